using System.Runtime.InteropServices;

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
        int k = 0;
        if (dotColor[cell] != c)
        {
            k = paths[c].IndexOf(cell);
            if (k < 0)
                return false;
        }
        for (int other = 0; other < ColorCount; other++)
            CopyInto(snapshot[other], paths[other]);
        live.Clear();
        if (dotColor[cell] == c)
            live.Add(cell);
        else
            live.AddRange(CollectionsMarshal.AsSpan(paths[c])[..(k + 1)]);
        active = c;
        Rebuild();
        return true;
    }

    /// <summary>
    /// Moves the stroke's head one cell: grows the pipe (cutting any other pipe it enters), backs it up
    /// when the cell is already on it, or refuses with <see cref="StepResult.Blocked"/>.
    /// </summary>
    public StepResult Step(int cell)
    {
        if (cell < 0 || active < 0 || cell >= cellCount)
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
        if (active < 0)
            return false;
        bool changed = StrokeChangedBoard();
        if (changed)
        {
            undo.Push(new UndoEntry(Copy(snapshot), Moves, lastMovedColor));
            if (active != lastMovedColor)
            {
                lastMovedColor = active;
                Moves++;
            }
            // The other pipes already hold their cut form; only the stroke's own pipe is still hidden.
            CopyInto(paths[active], live);
        }
        ClearStroke();
        Rebuild();
        return changed;
    }

    /// <summary>Abandons the stroke and puts every pipe back as it was before it; no undo entry, no move.</summary>
    public void CancelStroke()
    {
        if (active < 0)
            return;
        for (int c = 0; c < ColorCount; c++)
            CopyInto(paths[c], snapshot[c]);
        ClearStroke();
        Rebuild();
    }

    private void ClearStroke()
    {
        active = -1;
        live.Clear();
    }

    /// <summary>Whether the board as it would be if the stroke ended now differs from the board it began on.</summary>
    private bool StrokeChangedBoard()
    {
        for (int c = 0; c < ColorCount; c++)
        {
            if (!Same(Pipe(c), snapshot[c]))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Sets every other colour's pipe to its snapshot pipe cut at the first cell the stroke crosses, so a
    /// pipe grows back once the stroke retreats. Each shown pipe is always a prefix of its snapshot pipe,
    /// so it is only shortened or extended in place.
    /// </summary>
    private void CutFromSnapshot()
    {
        Array.Clear(onLive);
        for (int k = 0; k < live.Count; k++)
            onLive[live[k]] = true;
        for (int c = 0; c < ColorCount; c++)
        {
            if (c == active)
                continue;
            var pipe = snapshot[c];
            int end = pipe.Count;
            // Position 0 is the pipe's starting dot, which no stroke can enter.
            for (int k = 1; k < pipe.Count; k++)
            {
                if (onLive[pipe[k]])
                {
                    end = k;
                    break;
                }
            }
            var shown = paths[c];
            if (shown.Count > end)
                shown.RemoveRange(end, shown.Count - end);
            else if (shown.Count < end)
                shown.AddRange(CollectionsMarshal.AsSpan(pipe)[shown.Count..end]);
        }
    }

    /// <summary>How many other colours the running stroke has cut short; 0 without a stroke.</summary>
    private int CutPipes()
    {
        if (active < 0)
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
