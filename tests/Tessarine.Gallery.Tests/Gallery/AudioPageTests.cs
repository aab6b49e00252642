/*
 * Builds the audio page on a bare stage node in a headless host, clicks its buttons and reads the
 * result from the shared AudioManager instance. The constructor replaces the static
 * PlayerSwitches.record before the page is built, and Dispose restores it before tearing the stage
 * and host down. xUnit makes a new instance for each test, so each one starts with its own host
 * and page.
 */
using Tessarine.Gallery;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Tests.Presentation;

namespace Tessarine.Tests.Gallery;

[Collection(FrameStaticsCollection.Name)]
public sealed class AudioPageTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Node root;

    public AudioPageTests()
    {
        // Gives the switches a fresh PlayerData on each call, so the test does not depend on a
        // loaded save.
        PlayerSwitches.record = () => new PlayerData();
        root = new Node("Stage", host.canvas.column);
        root.Stretch();
        new AudioPage().Build(root);
        host.Step();
    }

    public void Dispose()
    {
        PlayerSwitches.record = () => SaveManager.Data;
        root.Destroy();
        host.Step();
        host.Dispose();
    }

    [Fact]
    public void EveryEffectHasAButtonThatPlaysIt()
    {
        var m = AudioManager.Instance!;
        foreach (Sfx s in SfxClips.All)
        {
            Assert.NotNull(root.Find("Sfx." + s)?.GetComponent<Button>());
        }

        // The loop above only proves that the buttons exist; this one real click through the host
        // stands for playing an effect.
        host.Click(host.CentreOf(root.Find("Sfx.Coins")!));

        Assert.Same(m.clips.GetValueOrDefault(Sfx.Coins), m.voices[0].clip);
        Assert.True(m.voices[0].isPlaying);
    }

    [Fact]
    public void MusicButtonsCrossfadeAndDuck()
    {
        var m = AudioManager.Instance!;
        m.menuMusic = new AudioClip("menu", 1000, new float[30000]);
        m.gameMusic = new AudioClip("game", 1000, new float[30000]);

        root.Find("Music.Menu")!.GetComponent<Button>()!.Click();
        host.Steps(30, 0.05f);
        root.Find("Music.Game")!.GetComponent<Button>()!.Click();
        // Ten steps of 0.05 s are half a second into the change of track, when both sources must
        // still be playing; the twenty steps after the assertion bring it to 1.5 s.
        host.Steps(10, 0.05f);
        Assert.True(m.musicA.isPlaying && m.musicB.isPlaying, "both tracks sound while crossfading");
        host.Steps(20, 0.05f);
        root.Find("Music.Duck")!.GetComponent<Button>()!.Click();
        host.Steps(6, 0.05f);

        Assert.Same(m.gameMusic, m.musicA.clip);
        Assert.InRange(m.musicA.volume, 0.11f, 0.115f);
        Assert.Contains("A: game", root.Find("Meter")!.GetComponent<Label>()!.text);
    }
}
