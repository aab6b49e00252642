using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Presentation;

/// <summary>
/// Scales and centres its element into the free gap between the bottom of <see cref="above"/> and
/// the top of the first active element of <see cref="below"/>, keeping <see cref="margin"/> free at
/// both ends. Re-fits after the frame's updates when the parent's size changes or the first
/// <see cref="below"/> element is shown or hidden.
/// </summary>
public sealed class FitBetween : Component
{
    /// <summary>Whose bottom edge is the gap's top.</summary>
    public Node? above;

    /// <summary>Candidates, in order, whose top edge is the gap's bottom; the first active one counts.</summary>
    public Node?[]? below;

    /// <summary>Largest scale the element is given, however wide the gap.</summary>
    public float maxScale = 1f;

    /// <summary>Smallest scale; below it the element overlaps its neighbours rather than shrinking further.</summary>
    public float minScale = 0.5f;

    /// <summary>Canvas units kept free at both ends of the gap.</summary>
    public float margin = 30f;

    /// <summary>The element fitted (its own rectangle).</summary>
    public Node? rt;

    /// <summary>Scratch space for world corners.</summary>
    public Vector3[] corners = new Vector3[4];

    /// <summary>The parent's size at the last fit; a change refits.</summary>
    public Vector2 lastParentSize;

    /// <summary>Whether the first <see cref="below"/> element was active at the last fit.</summary>
    public bool lastBelowState;

    protected override void OnEnable()
    {
        rt = node;
        Apply();
    }

    protected override void LateUpdate()
    {
        var parent = node.parent;
        if (parent == null) return;
        bool sizeChanged = (parent.rect.size - lastParentSize).LengthSquared() >= 1e-10f;
        if (sizeChanged || FirstBelowActive() != lastBelowState) Apply();
    }

    bool FirstBelowActive() => below is { Length: > 0 } && below[0] is { } first && first.activeInHierarchy;

    /// <summary>Fits the element into the gap now.</summary>
    public void Apply()
    {
        var parent = node.parent;
        rt ??= node;
        if (parent == null || above == null || below == null) return;
        lastParentSize = parent.rect.size;
        Node? target = null;
        foreach (var b in below)
        {
            if (b != null && b.activeInHierarchy)
            {
                target = b;
                break;
            }
        }
        lastBelowState = FirstBelowActive();
        if (target == null) return;

        float top = EdgeY(parent, above, bottom: true) - margin;
        float bottom = EdgeY(parent, target, bottom: false) + margin;
        float height = rt.rect.height;
        float s = ClampScale(MathF.Max(0f, top - bottom) / MathF.Max(1f, height));
        rt.localScale = new Vector3(s, s, s);
        Vector3 p = rt.localPosition;
        rt.localPosition = new Vector3(p.X, (top + bottom) / 2f - s * (0.5f - rt.pivot.Y) * height, p.Z);
    }

    // Lower bound first, then upper: a minimum set above the maximum does not throw.
    float ClampScale(float s) => s < minScale ? minScale : s > maxScale ? maxScale : s;

    /// <summary>The target's bottom (or top) edge in the parent's local space.</summary>
    float EdgeY(Node parent, Node target, bool bottom)
    {
        target.GetWorldCorners(corners);
        float y0 = parent.InverseTransformPoint(corners[0]).Y;
        float y1 = parent.InverseTransformPoint(corners[1]).Y;
        return bottom ? MathF.Min(y0, y1) : MathF.Max(y0, y1);
    }
}
