using Tessarine.Platform;

namespace Tessarine.Tests.Platform;

public class AudioSourceTests
{
    static AudioClip Clip(float seconds) => new("tone", 1000, new float[(int)(1000 * seconds)]);

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // no sound device: the source still plays for the clip's length, silently
    public void PlaysForTheClipsLengthAtItsPitch(bool device)
    {
        using var h = new HeadlessHost();
        h.backend.audio.available = device;
        var source = new Node("music", h.root).AddComponent<AudioSource>(s => { s.clip = Clip(1f); s.pitch = 2f; });
        source.Play();
        h.Step(0.4f);
        Assert.True(source.isPlaying);
        h.Step(0.2f); // 0.6 s at double speed is past the 1 s clip
        Assert.False(source.isPlaying);
        Assert.Equal(device ? 1 : 0, h.backend.audio.all.Count);
    }

    [Fact]
    public void SettingsReachTheSoundingVoiceAndDisablingStopsIt()
    {
        using var h = new HeadlessHost();
        var source = new Node("music", h.root).AddComponent<AudioSource>(s => { s.clip = Clip(5f); s.loop = true; });
        source.Play();
        source.volume = 0.25f;
        source.pitch = -3f; // nonsense pitch falls back to normal speed
        var voice = h.backend.audio.all.Values.Single();
        Assert.Equal(0.25f, voice.volume);
        Assert.Equal(1f, voice.pitch);
        h.Step(30f);
        Assert.True(source.isPlaying); // looping

        source.node.SetActive(false);
        Assert.True(voice.stopped);
        Assert.False(source.isPlaying);
    }
}
