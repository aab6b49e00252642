namespace Tessarine.Platform;

public sealed partial class Node
{
    /// <summary>
    /// Adds a new component. <paramref name="init"/> runs first, so fields can be wired before Awake.
    /// Awake (and OnEnable) run at once when the node is active in the hierarchy, otherwise when it
    /// first becomes active.
    /// </summary>
    public T AddComponent<T>(Action<T>? init = null) where T : Component, new()
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed node '{name}'.");
        var c = new T();
        c.Attach(this);
        componentList.Add(c);
        if (init != null)
        {
            try { init(c); }
            catch (Exception e) { Scene.Report(c, "init", e); }
        }
        c.RefreshLive();
        return c;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this node, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < componentList.Count; i++)
            if (componentList[i] is T t && !componentList[i].destroyed) return t;
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this node; false when there is none.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>The first <typeparamref name="T"/> on this node or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The first <typeparamref name="T"/> on this node or below, depth first; inactive nodes are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        for (int i = 0; i < childList.Count; i++)
        {
            c = childList[i].GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Appends every <typeparamref name="T"/> on this node and below to <paramref name="results"/>, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        for (int i = 0; i < componentList.Count; i++)
            if (componentList[i] is T t && !componentList[i].destroyed) results.Add(t);
        for (int i = 0; i < childList.Count; i++)
            childList[i].GetComponentsInChildren(results, includeInactive);
    }

    internal void RemoveComponent(Component c) => componentList.Remove(c);
}
