namespace Engine.Audio;

/// <summary>One playback channel of an <see cref="IAudioBackend"/>. Times are in seconds of the clip.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>True from <see cref="Play"/> (including a start delay) until the clip ends or is stopped; false while paused.</summary>
    bool IsPlaying { get; }

    bool IsPaused { get; }

    /// <summary>Play position in the clip; setting it while idle sets where the next play starts.</summary>
    float Time { get; set; }

    /// <summary>Starts <paramref name="clip"/> after <paramref name="delay"/> seconds of real time, replacing what played.</summary>
    void Play(AudioClip clip, float delay);

    void Stop();

    void Pause();

    void Resume();

    /// <summary>Linear volume, 0 (silent) to 1 (full).</summary>
    void SetVolume(float volume);

    /// <summary>Playback speed; 1 is the clip's own pitch.</summary>
    void SetPitch(float pitch);

    void SetLoop(bool loop);
}
