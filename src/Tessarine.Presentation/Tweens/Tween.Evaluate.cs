/*
 * Turns a tween's linear progress into the eased value that Step hands to onUpdate. The curves
 * start at 0 and end at 1, so changing the ease alters the path but not the end points. A backward
 * yoyo run passes 1 - p, which retraces the same curve in reverse.
 */
namespace Tessarine.Presentation;

public sealed partial class Tween
{
    /// <summary>The value of curve <paramref name="e"/> at progress <paramref name="t"/> (callers clamp t to 0..1).</summary>
    public static float Evaluate(Ease e, float t)
    {
        switch (e)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
            {
                float u = 1f - t;
                return 1f - u * u;
            }
            case Ease.InOutQuad:
            {
                // Both halves give 0.5 at t = 0.5, so the join is seamless; t = 0.75 gives u = 0.5
                // and 0.875.
                if (t < 0.5f) return 2f * t * t;
                float u = 2f - 2f * t;
                return 1f - u * u / 2f;
            }
            case Ease.OutCubic:
            {
                float u = 1f - t;
                return 1f - u * u * u;
            }
            case Ease.InCubic:
                return t * t * t;
            case Ease.InOutCubic:
            {
                if (t < 0.5f) return 4f * t * t * t;
                float u = 2f - 2f * t;
                return 1f - u * u * u / 2f;
            }
            case Ease.OutBack:
            {
                // Overshoots to about 1.1 near t = 0.58 before settling, so callbacks must accept
                // values above 1.
                float u = t - 1f;
                return 1f + 2.70158f * u * u * u + 1.70158f * u * u;
            }
            case Ease.InBack:
                // Dips to about -0.1 near t = 0.42 first.
                return 2.70158f * t * t * t - 1.70158f * t * t;
            case Ease.OutElastic:
                if (t <= 0f) return 0f;
                // Without this the formula would end at about 1.0005.
                if (t >= 1f) return 1f;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * 2.0943952f) + 1f;
            case Ease.OutBounce:
                return Bounce(t);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            // Linear and undefined values land here.
            default:
                return t;
        }
    }

    /// <summary>
    /// Four parabolas sharing one steepness meet at 1; shifting t centres each later one on its low
    /// point, such as 0.75 at t = 0.545.
    /// </summary>
    static float Bounce(float t)
    {
        const float n = 7.5625f;
        if (t < 0.36363637f) return n * t * t;
        if (t < 0.72727275f)
        {
            t -= 0.54545456f;
            return n * t * t + 0.75f;
        }
        if (t < 0.90909094f)
        {
            t -= 0.8181818f;
            return n * t * t + 0.9375f;
        }
        t -= 0.95454544f;
        return n * t * t + 0.984375f;
    }
}
