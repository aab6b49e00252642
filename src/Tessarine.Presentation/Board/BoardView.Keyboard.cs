using System.Numerics;
using Tessarine.Platform;
using Tessarine.Puzzle;

namespace Tessarine.Presentation;

/// <summary>
/// The board by keyboard: a cursor cell that the arrows move; picking up a dot or a pipe end begins a
/// stroke that the arrows then draw cell by cell through the same steps as a drag (cutting, backing up,
/// connecting, with their sounds and pulses). Picking again or reaching the twin dot ends it; cancelling
/// returns the board to its state before the stroke. The cursor shows only once the keyboard is used.
/// </summary>
public sealed partial class BoardView
{
    /// <summary>The pointer id of strokes drawn from the keyboard.</summary>
    public const int KeyboardPointer = -100;

    /// <summary>The cursor's ring on the board; set by the builder, may be missing.</summary>
    public Image? keyCursor;

    int cursorCell = -1;
    bool cursorShown;
    // A stroke that reached its twin ends by itself; the Enter a player adds out of habit must not pick
    // the twin up again and erase the pipe just drawn. Any move of the cursor clears it.
    bool connectedByKey;

    /// <summary>The cell under the keyboard cursor, or -1 before the keyboard was used on this board.</summary>
    public int KeyCursor => cursorShown ? cursorCell : -1;

    /// <summary>True while a stroke drawn from the keyboard is in progress.</summary>
    public bool KeyStroking => stroking && pointerId == KeyboardPointer;

    /// <summary>
    /// Moves the cursor one cell in <paramref name="dir"/> (a direction bit of <see cref="LevelData"/>), or
    /// while a keyboard stroke is drawn, steps the pipe's head there. The first key only shows the cursor.
    /// True when the key was used.
    /// </summary>
    public bool KeyMove(int dir)
    {
        if (!interactive || level == null || model == null) return false;
        if (!cursorShown)
        {
            ShowKeyCursor();
            return true;
        }
        connectedByKey = false;
        if (KeyStroking)
        {
            int c = model.ActiveColor;
            if (c < 0) return true;
            var path = model.PathOf(c);
            StepResult r = TryStep(path[path.Count - 1], dir);
            FollowHead();
            if (r == StepResult.Connected)
            {
                FinishStroke();
                connectedByKey = true;
                // A won board needs no cursor: it would linger under the result.
                if (model.IsSolved) HideKeyCursor();
            }
            else Refresh();
            return true;
        }
        int next = level.Neighbor(cursorCell, dir);
        // Blocked cells are jumped over, so every playable cell is reachable.
        while (next >= 0 && level.IsBlocked(next)) next = level.Neighbor(next, dir);
        if (next >= 0) cursorCell = next;
        PlaceKeyCursor();
        return true;
    }

    /// <summary>
    /// Picks up the dot or pipe end under the cursor and begins a stroke, or ends the keyboard stroke in
    /// progress. The first key only shows the cursor. True when the key was used.
    /// </summary>
    public bool KeyPick()
    {
        if (!interactive || level == null || model == null) return false;
        if (!cursorShown)
        {
            ShowKeyCursor();
            return true;
        }
        if (stroking)
        {
            FinishStroke();
            return true;
        }
        if (connectedByKey)
        {
            connectedByKey = false;
            return true;
        }
        if (!model.BeginStroke(cursorCell))
        {
            AudioManager.Play(Sfx.Error, 1f, 0.5f);
            return true;
        }
        BeganStroke(KeyboardPointer, CellLocal(cursorCell));
        FollowHead();
        return true;
    }

    /// <summary>Abandons a keyboard stroke in progress, leaving the board as before it; false when there is none.</summary>
    public bool KeyCancel()
    {
        if (!KeyStroking) return false;
        CancelStroke();
        return true;
    }

    void ShowKeyCursor()
    {
        cursorShown = true;
        if (cursorCell < 0 || level == null || cursorCell >= level.Count || level.IsBlocked(cursorCell)) cursorCell = FirstDotCell();
        PlaceKeyCursor();
    }

    void HideKeyCursor()
    {
        cursorShown = false;
        if (keyCursor != null) keyCursor.node.SetActive(false);
    }

    void ResetKeyCursor()
    {
        cursorCell = -1;
        connectedByKey = false;
        HideKeyCursor();
    }

    int FirstDotCell()
    {
        if (level == null) return -1;
        for (int i = 0; i < level.Count; i++)
            if (level.DotColor(i) >= 0) return i;
        for (int i = 0; i < level.Count; i++)
            if (!level.IsBlocked(i)) return i;
        return -1;
    }

    void FollowHead()
    {
        if (model == null) return;
        int c = model.ActiveColor;
        if (c >= 0)
        {
            var path = model.PathOf(c);
            if (path.Count > 0) cursorCell = path[path.Count - 1];
        }
        PlaceKeyCursor();
    }

    void PlaceKeyCursor()
    {
        if (keyCursor == null) return;
        bool show = cursorShown && level != null && cursorCell >= 0 && cursorCell < level.Count;
        var n = keyCursor.node;
        if (n.activeSelf != show) n.SetActive(show);
        if (!show) return;
        n.anchorMin = n.anchorMax = new Vector2(0.5f);
        n.sizeDelta = new Vector2(1.18f * cs);
        n.anchoredPosition = CellLocal(cursorCell);
        // The ring's sprite has card corners at full size; a cell wants about a fifth of its side.
        n.SetAsLastSibling();
        keyCursor.pixelsPerUnitMultiplier = MathF.Max(0.5f, 60f / MathF.Max(1f, 0.4f * cs));
    }
}
