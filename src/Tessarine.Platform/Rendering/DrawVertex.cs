using System.Numerics;

namespace Tessarine.Platform;

/// <summary>
/// A vertex: position, colour, texture coordinate (v down). In a draw list the position is in
/// surface pixels (top-left origin, y down); in a graphic's <see cref="Mesh"/> it is in the node's
/// local space (y up).
/// </summary>
public struct DrawVertex
{
    /// <summary>Where the vertex lies.</summary>
    public Vector2 position;
    /// <summary>Tint multiplied into the texture.</summary>
    public Color32 color;
    /// <summary>Texture coordinate, 0..1, v down.</summary>
    public Vector2 uv;

    /// <summary>A vertex from its three parts.</summary>
    public DrawVertex(Vector2 position, Color32 color, Vector2 uv)
    {
        this.position = position;
        this.color = color;
        this.uv = uv;
    }
}
