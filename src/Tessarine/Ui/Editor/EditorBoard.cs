using Tessarine.Puzzle;

namespace Tessarine.Ui.Editor;

/// <summary>
/// The board being made: its size, holes and dots, with undo and redo of every change. Dots go down colour by
/// colour: a colour with one dot gets its twin next, and only a whole pair moves on to the next free colour.
/// Knows nothing of the screen; every change that did something bumps <see cref="Generation"/>.
/// </summary>
public sealed class EditorBoard
{
    /// <summary>Smallest and largest side.</summary>
    public const int MinSide = 5, MaxSide = LevelData.MaxSize;

    /// <summary>Most steps kept for undo.</summary>
    public const int UndoDepth = 200;

    readonly record struct Shape(int Width, int Height, string Cells);

    readonly List<Shape> undo = new();
    readonly List<Shape> redo = new();
    int width;
    int height;
    char[] cells;

    /// <summary>An empty board of <paramref name="w"/> × <paramref name="h"/> (clamped to 5..15), or the given cells when they fit.</summary>
    public EditorBoard(int w, int h, string? start = null)
    {
        width = Math.Clamp(w, MinSide, MaxSide);
        height = Math.Clamp(h, MinSide, MaxSide);
        cells = start != null && start.Length == width * height && w == width && h == height
            ? start.ToCharArray()
            : Enumerable.Repeat(LevelData.EmptyChar, width * height).ToArray();
    }

    public int Width => width;
    public int Height => height;
    public int Count => cells.Length;

    /// <summary>The cells as a level string.</summary>
    public string Cells => new(cells);

    /// <summary>Goes up by one with every change, undo and redo included.</summary>
    public int Generation { get; private set; }

    public bool CanUndo => undo.Count > 0;
    public bool CanRedo => redo.Count > 0;

    public char At(int i) => i >= 0 && i < cells.Length ? cells[i] : LevelData.BlockedChar;

    public bool IsHole(int i) => At(i) == LevelData.BlockedChar;

    /// <summary>The colour of the dot on cell <paramref name="i"/>, or −1.</summary>
    public int DotColor(int i) => At(i) is >= 'A' and <= 'Z' ? At(i) - 'A' : -1;

    public int X(int i) => i % width;
    public int Y(int i) => i / width;
    public int Index(int x, int y) => x + y * width;

    /// <summary>How many dots of colour <paramref name="c"/> are on the board.</summary>
    public int DotsOf(int c)
    {
        char ch = LevelData.ColorChar(c);
        int n = 0;
        foreach (char x in cells)
            if (x == ch) n++;
        return n;
    }

    /// <summary>Colours with at least one dot.</summary>
    public int ColorsUsed
    {
        get
        {
            int n = 0;
            for (int c = 0; c < LevelData.MaxColors; c++)
                if (DotsOf(c) > 0) n++;
            return n;
        }
    }

    /// <summary>
    /// The colour the next dot takes: the first colour with a lone dot (its twin is due), else the first colour
    /// without any; −1 when all 26 pairs are whole.
    /// </summary>
    public int NextColor
    {
        get
        {
            int free = -1;
            for (int c = 0; c < LevelData.MaxColors; c++)
            {
                int n = DotsOf(c);
                if (n == 1) return c;
                if (n == 0 && free < 0) free = c;
            }
            return free;
        }
    }

    /// <summary>Whether the next dot completes a pair.</summary>
    public bool TwinDue => NextColor is >= 0 and var c && DotsOf(c) == 1;

    /// <summary>The level of the board as it stands, without a solution.</summary>
    public LevelData ToLevel() => new(width, height) { cells = Cells };

    /// <summary>Puts a dot of <see cref="NextColor"/> on an open cell or a hole; false on a dot or when no colour is left.</summary>
    public bool PlaceDot(int i)
    {
        int c = NextColor;
        if (c < 0 || !Inside(i) || DotColor(i) >= 0) return false;
        return Set(i, LevelData.ColorChar(c));
    }

    /// <summary>Makes an open cell a hole and a hole open again; a dot becomes a hole. False off the board.</summary>
    public bool ToggleHole(int i)
    {
        if (!Inside(i)) return false;
        return Set(i, IsHole(i) ? LevelData.EmptyChar : LevelData.BlockedChar);
    }

    /// <summary>Opens a hole or takes a dot away; false on an open cell.</summary>
    public bool Erase(int i)
    {
        if (!Inside(i) || At(i) == LevelData.EmptyChar) return false;
        return Set(i, LevelData.EmptyChar);
    }

    /// <summary>Moves the dot on <paramref name="from"/> to an open cell or a hole at <paramref name="to"/>; false otherwise.</summary>
    public bool Move(int from, int to)
    {
        if (!Inside(from) || !Inside(to) || from == to || DotColor(from) < 0 || DotColor(to) >= 0) return false;
        Remember();
        cells[to] = cells[from];
        cells[from] = LevelData.EmptyChar;
        Generation++;
        return true;
    }

    /// <summary>Opens every cell and takes every dot away; false when the board is already empty.</summary>
    public bool Clear()
    {
        if (cells.All(c => c == LevelData.EmptyChar)) return false;
        Remember();
        Array.Fill(cells, LevelData.EmptyChar);
        Generation++;
        return true;
    }

    /// <summary>
    /// Changes the size, keeping what lies inside both the old and new board (from the top left); dots that fall
    /// off leave their twins alone. False when the size is out of range or unchanged.
    /// </summary>
    public bool Resize(int w, int h)
    {
        if (w < MinSide || w > MaxSide || h < MinSide || h > MaxSide || (w == width && h == height)) return false;
        Remember();
        var next = Enumerable.Repeat(LevelData.EmptyChar, w * h).ToArray();
        for (int y = 0; y < Math.Min(h, height); y++)
            for (int x = 0; x < Math.Min(w, width); x++)
                next[x + y * w] = cells[x + y * width];
        width = w;
        height = h;
        cells = next;
        Generation++;
        return true;
    }

    /// <summary>Replaces the whole board in one undoable step (a filled-in puzzle); false when it does not fit or changes nothing.</summary>
    public bool Replace(int w, int h, string next)
    {
        if (w < MinSide || w > MaxSide || h < MinSide || h > MaxSide || next == null || next.Length != w * h) return false;
        if (w == width && h == height && next == Cells) return false;
        Remember();
        width = w;
        height = h;
        cells = next.ToCharArray();
        Generation++;
        return true;
    }

    public bool Undo() => Step(undo, redo);

    public bool Redo() => Step(redo, undo);

    bool Step(List<Shape> from, List<Shape> to)
    {
        if (from.Count == 0) return false;
        to.Add(new Shape(width, height, Cells));
        var s = from[^1];
        from.RemoveAt(from.Count - 1);
        width = s.Width;
        height = s.Height;
        cells = s.Cells.ToCharArray();
        Generation++;
        return true;
    }

    bool Inside(int i) => i >= 0 && i < cells.Length;

    bool Set(int i, char c)
    {
        if (cells[i] == c) return false;
        Remember();
        cells[i] = c;
        Generation++;
        return true;
    }

    void Remember()
    {
        undo.Add(new Shape(width, height, Cells));
        if (undo.Count > UndoDepth) undo.RemoveAt(0);
        redo.Clear();
    }
}
