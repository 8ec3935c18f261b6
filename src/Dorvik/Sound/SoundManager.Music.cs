namespace Dorvik;

public sealed partial class SoundManager
{
    /// <summary>Whether either music channel is playing.</summary>
    public bool BgmPlaying => _bgmChannels.Length == 2 && (_bgmChannels[0].Playing || _bgmChannels[1].Playing);

    /// <summary>Whether the current track is playing and loops.</summary>
    public bool BgmLooping => CurrentBgmChannel is { Playing: true, Looping: true };

    /// <summary>The current track's clip name, or null.</summary>
    public string? BgmName => CurrentBgmChannel?.ClipName;

    private Channel? CurrentBgmChannel => _bgmChannels.Length == 2 ? _bgmChannels[1 - _nextBgmChannelIndex] : null;

    /// <summary>
    /// Switches the music to <paramref name="name"/>: the current track fades out over
    /// <paramref name="fadeOutDuration"/>; the new one starts <paramref name="overlapDuration"/> seconds
    /// before that fade ends (a negative overlap leaves a gap) and fades in over <paramref name="fadeInDuration"/>.
    /// </summary>
    public void PlayBgm(string name, float volume = 0f, bool loop = true, float fadeOutDuration = 0.5f, float fadeInDuration = 0f, float overlapDuration = 0f, bool ignoreSame = true)
    {
        if (!_muted && IsAudible(_bgmVolume, volume))
        {
            PlayBgmInternal(name, volume, loop, fadeOutDuration, fadeInDuration, overlapDuration, ignoreSame);
        }
    }

    /// <summary>Queues <paramref name="name"/> to start when the current track has ended (at once when none plays).</summary>
    public void ReserveBgm(string name, float volume = 0f, bool loop = true, float fadeInDuration = 0f, bool ignoreSame = true)
    {
        if (!_muted && IsAudible(_bgmVolume, volume))
        {
            PlayBgmInternal(name, volume, loop, 0f, fadeInDuration, OverlapDurationUntilEnd, ignoreSame);
        }
    }

    /// <summary>Fades the music out over <paramref name="fadeDuration"/> seconds (0: at the next update).</summary>
    public void StopBgm(float fadeDuration = 0.5f) => PlayBgmInternal("", 0f, false, fadeDuration, 0f, 0f, false);

    private void PlayBgmInternal(string clipName, float volume, bool loop, float fadeOutDuration, float fadeInDuration, float overlapDuration, bool ignoreSame)
    {
        if (_clipManager is null || (ignoreSame && clipName == BgmName))
        {
            return;
        }

        if (_bgmReserved)
        {
            DropReservedBgm();
        }

        var current = _bgmChannels[1 - _nextBgmChannelIndex];
        if (float.IsNegativeInfinity(overlapDuration))
        {
            // Reserved: the current track is left alone and the new one waits, paused, for its end.
            _bgmReserved = true;
            overlapDuration = 0f;
            fadeOutDuration = 0f;
        }
        else if (current.Playing)
        {
            current.Stop(fadeOutDuration, _silenceDb);
        }
        else
        {
            // Nothing to hear yet (or at all): drop what waits and start without waiting for a fade.
            current.StopImmediately();
            fadeOutDuration = 0f;
            overlapDuration = Math.Min(overlapDuration, 0f);
        }

        if (!string.IsNullOrEmpty(clipName))
        {
            var delay = Math.Max(fadeOutDuration, 0f) - overlapDuration;
            _bgmChannels[_nextBgmChannelIndex].RequestPlay(
                _clipManager.Load(clipName), volume, _masterVolume + _bgmVolume, loop, 1f, delay, fadeInDuration, _bgmReserved, _silenceDb);
        }

        _nextBgmChannelIndex = 1 - _nextBgmChannelIndex;
    }

    /// <summary>
    /// A new request replaces a reserved track that has not started: it is dropped and the track that
    /// still plays becomes the current one again (otherwise a stop would only hit the silent reservation,
    /// and a second reservation would cut the playing track and leave both waiting forever).
    /// </summary>
    private void DropReservedBgm()
    {
        _bgmChannels[1 - _nextBgmChannelIndex].StopImmediately();
        _nextBgmChannelIndex = 1 - _nextBgmChannelIndex;
        _bgmReserved = false;
    }
}
