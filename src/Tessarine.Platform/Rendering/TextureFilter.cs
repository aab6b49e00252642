namespace Tessarine.Platform;

/// <summary>How a texture is sampled when drawn at another size.</summary>
public enum TextureFilter
{
    Point,
    Bilinear,
    /// <summary>Bilinear between mipmap levels; needs mipmaps.</summary>
    Trilinear,
}
