using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Presentation;

/// <summary>
/// The "working on it" sign: a row of dots that swell and brighten one after another, round and round,
/// on real time, for as long as the node is active.
/// </summary>
public sealed class PulseDots : Component
{
    /// <summary>The dots, left to right; each one's image is brightened with its swell.</summary>
    public Image[] dots = Array.Empty<Image>();

    /// <summary>Seconds for one wave to pass along the row.</summary>
    public float period = 0.9f;

    /// <summary>Scale of a dot at rest; the swell takes it to 1.</summary>
    public float restScale = 0.55f;

    /// <summary>Opacity of a dot at rest; the swell takes it to 1.</summary>
    public float restAlpha = 0.35f;

    float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        Apply();
    }

    protected override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        Apply();
    }

    void Apply()
    {
        float p = period > 0f ? elapsed / period : 0f;
        for (int i = 0; i < dots.Length; i++)
        {
            var dot = dots[i];
            if (dot == null) continue;
            float swell = Swell(p - i * 0.2f);
            dot.node.localScale = new Vector3(restScale + (1f - restScale) * swell);
            var c = dot.color;
            dot.color = new Color(c.r, c.g, c.b, restAlpha + (1f - restAlpha) * swell);
        }
    }

    /// <summary>0 at rest, rising to 1 and back within the first half of each cycle of <paramref name="phase"/>.</summary>
    public static float Swell(float phase)
    {
        float f = phase - MathF.Floor(phase);
        return f < 0.5f ? MathF.Sin(f * 2f * MathF.PI) : 0f;
    }
}
