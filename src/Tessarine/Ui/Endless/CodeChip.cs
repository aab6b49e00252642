using Tessarine.Platform;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Endless;

/// <summary>
/// The code of the board being played, on a button that copies it: the clipboard then holds exactly the code
/// as a player types it, and a short toast says so. A long code is shown by its ends, the whole of it copied.
/// Hidden while there is no code.
/// </summary>
public sealed class CodeChip : Component
{
    /// <summary>How long the "code_copied" toast stays.</summary>
    public const float ToastSeconds = 1.6f;

    public Button? button;

    /// <summary>Shows "label_code" with the code.</summary>
    public Label? label;

    PuzzleCode? code;

    /// <summary>The code shown; null while hidden.</summary>
    public PuzzleCode? Code => code;

    protected override void Awake()
    {
        if (button != null) button.Clicked += Copy;
    }

    protected override void OnEnable() => Loc.Changed += RefreshText;

    protected override void OnDisable() => Loc.Changed -= RefreshText;

    /// <summary>Shows <paramref name="shown"/>; null hides the chip.</summary>
    public void Show(PuzzleCode? shown)
    {
        code = shown;
        node.SetActive(shown != null);
        RefreshText();
    }

    /// <summary>Symbols a code may have and still be shown whole.</summary>
    public const int ShownWhole = 20;

    /// <summary>Puts the code on the clipboard and says so; nothing while there is none.</summary>
    public void Copy() => CopyToClipboard(code);

    /// <summary>Puts <paramref name="copied"/> on the clipboard exactly as a player types it, with the "code_copied" toast; nothing for null.</summary>
    public static void CopyToClipboard(PuzzleCode? copied)
    {
        if (copied == null) return;
        Device.ClipboardText = copied.ToString();
        UIManager.Instance?.ShowToast(Loc.Get("code_copied"), ToastSeconds);
    }

    /// <summary>The code as the chip shows it: whole up to <see cref="ShownWhole"/> symbols, else its first ten and last six around an ellipsis.</summary>
    public static string Shown(string code) => code.Length <= ShownWhole ? code : code[..10] + "\u2026" + code[^6..];

    void RefreshText()
    {
        if (label != null && code != null) label.text = Loc.Format("label_code", Shown(code.ToString()));
    }
}
