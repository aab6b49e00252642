using System.Numerics;
using System.Runtime.InteropServices;

namespace Tessarine.Platform;

/// <summary>
/// What one frame draws: shared vertex and index buffers and a short list of commands that refer to
/// ranges of them. Consecutive triangles with the same texture are merged into one command. Buffers
/// are kept and grown between frames, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    DrawVertex[] vertexBuffer = new DrawVertex[1024];
    int[] indexBuffer = new int[2048];
    DrawCommand[] commandBuffer = new DrawCommand[64];
    bool clipping;

    /// <summary>Vertices in the list.</summary>
    public int vertexCount { get; private set; }

    /// <summary>Indices in the list, three per triangle.</summary>
    public int indexCount { get; private set; }

    /// <summary>Commands in the list.</summary>
    public int commandCount { get; private set; }

    /// <summary>Vertex storage; entries past <see cref="vertexCount"/> are stale.</summary>
    public DrawVertex[] vertices => vertexBuffer;

    /// <summary>Index storage; entries past <see cref="indexCount"/> are stale.</summary>
    public int[] indices => indexBuffer;

    /// <summary>The commands, in the order they run.</summary>
    public ReadOnlySpan<DrawCommand> commands => commandBuffer.AsSpan(0, commandCount);

    /// <summary>Surface size in pixels the list was built for.</summary>
    public int surfaceWidth { get; internal set; }

    /// <summary>Surface height in pixels the list was built for.</summary>
    public int surfaceHeight { get; internal set; }

    /// <summary>Surface pixels per canvas unit the list was built at.</summary>
    public float unitScale { get; internal set; } = 1f;

    /// <summary>Colour the surface is cleared to before the commands run.</summary>
    public Color32 clearColor { get; set; } = new(0, 0, 0, 255);

    /// <summary>Empties the list for a new frame, keeping its buffers.</summary>
    public void Clear()
    {
        vertexCount = 0;
        indexCount = 0;
        commandCount = 0;
        clipping = false;
    }

    /// <summary>Reserves room for <paramref name="count"/> vertices and returns the index of the first.</summary>
    public int ReserveVertices(int count)
    {
        int first = vertexCount;
        if (first + count > vertexBuffer.Length)
            Array.Resize(ref vertexBuffer, Math.Max(vertexBuffer.Length * 2, first + count));
        vertexCount += count;
        return first;
    }

    /// <summary>Appends one vertex (surface pixels, top-left origin).</summary>
    public void AddVertex(Vector2 position, Color32 color, Vector2 uv)
    {
        int i = ReserveVertices(1);
        vertexBuffer[i] = new DrawVertex(position, color, uv);
    }

    /// <summary>Appends triangles drawn with <paramref name="texture"/>; indices are absolute vertex numbers.</summary>
    public void AddTriangles(Texture texture, ReadOnlySpan<int> triangleIndices)
    {
        if (triangleIndices.Length == 0) return;
        int start = indexCount;
        EnsureIndices(triangleIndices.Length);
        triangleIndices.CopyTo(indexBuffer.AsSpan(start));
        indexCount += triangleIndices.Length;
        AppendTriangleCommand(texture, start, triangleIndices.Length);
    }

    /// <summary>Appends triangles whose indices are relative to <paramref name="baseVertex"/>.</summary>
    public void AddTriangles(Texture texture, ReadOnlySpan<int> triangleIndices, int baseVertex)
    {
        if (triangleIndices.Length == 0) return;
        int start = indexCount;
        EnsureIndices(triangleIndices.Length);
        for (int i = 0; i < triangleIndices.Length; i++)
            indexBuffer[start + i] = triangleIndices[i] + baseVertex;
        indexCount += triangleIndices.Length;
        AppendTriangleCommand(texture, start, triangleIndices.Length);
    }

    /// <summary>Restricts what follows to <paramref name="clip"/>.</summary>
    public void ClipOn(PixelRect clip)
    {
        clipping = true;
        ref var c = ref NewCommand();
        c.kind = DrawCommandKind.ClipOn;
        c.clip = clip;
    }

    /// <summary>Ends the clip started by <see cref="ClipOn"/>; nothing when none is on.</summary>
    public void ClipOff()
    {
        if (!clipping) return;
        clipping = false;
        ref var c = ref NewCommand();
        c.kind = DrawCommandKind.ClipOff;
    }

    /// <summary>Triangles drawn with <paramref name="texture"/> across all commands.</summary>
    public int CountIndices(Texture texture)
    {
        int n = 0;
        foreach (var c in commands)
            if (c.kind == DrawCommandKind.Triangles && c.texture == texture) n += c.indexCount;
        return n;
    }

    /// <summary>
    /// Whether <paramref name="other"/> would put exactly the same pixels on the surface: the same size,
    /// clear colour, commands (textures at the same revision), vertices and indices.
    /// </summary>
    public bool SameAs(DrawList other)
    {
        if (surfaceWidth != other.surfaceWidth || surfaceHeight != other.surfaceHeight || clearColor != other.clearColor
            || commandCount != other.commandCount || vertexCount != other.vertexCount || indexCount != other.indexCount)
            return false;
        var mine = commands;
        var theirs = other.commands;
        for (int i = 0; i < mine.Length; i++)
        {
            ref readonly var a = ref mine[i];
            ref readonly var b = ref theirs[i];
            if (a.kind != b.kind || a.texture != b.texture || a.textureRevision != b.textureRevision
                || a.indexStart != b.indexStart || a.indexCount != b.indexCount || a.clip != b.clip)
                return false;
        }
        return indexBuffer.AsSpan(0, indexCount).SequenceEqual(other.indexBuffer.AsSpan(0, indexCount))
            && MemoryMarshal.AsBytes(vertexBuffer.AsSpan(0, vertexCount)).SequenceEqual(MemoryMarshal.AsBytes(other.vertexBuffer.AsSpan(0, vertexCount)));
    }

    /// <summary>Makes this list a copy of <paramref name="source"/>, keeping its own buffers where they are large enough.</summary>
    public void CopyFrom(DrawList source)
    {
        surfaceWidth = source.surfaceWidth;
        surfaceHeight = source.surfaceHeight;
        clearColor = source.clearColor;
        clipping = source.clipping;
        vertexCount = 0;
        indexCount = 0;
        commandCount = 0;
        ReserveVertices(source.vertexCount);
        source.vertexBuffer.AsSpan(0, source.vertexCount).CopyTo(vertexBuffer);
        EnsureIndices(source.indexCount);
        source.indexBuffer.AsSpan(0, source.indexCount).CopyTo(indexBuffer);
        indexCount = source.indexCount;
        if (commandBuffer.Length < source.commandCount) commandBuffer = new DrawCommand[source.commandBuffer.Length];
        source.commands.CopyTo(commandBuffer);
        commandCount = source.commandCount;
    }

    void AppendTriangleCommand(Texture texture, int start, int count)
    {
        if (commandCount > 0)
        {
            ref var last = ref commandBuffer[commandCount - 1];
            if (last.kind == DrawCommandKind.Triangles && last.texture == texture && last.indexStart + last.indexCount == start)
            {
                last.indexCount += count;
                return;
            }
        }
        ref var c = ref NewCommand();
        c.kind = DrawCommandKind.Triangles;
        c.texture = texture;
        c.textureRevision = texture.revision;
        c.indexStart = start;
        c.indexCount = count;
    }

    ref DrawCommand NewCommand()
    {
        if (commandCount == commandBuffer.Length) Array.Resize(ref commandBuffer, commandBuffer.Length * 2);
        ref var c = ref commandBuffer[commandCount++];
        c = default;
        return ref c;
    }

    void EnsureIndices(int more)
    {
        if (indexCount + more > indexBuffer.Length)
            Array.Resize(ref indexBuffer, Math.Max(indexBuffer.Length * 2, indexCount + more));
    }
}
