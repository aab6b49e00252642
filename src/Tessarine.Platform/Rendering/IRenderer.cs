namespace Tessarine.Platform;

/// <summary>Turns bitmaps into textures and executes a frame's draw list.</summary>
public interface IRenderer
{
    /// <summary>Uploads <paramref name="bitmap"/>; with <paramref name="mipmaps"/> the chain is generated.</summary>
    Texture CreateTexture(Bitmap bitmap, bool mipmaps, TextureFilter filter);

    /// <summary>
    /// Uploads <paramref name="bitmap"/> with a mipmap chain, free to keep only the levels the draws sample and
    /// to make finer ones from <paramref name="source"/> when a draw needs them.
    /// </summary>
    Texture CreateTexture(Bitmap bitmap, TextureFilter filter, TextureSource source) => CreateTexture(bitmap, true, filter);

    /// <summary>Replaces the pixels of a texture of the same size (a growing glyph atlas).</summary>
    void UpdateTexture(Texture texture, Bitmap bitmap);

    /// <summary>Frees a texture; drawing it afterwards draws nothing.</summary>
    void DestroyTexture(Texture texture);

    /// <summary>Clears the surface and runs the commands of <paramref name="list"/> in order.</summary>
    void Render(DrawList list);
}
