namespace Tessarine.Puzzle;

public sealed partial class BoardModel
{
    /// <summary>
    /// Cancels a running stroke, then takes back the newest change (stroke, restart or hint), restoring
    /// the pipes and the move count. <see cref="HintsUsed"/> stays. False when there is nothing to undo.
    /// </summary>
    public bool Undo()
    {
        CancelStroke();
        if (!undo.TryPop(out var entry))
            return false;
        paths = entry.paths;
        Moves = entry.moves;
        lastMovedColor = entry.lastColor;
        Rebuild();
        return true;
    }

    /// <summary>
    /// Restarts the board: cancels a running stroke and resets every pipe to its first dot and the moves
    /// to 0, as one undoable step. False, with no undo entry, when the board is untouched already.
    /// </summary>
    public bool Clear()
    {
        CancelStroke();
        if (Moves == 0 && paths.All(p => p.Count <= 1))
            return false;
        undo.Push(new UndoEntry(Copy(paths), Moves, lastMovedColor));
        for (int c = 0; c < ColorCount; c++)
            paths[c] = BareDot(c);
        lastMovedColor = -1;
        Moves = 0;
        Rebuild();
        return true;
    }

    /// <summary>
    /// The colour the next hint would lay: of the colours whose pipe differs from the stored solution, the
    /// one with the longest solution pipe (lowest colour on ties). −1 without a solution or when all match.
    /// </summary>
    public int NextHintColor()
    {
        if (solution == null || ColorCount == 0)
            return -1;
        int best = -1;
        for (int c = 0; c < ColorCount; c++)
        {
            if (!MatchesSolution(c) && (best < 0 || solution[c].Count > solution[best].Count))
                best = c;
        }
        return best;
    }

    /// <summary>
    /// Cancels a running stroke and lays the solution pipe of <see cref="NextHintColor"/>, cutting other
    /// pipes where it crosses them, as one undoable step. Raises <see cref="HintsUsed"/>; moves are
    /// unchanged. Returns the colour laid, −1 (nothing changed) when there is none.
    /// </summary>
    public int ApplyHint()
    {
        CancelStroke();
        int c = NextHintColor();
        if (c < 0)
            return -1;
        undo.Push(new UndoEntry(Copy(paths), Moves, lastMovedColor));
        var hint = solution![c];
        var onHint = new HashSet<int>(hint);
        for (int other = 0; other < ColorCount; other++)
        {
            if (other == c)
                continue;
            var pipe = paths[other];
            for (int k = 1; k < pipe.Count; k++)
            {
                if (onHint.Contains(pipe[k]))
                {
                    pipe.RemoveRange(k, pipe.Count - k);
                    break;
                }
            }
        }
        paths[c] = [.. hint];
        HintsUsed++;
        Rebuild();
        return c;
    }

    /// <summary>Whether the committed pipe of <paramref name="c"/> equals its solution pipe in either direction.</summary>
    private bool MatchesSolution(int c)
    {
        if (solution == null)
            return false;
        var pipe = paths[c];
        var target = solution[c];
        if (pipe.Count != target.Count)
            return false;
        bool forward = true;
        bool backward = true;
        for (int k = 0; k < pipe.Count && (forward || backward); k++)
        {
            forward &= pipe[k] == target[k];
            backward &= pipe[k] == target[^(k + 1)];
        }
        return forward || backward;
    }
}
