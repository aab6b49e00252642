namespace Tessarine.Platform;

/// <summary>Creates textures without pixels on a device and remembers the last draw list it was asked to render.</summary>
public sealed class HeadlessRenderer : IRenderer
{
    /// <summary>The list of the last rendered frame (the host's own instance, valid until the next frame).</summary>
    public DrawList? lastList { get; private set; }

    /// <summary>Textures created and not destroyed.</summary>
    public int liveTextures { get; private set; }

    /// <inheritdoc/>
    public Texture CreateTexture(Bitmap bitmap, bool mipmaps, TextureFilter filter)
    {
        liveTextures++;
        return new Texture(bitmap.Width, bitmap.Height, mipmaps, filter, null);
    }

    /// <inheritdoc/>
    public void UpdateTexture(Texture texture, Bitmap bitmap) => texture.revision++;

    /// <inheritdoc/>
    public void DestroyTexture(Texture texture)
    {
        if (texture.released) return;
        texture.released = true;
        liveTextures--;
    }

    /// <inheritdoc/>
    public void Render(DrawList list) => lastList = list;
}
