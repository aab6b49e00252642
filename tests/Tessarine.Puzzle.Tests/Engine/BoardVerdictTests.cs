using Tessarine.Puzzle;

namespace Tessarine.Puzzle.Tests.Engine;

public class BoardVerdictTests
{
    public static TheoryData<int, int, string, BoardVerdictKind, BoardVerdictReason, int> Boards() => new()
    {
        // Two straight pipes: the only way to fill the board.
        { 2, 2, "ABAB", BoardVerdictKind.Unique, BoardVerdictReason.None, -1 },
        // A.B over A.B: the middle column can go to either colour.
        { 3, 2, "A.BA.B", BoardVerdictKind.Several, BoardVerdictReason.None, -1 },
        // Joinable, but a cell is always left over, and no single cell shows it.
        { 2, 2, "A..A", BoardVerdictKind.NoSolution, BoardVerdictReason.None, -1 },
        // The dot in the corner has a hole and another colour's dot beside it.
        { 3, 3, "A#.B..A.B", BoardVerdictKind.NoSolution, BoardVerdictReason.DotWalledIn, 0 },
        // An empty corner next to a hole has one way in.
        { 3, 3, ".#A....A.", BoardVerdictKind.NoSolution, BoardVerdictReason.CellWalledIn, 0 },
        // A dot beside its own twin is not walled in.
        { 2, 2, "AA##", BoardVerdictKind.Unique, BoardVerdictReason.None, -1 },
        // Letters that do not validate have no solution, without counting.
        { 2, 2, "AB.A", BoardVerdictKind.NoSolution, BoardVerdictReason.None, -1 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void TheVerdictSaysWhatTheCounterFoundAndWhyWhereItIsPlain(int w, int h, string cells, BoardVerdictKind kind,
        BoardVerdictReason reason, int cell)
    {
        var level = new LevelData(w, h) { cells = cells, links = "0000" };
        var verdict = BoardVerdict.Of(level);
        Assert.Equal((kind, reason, cell), (verdict.Kind, verdict.Reason, verdict.Cell));
        Assert.Equal(kind != BoardVerdictKind.NoSolution, verdict.Playable);
        // One solution is filled in for hints whenever there is any, and the board given is left alone.
        Assert.Equal(verdict.Playable, verdict.Level.SolutionIsValid());
        Assert.Equal(cells, verdict.Level.cells);
        Assert.Equal("0000", level.links);
    }
}
