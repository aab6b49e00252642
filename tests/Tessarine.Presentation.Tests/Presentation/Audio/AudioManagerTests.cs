/*
 * Drives a real AudioManager on a HeadlessHost, stepping frames of fixed length so that fades can
 * be measured at exact times. The constructor makes a manager with both tracks already set and
 * points PlayerSwitches at a private record, which tests change to flip the music and sound
 * switches. Tests about how clips are made destroy that manager and build a fresh one, after
 * setting the static TrackSource or EffectsAhead that it reads. Those statics outlive a test, so
 * each such test puts them back in a finally block.
 */
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;

namespace Tessarine.Tests.Presentation.Audio;

/// <summary>
/// The manager instance, its clip sources and the switches hook are static; xUnit runs tests of one
/// collection one after another, so they do not overwrite each other's state.
/// </summary>
[Collection(FrameStaticsCollection.Name)]
public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// Tests compare these by reference to see which track is loaded, so the silent content does
    /// not matter.
    /// </summary>
    static readonly AudioClip menu = Silence("menu", 30f);
    static readonly AudioClip game = Silence("game", 30f);

    readonly HeadlessHost host = new();
    readonly PlayerData record = new();
    readonly AudioManager manager;

    public AudioManagerTests()
    {
        // The lambda hands out the same object each time, so setting record.music or record.sound
        // later is seen by the manager's next look.
        PlayerSwitches.record = () => record;
        manager = new Node("Audio", host.root).AddComponent<AudioManager>(m =>
        {
            m.menuMusic = menu;
            m.gameMusic = game;
        });
    }

    public void Dispose()
    {
        // The static hook goes back to the saved player data first. The step after Destroy lets
        // the host finish the removal before it is disposed itself. Some tests have already
        // destroyed this node, so Destroy is then called a second time.
        PlayerSwitches.record = () => SaveManager.Data;
        manager.node.Destroy();
        host.Step();
        host.Dispose();
    }

    /// <summary>
    /// At 1000 samples a second, 30 s takes 30000 samples.
    /// </summary>
    static AudioClip Silence(string name, float seconds) => new(name, 1000, new float[(int)(seconds * 1000)]);

    /// <summary>Steps frames of 0.05 s until <paramref name="seconds"/> have passed.</summary>
    void Wait(float seconds)
    {
        // Rounding keeps a float quotient just under a whole number from losing a frame: 0.6 s
        // must give 12 frames.
        int frames = (int)MathF.Round(seconds / 0.05f);
        host.Steps(frames, 0.05f);
    }

    [Fact]
    public void ChangingTrackCrossfadesOverOnePointTwoSecondsAndRestartsTheTrack()
    {
        // The first track goes to musicB, and later changes alternate between the two sources.
        // Full music volume is 0.45, so halfway through the 1.2 s fade it reads 0.225.
        AudioManager.PlayMenuMusic();
        Wait(0.6f);
        Near(0.225f, manager.musicB.volume);
        Wait(0.6f);
        Near(0.45f, manager.musicB.volume);
        Assert.Same(menu, manager.musicB.clip);

        AudioManager.PlayGameMusic();
        Wait(0.6f);
        Near(0.225f, manager.musicA.volume);
        Near(0.225f, manager.musicB.volume);
        Assert.True(manager.musicA.isPlaying && manager.musicB.isPlaying, "both tracks sound during the crossfade");
        // One frame more than the remaining 0.6 s, so the old source has had time to stop.
        Wait(0.65f);
        Assert.Same(game, manager.musicA.clip);
        Near(0.45f, manager.musicA.volume);
        Assert.False(manager.musicB.isPlaying, "the old track stops once faded out");

        // The count is compared before and after because the menu track has already started once.
        // No frame is stepped in between: the restart has to happen within the call.
        int menuStartsBefore = Starts(menu);
        AudioManager.PlayMenuMusic();
        Assert.Equal(menuStartsBefore + 1, Starts(menu));
        Assert.Same(menu, manager.musicB.clip);
    }

    [Fact]
    public void AskingForThePlayingTrackOnlyBringsItBackToFullVolume()
    {
        AudioManager.PlayGameMusic();
        // Longer than the 1.2 s fade, so the duck starts from full volume.
        Wait(1.5f);
        AudioManager.Duck(5f);
        Wait(0.3f);
        int starts = Starts(game);

        AudioManager.PlayGameMusic();
        Wait(0.2f);
        // The way back from the ducked 0.1125 to 0.45 takes 0.4 s. Halfway is about 0.28, and the
        // range allows for easing or a frame's delay.
        Assert.InRange(manager.musicB.volume, 0.2f, 0.35f);
        Wait(0.2f);
        Near(0.45f, manager.musicB.volume);
        // No new start means the track carried on from where it was.
        Assert.Equal(starts, Starts(game));
        // Outlasts the 5 s duck, so a restore still waiting would have run by now.
        Wait(6f);
        Near(0.45f, manager.musicB.volume); // the fade also cancelled the duck's restore
    }

    [Fact]
    public void DuckLowersHoldsAndRestoresTheMusic()
    {
        AudioManager.PlayMenuMusic();
        Wait(1.5f);

        AudioManager.Duck(2.5f);
        Wait(0.2f);
        // Ducking lowers the music to a quarter: 0.45 / 4.
        Near(0.1125f, manager.musicB.volume);
        // Counted from the call, the music is still low at 2.45 s, on its way up at 3.0 s and back
        // to full at 3.5 s.
        Wait(2.25f);
        Near(0.1125f, manager.musicB.volume);
        Wait(0.55f);
        Assert.InRange(manager.musicB.volume, 0.2f, 0.44f);
        Wait(0.5f);
        Near(0.45f, manager.musicB.volume);
    }

    [Fact]
    public void DuckWithoutPlayingMusicDoesNothing()
    {
        // Set before the request, so the track is asked for but never starts.
        record.music = false;
        AudioManager.PlayMenuMusic();
        Wait(0.5f);
        float a = manager.musicA.volume, b = manager.musicB.volume;

        AudioManager.Duck(2.5f);
        // Checked right after the call: a duck that queued even a harmless tween could later move
        // the volume of a silent source.
        Assert.Equal(0, TweenRunner.Instance!.Count);
        Wait(3f);
        Assert.False(manager.musicA.isPlaying || manager.musicB.isPlaying);
        Assert.Equal((a, b), (manager.musicA.volume, manager.musicB.volume));
    }

    [Fact]
    public void SwitchingMusicOffFadesOutAndBackOnCrossfadesTheTrackIn()
    {
        AudioManager.PlayMenuMusic();
        Wait(1.5f);

        record.music = false;
        AudioManager.RefreshMusic();
        // Switching off fades over 0.4 s, so 0.2 s is halfway, and 0.25 s more is one frame past
        // the end.
        Wait(0.2f);
        Near(0.225f, manager.musicB.volume);
        Wait(0.25f);
        Assert.False(manager.musicB.isPlaying);

        record.music = true;
        // RefreshMusic takes no track, so the manager must remember that the menu track was
        // wanted. It returns on the other source, musicA, as in any crossfade.
        AudioManager.RefreshMusic();
        Assert.True(manager.musicA.isPlaying);
        Assert.Same(menu, manager.musicA.clip);
        Wait(1.25f);
        Near(0.45f, manager.musicA.volume);
    }

    [Fact]
    public void EffectsFollowTheSoundSwitchAndNotTheMusicSwitch()
    {
        record.sound = false;
        AudioManager.PlayMenuMusic();
        AudioManager.Play(Sfx.Click);
        Assert.All(manager.voices, v => Assert.False(v.isPlaying));
        Assert.True(manager.musicB.isPlaying);

        record.sound = true;
        record.music = false;
        AudioManager.Play(Sfx.Click);
        // The first voice is used because the effect refused above did not use up a turn.
        Assert.True(manager.voices[0].isPlaying);
    }

    [Fact]
    public void EffectPlaysWithItsPitchAndTheScaledVolume()
    {
        manager.sfxVolume = 0.8f;
        // The arguments are pitch and volume; the volume is multiplied by sfxVolume, 0.8 * 0.5 =
        // 0.4.
        AudioManager.Play(Sfx.Draw, 1.3f, 0.5f);
        AudioSource v = manager.voices[0];
        Assert.Same(manager.clips[Sfx.Draw], v.clip);
        Assert.Equal(1.3f, v.pitch);
        Assert.Equal(0.4f, v.volume, 5);
        Assert.True(v.isPlaying);
        Assert.False(v.loop);
    }

    [Fact]
    public void TheEleventhAndTwelfthEffectsReuseTheFirstTwoVoices()
    {
        // Voices are taken in turn, ten in all. Win is the eleventh effect and lands on voice 0,
        // Coins on voice 1, and voice 2 still holds Draw from the first round.
        Sfx[] order = { Sfx.Click, Sfx.Popup, Sfx.Draw, Sfx.Connect, Sfx.Cut, Sfx.Undo, Sfx.Almost, Sfx.Star, Sfx.Hint, Sfx.Unlock, Sfx.Win, Sfx.Coins };
        foreach (Sfx s in order) AudioManager.Play(s);
        Assert.Same(manager.clips[Sfx.Win], manager.voices[0].clip);
        Assert.Same(manager.clips[Sfx.Coins], manager.voices[1].clip);
        Assert.Same(manager.clips[Sfx.Draw], manager.voices[2].clip);
    }

    [Fact]
    public void UnknownEffectsAndCallsWithoutAManagerAreIgnored()
    {
        // A value with no clip must leave every voice untouched instead of throwing.
        AudioManager.Play((Sfx)42);
        Assert.All(manager.voices, v => Assert.Null(v.clip));

        manager.node.Destroy();
        host.Step();
        Assert.Null(AudioManager.Instance);
        // With no instance, the static calls must return quietly, since callers do not check for a
        // manager first.
        AudioManager.Play(Sfx.Click);
        AudioManager.PlayMenuMusic();
        AudioManager.RefreshMusic();
        AudioManager.Duck(1f);
        Assert.All(manager.voices, v => Assert.Null(v.clip));
    }

    [Fact]
    public void ASecondManagerRemovesItselfAndLeavesTheFirst()
    {
        var second = new Node("Audio2", host.root).AddComponent<AudioManager>();
        host.Step();
        Assert.True(second.destroyed);
        Assert.Same(manager, AudioManager.Instance);
        // Twelve fits two music sources and ten effect voices; more would mean the second manager
        // had added its own here.
        Assert.Equal(12, manager.node.childCount);
    }

    [Fact]
    public void EveryEffectHasASynthesizedClipWhenTheSceneSetsNone()
    {
        foreach (Sfx s in SfxClips.All)
        {
            AudioManager.Play(s);
        }
        Assert.All(manager.voices, v => Assert.NotNull(v.clip));
        // The distinct count shows that no two effects share a clip object.
        Assert.Equal(SfxClips.All.Length, manager.clips.Values.Distinct().Count());
    }

    [Fact]
    public void SynthesizedTracksArriveLaterAndStartTheTrackAskedForMeanwhile()
    {
        manager.node.Destroy();
        host.Step();
        // The worker's result is handed in by the test, so the frames before and after it are exact.
        var pending = new TaskCompletionSource<(AudioClip menu, AudioClip game)>();
        // Replaced before the new manager is added, so that its request for tracks gets the
        // pending task.
        var savedSource = AudioManager.TrackSource;
        AudioManager.TrackSource = () => pending.Task;
        var fresh = new Node("Audio", host.root).AddComponent<AudioManager>();
        try
        {
            AudioManager.PlayGameMusic();
            // Ten frames go by with the request unanswered: nothing plays, but the wish for the
            // game track is kept.
            host.Steps(10, 0.05f);
            Assert.Null(fresh.gameMusic);
            Assert.False(fresh.musicA.isPlaying || fresh.musicB.isPlaying);

            pending.SetResult((menu, game));
            // A single frame is enough to take over both clips and start the remembered track,
            // with no second call to PlayGameMusic.
            host.Step();
            Assert.Same(menu, fresh.menuMusic);
            Assert.Same(game, fresh.gameMusic);
            Assert.Same(game, fresh.musicB.clip);
            Assert.True(fresh.musicB.isPlaying);
        }
        finally
        {
            AudioManager.TrackSource = savedSource;
            fresh.node.Destroy();
        }
    }

    [Fact]
    public void Effects_made_ahead_on_a_worker_are_taken_in_the_first_frame_they_are_ready_and_the_scene_set_ones_kept()
    {
        manager.node.Destroy();
        host.Step();
        var pending = new TaskCompletionSource<AudioClip?[]>();
        var own = Silence("own click", 0.1f);
        AudioManager.EffectsAhead = pending.Task;
        var fresh = new Node("Audio", host.root).AddComponent<AudioManager>(m => m.clips[Sfx.Click] = own);
        try
        {
            host.Steps(3, 0.05f);
            // Only the clip set by hand is present while the task is pending.
            Assert.Equal([Sfx.Click], fresh.clips.Keys);
            // Until the effects arrive an effect plays nothing, and nothing breaks.
            AudioManager.Play(Sfx.Win);
            Assert.DoesNotContain(fresh.voices, v => v.isPlaying);

            // The result is matched to effects by position, so it has to follow the order of
            // SfxClips.All. It includes a Click clip too, which must not replace the one already
            // set.
            var made = SfxClips.All.Select(s => (AudioClip?)Silence(s.ToString(), 0.1f)).ToArray();
            pending.SetResult(made);
            host.Step();
            Assert.Same(own, fresh.clips[Sfx.Click]);
            Assert.Same(made[Array.IndexOf(SfxClips.All, Sfx.Win)], fresh.clips[Sfx.Win]);
            AudioManager.Play(Sfx.Win);
            Assert.Contains(fresh.voices, v => v.isPlaying && v.clip == fresh.clips[Sfx.Win]);
        }
        finally
        {
            AudioManager.EffectsAhead = null;
            fresh.node.Destroy();
        }
    }

    [Fact]
    public void Without_a_sound_device_no_clips_are_made_or_kept()
    {
        manager.node.Destroy();
        host.Step();
        // Switched off before the new manager is added, so the manager finds no device from its
        // start.
        host.backend.audio.available = false;
        var savedSource = AudioManager.TrackSource;
        int asked = 0;
        AudioManager.TrackSource = () =>
        {
            // Counting the calls shows that synthesis is never requested, which null clips alone
            // would not prove.
            asked++;
            return Task.FromResult((menu, game));
        };
        var fresh = new Node("Audio", host.root).AddComponent<AudioManager>();
        try
        {
            AudioManager.PlayMenuMusic();
            host.Steps(3, 0.05f);
            Assert.Equal(0, asked);
            Assert.Null(fresh.menuMusic);
            Assert.Null(fresh.gameMusic);
            Assert.Empty(fresh.clips);
            // No effects were started on a worker either.
            Assert.Null(AudioManager.EffectsAhead);
        }
        finally
        {
            AudioManager.TrackSource = savedSource;
            host.backend.audio.available = true;
            fresh.node.Destroy();
        }
    }

    [Fact]
    public void A_failed_synthesis_is_logged_and_the_game_runs_without_music()
    {
        manager.node.Destroy();
        host.Step();
        var savedSource = AudioManager.TrackSource;
        // The task has already failed when the manager receives it, so the error surfaces within
        // the few frames stepped below.
        AudioManager.TrackSource = () => Task.FromException<(AudioClip, AudioClip)>(new InvalidOperationException("out of notes"));
        using var log = new Tessarine.Tests.Services.LogCapture();
        var fresh = new Node("Audio", host.root).AddComponent<AudioManager>();
        try
        {
            AudioManager.PlayMenuMusic();
            host.Steps(3, 0.05f);
            Assert.Null(fresh.menuMusic);
            Assert.False(fresh.musicA.isPlaying || fresh.musicB.isPlaying);
            // Exactly one matching line after three frames: the failure is reported once, not
            // again in each frame.
            Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("music synthesis failed: System.InvalidOperationException: out of notes"));
        }
        finally
        {
            AudioManager.TrackSource = savedSource;
            fresh.node.Destroy();
        }
    }

    /// <summary>Within a few thousandths: a timer that starts a tween may land one frame late.</summary>
    static void Near(float expected, float actual) => Assert.InRange(actual, expected - 0.004f, expected + 0.004f);

    /// <summary>
    /// Counts the backend's voices that hold this very clip object, so a restart shows up as one
    /// more.
    /// </summary>
    int Starts(AudioClip clip) => host.backend.audio.all.Values.Count(v => v.clip == clip);
}
