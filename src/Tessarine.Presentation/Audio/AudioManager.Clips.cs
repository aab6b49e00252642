using Tessarine.Platform;

namespace Tessarine.Presentation;

public sealed partial class AudioManager
{
    enum Track { None, Menu, Game }

    // The effects are quick to make and kept for the app's life (in EffectsAhead); the tracks take
    // longer and are made once on a worker so start-up does not wait for them.
    static AudioClip?[] MakeEffects() => [.. SfxClips.All.Select(SfxClips.Build)];
    static readonly Lazy<Task<(AudioClip menu, AudioClip game)>> synthesized =
        new(() => Task.Run(() => (MusicClips.Menu(), MusicClips.Game())));

    /// <summary>Where the music tracks come from: made once on a worker. Tests hand in a task they finish when they choose.</summary>
    internal static Func<Task<(AudioClip menu, AudioClip game)>> TrackSource { get; set; } = () => synthesized.Value;

    /// <summary>
    /// Starts making the effects on a worker, so a scene built afterwards does not make them on the frame
    /// thread: it takes them in the first frame they are ready in (the loading screen plays none).
    /// </summary>
    public static void SynthesizeEffectsAhead() => EffectsAhead ??= Task.Run(MakeEffects);

    /// <summary>The effects being made on a worker, or null to make them when the manager wakes. Tests hand in a task they finish when they choose.</summary>
    internal static Task<AudioClip?[]>? EffectsAhead { get; set; }

    Task<(AudioClip menu, AudioClip game)>? tracks;
    Track wantedTrack;
    bool waitingForTracks;
    bool waitingForEffects;

    /// <summary>Synthesized clips for every effect the scene left without one.</summary>
    void FillMissingClips()
    {
        // Without a sound device nothing plays: no clips are kept, and the tracks (megabytes of samples,
        // seconds of synthesis) are not made.
        if (FrameHost.Current?.backend.Audio is { Available: false })
        {
            EffectsAhead = null;
            return;
        }
        waitingForEffects = EffectsAhead is { IsCompleted: false };
        if (!waitingForEffects)
        {
            if (EffectsAhead is not { IsCompletedSuccessfully: true }) EffectsAhead = Task.FromResult(MakeEffects());
            TakeEffects(EffectsAhead.Result);
        }
        waitingForTracks = menuMusic == null || gameMusic == null;
        if (waitingForTracks) tracks = TrackSource();
    }

    void TakeEffects(AudioClip?[] e)
    {
        for (int i = 0; i < e.Length; i++)
            if (e[i] is { } clip) clips.TryAdd(SfxClips.All[i], clip);
    }

    /// <summary>Once the worker has made the effects, gives them to every effect still without a clip.</summary>
    void TakeFinishedEffects()
    {
        if (!waitingForEffects || EffectsAhead is not { IsCompleted: true } done) return;
        waitingForEffects = false;
        if (done.IsCompletedSuccessfully) TakeEffects(done.Result);
        else Log.Error("[Tessarine] sound effect synthesis failed: " + done.Exception?.GetBaseException());
    }

    /// <summary>Wants <paramref name="track"/>; until its clip exists, the wish waits for it.</summary>
    void Want(Track track)
    {
        wantedTrack = track;
        SetMusic(track == Track.Menu ? menuMusic : gameMusic);
    }

    /// <summary>Once the worker has made the tracks, fills the empty fields and starts a track that was asked for meanwhile.</summary>
    void TakeFinishedMusic()
    {
        if (!waitingForTracks || tracks == null || !tracks.IsCompleted) return;
        waitingForTracks = false;
        if (!tracks.IsCompletedSuccessfully)
        {
            Log.Error("[Tessarine] music synthesis failed: " + tracks.Exception?.GetBaseException());
            return;
        }
        var (menu, game) = tracks.Result;
        menuMusic ??= menu;
        gameMusic ??= game;
        if (wantedMusic == null && wantedTrack != Track.None) Want(wantedTrack);
    }
}
