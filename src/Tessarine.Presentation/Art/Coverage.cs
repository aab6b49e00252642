namespace Tessarine.Presentation.Art;

/// <summary>Turns a signed distance in pixels (negative inside) into a coverage fraction.</summary>
public static class Coverage
{
    /// <summary>
    /// Anti-aliased edge one pixel wide: 1 at half a pixel inside, 0 at half a pixel outside,
    /// 0.5 exactly on the boundary.
    /// </summary>
    public static float Edge(float distancePx) => Math.Clamp(0.5f - distancePx, 0f, 1f);

    /// <summary>
    /// Soft edge <paramref name="widthPx"/> wide centred on the boundary, eased with smoothstep so
    /// shadows and glows fade without a visible start or end. Widths of a pixel or less fall back to
    /// <see cref="Edge"/>.
    /// </summary>
    public static float Soft(float distancePx, float widthPx)
    {
        if (widthPx <= 1f)
            return Edge(distancePx);
        float t = Math.Clamp(0.5f - distancePx / widthPx, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
