namespace Tessarine.Platform;

/// <summary>
/// The tree of root nodes and the bookkeeping of the component life cycle: which components are
/// live (receive frame callbacks), which wait for Start, and what is to be destroyed at the end of
/// the frame. Nodes created without a parent join <see cref="Current"/>.
/// </summary>
public sealed class Scene
{
    internal readonly List<Node> rootList = new();
    readonly List<Component?> liveList = new(256);
    readonly List<Component> startQueue = new(64);
    readonly List<object> destroyQueue = new(16);
    int holes;

    /// <summary>The scene new root nodes join; set by the frame host.</summary>
    public static Scene? Current { get; set; }

    /// <summary>Number of components receiving frame callbacks.</summary>
    public int liveCount => liveList.Count - holes;

    /// <summary>Every node of the scene, depth first, for debug views and tests.</summary>
    public int CountNodes(bool includeHidden = false)
    {
        int n = 0;
        foreach (var r in rootList) n += Count(r, includeHidden);
        return n;

        static int Count(Node node, bool includeHidden)
        {
            if (node.hidden && !includeHidden) return 0;
            int c = 1;
            for (int i = 0; i < node.childCount; i++) c += Count(node.GetChild(i), includeHidden);
            return c;
        }
    }

    internal void AddRoot(Node n) => rootList.Add(n);

    internal void RemoveRoot(Node n) => rootList.Remove(n);

    internal void Register(Component c)
    {
        c.registryIndex = liveList.Count;
        liveList.Add(c);
    }

    internal void Unregister(Component c)
    {
        int i = c.registryIndex;
        if (i < 0 || i >= liveList.Count || liveList[i] != c) return;
        liveList[i] = null; // compacted outside iteration so indices stay valid during a walk
        holes++;
        c.registryIndex = -1;
    }

    internal void QueueStart(Component c)
    {
        if (c.startQueued) return;
        c.startQueued = true;
        startQueue.Add(c);
    }

    internal void QueueDestroy(object nodeOrComponent) => destroyQueue.Add(nodeOrComponent);

    /// <summary>Runs Start for every live component that has not started (including ones added by a Start), then Update.</summary>
    internal void RunUpdate()
    {
        RunStarts();
        Compact();
        int count = liveList.Count;
        for (int i = 0; i < count; i++)
        {
            var c = liveList[i];
            if (c != null && c.started && c.live) c.InvokeUpdate();
        }
    }

    internal void RunLateUpdate()
    {
        Compact();
        int count = liveList.Count;
        for (int i = 0; i < count; i++)
        {
            var c = liveList[i];
            if (c != null && c.started && c.live) c.InvokeLateUpdate();
        }
    }

    internal void RunStarts()
    {
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            c.startQueued = false;
            // A component disabled before its first frame starts when it is next enabled.
            if (c.live && !c.started) c.InvokeStart();
        }
        startQueue.Clear();
    }

    /// <summary>Ends the life of everything destroyed during the frame, including what OnDestroy destroys.</summary>
    internal void FinishDestroys()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case Node n: n.FinishDestroy(); break;
                case Component c: c.FinishDestroy(); break;
            }
        }
        destroyQueue.Clear();
    }

    internal void BroadcastPause(bool paused)
    {
        Compact();
        int count = liveList.Count;
        for (int i = 0; i < count; i++) liveList[i]?.InvokePause(paused);
    }

    internal void BroadcastFocus(bool focused)
    {
        Compact();
        int count = liveList.Count;
        for (int i = 0; i < count; i++) liveList[i]?.InvokeFocus(focused);
    }

    internal void BroadcastQuit()
    {
        Compact();
        int count = liveList.Count;
        for (int i = 0; i < count; i++) liveList[i]?.InvokeQuit();
    }

    void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < liveList.Count; r++)
        {
            var c = liveList[r];
            if (c == null) continue;
            c.registryIndex = w;
            liveList[w++] = c;
        }
        liveList.RemoveRange(w, liveList.Count - w);
        holes = 0;
    }

    internal static void Report(Component c, string what, Exception e)
    {
        string where = c.destroyed ? "(destroyed)" : SafeName(c);
        Log.Error($"[Tessarine] {c.GetType().Name}.{what} on {where} failed: {e}");
    }

    static string SafeName(Component c)
    {
        try { return "'" + c.name + "'"; }
        catch (InvalidOperationException) { return "(detached)"; }
    }
}
