using System.Runtime.CompilerServices;

namespace Tessarine.Presentation;

/// <summary>The per-sample gain of one note of a <see cref="Voice"/>: half-cosine attack, exponential decay, half-cosine release to zero.</summary>
public struct Envelope
{
    readonly int attack;
    readonly int releaseStart;
    readonly double attackCos, attackSin, releaseCos, releaseSin;
    readonly float decayFactor;
    float decay;
    int index;
    // The half-cosine ramps advance by rotating a unit vector: far cheaper than a cosine per sample,
    // and in double precision it stays on the circle over any note length.
    double ac, asn, rc, rs;

    /// <summary>The envelope of a note of <paramref name="seconds"/> (at least one sample); attack and release are kept within the note.</summary>
    public Envelope(Voice voice, float seconds, int sampleRate)
    {
        Count = Math.Max(1, (int)MathF.Round(seconds * sampleRate));
        attack = Math.Clamp((int)MathF.Round(voice.Attack * sampleRate), 1, Count);
        int release = Math.Clamp((int)MathF.Round(voice.Release * sampleRate), 1, Count);
        releaseStart = Count - release;
        decayFactor = voice.Decay > 0f ? MathF.Exp(-1f / (voice.Decay * sampleRate)) : 1f;
        decay = 1f;
        index = 0;
        attackCos = Math.Cos(Math.PI / attack);
        attackSin = Math.Sin(Math.PI / attack);
        releaseCos = Math.Cos(Math.PI / release);
        releaseSin = Math.Sin(Math.PI / release);
        ac = 1;
        asn = 0;
        // The release's first sample already sits one step down the ramp.
        rc = releaseCos;
        rs = releaseSin;
    }

    /// <summary>Number of samples of the note.</summary>
    public int Count { get; }

    /// <summary>The gain of the next sample; 0 on the first, and 0 again on the last.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        int i = index++;
        float g = decay;
        if (i < attack)
        {
            g *= (float)(0.5 - 0.5 * ac);
            double c = ac * attackCos - asn * attackSin;
            asn = asn * attackCos + ac * attackSin;
            ac = c;
        }
        else
        {
            decay *= decayFactor;
        }
        if (i >= releaseStart)
        {
            if (i == Count - 1) return 0f;
            g *= (float)(0.5 + 0.5 * rc);
            double c = rc * releaseCos - rs * releaseSin;
            rs = rs * releaseCos + rc * releaseSin;
            rc = c;
        }
        return g;
    }
}
