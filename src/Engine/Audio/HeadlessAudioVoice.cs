/*
 * Simulates playback with arithmetic on the backend's clock, with no timer or update call. Play,
 * Resume, seeking and pitch changes place _startTime, the clock time at which the clip's position
 * is 0, and Position derives the play position from it. The end of a clip is noticed only when
 * IsPlaying is read, and Time, Pause and SetPitch go through that getter before they rely on the
 * playing state.
 */
namespace Engine.Audio;

/// <summary>A voice of the <see cref="HeadlessAudioBackend"/>: its play position is computed from the clock.</summary>
internal sealed class HeadlessAudioVoice(HeadlessAudioBackend backend) : IAudioVoice
{
    /// <summary>
    /// In clock seconds; it lies in the future while a start delay is still running.
    /// </summary>
    private double _startTime;
    private float _pausedPosition;
    private double _pausedDelay;
    private float _pendingStart;
    private float _pitch = 1f;
    private float _volume = 1f;
    private bool _loop;
    private bool _playing;

    public AudioClip? Clip { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsPlaying
    {
        get
        {
            if (!_playing)
            {
                return false;
            }

            // Reading this property ends a finished clip and drops Clip, after which Length is 0.
            // Looping clips skip the check, so their position grows past Length and Time wraps it.
            if (!_loop && Position(backend.Now) >= Length)
            {
                _playing = false;
                Clip = null;
            }

            return _playing;
        }
    }

    public float Time
    {
        get
        {
            if (IsPaused)
            {
                return _pausedPosition;
            }

            if (!IsPlaying)
            {
                return _pendingStart;
            }

            var position = Position(backend.Now);
            return _loop && Length > 0f ? position % Length : position;
        }
        set
        {
            var position = float.IsFinite(value) ? Math.Clamp(value, 0f, Length > 0f ? Length : float.MaxValue) : 0f;
            if (IsPaused)
            {
                _pausedPosition = position;
            }
            else if (IsPlaying)
            {
                // Clip seconds become clock seconds by dividing by the pitch: seeking to 3 at
                // pitch 2 puts the start 1.5 s ago.
                _startTime = backend.Now - position / _pitch;
            }
            else
            {
                _pendingStart = position;
            }
        }
    }

    private float Length => Clip?.Length ?? 0f;

    public void Play(AudioClip clip, float delay)
    {
        Clip = clip;
        IsPaused = false;
        _playing = true;
        var safeDelay = float.IsFinite(delay) && delay > 0f ? delay : 0f;
        _startTime = backend.Now + safeDelay - _pendingStart / _pitch;
        _pendingStart = 0f;
        backend.ReportPlay(clip, _volume, _pitch, _loop, safeDelay);
    }

    public void Stop()
    {
        _playing = false;
        IsPaused = false;
        Clip = null;
        _pendingStart = 0f;
    }

    public void Pause()
    {
        if (!IsPlaying)
        {
            return;
        }

        var now = backend.Now;
        _pausedDelay = Math.Max(0d, _startTime - now);
        // Must be read before IsPaused is set, because Time then returns the stored
        // _pausedPosition instead of the running one.
        _pausedPosition = Time;
        IsPaused = true;
        _playing = false;
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        _playing = true;
        // Uses the pitch at resume time, so a pitch set during the pause still continues from the
        // same position.
        _startTime = backend.Now + _pausedDelay - _pausedPosition / _pitch;
    }

    public void SetVolume(float volume) => _volume = volume;

    public void SetPitch(float pitch)
    {
        if (IsPlaying)
        {
            // Keep the current position: only the speed from now on changes.
            var now = backend.Now;
            var delay = Math.Max(0d, _startTime - now);
            // Needs the old _pitch, hence the assignment at the end. At position 2, going to pitch
            // 2 moves the start to 1 s ago, which again gives 2.
            var position = Position(now);
            _startTime = now + delay - position / pitch;
        }

        _pitch = pitch;
    }

    public void SetLoop(bool loop) => _loop = loop;

    public void Dispose() => Stop();

    private float Position(double now) => (float)Math.Max(0d, (now - _startTime) * _pitch);
}
