/*
 * Drives pointer input through a headless host and checks which nodes receive which events, and in
 * what order. Most tests build targets around the canvas centre, queue moves, presses and
 * releases, step a frame so they are dispatched, and compare the log that the targets share. Later
 * siblings lie on top of earlier ones, so creation order decides who is hit first. Several tests
 * skip the events and ask the host's input for a raycast directly.
 */
using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Tests.Platform;

public class PointerDispatchTests
{
    /// <summary>
    /// One list for all targets of a test, so the order of events between different nodes can be
    /// checked too. xUnit makes a new instance for each test, so it starts empty.
    /// </summary>
    readonly List<string> log = new();

    /// <summary>A 200 x 200 target at the canvas centre with an Image, optionally logging its events.</summary>
    Node Target(Node parent, string name, Vector2 size, bool logs = true)
    {
        // With no position given the node sits at the centre of its parent; tests that need it
        // elsewhere set anchoredPosition afterwards.
        var n = new Node(name, parent) { sizeDelta = size };
        n.AddComponent<Image>();
        // With logs off the node still has its Image and can be hit, but has no handlers from
        // here, so events have to find one further up.
        if (logs) n.AddComponent<PointerLog>(p => p.log = log);
        return n;
    }

    static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void TopmostTargetGetsThePressAndAClickWhenReleasedOverIt()
    {
        using var h = new HeadlessHost();
        Target(h.root, "below", new(400, 400));
        Target(h.root, "above", new(200, 200));
        h.Click(Centre);
        // The covered node logs nothing at all: events go to the topmost hit and do not fall
        // through to siblings behind it.
        Assert.Equal(new[] { "above:Enter", "above:Down", "above:Up", "above:Click" }, log);
    }

    [Fact]
    public void A_control_growing_in_is_hit_where_it_is_drawn_not_where_it_is_laid_out()
    {
        // A menu button half-way through its entry animation: scaled to half about its centre.
        using var h = new HeadlessHost();
        Target(h.root, "below", new(400, 400));
        var growing = Target(h.root, "above", new(200, 200));
        growing.localScale = new Vector3(0.5f, 0.5f, 1f);
        // The half-scaled button reaches 50 units from the centre although its layout reaches 100.
        // An offset of 80 therefore lands on the node below, and the offset of 40 on the button.
        h.Click(Centre + new Vector2(80, 0));
        h.Click(Centre + new Vector2(40, 0));
        Assert.Equal(new[] { "below:Enter", "below:Down", "below:Up", "below:Click", "below:Exit", "above:Enter", "above:Down", "above:Up", "above:Click" }, log);
    }

    [Fact]
    public void PressesAndReleasesWithinOneFrameEachClick()
    {
        // A tap or a double click that falls between two polls arrives as one frame's events.
        using var h = new HeadlessHost();
        Target(h.root, "button", new(200, 200));
        h.backend.PointerMove(Centre);
        for (int i = 0; i < 2; i++)
        {
            // Both pairs are queued before the single step, so a dispatcher that looked only at
            // the button's final state would see no press at all.
            h.backend.PointerDown(Centre);
            h.backend.PointerUp(Centre);
        }
        h.Step();
        // The pointer stays on the button between the two clicks, so Enter comes once while press,
        // release and click come twice.
        Assert.Equal(new[] { "button:Enter", "button:Down", "button:Up", "button:Click", "button:Down", "button:Up", "button:Click" }, log);
    }

    [Fact]
    public void EventsWalkUpToTheNearestHandler()
    {
        using var h = new HeadlessHost();
        var button = Target(h.root, "button", new(300, 100));
        // The icon is a child and so drawn over the button: it is what the pointer hits, and the
        // button gets the events as its nearest ancestor with handlers.
        Target(button, "icon", new(50, 50), logs: false); // a graphic with no handler of its own
        h.Click(Centre);
        Assert.Equal(new[] { "button:Enter", "button:Down", "button:Up", "button:Click" }, log);
    }

    [Fact]
    public void ReleaseAwayFromThePressedNodeGivesUpButNoClick()
    {
        using var h = new HeadlessHost();
        Target(h.root, "a", new(200, 200));
        var b = Target(h.root, "b", new(200, 200));
        b.anchoredPosition = new(400, 0);
        h.Down(Centre);
        h.Step();
        h.Move(Centre + new Vector2(400, 0));
        h.Step();
        h.Up(Centre + new Vector2(400, 0));
        h.Step();
        // The pressed node keeps the drag and the release although the pointer is now over b. b
        // gets its Enter but no Up, and neither gets a click, because press and release fell on
        // different nodes.
        Assert.Equal(new[] { "a:Enter", "a:Down", "a:Exit", "b:Enter", "a:BeginDrag", "a:Drag", "a:Up", "a:EndDrag" }, log);
    }

    [Fact]
    public void PressOwnerReceivesDragsAfterTheThresholdAndTheRelease()
    {
        using var h = new HeadlessHost();
        Target(h.root, "board", new(600, 600));
        h.Down(Centre);
        h.Step();
        h.Move(Centre + new Vector2(5, 0)); // under the 20-unit threshold
        h.Step();
        Assert.DoesNotContain("board:BeginDrag", log);
        // The board reaches 300 units from the centre, so 400 is outside it. Exit is sent for
        // leaving, yet the drag starts and stays with the node that was pressed.
        h.Move(Centre + new Vector2(400, 0)); // far outside the board: still its drag
        h.Step();
        h.Up(Centre + new Vector2(400, 0));
        h.Step();
        Assert.Equal(new[] { "board:Enter", "board:Down", "board:Exit", "board:BeginDrag", "board:Drag", "board:Up", "board:EndDrag" }, log);
        Assert.DoesNotContain("board:Click", log); // released outside
    }

    [Fact]
    public void DragHandlerCanSkipTheThreshold()
    {
        using var h = new HeadlessHost();
        var n = Target(h.root, "board", new(600, 600));
        n.AddComponent<NoThreshold>();
        h.Down(Centre);
        h.Step();
        // One unit would be far below the usual threshold, so BeginDrag here depends on the flag
        // cleared at the press.
        h.Move(Centre + new Vector2(1, 0));
        h.Step();
        Assert.Equal(new[] { "board:Enter", "board:Down", "board:BeginDrag", "board:Drag" }, log);
    }

    /// <summary>
    /// Handles press, release and click but no drag or enter events, so those pass to an ancestor.
    /// This splits one gesture between the item and its list.
    /// </summary>
    sealed class ClickLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> log = new();
        public void OnPointerDown(PointerEventData e) => log.Add(name + ":Down");
        public void OnPointerUp(PointerEventData e) => log.Add(name + ":Up");
        public void OnPointerClick(PointerEventData e) => log.Add(name + ":Click");
    }

    sealed class NoThreshold : Component, IInitializePotentialDragHandler
    {
        /// <summary>
        /// Has to run before the first movement is judged, since the threshold is decided from this
        /// flag.
        /// </summary>
        public void OnInitializePotentialDrag(PointerEventData e) => e.useDragThreshold = false;
    }

    [Fact]
    public void DragTakenByAnAncestorCancelsTheChildsClick()
    {
        using var h = new HeadlessHost();
        var list = Target(h.root, "list", new(800, 800));
        var item = Target(list, "item", new(200, 200), logs: false);
        item.AddComponent<ClickLog>(c => c.log = log);
        h.Drag(Centre, Centre + new Vector2(0, 200), steps: 4);
        // The item is released as soon as the list takes the drag, before the first Drag event,
        // and that early Up stands for a cancelled press rather than a click. Only the first five
        // entries are compared because the number of Drag events depends on the steps.
        Assert.Equal("list:Enter,item:Down,list:BeginDrag,item:Up,list:Drag", string.Join(",", log.Take(5)));
        Assert.DoesNotContain("item:Click", log);
        Assert.Contains("list:EndDrag", log);
    }

    [Theory]
    [InlineData(true, true, "front")]
    [InlineData(false, true, "back")] // a group that lets the pointer through exposes what is behind
    [InlineData(true, false, "back")]
    public void GroupsThatDoNotBlockLetThePointerThrough(bool blocks, bool active, string expected)
    {
        using var h = new HeadlessHost();
        Target(h.root, "back", new(400, 400));
        var overlay = new Node("overlay", h.root);
        overlay.Stretch();
        overlay.AddComponent<Group>().blocksPointer = blocks;
        overlay.SetActive(active);
        Target(overlay, "front", new(200, 200));
        // The overlay is created last and its front target covers the centre, so front wins unless
        // its group is non-blocking or inactive; either one takes the whole subtree out of the hit
        // test.
        Assert.Equal(expected, h.host.input.Raycast(Centre)?.name);
    }

    [Fact]
    public void ClippedAwayPartsCannotBeHit()
    {
        using var h = new HeadlessHost();
        var view = new Node("view", h.root) { sizeDelta = new(200, 200) };
        view.AddComponent<RectClip>();
        var item = Target(view, "item", new(200, 600));
        Assert.Same(item, h.host.input.Raycast(new Vector2(540, 960)));
        // The item reaches 300 units above and below the centre but the clip only 100, so the
        // point at 200 lies in the part that is not drawn.
        Assert.Null(h.host.input.Raycast(new Vector2(540, 960 + 200))); // inside the item, outside the clip
    }

    [Fact]
    public void WheelGoesToTheNearestScrollHandler()
    {
        using var h = new HeadlessHost();
        var list = Target(h.root, "list", new(600, 600));
        Target(list, "row", new(200, 100), logs: false);
        h.backend.Wheel(Centre, 2);
        h.Step();
        // The row under the pointer has no scroll handler, so the list gets the event. The 2 is
        // the wheel amount, which the log appends to the name.
        Assert.Contains("list:Scroll2", log);
    }

    [Fact]
    public void InactiveAndNonTargetGraphicsAreSkipped()
    {
        using var h = new HeadlessHost();
        var back = Target(h.root, "back", new(400, 400));
        var hidden = Target(h.root, "hidden", new(200, 200));
        hidden.SetActive(false);
        var label = new Node("label", h.root) { sizeDelta = new(200, 200) }.AddComponent<Label>();
        label.text = "Play";
        // The inactive node and the label both lie over the centre and are newer than back, so
        // each would win if it counted as a target.
        Assert.Same(back, h.host.input.Raycast(new Vector2(540, 960)));
    }

    [Fact]
    public void SomethingOpeningUnderAStillPointerSendsExitAndEnter()
    {
        using var h = new HeadlessHost();
        Target(h.root, "button", new(200, 200));
        h.Move(Centre);
        h.Step();
        // The pointer does not move after this, so the events can come only if what lies under it
        // is looked up again each frame.
        Target(h.root, "popup", new(600, 600));
        h.Step();
        Assert.Equal(new[] { "button:Enter", "button:Exit", "popup:Enter" }, log);
    }
}
