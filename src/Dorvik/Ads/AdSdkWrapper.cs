using Engine.Diagnostics;
using Engine.Mathematics;

namespace Dorvik;

/// <summary>
/// The live wrapper: drives an ad network's interstitial, rewarded and banner units and turns the
/// network's events into the controller's callbacks, dropping unit ids, error codes and reward contents.
/// Without an SDK key the network is never initialised and every operation does nothing.
/// </summary>
public sealed class AdSdkWrapper : AdSdkWrapperBase
{
    private readonly IAdNetwork network;
    private readonly string interstitialUnitId = "";
    private readonly string rewardedUnitId = "";
    private readonly string bannerUnitId = "";
    private bool sdkInitialized;
    private bool interstitialInitialized;
    private bool rewardedInitialized;
    private bool bannerCreated;
    private bool? needsGdprConsent;

    public AdSdkWrapper(Callbacks callbacks, IAdNetwork network, string? sdkKey, string? interstitialUnitId, string? rewardedUnitId, string? bannerUnitId)
        : base(callbacks)
    {
        this.network = network;
        if (string.IsNullOrEmpty(sdkKey))
        {
            Log.Warning("AdSdkWrapper: no SDK key is configured; ads stay off.");
            return;
        }

        this.interstitialUnitId = interstitialUnitId ?? "";
        this.rewardedUnitId = rewardedUnitId ?? "";
        this.bannerUnitId = bannerUnitId ?? "";
        network.SdkInitialized += OnSdkInitialized;
        network.SetSdkKey(sdkKey);
        network.InitializeSdk();
    }

    public override bool SdkReady => sdkInitialized;

    public override bool? NeedsGdprConsent => needsGdprConsent;

    public override bool InterstitialReady => interstitialInitialized && network.IsInterstitialReady(interstitialUnitId);

    public override bool RewardedReady => rewardedInitialized && network.IsRewardedAdReady(rewardedUnitId);

    public override void Start()
    {
        // A second start must not subscribe the handlers twice, or every event would arrive twice.
        if (sdkInitialized && interstitialUnitId.Length > 0 && !interstitialInitialized)
        {
            network.InterstitialLoadFailed += OnInterstitialLoadFailedEvent;
            network.InterstitialFailedToDisplay += OnInterstitialFailedToDisplayEvent;
            network.InterstitialDisplayed += OnInterstitialDisplayedEvent;
            network.InterstitialHidden += OnInterstitialHiddenEvent;
            interstitialInitialized = true;
        }

        if (sdkInitialized && rewardedUnitId.Length > 0 && !rewardedInitialized)
        {
            network.RewardedLoadFailed += OnRewardedLoadFailedEvent;
            network.RewardedFailedToDisplay += OnRewardedFailedToDisplayEvent;
            network.RewardedDisplayed += OnRewardedDisplayedEvent;
            network.RewardedReceivedReward += OnRewardedReceivedRewardEvent;
            network.RewardedHidden += OnRewardedHiddenEvent;
            rewardedInitialized = true;
        }
    }

    public override void SetHasUserConsent(bool consent)
    {
        Log.Info(consent ? "AdSdkWrapper: the player consents to personalised ads." : "AdSdkWrapper: the player does not consent; ads are not personalised.");
        network.SetHasUserConsent(consent);
    }

    public override void LoadInterstitial()
    {
        if (interstitialInitialized)
        {
            Log.Info("AdSdkWrapper.LoadInterstitial");
            network.LoadInterstitial(interstitialUnitId);
        }
    }

    public override void LoadRewarded()
    {
        if (rewardedInitialized)
        {
            Log.Info("AdSdkWrapper.LoadRewarded");
            network.LoadRewardedAd(rewardedUnitId);
        }
    }

    public override void ShowInterstitial()
    {
        if (InterstitialReady)
        {
            Log.Info("AdSdkWrapper.ShowInterstitial");
            network.ShowInterstitial(interstitialUnitId);
        }
        else if (sdkInitialized)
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
            network.ShowRewardedAd(rewardedUnitId);
        }
        else if (sdkInitialized)
        {
            callbacks.OnRewardedLoadFailed?.Invoke();
        }
    }

    public override void StartBanner()
    {
        if (!sdkInitialized || bannerUnitId.Length == 0)
        {
            return;
        }

        if (!bannerCreated)
        {
            network.CreateBanner(bannerUnitId);
            network.SetBannerBackgroundColor(bannerUnitId, new Color(1f, 1f, 1f, 1f));
            bannerCreated = true;
        }

        network.ShowBanner(bannerUnitId);
    }

    public override void HideBanner()
    {
        if (sdkInitialized && bannerUnitId.Length > 0)
        {
            network.HideBanner(bannerUnitId);
        }
    }

    public override void ShowMediationDebugger()
    {
        if (sdkInitialized)
        {
            network.ShowMediationDebugger();
        }
    }

    private void OnSdkInitialized(AdNetworkConfiguration configuration)
    {
        Log.Info("AdSdkWrapper.OnSdkInitialized: consentDialogState=" + configuration.ConsentDialogState);
        switch (configuration.ConsentDialogState)
        {
            case ConsentDialogState.Unknown:
                needsGdprConsent = null;
                break;
            case ConsentDialogState.Applies:
                needsGdprConsent = true;
                break;
            case ConsentDialogState.DoesNotApply:
                needsGdprConsent = false;
                break;
        }

        sdkInitialized = true;
    }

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

    private void OnRewardedReceivedRewardEvent(string unitId, string label, int amount) => callbacks.OnRewardedReceivedReward?.Invoke();

    private void OnRewardedHiddenEvent(string unitId) => callbacks.OnRewardedHidden?.Invoke();
}
