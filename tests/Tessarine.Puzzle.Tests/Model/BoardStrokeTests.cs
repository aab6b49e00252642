/*
 * Checks what a BoardModel does while a stroke runs and when it ends. BeginStroke picks the colour
 * under the cell, Step answers with a StepResult and changes the pipes at once, and EndStroke
 * commits, returning whether anything changed; CancelStroke puts the pipes back instead. The tests
 * call these directly when they need to look at the board in mid-stroke and use Draw for finished
 * strokes. The later tests read the connection, solved and fill values that follow from the pipes.
 */
using Tessarine.Puzzle;
using static Tessarine.Puzzle.Tests.Model.BoardFixtures;

namespace Tessarine.Puzzle.Tests.Model;

// Square: 0 1 2 / 3 4 5 / 6 7 8 with A on 0 and 7, B on 2 and 8.
public class BoardStrokeTests
{
    /// <summary>
    /// Cell 9 is one past the end of Square but a blocked cell inside Tall, so the range check and
    /// the block check are both reached. A Step without a running stroke must be harmless and
    /// return None.
    /// </summary>
    [Theory]
    [InlineData("Square", 4)] // empty
    [InlineData("Square", -1)]
    [InlineData("Square", 9)]
    [InlineData("Tall", 9)] // blocked
    public void NoStrokeBeginsOffThePipes(string level, int cell)
    {
        var board = new BoardModel(level == "Tall" ? Tall() : Square());
        Assert.False(board.BeginStroke(cell));
        Assert.Equal(-1, board.ActiveColor);
        Assert.Equal(StepResult.None, board.Step(1));
    }

    /// <summary>
    /// None is for a cell that asks for nothing, the head itself or one outside the grid; Blocked
    /// is for a real cell the pipe can't enter. Cell 4 does adjoin the head at 7, so that row is
    /// refused because the pipe already ends on its far dot, not because of distance.
    /// </summary>
    [Theory]
    [InlineData("Square", new[] { 0, 3 }, 3, StepResult.None)] // the head itself
    [InlineData("Square", new[] { 0, 3 }, -1, StepResult.None)]
    [InlineData("Square", new[] { 0, 3 }, 9, StepResult.None)]
    [InlineData("Square", new[] { 0, 3 }, 1, StepResult.Blocked)] // diagonal
    [InlineData("Square", new[] { 0, 3 }, 5, StepResult.Blocked)] // two cells away
    [InlineData("Square", new[] { 0, 1 }, 2, StepResult.Blocked)] // B's dot
    [InlineData("Square", new[] { 0, 3, 6 }, 7, StepResult.Connected)]
    [InlineData("Square", new[] { 0, 3, 6, 7 }, 4, StepResult.Blocked)] // past the far dot
    [InlineData("Square", new[] { 0, 3, 6, 7 }, 6, StepResult.Back)]
    [InlineData("Square", new[] { 0, 3, 4 }, 5, StepResult.Moved)]
    [InlineData("Tall", new[] { 0, 3, 6 }, 9, StepResult.Blocked)]
    public void StepResults(string level, int[] prefix, int cell, StepResult expected)
    {
        var board = new BoardModel(level == "Tall" ? Tall() : Square());
        Assert.True(board.BeginStroke(prefix[0]));
        // The prefix is checked against Blocked, not for Moved, because a prefix that ends on 7
        // returns Connected for its last step.
        foreach (int c in prefix.Skip(1))
            Assert.NotEqual(StepResult.Blocked, board.Step(c));
        Assert.Equal(expected, board.Step(cell));
    }

    /// <summary>
    /// From 3, cell 5 lies two columns away in the same row. The step is refused whole: the pipe
    /// isn't extended through the gap, so cell 4 stays unowned.
    /// </summary>
    [Fact]
    public void RefusedStepsLeaveThePipeAsItWas()
    {
        var board = new BoardModel(Square());
        board.BeginStroke(0);
        board.Step(3);
        board.Step(5);
        board.Step(1);
        Assert.Equal([0, 3], Pipe(board, 0));
        Assert.Equal(-1, board.OwnerOf(4));
    }

    /// <summary>
    /// Starting on 3 drops 6 and 7 from A's pipe before any step is made. The commit counts as the
    /// third move because B was drawn in between, and the undo returns to the pipe as it was before
    /// the touch.
    /// </summary>
    [Fact]
    public void TouchingThePipeMiddleShortensItAtOnceAndCountsWhenCommitted()
    {
        var board = new BoardModel(Square());
        Draw(board, 0, 3, 6, 7);
        Draw(board, 2, 5);
        Assert.True(board.BeginStroke(3));
        Assert.Equal([0, 3], Pipe(board, 0));
        Assert.Equal(-1, board.OwnerOf(6));
        Assert.Equal(0, board.OwnerOf(7)); // the far dot stays its colour's
        Assert.True(board.EndStroke());
        Assert.Equal(3, board.Moves);
        Assert.True(board.Undo());
        Assert.Equal([0, 3, 6, 7], Pipe(board, 0));
    }

    /// <summary>
    /// The stroke does begin, on colour 0, but a bare pipe has nothing to lose. The commit
    /// therefore reports no change, adds no entry and leaves the pipe starting at 0, not at the
    /// tapped 7.
    /// </summary>
    [Fact]
    public void TappingTheOtherDotOfABarePipeChangesNothing()
    {
        var board = new BoardModel(Square());
        Assert.True(board.BeginStroke(7));
        Assert.Equal(0, board.ActiveColor);
        Assert.False(board.EndStroke());
        Assert.False(board.CanUndo);
        Assert.Equal(0, board.Moves);
        Assert.Equal([0], Pipe(board, 0));
    }

    /// <summary>
    /// Here the pipe had cells to give up, so the commit is a change, and tapping 7 moves the start
    /// of the pipe to that dot. Cells 3 and 6 are released; 4 was never covered.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void TappingEitherDotOfALongerPipeLeavesThatDotAlone(int dot)
    {
        var board = new BoardModel(Square());
        Draw(board, 0, 3, 6);
        Assert.True(board.BeginStroke(dot));
        Assert.True(board.EndStroke());
        Assert.Equal([dot], Pipe(board, 0));
        Assert.Equal([-1, -1, -1], new[] { 3, 6, 4 }.Select(board.OwnerOf));
    }

    /// <summary>
    /// The cut lasts only as long as the crossing. Entering 4 leaves B with [2, 1] and frees 5,
    /// while 8 stays B's as a dot. Backing off to 3 must return 4, 5 and 8 in their old order, so
    /// the pipe from before the stroke has to be kept until the commit.
    /// </summary>
    [Fact]
    public void CrossingAPipeCutsItAndBackingOffRestoresItWhole()
    {
        var board = new BoardModel(Square());
        Draw(board, 2, 1, 4, 5, 8);
        board.BeginStroke(0);
        Assert.Equal(StepResult.Moved, board.Step(3));
        Assert.Equal(StepResult.Cut, board.Step(4));
        Assert.Equal([2, 1], Pipe(board, 1));
        Assert.Equal(-1, board.OwnerOf(5));
        Assert.Equal(1, board.OwnerOf(8));
        Assert.Equal(StepResult.Back, board.Step(3));
        Assert.Equal([2, 1, 4, 5, 8], Pipe(board, 1));
        Assert.Equal(StepResult.Cut, board.Step(4));
        Assert.True(board.EndStroke());
        Assert.Equal([0, 3, 4], Pipe(board, 0));
        Assert.Equal([2, 1], Pipe(board, 1));
    }

    /// <summary>
    /// Cutting B at 1 releases 4 as well, so the next step enters an empty cell. Cut is reported
    /// for the step that shortens a pipe, not for each cell the pipe used to hold.
    /// </summary>
    [Fact]
    public void EnteringAnAlreadyCutPipeIsAPlainMove()
    {
        var board = new BoardModel(Square());
        Draw(board, 2, 1, 4, 5, 8);
        board.BeginStroke(0);
        Assert.Equal(StepResult.Cut, board.Step(1));
        Assert.Equal([2], Pipe(board, 1));
        Assert.Equal(StepResult.Moved, board.Step(4));
    }

    /// <summary>
    /// Cancelling restores the pipe that was cut as well as the one being drawn. The one entry left
    /// is B's own stroke, so a single undo empties the history.
    /// </summary>
    [Fact]
    public void CancelPutsEveryPipeBackWithoutHistory()
    {
        var board = new BoardModel(Square());
        Draw(board, 2, 1, 4, 5, 8);
        board.BeginStroke(0);
        board.Step(1);
        board.CancelStroke();
        Assert.Equal(-1, board.ActiveColor);
        Assert.Equal([0], Pipe(board, 0));
        Assert.Equal([2, 1, 4, 5, 8], Pipe(board, 1));
        Assert.Equal(1, board.Moves);
        Assert.True(board.Undo());
        Assert.False(board.CanUndo);
    }

    /// <summary>
    /// The first stroke must not be lost when a second begins without an EndStroke: A keeps [0, 3]
    /// and its move, while the active colour passes to B.
    /// </summary>
    [Fact]
    public void BeginningAnotherStrokeCommitsTheRunningOne()
    {
        var board = new BoardModel(Square());
        board.BeginStroke(0);
        board.Step(3);
        Assert.True(board.BeginStroke(2));
        Assert.Equal(1, board.ActiveColor);
        Assert.Equal([0, 3], Pipe(board, 0));
        Assert.Equal(1, board.Moves);
    }

    /// <summary>
    /// The last step already joins both pairs and fills the grid, but it can still be taken back,
    /// so IsSolved waits for the commit.
    /// </summary>
    [Fact]
    public void SolvedOnlyOnceTheLastStrokeEnds()
    {
        var board = new BoardModel(Pair());
        Draw(board, 0, 1, 4, 3);
        board.BeginStroke(2);
        Assert.Equal(StepResult.Connected, board.Step(5));
        Assert.True(board.AllConnected && board.IsFull);
        Assert.False(board.IsSolved);
        board.EndStroke();
        Assert.True(board.IsSolved);
        Assert.Equal(2, board.ConnectedCount);
    }

    /// <summary>
    /// Each pipe holds one of its dots, and the dot at the other end belongs to its colour without
    /// being in the pipe. Owning both dots must therefore not count as joined.
    /// </summary>
    [Fact]
    public void A_pipe_part_way_from_either_dot_is_not_joined()
    {
        var board = new BoardModel(Square());
        Draw(board, 7, 6);    // from A's second dot
        Draw(board, 2, 1, 4); // from B's first dot
        Assert.False(board.IsConnected(0));
        Assert.False(board.IsConnected(1));
        Assert.Equal(0, board.ConnectedCount);
    }

    [Fact]
    public void ConnectionCountsEitherDirection()
    {
        var board = new BoardModel(Square());
        Draw(board, 7, 6, 3, 0);
        Draw(board, 2, 5);
        Assert.True(board.IsConnected(0));
        Assert.False(board.IsConnected(1));
        Assert.Equal(1, board.ConnectedCount);
        Assert.False(board.AllConnected);
    }

    /// <summary>
    /// Tall has 12 cells; without the block and the two dots 9 remain. The stroke covers 7 of them
    /// besides the dot at 0, and 7 * 100 / 9 = 77.7 is cut down to 77.
    /// </summary>
    [Fact]
    public void FillPercentCountsCoveredCellsWithoutDots()
    {
        var board = new BoardModel(Tall());
        Assert.Equal(0, board.FillPercent);
        Draw(board, 0, 1, 2, 5, 4, 3, 6, 7);
        Assert.Equal(77, board.FillPercent);
        Assert.False(board.IsFull);
    }

    /// <summary>
    /// With no cell besides dots and blocks the divisor would be 0. Such a level reads 100 before
    /// any pipe is drawn.
    /// </summary>
    [Theory]
    [InlineData("ABAB")]
    [InlineData("A#A#")]
    public void FillPercentIsFullWhenEveryPlayableCellIsADot(string cells)
    {
        var board = new BoardModel(new LevelData { width = 2, height = 2, cells = cells });
        Assert.Equal(100, board.FillPercent);
    }
}
