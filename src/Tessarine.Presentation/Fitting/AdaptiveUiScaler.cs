using Tessarine.Platform;

namespace Tessarine.Presentation;

/// <summary>
/// Chooses how the canvas scales: by width on screens at least as tall (relative to their width) as
/// the reference resolution, so tall phones keep the full reference width; by height on squarer
/// screens such as tablets, so they keep the full reference height.
/// </summary>
public sealed class AdaptiveUiScaler : Component
{
    /// <summary>The canvas whose match weight is chosen; the running host's canvas when created.</summary>
    public Canvas? scaler;

    /// <summary>The aspect (height / width) last applied; 0 at start.</summary>
    public float lastAspect;

    protected override void Awake()
    {
        scaler ??= FrameHost.Current?.canvas;
        Apply();
    }

    protected override void Update() => Apply();

    void Apply()
    {
        if (scaler == null || Screen.width <= 0) return;
        float a = Screen.height / (float)Screen.width;
        if (MathF.Abs(a - lastAspect) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(lastAspect)), float.Epsilon * 8f)) return;
        lastAspect = a;
        scaler.matchWidthOrHeight = MatchFor(a, scaler.referenceResolution.X, scaler.referenceResolution.Y);
    }

    /// <summary>The match weight for a screen of aspect <paramref name="aspect"/> (height / width): 0 by width, 1 by height.</summary>
    public static float MatchFor(float aspect, float referenceWidth, float referenceHeight) =>
        aspect >= referenceHeight / referenceWidth ? 0f : 1f;
}
