namespace Tessarine.Platform;

/// <summary>
/// A sound as mono 16-bit samples; clips are synthesized in code, so no sound files are loaded. Sixteen bits
/// is what the sound device is fed, at half the memory of the float samples a synthesizer mixes in.
/// </summary>
public sealed class AudioClip
{
    /// <summary>A clip of mono samples in -1..1 at <paramref name="sampleRate"/> per second, kept as 16-bit samples.</summary>
    public AudioClip(string name, int sampleRate, ReadOnlySpan<float> samples)
        : this(name, sampleRate, Quantize(samples))
    {
    }

    /// <summary>A clip of mono 16-bit samples at <paramref name="sampleRate"/> per second; the array is kept, not copied.</summary>
    public AudioClip(string name, int sampleRate, short[] pcm)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        Name = name;
        SampleRate = sampleRate;
        Pcm = pcm;
    }

    /// <summary>Name for debugging.</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The mono samples, full scale at ±<see cref="short.MaxValue"/>.</summary>
    public short[] Pcm { get; }

    /// <summary>Duration in seconds at normal pitch; 0 without a sample rate.</summary>
    public float Length => SampleRate > 0 ? Pcm.Length / (float)SampleRate : 0f;

    /// <summary>Samples in -1..1 as 16-bit: rounded, clamped, and a NaN from a faulty synthesizer silent rather than a full-scale click.</summary>
    public static short[] Quantize(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            float s = samples[i];
            pcm[i] = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }
        return pcm;
    }
}
