/*
 * Synthesizes the hint, unlock, win, coin, spin, reward and error effects, which Build picks by
 * Sfx value. Each method adds tones, bells and noise into its own one-shot buffer, then ToClip
 * removes the offset, fades the edges and scales the peak. The methods share no mutable state.
 * Because of that final scaling, the gains here set only the balance between the parts of one
 * clip, not its loudness.
 */
using Tessarine.Platform;

namespace Tessarine.Presentation;

public static partial class SfxClips
{
    static AudioClip Hint()
    {
        var b = Buffer(0.85f);
        int[] notes = { 84, 88, 91, 96 };
        for (int i = 0; i < notes.Length; i++) b.Bell(i * 0.06f, Hz(notes[i]), 0.55f, 0.15f, detune: 8f);
        // A decay of 0 gives a decay factor of 1, so this note holds its level between the 0.15 s
        // attack and the 0.4 s release.
        b.Tone(0f, 0.8f, Hz(76), new Voice(Wave.Sine, 0.12f, 0.15f, 0f, 0.4f) { Detune = 10f });
        return b.ToClip("hint", 0.7f);
    }

    static AudioClip Unlock()
    {
        var b = Buffer(1f);
        b.Noise(0f, 0.03f, new Voice(Wave.Sine, 0.5f, 0.001f, 0.008f, 0.012f), 1500f, 6000f, 37);
        int[] notes = { 79, 84, 88, 91 };
        var v = new Voice(Wave.Warm, 0.3f, 0.006f, 0.12f, 0.08f) { Detune = 7f };
        for (int i = 0; i < notes.Length; i++)
        {
            float t = 0.05f + i * 0.07f;
            b.Tone(t, 0.3f, Hz(notes[i]), v);
            b.Bell(t, Hz(notes[i] + 12), 0.2f, 0.12f);
        }
        return b.ToClip("unlock", 0.75f);
    }

    static AudioClip Win()
    {
        var b = Buffer(2.3f);
        int[] run = { 72, 76, 79 };
        var lead = new Voice(Wave.Warm, 0.45f, 0.008f, 0.3f, 0.1f) { Detune = 8f };
        for (int i = 0; i < run.Length; i++) b.Tone(i * 0.11f, 0.35f, Hz(run[i]), lead);

        // Chord, bass and first bell share this start; the last run note sounds from 0.22 to 0.57
        // s and so rings into them. The chord ends at 0.36 + 1.9 = 2.26 s, inside the 2.3 s
        // buffer.
        const float hit = 0.36f;
        var chord = new Voice(Wave.Triangle, 0.22f, 0.02f, 0.9f, 0.5f) { Detune = 10f };
        foreach (int n in new[] { 72, 76, 79, 84 }) b.Tone(hit, 1.9f, Hz(n), chord);
        b.Tone(hit, 1.6f, Hz(48), new Voice(Wave.Sine, 0.35f, 0.01f, 0.6f, 0.4f));
        b.Bell(hit, Hz(96), 0.25f, 0.25f, detune: 6f);
        b.Bell(hit + 0.12f, Hz(103), 0.15f, 0.2f);
        return b.ToClip("win", 0.85f);
    }

    static AudioClip Coins()
    {
        var b = Buffer(0.95f);
        b.Bell(0f, Hz(95), 0.5f, 0.05f);
        b.Bell(0.07f, Hz(100), 0.7f, 0.18f, detune: 5f);
        b.Bell(0.16f, Hz(95), 0.25f, 0.05f);
        b.Bell(0.21f, Hz(100), 0.35f, 0.15f, detune: 5f);
        return b.ToClip("coins", 0.7f);
    }

    static AudioClip SpinTick()
    {
        var b = Buffer(0.03f);
        b.Tone(0f, 0.028f, 2200f, new Voice(Wave.Sine, 0.5f, 0.0008f, 0.006f, 0.008f), 1800f);
        b.Noise(0f, 0.025f, new Voice(Wave.Sine, 0.25f, 0.0005f, 0.004f, 0.008f), 3000f, 9000f, 53);
        return b.ToClip("spinTick", 0.5f);
    }

    static AudioClip Reward()
    {
        var b = Buffer(1.35f);
        int[] notes = { 79, 83, 86, 91 };
        for (int i = 0; i < notes.Length; i++) b.Bell(i * 0.07f, Hz(notes[i]), 0.5f, 0.18f, detune: 8f);
        var pad = new Voice(Wave.Warm, 0.16f, 0.05f, 0.5f, 0.35f) { Detune = 9f };
        foreach (int n in new[] { 67, 71, 74 }) b.Tone(0.2f, 1.1f, Hz(n), pad);
        return b.ToClip("reward", 0.8f);
    }

    static AudioClip Error()
    {
        var b = Buffer(0.32f);
        var v = new Voice(Wave.Buzz, 0.6f, 0.01f, 0.12f, 0.04f) { Detune = 18f };
        b.Tone(0f, 0.13f, 155f, v);
        b.Tone(0.16f, 0.15f, 147f, v);
        // The filter changes only what is already mixed in, so it must follow both tones; ToClip
        // then scales the result to 0.45.
        b.LowPass(1500f);
        return b.ToClip("error", 0.45f);
    }
}
