/*
 * Exercises the node tree on its own, without a host or frames: child order, moving nodes between
 * parents, activity inherited from ancestors, and component searches up and down. Passing a parent
 * to the Node constructor appends the new node to that parent's children, and the tests build
 * their trees that way. Expected orders are compared as comma-joined child names.
 */
using Tessarine.Platform;

namespace Tessarine.Tests.Platform;

public class NodeTreeTests
{
    /// <summary>
    /// Lists direct children in sibling order, without descending further.
    /// </summary>
    static string Names(Node n) => string.Join(",", n.children.Select(c => c.name));

    [Fact]
    public void SiblingOrderCanBeChangedAndIsClamped()
    {
        var p = new Node("p");
        foreach (var name in new[] { "a", "b", "c", "d" }) new Node(name, p);
        p.Find("d")!.SetAsFirstSibling();
        Assert.Equal("d,a,b,c", Names(p));
        p.Find("d")!.SetAsLastSibling();
        Assert.Equal("a,b,c,d", Names(p));
        // The index is the place after the move: with a taken out, b,c,d remain, and inserting at
        // 2 gives b,c,a,d.
        p.Find("a")!.SetSiblingIndex(2);
        Assert.Equal("b,c,a,d", Names(p));
        // An index past the end is clamped, which puts the node last instead of throwing.
        p.Find("b")!.SetSiblingIndex(99);
        Assert.Equal("c,a,d,b", Names(p));
        Assert.Equal(1, p.Find("a")!.GetSiblingIndex());
    }

    [Fact]
    public void ReparentingMovesTheNodeAndRejectsCycles()
    {
        var a = new Node("a");
        var b = new Node("b", a);
        var c = new Node("c", b);
        Assert.Same(c, a.Find("b/c"));
        // c is a grandchild of a, so accepting this would cut the loop off from any root. The
        // throw has to leave the tree as it was, since the steps below go on using it.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
        Assert.Throws<InvalidOperationException>(() => b.SetParent(b));

        c.SetParent(a);
        Assert.Equal("b,c", Names(a));
        Assert.Equal(0, b.childCount);
        Assert.Null(a.Find("b/c"));
    }

    [Fact]
    public void ActivityFollowsAncestorsAndReparenting()
    {
        var on = new Node("on");
        var off = new Node("off");
        off.SetActive(false);
        var child = new Node("child", on);
        Assert.True(child.activeInHierarchy);
        child.SetParent(off);
        Assert.False(child.activeInHierarchy);
        // Only the inherited state changed; the child's own flag stays set, which is why switching
        // the parent back on revives it without touching the child.
        Assert.True(child.activeSelf);
        off.SetActive(true);
        Assert.True(child.activeInHierarchy);
    }

    [Fact]
    public void ComponentLookupsSearchSelfParentsAndActiveChildren()
    {
        var root = new Node("root");
        var group = root.AddComponent<Recorder>(r => r.tag = "root");
        var mid = new Node("mid", root);
        var leaf = new Node("leaf", mid);
        var hiddenLeaf = new Node("hidden", mid);
        hiddenLeaf.SetActive(false);
        hiddenLeaf.AddComponent<Recorder>(r => r.tag = "hidden");

        Assert.Same(group, leaf.GetComponentInParent<Recorder>());
        Assert.Null(mid.GetComponent<Recorder>());
        // The only Recorder below mid sits on an inactive node, so the default search passes over
        // it.
        Assert.Null(mid.GetComponentInChildren<Recorder>());
        Assert.Equal("hidden", mid.GetComponentInChildren<Recorder>(includeInactive: true)!.tag);
        var all = new List<Recorder>();
        root.GetComponentsInChildren(all, includeInactive: true);
        // The search includes the starting node and lists it before its descendants.
        Assert.Equal(new[] { "root", "hidden" }, all.Select(r => r.tag));
    }
}
