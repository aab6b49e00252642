/*
 * Measures the effect and music clips by their PCM samples, and tries the synth buffer and the
 * envelope on small inputs whose outcome can be worked out by hand. Effects and Tracks supply the
 * theory cases. Floats scales a clip's samples to about -1 to 1, and AssertLevels and Correlation
 * work on that scale, so their limits are fractions of full volume. The two music tracks are
 * shared between tests, which must therefore only read them.
 */
using Tessarine.Platform;
using Tessarine.Presentation;

namespace Tessarine.Tests.Presentation.Audio;

public class ClipSanityTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so static lazies keep a track
    /// from being built again for each one.
    /// </summary>
    static readonly Lazy<AudioClip> menu = new(MusicClips.Menu);
    static readonly Lazy<AudioClip> game = new(MusicClips.Game);

    public static TheoryData<Sfx> Effects()
    {
        var data = new TheoryData<Sfx>();
        foreach (var s in SfxClips.All) data.Add(s);
        return data;
    }

    public static TheoryData<string> Tracks() => new() { "menu", "game" };

    /// <summary>
    /// Any name but "menu" gives the game track, so a name added to Tracks needs its own case here.
    /// </summary>
    static AudioClip Track(string name) => name == "menu" ? menu.Value : game.Value;

    static float[] Floats(AudioClip clip) => [.. clip.Pcm.Select(p => p / (float)short.MaxValue)];

    static void AssertLevels(AudioClip clip)
    {
        float peak = 0f;
        double sum = 0;
        foreach (float s in Floats(clip))
        {
            peak = MathF.Max(peak, MathF.Abs(s));
            sum += s;
        }
        // The peak must be loud enough to hear yet leave headroom below full scale. The mean must
        // lie within 0.001 of zero, since a constant offset wastes headroom and can click.
        Assert.InRange(peak, 0.3f, 0.9f);
        Assert.InRange(sum / clip.Pcm.Length, -1e-3, 1e-3);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectIsShortAudibleAndStartsAndEndsAtZero(Sfx s)
    {
        AudioClip? clip = SfxClips.Build(s);
        Assert.NotNull(clip);
        AssertLevels(clip!);
        Assert.InRange(clip!.Length, 0.02f, 2.5f);
        // Exact zeros at both ends keep playback from starting or stopping with a jump.
        Assert.Equal(0, clip.Pcm[0]);
        Assert.Equal(0, clip.Pcm[^1]);
    }

    [Fact]
    public void ValuesOutsideTheListHaveNoClip()
    {
        // The casts make values that have no clip; Build must answer them with null and not throw.
        Assert.Null(SfxClips.Build((Sfx)15));
        Assert.Null(SfxClips.Build((Sfx)(-1)));
    }

    [Fact]
    public void NoTwoEffectsSoundAlike()
    {
        var clips = SfxClips.All.Select(s => SfxClips.Build(s)!).ToArray();
        for (int i = 0; i < clips.Length; i++)
        {
            // Starting at i + 1 compares each pair once and no clip with itself.
            for (int j = i + 1; j < clips.Length; j++)
            {
                Assert.True(Correlation(Floats(clips[i]), Floats(clips[j])) < 0.9,
                    $"{clips[i].Name} and {clips[j].Name} are nearly the same waveform");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void TrackLoopsWithoutAStepAtTheSeam(string name)
    {
        AudioClip clip = Track(name);
        AssertLevels(clip);
        Assert.InRange(clip.Length, 5f, 30f);

        float[] s = Floats(clip);
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        // On a repeat the last sample is followed by the first, so this jump is judged against the
        // largest one between neighbours inside the track.
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= largestStep, $"seam step {seam} exceeds every step inside the track ({largestStep})");

        // A faded or silent seam would be heard as a dip on every repeat: the sound must carry straight through.
        const int w = 32;
        double around = 0, all = 0;
        // Takes 32 samples from each end, 64 in all, hence the division by 2 * w below.
        for (int i = 0; i < w; i++) around += s[i] * s[i] + s[^(i + 1)] * s[^(i + 1)];
        foreach (float x in s) all += x * x;
        double rmsAround = Math.Sqrt(around / (2 * w)), rms = Math.Sqrt(all / s.Length);
        Assert.True(rmsAround >= 0.3 * rms, $"level at the seam {rmsAround:F4} against {rms:F4} in the whole track");
    }

    [Fact]
    public void TracksAreDifferent()
    {
        Assert.NotEqual(menu.Value.Length, game.Value.Length, 2);
        Assert.True(Correlation(Floats(menu.Value), Floats(game.Value)) < 0.5);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SoundRunningPastTheEndWrapsOnlyOnALoop(bool looping)
    {
        var b = new SynthBuffer(1000, 1f, looping);
        // The tone starts at 0.9 s and lasts 0.2 s in a buffer of 1 s, so about 100 samples run
        // past the end. Reading the first 90 stays inside that tail and covers over four periods
        // of 50 Hz.
        b.Tone(0.9f, 0.2f, 50f, new Voice(Wave.Sine, 1f, 0.01f, 0f, 0.01f));
        float head = 0f;
        for (int i = 0; i < 90; i++) head = MathF.Max(head, MathF.Abs(b[i]));
        if (looping) Assert.True(head > 0.5f, "the tail past the end did not reappear at the start");
        else Assert.Equal(0f, head);
    }

    /// <summary>
    /// The rows cover stages of no length, stages that fit (0.08 s in 0.1 s), and attack plus
    /// release of 1 s squeezed into 0.2 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0.01f)]
    [InlineData(0.01f, 0.05f, 0.02f, 0.1f)]
    [InlineData(0.5f, 0f, 0.5f, 0.2f)]
    public void EnvelopeStartsAndEndsAtZeroAndStaysInRange(float attack, float decay, float release, float seconds)
    {
        var env = new Envelope(new Voice(Wave.Sine, 1f, attack, decay, release), seconds, 1000);
        var g = new float[env.Count];
        for (int i = 0; i < g.Length; i++) g[i] = env.Next();
        Assert.Equal(0f, g[0]);
        Assert.Equal(0f, g[^1], 6);
        Assert.All(g, x => Assert.InRange(x, 0f, 1f));
    }

    /// <summary>
    /// Compares shapes from the first sample over the shorter length, whatever the volume: b = -2a
    /// gives 1, while {1, 0} against {1, 1} gives 0.71. A silent input gives 0, which avoids
    /// dividing by zero.
    /// </summary>
    static double Correlation(float[] a, float[] b)
    {
        int n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++)
        {
            ab += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }
        return aa > 0 && bb > 0 ? Math.Abs(ab) / Math.Sqrt(aa * bb) : 0;
    }
}
