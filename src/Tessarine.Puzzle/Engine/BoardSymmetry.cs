namespace Tessarine.Puzzle;

/// <summary>
/// One of the eight ways to turn or mirror a board: flip across, flip down, then swap rows and columns. The
/// counter meets the cells of a turned board in another order and so finds its first solution elsewhere,
/// which is how a second solution of an ambiguous board is found without enumerating them.
/// </summary>
public readonly struct BoardSymmetry
{
    readonly bool flipX, flipY, transpose;

    /// <summary>Symmetry <paramref name="n"/> of 0..7; 0 leaves the board as it is.</summary>
    public BoardSymmetry(int n)
    {
        flipX = (n & 1) != 0;
        flipY = (n & 2) != 0;
        transpose = (n & 4) != 0;
    }

    /// <summary>The level turned: size, cells and (when it has one) its solution.</summary>
    public LevelData Apply(LevelData level)
    {
        int w = level.width, h = level.height;
        var turned = new LevelData(transpose ? h : w, transpose ? w : h);
        var cells = new char[level.Count];
        bool links = level.HasSolution;
        var masks = links ? new char[level.Count] : null;
        for (int i = 0; i < level.Count; i++)
        {
            int j = Cell(turned, level.X(i), level.Y(i), w, h);
            cells[j] = level.cells[i];
            if (masks != null) masks[j] = LevelData.HexChar(Mask(level.LinkMask(i)));
        }
        turned.cells = new string(cells);
        turned.links = masks == null ? "" : new string(masks);
        return turned;
    }

    /// <summary>The link mask of original cell <paramref name="i"/> read from a solution of the turned level.</summary>
    public int MaskBack(LevelData original, LevelData turned, int i)
    {
        int j = Cell(turned, original.X(i), original.Y(i), original.width, original.height);
        int m = turned.LinkMask(j), back = 0;
        for (int d = LevelData.Up; d <= LevelData.Left; d <<= 1)
            if ((m & Dir(d)) != 0) back |= d;
        return back;
    }

    int Cell(LevelData turned, int x, int y, int w, int h)
    {
        int a = flipX ? w - 1 - x : x, b = flipY ? h - 1 - y : y;
        return transpose ? turned.Index(b, a) : turned.Index(a, b);
    }

    int Mask(int m)
    {
        int r = 0;
        for (int d = LevelData.Up; d <= LevelData.Left; d <<= 1)
            if ((m & d) != 0) r |= Dir(d);
        return r;
    }

    /// <summary>Where direction <paramref name="d"/> of the original points on the turned board.</summary>
    int Dir(int d)
    {
        var (dx, dy) = d switch
        {
            LevelData.Up => (0, -1),
            LevelData.Right => (1, 0),
            LevelData.Down => (0, 1),
            _ => (-1, 0),
        };
        if (flipX) dx = -dx;
        if (flipY) dy = -dy;
        if (transpose) (dx, dy) = (dy, dx);
        return (dx, dy) switch
        {
            (0, -1) => LevelData.Up,
            (1, 0) => LevelData.Right,
            (0, 1) => LevelData.Down,
            _ => LevelData.Left,
        };
    }
}
