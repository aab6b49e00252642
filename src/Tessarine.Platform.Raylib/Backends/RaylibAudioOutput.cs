using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tessarine.Platform;

/// <summary>
/// Sound through Raylib's audio device. A clip played once is uploaded once as a sound; every one-shot voice
/// plays an alias of it, so voices of the same clip keep their own volume and pitch. Looping voices (music)
/// are streamed instead, straight from the clip's own samples, queued again and again without a break:
/// restarting a finished sound would leave a gap of up to a frame at every turn, and a sound of a track
/// would hold the whole of it again in the device's format. Without a device (no sound card, a headless machine)
/// nothing is uploaded or played and every call is a harmless no-op.
/// </summary>
sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    sealed class ClipSound
    {
        /// <summary>The device's copy, made when the clip is first played once; none for a clip only ever looped.</summary>
        public Sound source;
        public bool loaded;
        public short[] pcm = Array.Empty<short>();
        public int sampleRate;
        public readonly Stack<Sound> idleAliases = new();
        public readonly List<Sound> allAliases = new();
    }

    sealed class Voice
    {
        public ClipSound clip = null!;
        public Sound sound;
        public AudioStream stream;
        public bool loop;
        public int position;
    }

    const float MinPitch = 0.05f, MaxPitch = 8f;

    /// <summary>Frames per streaming buffer (two are queued): about 90 ms at 44.1 kHz, many frames of slack.</summary>
    const int StreamFrames = 4096;

    readonly Dictionary<AudioClip, ClipSound> clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> voices = new();

    // Voices are reused, so a sound played while drawing (one a cell) allocates nothing.
    readonly Stack<Voice> idleVoices = new();
    readonly List<int> finished = new();
    readonly short[] chunk = new short[StreamFrames];
    int lastHandle;
    int played;
    readonly List<string> playedNames = new();
    bool disposed;

    /// <summary>Opens the default sound device; without one the output stays silent.</summary>
    public RaylibAudioOutput()
    {
        AlsaErrorSilencer.Install();
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
        if (!Available)
        {
            Log.Warning("[Tessarine] No audio device; the game runs silent");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        Log.Info("[Tessarine] Audio device ready");
    }

    /// <inheritdoc />
    public bool Available { get; private set; }

    /// <inheritdoc />
    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!Available || clip == null || clip.Pcm.Length == 0 || clip.SampleRate <= 0) return 0;
        var data = Register(clip);
        var v = idleVoices.Count > 0 ? idleVoices.Pop() : new Voice();
        v.clip = data;
        v.loop = loop;
        v.position = 0;
        v.sound = default;
        v.stream = default;
        if (loop)
        {
            v.stream = Raylib.LoadAudioStream((uint)data.sampleRate, 16, 1);
            Feed(v);
        }
        else v.sound = data.idleAliases.Count > 0 ? data.idleAliases.Pop() : NewAlias(data);
        ApplyVolume(v, volume);
        ApplyPitch(v, pitch);
        if (loop) Raylib.PlayAudioStream(v.stream);
        else Raylib.PlaySound(v.sound);
        played++;
        if (!playedNames.Contains(clip.Name)) playedNames.Add(clip.Name);
        do lastHandle = lastHandle == int.MaxValue ? 1 : lastHandle + 1;
        while (voices.ContainsKey(lastHandle));
        voices[lastHandle] = v;
        return lastHandle;
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v)) Release(v);
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) ApplyVolume(v, volume);
    }

    /// <inheritdoc />
    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v)) ApplyPitch(v, pitch);
    }

    /// <inheritdoc />
    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out var v) && (v.loop || Raylib.IsSoundPlaying(v.sound));

    /// <inheritdoc />
    public void Update()
    {
        if (!Available) return;
        finished.Clear();
        foreach (var (handle, v) in voices)
        {
            if (v.loop) Feed(v);
            else if (!Raylib.IsSoundPlaying(v.sound)) finished.Add(handle);
        }
        foreach (int handle in finished)
        {
            Release(voices[handle]);
            voices.Remove(handle);
        }
    }

    /// <summary>Stops every voice, frees the sounds and closes the device.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!Available) return;
        Log.Info("[Tessarine] Audio closed: " + played + " sounds played from " + clips.Count + " clips (" + string.Join(", ", playedNames) + ")");
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var data in clips.Values)
        {
            foreach (var alias in data.allAliases) Raylib.UnloadSoundAlias(alias);
            if (data.loaded) Raylib.UnloadSound(data.source);
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
        Available = false;
    }

    /// <summary>Tops up a looping voice's stream: every buffer the device has finished gets the clip's next samples, wrapping round.</summary>
    unsafe void Feed(Voice v)
    {
        var pcm = v.clip.pcm;
        while (Raylib.IsAudioStreamProcessed(v.stream))
        {
            for (int i = 0; i < chunk.Length; i++)
            {
                chunk[i] = pcm[v.position];
                if (++v.position == pcm.Length) v.position = 0;
            }
            fixed (short* p = chunk) Raylib.UpdateAudioStream(v.stream, p, chunk.Length);
        }
    }

    void Release(Voice v)
    {
        if (v.loop)
        {
            Raylib.StopAudioStream(v.stream);
            Raylib.UnloadAudioStream(v.stream);
        }
        else
        {
            Raylib.StopSound(v.sound);
            v.clip.idleAliases.Push(v.sound);
        }
        idleVoices.Push(v);
    }

    static void ApplyVolume(Voice v, float volume)
    {
        float k = Math.Clamp(volume, 0f, 1f);
        if (v.loop) Raylib.SetAudioStreamVolume(v.stream, k);
        else Raylib.SetSoundVolume(v.sound, k);
    }

    static void ApplyPitch(Voice v, float pitch)
    {
        float k = Math.Clamp(pitch, MinPitch, MaxPitch);
        if (v.loop) Raylib.SetAudioStreamPitch(v.stream, k);
        else Raylib.SetSoundPitch(v.sound, k);
    }

    /// <summary>The output's record of <paramref name="clip"/>; streaming reads the clip's own samples, no copy.</summary>
    ClipSound Register(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var data)) return data;
        data = new ClipSound { pcm = clip.Pcm, sampleRate = clip.SampleRate };
        clips[clip] = data;
        return data;
    }

    /// <summary>Makes the device's sound of a clip the first time it is played once.</summary>
    static void LoadSound(ClipSound data)
    {
        if (data.loaded) return;
        var handle = GCHandle.Alloc(data.pcm, GCHandleType.Pinned);
        try
        {
            unsafe
            {
                var wave = new Wave
                {
                    SampleCount = (uint)data.pcm.Length,
                    SampleRate = (uint)data.sampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = (void*)handle.AddrOfPinnedObject(),
                };
                // The sound keeps its own copy of the samples, in the device's format.
                data.source = Raylib.LoadSoundFromWave(wave);
                data.loaded = true;
            }
        }
        finally { handle.Free(); }
    }

    static Sound NewAlias(ClipSound data)
    {
        LoadSound(data);
        var alias = Raylib.LoadSoundAlias(data.source);
        data.allAliases.Add(alias);
        return alias;
    }
}
