using Engine.Audio;
using Engine.Scene;

namespace Dorvik;

/// <summary>
/// One audio source of the sound manager: waits for its clip to load and its delay to pass, plays,
/// fades in or out in decibels, and lets go of the clip when the sound ends or is stopped.
/// </summary>
public sealed class Channel
{
    private readonly AudioSource _source;
    private bool _playRequested;
    private bool _paused;
    private bool _held;
    private float _heldSince;
    private float _delay;
    private float _fadeSpeed;
    private float _fadedVolume;

    internal Channel(AudioSource source)
    {
        _source = source;
    }

    /// <summary>The source is playing the clip.</summary>
    public bool Playing { get; private set; }

    /// <summary>The clip the channel holds (requested or playing), or null.</summary>
    public Clip? Clip { get; private set; }

    /// <summary>Why the last requested clip did not play (its load failed), or null.</summary>
    public Exception? Exception { get; private set; }

    /// <summary>The requested volume in decibels.</summary>
    public float BaseVolume { get; private set; }

    /// <summary>The level in decibels last written to the source.</summary>
    public float Volume { get; private set; }

    /// <summary>Real time at which the sound should end; the largest value for a loop.</summary>
    public float EstimatedEndTime { get; private set; }

    /// <summary>Requested (waiting for its clip, delay or reserved start) or playing.</summary>
    public bool Busy => _playRequested || Playing;

    public string? ClipName => Clip?.Name;

    /// <summary>Stopped where it was by <see cref="Hold"/>.</summary>
    public bool Held => _held;

    public bool Looping => _source.Loop;

    public AudioSource Source => _source;

    internal void RequestPlay(Clip clip, float baseVolume, float volumeModifier, bool loop, float pitch, float delay, float fadeDuration, bool startWithPaused, float silenceDb)
    {
        if (clip.Exception is not null)
        {
            return;
        }

        StopImmediately();
        Exception = null;
        BaseVolume = baseVolume;
        _source.Loop = loop;
        _source.Pitch = pitch;
        Clip = clip;
        clip.ReferenceCount++;
        _playRequested = true;
        if (fadeDuration > 0f && baseVolume > silenceDb)
        {
            _fadeSpeed = (baseVolume - silenceDb) / fadeDuration;
            _fadedVolume = silenceDb;
        }
        else
        {
            _fadeSpeed = 0f;
            _fadedVolume = baseVolume;
        }

        Volume = _fadedVolume + volumeModifier;
        _source.Volume = SoundManager.FromDecibel(Volume);
        _paused = startWithPaused;
        _delay = delay;
        ManualUpdate(0f, volumeModifier, silenceDb);
        EstimatedEndTime = loop ? float.MaxValue : _source.Time.UnscaledTime + clip.Length;
    }

    internal void ManualUpdate(float deltaTime, float volumeModifier, float silenceDb)
    {
        if (_paused || _held)
        {
            return;
        }

        if (_playRequested)
        {
            TryPlay(deltaTime);
        }

        if (!Playing || (_fadeSpeed != 0f && !Fade(deltaTime, silenceDb)))
        {
            return;
        }

        if (!_source.IsPlaying)
        {
            // The sound has ended.
            StopImmediately();
            return;
        }

        var level = _fadedVolume + volumeModifier;
        if (level != Volume)
        {
            Volume = level;
            _source.Volume = SoundManager.FromDecibel(level);
        }
    }

    /// <summary>Starts once the delay has passed and the clip has loaded.</summary>
    internal void TryPlay(float deltaTime)
    {
        var remaining = _delay;
        _delay -= deltaTime;
        if (remaining > 0f || Clip is not { Loading: false } clip)
        {
            return;
        }

        _playRequested = false;
        if (clip.AudioClip is { } audio)
        {
            _source.Clip = audio;
            _source.Play();
            Playing = _source.IsPlaying;
        }

        if (!Playing)
        {
            // The load failed meanwhile, or the clip has nothing to play: the channel is free again.
            Exception = clip.Exception;
            StopImmediately();
        }
    }

    /// <summary>
    /// Fades the sound out over <paramref name="fadeDuration"/> seconds (0: at the next update). A sound
    /// that has not started yet has nothing to fade and is dropped at once.
    /// </summary>
    internal void Stop(float fadeDuration, float silenceDb)
    {
        if (!Playing)
        {
            if (_playRequested)
            {
                StopImmediately();
            }

            return;
        }

        var speed = (silenceDb - BaseVolume) / fadeDuration;
        _fadeSpeed = fadeDuration > 0f && speed < 0f ? speed : float.NegativeInfinity;
    }

    internal void StopImmediately()
    {
        _source.Stop();
        _source.Clip = null;
        if (Clip is not null)
        {
            Clip.ReferenceCount--;
            Clip = null;
        }

        _playRequested = false;
        _paused = false;
        _held = false;
        Playing = false;
    }

    /// <summary>A busy channel stops where it is (a sound keeps its place, a waiting one its delay) until <see cref="Release"/>.</summary>
    internal void Hold()
    {
        if (_held || !Busy)
        {
            return;
        }

        _held = true;
        _heldSince = _source.Time.UnscaledTime;
        _source.Pause();
    }

    internal void Release()
    {
        if (!_held)
        {
            return;
        }

        _held = false;
        if (EstimatedEndTime != float.MaxValue)
        {
            EstimatedEndTime += _source.Time.UnscaledTime - _heldSince;
        }

        _source.UnPause();
    }

    /// <summary>Lets a reserved track start at the next update.</summary>
    internal void EndPause() => _paused = false;

    internal void Dispose()
    {
        StopImmediately();
        _source.World.Destroy(_source.Node);
    }

    /// <summary>Moves the faded level; false when a fade-out reached silence and stopped the channel.</summary>
    private bool Fade(float deltaTime, float silenceDb)
    {
        if (_fadeSpeed > 0f)
        {
            // A fade-in ends at the requested level.
            _fadedVolume = Math.Min(_fadedVolume + _fadeSpeed * deltaTime, BaseVolume);
            if (_fadedVolume >= BaseVolume)
            {
                _fadeSpeed = 0f;
            }

            return true;
        }

        // An immediate stop must not wait for time to pass: a paused game clock gives zero deltas.
        _fadedVolume = float.IsNegativeInfinity(_fadeSpeed) ? silenceDb : Math.Max(_fadedVolume + _fadeSpeed * deltaTime, silenceDb);
        if (_fadedVolume > silenceDb)
        {
            return true;
        }

        StopImmediately();
        return false;
    }
}
