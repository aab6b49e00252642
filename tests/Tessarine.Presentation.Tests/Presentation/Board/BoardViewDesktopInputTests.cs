/*
 * Plays the board through its key methods and through secondary clicks, and checks the cursor, the
 * strokes and the move count that result. Keys act on a cursor held as a cell index, row times
 * width plus column, with -1 while it is hidden. KeyPick starts a stroke at the cursor, KeyMove
 * then draws with it, and KeyCancel takes the stroke back. Mouse strokes come from the fixture's
 * pointer helpers and serve as the yardstick for the keys.
 */
using Tessarine.Puzzle;

namespace Tessarine.Tests.Presentation.Board;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because the fixture sets
/// static hooks for player settings and haptics.
/// </summary>
[Collection(FrameStaticsCollection.Name)]
public sealed class BoardViewDesktopInputTests : BoardViewFixture
{
    const int North = LevelData.Up, Right = LevelData.Right, South = LevelData.Down, Left = LevelData.Left;

    static readonly LevelData Rows = Level("A.A", "B.B", "C.C");

    [Fact]
    public void A_board_solved_by_keys_takes_the_same_moves_and_sounds_as_by_drags()
    {
        var byKeys = Show(Rows);
        Assert.Equal(-1, view.KeyCursor);
        ForgetFeedback();
        var ended = new List<bool>();
        view.StrokeEnded += ended.Add;
        Assert.True(view.KeyMove(Right)); // the first key only shows the cursor, on the first dot
        Assert.Equal(0, view.KeyCursor);
        view.KeyPick();
        view.KeyMove(Right);
        view.KeyMove(Right); // reaching the twin ends the stroke
        Assert.False(view.Stroking);
        // The cursor stayed on the twin at cell 2, so South lands on B's right dot, cell 5, and
        // the second row is drawn from right to left.
        view.KeyMove(South);
        view.KeyPick();
        view.KeyMove(Left);
        view.KeyMove(Left);
        view.KeyMove(South);
        view.KeyPick();
        view.KeyMove(Right);
        view.KeyMove(Right);
        Assert.True(byKeys.IsSolved);
        Assert.Equal(-1, view.KeyCursor);
        Assert.False(view.keyCursor!.node.activeSelf);
        Assert.Equal([true, true, true], ended);
        // Heard counts from the last ForgetFeedback, so the key sounds must be copied out before
        // the mouse run resets it.
        var keySounds = Heard().Select(h => h.sfx).ToList();
        int keyMoves = byKeys.Moves;

        var byMouse = Show(Rows);
        ForgetFeedback();
        // The same three strokes as by keys, the middle one from right to left.
        foreach (var (from, to) in new[] { ((0, 0), (2, 0)), ((2, 1), (0, 1)), ((0, 2), (2, 2)) })
        {
            Down(from.Item1, from.Item2);
            // Stopping on the middle column gives two steps of one cell, as the two key presses
            // did.
            MoveTo((from.Item1 + to.Item1) / 2, from.Item2);
            MoveTo(to.Item1, to.Item2);
            Up();
        }
        Assert.True(byMouse.IsSolved);
        Assert.Equal(byMouse.Moves, keyMoves);
        Assert.Equal(Heard().Select(h => h.sfx).ToList(), keySounds);
    }

    [Fact]
    public void Cancelling_a_key_stroke_puts_the_board_back_and_ends_no_stroke()
    {
        var model = Show(Rows);
        view.KeyPick();
        // The first pick, like a first KeyMove, only brings the cursor up on cell 0; this one
        // starts the stroke.
        view.KeyPick();
        view.KeyMove(Right);
        Assert.Equal([0, 1], PathOf(model, 0));
        Assert.Equal(1, view.KeyCursor);
        var ended = new List<bool>();
        view.StrokeEnded += ended.Add;
        Assert.True(view.KeyCancel());
        Assert.False(view.Stroking);
        Assert.True(PathOf(model, 0).Length <= 1);
        Assert.Empty(ended);
        // With no stroke left to take back, KeyCancel reports false.
        Assert.False(view.KeyCancel());
        Assert.Equal(0, model.Moves);
    }

    [Fact]
    public void The_cursor_jumps_blocked_cells_stays_inside_and_hides_when_the_mouse_draws()
    {
        Show(Level("A#A", "B.B"));
        view.KeyMove(Right);
        // The first key showed the cursor on cell 0; this one passes over the blocked cell 1 and
        // lands on 2.
        view.KeyMove(Right);
        Assert.Equal(2, view.KeyCursor);
        // Neither direction has a cell from the top right corner, so the cursor stays put and does
        // not wrap round.
        view.KeyMove(Right);
        view.KeyMove(North);
        Assert.Equal(2, view.KeyCursor);
        Assert.True(view.keyCursor!.node.activeSelf);

        Down(0, 1);
        Assert.Equal(-1, view.KeyCursor);
        Assert.False(view.keyCursor.node.activeSelf);
        Up();
    }

    [Fact]
    public void Picking_an_empty_cell_starts_nothing()
    {
        var model = Show(Rows);
        view.KeyMove(Right);
        view.KeyMove(Right);
        Assert.Equal(1, view.KeyCursor);
        view.KeyPick();
        Assert.False(view.Stroking);
        // From cell 1 the cursor goes down to 1 + 3 = 4 without drawing, so the failed pick left
        // no stroke behind.
        view.KeyMove(South);
        Assert.Equal(4, view.KeyCursor);
        Assert.Equal(0, model.Moves);
    }

    [Fact]
    public void A_right_click_on_the_board_asks_for_undo_only_between_strokes()
    {
        Show(Rows);
        int asked = 0;
        view.SecondaryClicked += () => asked++;
        var p = Surface(CellAt(1, 1));
        // The fixture's Down takes no button, so the secondary press goes to the backend directly
        // and is handled in the next Step.
        host.backend.PointerDown(p, button: 1);
        host.Step();
        Assert.Equal(1, asked);

        Down(0, 0);
        // During a stroke the secondary press must neither ask for undo nor end the stroke.
        host.backend.PointerDown(p, button: 1);
        host.Step();
        Assert.Equal(1, asked);
        Assert.True(view.Stroking);
        Up();

        // Off the board nothing is asked.
        host.backend.PointerDown(new System.Numerics.Vector2(1, 1), button: 1);
        host.Step();
        Assert.Equal(1, asked);
    }
}
