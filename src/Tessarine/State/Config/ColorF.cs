using Tessarine.Platform;

namespace Tessarine.State;

/// <summary>A colour of authored data: four channels r, g, b, a in 0..1, not premultiplied.</summary>
public struct ColorF : IEquatable<ColorF>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public ColorF(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>Opaque white.</summary>
    public static ColorF White => new(1f, 1f, 1f, 1f);

    /// <summary>The colour in 8-bit channels, each rounded and clamped to 0..255.</summary>
    public readonly Color32 ToColor32() => new(Byte(r), Byte(g), Byte(b), Byte(a));

    static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    /// <summary>Hue, saturation and value of the colour (standard HSV, each in 0..1; hue 0 for greys).</summary>
    public readonly (float h, float s, float v) ToHsv()
    {
        float max = MathF.Max(r, MathF.Max(g, b));
        float min = MathF.Min(r, MathF.Min(g, b));
        float delta = max - min;
        float h = 0f;
        if (delta > 0f)
        {
            if (max == r) h = (g - b) / delta / 6f;
            else if (max == g) h = ((b - r) / delta + 2f) / 6f;
            else h = ((r - g) / delta + 4f) / 6f;
            if (h < 0f) h += 1f;
        }
        float s = max > 0f ? delta / max : 0f;
        return (h, s, max);
    }

    /// <summary>The opaque colour of hue <paramref name="h"/> (wrapped into 0..1), saturation and value.</summary>
    public static ColorF FromHsv(float h, float s, float v)
    {
        h -= MathF.Floor(h);
        float sector = h * 6f;
        int i = (int)MathF.Floor(sector) % 6;
        float f = sector - MathF.Floor(sector);
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new ColorF(v, t, p),
            1 => new ColorF(q, v, p),
            2 => new ColorF(p, v, t),
            3 => new ColorF(p, q, v),
            4 => new ColorF(t, p, v),
            _ => new ColorF(v, p, q),
        };
    }

    public readonly bool Equals(ColorF other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is ColorF c && Equals(c);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public static bool operator ==(ColorF x, ColorF y) => x.Equals(y);

    public static bool operator !=(ColorF x, ColorF y) => !x.Equals(y);

    public override readonly string ToString() =>
        FormattableString.Invariant($"({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}
