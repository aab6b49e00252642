using Tessarine.Platform;

namespace Tessarine.Presentation;

/// <summary>
/// The two music tracks: calm, eight bars each, built on a looping buffer so that every note and pad
/// tail crossing the end continues at the start and the loop has no seam.
/// </summary>
public static class MusicClips
{
    /// <summary>Music is low-passed and soft, so a lower rate than the effects loses nothing and halves the work.</summary>
    public const int SampleRate = 32000;

    /// <summary>The menu track: slow major seventh chords, a soft bass and a sine arpeggio.</summary>
    public static AudioClip Menu()
    {
        int[][] chords =
        {
            new[] { 60, 64, 67, 71 }, new[] { 57, 60, 64, 67 }, new[] { 53, 57, 60, 64 }, new[] { 55, 59, 62, 64 },
            new[] { 60, 64, 67, 71 }, new[] { 52, 55, 59, 64 }, new[] { 53, 57, 60, 64 }, new[] { 55, 59, 62, 67 },
        };
        float beat = 60f / 72f, bar = beat * 4f;
        var b = PadBed(chords, bar, new Voice(Wave.Triangle, 0.09f, 1f, 0f, 1.4f) { Detune = 9f }, 1.2f, 1400f);

        var bass = new Voice(Wave.Sine, 0.22f, 0.04f, 1.6f, 0.6f);
        var pluck = new Voice(Wave.Sine, 0.07f, 0.004f, 0.35f, 0.3f) { Detune = 4f };
        int[] pattern = { 0, 2, 1, 3, 2, 4, 3, 1 };
        for (int c = 0; c < chords.Length; c++)
        {
            int[] chord = chords[c];
            float t0 = c * bar;
            int root = chord[0] - 12;
            b.Tone(t0, bar * 0.95f, SynthBuffer.Hz(root), bass);
            b.Tone(t0 + 2f * beat, bar * 0.45f, SynthBuffer.Hz(root), bass.WithGain(0.12f));
            for (int i = 0; i < pattern.Length; i++)
            {
                int n = pattern[i] < chord.Length ? chord[pattern[i]] : chord[0] + 12;
                b.Tone(t0 + i * beat * 0.5f, 1.2f, SynthBuffer.Hz(n + 12), pluck);
            }
            if (c % 2 == 0) b.Bell(t0, SynthBuffer.Hz(chord[^1] + 24), 0.05f, 0.5f, detune: 6f);
        }
        return b.ToClip("menuMusic", 0.8f);
    }

    /// <summary>The play track: a different key and pulse, warm pads, triangle plucks and a faint shaker.</summary>
    public static AudioClip Game()
    {
        int[][] chords =
        {
            new[] { 53, 57, 60, 64 }, new[] { 52, 55, 59, 62 }, new[] { 50, 53, 57, 60 }, new[] { 48, 52, 55, 59 },
            new[] { 53, 57, 60, 64 }, new[] { 55, 59, 62, 64 }, new[] { 57, 60, 64, 67 }, new[] { 55, 59, 62, 65 },
        };
        float beat = 60f / 80f, bar = beat * 4f;
        var b = PadBed(chords, bar, new Voice(Wave.Warm, 0.08f, 0.6f, 0f, 1f) { Detune = 7f }, 0.9f, 1100f);

        var bass = new Voice(Wave.Triangle, 0.18f, 0.01f, 0.5f, 0.3f);
        var pluck = new Voice(Wave.Triangle, 0.05f, 0.003f, 0.18f, 0.2f) { Detune = 5f };
        var shaker = new Voice(Wave.Sine, 0.03f, 0.004f, 0.015f, 0.03f);
        int[] pattern = { 0, 1, 2, 3, 1, 2, 3, 4 };
        for (int c = 0; c < chords.Length; c++)
        {
            int[] chord = chords[c];
            float t0 = c * bar;
            for (int q = 0; q < 4; q += 2) b.Tone(t0 + q * beat, beat * 1.6f, SynthBuffer.Hz(chord[0] - 12), bass);
            for (int i = 0; i < pattern.Length; i++)
            {
                float t = t0 + i * beat * 0.5f;
                int n = pattern[i] < chord.Length ? chord[pattern[i]] : chord[0] + 12;
                b.Tone(t, 0.6f, SynthBuffer.Hz(n + 12), pluck);
                if (i % 2 == 1) b.Noise(t, 0.06f, shaker, 5000f, 11000f, (uint)(c * 8 + i + 1));
            }
        }
        return b.ToClip("gameMusic", 0.8f);
    }

    /// <summary>
    /// A loop of one bar per chord holding a low-passed pad, each chord overlapping into the next by
    /// <paramref name="overlap"/> seconds (the last one into the first). The filter runs before anything
    /// else is added so plucks and bells stay bright.
    /// </summary>
    static SynthBuffer PadBed(int[][] chords, float bar, Voice pad, float overlap, float cutoff)
    {
        var b = new SynthBuffer(SampleRate, bar * chords.Length, looping: true);
        for (int c = 0; c < chords.Length; c++)
        {
            foreach (int n in chords[c]) b.Tone(c * bar, bar + overlap, SynthBuffer.Hz(n), pad);
        }
        b.LowPass(cutoff);
        return b;
    }
}
