using System.Numerics;

namespace Tessarine.Platform;

/// <summary>One vertex of the draw list: position in surface pixels (top-left origin, y down), colour, texture coordinate (v down).</summary>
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
