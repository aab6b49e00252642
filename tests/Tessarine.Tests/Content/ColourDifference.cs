namespace Tessarine.Tests.Content;

/// <summary>
/// Perceived colour difference: sRGB to CIELAB (D65) and the CIEDE2000 formula, where about 1 is the
/// smallest difference an eye sees side by side and 10 or more reads as another colour at a glance.
/// </summary>
public static class ColourDifference
{
    public readonly record struct Lab(double L, double A, double B);

    /// <summary>The contrast ratio of two opaque sRGB colours for text, from 1:1 (the same) to 21:1 (black on white).</summary>
    public static double ContrastRatio((double r, double g, double b) x, (double r, double g, double b) y)
    {
        static double Luminance((double r, double g, double b) c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);
        double lx = Luminance(x), ly = Luminance(y);
        return (Math.Max(lx, ly) + 0.05) / (Math.Min(lx, ly) + 0.05);
    }

    /// <summary>How a colour is seen: with normal vision, without one kind of cone (full-strength simulations), or without hue at all.</summary>
    public enum Vision { Normal, Deuteranopia, Protanopia, Tritanopia, Greyscale }

    // Full-severity dichromacy simulations as matrices on linear RGB, from a physiologically based model of
    // the cones' responses.
    static readonly double[][] Deutan = [[0.367322, 0.860646, -0.227968], [0.280085, 0.672501, 0.047413], [-0.011820, 0.042940, 0.968881]];
    static readonly double[][] Protan = [[0.152286, 1.052583, -0.204868], [0.114503, 0.786281, 0.099216], [-0.003882, -0.048116, 1.051998]];
    static readonly double[][] Tritan = [[1.255528, -0.076749, -0.178779], [-0.078411, 0.930809, 0.147602], [0.004733, 0.691367, 0.303900]];

    /// <summary>The CIELAB value of an sRGB colour as seen with <paramref name="vision"/>.</summary>
    public static Lab ToLab(double r, double g, double b, Vision vision)
    {
        double lr = Linear(r), lg = Linear(g), lb = Linear(b);
        if (vision == Vision.Greyscale)
        {
            double y = 0.2126729 * lr + 0.7151522 * lg + 0.0721750 * lb;
            return LinearToLab(y, y, y);
        }
        var m = vision switch { Vision.Deuteranopia => Deutan, Vision.Protanopia => Protan, Vision.Tritanopia => Tritan, _ => null };
        if (m == null) return LinearToLab(lr, lg, lb);
        double Row(int i) => Math.Clamp(m[i][0] * lr + m[i][1] * lg + m[i][2] * lb, 0, 1);
        return LinearToLab(Row(0), Row(1), Row(2));
    }

    static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    public static Lab ToLab(double r, double g, double b) => LinearToLab(Linear(r), Linear(g), Linear(b));

    static Lab LinearToLab(double lr, double lg, double lb)
    {
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        double x = (0.4124564 * lr + 0.3575761 * lg + 0.1804375 * lb) / 0.95047;
        double y = 0.2126729 * lr + 0.7151522 * lg + 0.0721750 * lb;
        double z = (0.0193339 * lr + 0.1191920 * lg + 0.9503041 * lb) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return new Lab(116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    public static double Ciede2000(Lab p, Lab q)
    {
        const double Rad = Math.PI / 180;
        double c1 = Math.Sqrt(p.A * p.A + p.B * p.B), c2 = Math.Sqrt(q.A * q.A + q.B * q.B);
        double cMean7 = Math.Pow((c1 + c2) / 2, 7);
        // Close to 0.5 for greyish pairs and close to 0 for vivid ones, so the a axis is stretched
        // mainly near grey.
        double g = 0.5 * (1 - Math.Sqrt(cMean7 / (cMean7 + Math.Pow(25, 7))));
        double a1 = (1 + g) * p.A, a2 = (1 + g) * q.A;
        double c1p = Math.Sqrt(a1 * a1 + p.B * p.B), c2p = Math.Sqrt(a2 * a2 + q.B * q.B);
        double h1 = Hue(p.B, a1), h2 = Hue(q.B, a2);

        double dL = q.L - p.L, dC = c2p - c1p;
        // Takes the short way round the hue circle: from 350 to 10 the raw -340 becomes 20. A grey
        // has no hue, so the difference is then 0.
        double dh = c1p * c2p == 0 ? 0 : h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 < -180 ? h2 - h1 + 360 : h2 - h1;
        double dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(dh / 2 * Rad);

        double lMean = (p.L + q.L) / 2, cMeanP = (c1p + c2p) / 2;
        // If one colour is grey its hue is 0, so the sum is simply the other's hue. Otherwise the
        // mean lies on the shorter arc: 350 and 10 give (360 - 360) / 2 = 0, not 180.
        double hMean = c1p * c2p == 0 ? h1 + h2
            : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2
            : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        double t = 1 - 0.17 * Math.Cos((hMean - 30) * Rad) + 0.24 * Math.Cos(2 * hMean * Rad)
            + 0.32 * Math.Cos((3 * hMean + 6) * Rad) - 0.20 * Math.Cos((4 * hMean - 63) * Rad);
        double dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double cMeanP7 = Math.Pow(cMeanP, 7);
        double rC = 2 * Math.Sqrt(cMeanP7 / (cMeanP7 + Math.Pow(25, 7)));
        double sL = 1 + 0.015 * (lMean - 50) * (lMean - 50) / Math.Sqrt(20 + (lMean - 50) * (lMean - 50));
        double sC = 1 + 0.045 * cMeanP, sH = 1 + 0.015 * cMeanP * t;
        // Couples chroma and hue differences; dTheta peaks at a mean hue of 275 degrees, so the
        // term matters mostly for blues.
        double rT = -Math.Sin(2 * dTheta * Rad) * rC;
        return Math.Sqrt(Math.Pow(dL / sL, 2) + Math.Pow(dC / sC, 2) + Math.Pow(dH / sH, 2) + rT * (dC / sC) * (dH / sH));
    }

    /// <summary>
    /// Hue angle in degrees from 0 up to 360. Atan2 returns negative angles for negative b, so -90
    /// becomes 270.
    /// </summary>
    static double Hue(double b, double a)
    {
        if (a == 0 && b == 0)
            return 0;
        double h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }
}
