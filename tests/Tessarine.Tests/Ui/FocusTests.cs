/*
 * Checks how keys move the focus over a test screen of nine buttons and into a popup above it. The
 * constructor lays the buttons out as a 3x3 grid and shows the screen; the tests then send keys
 * through the fixture and read the result from Focus and FocusedIndex. Clicks land in pressed as
 * button indexes, which tells a focus move from an activation. The first Tab only brings up the
 * ring on the default button, so the tests press it before any key whose move they measure.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Manager;

namespace Tessarine.Tests.Ui;

[Collection(GameCollection.Name)]
public sealed class FocusTests : IDisposable
{
    readonly GameFixture game = new(toHome: false);
    readonly RecordingScreen screen;
    readonly Button[] grid = new Button[9];
    readonly List<int> pressed = new();

    public FocusTests()
    {
        screen = TestViews.AddScreen<RecordingScreen>(game, "Grid");
        // Three rows of three, laid out of order in the tree so reading order has to come from positions.
        int[] treeOrder = [4, 0, 8, 2, 6, 1, 5, 3, 7];
        foreach (int i in treeOrder)
        {
            // The index gives the place: 5 is row 1, column 2, at (240, 0). Row 0 gets the largest
            // y, so it is the top row.
            int row = i / 3, col = i % 3;
            var node = Widgets.Place(screen.node, "B" + i, new Vector2((col - 1) * 240f, (1 - row) * 240f), new Vector2(200f, 200f));
            node.AddComponent<Image>();
            grid[i] = node.AddComponent<Button>();
            int k = i;
            grid[i].Clicked += () => pressed.Add(k);
        }
        screen.defaultFocus = grid[4];
        game.Ui.Show<RecordingScreen>(true);
        game.Step();
    }

    public void Dispose() => game.Dispose();

    FocusNavigator Focus => game.Ui.focus!;

    /// <summary>
    /// Gives -1 when nothing is focused or the focus is on a control outside the grid, such as a
    /// popup's button.
    /// </summary>
    int FocusedIndex => Array.IndexOf(grid, Focus.Focused);

    void Press(Key key, bool shift = false)
    {
        // Shift has to be down before the key and is let go after it, so that the next press is a
        // plain one again.
        if (shift) game.Host.backend.KeyDown(Key.LeftShift);
        game.Press(key);
        if (shift) game.Host.backend.KeyUp(Key.LeftShift);
    }

    [Fact]
    public void The_ring_appears_on_the_default_control_with_the_first_key_and_tab_walks_in_reading_order()
    {
        Assert.False(Focus.RingShown);
        Press(Key.Tab);
        Assert.Equal(4, FocusedIndex);
        Assert.True(Focus.RingShown);
        var seen = new List<int>();
        for (int i = 0; i < 9; i++)
        {
            Press(Key.Tab);
            seen.Add(FocusedIndex);
        }
        // Nine steps from 4 pass the end at 8, wrap to 0 and come back to 4.
        Assert.Equal([5, 6, 7, 8, 0, 1, 2, 3, 4], seen);
        Press(Key.Tab, shift: true);
        Assert.Equal(3, FocusedIndex);
        Assert.Empty(pressed);
    }

    /// <summary>
    /// Expected values are the neighbours of the default button 4: a row up or down is 3 away, a
    /// column 1.
    /// </summary>
    [Theory]
    [InlineData(Key.Up, 1)]
    [InlineData(Key.Down, 7)]
    [InlineData(Key.Left, 3)]
    [InlineData(Key.Right, 5)]
    public void Arrows_move_by_rows_and_columns(Key key, int expected)
    {
        Press(Key.Tab);
        Press(key);
        Assert.Equal(expected, FocusedIndex);
        Press(key);
        // At the edge the focus stays put.
        Press(key);
        Assert.Equal(expected, FocusedIndex);
    }

    [Fact]
    public void Enter_and_space_press_the_focused_control_and_disabled_ones_are_skipped()
    {
        // With 5 disabled, the second Tab goes from 4 straight to 6.
        grid[5].interactable = false;
        Press(Key.Tab);
        Press(Key.Tab);
        Assert.Equal(6, FocusedIndex);
        Press(Key.Enter);
        Press(Key.Up);
        Press(Key.Space);
        // Enter clicks 6, Up moves one row to 3, and Space clicks that.
        Assert.Equal([6, 3], pressed);
        Press(Key.Right);
        Assert.NotEqual(5, FocusedIndex);
    }

    [Fact]
    public void A_popup_takes_the_focus_and_gives_it_back_when_it_closes()
    {
        Press(Key.Tab);
        Press(Key.Down);
        Assert.Equal(7, FocusedIndex);
        // With this off the screen does not keep Escape for itself, and the key brings up the quit
        // question.
        screen.handlesBack = false;
        game.Press(Key.Escape);
        var confirm = game.Ui.Get<ConfirmPopup>()!;
        Assert.True(confirm.IsOpen);
        game.Wait(0.4f);
        // The quit question starts on staying.
        Assert.Same(confirm.cancelButton, Focus.Focused);
        Press(Key.Up);
        Assert.Same(confirm.okButton, Focus.Focused);
        Press(Key.Down);
        Assert.Same(confirm.cancelButton, Focus.Focused);
        // Keys go to the popup's controls, never to the screen under it.
        Press(Key.Enter);
        Assert.False(confirm.IsOpen);
        Assert.Equal(0, game.QuitCount);
        Assert.Empty(pressed);
        // The focus returns to the button it had before the popup, not to the default 4.
        Assert.Equal(7, FocusedIndex);

        // Opened again, the question starts on staying again; Enter on OK quits.
        game.Press(Key.Escape);
        game.Wait(0.4f);
        Press(Key.Up);
        Press(Key.Enter);
        Assert.Equal(1, game.QuitCount);
    }

    [Fact]
    public void Moving_the_mouse_hides_the_ring_until_the_keyboard_is_used_again()
    {
        Press(Key.Tab);
        Assert.True(Focus.RingShown);
        game.Host.backend.PointerMove(new Vector2(10, 10));
        game.Step();
        Assert.False(Focus.RingShown);
        Press(Key.Right);
        Assert.True(Focus.RingShown);
        // The hidden ring did not lose its place: Right moves on from 4, and the same key press
        // shows the ring again.
        Assert.Equal(5, FocusedIndex);
    }
}
