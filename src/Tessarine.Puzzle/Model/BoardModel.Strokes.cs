namespace Tessarine.Puzzle;

public sealed partial class BoardModel
{
    /// <summary>
    /// Starts a stroke on a dot (the pipe is redrawn from that dot) or on a pipe (the pipe is cut right
    /// after the touched cell). A stroke already running is committed first. False, with no stroke, on an
    /// empty, blocked or out-of-range cell.
    /// </summary>
    public bool BeginStroke(int cell)
    {
        if (active >= 0)
            EndStroke();
        if (!InRange(cell) || Level.IsBlocked(cell))
            return false;
        int c = dotColor[cell];
        if (c < 0)
            c = owner[cell];
        if (c < 0)
            return false;
        List<int> stroke;
        if (dotColor[cell] == c)
        {
            stroke = [cell];
        }
        else
        {
            int k = paths[c].IndexOf(cell);
            if (k < 0)
                return false;
            stroke = paths[c].GetRange(0, k + 1);
        }
        snapshot = Copy(paths);
        active = c;
        live = stroke;
        Rebuild();
        return true;
    }

    /// <summary>
    /// Moves the stroke's head one cell: grows the pipe (cutting any other pipe it enters), backs it up
    /// when the cell is already on it, or refuses with <see cref="StepResult.Blocked"/>.
    /// </summary>
    public StepResult Step(int cell)
    {
        if (cell < 0 || active < 0 || live == null || cell >= cellCount)
            return StepResult.None;
        int head = live[^1];
        if (cell == head)
            return StepResult.None;
        if (!Adjacent(head, cell) || Level.IsBlocked(cell))
            return StepResult.Blocked;
        int k = live.IndexOf(cell);
        if (k >= 0)
        {
            live.RemoveRange(k + 1, live.Count - k - 1);
            Rebuild();
            return StepResult.Back;
        }
        if (live.Count >= 2 && IsDotOf(head, active))
            return StepResult.Blocked;
        if (dotColor[cell] >= 0 && dotColor[cell] != active)
            return StepResult.Blocked;
        int before = CutPipes();
        live.Add(cell);
        Rebuild();
        if (IsDotOf(cell, active))
            return StepResult.Connected;
        return CutPipes() > before ? StepResult.Cut : StepResult.Moved;
    }

    /// <summary>
    /// Commits the stroke. True when it changed the board, which leaves an undo entry and counts a move
    /// unless the previous move was on the same colour. False when no stroke was running or nothing changed.
    /// </summary>
    public bool EndStroke()
    {
        if (active < 0 || snapshot == null)
            return false;
        var next = CurrentPaths();
        bool changed = !Same(next, snapshot);
        if (changed)
        {
            undo.Push(new UndoEntry(snapshot, Moves, lastMovedColor));
            if (active != lastMovedColor)
            {
                lastMovedColor = active;
                Moves++;
            }
            paths = next;
        }
        ClearStroke();
        Rebuild();
        return changed;
    }

    /// <summary>Abandons the stroke and puts every pipe back as it was before it; no undo entry, no move.</summary>
    public void CancelStroke()
    {
        if (active < 0 || snapshot == null)
            return;
        paths = snapshot;
        ClearStroke();
        Rebuild();
    }

    private void ClearStroke()
    {
        active = -1;
        live = null;
        snapshot = null;
    }

    /// <summary>
    /// The board as it would be if the stroke ended now: the stroke's pipe, and every other pipe from the
    /// snapshot cut where the stroke crosses it, so a pipe grows back once the stroke retreats.
    /// </summary>
    private List<int>[] CurrentPaths()
    {
        if (active < 0 || live == null || snapshot == null)
            return paths;
        var onLive = new HashSet<int>(live);
        var current = new List<int>[ColorCount];
        for (int c = 0; c < ColorCount; c++)
        {
            if (c == active)
            {
                current[c] = [.. live];
                continue;
            }
            var pipe = snapshot[c];
            int end = pipe.Count;
            // Position 0 is the pipe's starting dot, which no stroke can enter.
            for (int k = 1; k < pipe.Count; k++)
            {
                if (onLive.Contains(pipe[k]))
                {
                    end = k;
                    break;
                }
            }
            current[c] = pipe.GetRange(0, end);
        }
        return current;
    }

    /// <summary>How many other colours the running stroke has cut short; 0 without a stroke.</summary>
    private int CutPipes()
    {
        if (active < 0 || snapshot == null)
            return 0;
        int n = 0;
        for (int c = 0; c < ColorCount; c++)
        {
            if (c != active && paths[c].Count < snapshot[c].Count)
                n++;
        }
        return n;
    }
}
