/*
 * Checks the text form of a board's pipes and the reading of it back. Serialize writes one group
 * per colour, with semicolons between groups and commas between cells; Restore takes such text
 * plus the move and hint counters and answers whether it fitted. The tests draw strokes on small
 * fixed boards, write them out, and compare pipes, owners, counters and history. The refusal and
 * random tests also hold Restore to all or nothing, using Serialize before and after as the
 * measure.
 */
using Tessarine.Puzzle;
using static Tessarine.Puzzle.Tests.Model.BoardFixtures;

namespace Tessarine.Puzzle.Tests.Model;

// Square: 0 1 2 / 3 4 5 / 6 7 8 with A on 0 and 7, B on 2 and 8.
public class BoardSavingTests
{
    [Fact]
    public void SerializeWritesEveryPipeInColourOrder()
    {
        var board = new BoardModel(Pair());
        Draw(board, 0, 1, 4);
        // B was not drawn, yet its group is written with just its starting dot 2, because a
        // group's position is what ties it to its colour.
        Assert.Equal("0,1,4;2", board.Serialize());
        Assert.Equal("0;2", new BoardModel(Pair()).Serialize());
    }

    [Fact]
    public void RestoreOfASerializedBoardGivesTheSamePipes()
    {
        var board = new BoardModel(Square());
        Draw(board, 7, 6, 3);
        Draw(board, 8, 5, 4);
        var copy = new BoardModel(Square());
        Assert.True(copy.Restore(board.Serialize(), 6, 2));
        Assert.Equal([7, 6, 3], Pipe(copy, 0));
        Assert.Equal([8, 5, 4], Pipe(copy, 1));
        Assert.Equal((6, 2), (copy.Moves, copy.HintsUsed));
        Assert.Equal(1, copy.OwnerOf(4));
        Assert.Equal(-1, copy.OwnerOf(1));
        // Strokes drawn on the first board are not undoable here: the text carries pipes, not
        // history.
        Assert.False(copy.CanUndo);
    }

    [Fact]
    public void RestoreClampsNegativeCounters()
    {
        var board = new BoardModel(Square());
        Assert.True(board.Restore("0,3;2", -4, -1));
        Assert.Equal((0, 0), (board.Moves, board.HintsUsed));
    }

    [Theory]
    [InlineData("Square", null)]
    [InlineData("Square", "")]
    [InlineData("Square", "0,3")] // a group too few
    [InlineData("Square", "0;2;8")] // a group too many
    [InlineData("Square", "3;2")] // starts on an empty cell
    [InlineData("Square", "2;8")] // starts on another colour's dot
    [InlineData("Square", "0,4;2")] // not adjacent
    [InlineData("Square", "0,1;2,1")] // a cell used twice
    [InlineData("Square", "0,3,6,7,4;2")] // after the second dot
    [InlineData("Square", "0,1,2;8")] // through another colour's dot
    [InlineData("Square", "0,x;2")]
    [InlineData("Square", "0,;2")]
    [InlineData("Square", "0,+3;2")]
    [InlineData("Square", "0,-3;2")]
    [InlineData("Square", "0, 3;2")]
    [InlineData("Square", "0,99999999999;2")]
    [InlineData("Square", "0,9;2")]
    [InlineData("Square", ";")]
    [InlineData("Tall", "0,3,6,9")] // blocked
    public void RestoreRefusesBadTextAndLeavesTheBoardAlone(string level, string? data)
    {
        var board = new BoardModel(level == "Tall" ? Tall() : Square());
        // One stroke gives the board a pipe, a move and an undo entry, so a refusal that had
        // already touched any of them would show below.
        Draw(board, 0, 1);
        string before = board.Serialize();
        Assert.False(board.Restore(data, 9, 9));
        Assert.Equal(before, board.Serialize());
        Assert.Equal((1, 0), (board.Moves, board.HintsUsed));
        Assert.Equal(0, board.OwnerOf(1));
        Assert.True(board.CanUndo);
    }

    [Fact]
    public void RestoreAcceptsEitherDotAsTheStartAndLeadingZeros()
    {
        var board = new BoardModel(Square());
        Assert.True(board.Restore("7,06;8", 0, 0));
        Assert.Equal([7, 6], Pipe(board, 0));
        Assert.Equal("7,6;8", board.Serialize());
    }

    [Fact]
    public void RandomTextNeverThrowsAndEitherFitsOrChangesNothing()
    {
        const string alphabet = "0123456789;;,,,-+ x";
        var rng = new Rng(7UL);
        var board = new BoardModel(Square());
        Draw(board, 0, 3, 4);
        string before = board.Serialize();
        int accepted = 0;
        for (int n = 0; n < 4000; n++)
        {
            // Purely random text is seldom well formed, so odd rounds damage a valid full board
            // instead, which gets further into the adjacency and overlap rules.
            string data = n % 2 == 0
                ? LevelDataTests.RandomText(rng, alphabet, rng.Next(16))
                : Mutate(rng, "0,3,6,7;2,1,4,5,8");
            if (board.Restore(data, 1, 0))
            {
                accepted++;
                // What was accepted must read back as the same board.
                var again = new BoardModel(Square());
                Assert.True(again.Restore(board.Serialize(), 1, 0), data);
                Assert.Equal(board.Serialize(), again.Serialize());
                // The accepted text has replaced the pipes, so the starting board is put back
                // before the comparison that closes the round.
                Assert.True(board.Restore(before, 1, 0));
            }
            Assert.Equal(before, board.Serialize());
        }
        // Without one acceptance the read-back branch above would never have run and the test
        // would prove only refusals.
        Assert.True(accepted > 0);
    }

    private static string Mutate(Rng rng, string text)
    {
        var chars = text.ToCharArray();
        // Swaps one character, then in about one case of three keeps only a prefix, from empty to
        // the whole text. Keeping nine characters of the unharmed text gives "0,3,6,7;2", which
        // still fits.
        chars[rng.Next(chars.Length)] = "0123456789;,"[rng.Next(12)];
        return rng.Next(3) == 0 ? new string(chars, 0, rng.Next(chars.Length + 1)) : new string(chars);
    }
}
