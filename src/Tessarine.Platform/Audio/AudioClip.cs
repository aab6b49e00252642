namespace Tessarine.Platform;

/// <summary>A sound as mono PCM samples in -1..1; clips are synthesized in code, so no sound files are loaded.</summary>
public sealed class AudioClip
{
    /// <summary>A clip of mono samples in -1..1 at <paramref name="sampleRate"/> per second.</summary>
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    /// <summary>Name for debugging.</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The mono samples, -1..1.</summary>
    public float[] Samples { get; }

    /// <summary>Duration in seconds at normal pitch; 0 without a sample rate.</summary>
    public float Length => SampleRate > 0 ? Samples.Length / (float)SampleRate : 0f;
}
