using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Settings;

/// <summary>
/// The list of the game's languages, each in its own name, the current one ticked and focused when the
/// list opens. A pick applies at once (every shown text follows), is stored in the player record and
/// closes the list; Escape, the close button or the backdrop leave the language as it was.
/// </summary>
public sealed class LanguagePopup : UIPopup
{
    /// <summary>One pill per language, in the order of <see cref="codes"/>.</summary>
    public readonly List<Widgets.Pill> options = new();

    /// <summary>The language codes the options pick.</summary>
    public readonly List<string> codes = new();

    protected override void Awake()
    {
        base.Awake();
        for (int i = 0; i < options.Count; i++)
        {
            string code = codes[i];
            options[i].button.Clicked += () => Pick(code);
        }
    }

    protected override void OnOpen() => Mark();

    /// <summary>Ticks the current language and starts the keyboard focus on it.</summary>
    void Mark()
    {
        for (int i = 0; i < options.Count; i++)
        {
            bool current = codes[i] == Loc.Language;
            options[i].ShowIcon(current);
            if (current) defaultFocus = options[i].button;
        }
    }

    void Pick(string code)
    {
        if (code != Loc.Language)
        {
            Loc.SetLanguage(code, notify: true);
            var d = SaveManager.Data;
            if (d != null)
            {
                d.language = code;
                SaveManager.Save();
            }
        }
        Mark();
        Close();
    }
}
