using System.Numerics;

namespace Tessarine.Platform;

/// <summary>
/// Vertices and triangles a graphic builds in its local space. The buffers are kept between builds,
/// so rebuilding a mesh of the same size allocates nothing.
/// </summary>
public sealed class Mesh
{
    DrawVertex[] vertexBuffer = new DrawVertex[16];
    int[] indexBuffer = new int[24];

    /// <summary>Vertices added since the last <see cref="Clear"/>.</summary>
    public int vertexCount { get; private set; }

    /// <summary>Number of triangle indices (three per triangle).</summary>
    public int indexCount { get; private set; }

    /// <summary>Triangles added since the last <see cref="Clear"/>.</summary>
    public int triangleCount => indexCount / 3;

    /// <summary>The vertices, in the order added.</summary>
    public ReadOnlySpan<DrawVertex> vertices => vertexBuffer.AsSpan(0, vertexCount);

    /// <summary>Three vertex indices per triangle, in the order added.</summary>
    public ReadOnlySpan<int> indices => indexBuffer.AsSpan(0, indexCount);

    /// <summary>Empties the mesh, keeping its buffers.</summary>
    public void Clear()
    {
        vertexCount = 0;
        indexCount = 0;
    }

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector2 position, Color32 color, Vector2 uv)
    {
        if (vertexCount == vertexBuffer.Length) Array.Resize(ref vertexBuffer, vertexBuffer.Length * 2);
        vertexBuffer[vertexCount] = new DrawVertex(position, color, uv);
        return vertexCount++;
    }

    /// <summary>Adds a triangle over three vertex indices; indices outside the vertices are a caller error and are rejected.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount)
            throw new ArgumentOutOfRangeException(nameof(a), "Triangle refers to a vertex that does not exist.");
        if (indexCount + 3 > indexBuffer.Length) Array.Resize(ref indexBuffer, indexBuffer.Length * 2);
        indexBuffer[indexCount++] = a;
        indexBuffer[indexCount++] = b;
        indexBuffer[indexCount++] = c;
    }

    /// <summary>Adds an axis-aligned quad: <paramref name="min"/>/<paramref name="max"/> in local space, <paramref name="uvMin"/> at the bottom-left corner, <paramref name="uvMax"/> at the top-right.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Color32 color, Vector2 uvMin, Vector2 uvMax)
    {
        int i = AddVertex(min, color, uvMin);
        AddVertex(new Vector2(min.X, max.Y), color, new Vector2(uvMin.X, uvMax.Y));
        AddVertex(max, color, uvMax);
        AddVertex(new Vector2(max.X, min.Y), color, new Vector2(uvMax.X, uvMin.Y));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }
}
