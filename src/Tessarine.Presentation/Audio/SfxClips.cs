/*
 * Turns each Sfx value into a finished clip by synthesis. AudioManager maps All through Build, on
 * a worker or when it wakes, and later pairs the results with All by index, so their order must
 * match. Each effect method opens a one-shot buffer, adds its notes and noise, and ends with
 * ToClip; the methods share no mutable state. An enum value without a case in Build yields null
 * and gets no synthesized clip.
 */
using Tessarine.Platform;

namespace Tessarine.Presentation;

/// <summary>
/// The sound effects, synthesized in code. Each is short and soft-edged; pitch variation at playback
/// (rising draw blips, the connect steps) is applied by the audio source, not baked in here.
/// </summary>
public static partial class SfxClips
{
    /// <summary>Sample rate of every effect clip.</summary>
    public const int SampleRate = 44100;

    /// <summary>Every effect with a clip, in enum order.</summary>
    public static readonly Sfx[] All = Enum.GetValues<Sfx>();

    /// <summary>The clip of <paramref name="s"/>, or null when the value has none.</summary>
    public static AudioClip? Build(Sfx s) => s switch
    {
        Sfx.Click => Click(),
        Sfx.Popup => Popup(),
        Sfx.Draw => Draw(),
        Sfx.Connect => Connect(),
        Sfx.Cut => Cut(),
        Sfx.Undo => Undo(),
        Sfx.Almost => Almost(),
        Sfx.Star => Star(),
        Sfx.Hint => Hint(),
        Sfx.Unlock => Unlock(),
        Sfx.Win => Win(),
        Sfx.Coins => Coins(),
        Sfx.SpinTick => SpinTick(),
        Sfx.Reward => Reward(),
        Sfx.Error => Error(),
        _ => null,
    };

    /// <summary>
    /// A one-shot buffer drops samples past its end, so the length must cover the latest note's
    /// start plus its duration; a bell lasts four times its decay.
    /// </summary>
    static SynthBuffer Buffer(float seconds) => new(SampleRate, seconds, looping: false);

    static float Hz(float note) => SynthBuffer.Hz(note);

    static AudioClip Click()
    {
        var b = Buffer(0.05f);
        b.Tone(0f, 0.045f, 1400f, new Voice(Wave.Sine, 0.6f, 0.001f, 0.012f, 0.012f), 1100f);
        b.Noise(0f, 0.015f, new Voice(Wave.Sine, 0.15f, 0.0005f, 0.004f, 0.006f), 2000f, 8000f, 11);
        return b.ToClip("click", 0.55f);
    }

    static AudioClip Popup()
    {
        var b = Buffer(0.2f);
        var v = new Voice(Wave.Warm, 0.7f, 0.008f, 0.08f, 0.05f) { Detune = 8f };
        b.Tone(0f, 0.19f, 420f, v, 780f);
        // This quieter partial begins and ends an octave above the main tone (840 to 1560 Hz
        // against 420 to 780 Hz), but glides over 0.15 s instead of 0.19 s.
        b.Tone(0.01f, 0.15f, 840f, new Voice(Wave.Sine, 0.14f, 0.01f, 0.05f, 0.05f), 1560f);
        return b.ToClip("popup", 0.7f);
    }

    static AudioClip Draw()
    {
        var b = Buffer(0.1f);
        b.Tone(0f, 0.09f, 660f, new Voice(Wave.Sine, 0.7f, 0.006f, 0.04f, 0.03f), 820f);
        b.Tone(0f, 0.07f, 1320f, new Voice(Wave.Triangle, 0.08f, 0.006f, 0.025f, 0.03f), 1640f);
        return b.ToClip("draw", 0.6f);
    }

    static AudioClip Connect()
    {
        var b = Buffer(1.1f);
        b.Bell(0f, Hz(88), 0.8f, 0.22f, detune: 6f);
        // This bell ends at 0.06 + 4 × 0.25 = 1.06 s, just inside the 1.1 s buffer.
        b.Bell(0.06f, Hz(95), 0.6f, 0.25f, detune: 6f);
        b.Tone(0f, 0.5f, Hz(76), new Voice(Wave.Sine, 0.18f, 0.01f, 0.15f, 0.2f));
        return b.ToClip("connect", 0.75f);
    }

    static AudioClip Cut()
    {
        var b = Buffer(0.17f);
        b.Tone(0f, 0.16f, 900f, new Voice(Wave.Triangle, 0.6f, 0.003f, 0.05f, 0.06f), 260f);
        b.Noise(0f, 0.12f, new Voice(Wave.Sine, 0.5f, 0.002f, 0.04f, 0.05f), 1500f, 5000f, 23);
        return b.ToClip("cut", 0.7f);
    }

    static AudioClip Undo()
    {
        var b = Buffer(0.17f);
        b.Tone(0f, 0.16f, 740f, new Voice(Wave.Warm, 0.7f, 0.006f, 0.07f, 0.05f) { Detune = 6f }, 440f);
        return b.ToClip("undo", 0.6f);
    }

    static AudioClip Almost()
    {
        var b = Buffer(0.5f);
        var v = new Voice(Wave.Triangle, 0.5f, 0.01f, 0.15f, 0.08f) { Detune = 5f };
        b.Tone(0f, 0.22f, Hz(79), v);
        // Starts 0.08 s before the first note ends, so the two overlap.
        b.Tone(0.14f, 0.34f, Hz(86), v);
        return b.ToClip("almost", 0.6f);
    }

    static AudioClip Star()
    {
        var b = Buffer(0.62f);
        b.Bell(0f, Hz(93), 0.8f, 0.12f, detune: 10f);
        // Note 93 is 1760 Hz, so this glide runs from 1.5 to 2 times the bell's fundamental.
        b.Tone(0.02f, 0.4f, 2640f, new Voice(Wave.Sine, 0.15f, 0.01f, 0.08f, 0.1f), 3520f);
        return b.ToClip("star", 0.7f);
    }
}
