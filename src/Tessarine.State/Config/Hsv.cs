using Tessarine.Platform;

namespace Tessarine.State;

/// <summary>Conversion between colours and hue, saturation and value (the standard HSV model, each in 0..1).</summary>
public static class Hsv
{
    /// <summary>Hue, saturation and value of a colour; hue 0 for greys. Alpha is ignored.</summary>
    public static (float h, float s, float v) From(Color c)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        float min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        float delta = max - min;
        float h = 0f;
        if (delta > 0f)
        {
            if (max == c.r) h = (c.g - c.b) / delta / 6f;
            else if (max == c.g) h = ((c.b - c.r) / delta + 2f) / 6f;
            else h = ((c.r - c.g) / delta + 4f) / 6f;
            if (h < 0f) h += 1f;
        }
        float s = max > 0f ? delta / max : 0f;
        return (h, s, max);
    }

    /// <summary>The opaque colour of hue <paramref name="h"/> (wrapped into 0..1), saturation and value.</summary>
    public static Color ToColor(float h, float s, float v)
    {
        h -= MathF.Floor(h);
        float sector = h * 6f;
        int i = (int)MathF.Floor(sector) % 6;
        float f = sector - MathF.Floor(sector);
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
