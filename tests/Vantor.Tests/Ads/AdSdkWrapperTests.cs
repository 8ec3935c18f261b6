/*
 * Tests the layer between the ad controller and the ad network: which calls it lets through and
 * which events it hands back. Calls go from the wrapper to _network, which records them, and
 * events raised on _network come back through the callbacks built by Recording, which write their
 * names to _callbacks. A test can so check both directions by comparing two lists. Wrapper builds
 * the object with valid ids, and a test passes an empty text for the id it wants missing.
 */
using Dorvik;

namespace Vantor.Tests.Ads;

public sealed class AdSdkWrapperTests
{
    private readonly ScriptedAdNetwork _network = new();
    private readonly List<string> _callbacks = [];

    [Fact]
    public void WithoutAnSdkKeyTheNetworkIsNeverTouchedAndNothingIsReady()
    {
        var wrapper = Wrapper(sdkKey: "");

        wrapper.Start();
        wrapper.LoadInterstitial();
        wrapper.LoadRewarded();
        wrapper.ShowInterstitial();
        wrapper.ShowRewarded();
        wrapper.StartBanner();
        wrapper.HideBanner();
        wrapper.ShowMediationDebugger();

        Assert.Empty(_network.Calls);
        // Not even a load failure is reported, unlike a show with a valid key and no ad loaded.
        Assert.Empty(_callbacks);
        Assert.False(wrapper.SdkReady);
        Assert.False(wrapper.InterstitialReady);
        Assert.False(wrapper.RewardedReady);
        Assert.Null(wrapper.NeedsGdprConsent);
    }

    /// <summary>
    /// An Unknown state becomes null rather than false, so a caller can tell "not known" from "not
    /// needed".
    /// </summary>
    [Theory]
    [InlineData(ConsentDialogState.Unknown, null)]
    [InlineData(ConsentDialogState.Applies, true)]
    [InlineData(ConsentDialogState.DoesNotApply, false)]
    public void TheConsentStateComesFromTheInitialisationAndStartDeclaresNoConsent(ConsentDialogState state, bool? needsConsent)
    {
        _network.ReportOnInitialize = state;
        var wrapper = Wrapper();

        wrapper.Start();

        Assert.True(wrapper.SdkReady);
        Assert.Equal(needsConsent, wrapper.NeedsGdprConsent);
        Assert.DoesNotContain(_network.Calls, c => c.StartsWith("SetHasUserConsent", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSdkIsReadyOnlyOnceItReportsInitialised()
    {
        // With null the network does not report during initialisation, so the test decides when
        // that happens. Start is not called here, as readiness does not depend on it.
        _network.ReportOnInitialize = null;
        var wrapper = Wrapper();
        Assert.False(wrapper.SdkReady);

        _network.FinishInitialization(ConsentDialogState.DoesNotApply);

        Assert.True(wrapper.SdkReady);
    }

    [Fact]
    public void WithAnEmptyBannerUnitTheBannerCallsDoNothing()
    {
        var wrapper = Wrapper(bannerUnit: "");
        wrapper.Start();
        // Drops the calls made while building and starting, so the check below sees just what the
        // banner methods do.
        _network.Calls.Clear();

        wrapper.StartBanner();
        wrapper.HideBanner();

        Assert.Empty(_network.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShowingAnAdThatIsNotLoadedReportsALoadFailureAtOnce(bool rewarded)
    {
        var wrapper = Wrapper();
        wrapper.Start();
        _network.Calls.Clear();

        if (rewarded)
        {
            wrapper.ShowRewarded();
        }
        else
        {
            wrapper.ShowInterstitial();
        }

        // The wrapper raises the load failure itself: the network is not asked to show anything,
        // and the callback has run by the time the show method returns.
        Assert.Equal([rewarded ? "OnRewardedLoadFailed" : "OnInterstitialLoadFailed"], _callbacks);
        Assert.Empty(_network.Calls);
    }

    [Fact]
    public void ALoadedAdIsShownForItsUnit()
    {
        var wrapper = Wrapper();
        wrapper.Start();
        _network.InterstitialReady = true;
        _network.Calls.Clear();

        wrapper.ShowInterstitial();

        Assert.Equal(["ShowInterstitial:" + AdTestRig.InterstitialUnit], _network.Calls);
        Assert.Empty(_callbacks);
    }

    [Fact]
    public void AUnitWithoutAnIdStaysUnsetWhileTheOtherWorks()
    {
        var wrapper = Wrapper(interstitialUnit: "");
        wrapper.Start();
        // The network claims both ads are ready, so the false for the interstitial can come just
        // from its missing id.
        _network.InterstitialReady = true;
        _network.RewardedReady = true;
        _network.Calls.Clear();

        wrapper.LoadInterstitial();
        wrapper.LoadRewarded();

        Assert.False(wrapper.InterstitialReady);
        Assert.True(wrapper.RewardedReady);
        Assert.Equal(["LoadRewardedAd:" + AdTestRig.RewardedUnit], _network.Calls);
    }

    [Fact]
    public void EventsReachTheCallbacksOnceAfterStartEvenWhenStartedTwice()
    {
        var wrapper = Wrapper();
        // Raised before Start, this event must not reach the callbacks.
        _network.Raise("OnRewardedDisplayed");
        Assert.Empty(_callbacks);

        wrapper.Start();
        // If the second Start subscribed again, each name would appear twice in _callbacks.
        wrapper.Start();
        foreach (var sdkEvent in EventNames)
        {
            _network.Raise(sdkEvent);
        }

        Assert.Equal(EventNames, _callbacks);
    }

    /// <summary>
    /// Serves both as the events to raise and as the callbacks expected, in the same order, so the
    /// names must match the texts written by Recording.
    /// </summary>
    private static readonly string[] EventNames =
    [
        "OnInterstitialLoadFailed", "OnInterstitialFailedToDisplay", "OnInterstitialDisplayed", "OnInterstitialHidden",
        "OnRewardedLoadFailed", "OnRewardedFailedToDisplay", "OnRewardedDisplayed", "OnRewardedReceivedReward", "OnRewardedHidden",
    ];

    /// <summary>
    /// The rewarded unit has no parameter and is valid in each test, which lets one of them check
    /// that it works while the interstitial id is empty.
    /// </summary>
    private AdSdkWrapper Wrapper(string sdkKey = AdTestRig.SdkKey, string interstitialUnit = AdTestRig.InterstitialUnit, string bannerUnit = AdTestRig.BannerUnit) =>
        new(Recording(), _network, sdkKey, interstitialUnit, AdTestRig.RewardedUnit, bannerUnit);

    /// <summary>
    /// The callbacks are passed by position and share one type, so two swapped entries would still
    /// compile. Each writes the name of the SDK event it belongs to, which lets the event test
    /// notice such a swap.
    /// </summary>
    private AdSdkWrapperBase.Callbacks Recording() => new(
        () => _callbacks.Add("OnInterstitialLoadFailed"),
        () => _callbacks.Add("OnInterstitialFailedToDisplay"),
        () => _callbacks.Add("OnInterstitialDisplayed"),
        () => _callbacks.Add("OnInterstitialHidden"),
        () => _callbacks.Add("OnRewardedLoadFailed"),
        () => _callbacks.Add("OnRewardedFailedToDisplay"),
        () => _callbacks.Add("OnRewardedDisplayed"),
        () => _callbacks.Add("OnRewardedReceivedReward"),
        () => _callbacks.Add("OnRewardedHidden"));
}
