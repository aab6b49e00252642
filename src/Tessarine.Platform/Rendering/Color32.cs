namespace Tessarine.Platform;

/// <summary>An 8-bit RGBA colour, as stored in mesh vertices and pixels.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    /// <summary>Opaque white.</summary>
    public static readonly Color32 White = new(255, 255, 255, 255);
}
