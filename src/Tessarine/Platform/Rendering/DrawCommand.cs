namespace Tessarine.Platform;

/// <summary>One step of the draw list.</summary>
public struct DrawCommand
{
    public DrawCommandKind kind;

    /// <summary>The texture of a <see cref="DrawCommandKind.Triangles"/> command.</summary>
    public Texture? texture;

    /// <summary>First entry in <see cref="DrawList.indices"/>.</summary>
    public int indexStart;

    public int indexCount;

    /// <summary>The clip rectangle of a <see cref="DrawCommandKind.ClipOn"/> command.</summary>
    public PixelRect clip;
}
