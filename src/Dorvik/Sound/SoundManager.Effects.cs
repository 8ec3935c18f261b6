using Engine.Diagnostics;

namespace Dorvik;

public sealed partial class SoundManager
{
    /// <summary>
    /// Plays the effect <paramref name="name"/> at <paramref name="volume"/> dB on a free channel. With
    /// <paramref name="stopSame"/>, an effect of that name that is still playing restarts on its channel.
    /// With every channel busy the effect that ends soonest is replaced; looping effects never are, so
    /// with only loops playing the request is dropped. Muted or inaudible requests are dropped too.
    /// </summary>
    public void PlaySe(string name, float volume = 0f, bool loop = false, bool stopSame = true, float pitch = 1f, float delay = 0f)
    {
        if (_muted || _clipManager is null || !IsAudible(_seVolume, volume))
        {
            return;
        }

        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("SoundManager.PlaySe: an effect without a name; nothing plays.");
            return;
        }

        var channel = ChooseSeChannel(name, stopSame);
        channel?.RequestPlay(_clipManager.Load(name), volume, _masterVolume + _seVolume, loop, pitch, delay, 0f, false, _silenceDb);
    }

    /// <summary>Starts loading the effect <paramref name="name"/> (kept in the clip cache) without playing it.</summary>
    public void PreloadSe(string name)
    {
        if (_clipManager is not null && !string.IsNullOrEmpty(name))
        {
            _clipManager.Load(name);
        }
    }

    /// <summary>Fades out every effect channel playing <paramref name="name"/> over <paramref name="fadeDuration"/> seconds.</summary>
    public void StopSe(string name, float fadeDuration = 0f)
    {
        foreach (var channel in _seChannels)
        {
            if (channel.ClipName == name)
            {
                channel.Stop(fadeDuration, _silenceDb);
            }
        }
    }

    /// <summary>
    /// Holds every effect that plays or waits to play, where it is; effects asked for afterwards play on
    /// the other channels as usual (and are dropped when none is left).
    /// </summary>
    public void HoldAllSe()
    {
        foreach (var channel in _seChannels)
        {
            channel.Hold();
        }
    }

    /// <summary>Lets the effects held by <see cref="HoldAllSe"/> carry on.</summary>
    public void ReleaseAllSe()
    {
        foreach (var channel in _seChannels)
        {
            channel.Release();
        }
    }

    /// <summary>Stops every looping effect at once.</summary>
    public void StopAllLoopSe()
    {
        foreach (var channel in _seChannels)
        {
            if (channel.Looping)
            {
                channel.StopImmediately();
            }
        }
    }

    /// <summary>Stops every effect at once.</summary>
    public void StopAllSe()
    {
        foreach (var channel in _seChannels)
        {
            channel.StopImmediately();
        }
    }

    /// <summary>Stops the music (at once, or fading over half a second) and every effect.</summary>
    public void StopAll(bool immediately = false)
    {
        StopBgm(immediately ? 0f : 0.5f);
        StopAllSe();
    }

    /// <summary>
    /// One pass in channel order: a busy channel with the same effect wins at once when
    /// <paramref name="stopSame"/> is set; otherwise the lowest free channel; otherwise the busy
    /// channel that ends soonest (loops end at the largest time, so they are never taken).
    /// </summary>
    private Channel? ChooseSeChannel(string name, bool stopSame)
    {
        Channel? free = null;
        Channel? soonest = null;
        var earliest = float.MaxValue;
        foreach (var channel in _seChannels)
        {
            if (!channel.Busy)
            {
                free ??= channel;
                continue;
            }

            // A held effect waits for the board to move again; new effects never take its place.
            if (channel.Held)
            {
                continue;
            }

            if (stopSame && channel.ClipName == name)
            {
                channel.StopImmediately();
                return channel;
            }

            if (channel.EstimatedEndTime < earliest)
            {
                earliest = channel.EstimatedEndTime;
                soonest = channel;
            }
        }

        return free ?? soonest;
    }
}
