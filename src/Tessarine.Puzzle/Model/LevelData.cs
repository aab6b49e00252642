using System.Globalization;
using System.Text;
using System.Text.Json.Serialization;

namespace Tessarine.Puzzle;

/// <summary>
/// One level: the grid size, one character per cell (".", "#" or a colour letter) and, optionally,
/// one hexadecimal link mask per cell describing the stored solution. Plain data with pure queries.
/// Queries never throw on malformed strings: out-of-range cells read as empty, missing links as 0.
/// As JSON it is exactly its four fields, in order (the form a saved level is stored in).
/// </summary>
public sealed class LevelData
{
    /// <summary>The character of an empty playable cell.</summary>
    public const char EmptyChar = '.';

    /// <summary>The character of a blocked cell.</summary>
    public const char BlockedChar = '#';

    /// <summary>Largest width and height of a level.</summary>
    public const int MaxSize = 15;

    /// <summary>Most colours a level may hold, one per letter.</summary>
    public const int MaxColors = 26;

    /// <summary>Direction bit towards the row above.</summary>
    public const int Up = 1;

    /// <summary>Direction bit towards the next column.</summary>
    public const int Right = 2;

    /// <summary>Direction bit towards the row below.</summary>
    public const int Down = 4;

    /// <summary>Direction bit towards the previous column.</summary>
    public const int Left = 8;

    // Sizes beyond this would only come from corrupt input; such grids get no cells rather than a huge allocation.
    private const long MaxConstructedCells = 1 << 20;

    private const string HexDigits = "0123456789abcdef";

    /// <summary>Number of columns.</summary>
    [JsonInclude]
    public int width = 5;

    /// <summary>Number of rows.</summary>
    [JsonInclude]
    public int height = 5;

    /// <summary>One character per cell, row by row from the top row, left to right.</summary>
    [JsonInclude]
    public string cells = "";

    /// <summary>Empty, or one hexadecimal link mask per cell: the stored solution.</summary>
    [JsonInclude]
    public string links = "";

    /// <summary>A 5 × 5 level with empty <see cref="cells"/> (invalid until cells are set).</summary>
    public LevelData()
    {
    }

    /// <summary>A <paramref name="w"/> × <paramref name="h"/> level of empty cells and no solution.</summary>
    public LevelData(int w, int h)
    {
        width = w;
        height = h;
        long n = (long)w * h;
        cells = w > 0 && h > 0 && n <= MaxConstructedCells ? new string(EmptyChar, (int)n) : "";
    }

    /// <summary>A new record with the same four field values.</summary>
    public LevelData Clone() => new() { width = width, height = height, cells = cells, links = links };

    /// <summary>Number of cells, <c>width × height</c>.</summary>
    [JsonIgnore]
    public int Count => width * height;

    /// <summary>Column of cell <paramref name="i"/>.</summary>
    public int X(int i) => width > 0 ? i % width : 0;

    /// <summary>Row of cell <paramref name="i"/> (row 0 at the top).</summary>
    public int Y(int i) => width > 0 ? i / width : 0;

    /// <summary>Index of the cell at column <paramref name="x"/>, row <paramref name="y"/>.</summary>
    public int Index(int x, int y) => x + y * width;

    /// <summary>Whether column <paramref name="x"/>, row <paramref name="y"/> lies on the grid.</summary>
    public bool Inside(int x, int y) => x >= 0 && y >= 0 && x < width && y < height;

    /// <summary>
    /// The cell next to <paramref name="i"/> in direction <paramref name="dir"/>, or −1 when it is off the
    /// grid, when i itself is off the grid, or when dir is not a single direction bit. Blocked cells count.
    /// </summary>
    public int Neighbor(int i, int dir)
    {
        if (width <= 0 || height <= 0 || i < 0 || i >= Count)
            return -1;
        int x = i % width;
        int y = i / width;
        return dir switch
        {
            Up => y > 0 ? i - width : -1,
            Right => x < width - 1 ? i + 1 : -1,
            Down => y < height - 1 ? i + width : -1,
            Left => x > 0 ? i - 1 : -1,
            _ => -1,
        };
    }

    /// <summary>The reverse direction; any argument other than Up, Down or Left yields Left.</summary>
    public static int Opposite(int dir) => dir switch
    {
        Up => Down,
        Down => Up,
        Left => Right,
        _ => Left,
    };

    /// <summary>The direction from cell <paramref name="a"/> to cell <paramref name="b"/>, 0 when not adjacent.</summary>
    public int DirectionTo(int a, int b)
    {
        if (b == a - width)
            return Up;
        if (b == a + width)
            return Down;
        if (b == a + 1 && Y(a) == Y(b))
            return Right;
        if (b == a - 1 && Y(a) == Y(b))
            return Left;
        return 0;
    }

    /// <summary>Whether cell <paramref name="i"/> is blocked.</summary>
    public bool IsBlocked(int i) => CharAt(i) == BlockedChar;

    /// <summary>The colour of the dot in cell <paramref name="i"/>, −1 when it holds none.</summary>
    public int DotColor(int i)
    {
        char c = CharAt(i);
        return c is >= 'A' and <= 'Z' ? c - 'A' : -1;
    }

    /// <summary>The letter of colour <paramref name="c"/>.</summary>
    public static char ColorChar(int c) => (char)('A' + c);

    /// <summary>One more than the highest colour letter present; 0 without letters. Skipped letters count.</summary>
    [JsonIgnore]
    public int ColorCount
    {
        get
        {
            int highest = -1;
            foreach (char c in cells ?? "")
            {
                if (c is >= 'A' and <= 'Z')
                    highest = Math.Max(highest, c - 'A');
            }
            return highest + 1;
        }
    }

    /// <summary>Number of cells that are not blocked, dots included.</summary>
    [JsonIgnore]
    public int PlayableCells
    {
        get
        {
            int n = 0;
            foreach (char c in cells ?? "")
            {
                if (c != BlockedChar)
                    n++;
            }
            return n;
        }
    }

    /// <summary>
    /// For each colour, the first and second cell in index order holding its letter; −1 where there is
    /// none. Later occurrences are ignored, so first &lt; second whenever both exist.
    /// </summary>
    public (int first, int second)[] Dots()
    {
        var dots = new (int first, int second)[ColorCount];
        Array.Fill(dots, (-1, -1));
        string s = cells ?? "";
        for (int i = 0; i < s.Length; i++)
        {
            int c = DotColor(i);
            if (c < 0)
                continue;
            if (dots[c].first < 0)
                dots[c].first = i;
            else if (dots[c].second < 0)
                dots[c].second = i;
        }
        return dots;
    }

    /// <summary>Whether a solution is stored: <see cref="links"/> is non-empty and as long as <see cref="cells"/>.</summary>
    [JsonIgnore]
    public bool HasSolution => !string.IsNullOrEmpty(links) && links.Length == (cells?.Length ?? 0);

    /// <summary>The stored link mask of cell <paramref name="i"/>; 0 without a solution or off the grid.</summary>
    public int LinkMask(int i) => HasSolution && i >= 0 && i < links.Length ? HexValue(links[i]) : 0;

    /// <summary>The value of a hexadecimal digit of either case; any other character reads as 0.</summary>
    public static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => 0,
    };

    /// <summary>The lowercase hexadecimal digit of the low four bits of <paramref name="v"/>.</summary>
    public static char HexChar(int v) => HexDigits[v & 15];

    /// <summary>
    /// The stored solution traced into one pipe per colour, each from the colour's lower-index dot and
    /// ending early where the links break off; null without a solution.
    /// </summary>
    public List<int>[]? SolutionPaths()
    {
        if (!HasSolution)
            return null;
        var dots = Dots();
        var paths = new List<int>[dots.Length];
        for (int c = 0; c < dots.Length; c++)
            paths[c] = Trace(dots[c].first, dots[c].second);
        return paths;
    }

    private List<int> Trace(int first, int second)
    {
        var path = new List<int>();
        if (first < 0)
            return path;
        int current = first;
        int previous = -1;
        // A looping set of masks would walk forever; no honest pipe is longer than the grid.
        int limit = Math.Max(0, Count) + 1;
        while (path.Count < limit)
        {
            path.Add(current);
            if (current == second)
                break;
            int mask = LinkMask(current);
            int next = -1;
            for (int dir = Up; dir <= Left; dir <<= 1)
            {
                if ((mask & dir) == 0)
                    continue;
                int n = Neighbor(current, dir);
                if (n >= 0 && n != previous)
                {
                    next = n;
                    break;
                }
            }
            if (next < 0)
                break;
            previous = current;
            current = next;
        }
        return path;
    }

    /// <summary>
    /// Whether the stored solution is complete and legal: the level validates, every colour's traced
    /// pipe runs dot to dot, no cell is used twice or blocked, and the pipes cover every playable cell.
    /// </summary>
    public bool SolutionIsValid()
    {
        if (Validate() != null)
            return false;
        var paths = SolutionPaths();
        if (paths == null)
            return false;
        var dots = Dots();
        var used = new bool[cells.Length];
        int total = 0;
        for (int c = 0; c < paths.Length; c++)
        {
            var path = paths[c];
            if (path.Count < 2 || path[^1] != dots[c].second)
                return false;
            foreach (int cell in path)
            {
                if (cell < 0 || cell >= used.Length || used[cell] || IsBlocked(cell))
                    return false;
                used[cell] = true;
                total++;
            }
        }
        return total == PlayableCells;
    }

    /// <summary>
    /// Writes <see cref="links"/> from a set of pipes, each a list of orthogonally adjacent cells; the order
    /// of the pipes and the end each starts from do not matter. Cells on no pipe get mask 0. Pairs of cells
    /// that are off the grid or not adjacent are skipped rather than written as a false link.
    /// </summary>
    public void SetSolution(IEnumerable<IReadOnlyList<int>>? paths)
    {
        int n = cells?.Length ?? 0;
        var mask = new int[n];
        foreach (var path in paths ?? [])
        {
            if (path == null)
                continue;
            for (int k = 0; k + 1 < path.Count; k++)
            {
                int a = path[k];
                int b = path[k + 1];
                if (a < 0 || a >= n || b < 0 || b >= n)
                    continue;
                int d = DirectionTo(a, b);
                if (d == 0)
                    continue;
                mask[a] |= d;
                mask[b] |= Opposite(d);
            }
        }
        var sb = new StringBuilder(n);
        foreach (int m in mask)
            sb.Append(HexChar(m));
        links = sb.ToString();
    }

    /// <summary>Null when the level is valid, else the message of the first failed check. Ignores links.</summary>
    public string? Validate()
    {
        if (width < 2 || width > MaxSize || height < 2 || height > MaxSize)
            return string.Format(CultureInfo.InvariantCulture, "Size must be between 2 and {0}.", MaxSize);
        if (cells == null || cells.Length != Count)
            return "The cells string doesn't match the size.";
        int colors = ColorCount;
        if (colors <= 0)
            return "Place at least one pair of dots.";
        for (int i = 0; i < cells.Length; i++)
        {
            char c = cells[i];
            if (c != EmptyChar && c != BlockedChar && c is not (>= 'A' and <= 'Z'))
                return string.Format(CultureInfo.InvariantCulture, "Unknown character '{0}' in cell {1}.", c, i);
        }
        var counts = new int[colors];
        foreach (char c in cells)
        {
            if (c is >= 'A' and <= 'Z')
                counts[c - 'A']++;
        }
        for (int c = 0; c < colors; c++)
        {
            if (counts[c] != 2)
                return string.Format(CultureInfo.InvariantCulture,
                    "Colour {0} has {1} dots (it needs exactly 2).", ColorChar(c), counts[c]);
        }
        return null;
    }

    /// <summary>The rows of <see cref="cells"/>, one per line, each ending with a line break (for diagnostics).</summary>
    public override string ToString()
    {
        string s = cells ?? "";
        if (width <= 0)
            return s + "\n";
        var sb = new StringBuilder();
        for (int start = 0; start < s.Length; start += width)
            sb.Append(s, start, Math.Min(width, s.Length - start)).Append('\n');
        return sb.ToString();
    }

    private char CharAt(int i) => cells != null && i >= 0 && i < cells.Length ? cells[i] : '\0';
}
