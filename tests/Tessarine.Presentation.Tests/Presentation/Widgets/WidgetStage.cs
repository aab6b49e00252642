using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Tests.State;
using Feedback = Tessarine.Presentation.Haptics;

namespace Tessarine.Tests.Presentation.Widgets;

/// <summary>
/// A headless host with a loaded player record, an audio manager whose click is a known clip, and a
/// vibrator that records pulses: what a widget makes the player hear and feel can be counted.
/// </summary>
sealed class WidgetStage : IDisposable
{
    public readonly StateScope state = new();
    public readonly HeadlessHost host = new();
    public readonly AudioClip click = new("test click", 1000, new float[50]);

    public WidgetStage()
    {
        state.Load();
        Feedback.Forget();
        host.backend.vibrator.available = true;
        var silence = new AudioClip("test music", 1000, new float[1000]);
        new Node("Audio", host.root).AddComponent<AudioManager>(a =>
        {
            a.clips[Sfx.Click] = click;
            a.menuMusic = silence;
            a.gameMusic = silence;
        });
    }

    public Node root => host.root;

    /// <summary>Click sounds started so far, each checked to be at pitch 1 and volume 1.</summary>
    public int Clicks
    {
        get
        {
            var plays = host.backend.audio.all.Values.Where(v => v.clip == click).ToList();
            Assert.All(plays, v => Assert.Equal((1f, 1f), (v.pitch, v.volume)));
            return plays.Count;
        }
    }

    /// <summary>Light pulses sent so far (12 ms each); any other strength fails the test.</summary>
    public int LightPulses
    {
        get
        {
            var calls = host.backend.vibrator.calls;
            Assert.All(calls, c => Assert.Equal((60 / 255f, 0.012f), c));
            return calls.Count;
        }
    }

    /// <summary>Steps frames of 1/60 s until <paramref name="seconds"/> have passed.</summary>
    public void Wait(float seconds) => host.Steps((int)MathF.Round(seconds * 60f));

    public void Dispose()
    {
        host.Dispose();
        Feedback.Forget();
        state.Dispose();
    }
}
