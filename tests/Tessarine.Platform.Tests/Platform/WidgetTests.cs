/*
 * Drives interactive widgets and layout components through a HeadlessHost, with no real window. A
 * typical test builds nodes under the host's root, feeds pointer or wheel input, steps the host,
 * and then reads widget state, node rectangles, the draw list or the log. MakeButton and
 * ScrollFixture build the common trees. Input sent through Down, Move, Up or the backend is
 * followed by a Step before the result is checked, and layout results are also read only after a
 * Step.
 */
using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Tests.Platform;

public class WidgetTests
{
    /// <summary>
    /// Pointer target shared by the tests. MakeButton sets no anchors or position, so the tests
    /// rely on this point falling inside a node left at its default place under the root.
    /// </summary>
    static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// The button is 300 by 120, so a pointer 400 or 500 away from its centre vertically is well
    /// outside its half height of 60.
    /// </summary>
    static Button MakeButton(Node parent, Action onClick)
    {
        var n = new Node("button", parent) { sizeDelta = new(300, 120) };
        n.AddComponent<Image>();
        var b = n.AddComponent<Button>();
        b.Clicked += onClick;
        return b;
    }

    [Fact]
    public void ButtonClicksOnlyWhileInteractableItselfAndThroughItsGroups()
    {
        using var h = new HeadlessHost();
        var panel = new Node("panel", h.root);
        panel.Stretch();
        var group = panel.AddComponent<Group>();
        int clicks = 0;
        var button = MakeButton(panel, () => clicks++);

        h.Click(Centre);
        Assert.Equal(1, clicks);
        button.interactable = false;
        h.Click(Centre);
        // The button's own flag is restored before the group's is cleared, so each of the two
        // blocked clicks has exactly one cause. The single count of 1 below covers both.
        button.interactable = true;
        group.interactable = false;
        h.Click(Centre);
        Assert.Equal(1, clicks);
        // The button's own flag is true again here, so a false answer can come only from the group
        // above it.
        Assert.False(button.IsInteractable());
        group.interactable = true;
        h.Click(Centre);
        Assert.Equal(2, clicks);
    }

    /// <summary>
    /// Capture outlives the hover: leaving the button clears isPressed but the press itself goes
    /// on, so returning without a new Down presses it again. Releasing outside ends it.
    /// </summary>
    [Fact]
    public void PressedStateFollowsThePointerAndDisabledButtonsDim()
    {
        using var h = new HeadlessHost();
        var button = MakeButton(h.root, () => { });
        h.Down(Centre);
        h.Step();
        Assert.True(button.isPressed);
        h.Move(Centre + new Vector2(0, 400));
        h.Step();
        Assert.False(button.isPressed);
        h.Move(Centre);
        h.Step();
        Assert.True(button.isPressed); // back over it, still held
        h.Move(Centre + new Vector2(0, 400));
        h.Up(Centre + new Vector2(0, 400));
        h.Step();
        Assert.False(button.isPressed);

        button.interactable = false;
        h.Step();
        // Half of 255 is 127.5, so either rounding is accepted. The button's image is the only
        // thing drawn, which makes vertex 0 one of its corners.
        Assert.InRange(h.drawList.vertices[0].color.A, 127, 128);
    }

    [Fact]
    public void CursorTurnsIntoAHandOverEnabledButtonsOnly()
    {
        using var h = new HeadlessHost();
        var button = MakeButton(h.root, () => { });
        // The icon has an Image but no Button, so the hand cursor must be found through its
        // parent.
        new Node("icon", button.node) { sizeDelta = new(40, 40) }.AddComponent<Image>();
        h.Move(Centre); // over the icon inside the button
        h.Step();
        Assert.Equal(CursorShape.Hand, h.backend.Cursor);
        button.interactable = false;
        // The pointer has not moved since the last check; a Step alone must notice that the button
        // was disabled.
        h.Step();
        Assert.Equal(CursorShape.Arrow, h.backend.Cursor);
        button.interactable = true;
        h.Move(Centre + new Vector2(0, 500));
        h.Step();
        Assert.Equal(CursorShape.Arrow, h.backend.Cursor);
    }

    [Fact]
    public void ThrowingClickHandlerDoesNotStopTheOthers()
    {
        using var h = new HeadlessHost();
        using var sink = new ListSink();
        bool second = false;
        // The throwing handler is subscribed first. Invoking the event as one plain delegate would
        // end at its exception and never reach the second handler, so this passes only if handlers
        // are run and caught one by one.
        var button = MakeButton(h.root, () => throw new InvalidOperationException("bad"));
        button.Clicked += () => second = true;
        h.Click(Centre);
        Assert.True(second);
        Assert.Contains(sink.lines, l => l.Contains("click handler"));
    }

    [Fact]
    public void GridPlacesCellsInRowsAndSizesItsContent()
    {
        using var h = new HeadlessHost();
        // The height of 10 is a placeholder that the layout must overwrite, while the width of
        // 1000 is an input it has to respect.
        var content = new Node("grid", h.root) { sizeDelta = new(1000, 10) };
        var grid = content.AddComponent<GridLayout>(g =>
        {
            g.cellSize = new(180, 200);
            g.spacing = new(20, 30);
            g.constraintCount = 5;
            // Padding takes left, top, right, bottom: the 40 offsets the first row from the top
            // and the 60 only adds to the height.
            g.padding = new Padding(0, 40, 0, 60);
        });
        for (int i = 0; i < 12; i++) new Node("cell" + i, content);
        content.GetChild(3).SetActive(false); // hidden cells leave no gap
        h.Step();

        // 11 cells in 3 rows; 5 columns are 980 wide, centred in 1000: 10 from the left.
        Assert.Equal(40 + 3 * 200 + 2 * 30 + 60, content.rect.height);
        // GetWorldCorners fills the array from the bottom left clockwise, so index 1 is the top
        // left. Converting back to content space makes the result independent of where the grid
        // sits.
        var corners = new Vector3[4];
        content.GetChild(4).GetWorldCorners(corners); // the fourth visible cell: row 0, column 3
        var topLeft = content.InverseTransformPoint(corners[1]);
        // The left edge is at -500 because the content is 1000 wide around its middle. One column
        // step is 180 + 20 = 200, so column 3 starts at -500 + 10 + 600 = 110.
        Assert.Equal(-500 + 10 + 3 * 200, topLeft.X, 3);
        Assert.Equal(content.rect.yMax - 40, topLeft.Y, 3);
        content.GetChild(11).GetWorldCorners(corners); // the 11th visible: row 2, column 0
        topLeft = content.InverseTransformPoint(corners[1]);
        Assert.Equal(-500 + 10, topLeft.X, 3);
        // One row step is 200 + 30 = 230, so row 2 starts 460 below the padded top.
        Assert.Equal(content.rect.yMax - 40 - 2 * 230, topLeft.Y, 3);

        // Five cells need 5 * 180 + 4 * 20 = 980, and a sixth would need 1180. The columns are
        // read without another Step, so they must follow the new count at once.
        grid.constraintCount = 0; // flexible: as many 180-wide cells as fit in 1000 with 20 gaps
        Assert.Equal(5, grid.columns);
    }

    /// <summary>
    /// The second argument of EvenColumns is the upper limit. Four cells use 2 columns to form 2 +
    /// 2 instead of 3 + 1, while seven stay at 3 columns as 3 + 3 + 1 with the last cell centred.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 1)]
    [InlineData(3, 3, 1)]
    [InlineData(4, 2, 2)]
    [InlineData(5, 3, 2)]
    [InlineData(6, 3, 2)]
    [InlineData(7, 3, 3)]
    [InlineData(8, 3, 3)]
    [InlineData(9, 3, 3)]
    public void EvenGridsInThreeColumnsLeaveNoHole(int count, int columns, int rows)
    {
        Assert.Equal(columns, GridLayout.EvenColumns(count, 3));

        using var h = new HeadlessHost();
        var content = new Node("grid", h.root) { sizeDelta = new(1000, 10) };
        content.AddComponent<GridLayout>(g =>
        {
            g.cellSize = new(200, 100);
            g.spacing = new(24, 24);
            g.constraintCount = GridLayout.EvenColumns(count, 3);
            g.centerLastRow = true;
        });
        // The hidden node is child 0, which is why the visible cells below are read from index 1
        // to count.
        new Node("hidden", content).SetActive(false); // hidden cells count for nothing, the last row's centring included
        for (int i = 0; i < count; i++) new Node("cell" + i, content);
        h.Step();

        var corners = new Vector3[4];
        // All cells share one corners array, so each centre is worked out before the next call
        // overwrites it. Rounding y keeps float noise from splitting one row into several groups.
        var rowsOfCentres = Enumerable.Range(1, count).Select(i =>
        {
            content.GetChild(i).GetWorldCorners(corners);
            var a = content.InverseTransformPoint(corners[0]);
            var b = content.InverseTransformPoint(corners[2]);
            return (x: (a.X + b.X) / 2f, y: MathF.Round((a.Y + b.Y) / 2f));
        }).GroupBy(c => c.y).ToList();
        Assert.Equal(rows, rowsOfCentres.Count);
        Assert.Equal(rows * 100 + (rows - 1) * 24, content.rect.height);
        foreach (var row in rowsOfCentres)
        {
            // Each row, the short last one included, stands centred across the grid, one step between its cells.
            Assert.Equal(0f, row.Average(c => c.x), 2);
            // Sorted neighbours must be 200 + 24 = 224 apart. With five cells the second row holds
            // two, at -112 and 112; a row of one cell has no neighbours and is checked by its
            // average alone.
            var xs = row.Select(c => c.x).Order().ToList();
            for (int i = 1; i < xs.Count; i++) Assert.Equal(224f, xs[i] - xs[i - 1], 2);
        }
    }

    [Fact]
    public void VerticalListStacksChildrenWithTheirOwnHeights()
    {
        using var h = new HeadlessHost();
        var content = new Node("list", h.root) { sizeDelta = new(600, 0) };
        content.AddComponent<VerticalList>(l => { l.spacing = 10; l.padding = new Padding(20, 5, 30, 15); });
        var heights = new[] { 100f, 50f, 80f };
        foreach (var height in heights) new Node("row", content) { sizeDelta = new(10, height) };
        h.Step();
        // Top padding 5, row heights 100 + 50 + 80, two gaps of 10 and bottom padding 15 give 270.
        Assert.Equal(5 + 230 + 20 + 15, content.rect.height);
        var row = content.GetChild(1);
        // The list sets the width, 600 - 20 - 30 = 550 in place of the row's own 10, but keeps its
        // height of 50.
        Assert.Equal(new Vector2(550, 50), row.rect.size);
        var corners = new Vector3[4];
        row.GetWorldCorners(corners);
        var topLeft = content.InverseTransformPoint(corners[1]);
        Assert.Equal(-300 + 20, topLeft.X, 3);
        Assert.Equal(content.rect.yMax - 5 - 100 - 10, topLeft.Y, 3);
    }

    /// <summary>
    /// Fails on every layout pass. Both its type name and its exception text are expected in the
    /// log line.
    /// </summary>
    sealed class BrokenLayout : Component, ILayoutController
    {
        public void ApplyLayout() => throw new InvalidOperationException("broken");
    }

    [Fact]
    public void ThrowingLayoutIsLoggedAndTheRestStillLaysOut()
    {
        using var h = new HeadlessHost();
        using var sink = new ListSink();
        new Node("broken", h.root).AddComponent<BrokenLayout>();
        var content = new Node("list", h.root) { sizeDelta = new(600, 0) };
        content.AddComponent<VerticalList>();
        new Node("row", content) { sizeDelta = new(10, 70) };
        h.Step();
        Assert.Equal(70, content.rect.height);
        Assert.Contains(sink.lines, l => l.Contains("BrokenLayout") && l.Contains("broken"));
    }

    /// <summary>
    /// The viewport shows 800 units, so the scroll range is contentHeight - 800: 2000 for content
    /// of 2800, and none for 500. The closing Step settles the tree before a test sends input.
    /// </summary>
    static (ScrollView view, Node content) ScrollFixture(HeadlessHost h, float contentHeight)
    {
        var viewport = new Node("viewport", h.root) { sizeDelta = new(600, 800) };
        viewport.AddComponent<Image>();
        viewport.AddComponent<RectClip>();
        var content = new Node("content", viewport) { sizeDelta = new(600, contentHeight) };
        var view = viewport.AddComponent<ScrollView>(s => s.content = content);
        h.Step();
        return (view, content);
    }

    /// <summary>
    /// 1 is the top and 0 the bottom. Setting 0.25 moves the content up by (1 - 0.25) * 2000 =
    /// 1500, and NaN ends at the top instead of spreading into the position.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 1f)]
    [InlineData(-1.0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(float.NaN, 1f)]
    public void NormalizedPositionIsClampedAndMovesTheContent(float set, float expected)
    {
        using var h = new HeadlessHost();
        var (view, content) = ScrollFixture(h, 2800);
        view.verticalNormalizedPosition = set;
        Assert.Equal(expected, view.verticalNormalizedPosition, 4);
        Assert.Equal((1 - expected) * 2000, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void DragScrollsWithinTheEndsAndCoastsAfterRelease()
    {
        using var h = new HeadlessHost();
        var (view, content) = ScrollFixture(h, 2800);
        h.Down(Centre);
        h.Step();
        for (int i = 1; i <= 6; i++)
        {
            h.Move(Centre - new Vector2(0, 50 * i)); // surface y points down: the finger moves up
            h.Step();
        }
        // Six moves of 50 add up to the full 300, so no part of the drag is lost to a start
        // threshold.
        Assert.Equal(300, view.scrollOffset, 1);
        h.Up(Centre - new Vector2(0, 300));
        h.Step();
        float afterRelease = view.scrollOffset;
        h.Steps(5);
        Assert.True(view.scrollOffset > afterRelease, "keeps moving after the finger lifts");
        // The velocity has to reach exactly zero, not merely a small value, within these steps.
        h.Steps(600);
        Assert.Equal(0f, view.scrollVelocity);

        view.verticalNormalizedPosition = 0.9f; // 200 below the top
        // The pull of 900 exceeds the 200 available, so the offset must stop at exactly 0 with no
        // overshoot left over.
        h.Drag(Centre, Centre + new Vector2(0, 900), steps: 3); // pull far past the top
        Assert.Equal(0f, view.scrollOffset);
        Assert.Equal(1f, view.verticalNormalizedPosition);
        Assert.Equal(0f, content.anchoredPosition.Y);
    }

    [Fact]
    public void WheelScrollsByStepsAndShortContentDoesNotMove()
    {
        using var h = new HeadlessHost();
        var (view, _) = ScrollFixture(h, 2800);
        // Two notches down give 240, or 120 per notch. The five notches up would give 600, so they
        // are cut off at the top.
        h.backend.Wheel(Centre, -2);
        h.Step();
        Assert.Equal(240, view.scrollOffset, 2);
        h.backend.Wheel(Centre, 5);
        h.Step();
        Assert.Equal(0, view.scrollOffset, 2);

        // Content of 500 in a viewport of 800 has no range to scroll, and its normalized position
        // then reads as 1, the top.
        using var h2 = new HeadlessHost();
        var (small, _) = ScrollFixture(h2, 500);
        h2.backend.Wheel(Centre, -3);
        h2.Step();
        Assert.Equal(0, small.scrollOffset);
        Assert.Equal(1f, small.verticalNormalizedPosition);
    }

    [Fact]
    public void ButtonInsideScrollViewStillClicksOnATap()
    {
        using var h = new HeadlessHost();
        var (_, content) = ScrollFixture(h, 2800);
        int clicks = 0;
        var button = MakeButton(content, () => clicks++);
        // Anchored to the top middle of the content, 400 down is half the viewport's 800, which
        // holds while the view is scrolled to the top.
        button.node.anchorMin = button.node.anchorMax = new(0.5f, 1f);
        button.node.anchoredPosition = new(0, -400); // at the viewport's centre
        h.Step();
        h.Click(Centre);
        Assert.Equal(1, clicks);
        h.Drag(Centre, Centre + new Vector2(0, -200), steps: 4);
        Assert.Equal(1, clicks); // a drag is a scroll, not a click
    }
}
