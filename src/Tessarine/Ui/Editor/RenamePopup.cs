using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Editor;

/// <summary>Where a player types a new name for a made board; Enter or the button keeps it, an empty name is refused.</summary>
public sealed class RenamePopup : UIPopup
{
    public TextEntry? entry;
    public Button? okButton;

    string? boardId;
    Action? renamed;

    protected override void Awake()
    {
        base.Awake();
        if (okButton != null) okButton.Clicked += Submit;
    }

    /// <summary>Opens on board <paramref name="id"/> with its name in the field; <paramref name="done"/> runs once renamed.</summary>
    public void Show(string id, Action? done)
    {
        boardId = id;
        renamed = done;
        if (entry != null)
        {
            entry.maxLength = MyBoards.MaxName;
            entry.Text = MyBoards.Get(id)?.name ?? "";
        }
        Open();
    }

    /// <summary>Keeps the typed name and closes; an empty one shakes the field.</summary>
    public void Submit()
    {
        if (boardId == null || !MyBoards.Rename(boardId, entry?.Text ?? ""))
        {
            AudioManager.Play(Sfx.Error);
            entry?.node.Punch(0.06f, 0.25f);
            return;
        }
        var done = renamed;
        renamed = null;
        Close();
        done?.Invoke();
    }

    protected override void OnClose()
    {
        renamed = null;
        boardId = null;
    }

    public override bool OnText(string text)
    {
        entry?.Append(text);
        return true;
    }

    /// <summary>Enter keeps the name, Backspace and Delete edit; the keys that type keep to the field.</summary>
    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        switch (key)
        {
            case Key.Enter:
                Submit();
                return true;
            case Key.Backspace:
                if ((modifiers & KeyModifiers.Control) != 0) entry?.Clear();
                else entry?.Backspace();
                return true;
            case Key.Delete:
                entry?.Clear();
                return true;
            case Key.Tab:
            case Key.Up:
            case Key.Down:
            case Key.Left:
            case Key.Right:
                return false;
        }
        // Letters, digits and the space type; they are not shortcuts here.
        return true;
    }
}
