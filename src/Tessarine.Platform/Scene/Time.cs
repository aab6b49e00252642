namespace Tessarine.Platform;

/// <summary>
/// Frame times of the running host. Animations use the unscaled values; game rules that must slow
/// down with the time scale use <see cref="deltaTime"/>. Written once per frame by the host.
/// </summary>
public static class Time
{
    /// <summary>Seconds of this frame multiplied by <see cref="timeScale"/>.</summary>
    public static float deltaTime { get; internal set; }

    /// <summary>Real seconds of this frame, unaffected by the time scale.</summary>
    public static float unscaledDeltaTime { get; internal set; }

    /// <summary>Sum of the scaled frame times since the host started.</summary>
    public static double time { get; internal set; }

    /// <summary>Sum of the unscaled frame times since the host started.</summary>
    public static double unscaledTime { get; internal set; }

    /// <summary>Real seconds since the host started, read from the backend's clock.</summary>
    public static double realtimeSinceStartup { get; internal set; }

    /// <summary>Multiplier of the scaled frame time; negative values are treated as 0.</summary>
    public static float timeScale
    {
        get => scale;
        set => scale = value > 0f ? value : 0f;
    }

    /// <summary>Frames completed since the host started (0 during the first frame).</summary>
    public static int frameCount { get; internal set; }

    static float scale = 1f;

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = 0f;
        time = unscaledTime = realtimeSinceStartup = 0;
        scale = 1f;
        frameCount = 0;
    }
}
