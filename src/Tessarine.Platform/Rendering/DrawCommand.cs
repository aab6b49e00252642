namespace Tessarine.Platform;

/// <summary>One step of the draw list.</summary>
public struct DrawCommand
{
    /// <summary>What the command does.</summary>
    public DrawCommandKind kind;

    /// <summary>The texture of a <see cref="DrawCommandKind.Triangles"/> command.</summary>
    public Texture? texture;

    /// <summary>The texture's <see cref="Texture.revision"/> when the command was made, so a repainted texture counts as a change.</summary>
    public int textureRevision;

    /// <summary>First entry in <see cref="DrawList.indices"/>.</summary>
    public int indexStart;

    /// <summary>Number of indices drawn, a multiple of 3.</summary>
    public int indexCount;

    /// <summary>The clip rectangle of a <see cref="DrawCommandKind.ClipOn"/> command.</summary>
    public PixelRect clip;
}
