/*
 * Routes raw pointer events to nodes: each point is raycast to the topmost target, and the handler
 * is then looked up from that target towards the root. A press stores which nodes own the up,
 * click and drag, and later moves and the release go to those nodes wherever the pointer is. Hover
 * follows the current target throughout, even during a drag. All of this state sits in one reused
 * PointerEventData plus clickHandler, so a handler that needs values later must copy them during
 * its call.
 */
using System.Numerics;

namespace Tessarine.Platform;

public sealed partial class InputSystem
{
    readonly PointerEventData data = new();
    /// <summary>
    /// Node that would get the click, fixed at press time. It can differ from pointerPress, as a
    /// child may take the down while its parent takes the click.
    /// </summary>
    Node? clickHandler;

    /// <summary>Distance in canvas units the pointer must travel before a thresholded drag begins.</summary>
    public float dragThreshold { get; set; } = 20f;

    /// <summary>The one pointer's state (read-only for callers).</summary>
    public PointerEventData pointer => data;

    /// <summary>The topmost live pointer target under a screen point, or null. Respects clips and groups that let the pointer through.</summary>
    public Node? Raycast(Vector2 screenPoint) => RaycastNode(host.canvas.root, screenPoint);

    void DispatchPointer(RawPointerKind kind, Vector2 p, int button, float wheel)
    {
        // The delta needs the old position, so it is taken before the position is overwritten.
        data.delta = p - data.position;
        data.position = p;
        switch (kind)
        {
            case RawPointerKind.Move: Move(p); break;
            case RawPointerKind.Down:
                if (button == 0) Press(p);
                else if (button == 1) SecondaryClick(p);
                break;
            case RawPointerKind.Up: if (button == 0) Release(p); break;
            case RawPointerKind.Wheel: Scroll(p, wheel); break;
        }
    }

    void Move(Vector2 p)
    {
        UpdateHover(Raycast(p));
        if (!data.pressed || data.pointerDrag == null) return;
        if (!data.dragging)
        {
            // Canvas units become pixels here: 20 units at scale 1.5 need 30 pixels. The floor of
            // 2 pixels still applies when the setting or scale is tiny.
            float threshold = MathF.Max(2f, dragThreshold * host.canvas.scaleFactor);
            // Measured from the press point, not the last move, so slow movement adds up until the
            // drag starts.
            if (data.useDragThreshold && Vector2.Distance(p, data.pressPosition) < threshold) return;
            data.dragging = true;
            Execute<IBeginDragHandler>(data.pointerDrag, static (h, e) => h.OnBeginDrag(e));
            // A drag owned by another node takes the press away: no click follows.
            if (data.pointerPress != null && data.pointerPress != data.pointerDrag)
            {
                // The up is sent now; clearing pointerPress keeps Release from sending it again.
                // When one node owns both press and drag, this is skipped and its click stays
                // possible.
                Execute<IPointerUpHandler>(data.pointerPress, static (h, e) => h.OnPointerUp(e));
                data.pointerPress = null;
                data.eligibleForClick = false;
                clickHandler = null;
            }
        }
        // The move that begins a drag also delivers its first OnDrag, with the delta of that move
        // only; pressPosition gives the whole distance.
        if (data.pointerDrag != null) Execute<IDragHandler>(data.pointerDrag, static (h, e) => h.OnDrag(e));
    }

    void Press(Vector2 p)
    {
        // A second down without an up first ends the earlier press, so its up and end-drag calls
        // are still delivered.
        if (data.pressed) Release(p);
        var target = Raycast(p);
        UpdateHover(target);
        data.pressed = true;
        data.pointerId = 0;
        data.pressPosition = p;
        data.pressTarget = target;
        data.dragging = false;
        data.eligibleForClick = true;
        // Reset for each press because an earlier drag handler may have cleared it; this must
        // precede OnInitializePotentialDrag, which may clear it again.
        data.useDragThreshold = true;
        clickHandler = FindHandler<IPointerClickHandler>(target);
        // Without a down handler the click node becomes the pressed node, so it can still receive
        // the up.
        data.pointerPress = FindHandler<IPointerDownHandler>(target) ?? clickHandler;
        if (data.pointerPress != null) Execute<IPointerDownHandler>(data.pointerPress, static (h, e) => h.OnPointerDown(e));
        data.pointerDrag = FindHandler<IDragHandler>(target);
        if (data.pointerDrag != null)
        {
            Execute<IInitializePotentialDragHandler>(data.pointerDrag, static (h, e) => h.OnInitializePotentialDrag(e));
            if (!data.useDragThreshold)
            {
                // With the threshold off, the drag begins inside the press itself, before any
                // movement.
                data.dragging = true;
                Execute<IBeginDragHandler>(data.pointerDrag, static (h, e) => h.OnBeginDrag(e));
            }
        }
    }

    void Release(Vector2 p)
    {
        if (!data.pressed) return;
        var target = Raycast(p);
        if (data.pointerPress != null) Execute<IPointerUpHandler>(data.pointerPress, static (h, e) => h.OnPointerUp(e));
        // Compares handlers rather than raw targets: pressing a button's icon and releasing on its
        // label still clicks.
        if (data.eligibleForClick && clickHandler != null && FindHandler<IPointerClickHandler>(target) == clickHandler)
            Execute<IPointerClickHandler>(clickHandler, static (h, e) => h.OnPointerClick(e));
        if (data.dragging && data.pointerDrag != null) Execute<IEndDragHandler>(data.pointerDrag, static (h, e) => h.OnEndDrag(e));
        // State is cleared only after up, click and end-drag, so those handlers still see the
        // press as it was.
        data.pressed = false;
        data.dragging = false;
        data.pointerPress = null;
        data.pointerDrag = null;
        data.pressTarget = null;
        data.eligibleForClick = false;
        clickHandler = null;
        UpdateHover(target);
    }

    void Scroll(Vector2 p, float wheel)
    {
        var target = Raycast(p);
        UpdateHover(target);
        var handler = FindHandler<IScrollHandler>(target);
        if (handler == null) return;
        data.scrollDelta = new Vector2(0, wheel);
        Execute<IScrollHandler>(handler, static (h, e) => h.OnScroll(e));
        // Only scroll handlers see a wheel value; later events must not carry it.
        data.scrollDelta = Vector2.Zero;
    }

    void SecondaryClick(Vector2 p)
    {
        var target = Raycast(p);
        UpdateHover(target);
        var handler = FindHandler<ISecondaryClickHandler>(target);
        if (handler == null) return;
        Execute<ISecondaryClickHandler>(handler, static (h, e) => h.OnSecondaryClick(e));
    }

    void RefreshHover() => UpdateHover(Raycast(data.position));

    /// <summary>Exit for the nodes the pointer left, enter for those it reached, up to their common ancestor.</summary>
    void UpdateHover(Node? target)
    {
        var old = data.pointerEnter;
        if (old == target) return;
        data.pointerEnter = target;
        // Walks upwards and stops at the first node also above the new target. Going from A/B/C to
        // A/D exits C and B, then enters D; A hears nothing. With a null target the whole old
        // chain exits.
        for (var n = old; n != null && !IsSelfOrAncestor(n, target); n = n.parent)
            ExecuteOn<IPointerExitHandler>(n, static (h, e) => h.OnPointerExit(e));
        for (var n = target; n != null && !IsSelfOrAncestor(n, old); n = n.parent)
            ExecuteOn<IPointerEnterHandler>(n, static (h, e) => h.OnPointerEnter(e));
    }

    static bool IsSelfOrAncestor(Node candidate, Node? of)
    {
        for (var n = of; n != null; n = n.parent)
            if (n == candidate) return true;
        return false;
    }

    static bool Clickable(Node? target)
    {
        var handler = FindHandler<IPointerClickHandler>(target);
        if (handler == null) return false;
        var button = handler.GetComponent<Button>();
        // A Button on the handler node decides by its own state; otherwise the groups do.
        return button == null ? Group.AllowsInteraction(handler) : button.IsInteractable();
    }

    /// <summary>The nearest node from <paramref name="start"/> upwards with a live <typeparamref name="T"/>.</summary>
    static Node? FindHandler<T>(Node? start) where T : class
    {
        for (var n = start; n != null; n = n.parent)
            if (HasHandler<T>(n)) return n;
        return null;
    }

    static bool HasHandler<T>(Node n) where T : class
    {
        var comps = n.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].live) return true;
        return false;
    }

    void Execute<T>(Node node, Action<T, PointerEventData> call) where T : class => ExecuteOn(node, call);

    void ExecuteOn<T>(Node node, Action<T, PointerEventData> call) where T : class
    {
        if (!node.activeInHierarchy) return;
        var comps = node.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !comps[i].live) continue;
            // Caught per handler, so one failure stops neither the node's other handlers nor the
            // state updates that follow in the caller.
            try { call(handler, data); }
            catch (Exception ex) { Log.Error($"[Tessarine] {typeof(T).Name} on '{node.name}' failed: {ex}"); }
        }
    }

    static Node? RaycastNode(Node node, Vector2 p)
    {
        if (!node.activeInHierarchy || node.destroyed) return null;
        var comps = node.components;
        bool clips = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.live) continue;
            // Such a group hides its node and the whole subtree from the pointer.
            if (c is Group g && !g.blocksPointer) return null;
            if (c is RectClip) clips = true;
        }
        if (clips && !node.ContainsScreenPoint(p)) return null;
        // Later siblings win, and children win over their parent's own graphic, which is tested
        // last. Without a clip, a child can be hit outside its parent's rectangle.
        for (int i = node.childCount - 1; i >= 0; i--)
        {
            var hit = RaycastNode(node.GetChild(i), p);
            if (hit != null) return hit;
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic gr && gr.live && gr.raycastTarget)
                return node.ContainsScreenPoint(p) ? node : null;
        return null;
    }
}
