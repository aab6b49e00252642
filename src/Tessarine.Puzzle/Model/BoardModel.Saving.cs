using System.Globalization;
using System.Text;

namespace Tessarine.Puzzle;

public sealed partial class BoardModel
{
    /// <summary>
    /// The saved-board text: every colour's committed pipe in colour order, cells joined by "," and colours
    /// by ";", e.g. "0,1,4;2". The counters are not part of it. Call with no stroke in progress.
    /// </summary>
    public string Serialize()
    {
        var sb = new StringBuilder();
        for (int c = 0; c < ColorCount; c++)
        {
            if (c > 0)
                sb.Append(';');
            for (int k = 0; k < paths[c].Count; k++)
            {
                if (k > 0)
                    sb.Append(',');
                sb.Append(paths[c][k].ToString(CultureInfo.InvariantCulture));
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Replaces the pipes with those of a saved-board text and sets the counters (negative ones read as 0).
    /// Every pipe must start on one of its colour's dots and be a legal pipe on this level; otherwise
    /// returns false and the board is left exactly as it was. The undo history is kept.
    /// </summary>
    public bool Restore(string? data, int moves, int hintsUsed)
    {
        if (string.IsNullOrEmpty(data))
            return false;
        // Each cell is at most a few digits and a separator; a longer text is not a board of this level.
        if (data.Length > (cellCount + ColorCount) * 8)
            return false;
        var groups = data.Split(';');
        if (groups.Length != ColorCount)
            return false;
        var used = new bool[cellCount];
        var restored = new List<int>[ColorCount];
        for (int color = 0; color < ColorCount; color++)
        {
            var pipe = ParsePipe(groups[color], color, used);
            if (pipe == null)
                return false;
            restored[color] = pipe;
        }
        // The text replaces the whole board, so a stroke drawn on the old one has nothing left to commit to.
        ClearStroke();
        paths = restored;
        Moves = Math.Max(0, moves);
        HintsUsed = Math.Max(0, hintsUsed);
        Rebuild();
        return true;
    }

    private List<int>? ParsePipe(string group, int color, bool[] used)
    {
        var pipe = new List<int>();
        foreach (string token in group.Split(','))
        {
            if (!int.TryParse(token, NumberStyles.None, CultureInfo.InvariantCulture, out int cell))
                return null;
            if (!InRange(cell) || used[cell] || Level.IsBlocked(cell))
                return null;
            if (pipe.Count == 0)
            {
                if (!IsDotOf(cell, color))
                    return null;
            }
            else
            {
                int previous = pipe[^1];
                if (!Adjacent(previous, cell))
                    return null;
                if (dotColor[cell] >= 0 && dotColor[cell] != color)
                    return null;
                // Nothing may follow the far dot.
                if (pipe.Count >= 2 && IsDotOf(previous, color))
                    return null;
            }
            pipe.Add(cell);
            used[cell] = true;
        }
        return pipe;
    }
}
