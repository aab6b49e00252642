using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Gallery;

/// <summary>A custom mesh: a ring with a hue per vertex around a five-pointed star fan, both fitted to the node's rectangle.</summary>
public sealed class ColourWheelMesh : MeshGraphic
{
    /// <summary>Quads around the ring.</summary>
    public const int Segments = 72;

    /// <summary>Turns the hues; animating it shows the mesh being rebuilt.</summary>
    public float hueOffset;

    protected override void OnPopulateMesh(Mesh mesh)
    {
        Rect r = node.rect;
        Vector2 c = r.center;
        float outer = MathF.Min(r.width, r.height) * 0.5f;
        float inner = outer * 0.78f;
        int first = mesh.vertexCount;
        for (int i = 0; i <= Segments; i++)
        {
            float a = i / (float)Segments * MathF.Tau;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var colour = Hue(i / (float)Segments + hueOffset);
            mesh.AddVertex(c + dir * inner, colour, Vector2.Zero);
            mesh.AddVertex(c + dir * outer, colour, Vector2.Zero);
        }
        for (int i = 0; i < Segments; i++)
        {
            int v = first + i * 2;
            mesh.AddTriangle(v, v + 1, v + 3);
            mesh.AddTriangle(v, v + 3, v + 2);
        }

        // The star: a fan from a white centre to alternating outer and inner points.
        int centre = mesh.AddVertex(c, Color32.White, Vector2.Zero);
        const int points = 10;
        for (int i = 0; i <= points; i++)
        {
            float a = MathF.PI / 2 + i / (float)points * MathF.Tau;
            float radius = (i % 2 == 0 ? 0.62f : 0.26f) * outer;
            mesh.AddVertex(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, Hue(i / (float)points + hueOffset + 0.5f), Vector2.Zero);
        }
        for (int i = 0; i < points; i++) mesh.AddTriangle(centre, centre + 1 + i, centre + 2 + i);
    }

    static Color32 Hue(float h)
    {
        h -= MathF.Floor(h);
        float r = Channel(h + 1f / 3), g = Channel(h), b = Channel(h - 1f / 3);
        return new Color32((byte)(r * 255), (byte)(g * 255), (byte)(b * 255), 255);
    }

    // A soft rainbow: each channel a raised cosine, so no hue is harsh.
    static float Channel(float h) => 0.55f + 0.45f * MathF.Cos(MathF.Tau * h);
}
