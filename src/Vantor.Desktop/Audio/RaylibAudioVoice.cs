/*
 * Drives one voice through Idle, Waiting, Playing and Paused over one of two raylib handles, a
 * sound alias or a music stream, with _streaming telling which is in use. Play only records the
 * clip and its due time. Update, run by the backend each frame and also by IsPlaying, then calls
 * Start, which chooses the handle, and later notices the end. Handles outlive a single play, so
 * replaying the same clip reuses them. They go when another clip needs the slot, when the backend
 * unloads the clip, or on Dispose.
 */
using Engine.Audio;
using Raylib_cs;

namespace Vantor.Desktop.Audio;

/// <summary>
/// One voice on the sound device. A sound alias cannot report or change its position, so a sound's
/// position is kept from the clock (times the pitch); seeking into a clip switches the voice to a stream.
/// </summary>
internal sealed class RaylibAudioVoice(RaylibAudioBackend backend) : IAudioVoice
{
    private enum State
    {
        Idle,
        Waiting,
        Playing,
        Paused,
    }

    private State _state;
    private AudioClip? _clip;
    private Raylib_cs.Sound _alias;
    /// <summary>
    /// Clip that _alias was loaded from; null means no alias is held. _musicClip does the same for
    /// _music.
    /// </summary>
    private AudioClip? _aliasClip;
    private Music _music;
    private AudioClip? _musicClip;
    private bool _streaming;
    private double _startAt;
    /// <summary>
    /// Clock time at which the sound would have been at position 0 at the current pitch; Position
    /// works from it.
    /// </summary>
    private double _startTime;
    private float _startOffset;
    private float _pausedPosition;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;

    public bool IsPlaying
    {
        get
        {
            // Reading this advances the voice, so a due start or a finished clip shows at once
            // instead of at the next frame.
            Update(RaylibAudioBackend.Now);
            return _state is State.Waiting or State.Playing;
        }
    }

    public bool IsPaused => _state == State.Paused;

    public float Time
    {
        get => _state switch
        {
            State.Playing => Position(RaylibAudioBackend.Now),
            State.Paused => _pausedPosition,
            _ => _startOffset,
        };
        set
        {
            var length = _clip?.Length ?? 0f;
            // A non-finite position becomes 0, and an unknown length (0) sets no upper limit. For
            // a 3 s clip, 5 becomes 3.
            var position = float.IsFinite(value) ? Math.Clamp(value, 0f, length > 0f ? length : float.MaxValue) : 0f;
            switch (_state)
            {
                case State.Playing:
                    StartStream(position);
                    break;
                case State.Paused:
                    _pausedPosition = position;
                    break;
                default:
                    _startOffset = position;
                    break;
            }
        }
    }

    public void Play(AudioClip clip, float delay)
    {
        // A position set while idle is where the next play begins; from other states it begins at
        // 0. It is read before Stop, which clears it.
        var start = _state is State.Idle ? _startOffset : 0f;
        Stop();
        _startOffset = start;
        _clip = clip;
        _startAt = RaylibAudioBackend.Now + (float.IsFinite(delay) && delay > 0f ? delay : 0f);
        _state = State.Waiting;
        Update(RaylibAudioBackend.Now);
    }

    public void Stop()
    {
        if (_state is State.Playing or State.Paused)
        {
            if (_streaming)
            {
                Raylib.StopMusicStream(_music);
            }
            else
            {
                Raylib.StopSound(_alias);
            }
        }

        _state = State.Idle;
        _startOffset = 0f;
    }

    public void Pause()
    {
        if (_state == State.Waiting)
        {
            // Nothing sounds yet, so only the offset is kept; what was left of the delay is
            // dropped.
            _pausedPosition = _startOffset;
            _state = State.Paused;
            return;
        }

        if (_state != State.Playing)
        {
            return;
        }

        _pausedPosition = Position(RaylibAudioBackend.Now);
        if (_streaming)
        {
            Raylib.PauseMusicStream(_music);
        }
        else
        {
            Raylib.PauseSound(_alias);
        }

        _state = State.Paused;
    }

    public void Resume()
    {
        if (_state != State.Paused)
        {
            return;
        }

        // Without a valid alias there is nothing to resume, so the voice waits again, due now, and
        // the next Update starts it at the paused position.
        if (_clip is not null && !_streaming && !Raylib.IsSoundValid(_alias))
        {
            _startOffset = _pausedPosition;
            _startAt = RaylibAudioBackend.Now;
            _state = State.Waiting;
            return;
        }

        if (_streaming)
        {
            Raylib.ResumeMusicStream(_music);
        }
        else
        {
            Raylib.ResumeSound(_alias);
        }

        // Backdates the start so Position continues where it paused: at 3 s with pitch 1.5, the
        // start lies 2 s back.
        _startTime = RaylibAudioBackend.Now - _pausedPosition / _pitch;
        _state = State.Playing;
    }

    public void SetVolume(float volume)
    {
        _volume = volume;
        if (_streaming && _musicClip is not null)
        {
            Raylib.SetMusicVolume(_music, volume);
        }
        else if (_aliasClip is not null)
        {
            Raylib.SetSoundVolume(_alias, volume);
        }
    }

    public void SetPitch(float pitch)
    {
        if (_state == State.Playing)
        {
            var now = RaylibAudioBackend.Now;
            // Keeps the position steady across the change: 4 s in, going to pitch 2 puts the start
            // 2 s back. Must precede the _pitch assignment, since Position reads the old pitch.
            _startTime = now - Position(now) / pitch;
        }

        _pitch = pitch;
        if (_streaming && _musicClip is not null)
        {
            Raylib.SetMusicPitch(_music, pitch);
        }
        else if (_aliasClip is not null)
        {
            Raylib.SetSoundPitch(_alias, pitch);
        }
    }

    public void SetLoop(bool loop)
    {
        _loop = loop;
        _music.Looping = loop;
    }

    public void Dispose()
    {
        Stop();
        ReleaseAlias();
        ReleaseMusic();
        backend.Forget(this);
    }

    /// <summary>Called once a frame: starts delayed plays, feeds streams, restarts looping sounds, notices ends.</summary>
    internal void Update(double now)
    {
        if (_state == State.Waiting && now >= _startAt)
        {
            Start(now);
        }

        if (_state != State.Playing)
        {
            return;
        }

        if (_streaming)
        {
            Raylib.UpdateMusicStream(_music);
            if (!Raylib.IsMusicStreamPlaying(_music))
            {
                _state = State.Idle;
            }
        }
        else if (!Raylib.IsSoundPlaying(_alias))
        {
            if (_loop)
            {
                // An alias does not loop by itself, so it is restarted on the first Update after
                // it ends, and its clock with it.
                Raylib.PlaySound(_alias);
                _startTime = now;
            }
            else
            {
                _state = State.Idle;
            }
        }
    }

    /// <summary>Stops and lets go of <paramref name="clip"/> (the backend is unloading it).</summary>
    internal void Release(AudioClip clip)
    {
        // The three references are checked separately because a held handle may stem from an
        // earlier clip than the current one. Aliases must go before the backend unloads the sound
        // whose samples they share.
        if (ReferenceEquals(_clip, clip))
        {
            Stop();
            _clip = null;
        }

        if (ReferenceEquals(_aliasClip, clip))
        {
            ReleaseAlias();
        }

        if (ReferenceEquals(_musicClip, clip))
        {
            ReleaseMusic();
        }
    }

    private void Start(double now)
    {
        var clip = _clip!;
        var offset = _startOffset;
        _startOffset = 0f;
        // An alias can only start at the beginning, so an offset forces a stream even for a short
        // clip: 0.5 s streams, while 0.005 s is ignored.
        if (clip.Length >= RaylibAudioBackend.StreamFromSeconds || offset > 0.01f)
        {
            _state = State.Playing;
            StartStream(offset);
            return;
        }

        if (!ReferenceEquals(_aliasClip, clip))
        {
            ReleaseAlias();
            if (backend.SoundFor(clip) is not { } sound)
            {
                // Nothing to hear, but the clip still "plays" for its length, as the game expects.
                _state = State.Idle;
                return;
            }

            _alias = Raylib.LoadSoundAlias(sound);
            _aliasClip = clip;
        }

        _streaming = false;
        Raylib.SetSoundVolume(_alias, _volume);
        Raylib.SetSoundPitch(_alias, _pitch);
        Raylib.PlaySound(_alias);
        _startTime = now;
        _state = State.Playing;
    }

    private void StartStream(float position)
    {
        var clip = _clip!;
        // When a seek moves a playing sound to a stream, the alias is silenced so the two are not
        // heard together.
        if (!_streaming && _aliasClip is not null)
        {
            Raylib.StopSound(_alias);
        }

        if (!ReferenceEquals(_musicClip, clip))
        {
            ReleaseMusic();
            if (backend.MusicFor(clip) is not { } music)
            {
                _state = State.Idle;
                return;
            }

            _music = music;
            _musicClip = clip;
        }

        _streaming = true;
        // Looping is a field of the struct held here, so a newly loaded stream needs it set again.
        _music.Looping = _loop;
        Raylib.SetMusicVolume(_music, _volume);
        Raylib.SetMusicPitch(_music, _pitch);
        Raylib.PlayMusicStream(_music);
        if (position > 0f)
        {
            Raylib.SeekMusicStream(_music, position);
        }

        _startTime = RaylibAudioBackend.Now - position / _pitch;
        _state = State.Playing;
    }

    private float Position(double now)
    {
        if (_streaming)
        {
            return Raylib.GetMusicTimePlayed(_music);
        }

        var length = _clip?.Length ?? 0f;
        // Started 2 s ago at pitch 1.5 gives 3 s, capped at the clip's length when that is known.
        var position = (float)Math.Max(0d, (now - _startTime) * _pitch);
        return length <= 0f ? position : Math.Min(position, length);
    }

    private void ReleaseAlias()
    {
        if (_aliasClip is not null)
        {
            Raylib.UnloadSoundAlias(_alias);
            // Clearing the clip marks the handle as gone, so a second call does not unload it
            // twice.
            _aliasClip = null;
        }
    }

    private void ReleaseMusic()
    {
        if (_musicClip is not null)
        {
            Raylib.UnloadMusicStream(_music);
            _musicClip = null;
            _streaming = false;
        }
    }
}
