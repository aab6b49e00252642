/*
 * Runs a seeded sequence of random tree changes and checks that node and component state still
 * agree. The main loop adds, moves, switches and destroys nodes, while Meddler components make
 * further changes from inside their own callbacks, through the Meddle function. Every twentieth
 * operation runs a frame, drops destroyed nodes from the pick list and then calls Check, which
 * walks the live tree and compares the counters of every Meddler created.
 */
using Tessarine.Platform;

namespace Tessarine.Tests.Platform;

/// <summary>Random tree surgery, some of it from inside callbacks, must keep the life-cycle bookkeeping consistent.</summary>
public class LifecycleInvariantTests
{
    /// <summary>Counts its enable/disable calls and, when told, rearranges the tree from inside its callbacks.</summary>
    sealed class Meddler : Component
    {
        public int enables, disables, awakes, destroys;
        public Action<Meddler>? meddle;

        protected override void Awake() => awakes++;
        /// <summary>
        /// Counts before meddling, because the change may switch this same component off and enter
        /// OnDisable before this call returns.
        /// </summary>
        protected override void OnEnable() { enables++; meddle?.Invoke(this); }
        protected override void OnDisable() { disables++; meddle?.Invoke(this); }
        protected override void Update() => meddle?.Invoke(this);
        protected override void OnDestroy() => destroys++;
    }

    /// <summary>
    /// Loop and callbacks draw from one generator in a fixed order, so a failing seed repeats the
    /// same run.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void BookkeepingStaysConsistentUnderRandomChanges(int seed)
    {
        using var h = new HeadlessHost();
        var rng = new Random(seed);
        var nodes = new List<Node> { h.root };
        var all = new List<Meddler>();
        // May return a node destroyed since the last clean-up, so callers test for that wherever
        // the operation needs a live node.
        Node Pick() => nodes[rng.Next(nodes.Count)];

        void Meddle(Meddler m)
        {
            // Acts in about 15 % of calls. A change can trigger further callbacks that meddle in
            // turn, and the low chance keeps such chains short.
            if (rng.NextDouble() > 0.15) return;
            var n = Pick();
            if (n == h.root || n.destroyed) return;
            switch (rng.Next(3))
            {
                case 0: n.SetActive(!n.activeSelf); break;
                case 1: n.Destroy(); break;
                // Flips the component whose callback is running, not one on the picked node.
                default: m.enabled = !m.enabled; break;
            }
        }

        for (int op = 0; op < 400; op++)
        {
            var target = Pick();
            switch (rng.Next(7))
            {
                case 0:
                case 1:
                    if (!target.destroyed) nodes.Add(new Node("n" + op, target));
                    break;
                case 2:
                    if (!target.destroyed) all.Add(target.AddComponent<Meddler>(m => m.meddle = Meddle));
                    break;
                case 3:
                    if (target != h.root && !target.destroyed) target.SetActive(!target.activeSelf);
                    break;
                case 4:
                {
                    var parent = Pick();
                    // IsInside also returns true for the node itself, so this rules out both a
                    // node becoming its own parent and a cycle through a descendant.
                    if (target == h.root || target.destroyed || parent.destroyed || IsInside(parent, target)) break;
                    target.SetParent(parent);
                    break;
                }
                case 5:
                    // The extra one-in-three draw keeps destruction rarer than growth, so that the
                    // tree does not wither.
                    if (target != h.root && rng.Next(3) == 0) target.Destroy();
                    break;
                default:
                    h.Step();
                    break;
            }
            if (op % 20 == 19)
            {
                // The frame must come first: it finishes pending destruction, and CheckNode
                // expects no destroyed node in the tree.
                h.Step();
                nodes.RemoveAll(n => n.destroyed);
                Check(h.root, all);
            }
        }
    }

    static bool IsInside(Node n, Node ancestor)
    {
        for (var x = n; x != null; x = x.parent)
            if (x == ancestor) return true;
        return false;
    }

    static void Check(Node root, List<Meddler> all)
    {
        CheckNode(root, true);
        foreach (var m in all)
        {
            bool gone = m.destroyed;
            if (!gone) Assert.Equal(m.enabled && m.node.activeInHierarchy, m.isActiveAndEnabled);
            // Enables and disables must alternate, so they differ by one while the component is
            // active and by zero otherwise, including after destruction.
            Assert.Equal(m.isActiveAndEnabled ? 1 : 0, m.enables - m.disables);
            Assert.True(m.awakes <= 1);
            Assert.True(m.destroys <= 1);
            if (m.enables > 0) Assert.Equal(1, m.awakes);
            if (gone)
            {
                Assert.False(m.isActiveAndEnabled);
                // An awoken component is destroyed once; one that never woke gets no OnDestroy, so
                // both counts are zero.
                Assert.Equal(m.awakes, m.destroys);
            }
        }
    }

    /// <summary>
    /// Carries the active state down from the root, so activeInHierarchy is checked against a value
    /// worked out independently of it.
    /// </summary>
    static void CheckNode(Node n, bool parentActive)
    {
        Assert.False(n.destroyed); // finished at the end of the last frame
        Assert.Equal(parentActive && n.activeSelf, n.activeInHierarchy);
        foreach (var c in n.children)
        {
            Assert.Same(n, c.parent);
            CheckNode(c, n.activeInHierarchy);
        }
    }
}
