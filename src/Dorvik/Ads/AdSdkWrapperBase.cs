using Engine.Platform;

namespace Dorvik;

/// <summary>
/// What the ad controller needs of an ad SDK: start, banner, readiness, one load and one show per ad
/// kind, a per-frame tick and the diagnostics screen. SDK events come back through <see cref="callbacks"/>.
/// </summary>
public abstract partial class AdSdkWrapperBase
{
    protected readonly Callbacks callbacks;

    protected AdSdkWrapperBase(Callbacks callbacks)
    {
        this.callbacks = callbacks;
    }

    /// <summary>The SDK has finished initialising.</summary>
    public abstract bool SdkReady { get; }

    /// <summary>Whether consent rules apply to this player; no value while the SDK has not decided.</summary>
    public abstract bool? NeedsGdprConsent { get; }

    public abstract bool InterstitialReady { get; }

    public abstract bool RewardedReady { get; }

    /// <summary>Begins serving ads; called once by the controller's start.</summary>
    public abstract void Start();

    public abstract void StartBanner();

    /// <summary>Tells the SDK whether the player consents to personalised ads (only asked where consent applies).</summary>
    public virtual void SetHasUserConsent(bool consent)
    {
    }

    /// <summary>Tells the SDK the language the game speaks (the simulated SDK's overlay speaks only the developers' words).</summary>
    public virtual void SetLanguage(SystemLanguage language)
    {
    }

    public abstract void HideBanner();

    public abstract void LoadInterstitial();

    public abstract void LoadRewarded();

    public abstract void ShowInterstitial();

    public abstract void ShowRewarded();

    /// <summary>Per-frame tick from the controller.</summary>
    public virtual void Update()
    {
    }

    /// <summary>Opens the SDK's diagnostics screen.</summary>
    public virtual void ShowMediationDebugger()
    {
    }
}
