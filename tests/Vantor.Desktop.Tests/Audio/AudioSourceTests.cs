/*
 * Checks playback timing, volume, logging and backend changes of an AudioSource. xUnit builds the
 * class anew for each test, so each one gets its own world, host and source with a half-second
 * clip. Playback advances only when the host steps the world, which makes positions repeatable
 * without a sound device. CountingBackend wraps a headless backend to show what a source passes to
 * a newly installed one.
 */
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;

namespace Vantor.Desktop.Tests.Audio;

/// <summary>Audio sources on the headless backend, stepped by the real world loop at 1/60 s.</summary>
public class AudioSourceTests
{
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly AudioSource _source;
    /// <summary>
    /// The length of 0.5 s is what the step times and expected positions in the tests are worked
    /// out from.
    /// </summary>
    private readonly AudioClip _clip = new("Sounds/Se/coin_get", null, 0.5f);

    public AudioSourceTests()
    {
        _host = new HeadlessHost(_world);
        _source = _world.CreateNode("Speaker").AddComponent<AudioSource>(s => s.Clip = _clip);
    }

    [Fact]
    public void AClipPlaysForItsLength()
    {
        _source.Play();
        Assert.True(_source.IsPlaying);
        _host.StepSeconds(0.25f);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.25f, _source.PlayPosition, 2);
        // 0.25 + 0.3 = 0.55 s runs past the clip's 0.5 s, and a finished source reports position 0
        // rather than the end.
        _host.StepSeconds(0.3f);
        Assert.False(_source.IsPlaying);
        Assert.Equal(0f, _source.PlayPosition);
    }

    /// <summary>
    /// Playing time is length over pitch: 0.5 / 2 = 0.25 s and 0.5 / 0.5 = 1 s. The test looks 0.05
    /// s before and after that moment.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 1f)]
    public void PitchChangesHowLongItPlays(float pitch, float seconds)
    {
        _source.Pitch = pitch;
        _source.Play();
        _host.StepSeconds(seconds - 0.05f);
        Assert.True(_source.IsPlaying);
        _host.StepSeconds(0.1f);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void ALoopPlaysOnAndWrapsItsPosition()
    {
        _source.Loop = true;
        _source.Play();
        // 1.2 s is two full passes of 0.5 s plus 0.2 s, the position expected below.
        _host.StepSeconds(1.2f);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.2f, _source.PlayPosition, 2);
        _source.Stop();
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void ADelayedStartCountsAsPlayingAndStartsLater()
    {
        _source.PlayDelayed(0.5f);
        // Still inside the delay, so the source counts as playing but its position has not moved.
        // At 0.7 s it is 0.2 s into the clip, and at 1.1 s it is past the end at 1.0 s.
        _host.StepSeconds(0.4f);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0f, _source.PlayPosition);
        _host.StepSeconds(0.3f);
        Assert.Equal(0.2f, _source.PlayPosition, 2);
        _host.StepSeconds(0.4f);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void PauseHoldsThePositionUntilUnpaused()
    {
        _source.Play();
        _host.StepSeconds(0.2f);
        _source.Pause();
        // Waiting twice the clip's length shows that paused time is not counted; a running clip
        // would have ended.
        _host.StepSeconds(1f);
        Assert.True(_source.IsPaused);
        Assert.False(_source.IsPlaying);
        Assert.Equal(0.2f, _source.PlayPosition, 2);
        _source.UnPause();
        _host.StepSeconds(0.2f);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.4f, _source.PlayPosition, 2);
    }

    [Fact]
    public void SeekingBeforeAndWhilePlaying()
    {
        // A position set before Play is where playback starts, so 0.05 s later it stands at 0.45.
        _source.PlayPosition = 0.4f;
        _source.Play();
        _host.StepSeconds(0.05f);
        Assert.Equal(0.45f, _source.PlayPosition, 2);
        _source.PlayPosition = 0.1f;
        Assert.Equal(0.1f, _source.PlayPosition, 2);
        _source.PlayPosition = 99f;
        // The seek past the end is checked after a step, by which time the source has stopped.
        _host.Step();
        Assert.False(_source.IsPlaying);
    }

    /// <summary>
    /// Values outside 0 to 1 are clamped, and NaN becomes silence instead of being stored.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void VolumeIsLinearFromSilentToFull(float set, float expected)
    {
        _source.Volume = set;
        Assert.Equal(expected, _source.Volume);
    }

    [Fact]
    public void DisablingTheSourceStopsItAndADisabledSourceDoesNotStart()
    {
        _source.Play();
        _source.Enabled = false;
        Assert.False(_source.IsPlaying);
        // Capture starts after the source is disabled, so the warning must come from the second
        // Play.
        using var capture = LogCapture.Start();
        _source.Play();
        Assert.False(_source.IsPlaying);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("inactive or disabled", StringComparison.Ordinal));
    }

    [Fact]
    public void ASourceMovesToTheBackendTheHostInstalls()
    {
        var device = new CountingBackend(_world);
        _source.Volume = 0.3f;
        _source.Play();
        // The first Play ran on the old backend, so its voice is not in the count. Playing again
        // must create exactly one voice here and hand it the volume set before the swap.
        _world.Audio.Backend = device;
        _source.Play();
        Assert.Equal(1, device.Voices);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.3f, device.LastVolume);
    }

    [Fact]
    public void TheHeadlessBackendLogsPlaysWhenAsked()
    {
        _world.Audio.Headless.LogPlays = true;
        using var capture = LogCapture.Start();
        _source.Pitch = 1.5f;
        _source.Play();
        // Single also demands that nothing else is logged during the capture. Pitch is set before
        // Play because the line reports it.
        var line = Assert.Single(capture.Entries).Message;
        Assert.Contains("\"Sounds/Se/coin_get\"", line, StringComparison.Ordinal);
        Assert.Contains("pitch 1.5", line, StringComparison.Ordinal);
    }

    [Fact]
    public void UnloadingAClipStopsTheVoicesPlayingIt()
    {
        // Looping rules out the clip simply reaching its end, so only the unload can have stopped
        // it.
        _source.Loop = true;
        _source.Play();
        _world.Audio.Backend.Unload(_clip);
        Assert.False(_source.IsPlaying);
    }

    /// <summary>
    /// Forwards everything to a headless backend on the same world's clock, so voices still keep
    /// time, while counting voices and noting the last volume sent to any of them.
    /// </summary>
    private sealed class CountingBackend(World world) : IAudioBackend
    {
        private readonly HeadlessAudioBackend _inner = new(world.Clock);

        public int Voices { get; private set; }

        public float LastVolume { get; private set; }

        public IAudioVoice CreateVoice()
        {
            Voices++;
            return new VolumeSpy(_inner.CreateVoice(), this);
        }

        public void Unload(AudioClip clip) => _inner.Unload(clip);

        private sealed class VolumeSpy(IAudioVoice inner, CountingBackend owner) : IAudioVoice
        {
            public bool IsPlaying => inner.IsPlaying;

            public bool IsPaused => inner.IsPaused;

            public float Time
            {
                get => inner.Time;
                set => inner.Time = value;
            }

            public void Play(AudioClip clip, float delay) => inner.Play(clip, delay);

            public void Stop() => inner.Stop();

            public void Pause() => inner.Pause();

            public void Resume() => inner.Resume();

            /// <summary>
            /// Records the volume on the owning backend, because the test has no access to the
            /// voice the source holds.
            /// </summary>
            public void SetVolume(float volume)
            {
                owner.LastVolume = volume;
                inner.SetVolume(volume);
            }

            public void SetPitch(float pitch) => inner.SetPitch(pitch);

            public void SetLoop(bool loop) => inner.SetLoop(loop);

            public void Dispose() => inner.Dispose();
        }
    }
}
