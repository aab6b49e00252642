using System.Numerics;

namespace Tessarine.Platform;

/// <summary>
/// The rectangle transform. Anchors are fractions (0..1) of the parent's rectangle; the pivot is a
/// fraction of the node's own rectangle and is the origin of its local space (x right, y up).
/// World space is the surface in pixels with the origin at the bottom-left corner, y up: the
/// canvas root carries the UI scale, so screen points and world points are the same thing.
/// A root node measures against a zero-size parent at the origin.
/// </summary>
public sealed partial class Node
{
    // Any change anywhere bumps the version; caches are recomputed lazily on the next read.
    static int layoutVersion;

    Vector2 anchorMinValue = new(0.5f, 0.5f);
    Vector2 anchorMaxValue = new(0.5f, 0.5f);
    Vector2 pivotValue = new(0.5f, 0.5f);
    Vector2 anchoredPositionValue;
    Vector2 sizeDeltaValue = new(100, 100);
    float localZ;
    Vector3 localScaleValue = Vector3.One;
    Vector3 localEulerValue;

    int cacheVersion = -1;
    Rect rectCache;
    Vector2 localPositionCache;
    Matrix3x2 worldCache;

    internal Vector2 lastNotifiedSize;

    /// <summary>Called when anything that affects rectangles changed.</summary>
    internal static void Invalidate() => layoutVersion++;

    /// <summary>Lower-left anchor, a fraction of the parent's rectangle. New nodes anchor at the parent's centre.</summary>
    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set { if (anchorMinValue != value) { anchorMinValue = value; Invalidate(); } }
    }

    /// <summary>Upper-right anchor, a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set { if (anchorMaxValue != value) { anchorMaxValue = value; Invalidate(); } }
    }

    /// <summary>The point of the rectangle (fractions of its size) that the position places and that scale and rotation turn about.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set { if (pivotValue != value) { pivotValue = value; Invalidate(); } }
    }

    /// <summary>The pivot's offset from the anchor reference point (the anchors' point interpolated by the pivot).</summary>
    public Vector2 anchoredPosition
    {
        get => anchoredPositionValue;
        set { if (anchoredPositionValue != value) { anchoredPositionValue = value; Invalidate(); } }
    }

    /// <summary>Size added to the distance between the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set { if (sizeDeltaValue != value) { sizeDeltaValue = value; Invalidate(); } }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPositionValue - sizeDeltaValue * pivotValue;
        set
        {
            Vector2 d = value - offsetMin;
            sizeDelta = sizeDeltaValue - d;
            anchoredPosition = anchoredPositionValue + d * (Vector2.One - pivotValue);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPositionValue + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            Vector2 d = value - offsetMax;
            sizeDelta = sizeDeltaValue + d;
            anchoredPosition = anchoredPositionValue + d * pivotValue;
        }
    }

    /// <summary>Scale about the pivot; z is kept for animations but does not affect 2D drawing.</summary>
    public Vector3 localScale
    {
        get => localScaleValue;
        set { if (localScaleValue != value) { localScaleValue = value; Invalidate(); } }
    }

    /// <summary>Rotation as Euler angles in degrees; drawing uses only z (counter-clockwise).</summary>
    public Vector3 localEulerAngles
    {
        get => localEulerValue;
        set { if (localEulerValue != value) { localEulerValue = value; Invalidate(); } }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float rotationZ
    {
        get => localEulerValue.Z;
        set => localEulerAngles = new Vector3(localEulerValue.X, localEulerValue.Y, value);
    }

    /// <summary>
    /// The pivot's position in the parent's local space; x and y follow from the anchors and
    /// <see cref="anchoredPosition"/>, z is stored as is. Setting it moves <see cref="anchoredPosition"/>.
    /// </summary>
    public Vector3 localPosition
    {
        get
        {
            EnsureCache();
            return new Vector3(localPositionCache, localZ);
        }
        set
        {
            Vector2 anchorRef = AnchorReference(ParentRect());
            localZ = value.Z;
            anchoredPosition = new Vector2(value.X, value.Y) - anchorRef;
        }
    }

    /// <summary>The rectangle in local space (relative to the pivot).</summary>
    public Rect rect
    {
        get
        {
            EnsureCache();
            return rectCache;
        }
    }

    /// <summary>Local space to world (surface pixels, y up).</summary>
    public Matrix3x2 localToWorld
    {
        get
        {
            EnsureCache();
            return worldCache;
        }
    }

    /// <summary>The pivot in world space. Setting it moves the node so its pivot lands there.</summary>
    public Vector3 position
    {
        get
        {
            Vector2 p = Vector2.Transform(Vector2.Zero, localToWorld);
            return new Vector3(p, localZ);
        }
        set
        {
            Vector2 inParent = parent != null ? parent.InverseTransformPoint2(new Vector2(value.X, value.Y)) : new Vector2(value.X, value.Y);
            localPosition = new Vector3(inParent, value.Z);
        }
    }

    /// <summary>Sets the rectangle's size by adjusting <see cref="sizeDelta"/> for the current anchors.</summary>
    public void SetSizeWithCurrentAnchors(Vector2 size)
    {
        Vector2 parentSize = ParentRect().size;
        sizeDelta = size - parentSize * (anchorMaxValue - anchorMinValue);
    }

    /// <summary>Anchors both corners to the parent's corners with zero offsets: the node covers its parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        offsetMin = Vector2.Zero;
        offsetMax = Vector2.Zero;
    }

    /// <summary>Writes the rectangle's corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Needs room for four corners.", nameof(corners));
        Rect r = rect;
        Matrix3x2 m = localToWorld;
        corners[0] = new Vector3(Vector2.Transform(new Vector2(r.xMin, r.yMin), m), 0);
        corners[1] = new Vector3(Vector2.Transform(new Vector2(r.xMin, r.yMax), m), 0);
        corners[2] = new Vector3(Vector2.Transform(new Vector2(r.xMax, r.yMax), m), 0);
        corners[3] = new Vector3(Vector2.Transform(new Vector2(r.xMax, r.yMin), m), 0);
    }

    /// <summary>Local point to world; z passes through.</summary>
    public Vector3 TransformPoint(Vector3 local) => new(Vector2.Transform(new Vector2(local.X, local.Y), localToWorld), local.Z);

    /// <summary>World point to local; z passes through. A node scaled to zero maps everything to its pivot.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => new(InverseTransformPoint2(new Vector2(world.X, world.Y)), world.Z);

    /// <summary>
    /// Converts a screen point (surface pixels, origin bottom-left, y up) into this node's local
    /// space. False when the node is scaled to nothing and the point cannot be mapped.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(localToWorld, out var inverse))
        {
            local = Vector2.Zero;
            return false;
        }
        local = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    /// <summary>True when the screen point lies inside this node's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenPointToLocal(screenPoint, out var p) && rect.Contains(p);

    Vector2 InverseTransformPoint2(Vector2 world) => ScreenPointToLocal(world, out var p) ? p : Vector2.Zero;

    Rect ParentRect() => parent != null ? parent.rect : default;

    Vector2 AnchorReference(Rect parentRect)
    {
        Vector2 anchor = anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue;
        return parentRect.min + parentRect.size * anchor;
    }

    void EnsureCache()
    {
        if (cacheVersion == layoutVersion) return;
        Rect parentRect = default;
        Matrix3x2 parentWorld = Matrix3x2.Identity;
        if (parent != null)
        {
            parent.EnsureCache();
            parentRect = parent.rectCache;
            parentWorld = parent.worldCache;
        }
        Vector2 size = parentRect.size * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
        rectCache = new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        localPositionCache = AnchorReference(parentRect) + anchoredPositionValue;
        Matrix3x2 local = Matrix3x2.CreateScale(localScaleValue.X, localScaleValue.Y)
            * Matrix3x2.CreateRotation(localEulerValue.Z * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(localPositionCache);
        worldCache = local * parentWorld;
        cacheVersion = layoutVersion;
    }
}
