

namespace Tessarine.Presentation.Art;

/// <summary>
/// Colours at positions 0..1 along a gradient. Between stops the colours are mixed with
/// premultiplied alpha, so fading into a transparent colour never darkens the edge.
/// </summary>
public sealed class GradientStops
{
    private const int LutSize = 1024;
    private readonly float[] at;
    private readonly Rgba[] colours;
    private readonly Rgba[] lut;

    public GradientStops(params (float At, Rgba Colour)[] stops)
    {
        if (stops.Length == 0)
            throw new ArgumentException("A gradient needs at least one stop.", nameof(stops));
        var sorted = stops.OrderBy(s => s.At).ToArray();
        at = [.. sorted.Select(s => s.At)];
        colours = [.. sorted.Select(s => s.Colour)];
        // Sampling runs per pixel; a table between the end stops keeps it to one lookup.
        lut = new Rgba[LutSize + 1];
        for (int i = 0; i <= LutSize; i++)
            lut[i] = Exact(at[0] + (at[^1] - at[0]) * i / LutSize);
    }

    public GradientStops(Rgba from, Rgba to) : this((0f, from), (1f, to))
    {
    }

    /// <summary>The colour at <paramref name="t"/>; outside the stops the end colours hold.</summary>
    public Rgba Sample(float t)
    {
        float first = at[0], last = at[at.Length - 1];
        if (t <= first)
            return colours[0];
        if (t >= last)
            return colours[colours.Length - 1];
        float f = (t - first) / (last - first) * LutSize;
        int i = Math.Min((int)f, LutSize - 1);
        float k = f - i;
        Rgba a = lut[i], b = lut[i + 1];
        return new Rgba(a.R + (b.R - a.R) * k, a.G + (b.G - a.G) * k, a.B + (b.B - a.B) * k, a.A + (b.A - a.A) * k);
    }

    private Rgba Exact(float t)
    {
        if (t <= at[0])
            return colours[0];
        int last = at.Length - 1;
        if (t >= at[last])
            return colours[last];
        int i = 1;
        while (at[i] < t)
            i++;
        float span = at[i] - at[i - 1];
        float k = span > 0f ? (t - at[i - 1]) / span : 1f;
        return Mix(colours[i - 1], colours[i], k);
    }

    private static Rgba Mix(Rgba a, Rgba b, float k)
    {
        float alpha = a.A + (b.A - a.A) * k;
        if (alpha <= 0f)
            return Rgba.Lerp(a, b, k).WithAlpha(0f);
        float r = (a.R * a.A + (b.R * b.A - a.R * a.A) * k) / alpha;
        float g = (a.G * a.A + (b.G * b.A - a.G * a.A) * k) / alpha;
        float bl = (a.B * a.A + (b.B * b.A - a.B * a.A) * k) / alpha;
        return new Rgba(r, g, bl, alpha);
    }
}
