/*
 * Runs PuzzleSolver.CountSolutions on fixed large boards and compares each result with a stored
 * count. Each row goes through one theory method, which first checks that the board is valid and
 * then counts it twice, with limits 2 and 1. No state is shared between rows, so a failure points
 * to a single board.
 */
using Tessarine.Puzzle;

namespace Tessarine.Puzzle.Tests.Engine;

/// <summary>
/// Large generator candidates from the benchmark's counting set whose counts are known from the plain counter
/// (the last one only with a state limit raised to 60 million): the pruning and the choice of scan that make
/// such boards cheap must not change a single verdict.
/// </summary>
public class HardBoardCountTests
{
    /// <summary>
    /// Each row holds the size, the cells row by row and the count at limit 2. The string needs
    /// size × size characters, 196 for a size of 14, and cell i lies in column i % 14 of row i /
    /// 14.
    /// </summary>
    public static TheoryData<int, string, int> Boards => new()
    {
        { 13, "......A................B....C.DC.........E..F......G.D..F...H.G...............I....J.K...........E..K....L............M.L..M........H.......AJ.......B..........I........", 1 },
        { 13, "A...........B.B.........................CD....E..............F...A.....F.........G..HI..............H.....J..KL..D......G.L......I.....MJ........M.....E..C.........K....", 1 },
        { 13, "....A..........B...C........D.......EF....A...G......B........F.................G..EHI...C..........H...........I....J.K..L.........L.K......M.........D.M..........J....", 2 },
        { 14, "AB......B........................C.D...C...E...................F............G..H......E.I.A......J.I.......K....H.........K.........L...F....L.G............M...N.MN.D.....................J........", 1 },
        { 14, ".........A...B.C.........DE....F.GC.....D..........H.......E.........B..............A.......H....I.....J..K.....FL........................M.LG.N.............I...........N....K.M...J...............", 1 },
        { 14, ".........A....B.......................CD..................E.F...........G......H.E.........IJK.B.A.....I.............J..H...G........L...M............LK...D.N....F......N.C..............M.........", 1 },
        { 14, ".......A......................B.C......D....E..BFC....................G..........E.H.......I.J.....A...J....KL...F...M.D.......K.H.....I..............M...N.N............G...............L..........", 1 },
        { 15, ".................A..BC...D......E........FGD.H....C.......F..........I.J....H........................K.....E..........G.....L...M....K....................A...........N.N..IL....B.....O........M.......J.................O......", 2 },
        { 15, "...A..B.........................C.D.EF....E....A..G...............................H........I....G....JKLK..B.....F...J.............................D.L....C.............M.N..............ON.....H...I..O.M.......................", 2 },
        { 14, "....A.................................B.........C.D........CE....F.........G.....B....H......................E......D.I..J......K.....L..HG.....K..J.........L..M....MN..N...F........A......I......", 1 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void CountsMatchTheKnownCounts(int size, string cells, int expected)
    {
        var level = new LevelData(size, size) { cells = cells };
        // A mistyped row fails here and is not mistaken for a wrong count.
        Assert.Null(level.Validate());
        // The count stops at the limit, so 1 means exactly one solution and 2 means at least two.
        Assert.Equal(expected, PuzzleSolver.CountSolutions(level, 2));
        // Every board listed has a solution, so a limit of 1 gives 1 even where the row expects 2.
        Assert.Equal(1, PuzzleSolver.CountSolutions(level, 1));
    }
}
