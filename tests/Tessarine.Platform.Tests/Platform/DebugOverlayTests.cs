/*
 * Checks that F3 toggles a debug overlay which reports on the scene without disturbing it: its own
 * nodes stay out of the count and pointer hits go through to what lies beneath.
 */
using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Tests.Platform;

public class DebugOverlayTests
{
    [Fact]
    public void F3ShowsFrameFiguresAndRecentLogLinesWithoutTakingThePointer()
    {
        using var h = new HeadlessHost();
        // Large enough to lie under the point raycast below, so any other hit would mean the
        // overlay took the pointer.
        var target = new Node("button", h.root) { sizeDelta = new(2000, 4000) };
        target.AddComponent<Image>();
        h.Step();
        int nodesBefore = h.host.scene.CountNodes();

        h.Press(Key.F3);
        Assert.True(h.host.debugOverlayVisible);
        Log.Info("[Tessarine] something worth seeing");
        h.Steps(20);
        var text = h.root.Find("[Debug]/Panel/Text")!.GetComponent<Label>()!.text;
        Assert.Contains("nodes " + nodesBefore, text); // its own nodes are not counted
        Assert.Contains("something worth seeing", text);
        Assert.Same(target, h.host.input.Raycast(new Vector2(540, 1800)));
        Assert.Same(h.root.Find("[Debug]"), h.root.GetChild(h.root.childCount - 1)); // drawn on top

        h.Press(Key.F3);
        Assert.False(h.host.debugOverlayVisible);
    }
}
