namespace Tessarine.Platform;

/// <summary>
/// A graphic whose subclass writes its own vertices and triangles (pipes, quads, particles).
/// Call <see cref="SetMeshDirty"/> after changing what the mesh shows; several calls in a frame
/// cost one build.
/// </summary>
public abstract class MeshGraphic : Graphic
{
    Texture? textureValue;

    /// <summary>The texture the mesh samples; null: plain white.</summary>
    public Texture? meshTexture
    {
        get => textureValue;
        set => textureValue = value;
    }

    public override Texture? texture => textureValue;

    /// <summary>Marks the mesh for rebuilding before the next frame is drawn; several calls cost one build.</summary>
    public void SetMeshDirty() => SetVerticesDirty();
}
