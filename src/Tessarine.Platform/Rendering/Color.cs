namespace Tessarine.Platform;

/// <summary>A colour with four float channels, nominally 0..1; values outside are kept (tweens may overshoot).</summary>
public record struct Color(float r, float g, float b, float a = 1f)
{
    /// <summary>Opaque white.</summary>
    public static readonly Color White = new(1, 1, 1, 1);
    /// <summary>Opaque black.</summary>
    public static readonly Color Black = new(0, 0, 0, 1);
    /// <summary>Fully transparent black.</summary>
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>Unclamped linear interpolation per channel.</summary>
    public static Color Lerp(Color from, Color to, float k) => new(
        from.r + (to.r - from.r) * k,
        from.g + (to.g - from.g) * k,
        from.b + (to.b - from.b) * k,
        from.a + (to.a - from.a) * k);

    /// <summary>Channel-by-channel product, as a tint applies.</summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>The same colour with another alpha.</summary>
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>A colour from 8-bit channels, as designers write them.</summary>
    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Each channel clamped to 0..1, times 255, rounded to the nearest integer with halves to even.</summary>
    public readonly Color32 ToColor32() => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>A channel as 8 bits: clamped to 0..1, times 255, nearest with halves to even; NaN gives 0.</summary>
    public static byte ToByte(float v)
    {
        if (!(v > 0f)) return 0; // NaN and negatives
        if (v >= 1f) return 255;
        return (byte)MathF.Round(v * 255f, MidpointRounding.ToEven);
    }

    /// <summary>The colour of an 8-bit one.</summary>
    public static Color FromColor32(Color32 c) => FromBytes(c.R, c.G, c.B, c.A);
}
