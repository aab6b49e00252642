using Tessarine.Puzzle;

namespace Tessarine.Bench.Puzzle;

/// <summary>
/// Time to the editor's verdict on the counting boards (CountingBoards.jsonl), by size: median, 95th percentile
/// and slowest of one verdict a board (what the maker waits for: the kind, with the first solution), beside the
/// bare count (capped at 2) of the same boards; then, for the boards with a solution, the time the editor takes
/// afterwards for its details (the first solution, and for several the cells where a second one parts). How many boards came out unique,
/// several, none or too hard. While a verdict runs the maker sees "Checking…" over the last verdict, dimmed.
/// Last, the helping hand's time to fill shapes with a puzzle.
/// </summary>
public static class EditorVerdictBench
{
    public static void Run()
    {
        var boards = CountingBench.Load();
        // Warm the counter's buffers and the code paths on a few boards first.
        foreach (var b in boards.Take(5)) MakerVerdict.Of(b);
        int[] w = Measure.Header($"Editor verdict on the {boards.Count} counting boards, one verdict a board (ms)",
            "size", "boards", "median", "p95", "slowest", "count median", "details median", "details slowest", "unique", "several", "none", "too hard");
        foreach (var group in boards.GroupBy(b => Math.Max(b.width, b.height)).OrderBy(g => g.Key))
            Row(w, group.Key + "x" + group.Key, group.ToList());
        Row(w, "all", boards);
        PuzzleSolver.ReleaseBuffers();
        Fills();
    }

    const int FillSeeds = 5;

    /// <summary>The helping hand on empty shapes and on shapes with a maker's pairs: time to a puzzle, and how often one came.</summary>
    static void Fills()
    {
        int[] w = Measure.Header($"Helping hand: filling a shape with a one-solution puzzle, {FillSeeds} seeds each (ms)",
            "shape", "median", "slowest", "filled", "pairs kept");
        foreach (int n in new[] { 7, 10, 12, 15 })
            FillRow(w, $"{n}x{n} empty", new LevelData(n, n) { cells = new string('.', n * n) });
        FillRow(w, "10x10, 2 pairs", WithPairs(10));
        FillRow(w, "15x15, 2 pairs", WithPairs(15));
        PuzzleSolver.ReleaseBuffers();
    }

    /// <summary>An open square with two pairs in opposite corners' rows, as a maker starts one.</summary>
    static LevelData WithPairs(int n)
    {
        var cells = new string('.', n * n).ToCharArray();
        cells[0] = cells[3] = 'A';
        cells[n * n - 1] = cells[n * n - 4] = 'B';
        return new LevelData(n, n) { cells = new string(cells) };
    }

    static void FillRow(int[] w, string name, LevelData shape)
    {
        var times = new List<double>();
        int filled = 0, kept = 0;
        for (int seed = 1; seed <= FillSeeds; seed++)
        {
            BoardFill? fill = null;
            var (ms, _) = Measure.Once(() => fill = BoardFiller.Fill(shape, new Rng(seed)));
            times.Add(ms);
            if (fill!.Level != null) filled++;
            kept += fill.Kept;
        }
        Measure.Row(w, name, Measure.Median(times).ToString("F0"), times.Max().ToString("F0"), $"{filled}/{FillSeeds}", kept.ToString());
    }

    static void Row(int[] w, string name, List<LevelData> boards)
    {
        var verdict = new List<double>();
        var count = new List<double>();
        var cells = new List<double>();
        var kinds = new int[4];
        foreach (var b in boards)
        {
            MakerVerdict? v = null;
            var (ms, _) = Measure.Once(() => v = MakerVerdict.Of(b, details: false));
            verdict.Add(ms);
            kinds[(int)v!.Kind]++;
            if (!v.Detailed)
            {
                (ms, _) = Measure.Once(() => v.WithDetails());
                cells.Add(ms);
            }
            (ms, _) = Measure.Once(() => PuzzleSolver.CountSolutions(b, 2));
            count.Add(ms);
        }
        Measure.Row(w, name, boards.Count.ToString(), Measure.Median(verdict).ToString("F1"), Measure.Quantile(verdict, 0.95).ToString("F1"),
            verdict.Max().ToString("F1"), Measure.Median(count).ToString("F1"),
            cells.Count > 0 ? Measure.Median(cells).ToString("F1") : "-", cells.Count > 0 ? cells.Max().ToString("F1") : "-",
            kinds[(int)BoardVerdictKind.Unique].ToString(), kinds[(int)BoardVerdictKind.Several].ToString(),
            kinds[(int)BoardVerdictKind.NoSolution].ToString(), kinds[(int)BoardVerdictKind.TooHard].ToString());
    }
}
