/*
 * Drives the coin reward screen through its offer: coins won are shown at once, then a watched
 * video counts up to the multiplied balance or a decline keeps the plain one. A fresh fixture per
 * test supplies the headless game and scripted ads, and its Answers list pairs each callback with
 * whether the screen was still shown. A video test sets Ads.Ready, reaches the offer, requests the
 * video, ends it through Ads.End and then steps past FlyWait, because the answer comes after the
 * coins have flown.
 */
using Engine.Diagnostics;
using Vantor.Advertisements;
using Vantor.CoinReward;

namespace Vantor.Tests.Rewards.Coin;

public sealed class CoinRewardTests : IDisposable
{
    private readonly CoinRewardFixture _fx = new();

    /// <summary>
    /// The end value is before + won * ratio when watched, as in 200 + 12 * 5 = 260, and before +
    /// won when declined, giving 212. The last row would exceed the int range, so the counter has
    /// to stop at int.MaxValue.
    /// </summary>
    public static TheoryData<int, int, int, bool, int> Endings => new()
    {
        // before, won, ratio, video watched: the counter at the end
        { 200, 12, 5, true, 260 },
        { 200, 12, 5, false, 212 },
        { 200, 12, 1, true, 212 },
        { 0, 50, 9, true, 450 },
        { int.MaxValue - 10, 50, 9, true, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void TheCounterShowsTheCoinsWonAndAWatchedVideoCountsItUpToTheMultipliedBalance(int beforeGet, int get, int ratio, bool watched, int counterAtTheEnd)
    {
        Common.user.AddCoins(beforeGet);
        _fx.Services.Ads.Ready = true;
        _fx.PlayToTheOffer(beforeGet, get, ratio);
        // The sum is taken as long because int.MaxValue - 10 + 50 would wrap to a negative int
        // before Min could cap it.
        Assert.Equal((int)Math.Min((long)beforeGet + get, int.MaxValue), _fx.Counter);
        Assert.Equal("x" + ratio, _fx.Manager._rewardRatio.Value);

        if (watched)
        {
            _fx.Tap(_fx.Manager._getMoreButton.BaseImage!);
            Assert.Equal([AdPlacement.GetMoreCoin], _fx.Services.Ads.Requests);
            _fx.Services.Ads.End(true);
            _fx.StepSeconds(Manager.FlyWait + 0.05f);
        }
        else
        {
            _fx.Tap(_fx.Manager._noThanksButton);
        }

        // The second value equals the first on purpose: a watched video answers while the screen
        // is still shown, a decline after it has been hidden.
        Assert.Equal([(watched, watched)], _fx.Answers);
        Assert.Equal(counterAtTheEnd, _fx.Counter);
        Assert.False(_fx.Manager.isShown);

        // The screen only shows the balance; the coins are the caller's to book.
        Assert.Equal(beforeGet, Common.user.coins);
    }

    [Fact]
    public void TheCallerBookingTheExtraAndTheLevelsCoinsEndsOnTheBalanceTheScreenShowed()
    {
        Common.user.AddCoins(200);
        _fx.Services.Ads.Ready = true;
        _fx.Manager.PlayCoinResult(Common.user.coins, 12, 5, watched =>
        {
            if (watched)
            {
                // The callback books the extra share alone, 12 * (5 - 1) = 48. The 12 coins of the
                // level are booked separately below, so 200 + 48 + 12 reaches the 260 on the
                // counter.
                Common.user.AddCoins(12 * (5 - 1));
            }
        });
        _fx.FramesUntil(() => _fx.Manager._noThanksButton.Color.A >= 1f);
        _fx.Manager.OnClickGetMoreCoin();
        _fx.Services.Ads.End(true);
        _fx.StepSeconds(Manager.FlyWait + 0.05f);
        Common.user.AddCoins(12);

        Assert.Equal(260, Common.user.coins);
        Assert.Equal(260, _fx.Counter);
    }

    [Fact]
    public void NegativeCoinsAndARatioBelowOneAreReportedAndShownAsTheLeastTheyCanBe()
    {
        using var log = LogCapture.Start();
        // The won amount of -3 counts as 0, leaving the counter at 200, and the ratio of 0 counts
        // as 1.
        _fx.Play(200, -3, 0);

        Assert.True(log.Contains(LogLevel.Warning, "coins won -3"));
        Assert.True(log.Contains(LogLevel.Warning, "ratio 0"));
        Assert.Equal(200, _fx.Counter);
        Assert.Equal("x1", _fx.Manager._rewardRatio.Value);
    }

    public static TheoryData<bool, float> RewardWaits => new()
    {
        { true, Manager.RewardWait },
        { false, 0f },
    };

    [Theory]
    [MemberData(nameof(RewardWaits))]
    public void TheNoThanksTextStartsToAppearAfterTheButtonHasGrownAndTheRewardWait(bool rewardWaitEnabled, float wait)
    {
        _fx.Services.rewardWaitEnabled = rewardWaitEnabled;
        var button = _fx.Manager._getMoreButtonRoot;
        _fx.Play(200, 12, 5);

        // Background 0.25 s, the coins 0.35 s, then the button grows for 0.35 s.
        var grown = _fx.FramesUntil(() => button.LocalScale.X == 1f);
        // This count starts on the frame where the button is fully grown, so it measures the
        // reward wait alone.
        var appears = _fx.FramesUntil(() => _fx.Manager._noThanksButton.Color.A > 0f);

        // 0.25 + 0.35 + 0.35 = 0.95 s is 57 frames at 60 per second; the range leaves room for
        // frame rounding.
        Assert.InRange(grown, 56, 59);
        Assert.InRange(appears, (int)(wait * 60f), (int)(wait * 60f) + 2);
        Assert.True(_fx.Manager.noThanksClickable);
    }

    [Fact]
    public void TheNoThanksTextCannotBeTappedWhileItIsStillInvisible()
    {
        _fx.Play(200, 12, 5);
        // One second is just past the 0.95 s the button needs to grow, so the screen is up but the
        // text is still waiting.
        _fx.StepSeconds(1f);
        Assert.Equal(0f, _fx.Manager._noThanksButton.Color.A);

        _fx.Tap(_fx.Manager._noThanksButton);
        // Clicking the button component directly bypasses the pointer, so the refusal cannot rest
        // on the tap missing its target.
        _fx.Manager._noThanksButton.GetComponent<Engine.UI.Button>()!.Click();

        Assert.Empty(_fx.Answers);
        Assert.True(_fx.Manager.isShown);
        Assert.False(_fx.Manager.noThanksClickable);
    }

    [Fact]
    public void DecliningHidesTheScreenBeforeAnsweringAndAWatchedVideoAnswersFirst()
    {
        _fx.PlayToTheOffer(200, 12, 5);
        _fx.Manager.OnClickNoThanksCoin();
        Assert.Equal([(false, false)], _fx.Answers);

        // The same fixture plays again, so its answer list still holds the decline when the
        // video's answer is added.
        _fx.Services.Ads.Ready = true;
        _fx.PlayToTheOffer(200, 12, 5);
        _fx.Manager.OnClickGetMoreCoin();
        _fx.Services.Ads.End(true);
        Assert.False(_fx.Manager._getMoreButtonRoot.ActiveSelf);
        Assert.False(_fx.Manager._noThanksButton.Node.ActiveSelf);
        // The two steps stop 0.05 s before and 0.05 s after FlyWait, which pins the answer to that
        // moment.
        _fx.StepSeconds(Manager.FlyWait - 0.05f);
        Assert.Single(_fx.Answers);
        _fx.StepSeconds(0.1f);

        Assert.Equal([(false, false), (true, true)], _fx.Answers);
        Assert.False(_fx.Manager.isShown);
    }

    [Fact]
    public void EachOpeningOffersTheVideoOnceToAnalytics()
    {
        _fx.Play(200, 12, 5);
        Assert.Equal([(false, "GetMoreCoin")], _fx.Services.AdOffers);
        _fx.StepSeconds(3f);
        // The first showing is closed before the second Play, so the count of two comes from two
        // separate openings.
        _fx.Manager.OnDecline();
        _fx.Play(200, 12, 5);

        Assert.Equal(2, _fx.Services.AdOffers.Count);
    }

    [Fact]
    public void AFailedVideoLeavesTheOfferOpen()
    {
        _fx.Services.Ads.Ready = true;
        _fx.PlayToTheOffer(200, 12, 5);
        _fx.Manager.OnClickGetMoreCoin();
        // The decline is disabled while the video is pending and must return once it fails.
        Assert.False(_fx.Manager._noThanksButton.Enabled);

        _fx.Services.Ads.End(false);
        _fx.Step(1);

        Assert.Empty(_fx.Answers);
        Assert.True(_fx.Manager._noThanksButton.Enabled);
        Assert.True(_fx.Manager._getMoreButton.clickable);
        Assert.Equal(212, _fx.Counter);
    }

    [Fact]
    public void ARewardThatArrivesAfterTheDeclineChangesNothing()
    {
        _fx.Services.Ads.Ready = true;
        _fx.PlayToTheOffer(200, 12, 5);
        _fx.Manager.OnClickGetMoreCoin();
        // Ads.End is not called, so the video hangs; after six seconds the decline is accepted and
        // the request counts as one timeout.
        _fx.StepSeconds(6f);
        _fx.Manager.OnClickNoThanksCoin();
        Assert.Equal(1, _fx.Services.Ads.Timeouts);

        using var log = LogCapture.Start();
        // Calling OnReceive by hand plays the late reward. The log capture starts after the
        // decline, so the warning must come from this call.
        _fx.Manager.OnReceive();
        _fx.StepSeconds(2f);

        Assert.Equal([(false, false)], _fx.Answers);
        Assert.Equal(212, _fx.Counter);
        Assert.True(log.Contains(LogLevel.Warning, "after the screen had closed"));
    }

    [Fact]
    public void AnOpenOfferAllocatesNothingFromFrameToFrame()
    {
        _fx.Services.Ads.Ready = true;
        _fx.PlayToTheOffer(200, 12, 5);
        // The extra second keeps the one-off work of opening the offer out of the measurement.
        _fx.StepSeconds(1f);

        Assert.Equal(0, Allocations.OfSteady(() => _fx.Step(60)));
    }

    public void Dispose() => _fx.Dispose();
}
