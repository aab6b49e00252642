using System.Globalization;
using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Packs;

/// <summary>
/// One cell of the level grid: the level's number, best stars and best time on the background of its
/// state, or a lock. It stays clickable when locked, so the screen can answer the tap with feedback.
/// </summary>
public sealed class LevelButton : Component
{
    public Button? button;
    public Image? background;
    public Label? numberLabel;

    /// <summary>The three star images, left to right; empty slots are skipped.</summary>
    public Image?[] stars = new Image?[3];

    public Node? lockIcon;

    /// <summary>The level's best time, shown once it was solved with a time; optional.</summary>
    public Label? bestLabel;

    public Sprite? openSprite;
    public Sprite? currentSprite;
    public Sprite? doneSprite;
    public Sprite? lockedSprite;
    public Sprite? starOn;
    public Sprite? starOff;

    /// <summary>The level's index in its pack.</summary>
    public int Index { get; private set; }

    /// <summary>The look the last <see cref="Bind"/> chose.</summary>
    public LevelButtonState State { get; private set; }

    /// <summary>Raised when the button is clicked, in any state.</summary>
    public event Action<LevelButton>? Clicked;

    /// <summary>How far the number stands above the tile's centre when the stars are shown under it (set by the view's fit).</summary>
    public float numberLift;

    bool withStars;

    static readonly Color DimOnDark = new(1f, 1f, 1f, 0.8f);

    /// <summary>Lifts the number over its stars, or centres it when it stands alone (locked, or not solved yet).</summary>
    public void PlaceNumber()
    {
        if (numberLabel != null) numberLabel.node.anchoredPosition = new System.Numerics.Vector2(0f, withStars ? numberLift : 0f);
    }

    protected override void Awake()
    {
        if (button != null) button.Clicked += () => Clicked?.Invoke(this);
    }

    /// <summary>Shows level <paramref name="index"/> of <paramref name="pack"/>; <paramref name="isNext"/> marks the first unsolved one.</summary>
    public void Bind(LevelPack pack, int index, bool isNext)
    {
        Index = index;
        bool open = Progress.IsLevelUnlocked(pack, index);
        int s = Progress.Stars(pack, index);
        State = !open ? LevelButtonState.Locked
            : s >= 1 ? LevelButtonState.Done
            : isNext ? LevelButtonState.Current
            : LevelButtonState.Open;
        // The current tile is solid violet, so white reads on it whatever the theme; the solved one is a
        // see-through violet, deep on the dark themes and pale on a light one; the open and locked ones are
        // faint washes of white that a light theme draws in its ink instead.
        var look = ThemeLook.Current;
        bool violet = State == LevelButtonState.Current || (State == LevelButtonState.Done && !look.light);
        Color ink = violet ? ThemeInk.LightPrimary : look.ink;
        // A dimmed number still reads on the tile: a little more than the secondary white on the dark themes,
        // and the full ink for the best time on the pale solved tile.
        Color faint = violet ? ThemeInk.LightSecondary : look.light ? look.inkSecondary : DimOnDark;
        Color bestInk = look.light && State == LevelButtonState.Done ? look.ink : faint;
        if (background != null)
        {
            background.sprite = State switch
            {
                LevelButtonState.Locked => lockedSprite,
                LevelButtonState.Done => doneSprite,
                LevelButtonState.Current => currentSprite,
                _ => openSprite,
            };
            bool washed = State is LevelButtonState.Open or LevelButtonState.Locked;
            if (background.sprite != null) background.color = look.light && washed ? look.ink : Color.White;
        }
        if (numberLabel != null)
        {
            // Locked levels keep their number, dimmed, so the grid still reads as a sequence.
            numberLabel.text = (index + 1).ToString(CultureInfo.InvariantCulture);
            numberLabel.color = open ? ink : faint;
        }
        if (lockIcon?.GetComponent<Image>() is { } lockImage) lockImage.color = faint;
        if (bestLabel != null) bestLabel.color = bestInk;
        withStars = open && s > 0;
        PlaceNumber();
        lockIcon?.SetActive(!open);
        if (bestLabel != null)
        {
            var best = s > 0 && open ? SolveRecords.Best(pack.id, index) : null;
            bestLabel.node.SetActive(best != null);
            bestLabel.text = best == null ? "" : TimeText.Clock(best.Value.ms);
        }
        for (int i = 0; i < stars.Length; i++)
        {
            var star = stars[i];
            if (star == null) continue;
            star.node.SetActive(s > 0 && open);
            star.sprite = i < s ? starOn : starOff;
        }
    }
}
