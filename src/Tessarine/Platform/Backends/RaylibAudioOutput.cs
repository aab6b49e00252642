using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tessarine.Platform;

/// <summary>
/// Sound through Raylib's audio device. Each clip is uploaded once as a sound; every voice plays an alias
/// of it, so voices of the same clip keep their own volume and pitch. Without a device (no sound card, a
/// headless machine) nothing is uploaded or played and every call is a harmless no-op.
/// </summary>
sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    sealed class ClipSound
    {
        public Sound source;
        public readonly Stack<Sound> idleAliases = new();
        public readonly List<Sound> allAliases = new();
    }

    sealed class Voice
    {
        public ClipSound clip = null!;
        public Sound sound;
        public bool loop;
    }

    const float MinPitch = 0.05f, MaxPitch = 8f;

    readonly Dictionary<AudioClip, ClipSound> clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> voices = new();
    readonly List<int> finished = new();
    int lastHandle;
    int played;
    bool disposed;

    public RaylibAudioOutput()
    {
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
        if (!Available) Log.Warning("[Tessarine] No audio device; the game runs silent");
        else Log.Info("[Tessarine] Audio device ready");
    }

    public bool Available { get; private set; }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!Available || clip == null || clip.Samples.Length == 0 || clip.SampleRate <= 0) return 0;
        var data = Upload(clip);
        Sound sound = data.idleAliases.Count > 0 ? data.idleAliases.Pop() : NewAlias(data);
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, Math.Clamp(pitch, MinPitch, MaxPitch));
        Raylib.PlaySound(sound);
        played++;
        do lastHandle = lastHandle == int.MaxValue ? 1 : lastHandle + 1;
        while (voices.ContainsKey(lastHandle));
        voices[lastHandle] = new Voice { clip = data, sound = sound, loop = loop };
        return lastHandle;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.sound);
        v.clip.idleAliases.Push(v.sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.sound, Math.Clamp(volume, 0f, 1f));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundPitch(v.sound, Math.Clamp(pitch, MinPitch, MaxPitch));
    }

    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out var v) && (v.loop || Raylib.IsSoundPlaying(v.sound));

    public void Update()
    {
        if (!Available) return;
        finished.Clear();
        foreach (var (handle, v) in voices)
        {
            if (Raylib.IsSoundPlaying(v.sound)) continue;
            // Raylib has no looping sounds: a loop is a restart as soon as the clip has ended.
            if (v.loop) Raylib.PlaySound(v.sound);
            else finished.Add(handle);
        }
        foreach (int handle in finished)
        {
            var v = voices[handle];
            voices.Remove(handle);
            v.clip.idleAliases.Push(v.sound);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!Available) return;
        Log.Info("[Tessarine] Audio closed: " + played + " sounds played from " + clips.Count + " clips");
        foreach (var data in clips.Values)
        {
            foreach (var alias in data.allAliases) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(data.source);
        }
        clips.Clear();
        voices.Clear();
        Raylib.CloseAudioDevice();
        Available = false;
    }

    ClipSound Upload(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var data)) return data;
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            float s = clip.Samples[i];
            // NaN from a faulty synthesizer becomes silence rather than a full-scale click.
            pcm[i] = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }
        var handle = GCHandle.Alloc(pcm, GCHandleType.Pinned);
        try
        {
            unsafe
            {
                var wave = new Wave
                {
                    SampleCount = (uint)pcm.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = (void*)handle.AddrOfPinnedObject(),
                };
                // The sound keeps its own copy of the samples, so the pinned array can go afterwards.
                data = new ClipSound { source = Raylib.LoadSoundFromWave(wave) };
            }
        }
        finally { handle.Free(); }
        clips[clip] = data;
        return data;
    }

    static Sound NewAlias(ClipSound data)
    {
        var alias = Raylib.LoadSoundAlias(data.source);
        data.allAliases.Add(alias);
        return alias;
    }
}
