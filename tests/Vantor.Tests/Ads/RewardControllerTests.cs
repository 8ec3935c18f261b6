/*
 * Covers the life of a reward offer: automatic start, decline, failure and earned reward. The
 * tests act through the controller's OnAccept and OnDecline or let time pass, while the scripted
 * ads hold each request open until End or OnTimeout answers it. Times are checked on either side
 * of a limit, because the offer advances by whole frames.
 */
using Vantor.Advertisements;

namespace Vantor.Tests.Ads;

public sealed class RewardControllerTests : IDisposable
{
    private readonly RewardOfferFixture _offer = new();

    public void Dispose() => _offer.Dispose();

    [Fact]
    public void AnUntouchedOfferStartsTheAdAfterThirtySecondsOfAReadyAd()
    {
        _offer.Ads.Ready = true;

        // This is 1794 frames, six short of thirty seconds; the next 12 frames cross the limit.
        _offer.StepSeconds(29.9f);
        Assert.Empty(_offer.Ads.Requests);
        _offer.StepSeconds(0.2f);

        Assert.Equal([AdPlacement.GetMoreCoin], _offer.Ads.Requests);
        Assert.False(_offer.Decline.Enabled);
        Assert.False(_offer.Button.active);
    }

    [Fact]
    public void TheAutomaticStartWaitsThirtySecondsFromTheMomentAnAdIsReady()
    {
        _offer.StepSeconds(20f);
        _offer.Ads.Ready = true;

        // By now 49.9 seconds have passed in all, so an empty list shows that the first 20,
        // without a ready ad, did not count.
        _offer.StepSeconds(29.9f);
        Assert.Empty(_offer.Ads.Requests);
        _offer.StepSeconds(0.2f);

        Assert.Single(_offer.Ads.Requests);
        // The request is still unanswered, and waiting twice the limit must not start another.
        _offer.StepSeconds(60f);
        Assert.Single(_offer.Ads.Requests);
    }

    [Fact]
    public void DecliningBeforeAcceptingNeverAbandonsAnAd()
    {
        _offer.Ads.Ready = true;
        _offer.StepSeconds(3f);

        _offer.Controller.OnDecline();

        Assert.Equal(0, _offer.Ads.Timeouts);
    }

    [Fact]
    public void TheDeclineControlComesBackAfterFiveSecondsAndThenAbandonsTheAdOnce()
    {
        _offer.Ads.Ready = true;
        _offer.Controller.OnAccept();

        _offer.StepSeconds(4f);
        // Four seconds in, the decline control is still off and the call must have no effect.
        _offer.Controller.OnDecline();
        Assert.Equal(0, _offer.Ads.Timeouts);
        Assert.False(_offer.Decline.Enabled);
        _offer.StepSeconds(2f);
        Assert.True(_offer.Decline.Enabled);

        // The first call reaches OnTimeout, which ends the request with false and restores the
        // offer; the second finds no ad to abandon.
        _offer.Controller.OnDecline();
        _offer.Controller.OnDecline();

        Assert.Equal(1, _offer.Ads.Timeouts);
        Assert.Equal(0, _offer.Received);
        Assert.True(_offer.Button.active);
        Assert.Equal(30f, _offer.Controller.autoAcceptTimer);
    }

    [Fact]
    public void AFailedAdBringsTheOfferBackAtOnce()
    {
        _offer.Ads.Ready = true;
        _offer.Controller.OnAccept();
        _offer.StepSeconds(1f);

        _offer.Ads.End(false);

        Assert.True(_offer.Decline.Enabled);
        Assert.True(_offer.Button.active);
        // The largest float parks the timeout, since no ad is being waited for.
        Assert.Equal(float.MaxValue, _offer.Controller.timeoutTimer);
        Assert.Equal(30f, _offer.Controller.autoAcceptTimer);
        _offer.StepSeconds(30.2f);
        Assert.Equal(2, _offer.Ads.Requests.Count);
    }

    [Fact]
    public void AnEarnedRewardIsPassedOnOnceAndTheOfferStops()
    {
        _offer.Ads.Ready = true;
        _offer.Controller.OnAccept();

        _offer.Ads.End(true);
        _offer.StepSeconds(60f);

        Assert.Equal(1, _offer.Received);
        Assert.False(_offer.Button.active);
        Assert.False(_offer.Decline.Enabled);
        Assert.Single(_offer.Ads.Requests);
    }

    [Fact]
    public void TheOfferDoesNotCountWhileTheButtonIsHidden()
    {
        _offer.Ads.Ready = true;
        // Only the button's node is hidden. The controller is updated from a separate node, so it
        // keeps running and has to notice this itself.
        _offer.Button.Node.SetActive(false);

        _offer.StepSeconds(40f);

        Assert.Empty(_offer.Ads.Requests);
    }
}
