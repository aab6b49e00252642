using Tessarine.Platform;

namespace Tessarine.State;

/// <summary>A dot palette on sale: one colour per dot colour index.</summary>
public sealed class DotPalette
{
    /// <summary>Colours a fresh palette holds.</summary>
    public const int DefaultSize = 16;

    // Each further pass through the palette turns the hue and darkens, so boards with more colours than the palette stay readable.
    const float HueStepPerPass = 0.08f;
    const float ValueFactorAfterFirstPass = 0.85f;

    /// <summary>Stable identifier, kept in the player record when owned or selected.</summary>
    public string id = "new";

    /// <summary>Localization key of the palette's name.</summary>
    public string nameKey = "palette_new";

    /// <summary>Coin price; 0 is free.</summary>
    public long price;

    /// <summary>One colour per dot colour index.</summary>
    public Color[] colors = new Color[DefaultSize];

    /// <summary>
    /// The colour of dot colour <paramref name="index"/> (0 or more): the stored colour while the index is
    /// inside the palette; beyond it, the colour index mod n with its hue turned by 0.08 per pass, its
    /// value scaled by 0.85 and alpha 1. Opaque white when the palette has no colours.
    /// </summary>
    public Color Get(int index)
    {
        if (colors == null || colors.Length == 0) return Color.White;
        if (index < 0) index = 0;
        int n = colors.Length;
        if (index < n) return colors[index];
        var (h, s, v) = Hsv.From(colors[index % n]);
        int pass = index / n;
        h += HueStepPerPass * pass;
        h -= MathF.Floor(h);
        v *= ValueFactorAfterFirstPass;
        return Hsv.ToColor(Math.Clamp(h, 0f, 1f), s, Math.Clamp(v, 0f, 1f));
    }
}
