namespace Tessarine.Platform;

/// <summary>
/// Which mipmap level a draw samples, worked out from its triangles as the sampler does: texels per surface
/// pixel, the larger along either screen axis, and the level is the whole part of its base-two logarithm. A
/// renderer that keeps only the levels from that one down draws the same pixels as with the whole chain.
/// </summary>
public static class MipSampling
{
    /// <summary>Levels kept above the one a draw samples, so a sprite may grow to twice its size (a press, a pop, a larger window) before finer levels are made.</summary>
    public const int Headroom = 1;

    /// <summary>
    /// The finest level the triangles in <paramref name="indices"/>[start, end) sample from a texture of
    /// <paramref name="width"/> × <paramref name="height"/>; <see cref="int.MaxValue"/> when none has an area.
    /// The triangles covering most of the texture decide, the largest drawn of them: the corners of a nine-slice
    /// carry its detail, while its stretched middle is one colour whichever level it comes from. A triangle that
    /// reads a single row or column counts by its length in texels.
    /// </summary>
    public static int Finest(DrawVertex[] vertices, int vertexCount, int[] indices, int start, int end, int width, int height)
    {
        float bestArea = 0, bestRho = 0;
        for (int i = start; i + 2 < end; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount) continue;
            var p0 = vertices[a].position;
            var e1 = vertices[b].position - p0;
            var e2 = vertices[c].position - p0;
            float det = e1.X * e2.Y - e1.Y * e2.X;
            if (MathF.Abs(det) < 1e-4f) continue;
            var t0 = vertices[a].uv;
            float d1x = (vertices[b].uv.X - t0.X) * width, d1y = (vertices[b].uv.Y - t0.Y) * height;
            float d2x = (vertices[c].uv.X - t0.X) * width, d2y = (vertices[c].uv.Y - t0.Y) * height;
            // A strip that reads one row or column (a pipe's profile) covers no texel area: its length stands in.
            float area = MathF.Max(MathF.Abs(d1x * d2y - d1y * d2x), LongestEdge(d1x, d1y, d2x, d2y));
            if (area < bestArea * 0.999f) continue;
            // Texels per pixel along x and y; the largest component, never more than the sampler's own length.
            float dxU = (d1x * e2.Y - d2x * e1.Y) / det, dxV = (d1y * e2.Y - d2y * e1.Y) / det;
            float dyU = (d2x * e1.X - d1x * e2.X) / det, dyV = (d2y * e1.X - d1y * e2.X) / det;
            float rho = MathF.Max(MathF.Max(MathF.Abs(dxU), MathF.Abs(dxV)), MathF.Max(MathF.Abs(dyU), MathF.Abs(dyV)));
            if (area > bestArea * 1.001f) bestRho = rho;
            else bestRho = MathF.Min(bestRho, rho);
            bestArea = MathF.Max(bestArea, area);
        }
        return bestArea > 0 ? LevelOf(bestRho) : int.MaxValue;
    }

    /// <summary>
    /// The first level worth keeping of a texture of <paramref name="levels"/> levels shown at its usual size,
    /// <paramref name="texelsPerUnit"/>, on a surface of <paramref name="unitScale"/> pixels per canvas unit: the
    /// level sampled there less the headroom; 0 when either is unknown.
    /// </summary>
    public static int Usual(float texelsPerUnit, float unitScale, int levels)
    {
        if (!(texelsPerUnit > 0) || !(unitScale > 0) || levels <= 1) return 0;
        int level = LevelOf(texelsPerUnit / unitScale);
        return Math.Clamp(level - Headroom, 0, levels - 1);
    }

    static float LongestEdge(float d1x, float d1y, float d2x, float d2y)
    {
        float ex = d2x - d1x, ey = d2y - d1y;
        return MathF.Sqrt(MathF.Max(MathF.Max(d1x * d1x + d1y * d1y, d2x * d2x + d2y * d2y), ex * ex + ey * ey));
    }

    static int LevelOf(float texelsPerPixel) => texelsPerPixel > 1 ? (int)MathF.Floor(MathF.Log2(texelsPerPixel)) : 0;
}
