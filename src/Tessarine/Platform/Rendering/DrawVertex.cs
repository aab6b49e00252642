using System.Numerics;

namespace Tessarine.Platform;

/// <summary>
/// A vertex: position, colour, texture coordinate (v down). In a draw list the position is in
/// surface pixels (top-left origin, y down); in a graphic's <see cref="Mesh"/> it is in the node's
/// local space (y up).
/// </summary>
public struct DrawVertex
{
    public Vector2 position;
    public Color32 color;
    public Vector2 uv;

    public DrawVertex(Vector2 position, Color32 color, Vector2 uv)
    {
        this.position = position;
        this.color = color;
        this.uv = uv;
    }
}
