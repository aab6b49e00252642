using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Endless;

/// <summary>
/// Where a player types or pastes an endless puzzle's code or a board code to play exactly that board. A code
/// that does not read, or a board that cannot be played, gets a message saying what is wrong and nothing else
/// happens; a good endless code closes the popup and goes to the action it was opened with, a good board code
/// is played once the counter has seen it.
/// </summary>
public sealed class PuzzleCodePopup : UIPopup
{
    /// <summary>The field the code is typed into.</summary>
    public TextEntry? entry;

    /// <summary>What is wrong with the last code tried; hidden while there is nothing to say.</summary>
    public Label? errorLabel;

    public Button? playButton;
    public Button? pasteButton;

    Action<PuzzleCode>? onCode;

    protected override void Awake()
    {
        base.Awake();
        if (playButton != null) playButton.Clicked += Submit;
        if (pasteButton != null) pasteButton.Clicked += Paste;
        if (entry != null) entry.Changed += _ => ShowError(null);
    }

    /// <summary>Opens with <paramref name="text"/> in the field (empty for none); a good code goes to <paramref name="play"/>.</summary>
    public void Show(string? text, Action<PuzzleCode> play)
    {
        onCode = play;
        if (entry != null) entry.Text = CodeOpener.FirstLine(text);
        Open();
        ShowError(null);
    }

    /// <summary>Adds the clipboard's first line to the field.</summary>
    public void Paste() => entry?.Append(CodeOpener.FirstLine(Device.ClipboardText));

    /// <summary>
    /// Replaces the field with the clipboard's first line and opens it: what Ctrl+V does, so a copied code
    /// opens in one key.
    /// </summary>
    public void PasteAndOpen()
    {
        if (entry == null) return;
        entry.Text = CodeOpener.FirstLine(Device.ClipboardText);
        Submit();
    }

    /// <summary>
    /// Reads the field: a good endless code closes the popup and is handed on; a board code is checked and
    /// played (the popup stays open until then, and says why if the board cannot be played); anything else
    /// shows the translated reason, plays the error sound and shakes the field.
    /// </summary>
    public void Submit()
    {
        string text = entry?.Text ?? "";
        if (!PuzzleCode.TryParse(text, out var code, out var problem, out _))
        {
            Refuse(Loc.Get(PuzzleCode.ProblemKey(problem)));
            return;
        }
        if (code.Kind == PuzzleCodeKind.Board)
        {
            CodeOpener.OpenBoard(code, Refuse);
            return;
        }
        if (code.Kind != PuzzleCodeKind.Endless)
        {
            Refuse(Loc.Get("code_not_endless"));
            return;
        }
        var play = onCode;
        onCode = null;
        Close();
        play?.Invoke(code);
    }

    void Refuse(string message)
    {
        ShowError(message);
        AudioManager.Play(Sfx.Error);
        entry?.node.Punch(0.06f, 0.25f);
    }

    void ShowError(string? message)
    {
        if (errorLabel == null) return;
        errorLabel.text = message ?? "";
        errorLabel.node.SetActive(!string.IsNullOrEmpty(message));
    }

    protected override void OnClose() => onCode = null;

    /// <summary>Typed text goes into the field.</summary>
    public override bool OnText(string text)
    {
        entry?.Append(text);
        return true;
    }

    /// <summary>
    /// Enter plays, Backspace and Delete edit, Ctrl+V pastes and plays; the keys that type keep to the
    /// field, so no shortcut fires while a code is typed.
    /// </summary>
    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        bool control = (modifiers & KeyModifiers.Control) != 0;
        switch (key)
        {
            case Key.Enter:
                Submit();
                return true;
            case Key.Backspace:
                if (control) entry?.Clear();
                else entry?.Backspace();
                return true;
            case Key.Delete:
                entry?.Clear();
                return true;
            case Key.V when control:
                PasteAndOpen();
                return true;
            case Key.Tab:
            case Key.Up:
            case Key.Down:
            case Key.Left:
            case Key.Right:
                return false;
        }
        // Letters, digits, the dash and the space type; they are not shortcuts here.
        return key is >= Key.D0 and <= Key.D9 or >= Key.A and <= Key.Z or Key.Minus or Key.Equal or Key.Space;
    }
}
