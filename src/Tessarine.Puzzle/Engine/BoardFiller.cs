namespace Tessarine.Puzzle;

/// <summary>
/// Fills a shape (its holes, and any whole dot pairs already on it) with a puzzle that has exactly one
/// solution. The maker's pairs are kept where it can be done: each is joined by a short pipe, those pipes are
/// walled off, the generator covers the rest of the shape as a mask, and the whole is counted again; when that
/// fails it tries with fewer of the maker's pairs, and last over the bare shape. Lone dots are dropped.
/// Pure; may take a moment on a large shape, so the editor runs it on its task runner.
/// </summary>
public static class BoardFiller
{
    /// <summary>Tries at each number of kept pairs before keeping fewer.</summary>
    const int TriesPerKeep = 6;

    /// <summary>Generator candidates per try around the maker's pipes.</summary>
    const int AttemptsAroundPairs = 250;

    /// <summary>Fills <paramref name="shape"/>; <paramref name="cancelled"/>, when given, ends the work early with no level.</summary>
    public static BoardFill Fill(LevelData shape, Rng rng, Func<bool>? cancelled = null)
    {
        var pairs = WholePairs(shape);
        var holes = shape.cells.Select(c => c == LevelData.BlockedChar ? LevelData.BlockedChar : LevelData.EmptyChar).ToArray();
        int open = holes.Count(c => c != LevelData.BlockedChar);
        if (open < 3) return new BoardFill(null, 0, pairs.Count);

        var keeps = new List<int> { pairs.Count, pairs.Count - 1, pairs.Count - 2, 0 };
        foreach (int keep in keeps.Where(k => k >= 0).Distinct())
        {
            int tries = keep == 0 ? 1 : TriesPerKeep;
            for (int t = 0; t < tries; t++)
            {
                if (cancelled?.Invoke() == true) return new BoardFill(null, 0, pairs.Count);
                var level = keep == 0 ? Bare(shape, holes, open, rng, cancelled) : Around(shape, holes, pairs.Take(keep).ToList(), rng, cancelled);
                if (level != null) return new BoardFill(level, keep, pairs.Count);
            }
        }
        return new BoardFill(null, 0, pairs.Count);
    }

    /// <summary>The colours with exactly two dots, as their cells, in colour order.</summary>
    static List<(int a, int b)> WholePairs(LevelData shape)
    {
        var found = new List<(int a, int b)>();
        foreach (var (first, second) in shape.Dots())
            if (first >= 0 && second >= 0) found.Add((first, second));
        for (int c = found.Count - 1; c >= 0; c--)
        {
            var (a, _) = found[c];
            int color = shape.DotColor(a);
            if (shape.cells.Count(ch => ch == LevelData.ColorChar(color)) != 2) found.RemoveAt(c);
        }
        return found;
    }

    static PuzzleGenerator.Settings SettingsFor(LevelData shape, int open, int kept, string mask, int attempts)
    {
        int side = Math.Clamp((int)MathF.Round(MathF.Sqrt(open)), 2, LevelData.MaxSize);
        var s = PuzzleGenerator.EndlessSettings(side);
        s.width = shape.width;
        s.height = shape.height;
        s.mask = mask;
        s.minColors = Math.Max(1, s.minColors - kept);
        s.maxColors = Math.Max(s.minColors, s.maxColors - kept);
        s.maxAttempts = attempts;
        return s;
    }

    static LevelData? Bare(LevelData shape, char[] holes, int open, Rng rng, Func<bool>? cancelled)
    {
        var s = SettingsFor(shape, open, 0, new string(holes), 4000);
        return PuzzleGenerator.GenerateParallel(s, rng, cancelled);
    }

    /// <summary>One try with the given pairs kept: pipes for them, the generator around those, then a count of the whole.</summary>
    static LevelData? Around(LevelData shape, char[] holes, List<(int a, int b)> kept, Rng rng, Func<bool>? cancelled)
    {
        var mask = (char[])holes.Clone();
        // The maker's dots are no way through for another pair's pipe.
        foreach (var (a, b) in kept)
        {
            mask[a] = LevelData.BlockedChar;
            mask[b] = LevelData.BlockedChar;
        }
        var pipes = new List<int>();
        foreach (var (a, b) in kept)
        {
            var path = Route(shape, mask, a, b, rng);
            if (path == null) return null;
            foreach (int cell in path) mask[cell] = LevelData.BlockedChar;
            pipes.AddRange(path);
        }
        int rest = mask.Count(c => c != LevelData.BlockedChar);
        char[] cells;
        int next = 0;
        if (rest == 0)
        {
            cells = (char[])holes.Clone();
        }
        else
        {
            var s = SettingsFor(shape, rest, kept.Count, new string(mask), AttemptsAroundPairs);
            var around = PuzzleGenerator.Generate(s, rng, cancelled);
            if (around == null) return null;
            cells = around.cells.ToCharArray();
            next = around.ColorCount;
        }
        if (next + kept.Count > LevelData.MaxColors) return null;
        // The kept pipes were walled off only for the generator: their cells are open on the puzzle.
        foreach (int cell in pipes) cells[cell] = LevelData.EmptyChar;
        foreach (var (a, b) in kept)
        {
            char letter = LevelData.ColorChar(next++);
            cells[a] = letter;
            cells[b] = letter;
        }
        var level = new LevelData(shape.width, shape.height) { cells = new string(cells) };
        PuzzleGenerator.Canonicalize(level);
        if (level.Validate() != null || PuzzleSolver.CountSolutions(level, 2) != 1) return null;
        PuzzleSolver.Solve(level);
        return level;
    }

    /// <summary>A shortest way from <paramref name="from"/> to <paramref name="to"/> over open cells of the mask, ties broken at random; null when walled off.</summary>
    static List<int>? Route(LevelData shape, char[] mask, int from, int to, Rng rng)
    {
        var back = new int[shape.Count];
        Array.Fill(back, -1);
        back[from] = from;
        var queue = new Queue<int>();
        queue.Enqueue(from);
        var dirs = new[] { LevelData.Up, LevelData.Right, LevelData.Down, LevelData.Left };
        while (queue.Count > 0)
        {
            int cell = queue.Dequeue();
            for (int i = dirs.Length - 1; i > 0; i--)
            {
                int j = rng.Next(i + 1);
                (dirs[i], dirs[j]) = (dirs[j], dirs[i]);
            }
            foreach (int d in dirs)
            {
                int n = shape.Neighbor(cell, d);
                if (n < 0 || back[n] >= 0) continue;
                if (n == to)
                {
                    back[n] = cell;
                    var path = new List<int>();
                    for (int c = to; c != from; c = back[c]) path.Add(c);
                    path.Add(from);
                    return path;
                }
                if (mask[n] == LevelData.BlockedChar) continue;
                back[n] = cell;
                queue.Enqueue(n);
            }
        }
        return null;
    }
}
