namespace Tessarine.Platform;

/// <summary>A sound as mono PCM samples in -1..1; clips are synthesized in code, so no sound files are loaded.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public float Length => SampleRate > 0 ? Samples.Length / (float)SampleRate : 0f;

    /// <summary>Backend data (an uploaded sound), owned by the audio backend.</summary>
    public object? Native { get; set; }
}
