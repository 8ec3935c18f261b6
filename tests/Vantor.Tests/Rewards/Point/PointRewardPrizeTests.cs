/*
 * Follows a full gauge into its prize offer and out again through a decline, a watched video, a
 * failed video or a reward that comes too late. Tests set the parking skin or the ad readiness
 * first, play to the offer, then act by pointer or by calling the manager's handlers. The scripted
 * ads hold a requested video open until the test ends it, so the moments before and after its end
 * can be checked apart. Common.user carries the parking skin in use, which only a received reward
 * may change.
 */
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.UI;
using Vantor.Advertisements;
using Vantor.Data;
using Vantor.PointReward;
using Vantor.Sound;

namespace Vantor.Tests.Rewards.Point;

public sealed class PointRewardPrizeTests : IDisposable
{
    private readonly PointRewardFixture _fx = new();

    public static TheoryData<int> ParkingSkinsInUse => [0, 1, 2, 3, 4, 5];

    [Theory]
    [MemberData(nameof(ParkingSkinsInUse))]
    public void ThePrizeIsEveryOtherParkingSkinButNeverTheOneInUse(int inUse)
    {
        Common.user.SetParkSkinId(inUse);
        var offered = new HashSet<int>();
        // The prize is drawn inside Play, so no frames are needed between draws. The fixture seeds
        // the draw, which makes the 200 results the same on each run.
        for (var i = 0; i < 200; i++)
        {
            _fx.Play(90, 100);
            offered.Add(_fx.Manager.newParkingSkinIndex);
        }

        var all = Enumerable.Range(0, Const.reward.parkingSkins.Count);
        // Comparing whole sets checks both sides at once: the skin in use is absent and no other
        // skin is missing.
        Assert.Equal(all.Where(i => i != inUse).ToHashSet(), offered);
    }

    [Fact]
    public void TheGoalsShowTheMarksOfTheOfferedParkingSkin()
    {
        _fx.Play(90, 100);

        var marks = Const.reward.parkingSkins[_fx.Manager.newParkingSkinIndex].sprites;
        Assert.Equal(4, _fx.Manager._goals.Length);
        Assert.All(_fx.Manager._goals, goal => Assert.Same(marks[(int)goal.color], goal._mark!.Sprite));
        // The skin in use has a different first mark, so goals that wrongly kept the current
        // skin's marks could not pass the check above.
        Assert.NotSame(Common.user.GetParkingSkin()!.sprites[0], marks[0]);
    }

    [Fact]
    public void DecliningReportsLoseClosesTheScreenAndKeepsTheParkingSkin()
    {
        Common.user.SetParkSkinId(3);
        _fx.PlayFullGaugeToTheOffer();
        _fx.StepSeconds(0.6f);

        Tap(_fx.Manager._declineButton);

        Assert.Equal([Manager.Result.Lose], _fx.Results);
        Assert.False(_fx.Manager.isShown);
        Assert.Equal(3, Common.user.parkingSkinIndex);
        Assert.Empty(_fx.Services.Ads.Requests);
    }

    [Fact]
    public void TheNextGaugeThatDoesNotFillShowsNoneOfTheLastPrizesCaption()
    {
        _fx.PlayFullGaugeToTheOffer();
        // The caption must be visible here, or finding it transparent after the next gauge would
        // prove nothing.
        Assert.Equal(1f, _fx.Manager._prizeCaption.Color.A);
        Tap(_fx.Manager._declineButton);

        _fx.Play(10, 20);
        _fx.StepSeconds(0.5f);

        Assert.Equal(0f, _fx.Manager._prizeCaption.Color.A);
    }

    [Fact]
    public void AWatchedVideoSwitchesAndSavesTheParkingSkinAndAnswersGetAfterTheCelebration()
    {
        using var log = LogCapture.Start();
        _fx.Services.Ads.Ready = true;
        _fx.PlayFullGaugeToTheOffer();
        _fx.Step(1);
        Tap(_fx.Manager._claimButton.BaseImage!);
        Assert.Equal([AdPlacement.PointReward], _fx.Services.Ads.Requests);
        // The prize is read before the video ends, so the saved skin is compared with what was
        // offered and not with a later draw.
        var prize = _fx.Manager.newParkingSkinIndex;

        _fx.Services.Ads.End(true);

        // The skin switches as soon as the video ends, without a frame being stepped; only the
        // answer waits for the celebration.
        Assert.Equal(prize, Common.user.parkingSkinIndex);
        Assert.False(_fx.Manager._claimButtonRoot.ActiveSelf);
        Assert.False(_fx.Manager._declineButton.Node.ActiveSelf);
        Assert.Equal(Manager.GetState, _fx.Manager._rewardAnimator.CurrentState);
        // Stops two frames short of the celebration's end, where no answer may have come; the
        // three frames after it cross the end.
        _fx.Step((int)(Manager.GetDuration * 60f) - 2);
        Assert.Empty(_fx.Results);
        Assert.True(_fx.Manager.isShown);
        _fx.Step(3);
        Assert.Equal([Manager.Result.Get], _fx.Results);
        Assert.False(_fx.Manager.isShown);
        Assert.Equal(1, PointRewardFixture.Plays(log, Se.ParkingGet));
        Assert.Equal(100, _fx.Vibrations.Vibrations[^1]);

        // Reading the skin again after a restart shows that the switch was saved.
        _fx.Game.Restart();
        Assert.Equal(prize, Common.user.parkingSkinIndex);
    }

    public static TheoryData<bool, float> RewardWaits => new()
    {
        { true, Manager.RewardWait },
        { false, 0f },
    };

    [Theory]
    [MemberData(nameof(RewardWaits))]
    public void TheDeclineStartsToAppearAfterTheClaimButtonHasGrownAndTheRewardWait(bool rewardWaitEnabled, float wait)
    {
        _fx.Services.rewardWaitEnabled = rewardWaitEnabled;
        var claim = _fx.Manager._claimButtonRoot;
        _fx.Play(90, 100);

        var grown = _fx.FramesUntil(() => claim.ActiveSelf && claim.LocalScale.X == 1f);
        // Without the reward wait the decline is already there in the frame in which the claim
        // button reaches full size; with it, the decline is still hidden.
        Assert.Equal(!rewardWaitEnabled, _fx.Manager._declineButton.Node.ActiveSelf);
        var declineAppears = _fx.FramesUntil(() => _fx.Manager._declineButton.Node.ActiveSelf);

        // Gauge 1.5 s, flash and pause 0.11 s, cross-fade 0.25 s, then title, shine and button 0.35 s each.
        Assert.InRange(grown, 171, 175);
        // With no wait the range is -1 to 1 frames, so the same check serves both rows.
        Assert.InRange(declineAppears, (int)(wait * 60f) - 1, (int)(wait * 60f) + 1);
        _fx.StepSeconds(Manager.DeclineFadeDuration + 0.05f);
        Assert.Equal(1f, _fx.Manager._declineButton.Color.A);
    }

    [Fact]
    public void AnAdOfferIsReportedOncePerFullGaugeWhenThePrizePresentationStarts()
    {
        _fx.Play(28, 42);
        _fx.StepSeconds(2f);
        Assert.Empty(_fx.Services.AdOffers);

        _fx.Play(90, 100);
        // The offer is recorded during Play itself, before any frame has been stepped, and the 6 s
        // that follow must not add another.
        Assert.Equal([(true, "PointReward")], _fx.Services.AdOffers);
        _fx.StepSeconds(6f);
        Assert.Single(_fx.Services.AdOffers);

        // 110 is cut to the maximum of 100, so this gauge is full too and reports its own offer,
        // although the earlier one was never answered.
        _fx.Play(98, 110);
        Assert.Equal(2, _fx.Services.AdOffers.Count);
    }

    [Fact]
    public void AFailedVideoLeavesTheOfferOpen()
    {
        _fx.Services.Ads.Ready = true;
        _fx.PlayFullGaugeToTheOffer();
        _fx.Step(1);
        _fx.Manager.OnClickClaimButton();
        // While the video runs the decline is switched off, so the player cannot answer Lose with
        // a reward still pending.
        Assert.False(_fx.Manager._declineButton.Enabled);

        _fx.Services.Ads.End(false);
        _fx.Step(1);

        Assert.Empty(_fx.Results);
        Assert.True(_fx.Manager.isShown);
        Assert.True(_fx.Manager._declineButton.Enabled);
        Assert.True(_fx.Manager._claimButton.clickable);
        // Declining must still work after the failure, which shows that the failed video did not
        // use up the screen's one answer.
        Tap(_fx.Manager._declineButton);
        Assert.Equal([Manager.Result.Lose], _fx.Results);
    }

    [Fact]
    public void WithoutAReadyVideoTheClaimButtonStartsNothing()
    {
        _fx.PlayFullGaugeToTheOffer();
        _fx.Step(1);

        // Tries both ways in, the pointer and the handler called directly, so the handler itself
        // has to refuse when no video is ready.
        Tap(_fx.Manager._claimButton.BaseImage!);
        _fx.Manager.OnClickClaimButton();

        Assert.Empty(_fx.Services.Ads.Requests);
        Assert.True(_fx.Manager._claimButton.loading);
    }

    [Fact]
    public void ARewardThatArrivesAfterTheDeclineChangesNothing()
    {
        Common.user.SetParkSkinId(1);
        _fx.Services.Ads.Ready = true;
        _fx.PlayFullGaugeToTheOffer();
        _fx.Step(1);
        _fx.Manager.OnClickClaimButton();
        // The video is never ended here. After 6 s the decline is accepted, and the ads have been
        // told of one timeout.
        _fx.StepSeconds(6f);
        _fx.Manager.OnClickDeclineButton();
        Assert.Equal(1, _fx.Services.Ads.Timeouts);

        using var log = LogCapture.Start();
        // Delivers the reward by hand once the screen has closed. It must add no second result and
        // leave skin 1 in use; a warning is the only trace.
        _fx.Manager.OnReceive();
        _fx.StepSeconds(2f);

        Assert.Equal([Manager.Result.Lose], _fx.Results);
        Assert.Equal(1, Common.user.parkingSkinIndex);
        Assert.True(log.Contains(LogLevel.Warning, "after the screen had closed"));
    }

    [Fact]
    public void AnOpenOfferAllocatesNothingFromFrameToFrame()
    {
        _fx.Services.Ads.Ready = true;
        _fx.PlayFullGaugeToTheOffer();
        // A second of settling lets the decline finish appearing, so the measured frames show only
        // the resting offer.
        _fx.StepSeconds(1f);

        Assert.Equal(0, Allocations.OfSteady(() => _fx.Step(60)));
    }

    /// <summary>
    /// Clicks the middle of the graphic on screen, so the press goes through pointer input as a
    /// player's would.
    /// </summary>
    private void Tap(Graphic graphic) => new PointerDriver(_fx.World).Click(graphic.RectTransform.ScreenBounds.Center);

    public void Dispose() => _fx.Dispose();
}
