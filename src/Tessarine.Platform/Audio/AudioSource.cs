namespace Tessarine.Platform;

/// <summary>
/// Plays one clip at a time through the backend's sound device. Without a device the source keeps
/// its state (playing for the clip's length, or until stopped when looping) and stays silent.
/// Stops when disabled or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    float volumeValue = 1f;
    float pitchValue = 1f;
    int voice;
    bool playing;
    double startedAt;

    /// <summary>The clip <see cref="Play"/> starts; changing it does not affect a voice already sounding.</summary>
    public AudioClip? clip { get; set; }

    /// <summary>Whether the next <see cref="Play"/> repeats the clip until stopped.</summary>
    public bool loop { get; set; }

    /// <summary>0..1; applies at once to a sounding voice.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (voice != 0) Output()?.SetVolume(voice, volumeValue);
        }
    }

    /// <summary>Playback speed and pitch factor; values at or below 0 count as 1.</summary>
    public float pitch
    {
        get => pitchValue;
        set
        {
            pitchValue = value > 0f && float.IsFinite(value) ? value : 1f;
            if (voice != 0) Output()?.SetPitch(voice, pitchValue);
        }
    }

    /// <summary>True while the clip started by <see cref="Play"/> sounds; without a sound device, until the clip's length has passed.</summary>
    public bool isPlaying
    {
        get
        {
            if (!playing) return false;
            if (voice != 0) return Output()?.IsPlaying(voice) ?? false;
            if (loop) return true;
            return clip != null && (Time.realtimeSinceStartup - startedAt) * pitchValue < clip.Length;
        }
    }

    /// <summary>Starts <see cref="clip"/> from the beginning, stopping what this source played before.</summary>
    public void Play()
    {
        Stop();
        if (clip == null) return;
        playing = true;
        startedAt = Time.realtimeSinceStartup;
        var output = Output();
        if (output != null && output.Available) voice = output.Play(clip, volumeValue, pitchValue, loop);
    }

    /// <summary>Silences the source; also when it is disabled or destroyed.</summary>
    public void Stop()
    {
        if (voice != 0) Output()?.Stop(voice);
        voice = 0;
        playing = false;
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    static IAudioOutput? Output() => FrameHost.Current?.backend.Audio;
}
