using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.Audio;

/// <summary>
/// Plays an <see cref="AudioClip"/> through the world's audio backend: linear volume, pitch, loop,
/// delayed start, play position, pause. Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinimumPitch = 0.05f;
    public const float MaximumPitch = 3f;

    private IAudioVoice? _voice;
    private IAudioBackend? _voiceBackend;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private float _startTime;

    public AudioClip? Clip { get; set; }

    /// <summary>Linear volume, clamped to 0…1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            _voice?.SetVolume(_volume);
        }
    }

    /// <summary>Playback speed, clamped to <see cref="MinimumPitch"/>…<see cref="MaximumPitch"/>; 1 is the clip's pitch.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, MinimumPitch, MaximumPitch);
            _voice?.SetPitch(_pitch);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _voice?.SetLoop(value);
        }
    }

    /// <summary>True from <see cref="Play"/> (also while a delayed start waits) until the clip ends or is stopped.</summary>
    public bool IsPlaying => _voice?.IsPlaying ?? false;

    public bool IsPaused => _voice?.IsPaused ?? false;

    /// <summary>Play position in seconds; set before <see cref="Play"/> to start inside the clip.</summary>
    public float PlayPosition
    {
        get => _voice?.Time ?? _startTime;
        set
        {
            if (_voice is null)
            {
                _startTime = float.IsFinite(value) && value > 0f ? value : 0f;
            }
            else
            {
                _voice.Time = value;
            }
        }
    }

    public void Play() => PlayDelayed(0f);

    /// <summary>Starts the clip after <paramref name="seconds"/> of real time (what plays now stops).</summary>
    public void PlayDelayed(float seconds)
    {
        if (Clip is null)
        {
            Log.Warning($"AudioSource.Play: \"{Node.Name}\" has no clip.");
            return;
        }

        if (!IsActiveAndEnabled)
        {
            Log.Warning($"AudioSource.Play: \"{Node.Name}\" is inactive or disabled; \"{Clip.Name}\" does not play.");
            return;
        }

        Voice().Play(Clip, seconds);
    }

    public void Stop() => _voice?.Stop();

    public void Pause() => _voice?.Pause();

    public void UnPause() => _voice?.Resume();

    protected internal override void OnDisable() => _voice?.Stop();

    protected internal override void OnDestroy()
    {
        _voice?.Dispose();
        _voice = null;
    }

    private IAudioVoice Voice()
    {
        var backend = World.Audio.Backend;
        if (_voice is not null && ReferenceEquals(_voiceBackend, backend))
        {
            return _voice;
        }

        // The host may install its device backend after sources were made: move to it on the next play.
        var start = _voice?.Time ?? _startTime;
        _voice?.Dispose();
        _voice = backend.CreateVoice();
        _voiceBackend = backend;
        _voice.SetVolume(_volume);
        _voice.SetPitch(_pitch);
        _voice.SetLoop(_loop);
        _voice.Time = start;
        return _voice;
    }
}
