/*
 * Covers background music on two channels that take turns, so that a new track can start while the
 * old one fades. PlayBgm starts a track, ReserveBgm queues one on the other channel until the
 * current track ends, and StopBgm fades or cuts. NextBgmChannelIndex names the channel for the
 * next track and swaps with each start or stop. The constructor warms the clips so that tracks
 * start without waiting for a load.
 */
using Dorvik;

namespace Vantor.Tests.Audio;

public sealed class SoundMusicTests : IDisposable
{
    private readonly SoundFixture _game = new();

    public SoundMusicTests()
    {
        _game.CreateManager();
        _game.AddClip("theme", 3f);
        _game.AddClip("jingle", 1f);
        _game.AddClip("next", 3f);
        _game.Warm("theme", "jingle", "next");
    }

    private SoundManager Manager => _game.Manager;

    [Fact]
    public void StopBgmAtOnceSilencesAtTheNextUpdateAndSwapsTheChannels()
    {
        Manager.PlayBgm("theme");
        Assert.Equal(1, Manager.NextBgmChannelIndex);
        Assert.Equal("theme", Manager.BgmName);
        Assert.True(Manager.BgmLooping);

        Manager.StopBgm(0f);
        Assert.Equal(0, Manager.NextBgmChannelIndex);
        // The index swaps inside the call, but the channel keeps playing until the next update.
        Assert.True(Manager.BgmChannels[0].Playing);
        _game.Step();
        Assert.False(Manager.BgmPlaying);
        Assert.False(Manager.BgmChannels[0].Busy);
    }

    [Fact]
    public void AnImmediateStopWorksWhileTheGameClockIsPaused()
    {
        Manager.PlayBgm("theme");
        // Game time stands still at scale 0, so a stop with zero duration must not wait for that
        // clock to advance.
        _game.World.Clock.TimeScale = 0f;

        Manager.StopBgm(0f);
        _game.Step();

        Assert.False(Manager.BgmPlaying);
    }

    [Fact]
    public void ANewTrackCrossFadesAfterTheOldOneFadedOut()
    {
        Manager.PlayBgm("theme");
        _game.Step(30);

        // The new track starts at 1 - 0.25 = 0.75 s, or frame 45. At frame 30 only the old one
        // plays, at frame 50 both do, and at frame 62 only the new one.
        Manager.PlayBgm("next", fadeOutDuration: 1f, overlapDuration: 0.25f);
        _game.Step(30);
        Assert.True(Manager.BgmChannels[0].Playing);
        Assert.False(Manager.BgmChannels[1].Playing);
        _game.Step(20); // 0.83 s: the overlap has begun
        Assert.True(Manager.BgmChannels[0].Playing);
        Assert.True(Manager.BgmChannels[1].Playing);
        _game.Step(12);
        Assert.False(Manager.BgmChannels[0].Playing);
        Assert.Equal("next", Manager.BgmName);

        // Asking for the track that already plays changes nothing; a restart would have moved the
        // index to 1.
        Manager.PlayBgm("next");
        Assert.Equal(0, Manager.NextBgmChannelIndex);
    }

    [Fact]
    public void AReservedTrackStartsWhenTheCurrentOneEnds()
    {
        Manager.PlayBgm("jingle", loop: false);
        Manager.ReserveBgm("next");
        Assert.True(Manager.BgmReserved);
        // The jingle lasts 60 frames, so the reserved track is silent at frame 50 and must start
        // within the next 15.
        _game.Step(50);
        Assert.False(Manager.BgmChannels[1].Playing);

        Assert.True(_game.World.StepUntil(() => Manager.BgmChannels[1].Playing, maxFrames: 15, SoundFixture.Frame));
        Assert.False(Manager.BgmChannels[0].Busy);
        Assert.False(Manager.BgmReserved);
        Assert.Equal("next", Manager.BgmName);
    }

    [Fact]
    public void AReservedTrackNeverStartsWhileALoopPlays()
    {
        Manager.PlayBgm("theme");
        Manager.ReserveBgm("next");
        // Ten seconds cover three full passes of the 3 s loop, so wrapping round does not count as
        // an end. The reserved channel is busy but not playing.
        _game.Step(600);
        Assert.True(Manager.BgmChannels[0].Playing);
        Assert.True(Manager.BgmChannels[1].Busy);
        Assert.False(Manager.BgmChannels[1].Playing);

        // Stops the channel directly, because StopBgm would also drop the reservation.
        Manager.BgmChannels[0].StopImmediately();
        _game.Step(2);
        Assert.True(Manager.BgmChannels[1].Playing);
    }

    [Fact]
    public void AStopWhileATrackIsReservedSilencesTheMusicAndDropsTheReservation()
    {
        Manager.PlayBgm("theme");
        Manager.ReserveBgm("next");

        Manager.StopBgm(0f);
        _game.Step(2);

        Assert.False(Manager.BgmReserved);
        Assert.All(Manager.BgmChannels, c => Assert.False(c.Busy));
    }

    [Fact]
    public void ASecondReservationReplacesTheFirstAndLeavesTheLoopPlaying()
    {
        Manager.PlayBgm("theme");
        Manager.ReserveBgm("jingle");
        Manager.ReserveBgm("next");
        _game.Step(60);

        Assert.Equal("theme", Manager.BgmChannels[0].ClipName);
        Assert.True(Manager.BgmChannels[0].Playing);
        // BgmName gives the reserved track while "theme" is still the one sounding.
        Assert.Equal("next", Manager.BgmName);
        // The replaced reservation must give up its clip, or it could not leave the cache.
        Assert.Equal(0, Manager.ClipManager.Load("jingle").ReferenceCount);

        Manager.BgmChannels[0].StopImmediately();
        _game.Step(2);
        Assert.Equal("next", Manager.BgmChannels[1].ClipName);
        Assert.True(Manager.BgmChannels[1].Playing);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-10f, 0f)]
    [InlineData(-10f, -6f)]
    [InlineData(6f, -12f)]
    public void AFadeInEndsAtTheRequestedLevel(float volume, float master)
    {
        Manager.MasterVolume = master;
        Manager.PlayBgm("theme", volume, fadeInDuration: 1f);
        var source = Manager.BgmChannels[0].Source;
        // The fade starts at silence plus master: with a master of -6 dB that is -86 dB. It ends
        // at volume plus master, so 6 and -12 end at -6 dB.
        Assert.Equal(SoundManager.FromDecibel(Manager.SilenceDb + master), source.Volume, 6);

        _game.Step(30);
        Assert.InRange(source.Volume, 0f, SoundManager.FromDecibel(volume + master) * 0.99f);
        _game.Step(40);
        Assert.Equal(SoundManager.FromDecibel(volume + master), source.Volume, 6);
        Assert.Equal(volume + master, Manager.BgmChannels[0].Volume, 4);
    }

    [Fact]
    public void AFadeOutEndsInSilenceAndFreesTheChannel()
    {
        Manager.PlayBgm("theme", -10f);
        var source = Manager.BgmChannels[0].Source;

        Manager.StopBgm(1f);
        _game.Step(30);
        // Halfway in decibels from -10 to -80 is -45, inside this range. Halving the gain would
        // give about -16 dB and fail.
        Assert.InRange(source.Volume, SoundManager.FromDecibel(-80f), SoundManager.FromDecibel(-40f));
        _game.Step(32);

        Assert.False(Manager.BgmPlaying);
        Assert.Equal(0, Manager.ClipManager.Load("theme").ReferenceCount);
    }

    [Theory]
    [InlineData(-20f, false)]
    [InlineData(-19f, true)]
    public void MusicAtOrBelowSilenceIsDropped(float volume, bool plays)
    {
        // Levels add up: -60 - 20 = -80 is dropped and -60 - 19 = -79 plays. The reservation must
        // be dropped too, or it would start because no music is playing.
        Manager.BgmVolume = -60f;
        Manager.PlayBgm("theme", volume);
        Manager.ReserveBgm("next", volume);
        _game.Step(2);
        Assert.Equal(plays, Manager.BgmPlaying);
    }

    public void Dispose() => _game.Dispose();
}
