namespace Tessarine.Puzzle;

/// <summary>
/// Builds puzzles with exactly one solution: covers the playable cells with random self-avoiding paths,
/// makes each path's two ends the dots of one colour and keeps the candidate only when the solution counter
/// proves it unique. Every random choice comes from the caller's <see cref="Rng"/> in a fixed order, so the
/// same settings and seed give the same level on every machine. Never throws; refusals are null results.
/// </summary>
public static partial class PuzzleGenerator
{
    private const int MaxMerges = 200;
    private const int MaxSplits = 50;

    /// <summary>The colour range (fewest, most) the endless mode asks for on a board of the given size.</summary>
    public static (int minColors, int maxColors) DefaultColors(int w, int h)
    {
        int n = Math.Max(w, h);
        return n switch
        {
            4 => (3, 4),
            5 => (4, 5),
            6 => (5, 6),
            7 => (6, 7),
            8 => (7, 8),
            9 => (8, 10),
            10 => (9, 11),
            11 => (10, 13),
            12 => (11, 14),
            _ => (Math.Max(3, n - 2), Math.Max(4, n)),
        };
    }

    /// <summary>
    /// New settings for an endless board of <paramref name="size"/> × <paramref name="size"/>. Up to 12 they are
    /// the defaults with the colour range of <see cref="DefaultColors"/>, so the seeds of those sizes keep their
    /// puzzles; from 13 on the colour range and attempt budget are tuned so that a level is ready in a
    /// fraction of a second on a few cores and its pipes still wind (see <see cref="LargeEndless"/>).
    /// </summary>
    public static Settings EndlessSettings(int size)
    {
        var s = new Settings { width = size, height = size };
        (s.minColors, s.maxColors) = DefaultColors(size, size);
        if (LargeEndless(size) is { } large)
            (s.minColors, s.maxColors, s.maxAttempts) = large;
        return s;
    }

    /// <summary>
    /// The endless settings of the boards beyond 12: more colours than <see cref="DefaultColors"/> gives, since
    /// with few long pipes most candidates are ambiguous or too big to count, and the many that are then
    /// drawn make waiting long; null for the other sizes.
    /// </summary>
    private static (int minColors, int maxColors, int maxAttempts)? LargeEndless(int size) => size switch
    {
        13 => (16, 18, 4000),
        14 => (19, 21, 4000),
        15 => (22, 25, 4000),
        _ => null,
    };

    /// <summary>
    /// A new level with exactly one solution (stored in its <c>links</c>, colours lettered in order of
    /// appearance), or null after <see cref="Settings.maxAttempts"/> failed attempts, when
    /// <paramref name="cancelled"/> returns true before an attempt, or when the settings describe no board
    /// (size outside 2 to <see cref="LevelData.MaxSize"/>). The same <paramref name="rng"/> runs on through
    /// every attempt.
    /// </summary>
    public static LevelData? Generate(Settings s, Rng rng, Func<bool>? cancelled)
    {
        if (s is null || rng is null || !SizeOk(s))
            return null;
        var work = new CoverWork(s.width, s.height, s.mask);
        for (int attempt = 1; attempt <= s.maxAttempts; attempt++)
        {
            if (cancelled is not null && cancelled())
                return null;
            var paths = work.Cover(s, rng);
            if (paths is null)
                continue;
            var level = ToLevel(s.width, s.height, paths, rng, s.mask);
            if (PuzzleSolver.CountSolutions(level, 2) == 1)
                return level;
        }
        return null;
    }

    /// <summary>
    /// One random cover of the playable cells by paths that never touch themselves, each at least
    /// <see cref="Settings.minPathLength"/> long and numbering between the colour bounds; null when this
    /// attempt failed or the settings describe no board. The lists returned belong to the caller.
    /// </summary>
    public static List<List<int>>? Cover(Settings s, Rng rng)
    {
        if (s is null || rng is null || !SizeOk(s))
            return null;
        return new CoverWork(s.width, s.height, s.mask).Cover(s, rng);
    }

    /// <summary>
    /// The level of a path cover: a <paramref name="w"/> × <paramref name="h"/> grid (blocked where a mask of
    /// exactly that size has "#"), each path's ends holding the dots of one colour, the paths stored as the
    /// solution and the colours re-lettered in order of appearance. Draws one shuffle of the colours from
    /// <paramref name="rng"/>. Cells off the grid are skipped rather than written.
    /// </summary>
    public static LevelData ToLevel(int w, int h, List<List<int>> paths, Rng rng, string? mask)
    {
        var level = new LevelData(w, h);
        if (mask is not null && mask.Length == level.cells.Length)
            level.cells = string.Create(mask.Length, mask, static (span, m) =>
            {
                for (int i = 0; i < m.Length; i++)
                    span[i] = m[i] == LevelData.BlockedChar ? LevelData.BlockedChar : LevelData.EmptyChar;
            });

        int count = paths?.Count ?? 0;
        var order = new int[count];
        for (int i = 0; i < count; i++)
            order[i] = i;
        for (int i = count - 1; i >= 1; i--)
        {
            int j = rng.Next(i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }

        var cells = level.cells.ToCharArray();
        var pipes = new IReadOnlyList<int>[count];
        for (int p = 0; p < count; p++)
        {
            var path = paths![p] ?? [];
            pipes[order[p]] = path;
            if (path.Count == 0)
                continue;
            char letter = LevelData.ColorChar(order[p]);
            foreach (int end in (ReadOnlySpan<int>)[path[0], path[^1]])
            {
                if (end >= 0 && end < cells.Length)
                    cells[end] = letter;
            }
        }
        level.cells = new string(cells);
        level.SetSolution(pipes);
        Canonicalize(level);
        return level;
    }

    /// <summary>
    /// Re-letters the dots so that colours come in order of first appearance: the first dot in cell order
    /// becomes "A", the next new colour "B", and so on. <c>links</c> is unchanged; a level already in that
    /// order keeps its cells string.
    /// </summary>
    public static void Canonicalize(LevelData level)
    {
        if (level?.cells is null)
            return;
        Span<int> map = stackalloc int[LevelData.MaxColors];
        map.Fill(-1);
        int next = 0;
        char[]? chars = null;
        string cells = level.cells;
        for (int i = 0; i < cells.Length; i++)
        {
            int c = level.DotColor(i);
            if (c < 0)
                continue;
            if (map[c] < 0)
                map[c] = next++;
            char letter = LevelData.ColorChar(map[c]);
            if (letter == cells[i])
                continue;
            chars ??= cells.ToCharArray();
            chars[i] = letter;
        }
        if (chars is not null)
            level.cells = new string(chars);
    }

    private static bool SizeOk(Settings s) =>
        s.width >= 2 && s.width <= LevelData.MaxSize && s.height >= 2 && s.height <= LevelData.MaxSize;
}
