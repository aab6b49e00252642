using Tessarine.Platform;

namespace Tessarine.Presentation;

/// <summary>
/// The one driver of every tween: a component on a hidden root node "[Tween]" that steps each
/// running tween once a frame. Created on the first <see cref="Add"/>, and again after it was destroyed.
/// </summary>
public sealed class TweenRunner : Component
{
    static TweenRunner? instance;

    // Tweens made while the driver walks its list (from callbacks) wait here for the next frame,
    // so the walked list never changes under the walk.
    readonly List<Tween> active = new(64);
    readonly List<Tween> adding = new(16);

    /// <summary>The live driver, or null before the first tween.</summary>
    internal static TweenRunner? Instance => IsLive(instance) ? instance : null;

    /// <summary>Registers <paramref name="t"/>; it takes its first step in the driver's next frame.</summary>
    public static void Add(Tween t) => Get().adding.Add(t);

    /// <summary>
    /// Marks killed every tween, running or just added, whose target is this very object. Without a
    /// driver nothing happens.
    /// </summary>
    public static void KillTarget(object target)
    {
        var r = Instance;
        if (r == null) return;
        Kill(r.active, target);
        Kill(r.adding, target);
    }

    /// <summary>Tweens held by the driver (running and waiting for their first step).</summary>
    internal int Count => active.Count + adding.Count;

    protected override void Update() => Frame(Time.deltaTime, Time.unscaledDeltaTime);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>One frame: takes in the tweens added since the last one, then steps all, newest first.</summary>
    internal void Frame(float scaledDt, float unscaledDt)
    {
        if (adding.Count > 0)
        {
            active.AddRange(adding);
            adding.Clear();
        }
        // Backwards, so removing by index leaves the part still to visit in place.
        for (int i = active.Count - 1; i >= 0; i--)
        {
            Tween t = active[i];
            if (!t.Step(t.Unscaled ? unscaledDt : scaledDt)) active.RemoveAt(i);
        }
    }

    static TweenRunner Get()
    {
        if (!IsLive(instance))
        {
            var host = new Node("[Tween]") { hidden = true };
            instance = host.AddComponent<TweenRunner>();
        }
        return instance!;
    }

    // A driver left in a scene that is no longer the current one would never be stepped again.
    static bool IsLive(TweenRunner? r) => r != null && !r.destroyed && r.node.scene == Scene.Current;

    static void Kill(List<Tween> list, object target)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i].target, target)) list[i].killed = true;
        }
    }
}
