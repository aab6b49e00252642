using System.Numerics;

namespace Tessarine.Platform;

/// <summary>
/// Vertical scrolling of <see cref="content"/> inside this node (the viewport; give it a
/// <see cref="RectClip"/> and a pointer target). Dragging and the wheel move the content,
/// clamped to its ends; after a drag the content coasts and slows down. The content is anchored
/// to the viewport's top; <see cref="verticalNormalizedPosition"/> is 1 at the top and 0 at the bottom.
/// </summary>
public sealed class ScrollView : Component, ILayoutController, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    Node? contentNode;
    float offset;
    float velocity;
    float dragStartOffset;
    Vector2 dragStartLocal;
    float lastOffset;
    bool dragging;

    /// <summary>The moving child; set to a node under this one. It is re-anchored to the top edge.</summary>
    public Node? content
    {
        get => contentNode;
        set
        {
            contentNode = value;
            if (value == null) return;
            float h = value.rect.height;
            value.anchorMin = new Vector2(0, 1);
            value.anchorMax = new Vector2(1, 1);
            value.pivot = new Vector2(0.5f, 1);
            value.sizeDelta = new Vector2(0, h);
            value.anchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>The visible area: this component's own node.</summary>
    public Node viewport => node;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float scrollSensitivity { get; set; } = 120f;

    /// <summary>Whether the content coasts after a drag.</summary>
    public bool inertia { get; set; } = true;

    /// <summary>Fraction of the coasting speed kept after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>How far the content can move: its height beyond the viewport's, at least 0.</summary>
    public float scrollRange => contentNode == null ? 0f : MathF.Max(0f, contentNode.rect.height - node.rect.height);

    /// <summary>Distance scrolled from the top in canvas units.</summary>
    public float scrollOffset => offset;

    /// <summary>1 at the top, 0 at the bottom; 1 while the content fits. Setting it clamps to 0..1 and stops coasting.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            float range = scrollRange;
            return range <= 0f ? 1f : 1f - offset / range;
        }
        set
        {
            float v = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            velocity = 0f;
            offset = (1f - v) * scrollRange;
            Place();
        }
    }

    /// <summary>Coasting speed in canvas units per second (positive: towards the bottom).</summary>
    public float scrollVelocity => velocity;

    /// <summary>Places the content at the current offset, kept within the scroll range.</summary>
    public void ApplyLayout() => Place();

    /// <summary>A press stops coasting at once.</summary>
    public void OnInitializePotentialDrag(PointerEventData e) => velocity = 0f;

    /// <summary>Starts following the pointer from where it was pressed.</summary>
    public void OnBeginDrag(PointerEventData e)
    {
        if (!node.ScreenPointToLocal(e.pressPosition, out dragStartLocal)) return;
        dragging = true;
        dragStartOffset = offset;
        lastOffset = offset;
    }

    /// <summary>Moves the content with the pointer.</summary>
    public void OnDrag(PointerEventData e)
    {
        if (!dragging || !node.ScreenPointToLocal(e.position, out var local)) return;
        // Pointer up (y grows) pulls the content up: further from the top.
        offset = dragStartOffset + (local.Y - dragStartLocal.Y);
        Place();
    }

    /// <summary>Lets go of the content; with inertia on it coasts on at the finger's last speed.</summary>
    public void OnEndDrag(PointerEventData e) => dragging = false;

    /// <summary>A wheel turn moves the content by <see cref="scrollSensitivity"/> per notch.</summary>
    public void OnScroll(PointerEventData e)
    {
        velocity = 0f;
        offset -= e.scrollDelta.Y * scrollSensitivity;
        Place();
    }

    protected override void OnDisable()
    {
        dragging = false;
        velocity = 0f;
    }

    protected override void LateUpdate()
    {
        float dt = Time.unscaledDeltaTime;
        if (dt <= 0f) return;
        if (dragging)
        {
            // Smoothed speed of the finger, taken over when it lets go.
            float v = (offset - lastOffset) / dt;
            velocity = inertia ? velocity + (v - velocity) * MathF.Min(1f, dt * 10f) : 0f;
            lastOffset = offset;
            return;
        }
        if (velocity == 0f) return;
        offset += velocity * dt;
        velocity *= MathF.Pow(decelerationRate, dt);
        if (MathF.Abs(velocity) < 1f) velocity = 0f;
        Place();
    }

    /// <summary>Clamps the offset to the content and moves the content there.</summary>
    void Place()
    {
        float range = scrollRange;
        float clamped = Math.Clamp(offset, 0f, range);
        if (clamped != offset)
        {
            offset = clamped;
            if (!dragging) velocity = 0f;
        }
        if (contentNode != null) contentNode.anchoredPosition = new Vector2(contentNode.anchoredPosition.X, offset);
    }
}
