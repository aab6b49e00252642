using System.Runtime.CompilerServices;
using Tessarine.Platform;

namespace Tessarine.Presentation;

/// <summary>
/// A mono mix bus that notes and noise bursts are added into, turned into an <see cref="AudioClip"/>
/// at the end. A looping buffer wraps everything that runs past its end round to its start, so the
/// loop seam is as smooth as any other point of the track.
/// </summary>
public sealed class SynthBuffer
{
    const float TwoPi = MathF.PI * 2f;

    readonly float[] samples;

    /// <param name="seconds">Length of the clip.</param>
    /// <param name="looping">Wrap overhanging sound to the start instead of cutting it.</param>
    public SynthBuffer(int sampleRate, float seconds, bool looping)
    {
        SampleRate = sampleRate;
        Looping = looping;
        samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Whether sound running past the end wraps round to the start.</summary>
    public bool Looping { get; }

    /// <summary>Number of samples, at least 1.</summary>
    public int Length => samples.Length;

    /// <summary>Read access for analysis; the mix is private until <see cref="ToClip"/>.</summary>
    public float this[int index] => samples[index];

    /// <summary>Frequency in hertz of a MIDI note number (69 = A 440).</summary>
    public static float Hz(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);

    /// <summary>
    /// Adds a note starting at <paramref name="start"/> seconds, lasting <paramref name="length"/>
    /// seconds, gliding exponentially from <paramref name="freq"/> to <paramref name="freqEnd"/>
    /// (same as freq when null). With a detune the note is two copies a few cents apart, at half level each.
    /// </summary>
    public void Tone(float start, float length, float freq, Voice voice, float? freqEnd = null)
    {
        float end = freqEnd ?? freq;
        if (voice.Detune == 0f)
        {
            Oscillate(start, length, freq, end, voice, voice.Gain, 0f);
            return;
        }
        float spread = MathF.Pow(2f, voice.Detune / 2400f);
        Oscillate(start, length, freq * spread, end * spread, voice, voice.Gain * 0.5f, 0f);
        // The second copy starts a quarter cycle later so the pair does not begin in phase.
        Oscillate(start, length, freq / spread, end / spread, voice, voice.Gain * 0.5f, 0.25f);
    }

    /// <summary>
    /// A struck-bell note: a fundamental and a few inharmonic partials that fade faster the higher
    /// they lie. <paramref name="decay"/> is the fundamental's time constant.
    /// </summary>
    public void Bell(float start, float freq, float gain, float decay, float detune = 0f)
    {
        float length = decay * 4f;
        var v = new Voice(Wave.Sine, gain, 0.003f, decay, Math.Min(0.05f, length * 0.5f)) { Detune = detune };
        Tone(start, length, freq, v);
        Tone(start, length * 0.6f, freq * 2f, v with { Gain = gain * 0.32f, Decay = decay * 0.55f, Detune = 0f });
        Tone(start, length * 0.4f, freq * 2.76f, v with { Gain = gain * 0.16f, Decay = decay * 0.3f, Detune = 0f });
        Tone(start, length * 0.25f, freq * 5.4f, v with { Gain = gain * 0.06f, Decay = decay * 0.15f, Detune = 0f });
    }

    /// <summary>
    /// Adds a burst of band-limited noise: white noise through first-order high-pass
    /// (<paramref name="lowCut"/> Hz) and two first-order low-pass stages (<paramref name="highCut"/> Hz),
    /// shaped by the envelope of <paramref name="voice"/> (its wave is ignored).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Noise(float start, float length, Voice voice, float lowCut, float highCut, uint seed)
    {
        var rng = new NoiseSource(seed);
        float hp = MathF.Exp(-TwoPi * lowCut / SampleRate);
        float lp = 1f - MathF.Exp(-TwoPi * highCut / SampleRate);
        float prevIn = 0f, hpOut = 0f, lp1 = 0f, lp2 = 0f;
        // Noise is louder per unit of gain than a tone; this keeps the two on one scale.
        float norm = 1.2f * MathF.Sqrt(SampleRate / (2f * MathF.Max(50f, highCut - lowCut)));
        var env = new Envelope(voice, length, SampleRate);
        int at = StartIndex(start);
        for (int i = 0; i < env.Count; i++)
        {
            float x = rng.Next();
            hpOut = hp * (hpOut + x - prevIn);
            prevIn = x;
            lp1 += lp * (hpOut - lp1);
            lp2 += lp * (lp1 - lp2);
            Add(ref at, lp2 * norm * voice.Gain * env.Next());
        }
    }

    /// <summary>
    /// First-order low-pass over the whole mix. On a looping buffer the filter is first run once round
    /// the loop to settle, so the output has no seam.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void LowPass(float cutoff)
    {
        float a = 1f - MathF.Exp(-TwoPi * cutoff / SampleRate);
        float y = 0f;
        if (Looping)
        {
            for (int i = 0; i < samples.Length; i++) y += a * (samples[i] - y);
        }
        for (int i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }
    }

    /// <summary>
    /// Finishes the mix: removes any DC offset, scales the loudest sample to <paramref name="peak"/>
    /// (at most 0.9), and on a one-shot fades the first and last two milliseconds so it starts and ends at zero.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public AudioClip ToClip(string name, float peak)
    {
        double sum = 0;
        for (int i = 0; i < samples.Length; i++) sum += samples[i];
        float mean = (float)(sum / samples.Length);
        for (int i = 0; i < samples.Length; i++) samples[i] -= mean;

        if (!Looping)
        {
            int edge = Math.Min(samples.Length / 2, Math.Max(1, SampleRate / 500));
            for (int i = 0; i < edge; i++)
            {
                float g = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / edge);
                samples[i] *= g;
                samples[samples.Length - 1 - i] *= g;
            }
        }

        float max = 0f;
        for (int i = 0; i < samples.Length; i++) max = MathF.Max(max, MathF.Abs(samples[i]));
        float target = Math.Clamp(peak, 0f, 0.9f);
        if (max > 0f)
        {
            float g = target / max;
            for (int i = 0; i < samples.Length; i++) samples[i] *= g;
        }
        return new AudioClip(name, SampleRate, samples);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Oscillate(float start, float length, float f0, float f1, Voice voice, float gain, float phase)
    {
        var env = new Envelope(voice, length, SampleRate);
        int at = StartIndex(start);
        float step = f0 / SampleRate;
        float glide = env.Count > 1 ? MathF.Pow(f1 / f0, 1f / (env.Count - 1)) : 1f;
        for (int i = 0; i < env.Count; i++)
        {
            Add(ref at, gain * env.Next() * Shape(voice.Wave, phase));
            phase += step;
            if (phase >= 1f) phase -= 1f;
            step *= glide;
        }
    }

    /// <summary>The sample index of a time; on a loop folded into the buffer.</summary>
    int StartIndex(float seconds)
    {
        int i = (int)MathF.Round(seconds * SampleRate);
        if (!Looping) return i;
        i %= samples.Length;
        return i < 0 ? i + samples.Length : i;
    }

    /// <summary>Mixes one sample in at <paramref name="index"/> and moves it on, wrapping on a loop and dropping what falls outside a one-shot.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Add(ref int index, float value)
    {
        if ((uint)index < (uint)samples.Length) samples[index] += value;
        index++;
        if (Looping && index == samples.Length) index = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Shape(Wave wave, float phase)
    {
        switch (wave)
        {
            case Wave.Triangle:
                if (phase < 0.25f) return 4f * phase;
                if (phase < 0.75f) return 2f - 4f * phase;
                return 4f * phase - 4f;
            case Wave.Warm:
                return (SineTable.Sin(phase) + 0.25f * SineTable.Sin(2f * phase) + 0.08f * SineTable.Sin(3f * phase)) * 0.8f;
            case Wave.Buzz:
                return MathF.Tanh(2.5f * SineTable.Sin(phase)) * 1.0136f;
            default:
                return SineTable.Sin(phase);
        }
    }
}
