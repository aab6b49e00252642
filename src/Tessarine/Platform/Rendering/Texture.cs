namespace Tessarine.Platform;

/// <summary>A picture uploaded to the renderer. Created only by <see cref="IRenderer.CreateTexture"/>.</summary>
public sealed class Texture
{
    public Texture(int width, int height, bool mipmaps, TextureFilter filter, object? native)
    {
        this.width = width;
        this.height = height;
        this.mipmaps = mipmaps;
        this.filter = filter;
        this.native = native;
    }

    public int width { get; }

    public int height { get; }

    public bool mipmaps { get; }

    public TextureFilter filter { get; }

    /// <summary>The backend's own handle; null in the headless backend.</summary>
    public object? native { get; set; }

    /// <summary>Set by <see cref="IRenderer.DestroyTexture"/>; a released texture draws as nothing.</summary>
    public bool released { get; internal set; }

    /// <summary>Name for debugging and draw-list assertions.</summary>
    public string name { get; set; } = "";

    public override string ToString() => $"Texture {name} {width}x{height}";
}
