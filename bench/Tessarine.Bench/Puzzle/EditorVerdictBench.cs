using Tessarine.Puzzle;

namespace Tessarine.Bench.Puzzle;

/// <summary>
/// Time to the editor's verdict on the counting boards (CountingBoards.jsonl), by size: median, 95th percentile
/// and slowest of one verdict a board (what the maker waits for: the kind, with the first solution), beside the
/// bare count (capped at 2) of the same boards; then, for the boards with several solutions, the time the
/// editor takes afterwards to find the cells where a second solution parts. How many boards came out unique,
/// several, none or too hard. While a verdict runs the maker sees "Checking…" over the last verdict, dimmed.
/// </summary>
public static class EditorVerdictBench
{
    public static void Run()
    {
        var boards = CountingBench.Load();
        // Warm the counter's buffers and the code paths on a few boards first.
        foreach (var b in boards.Take(5)) MakerVerdict.Of(b);
        int[] w = Measure.Header($"Editor verdict on the {boards.Count} counting boards, one verdict a board (ms)",
            "size", "boards", "median", "p95", "slowest", "count median", "cells median", "cells slowest", "unique", "several", "none", "too hard");
        foreach (var group in boards.GroupBy(b => Math.Max(b.width, b.height)).OrderBy(g => g.Key))
            Row(w, group.Key + "x" + group.Key, group.ToList());
        Row(w, "all", boards);
        PuzzleSolver.ReleaseBuffers();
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
            var (ms, _) = Measure.Once(() => v = MakerVerdict.Of(b, findDifference: false));
            verdict.Add(ms);
            kinds[(int)v!.Kind]++;
            if (v.Kind == BoardVerdictKind.Several)
            {
                (ms, _) = Measure.Once(() => v.WithDifference());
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
