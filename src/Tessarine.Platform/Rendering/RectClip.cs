namespace Tessarine.Platform;

/// <summary>
/// Clips the drawing of its node's subtree to the node's rectangle (its screen-aligned bounds when
/// rotated); the pointer cannot reach clipped-away parts either. Clips nest by intersection.
/// </summary>
public sealed class RectClip : Component
{
}
