/*
 * Plays 3000 random operations on each small board and checks the whole state after every one.
 * AssertLegal rebuilds the expected owners from the dots and pipes instead of trusting the model's
 * own record. Whenever no stroke is open, the board must also survive a round trip through
 * Serialize and Restore. Seeds come from the board's length, so a failure can be repeated.
 */
using Tessarine.Puzzle;

namespace Tessarine.Puzzle.Tests.Model;

/// <summary>Random play on small boards, checking after every operation that the board stays legal.</summary>
public class BoardInvariantTests
{
    /// <summary>
    /// The height is derived from the string, so its length must be a multiple of the width: 12
    /// cells at width 3 give 4 rows.
    /// </summary>
    public static TheoryData<int, string> Levels => new()
    {
        { 3, "A.B....AB" },
        { 3, "A........#.A" },
        { 4, "AB.C#..BA..C.#.." },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void RandomPlayKeepsEveryPipeLegalAndOwnersExact(int width, string cells)
    {
        var level = new LevelData { width = width, height = cells.Length / width, cells = cells };
        Assert.Null(level.Validate());
        var rng = new Rng((ulong)cells.Length);
        var board = new BoardModel(level);
        for (int n = 0; n < 3000; n++)
        {
            // Ranges from -1 to level.Count, one step beyond the board at either end, so
            // out-of-range cells are tried too.
            int cell = rng.Next(level.Count + 2) - 1;
            switch (rng.Next(10))
            {
                case 0: board.BeginStroke(cell); break;
                case 1: board.EndStroke(); break;
                case 2: board.CancelStroke(); break;
                case 3: board.Undo(); break;
                // Clears about once in 40 operations, because frequent wipes would keep pipes
                // short. When the guard fails, control goes to the default case and steps instead.
                case 4 when rng.Next(4) == 0: board.Clear(); break;
                default:
                    // Mostly steps towards a neighbour of the head, so pipes actually grow.
                    if (board.ActiveColor >= 0 && rng.Next(4) > 0)
                        cell = level.Neighbor(board.PathOf(board.ActiveColor)[^1], 1 << rng.Next(4));
                    board.Step(cell);
                    break;
            }
            AssertLegal(board, level);
            if (board.ActiveColor < 0)
            {
                var copy = new BoardModel(level);
                Assert.True(copy.Restore(board.Serialize(), board.Moves, 0), board.Serialize());
                Assert.Equal(board.Serialize(), copy.Serialize());
            }
        }
    }

    private static void AssertLegal(BoardModel board, LevelData level)
    {
        var dots = level.Dots();
        var expectedOwner = Enumerable.Range(0, level.Count).Select(level.DotColor).ToArray();
        // Shared by all colours, so it catches a pipe crossing itself as well as two pipes on one
        // cell.
        var seen = new HashSet<int>();
        for (int c = 0; c < board.ColorCount; c++)
        {
            var path = board.PathOf(c);
            Assert.NotEmpty(path);
            Assert.True(path[0] == dots[c].first || path[0] == dots[c].second);
            for (int k = 0; k < path.Count; k++)
            {
                int cell = path[k];
                Assert.True(seen.Add(cell), $"cell {cell} is on two pipes");
                Assert.False(level.IsBlocked(cell));
                Assert.True(level.DotColor(cell) is -1 || level.DotColor(cell) == c);
                if (k > 0)
                    Assert.True(board.Adjacent(path[k - 1], cell));
                // Dots may stand only at the ends, so a pipe that runs on past its far dot fails
                // here.
                if (k > 0 && k < path.Count - 1)
                    Assert.Equal(-1, level.DotColor(cell));
                expectedOwner[cell] = c;
            }
        }
        // Also catches stale owners, such as a cell still claimed after its pipe was cut back.
        Assert.Equal(expectedOwner, Enumerable.Range(0, level.Count).Select(board.OwnerOf));
        Assert.True(board.Moves >= 0);
    }
}
