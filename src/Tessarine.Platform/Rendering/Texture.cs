namespace Tessarine.Platform;

/// <summary>A picture uploaded to the renderer. Created only by <see cref="IRenderer.CreateTexture"/>.</summary>
public sealed class Texture
{
    /// <summary>Wraps a texture the renderer made; <paramref name="native"/> is its own handle.</summary>
    public Texture(int width, int height, bool mipmaps, TextureFilter filter, object? native)
    {
        this.width = width;
        this.height = height;
        this.mipmaps = mipmaps;
        this.filter = filter;
        this.native = native;
    }

    /// <summary>Width in texture pixels.</summary>
    public int width { get; }

    /// <summary>Height in texture pixels.</summary>
    public int height { get; }

    /// <summary>Whether the renderer made a mipmap chain, for drawing smaller than its size.</summary>
    public bool mipmaps { get; }

    /// <summary>How the texture is sampled between pixels.</summary>
    public TextureFilter filter { get; }

    /// <summary>The backend's own handle; null in the headless backend.</summary>
    public object? native { get; set; }

    /// <summary>Set by <see cref="IRenderer.DestroyTexture"/>; a released texture draws as nothing.</summary>
    public bool released { get; internal set; }

    /// <summary>Raised by the renderer each time the pixels are replaced, so the host knows a frame that uses it looks different.</summary>
    public int revision { get; internal set; }

    /// <summary>Name for debugging and draw-list assertions.</summary>
    public string name { get; set; } = "";

    public override string ToString() => $"Texture {name} {width}x{height}";
}
