using System.Runtime.CompilerServices;

namespace Tessarine.Presentation;

/// <summary>The per-sample gain of one note of a <see cref="Voice"/>: half-cosine attack, exponential decay, half-cosine release to zero.</summary>
public struct Envelope
{
    readonly int attack;
    readonly int releaseStart;
    readonly int release;
    readonly float decayFactor;
    float decay;
    int index;

    public Envelope(Voice voice, float seconds, int sampleRate)
    {
        Count = Math.Max(1, (int)MathF.Round(seconds * sampleRate));
        attack = Math.Clamp((int)MathF.Round(voice.Attack * sampleRate), 1, Count);
        release = Math.Clamp((int)MathF.Round(voice.Release * sampleRate), 1, Count);
        releaseStart = Count - release;
        decayFactor = voice.Decay > 0f ? MathF.Exp(-1f / (voice.Decay * sampleRate)) : 1f;
        decay = 1f;
        index = 0;
    }

    /// <summary>Number of samples of the note.</summary>
    public int Count { get; }

    /// <summary>The gain of the next sample; 0 on the first, and 0 again on the last.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        int i = index++;
        float g = decay;
        if (i < attack) g *= 0.5f - 0.5f * SineTable.Cos(0.5f * i / attack);
        else decay *= decayFactor;
        if (i >= releaseStart)
        {
            int r = i - releaseStart + 1;
            g *= 0.5f + 0.5f * SineTable.Cos(0.5f * r / release);
        }
        return g;
    }
}
