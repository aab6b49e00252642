using System.Numerics;

namespace Tessarine.Platform;

/// <summary>
/// A scene element and UI rectangle in one: name, parent, ordered children (sibling order is draw
/// order, later siblings on top), active flag, components, and a rectangle transform (see the
/// Layout part of this class). A node created without a parent becomes a root of the current scene.
/// </summary>
public sealed partial class Node
{
    readonly List<Node> childList = new();
    readonly List<Component> componentList = new();

    /// <summary>Creates a node under <paramref name="parent"/>, or as a root of <see cref="Scene.Current"/> when none.</summary>
    public Node(string name = "Node", Node? parent = null)
    {
        this.name = name;
        if (parent != null)
        {
            parent.CheckCanAdopt(this);
            scene = parent.scene;
            this.parent = parent;
            parent.childList.Add(this);
            activeInHierarchy = parent.activeInHierarchy;
        }
        else
        {
            scene = Scene.Current;
            scene?.AddRoot(this);
            activeInHierarchy = true;
        }
    }

    /// <summary>Name for debugging, listings and lookups.</summary>
    public string name { get; set; }

    /// <summary>The parent node; null for a root.</summary>
    public Node? parent { get; private set; }

    /// <summary>The scene this node lives in; null for a free-standing node (layout maths in tests).</summary>
    public Scene? scene { get; private set; }

    /// <summary>Children in sibling order (first drawn first).</summary>
    public IReadOnlyList<Node> children => childList;

    /// <summary>Number of children.</summary>
    public int childCount => childList.Count;

    /// <summary>The child at <paramref name="index"/> in sibling (draw) order.</summary>
    public Node GetChild(int index) => childList[index];

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> components => componentList;

    /// <summary>The node's own active flag.</summary>
    public bool activeSelf { get; private set; } = true;

    /// <summary>True when this node and all its ancestors are active and it is not destroyed.</summary>
    public bool activeInHierarchy { get; private set; }

    /// <summary>Set as soon as <see cref="Destroy"/> is called; the node is removed at the end of the frame.</summary>
    public bool destroyed { get; private set; }

    /// <summary>Not counted in debug listings (helper nodes such as animation drivers).</summary>
    public bool hidden { get; set; }

    /// <summary>Moves the node under <paramref name="newParent"/> (null: a root of its scene) as the last child. Local rectangle values are kept.</summary>
    public void SetParent(Node? newParent)
    {
        if (newParent == parent) return;
        if (destroyed) throw new InvalidOperationException($"Node '{name}' is destroyed.");
        newParent?.CheckCanAdopt(this);
        Detach();
        if (newParent != null)
        {
            parent = newParent;
            newParent.childList.Add(this);
            SetSceneRecursive(newParent.scene);
        }
        else
        {
            scene?.AddRoot(this);
        }
        Node.Invalidate();
        RefreshActive();
    }

    /// <summary>
    /// Moves the node under <paramref name="newParent"/>; with <paramref name="keepWorldPosition"/>
    /// its pivot stays where it is on screen (scale and rotation stay local values).
    /// </summary>
    public void SetParent(Node? newParent, bool keepWorldPosition)
    {
        if (!keepWorldPosition)
        {
            SetParent(newParent);
            return;
        }
        Vector3 world = position;
        SetParent(newParent);
        position = world;
    }

    /// <summary>Position among the siblings (roots: among the scene's roots).</summary>
    public int GetSiblingIndex() => Siblings()?.IndexOf(this) ?? 0;

    /// <summary>Moves the node to <paramref name="index"/> among its siblings, clamped to the valid range.</summary>
    public void SetSiblingIndex(int index)
    {
        var list = Siblings();
        if (list == null) return;
        int from = list.IndexOf(this);
        index = Math.Clamp(index, 0, list.Count - 1);
        if (from == index) return;
        list.RemoveAt(from);
        list.Insert(index, this);
    }

    /// <summary>Drawn below every sibling.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Drawn above every sibling.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Switches the node on or off; components below it receive OnEnable/OnDisable as their state changes.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActive();
    }

    /// <summary>
    /// Ends the node's life with all its children. <see cref="destroyed"/> is true at once; components
    /// get OnDisable and OnDestroy and the node leaves the tree at the end of the frame (at once for a
    /// node outside any scene).
    /// </summary>
    public void Destroy()
    {
        if (destroyed) return;
        MarkDestroyed();
        if (scene != null) scene.QueueDestroy(this);
        else FinishDestroy();
    }

    /// <summary>The first direct child named <paramref name="childName"/>, or a path "a/b/c"; null when missing.</summary>
    public Node? Find(string path)
    {
        Node? at = this;
        foreach (var part in path.Split('/'))
        {
            Node? next = null;
            foreach (var c in at!.childList)
                if (c.name == part) { next = c; break; }
            if (next == null) return null;
            at = next;
        }
        return at;
    }

    public override string ToString() => $"Node '{name}'";

    List<Node>? Siblings() => parent != null ? parent.childList : scene?.rootList;

    void CheckCanAdopt(Node child)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add '{child.name}' to destroyed node '{name}'.");
        for (var n = this; n != null; n = n.parent)
            if (n == child) throw new InvalidOperationException($"Cannot make '{child.name}' a child of its own descendant '{name}'.");
    }

    void Detach()
    {
        if (parent != null) parent.childList.Remove(this);
        else scene?.RemoveRoot(this);
        parent = null;
    }

    void SetSceneRecursive(Scene? s)
    {
        if (scene == s) return;
        scene = s;
        foreach (var c in childList) c.SetSceneRecursive(s);
    }

    void MarkDestroyed()
    {
        destroyed = true;
        foreach (var c in childList) c.MarkDestroyed();
    }

    /// <summary>Runs the end of life: callbacks on the whole subtree, then removal from the tree.</summary>
    internal void FinishDestroy()
    {
        FinishDestroyRecursive();
        Detach();
        Node.Invalidate();
    }

    void FinishDestroyRecursive()
    {
        activeInHierarchy = false;
        for (int i = 0; i < componentList.Count; i++)
            componentList[i].EndLife();
        for (int i = 0; i < childList.Count; i++)
            childList[i].FinishDestroyRecursive();
    }

    /// <summary>Brings activeInHierarchy and every component's enabled state in line with the flags, top down.</summary>
    internal void RefreshActive()
    {
        bool should = activeSelf && !destroyed && (parent == null || parent.activeInHierarchy);
        if (should != activeInHierarchy)
        {
            activeInHierarchy = should;
            Node.Invalidate();
        }
        // Callbacks may switch this or other nodes; every step re-reads the current flags.
        for (int i = 0; i < componentList.Count; i++)
            componentList[i].RefreshLive();
        for (int i = 0; i < childList.Count; i++)
            childList[i].RefreshActive();
    }
}
