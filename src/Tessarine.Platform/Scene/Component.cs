namespace Tessarine.Platform;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. Callbacks, in life order: Awake (the first time the
/// node is active in the hierarchy), OnEnable, Start (before the first Update), Update and LateUpdate
/// every frame, OnDisable, OnDestroy. Frame and app callbacks reach only components that are enabled
/// and whose node is active in the hierarchy. A callback that throws is logged and the frame goes on.
/// </summary>
public abstract class Component
{
    Node? owner;
    bool enabledFlag = true;

    /// <summary>The node this component is attached to.</summary>
    public Node node => owner ?? throw new InvalidOperationException("Component is not attached.");

    /// <summary>The name of the node the component is on.</summary>
    public string name => node.name;

    /// <summary>Disabled components get no frame callbacks; toggling calls OnEnable/OnDisable when the node is active.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            RefreshLive();
        }
    }

    /// <summary>Enabled and on a node active in the hierarchy: the state in which callbacks arrive.</summary>
    public bool isActiveAndEnabled => live;

    /// <summary>True once this component or its node has been destroyed (set at the call, before the end of the frame).</summary>
    public bool destroyed => destroyedFlag || (owner?.destroyed ?? false);

    internal bool awoken;
    internal bool started;
    internal bool live;
    internal bool destroyedFlag;
    internal bool ended;
    internal bool startQueued;
    internal int registryIndex = -1;

    /// <summary>Removes this component at the end of the frame (at once outside any scene).</summary>
    public void Destroy()
    {
        if (destroyedFlag) return;
        destroyedFlag = true;
        var s = owner?.scene;
        if (s != null) s.QueueDestroy(this);
        else FinishDestroy();
    }

    /// <summary>The first component of type <typeparamref name="T"/> on the same node, or null.</summary>
    public T? GetComponent<T>() where T : class => node.GetComponent<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on the node or its ancestors, nearest first; or null.</summary>
    public T? GetComponentInParent<T>() where T : class => node.GetComponentInParent<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on the node or below it (active nodes only unless <paramref name="includeInactive"/>); or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => node.GetComponentInChildren<T>(includeInactive);

    /// <summary>Called once, the first time the node is active in the hierarchy (for a node already active: when added).</summary>
    protected virtual void Awake() { }

    /// <summary>Called whenever the component becomes enabled on an active node.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Called once before the component's first Update.</summary>
    protected virtual void Start() { }

    protected virtual void Update() { }

    /// <summary>Called every frame after every component's Update.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Called whenever the component stops receiving callbacks (disabled, node deactivated, destroyed).</summary>
    protected virtual void OnDisable() { }

    /// <summary>Called once when the component or its node is destroyed, if it was ever awoken.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>The app was minimized (true) or restored (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>The app's window gained (true) or lost (false) focus.</summary>
    protected virtual void OnApplicationFocus(bool focused) { }

    /// <summary>The app is about to quit.</summary>
    protected virtual void OnApplicationQuit() { }

    /// <summary>The node's rectangle changed size (after layout, before drawing).</summary>
    protected virtual void OnRectSizeChanged() { }

    internal void Attach(Node n) => owner = n;

    /// <summary>Brings Awake and the enabled state in line with the node's state.</summary>
    internal void RefreshLive()
    {
        if (owner == null || ended) return;
        if (owner.activeInHierarchy && !awoken && !destroyedFlag)
        {
            awoken = true;
            Call(Callback.Awake);
        }
        bool should = enabledFlag && owner.activeInHierarchy && !destroyedFlag;
        if (should == live) return;
        live = should;
        var s = owner.scene;
        if (should)
        {
            s?.Register(this);
            if (!started) s?.QueueStart(this);
            Call(Callback.OnEnable);
        }
        else
        {
            s?.Unregister(this);
            Call(Callback.OnDisable);
        }
    }

    /// <summary>Disables and destroys; the component stays attached (its node is going away).</summary>
    internal void EndLife()
    {
        if (ended) return;
        destroyedFlag = true;
        RefreshLive();
        ended = true;
        if (awoken) Call(Callback.OnDestroy);
    }

    internal void FinishDestroy()
    {
        EndLife();
        owner?.RemoveComponent(this);
    }

    internal void InvokeStart()
    {
        started = true;
        Call(Callback.Start);
    }

    internal void InvokeUpdate() => Call(Callback.Update);

    internal void InvokeLateUpdate() => Call(Callback.LateUpdate);

    internal void InvokePause(bool paused) => Call(paused ? Callback.Pause : Callback.Resume);

    internal void InvokeFocus(bool focused) => Call(focused ? Callback.FocusGained : Callback.FocusLost);

    internal void InvokeQuit() => Call(Callback.Quit);

    internal void InvokeRectSizeChanged() => Call(Callback.RectSizeChanged);

    enum Callback { Awake, OnEnable, Start, Update, LateUpdate, OnDisable, OnDestroy, Pause, Resume, FocusGained, FocusLost, Quit, RectSizeChanged }

    // A switch instead of delegates: the per-frame calls must not allocate.
    void Call(Callback which)
    {
        try
        {
            switch (which)
            {
                case Callback.Awake: Awake(); break;
                case Callback.OnEnable: OnEnable(); break;
                case Callback.Start: Start(); break;
                case Callback.Update: Update(); break;
                case Callback.LateUpdate: LateUpdate(); break;
                case Callback.OnDisable: OnDisable(); break;
                case Callback.OnDestroy: OnDestroy(); break;
                case Callback.Pause: OnApplicationPause(true); break;
                case Callback.Resume: OnApplicationPause(false); break;
                case Callback.FocusGained: OnApplicationFocus(true); break;
                case Callback.FocusLost: OnApplicationFocus(false); break;
                case Callback.Quit: OnApplicationQuit(); break;
                case Callback.RectSizeChanged: OnRectSizeChanged(); break;
            }
        }
        catch (Exception e)
        {
            Scene.Report(this, which.ToString(), e);
        }
    }
}
