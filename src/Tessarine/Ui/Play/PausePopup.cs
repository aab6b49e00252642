using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Endless;
using Tessarine.Ui.Home;
using Tessarine.Ui.Manager;
using Tessarine.Ui.Settings;

namespace Tessarine.Ui.Play;

/// <summary>
/// The pause menu of the game screen: resume, restart, how to play and home, the sound and music
/// switches, the keyboard shortcuts of play, and the board's puzzle code with a button that copies it. Remembers the game screen that opened it until the next
/// <see cref="Show"/>.
/// </summary>
public sealed class PausePopup : UIPopup
{
    public Button? resumeButton;
    public Button? restartButton;
    public Button? howToButton;
    public Button? homeButton;
    public ToggleSwitch? soundToggle;
    public ToggleSwitch? musicToggle;

    /// <summary>The code of the board being played, to copy; optional.</summary>
    public CodeChip? codeChip;

    /// <summary>The game screen that opened the popup; null before the first <see cref="Show"/>.</summary>
    public GameScreen? game;

    protected override void Awake()
    {
        base.Awake();
        if (resumeButton != null) resumeButton.Clicked += Close;
        if (restartButton != null) restartButton.Clicked += () =>
        {
            Close();
            game?.Restart();
        };
        if (howToButton != null) howToButton.Clicked += () => UIManager.Instance?.Get<HowToPlayPopup>()?.Open();
        if (homeButton != null) homeButton.Clicked += () =>
        {
            Close();
            // The board stays saved in its slot, so it can be continued later.
            UIManager.Instance?.Show<HomeScreen>(false);
        };
        if (soundToggle != null) soundToggle.Changed += v =>
        {
            if (SaveManager.Data is not { } d) return;
            d.sound = v;
            SaveManager.Save();
        };
        if (musicToggle != null) musicToggle.Changed += v =>
        {
            if (SaveManager.Data is not { } d) return;
            d.music = v;
            SaveManager.Save();
            AudioManager.RefreshMusic();
        };
    }

    /// <summary>Remembers <paramref name="g"/>, shows the sound and music switches as the record has them and the code of its board, and opens.</summary>
    public void Show(GameScreen g)
    {
        game = g;
        var d = SaveManager.Data;
        if (d != null)
        {
            soundToggle?.Set(d.sound, instant: true);
            musicToggle?.Set(d.music, instant: true);
        }
        codeChip?.Show(g?.Session?.ShareCode);
        Open();
    }

    /// <summary>The pause key pressed again resumes, as the back key does.</summary>
    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (key != Key.P || modifiers != KeyModifiers.None) return false;
        Close();
        return true;
    }
}
