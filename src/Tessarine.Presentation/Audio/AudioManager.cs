using Tessarine.Platform;

namespace Tessarine.Presentation;

/// <summary>
/// Plays the sound effects through a ring of ten one-shot voices and the two music tracks through
/// two looping sources, so a change of track is a crossfade. Honours the player's sound and music
/// switches. Exactly one manager lives; every static call does nothing while there is none.
/// </summary>
public sealed partial class AudioManager : Component
{
    const int VoiceCount = 10;

    static AudioManager? instance;

    /// <summary>The track of the menus.</summary>
    public AudioClip? menuMusic;

    /// <summary>The track of play.</summary>
    public AudioClip? gameMusic;

    /// <summary>Full music volume.</summary>
    public float musicVolume = 0.45f;

    /// <summary>
    /// The clip of each effect; an effect without one plays nothing. Awake adds a synthesized clip for every
    /// effect the scene left out.
    /// </summary>
    public readonly Dictionary<Sfx, AudioClip> clips = new();

    /// <summary>Master factor for effects.</summary>
    public float sfxVolume = 1f;

    internal AudioSource musicA = null!;
    internal AudioSource musicB = null!;
    internal AudioSource[] voices = Array.Empty<AudioSource>();
    int nextVoice;
    AudioClip? wantedMusic;
    bool usingA = true;

    /// <summary>The one live manager (not destroyed, in the current scene), or null.</summary>
    public static AudioManager? Instance =>
        instance != null && !instance.destroyed && instance.node.scene == Scene.Current ? instance : null;

    /// <summary>Plays effect <paramref name="s"/> once; nothing with the sound switch off or for a value without a clip.</summary>
    public static void Play(Sfx s, float pitch = 1f, float volume = 1f)
    {
        var m = Instance;
        if (m == null || !SoundOn) return;
        AudioClip? clip = m.ClipFor(s);
        if (clip == null) return;
        AudioSource v = m.voices[m.nextVoice];
        m.nextVoice = (m.nextVoice + 1) % VoiceCount;
        v.pitch = pitch;
        v.volume = m.sfxVolume * volume;
        v.clip = clip;
        // Restarting cuts off whatever the voice still played: the oldest effect gives way.
        v.Play();
    }

    /// <summary>Makes the menu track the wanted one and crossfades to it (or keeps it playing).</summary>
    public static void PlayMenuMusic() => Instance?.Want(Track.Menu);

    /// <summary>Makes the play track the wanted one and crossfades to it (or keeps it playing).</summary>
    public static void PlayGameMusic() => Instance?.Want(Track.Game);

    /// <summary>Re-applies the wanted track, after the music switch changed.</summary>
    public static void RefreshMusic() => Instance?.ApplyMusic();

    /// <summary>
    /// Lowers the playing music to a quarter over 0.2 s, holds it, and after <paramref name="seconds"/>
    /// raises it back over 1 s (unless the music was switched off meanwhile).
    /// </summary>
    public static void Duck(float seconds)
    {
        var m = Instance;
        if (m == null) return;
        AudioSource cur = m.Current;
        if (!cur.isPlaying) return;
        TweenRunner.KillTarget(cur);
        float vol = m.musicVolume;
        Tween.To(cur, 0.2f, k => cur.volume = vol + (0.25f * vol - vol) * k);
        Tween.Delay(cur, seconds, () =>
        {
            if (cur.destroyed || !MusicOn) return;
            Tween.To(cur, 1f, k => cur.volume = 0.25f * vol + (vol - 0.25f * vol) * k);
        });
    }

    protected override void Awake()
    {
        if (Instance != null)
        {
            node.Destroy();
            return;
        }
        instance = this;
        musicA = CreateSource("MusicA", loop: true);
        musicB = CreateSource("MusicB", loop: true);
        voices = new AudioSource[VoiceCount];
        for (int i = 0; i < VoiceCount; i++) voices[i] = CreateSource("Sfx" + i, loop: false);
        FillMissingClips();
    }

    protected override void Update()
    {
        TakeFinishedEffects();
        TakeFinishedMusic();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    AudioSource Current => usingA ? musicA : musicB;

    static bool SoundOn => PlayerSwitches.Sound;

    static bool MusicOn => PlayerSwitches.Music;

    AudioSource CreateSource(string name, bool loop)
    {
        var child = new Node(name, node);
        var source = child.AddComponent<AudioSource>();
        source.loop = loop;
        return source;
    }

    AudioClip? ClipFor(Sfx s) => clips.GetValueOrDefault(s);

    void SetMusic(AudioClip? clip)
    {
        wantedMusic = clip;
        ApplyMusic();
    }

    void ApplyMusic()
    {
        AudioSource cur = Current;
        if (MusicOn && wantedMusic != null)
        {
            if (cur.clip == wantedMusic && cur.isPlaying)
            {
                Fade(cur, musicVolume, 0.4f, stopAtEnd: false);
                return;
            }
            usingA = !usingA;
            AudioSource next = Current;
            next.clip = wantedMusic;
            next.volume = 0f;
            next.Play();
            Fade(next, musicVolume, 1.2f, stopAtEnd: false);
            Fade(cur, 0f, 1.2f, stopAtEnd: true);
        }
        else
        {
            Fade(cur, 0f, 0.4f, stopAtEnd: true);
        }
    }

    static void Fade(AudioSource source, float to, float seconds, bool stopAtEnd)
    {
        TweenRunner.KillTarget(source);
        float from = source.volume;
        Tween.To(source, seconds, k => source.volume = from + Math.Clamp(k, 0f, 1f) * (to - from))
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                if (stopAtEnd && source.volume <= 0.001f) source.Stop();
            });
    }
}
