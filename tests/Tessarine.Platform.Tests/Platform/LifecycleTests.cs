/*
 * Pins down the order and timing of component callbacks. Recorder components write "tag:callback"
 * into a shared list, and the tests compare that list after node changes and frames. Awake,
 * OnEnable and OnDisable run at once when state changes, whereas Start, the updates and the final
 * removal wait for a Step. Many tests run a frame first and clear the list, so that only the
 * callbacks under test remain.
 */
using Tessarine.Platform;

namespace Tessarine.Tests.Platform;

public class LifecycleTests
{
    /// <summary>
    /// The set-up callback runs before Awake, which is why Awake can already be logged. The
    /// optional action gets the callback's name after it has been logged, and lets a test act from
    /// inside that callback.
    /// </summary>
    static Recorder Add(Node n, List<string> log, string tag, Action<Recorder, string>? on = null) =>
        n.AddComponent<Recorder>(r => { r.log = log; r.tag = tag; r.on = on; });

    [Fact]
    public void FullLifeOfAComponentRunsInOrderAcrossFrames()
    {
        using var h = new HeadlessHost();
        var log = new List<string>();
        var node = new Node("n", h.root);
        Add(node, log, "a");
        // Both run inside AddComponent, before any frame.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, log);

        h.Step();
        h.Step();
        node.Destroy();
        // The flag is set at once, but the component still gets its updates in the coming frame,
        // and OnDisable and OnDestroy close that frame.
        Assert.True(node.destroyed);
        Assert.Contains(node, h.root.children); // removal waits for the end of the frame
        h.Step();

        Assert.Equal(new[]
        {
            "a:Awake", "a:OnEnable",
            "a:Start", "a:Update", "a:LateUpdate",
            "a:Update", "a:LateUpdate",
            "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy",
        }, log);
        Assert.DoesNotContain(node, h.root.children);
    }

    [Fact]
    public void ComponentOnInactiveNodeWakesWhenItsAncestorActivates()
    {
        using var h = new HeadlessHost();
        var log = new List<string>();
        var parent = new Node("p", h.root);
        parent.SetActive(false);
        var child = new Node("c", parent);
        Add(child, log, "c");
        h.Step();
        Assert.Empty(log);
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);

        parent.SetActive(true);
        // Activation wakes the child immediately; Start waits for the next frame.
        Assert.Equal(new[] { "c:Awake", "c:OnEnable" }, log);
        h.Step();
        Assert.Equal(new[] { "c:Awake", "c:OnEnable", "c:Start", "c:Update", "c:LateUpdate" }, log);

        log.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { "c:OnDisable", "c:OnEnable" }, log); // Awake and Start happen once
    }

    [Fact]
    public void DeactivatingAnotherNodeDuringUpdateSkipsItsUpdateThatFrame()
    {
        using var h = new HeadlessHost();
        var log = new List<string>();
        var b = new Node("b", h.root);
        // The tree order is b, a but the components are added a, b. Updates follow the order of
        // the components, so a runs first and can stop b before its turn.
        var a = new Node("a", h.root);
        bool switchOff = false;
        Add(a, log, "a", (r, what) => { if (what == "Update" && switchOff) b.SetActive(false); });
        Add(b, log, "b");
        // Lets both components start normally before the switch is armed.
        h.Step();
        log.Clear();

        switchOff = true;
        h.Step();
        Assert.Equal(new[] { "a:Update", "b:OnDisable", "a:LateUpdate" }, log);
    }

    /// <summary>
    /// The parent goes inactive again before activation reaches its children, so the child must not
    /// wake at all.
    /// </summary>
    [Fact]
    public void NodeSwitchedOffInsideOnEnableLeavesItsChildrenUntouched()
    {
        using var h = new HeadlessHost();
        var log = new List<string>();
        var parent = new Node("p", h.root);
        parent.SetActive(false);
        var child = new Node("c", parent);
        Add(parent, log, "p", (r, what) => { if (what == "OnEnable") r.node.SetActive(false); });
        Add(child, log, "c");

        parent.SetActive(true);
        Assert.Equal(new[] { "p:Awake", "p:OnEnable", "p:OnDisable" }, log);
        Assert.False(child.activeInHierarchy);
        h.Step();
        // A frame later the log is unchanged: nothing was left queued for the child.
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void DisabledBeforeItsFirstFrameStartsWhenEnabled()
    {
        using var h = new HeadlessHost();
        var log = new List<string>();
        var node = new Node("n", h.root);
        var r = Add(node, log, "a");
        // Start is still pending at this point. It is skipped while the component is disabled and
        // runs in the first frame after it is enabled.
        r.enabled = false;
        h.Step();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:OnDisable" }, log);

        log.Clear();
        r.enabled = true;
        h.Step();
        Assert.Equal(new[] { "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate" }, log);
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsNextFrame()
    {
        using var h = new HeadlessHost();
        var log = new List<string>();
        var node = new Node("n", h.root);
        bool added = false;
        Add(node, log, "a", (r, what) =>
        {
            // Acts on the first Update only; otherwise a new component would be added in every
            // frame.
            if (what != "Update" || added) return;
            added = true;
            Add(r.node, log, "b");
        });
        h.Step();
        // The new component wakes in the middle of the updates but gets neither Update nor
        // LateUpdate in that frame.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "b:Awake", "b:OnEnable", "a:LateUpdate" }, log);
        log.Clear();
        h.Step();
        // The pending Start runs before any Update of the frame, even that of the older component.
        Assert.Equal(new[] { "b:Start", "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate" }, log);
    }

    [Fact]
    public void DestroyReachesTheWholeSubtreeAndComponentsNeverAwoken()
    {
        using var h = new HeadlessHost();
        var log = new List<string>();
        var parent = new Node("p", h.root);
        var child = new Node("c", parent);
        var sleeping = new Node("s", parent);
        sleeping.SetActive(false);
        Add(parent, log, "p");
        Add(child, log, "c");
        Add(sleeping, log, "s");
        h.Step();
        log.Clear();

        parent.Destroy();
        // The flag reaches descendants at once, before the frame that removes them.
        Assert.True(child.destroyed);
        h.Step();
        Assert.Contains("p:OnDestroy", log);
        Assert.Contains("c:OnDisable", log);
        Assert.Contains("c:OnDestroy", log);
        Assert.DoesNotContain(log, e => e.StartsWith("s:")); // never awoken: no OnDestroy
        // A destroyed node refuses new children.
        Assert.Throws<InvalidOperationException>(() => new Node("late", parent));
    }

    [Fact]
    public void DestroyingOneComponentKeepsTheOthers()
    {
        using var h = new HeadlessHost();
        var log = new List<string>();
        var node = new Node("n", h.root);
        var a = Add(node, log, "a");
        Add(node, log, "b");
        h.Step();
        a.Destroy();
        Assert.True(a.destroyed);
        // The lookup skips a destroyed component even while it still waits for removal at the end
        // of the frame.
        Assert.NotNull(node.GetComponent<Recorder>()); // b is still found
        h.Step();
        log.Clear();
        h.Step();
        Assert.Equal(new[] { "b:Update", "b:LateUpdate" }, log);
        Assert.Single(node.components);
    }

    [Fact]
    public void AppCallbacksReachOnlyActiveComponents()
    {
        using var h = new HeadlessHost();
        var log = new List<string>();
        var on = new Node("on", h.root);
        var off = new Node("off", h.root);
        Add(on, log, "on");
        Add(off, log, "off");
        off.SetActive(false);
        h.Step();
        // Also drops the OnDisable logged by switching the second node off, so any later entry
        // from it would be a failure.
        log.Clear();

        // Both changes arrive within one frame. Although minimizing is signalled first, Blur is
        // reported before Pause, and on return Resume comes before Focus.
        h.backend.SetMinimized(true);
        h.backend.SetFocused(false);
        h.Step();
        h.backend.SetMinimized(false);
        h.backend.SetFocused(true);
        h.Step();
        // Only asks for the end; the Quit callback and the shutdown happen in the following Step.
        h.host.Quit();
        h.Step();

        Assert.Equal(new[] { "on:Blur", "on:Pause", "on:Resume", "on:Focus", "on:Quit" },
            log.Where(e => !e.EndsWith("Update")).ToArray());
        Assert.True(h.host.isShutDown);
        Assert.False(h.backend.IsOpen);
    }

    [Fact]
    public void ThrowingCallbackIsLoggedAndOthersStillRun()
    {
        using var h = new HeadlessHost();
        // Collects log lines, and has to exist before the frame in which the callback throws.
        using var sink = new ListSink();
        var log = new List<string>();
        var node = new Node("n", h.root);
        Add(node, log, "bad", (r, what) => { if (what == "Update") throw new InvalidOperationException("boom"); });
        Add(node, log, "good");
        h.Step();
        Assert.Contains("good:Update", log);
        Assert.Contains("good:LateUpdate", log);
        // The logged line must name the component type and callback as well as the message, so
        // that the failing code can be found.
        Assert.Contains(sink.lines, l => l.Contains("Recorder.Update") && l.Contains("boom"));
    }

    [Fact]
    public void SizeChangeIsReportedOnceAfterTheUpdates()
    {
        using var h = new HeadlessHost();
        var log = new List<string>();
        var panel = new Node("panel", h.root);
        panel.sizeDelta = new(200, 100);
        var fill = new Node("fill", panel);
        fill.Stretch();
        // Size reports are switched on before the first frame, so the initial size counts as the
        // first change.
        Add(fill, log, "f").sizes = true;
        h.Step();
        Assert.Single(log, "f:Size");

        log.Clear();
        h.Step();
        Assert.DoesNotContain("f:Size", log);

        // Only the parent is resized; the stretched child takes on its new width and has to be
        // told.
        panel.sizeDelta = new(300, 100);
        panel.anchoredPosition = new(50, 0); // a move alone is not a size change
        h.Step();
        // The first two entries are the updates of the quiet frame before, so they are skipped.
        // The report follows LateUpdate and comes once.
        Assert.Equal(new[] { "f:Update", "f:LateUpdate", "f:Size" }, log.Skip(2).ToArray());
    }
}
