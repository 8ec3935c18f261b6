/*
 * Drives the surprise reward screen through a SurpriseBox in simulated time and checks its order
 * of events: backdrop, gift, video button, decline button, closing. The tests use two ways in.
 * Manager.Play only starts the show, so a test can stop at a chosen moment, while box.Play carries
 * it past the opening of the gift. Watch, LoseIt or a pointer click then ends the box, and the
 * number of closes and the watched flag tell how it ended. Won cars live in the shared
 * Common.user, so a test sets them before the box draws its prize.
 */
using System.Numerics;
using Dorvik;
using Engine.Diagnostics;
using Engine.UI;
using Vantor.Rewards.Hud;
using Vantor.Sound;
using Vantor.SurpriseReward;

namespace Vantor.Tests.Rewards.Surprise;

public sealed class SurpriseFlowTests
{
    /// <summary>
    /// The second value is the moment the decline button is due, counted from Play. It is the sum
    /// of the steps before it, and RewardWaitDuration is added only when the reward wait is on.
    /// </summary>
    [Theory]
    [InlineData(true, Manager.BackgroundFadeDuration + Manager.ButtonDelay + Manager.ButtonGrowDuration + Manager.RewardWaitDuration)]
    [InlineData(false, Manager.BackgroundFadeDuration + Manager.ButtonDelay + Manager.ButtonGrowDuration)]
    public void TheVideoButtonGrowsInAfterTheGiftOpensAndTheDeclineFollowsAfterTheWait(bool rewardWait, float declineAt)
    {
        using var box = new SurpriseBox(rewardWait: rewardWait);
        box.Manager.Play(null);
        Assert.Single(box.Events, "ad_offer SurpriseReward");

        // Lands 0.05 s after the fade, when the gift's opening animation runs but the video button
        // still has no width.
        box.StepSeconds(Manager.BackgroundFadeDuration + 0.05f);
        Assert.True(box.Manager._animator!.IsPlaying(Manager.OpenSkinState));
        Assert.Equal(0f, box.Manager._getButtonRoot!.LocalScale.X);
        // The clock stood at the fade plus 0.05 s, so this step ends 0.05 s before declineAt. The
        // next 0.1 s crosses that moment, which pins the decline button to a window of 0.1 s.
        box.StepSeconds(declineAt - Manager.BackgroundFadeDuration - 0.1f);
        Assert.Equal(1f, box.Manager._getButtonRoot.LocalScale.X, 0.05f);
        Assert.False(box.LoseItShown);
        box.StepSeconds(0.1f);
        Assert.True(box.LoseItShown);
        box.StepSeconds(Manager.LoseItFadeDuration);
        Assert.Equal(1f, box.Manager._loseItButton!.Color.A);
    }

    [Fact]
    public void CoinsFlyToTheCounterBeforeTheBoxCloses()
    {
        using var box = new SurpriseBox();
        // With the cars all won the box can only hold coins, and coins are what makes the closing
        // wait for the flight.
        SurpriseBox.WinAll();
        box.Play();

        box.Watch(watched: true);
        // Stops 0.1 s before the coins land, with the box still up. The 0.2 s step below ends 0.1
        // s after the landing, when it must have closed exactly once and the counter must show
        // resultCoin.
        box.StepSeconds(CoinGetAnimation.FlyCoinsDuration - 0.1f);
        Assert.True(box.Shown);
        Assert.Equal(0, box.Closes);
        box.StepSeconds(0.2f);

        Assert.False(box.Shown);
        Assert.Equal((1, true), (box.Closes, box.Watched));
        Assert.Equal(box.Manager.resultCoin, box.Manager._coinGetAnimation!.CoinCounter!.Value);
    }

    /// <summary>
    /// An unwatched video must leave both ways on usable: the video button can be pressed again and
    /// the decline button still works. Nothing may be recorded as won.
    /// </summary>
    [Fact]
    public void AFailedVideoLeavesTheOfferOpen()
    {
        using var box = new SurpriseBox();
        box.Play();

        box.Watch(watched: false);

        Assert.True(box.Shown);
        Assert.True(box.Manager._getButton!.clickable);
        Assert.True(box.Manager._loseItButton!.Enabled);
        Assert.Empty(Common.user.completedSurpriseCarSkinIndexes);
    }

    [Fact]
    public void ARewardThatArrivesAfterTheBoxWasLetGoGrantsNothing()
    {
        using var box = new SurpriseBox();
        box.Play();
        box.LoseIt();

        // The reward callback comes after LoseIt has already closed the box. It must neither
        // record the car nor report a second close, so the pair stays at one close with false.
        box.Manager.OnReceive();

        Assert.Empty(Common.user.completedSurpriseCarSkinIndexes);
        Assert.Equal((1, false), (box.Closes, box.Watched));
    }

    [Theory]
    [InlineData(Manager.SkinOpenMessage, 1)]
    [InlineData(Manager.OpenMessage, 0)]
    [InlineData("Unknown", 0)]
    public void OnlyACarComingOutOfTheGiftSounds(string message, int plays)
    {
        using var box = new SurpriseBox();
        using var log = ListenToSounds(box);

        // The message is handed over without playing the box, so a sound can come only from the
        // message itself, and the screen must stay hidden.
        box.Manager.OnReceiveAnimationEvent(message);
        box.Step();

        Assert.Equal(plays, Plays(log, Se.CarRewardGet));
        Assert.False(box.Shown);
    }

    /// <summary>
    /// Covers the whole path from Play to the animation's own message. The exact count of 1 also
    /// catches a sound that is started twice.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void TheGiftOpeningToACarSoundsOnceAndToCoinsNotAtAll(bool everyCarWon, int plays)
    {
        using var box = new SurpriseBox();
        if (everyCarWon)
        {
            SurpriseBox.WinAll();
        }

        using var log = ListenToSounds(box);
        box.Play();

        Assert.Equal(plays, Plays(log, Se.CarRewardGet));
    }

    [Fact]
    public void TheContinueControlFadesInWhenAskedAndClosesWithoutAPrize()
    {
        using var box = new SurpriseBox();
        box.Play();

        box.Manager.ShowContinueButton();
        box.StepSeconds(Manager.ContinueFadeDuration);
        Assert.Equal(1f, box.Manager._continueButton!.Color.A);
        box.Pointer.Click(box.Manager._continueButton.RectTransform.ScreenBounds.Center);

        Assert.Equal((1, false), (box.Closes, box.Watched));
        Assert.Empty(Common.user.completedSurpriseCarSkinIndexes);
    }

    /// <summary>
    /// The two ways a car box can end. The text serves as the failure message, because the delegate
    /// alone would not tell which ending broke.
    /// </summary>
    public static TheoryData<string, Action<SurpriseBox>> CarBoxEndings() => new()
    {
        { "let go", b => b.LoseIt() },
        { "watched", b => b.Watch(watched: true) },
    };

    [Theory]
    [MemberData(nameof(CarBoxEndings))]
    public void AfterACarBoxTheNextBoxShowsNeitherItsShineNorItsCarUntilTheGiftOpens(string ending, Action<SurpriseBox> end)
    {
        using var box = new SurpriseBox();
        box.Play();
        end(box);
        box.StepSeconds(1f);

        box.Manager.Play(null);
        var shine = box.Manager._stage.Shine.Node;
        var prize = box.Manager._carSkinRoot!;
        Assert.True(shine.LocalScale == Vector3.Zero && prize.LocalScale == Vector3.Zero, ending);
        // Stops 0.05 s before the backdrop is full, which is before the gift opens. Shine and car
        // left over from the first box would still have their size here.
        box.StepSeconds(Manager.BackgroundFadeDuration - 0.05f);

        Assert.True(shine.LocalScale == Vector3.Zero && prize.LocalScale == Vector3.Zero, ending);
    }

    [Fact]
    public void ThePlinthGrowsInWithTheDarkBackdropInsteadOfStandingOverTheBoardAtOnce()
    {
        using var box = new SurpriseBox();
        var plinth = box.Manager._plinth!;
        // Read before Play, since Play sets the plinth's scale to zero and this is the size it
        // must grow back to. The last assertion keeps the test from passing with a zero target.
        var standing = box.Manager._plinthScale;

        box.Manager.Play(null);
        Assert.Equal(Vector3.Zero, plinth.LocalScale);
        box.StepSeconds(Manager.BackgroundFadeDuration + 0.1f);

        Assert.Equal(standing, plinth.LocalScale);
        Assert.NotEqual(Vector3.Zero, standing);
    }

    [Fact]
    public void LoadedByTheGameTheScreenIsHiddenUntilPlayed()
    {
        using var box = new SurpriseBox();
        box.Step(10);
        Assert.False(box.Shown);
        box.Play();
        Assert.True(box.Shown);
        Assert.Equal(1f, box.Manager._stage.BackdropAlpha);
    }

    [Fact]
    public void StartedOnItsOwnTheBoxOpensAtOnceAndWithoutAdsCanOnlyBeLetGo()
    {
        using var game = new TestGame();
        var world = game.World;
        using var log = LogCapture.Start();
        var manager = game.StartOnItsOwn<SurpriseRewardScene>(w => SurpriseRewardSceneBuilder.Build(w)).manager;
        world.StepFrames(2);
        Assert.True(manager._stage.IsShown);

        // Three seconds at 60 frames each take the screen to its buttons. Without ads the video
        // button stays in its loading state, so the decline button is the way out.
        world.StepFrames(60 * 3);
        Assert.True(manager._getButton!.loading);
        manager._loseItButton!.GetComponent<Button>()!.Click();

        Assert.False(manager._stage.IsShown);
        Assert.True(log.Contains(LogLevel.Info, "再生が完了"));
    }

    [Fact]
    public void AStandingOfferRunsItsFramesWithoutAllocating()
    {
        using var box = new SurpriseBox();
        box.Play();
        // Sixty frames run first so that one-time work is over before the 120 measured frames.
        box.Step(60);

        Assert.Equal(0, Allocations.OfSteady(() => box.Step(120)));
    }

    /// <summary>
    /// Gives the box's world a sound manager and loads the car sound, stepping two frames before
    /// plays are logged. The capture starts last, so it holds nothing of the setup, and the caller
    /// must dispose it.
    /// </summary>
    private static LogCapture ListenToSounds(SurpriseBox box)
    {
        var sounds = SoundManager.Create(box.World, null, new SoundManagerSettings(), box.World.Resources);
        sounds.ClipManager.Load(Se.CarRewardGet.FilePath());
        box.Step(2);
        box.World.Audio.Headless.LogPlays = true;
        return LogCapture.Start();
    }

    /// <summary>
    /// The path is matched together with its quotes, so a longer path that merely contains this one
    /// is not counted.
    /// </summary>
    private static int Plays(LogCapture log, Se se) =>
        log.Entries.Count(e => e.Message.Contains("play \"" + se.FilePath() + "\"", StringComparison.Ordinal));
}
