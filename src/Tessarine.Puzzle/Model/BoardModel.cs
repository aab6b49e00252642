using System.Runtime.InteropServices;

namespace Tessarine.Puzzle;

/// <summary>
/// The play state of one board: every colour's pipe, which colour covers each cell, the stroke being
/// drawn, the move and hint counters and the undo history. Built from a level that passes
/// <see cref="LevelData.Validate"/>. Never throws on bad cells or saved text: refusals are results.
/// Main thread only.
/// </summary>
public sealed partial class BoardModel
{
    private readonly int cellCount;
    private readonly int[] dotColor;
    private readonly (int first, int second)[] dots;
    private readonly List<int>[]? solution;
    private readonly int playableNonDot;
    private List<int>[] paths;
    private readonly int[] owner;
    // The stroke's buffers live as long as the board, so that a stroke step allocates nothing once they have
    // grown; they mean something only while a stroke runs (active ≥ 0).
    private readonly List<int>[] snapshot;
    private readonly List<int> live = [];
    private readonly bool[] onLive;
    private int active = -1;
    private readonly Stack<UndoEntry> undo = new();
    private int lastMovedColor = -1;

    /// <summary>Builds the board of <paramref name="level"/> with every pipe a bare first dot.</summary>
    public BoardModel(LevelData level)
    {
        Level = level;
        // A valid level has exactly Count cells; a malformed one is clamped so that no index leaves the string.
        cellCount = Math.Clamp(level.Count, 0, level.cells?.Length ?? 0);
        dots = level.Dots();
        ColorCount = dots.Length;
        dotColor = new int[cellCount];
        int playable = 0;
        for (int i = 0; i < cellCount; i++)
        {
            dotColor[i] = level.DotColor(i);
            if (!level.IsBlocked(i))
                playable++;
        }
        playableNonDot = playable - 2 * ColorCount;
        paths = new List<int>[ColorCount];
        snapshot = new List<int>[ColorCount];
        for (int c = 0; c < ColorCount; c++)
        {
            paths[c] = BareDot(c);
            snapshot[c] = [];
        }
        onLive = new bool[cellCount];
        // Hints copy the stored pipes onto the board, so only a complete, legal solution may serve.
        solution = level.SolutionIsValid() ? level.SolutionPaths() : null;
        owner = new int[cellCount];
        Rebuild();
    }

    /// <summary>The level played.</summary>
    public LevelData Level { get; }

    /// <summary>Number of columns.</summary>
    public int Width => Level.width;

    /// <summary>Number of rows.</summary>
    public int Height => Level.height;

    /// <summary>Number of colours.</summary>
    public int ColorCount { get; }

    /// <summary>Moves counted so far: changing strokes, consecutive ones on the same colour counting once.</summary>
    public int Moves { get; private set; }

    /// <summary>Hints applied to this board; undo does not lower it.</summary>
    public int HintsUsed { get; private set; }

    /// <summary>Colour of the stroke in progress, −1 when none.</summary>
    public int ActiveColor => active;

    /// <summary>Whether there is anything to undo.</summary>
    public bool CanUndo => undo.Count > 0;

    /// <summary>Whether the level carried a usable stored solution (hints need one).</summary>
    public bool HasSolution => solution != null;

    /// <summary>Colour of the dot in <paramref name="cell"/>, −1 when none.</summary>
    public int DotColorAt(int cell) => dotColor[cell];

    /// <summary>Whether <paramref name="cell"/> is blocked.</summary>
    public bool IsBlocked(int cell) => Level.IsBlocked(cell);

    /// <summary>The colour covering <paramref name="cell"/> (pipe or dot), −1 for an empty or blocked cell.</summary>
    public int OwnerOf(int cell) => owner[cell];

    /// <summary>
    /// The pipe of <paramref name="color"/>: the stroke's pipe while that colour is drawn, else the committed
    /// one. The view is the model's own list, edited in place, and is valid only until the next change.
    /// </summary>
    public IReadOnlyList<int> PathOf(int color) => Pipe(color);

    /// <summary>Whether cells <paramref name="a"/> and <paramref name="b"/> are orthogonal neighbours.</summary>
    public bool Adjacent(int a, int b) => Level.DirectionTo(a, b) != 0;

    /// <summary>Whether the pipe of <paramref name="color"/> joins its two dots.</summary>
    public bool IsConnected(int color)
    {
        var path = PathOf(color);
        if (path.Count < 2)
            return false;
        var (first, second) = dots[color];
        int a = path[0];
        int b = path[^1];
        return (a == first && b == second) || (a == second && b == first);
    }

    /// <summary>Number of connected colours.</summary>
    public int ConnectedCount
    {
        get
        {
            int n = 0;
            for (int c = 0; c < ColorCount; c++)
            {
                if (IsConnected(c))
                    n++;
            }
            return n;
        }
    }

    /// <summary>Whether every colour is connected.</summary>
    public bool AllConnected => ConnectedCount == ColorCount;

    /// <summary>Percentage (rounded down) of the playable non-dot cells covered by a pipe; 100 when there are none.</summary>
    public int FillPercent
    {
        get
        {
            if (playableNonDot <= 0)
                return 100;
            int covered = 0;
            for (int i = 0; i < cellCount; i++)
            {
                if (dotColor[i] < 0 && owner[i] >= 0)
                    covered++;
            }
            return (int)Math.Floor(100.0 * covered / playableNonDot);
        }
    }

    /// <summary>Whether every cell is covered or blocked.</summary>
    public bool IsFull
    {
        get
        {
            for (int i = 0; i < cellCount; i++)
            {
                if (owner[i] < 0 && !Level.IsBlocked(i))
                    return false;
            }
            return true;
        }
    }

    /// <summary>Whether the board is solved: no stroke in progress, every colour connected, every cell covered.</summary>
    public bool IsSolved => active < 0 && AllConnected && IsFull;

    /// <summary>Whether the moves so far are no more than the colours; does not itself test that the board is solved.</summary>
    public bool IsPerfect => Moves <= ColorCount;

    private List<int> BareDot(int c)
    {
        int first = dots[c].first;
        return first >= 0 && first < cellCount ? [first] : [];
    }

    private List<int> Pipe(int color) => color == active ? live : paths[color];

    private bool InRange(int cell) => cell >= 0 && cell < cellCount;

    private bool IsDotOf(int cell, int color) => dotColor[cell] == color;

    /// <summary>Recomputes <see cref="owner"/> (and, during a stroke, the other colours' pipes) from scratch.</summary>
    private void Rebuild()
    {
        if (active >= 0)
            CutFromSnapshot();
        Array.Copy(dotColor, owner, cellCount);
        for (int c = 0; c < ColorCount; c++)
        {
            var pipe = Pipe(c);
            for (int k = 0; k < pipe.Count; k++)
                owner[pipe[k]] = c;
        }
    }

    private static List<int>[] Copy(List<int>[] source)
    {
        var copy = new List<int>[source.Length];
        for (int c = 0; c < source.Length; c++)
            copy[c] = [.. source[c]];
        return copy;
    }

    /// <summary>Makes <paramref name="target"/> hold the cells of <paramref name="source"/>, reusing its storage.</summary>
    private static void CopyInto(List<int> target, List<int> source)
    {
        target.Clear();
        target.AddRange(CollectionsMarshal.AsSpan(source));
    }

    /// <summary>Same cells in the same order, except that any two bare dots count as equal.</summary>
    private static bool Same(List<int> a, List<int> b)
    {
        if (a.Count != b.Count)
            return false;
        if (a.Count <= 1)
            return true;
        for (int k = 0; k < a.Count; k++)
        {
            if (a[k] != b[k])
                return false;
        }
        return true;
    }
}
