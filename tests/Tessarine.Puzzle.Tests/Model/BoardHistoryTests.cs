/*
 * Checks how a BoardModel counts moves, records undo entries, restarts and gives hints. Each test
 * builds its own board, so no state passes between them, and whole strokes are laid with Draw,
 * which begins, steps and commits in one call. Reading Moves and the pipes after an undo shows
 * what an entry brings back: the pipes, the move count and the colour that moved last, but not the
 * number of hints used. Colours are numbered by letter, A being 0 and B 1, and -1 means no colour.
 */
using Tessarine.Puzzle;
using static Tessarine.Puzzle.Tests.Model.BoardFixtures;

namespace Tessarine.Puzzle.Tests.Model;

// Square: 0 1 2 / 3 4 5 / 6 7 8 with A on 0 and 7, B on 2 and 8.
public class BoardHistoryTests
{
    /// <summary>
    /// A committed change counts as a move when its colour differs from the last one moved. The
    /// changes here run A, A, A, B, A, so Moves goes 1, 1, 1, 2, 3 while the history grows to five
    /// entries; the two numbers can't be derived from each other.
    /// </summary>
    [Fact]
    public void ConsecutiveStrokesOnOneColourCountAsOneMove()
    {
        var board = new BoardModel(Square());
        Draw(board, 0, 3);
        Draw(board, 3, 4);
        Draw(board, 4, 5);
        Assert.Equal(1, board.Moves);
        Draw(board, 2, 1);
        Assert.True(board.BeginStroke(1)); // the head: nothing changes
        Assert.False(board.EndStroke());
        Draw(board, 4); // shortening A back is a change on A again
        Assert.Equal(3, board.Moves);
        int undone = 0;
        while (board.Undo())
            undone++;
        Assert.Equal(5, undone); // the unchanged stroke left no entry
        Assert.Equal(0, board.Moves);
    }

    /// <summary>
    /// Both rows end on the same solved board, so the move count alone decides. The direct way
    /// takes one move for each of the two colours. The detour draws A to cell 1, then B, then
    /// finishes A from its head, and that return to A is the third move.
    /// </summary>
    [Theory]
    [InlineData(false, 2, true)]
    [InlineData(true, 3, false)]
    public void PerfectMeansNoMoreMovesThanColours(bool detour, int moves, bool perfect)
    {
        var board = new BoardModel(Pair());
        if (detour)
        {
            Draw(board, 0, 1);
            Draw(board, 2, 5);
            Draw(board, 1, 4, 3);
        }
        else
        {
            Draw(board, 0, 1, 4, 3);
            Draw(board, 2, 5);
        }
        Assert.True(board.IsSolved);
        Assert.Equal(moves, board.Moves);
        Assert.Equal(perfect, board.IsPerfect);
    }

    /// <summary>
    /// Undo has to restore the last moved colour together with the pipes and the count. If A were
    /// still remembered after the first undo, redrawing 4-5 would pass as more of the same move and
    /// Moves would stay at 2.
    /// </summary>
    [Fact]
    public void UndoStepsBackThroughStrokesAndMoves()
    {
        var board = new BoardModel(Square());
        Draw(board, 0, 3, 4);
        Draw(board, 2, 1);
        Draw(board, 4, 5); // colour A again: a new move after B
        Assert.Equal(3, board.Moves);
        Assert.True(board.Undo());
        Assert.Equal([0, 3, 4], Pipe(board, 0));
        Assert.Equal(2, board.Moves);
        Draw(board, 4, 5); // the last moved colour was restored to B, so this counts
        Assert.Equal(3, board.Moves);
        Assert.True(board.Undo());
        Assert.True(board.Undo());
        Assert.True(board.Undo());
        Assert.Equal([0], Pipe(board, 0));
        Assert.Equal(0, board.Moves);
        Assert.False(board.Undo());
    }

    /// <summary>
    /// One Undo call does two things here: it drops the uncommitted step to 4 and then takes back
    /// the committed stroke 0-3. If it stopped after cancelling, the pipe would still be [0, 3].
    /// </summary>
    [Fact]
    public void UndoCancelsARunningStrokeFirst()
    {
        var board = new BoardModel(Square());
        Draw(board, 0, 3);
        board.BeginStroke(3);
        board.Step(4);
        Assert.True(board.Undo());
        Assert.Equal(-1, board.ActiveColor);
        Assert.Equal([0], Pipe(board, 0));
    }

    /// <summary>
    /// With bare pipes and no moves there is nothing to restart, so Clear must not push an entry
    /// that a later undo would spend without any visible change.
    /// </summary>
    [Fact]
    public void ClearOnAnUntouchedBoardDoesNothing()
    {
        var board = new BoardModel(Square());
        Assert.False(board.Clear());
        Assert.False(board.CanUndo);
    }

    /// <summary>
    /// Clear must look at the pipes and at the move count, since either one alone misses a case.
    /// The hint lays B and leaves Moves at 0. The stroke 0-3 and the tap on 0 leave the bare pipe
    /// [0] with Moves at 1, as both changes are on A.
    /// </summary>
    [Theory]
    [InlineData("hint")]    // a hint lays a pipe but is no move
    [InlineData("redrawn")] // a move was made, then the pipe was taken back to its dot
    public void ClearWithAPipeButNoMovesOrMovesButNoPipeStillRestarts(string how)
    {
        var board = new BoardModel(Square());
        if (how == "hint")
        {
            Assert.True(board.ApplyHint() >= 0);
            Assert.Equal(0, board.Moves);
        }
        else
        {
            Draw(board, 0, 3);
            Draw(board, 0);
            Assert.Equal([0], Pipe(board, 0));
            Assert.True(board.Moves > 0);
        }
        Assert.True(board.Clear());
        Assert.Equal(0, board.Moves);
        Assert.Equal([0], Pipe(board, 0));
        Assert.Equal([2], Pipe(board, 1));
    }

    /// <summary>
    /// A is drawn from its second dot so that the reset shows: the pipe must start at 0 again, not
    /// at 7.
    /// </summary>
    [Fact]
    public void ClearResetsToTheLowerDotAndIsUndoable()
    {
        var board = new BoardModel(Square());
        Draw(board, 7, 6, 3);
        Draw(board, 2, 1);
        Assert.True(board.Clear());
        Assert.Equal([0], Pipe(board, 0));
        Assert.Equal([2], Pipe(board, 1));
        Assert.Equal(0, board.Moves);
        Assert.Equal(-1, board.OwnerOf(3));
        // B was also the last colour moved before Clear, so a remembered colour would leave the
        // count at 0.
        Draw(board, 2, 5);
        Assert.Equal(1, board.Moves); // the colour memory was reset too
        // The first undo takes back 2-5, the second the Clear itself, which brings back A's start
        // at 7 and both moves.
        Assert.True(board.Undo());
        Assert.True(board.Undo());
        Assert.Equal([7, 6, 3], Pipe(board, 0));
        Assert.Equal([2, 1], Pipe(board, 1));
        Assert.Equal(2, board.Moves);
    }

    /// <summary>
    /// B's solution has 5 cells and A's has 4, so B comes first. Its pipe runs through 4 and 5,
    /// which A holds, so A is cut back to [0, 3] before the crossing. A then differs from its
    /// solution and is next in line.
    /// </summary>
    [Fact]
    public void HintLaysTheLongestUnmatchedSolutionPipeAndCutsWhatItCrosses()
    {
        var board = new BoardModel(Square());
        Draw(board, 0, 3, 4, 5);
        Assert.Equal(1, board.NextHintColor());
        Assert.Equal(1, board.ApplyHint());
        Assert.Equal([2, 1, 4, 5, 8], Pipe(board, 1));
        Assert.Equal([0, 3], Pipe(board, 0));
        Assert.Equal(1, board.HintsUsed);
        Assert.Equal(1, board.Moves);
        Assert.Equal(0, board.NextHintColor());
        // One undo reverts the laid pipe and the cut together, as they form one entry. HintsUsed
        // stays at 1, so undoing doesn't win a hint back.
        Assert.True(board.Undo());
        Assert.Equal([0, 3, 4, 5], Pipe(board, 0));
        Assert.Equal([2], Pipe(board, 1));
        Assert.Equal(1, board.HintsUsed);
    }

    /// <summary>
    /// On Pair the lengths 4 and 2 settle the order, so the tie needs the second level, where both
    /// solutions have 2 cells and colour 0 must win.
    /// </summary>
    [Fact]
    public void TiesBetweenEqualSolutionPipesGoToTheLowerColour()
    {
        var board = new BoardModel(Pair()); // A has 4 cells, B has 2
        Assert.Equal(0, board.ApplyHint());
        Assert.Equal(1, board.ApplyHint());
        Assert.True(board.IsSolved);
        var level = new LevelData { width = 2, height = 2, cells = "ABAB" };
        level.SetSolution([new[] { 0, 2 }, new[] { 1, 3 }]);
        Assert.Equal(0, new BoardModel(level).NextHintColor());
    }

    /// <summary>
    /// A is drawn from 7 to 0, the reverse of its stored solution, and must still count as matched.
    /// The final undo has to hit B's stroke; an entry left by the refused hint would make it leave
    /// B's pipe in place.
    /// </summary>
    [Fact]
    public void PipesMatchingTheSolutionInEitherDirectionNeedNoHint()
    {
        var board = new BoardModel(Square());
        Draw(board, 7, 6, 3, 0);
        Draw(board, 2, 1, 4, 5, 8);
        Assert.Equal(-1, board.NextHintColor());
        Assert.Equal(-1, board.ApplyHint());
        Assert.Equal(0, board.HintsUsed);
        Assert.True(board.Undo());
        Assert.Equal([2], Pipe(board, 1)); // the refused hint left no undo entry
    }

    /// <summary>
    /// Matching has to compare the cells themselves. Both routes here have 9 cells and join the
    /// same dots, so a test by length or by connection would pass A over and offer B, whose
    /// solution has 3 cells.
    /// </summary>
    [Fact]
    public void A_wrong_pipe_as_long_as_the_solution_still_gets_the_hint()
    {
        // Rows "A..B" / "...." / "..AB": A's solution snakes through the 3x3 block, B runs down the side.
        var level = new LevelData { width = 4, height = 3, cells = "A..B......AB" };
        level.SetSolution([new[] { 0, 1, 2, 6, 5, 4, 8, 9, 10 }, new[] { 3, 7, 11 }]);
        var board = new BoardModel(level);
        Draw(board, 0, 4, 8, 9, 5, 1, 2, 6, 10); // the other way through the block: as long, and joined
        Assert.True(board.IsConnected(0));
        Assert.Equal(0, board.NextHintColor());
    }

    /// <summary>
    /// The running stroke is discarded, not committed. Had 2-5 been committed first, the undo of
    /// the hint would give [2, 5] instead of [2].
    /// </summary>
    [Fact]
    public void HintCancelsARunningStroke()
    {
        var board = new BoardModel(Square());
        board.BeginStroke(2);
        board.Step(5);
        Assert.Equal(1, board.ApplyHint());
        Assert.Equal(-1, board.ActiveColor);
        Assert.True(board.Undo());
        Assert.Equal([2], Pipe(board, 1));
    }

    /// <summary>
    /// A string of the right length is not enough for the board: in the last row cell 2 has no
    /// link, so B's pipe ends on its first dot. The refused hint must leave no undo entry either.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("2c42")] // another length
    [InlineData("2c0291")] // breaks off
    public void LevelsWithoutAUsableSolutionGiveNoHints(string links)
    {
        var level = Pair();
        level.links = links;
        var board = new BoardModel(level);
        Assert.False(board.HasSolution);
        Assert.Equal(-1, board.NextHintColor());
        Assert.Equal(-1, board.ApplyHint());
        Assert.False(board.CanUndo);
    }
}
