namespace Tessarine.Platform;

/// <summary>
/// The sound device. Voices are small integer handles; 0 means none. Without a device
/// <see cref="Available"/> is false, <see cref="Play"/> returns 0 and the other calls do nothing.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Whether a sound device is open; false makes every call a no-op.</summary>
    bool Available { get; }

    /// <summary>Starts a new voice of <paramref name="clip"/> and returns its handle, or 0 when nothing plays.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Silences the voice and frees its handle; an unknown or finished handle is ignored.</summary>
    void Stop(int voice);

    /// <summary>Changes a sounding voice's volume (0..1) at once.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Changes a sounding voice's playback speed factor (1 = normal) at once.</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>True while the voice is sounding (a looping voice until stopped).</summary>
    bool IsPlaying(int voice);

    /// <summary>Called once a frame: restarts looping voices, frees finished ones.</summary>
    void Update();
}
