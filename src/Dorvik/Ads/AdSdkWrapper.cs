/*
 * Comes up in two steps: the constructor passes the key to the network and waits for its
 * initialised event, then Start subscribes the ad events and opens each full-screen format that
 * has a unit id. AdManager.Start refuses until SdkReady is true, then calls Start, declares
 * consent and requests the first loads, in that order. After that, loads and shows go down to the
 * network and its events come back through the callbacks. Banners depend on the initialised SDK
 * and their unit id, not on Start.
 */
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Platform;

namespace Dorvik;

/// <summary>
/// The live wrapper: drives an ad network's interstitial, rewarded and banner units and turns the
/// network's events into the controller's callbacks, dropping unit ids, error codes and reward contents.
/// Without an SDK key the network is never initialised and every operation does nothing.
/// </summary>
public sealed class AdSdkWrapper : AdSdkWrapperBase
{
    private readonly IAdNetwork _network;
    /// <summary>
    /// An empty id switches its format off: Start leaves the full-screen flag false, and the banner
    /// methods return without calling the network.
    /// </summary>
    private readonly string _interstitialUnitId = "";
    private readonly string _rewardedUnitId = "";
    private readonly string _bannerUnitId = "";
    private bool _sdkInitialized;
    /// <summary>
    /// Set by Start once the handlers are subscribed; readiness, loads and shows of this format
    /// depend on it, so no load is requested whose failure would go unheard.
    /// </summary>
    private bool _interstitialInitialized;
    private bool _rewardedInitialized;
    private bool _bannerCreated;
    /// <summary>
    /// Null both before initialisation and when the network reports Unknown; AdManager acts on
    /// consent only when this is true.
    /// </summary>
    private bool? _needsGdprConsent;

    public AdSdkWrapper(Callbacks callbacks, IAdNetwork network, string? sdkKey, string? interstitialUnitId, string? rewardedUnitId, string? bannerUnitId)
        : base(callbacks)
    {
        _network = network;
        if (string.IsNullOrEmpty(sdkKey))
        {
            // Returning before the subscription keeps SdkReady false for this wrapper's lifetime,
            // so AdManager.Start keeps answering SdkNotReady.
            Log.Warning("AdSdkWrapper: no SDK key is configured; ads stay off.");
            return;
        }

        _interstitialUnitId = interstitialUnitId ?? "";
        _rewardedUnitId = rewardedUnitId ?? "";
        _bannerUnitId = bannerUnitId ?? "";
        // Subscribed before InitializeSdk, so a network that finishes during that call is still
        // heard.
        network.SdkInitialized += OnSdkInitialized;
        network.SetSdkKey(sdkKey);
        network.InitializeSdk();
    }

    public override bool SdkReady => _sdkInitialized;

    public override bool? NeedsGdprConsent => _needsGdprConsent;

    /// <summary>
    /// The flag is tested first, so the network is not asked about a unit before Start has opened
    /// the format.
    /// </summary>
    public override bool InterstitialReady => _interstitialInitialized && _network.IsInterstitialReady(_interstitialUnitId);

    public override bool RewardedReady => _rewardedInitialized && _network.IsRewardedAdReady(_rewardedUnitId);

    public override void Start()
    {
        // A second start must not subscribe the handlers twice, or every event would arrive twice.
        if (_sdkInitialized && _interstitialUnitId.Length > 0 && !_interstitialInitialized)
        {
            _network.InterstitialLoadFailed += OnInterstitialLoadFailedEvent;
            _network.InterstitialFailedToDisplay += OnInterstitialFailedToDisplayEvent;
            _network.InterstitialDisplayed += OnInterstitialDisplayedEvent;
            _network.InterstitialHidden += OnInterstitialHiddenEvent;
            _interstitialInitialized = true;
        }

        if (_sdkInitialized && _rewardedUnitId.Length > 0 && !_rewardedInitialized)
        {
            _network.RewardedLoadFailed += OnRewardedLoadFailedEvent;
            _network.RewardedFailedToDisplay += OnRewardedFailedToDisplayEvent;
            _network.RewardedDisplayed += OnRewardedDisplayedEvent;
            _network.RewardedReceivedReward += OnRewardedReceivedRewardEvent;
            _network.RewardedHidden += OnRewardedHiddenEvent;
            _rewardedInitialized = true;
        }
    }

    /// <summary>
    /// AdManager calls this only where NeedsGdprConsent is true, and at start does so before the
    /// first loads, so those already follow the player's answer.
    /// </summary>
    public override void SetHasUserConsent(bool consent)
    {
        Log.Info(consent ? "AdSdkWrapper: the player consents to personalised ads." : "AdSdkWrapper: the player does not consent; ads are not personalised.");
        _network.SetHasUserConsent(consent);
    }

    /// <summary>
    /// Forwarded without waiting for initialisation, because AdManager.Initialize passes a
    /// remembered language on right after constructing the wrapper.
    /// </summary>
    public override void SetLanguage(SystemLanguage language) => _network.SetLanguage(language);

    public override void LoadInterstitial()
    {
        if (_interstitialInitialized)
        {
            Log.Info("AdSdkWrapper.LoadInterstitial");
            _network.LoadInterstitial(_interstitialUnitId);
        }
    }

    public override void LoadRewarded()
    {
        if (_rewardedInitialized)
        {
            Log.Info("AdSdkWrapper.LoadRewarded");
            _network.LoadRewardedAd(_rewardedUnitId);
        }
    }

    public override void ShowInterstitial()
    {
        // AdManager.Show has just checked readiness; asking again covers an ad that is lost
        // between the check and the show.
        if (InterstitialReady)
        {
            Log.Info("AdSdkWrapper.ShowInterstitial");
            _network.ShowInterstitial(_interstitialUnitId);
        }
        else if (_sdkInitialized)
        {
            // Reported as a failed load, so the controller schedules a reload while the request waits for its end.
            callbacks.OnInterstitialLoadFailed?.Invoke();
        }
    }

    public override void ShowRewarded()
    {
        if (RewardedReady)
        {
            Log.Info("AdSdkWrapper.ShowRewarded");
            _network.ShowRewardedAd(_rewardedUnitId);
        }
        else if (_sdkInitialized)
        {
            // AdManager stays in WaitingRewarded here, since a load failure does not end a
            // request; without a later event from the network, OnTimeout is what ends it.
            callbacks.OnRewardedLoadFailed?.Invoke();
        }
    }

    public override void StartBanner()
    {
        if (!_sdkInitialized || _bannerUnitId.Length == 0)
        {
            return;
        }

        // Creation and the opaque white background happen once; HideBanner keeps the banner, so a
        // later StartBanner only shows it again.
        if (!_bannerCreated)
        {
            _network.CreateBanner(_bannerUnitId);
            _network.SetBannerBackgroundColor(_bannerUnitId, new Color(1f, 1f, 1f, 1f));
            _bannerCreated = true;
        }

        _network.ShowBanner(_bannerUnitId);
    }

    public override void HideBanner()
    {
        // Whether a banner was created is not checked here; AdManager.HideBanner calls this only
        // after a StartBanner, tracked by its own visible flag.
        if (_sdkInitialized && _bannerUnitId.Length > 0)
        {
            _network.HideBanner(_bannerUnitId);
        }
    }

    public override void ShowMediationDebugger()
    {
        if (_sdkInitialized)
        {
            _network.ShowMediationDebugger();
        }
    }

    /// <summary>
    /// Turns the network's three-way consent answer into a nullable bool; a value outside the three
    /// cases leaves the earlier answer, initially null, in place.
    /// </summary>
    private void OnSdkInitialized(AdNetworkConfiguration configuration)
    {
        Log.Info("AdSdkWrapper.OnSdkInitialized: consentDialogState=" + configuration.ConsentDialogState);
        switch (configuration.ConsentDialogState)
        {
            case ConsentDialogState.Unknown:
                _needsGdprConsent = null;
                break;
            case ConsentDialogState.Applies:
                _needsGdprConsent = true;
                break;
            case ConsentDialogState.DoesNotApply:
                _needsGdprConsent = false;
                break;
        }

        // Set last, so whoever sees SdkReady true also finds the consent answer filled in.
        _sdkInitialized = true;
    }

    /// <summary>
    /// The unit id is not compared, as this wrapper loads a single unit per format.
    /// </summary>
    private void OnInterstitialLoadFailedEvent(string unitId, int errorCode) => callbacks.OnInterstitialLoadFailed?.Invoke();

    private void OnInterstitialFailedToDisplayEvent(string unitId, int errorCode) => callbacks.OnInterstitialFailedToDisplay?.Invoke();

    private void OnInterstitialDisplayedEvent(string unitId) => callbacks.OnInterstitialDisplayed?.Invoke();

    private void OnInterstitialHiddenEvent(string unitId)
    {
        // Unit ids are configuration that never goes into the log, so the line names only the event.
        Log.Info("OnInterstitialHiddenEvent");
        callbacks.OnInterstitialHidden?.Invoke();
    }

    private void OnRewardedLoadFailedEvent(string unitId, int errorCode) => callbacks.OnRewardedLoadFailed?.Invoke();

    private void OnRewardedFailedToDisplayEvent(string unitId, int errorCode) => callbacks.OnRewardedFailedToDisplay?.Invoke();

    private void OnRewardedDisplayedEvent(string unitId) => callbacks.OnRewardedDisplayed?.Invoke();

    /// <summary>
    /// Label and amount stop here: AdManager only records that a reward came and reports it as None
    /// when the ad is hidden.
    /// </summary>
    private void OnRewardedReceivedRewardEvent(string unitId, string label, int amount) => callbacks.OnRewardedReceivedReward?.Invoke();

    private void OnRewardedHiddenEvent(string unitId) => callbacks.OnRewardedHidden?.Invoke();
}
