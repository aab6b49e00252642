using Tessarine.Puzzle;
using Tessarine.State;

namespace Tessarine.Bench.Puzzle;

/// <summary>
/// Board codes of every shipped board (packs and the daily pack) by size: how long the codes are, and what writing
/// and reading one costs (median over the boards of that size, each timed over many rounds), with the longest
/// possible code (15x15, 86 holes, 26 colours out of order) as the last row.
/// </summary>
public static class BoardCodeBench
{
    const int Rounds = 200;

    public static void Run()
    {
        var config = GameConfig.I;
        var boards = (config.packs ?? []).Append(config.dailyPack)
            .SelectMany(p => p == null ? [] : Enumerable.Range(0, p.Count).Select(p.Get))
            .OfType<LevelData>().ToList();
        int[] w = Measure.Header($"Board codes of the {boards.Count} shipped boards, by size ({Rounds} rounds a board)",
            "size", "boards", "shortest", "median", "longest", "encode µs", "decode µs", "bytes");
        foreach (var group in boards.GroupBy(b => (b.width, b.height)).OrderBy(g => g.Key))
            Row(w, $"{group.Key.width}x{group.Key.height}", group.ToList());
        Row(w, "worst", [BoardCode.LongestCodeBoard()]);
    }

    static void Row(int[] w, string name, List<LevelData> boards)
    {
        var lengths = new List<double>();
        var encode = new List<double>();
        var decode = new List<double>();
        long bytes = 0;
        foreach (var board in boards)
        {
            string code = BoardCode.Encode(board) ?? throw new InvalidOperationException("a shipped board has no code");
            lengths.Add(code.Length);
            var (ms, b) = Measure.Once(() =>
            {
                for (int i = 0; i < Rounds; i++) BoardCode.Encode(board);
            });
            encode.Add(ms * 1000 / Rounds);
            bytes = Math.Max(bytes, b / Rounds);
            (ms, _) = Measure.Once(() =>
            {
                for (int i = 0; i < Rounds; i++)
                    if (!BoardCode.TryDecode(code, out _, out _, out _)) throw new InvalidOperationException("a code does not read back");
            });
            decode.Add(ms * 1000 / Rounds);
        }
        Measure.Row(w, name, boards.Count.ToString(), lengths.Min().ToString("F0"), Measure.Median(lengths).ToString("F0"),
            lengths.Max().ToString("F0"), Measure.Median(encode).ToString("F1"), Measure.Median(decode).ToString("F1"), bytes.ToString("N0"));
    }
}
