namespace Tessarine.Platform;

/// <summary>
/// A pretend sound device that keeps voices and their settings so tests can read them. A voice
/// plays for its clip's length (divided by pitch) on the backend clock passed to <see cref="Update"/>
/// through <see cref="clock"/>; looping voices play until stopped.
/// </summary>
public sealed class HeadlessAudio : IAudioOutput
{
    readonly Dictionary<int, Voice> voices = new();
    int nextId = 1;

    /// <summary>One voice as last set.</summary>
    public sealed class Voice
    {
        /// <summary>The clip it plays.</summary>
        public required AudioClip clip;
        /// <summary>Volume as last set.</summary>
        public float volume;
        /// <summary>Playback speed factor as last set.</summary>
        public float pitch;
        /// <summary>Whether it repeats until stopped.</summary>
        public bool loop;
        /// <summary>Clock reading when it started, in seconds.</summary>
        public double started;
        /// <summary>Whether it was stopped.</summary>
        public bool stopped;
    }

    /// <summary>Whether to behave as a present device; false imitates a machine without sound.</summary>
    public bool available { get; set; } = true;

    /// <summary>Time source for clip ends; tests point it at their clock.</summary>
    public Func<double> clock { get; set; } = () => 0;

    /// <summary>Every voice started, by handle.</summary>
    public IReadOnlyDictionary<int, Voice> all => voices;

    /// <inheritdoc/>
    public bool Available => available;

    /// <inheritdoc/>
    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!available) return 0;
        int id = nextId++;
        voices[id] = new Voice { clip = clip, volume = volume, pitch = pitch, loop = loop, started = clock() };
        return id;
    }

    /// <inheritdoc/>
    public void Stop(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) v.stopped = true;
    }

    /// <inheritdoc/>
    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.volume = volume;
    }

    /// <inheritdoc/>
    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v)) v.pitch = pitch;
    }

    /// <inheritdoc/>
    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.stopped) return false;
        if (v.loop) return true;
        float pitch = v.pitch > 0 ? v.pitch : 1f;
        return (clock() - v.started) * pitch < v.clip.Length;
    }

    /// <summary>
    /// Drops the record of every voice that has stopped or played out, keeping handles unique; returns how
    /// many. For runs long enough that the record itself would grow without end (a soak).
    /// </summary>
    public int ForgetFinished()
    {
        var done = new List<int>();
        foreach (var (id, _) in voices)
            if (!IsPlaying(id)) done.Add(id);
        foreach (int id in done) voices.Remove(id);
        return done.Count;
    }

    /// <inheritdoc/>
    public void Update() { }
}
