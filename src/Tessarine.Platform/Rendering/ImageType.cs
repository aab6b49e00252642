namespace Tessarine.Platform;

/// <summary>How an <see cref="Image"/> lays its sprite over its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle (or fitted, with preserve aspect).</summary>
    Simple,
    /// <summary>Nine-slice: borders keep their size, edges and centre stretch.</summary>
    Sliced,
    /// <summary>Only a fraction of the sprite is shown, growing along <see cref="FillMethod"/>.</summary>
    Filled,
}
