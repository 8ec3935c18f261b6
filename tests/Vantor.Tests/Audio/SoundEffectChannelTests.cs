/*
 * Pins down how the sound manager hands its four effect channels to requests, and how volume,
 * delay, holding, loading and stopping act on them. Tests add silent clips of chosen lengths,
 * usually warm them so that PlaySe starts at once, then step the world at 60 frames per second and
 * read the channels. Expected results follow from frame counts, so changing a clip length or a
 * step count means working out the timing again.
 */
using Dorvik;
using Engine.Diagnostics;

namespace Vantor.Tests.Audio;

public sealed class SoundEffectChannelTests : IDisposable
{
    private readonly SoundFixture _game = new();

    /// <summary>
    /// The test framework builds a new instance for each case, so every case starts with a fresh
    /// manager and empty channels.
    /// </summary>
    public SoundEffectChannelTests() => _game.CreateManager();

    private SoundManager Manager => _game.Manager;

    /// <summary>
    /// The gain is 10^(dB / 20): -20 dB gives 10^-1 = 0.1, and -80 dB gives 0.0001.
    /// </summary>
    [Theory]
    [InlineData(-20f, 0.1f)]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-80f, 0.0001f)]
    public void DecibelsBecomeLinearGains(float db, float gain)
    {
        Assert.Equal(gain, SoundManager.FromDecibel(db), 5);
        Assert.Equal(db, SoundManager.ToDecibel(gain), 3);
    }

    /// <summary>
    /// A logarithm has no finite value at or below zero, so the result is pinned to the lowest
    /// finite float instead of infinity or NaN.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void SilenceHasTheLowestDecibelLevel(float gain) => Assert.Equal(-3.4028235e38f, SoundManager.ToDecibel(gain));

    /// <summary>
    /// The three levels add up, and a sum of -80 dB or less counts as silence: -70 - 10 = -80 is
    /// dropped, while -70 + 20 - 20 = -70 plays. NaN is dropped as well.
    /// </summary>
    [Theory]
    [InlineData(-80f, 0f, 0f, false)]
    [InlineData(-79.9f, 0f, 0f, true)]
    [InlineData(-70f, -10f, 0f, false)]
    [InlineData(-70f, 0f, -10f, false)]
    [InlineData(-70f, 20f, -20f, true)]
    [InlineData(float.NaN, 0f, 0f, false)]
    public void AnEffectAtOrBelowSilenceIsDropped(float volume, float master, float se, bool plays)
    {
        _game.AddClip("a", 1f);
        _game.Warm("a");
        Manager.MasterVolume = master;
        Manager.SeVolume = se;

        Manager.PlaySe("a", volume);

        Assert.Equal(plays, Manager.SeChannels[0].Playing);
    }

    [Fact]
    public void HeldEffectsKeepTheirPlaceAndTheirDelayUntilReleased()
    {
        _game.AddClip("a", 0.5f);
        _game.AddClip("later", 0.5f);
        _game.Warm("a", "later");
        Manager.PlaySe("a");
        Manager.PlaySe("later", delay: 0.2f);
        // After 0.1 s, "a" has 0.4 s left to play and "later" has 0.1 s of its delay left.
        _game.Step(6);
        var position = Manager.SeChannels[0].Source.PlayPosition;

        Manager.HoldAllSe();
        // One second is longer than both remainders, so a clip or delay that kept running while
        // held would show.
        _game.Step(60);
        Assert.True(Manager.SeChannels[0].Source.IsPaused);
        Assert.Equal(position, Manager.SeChannels[0].Source.PlayPosition);
        Assert.False(Manager.SeChannels[1].Playing, "a delay does not run down while held");
        Manager.PlaySe("a");
        Assert.True(Manager.SeChannels[2].Playing, "an effect asked for while held plays on a free channel");

        Manager.ReleaseAllSe();
        // After 0.3 s more, "a" stands at 0.4 of 0.5 s and the delay of "later" has run out; the
        // next 30 frames take "a" past its end.
        _game.Step(18);
        Assert.True(Manager.SeChannels[0].Playing);
        Assert.True(Manager.SeChannels[1].Playing);
        _game.Step(30);
        Assert.False(Manager.SeChannels[0].Playing, "the held effect ends after its remaining time");
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void StopSameRestartsTheEffectOnItsOwnChannelEvenWhenAnEarlierOneIsFree(bool stopSame, int expectedChannel)
    {
        _game.AddClip("short", 0.1f);
        _game.AddClip("long", 1f);
        _game.Warm("short", "long");
        Manager.PlaySe("short");
        Manager.PlaySe("long");
        _game.Step(12); // "short" has ended: channel 0 is free, "long" still plays on channel 1

        Manager.PlaySe("long", stopSame: stopSame);

        Assert.Equal("long", Manager.SeChannels[expectedChannel].ClipName);
        // The old playback had reached about 0.2 s, so position zero proves a new start.
        Assert.Equal(0f, Manager.SeChannels[expectedChannel].Source.PlayPosition);
        Assert.Equal(stopSame ? 1 : 2, Manager.SeChannels.Count(c => c.Busy));
    }

    /// <summary>
    /// What counts is the time left, not the order of the requests: after 0.1 s the first row has
    /// 0.9, 0.3, 0.7 and 0.5 s left, so channel 1 is taken.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.0f, 0.4f, 0.8f, 0.6f }, 1)]
    [InlineData(new[] { 0.3f, 0.4f, 0.8f, 0.6f }, 0)]
    [InlineData(new[] { 1.0f, 0.9f, 0.8f, 0.7f }, 3)]
    public void WithEveryChannelBusyANewEffectTakesTheOneEndingSoonest(float[] lengths, int expectedChannel)
    {
        // The clips are played in this order on empty channels, so a clip's index is also its
        // channel.
        var names = lengths.Select((length, i) => _game.AddClip("busy" + i, length)).ToArray();
        _game.AddClip("fifth", 0.5f);
        _game.Warm([.. names, "fifth"]);
        foreach (var name in names)
        {
            Manager.PlaySe(name);
        }

        _game.Step(6);
        Manager.PlaySe("fifth");

        Assert.Equal(expectedChannel, _game.ChannelOf("fifth"));
        Assert.True(Manager.SeChannels[expectedChannel].Playing);
    }

    [Theory]
    [InlineData(4, -1)]
    [InlineData(3, 3)]
    public void LoopingEffectsAreNeverReplaced(int loops, int expectedChannel)
    {
        for (var i = 0; i < 4; i++)
        {
            _game.AddClip("ch" + i, 0.2f);
        }

        _game.AddClip("new", 0.2f);
        _game.Warm("ch0", "ch1", "ch2", "ch3", "new");
        for (var i = 0; i < 4; i++)
        {
            Manager.PlaySe("ch" + i, loop: i < loops);
        }

        // One second is five times the clip length, so only the loops are still playing.
        _game.Step(60);
        Assert.Equal(loops, Manager.SeChannels.Count(c => c.Playing));
        // Asking again for a running loop must not claim a second channel. With three loops, a
        // copy of "ch0" on the free channel 3 would leave "new" nowhere to go; instead "ch3"
        // returns there and "new" replaces it.
        for (var i = 0; i < 4; i++)
        {
            Manager.PlaySe("ch" + i, loop: i < loops);
        }

        Manager.PlaySe("new");

        Assert.Equal(expectedChannel, _game.ChannelOf("new"));
        Assert.Equal(loops, Manager.SeChannels.Count(c => c is { Playing: true, Looping: true }));
    }

    [Fact]
    public void AClipRequestedWhileLoadingPlaysOnceLoadedAndWasEstimatedToEndAtTheRequest()
    {
        _game.AddClip("late", 0.5f);
        // Moves the clock off zero, so an end time that was never set cannot pass for the request
        // time.
        _game.Step(3);
        var requestTime = _game.Now;

        Manager.PlaySe("late");
        var channel = Manager.SeChannels[0];
        Assert.True(channel.Busy);
        Assert.False(channel.Playing);
        Assert.True(Manager.IsClipLoading("late"));

        Assert.True(_game.World.StepUntil(() => channel.Playing, maxFrames: 5));
        Assert.False(Manager.IsAnyClipLoading(["late", "unknown"]));
        // The length was unknown at the request, so the estimate adds nothing to the request time,
        // and finishing the load does not revise it.
        Assert.Equal(requestTime, channel.EstimatedEndTime);
        Assert.True(_game.World.StepUntil(() => !channel.Busy, maxFrames: 40));
        // Load returns the cached entry without taking a reference itself; zero shows that the
        // channel gave its own back when the clip ended.
        Assert.Equal(0, Manager.ClipManager.Load("late").ReferenceCount);
    }

    /// <summary>
    /// A frame lasts about 0.0167 s, so one step passes the end of either clip, including the one
    /// with no samples.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.01f)]
    public void AClipShorterThanAFrameLeavesItsChannelFree(float length)
    {
        _game.AddClip("tick", length);
        _game.Warm("tick");

        Manager.PlaySe("tick");
        _game.Step();

        Assert.False(Manager.SeChannels[0].Busy);
        Assert.Equal(0, Manager.ClipManager.Load("tick").ReferenceCount);
    }

    /// <summary>
    /// Null content writes no file at all; the other row writes a file that is not valid sound
    /// data.
    /// </summary>
    [Theory]
    [InlineData("missing", null)]
    [InlineData("corrupt", "RIFF but no sound in here")]
    public void AClipThatCannotLoadIsReportedOnceAndLaterRequestsAreIgnored(string name, string? content)
    {
        if (content is not null)
        {
            _game.AddFile(name + ".wav", content);
        }

        using var log = LogCapture.Start();
        Manager.PlaySe(name);
        // Lets the first load fail before the name is requested again, so the later requests meet
        // a known failure.
        _game.Step(3);
        Manager.PlaySe(name);
        Manager.PlaySe(name, loop: true);
        _game.Step(3);

        Assert.Single(log.Entries, e => e.Message.Contains("can't load asset name=" + name, StringComparison.Ordinal));
        Assert.All(Manager.SeChannels, c => Assert.False(c.Busy));
        // The channel keeps the exception even though it is free again.
        Assert.Contains("can't load asset name=" + name, Manager.SeChannels[0].Exception?.Message);
        Assert.NotNull(Manager.ClipManager.Load(name).Exception);
    }

    [Fact]
    public void StoppingEffectsFadesOrCutsThem()
    {
        _game.AddClip("a", 2f);
        _game.AddClip("b", 2f);
        _game.AddClip("c", 2f);
        _game.Warm("a", "b", "c");
        Manager.PlaySe("a");
        Manager.PlaySe("b", loop: true);
        Manager.PlaySe("c");

        Manager.StopSe("a", 0.5f);
        Manager.StopAllLoopSe();
        // Halfway through the 30-frame fade "a" still sounds at reduced volume, while the loop "b"
        // has already stopped; 16 more frames pass the end of the fade.
        _game.Step(15);
        Assert.Equal(["a", "c"], Manager.SeChannels.Where(c => c.Playing).Select(c => c.ClipName!));
        Assert.InRange(Manager.SeChannels[0].Source.Volume, 0.0001f, 0.5f);
        _game.Step(16);
        Assert.Equal(["c"], Manager.SeChannels.Where(c => c.Playing).Select(c => c.ClipName!));

        Manager.StopAllSe();
        Assert.All(Manager.SeChannels, c => Assert.False(c.Busy));
    }

    public void Dispose() => _game.Dispose();
}
