/*
 * Plays out the ad flow from random draws and frame time instead of a network. The load and show
 * methods only record a request; Update, called by the controller's tick, advances both load
 * timers and then the one show in progress, from a ready request through a start delay to a
 * showing phase. Callbacks report the outcomes to the controller, which in turn asks for the next
 * load. SdkReady has to be polled until it turns true, because Update does nothing before that,
 * and Start has to build the overlay before anything can be seen.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Platform;
using Engine.Scene;
using Engine.UI;

namespace Dorvik;

/// <summary>
/// A simulated ad SDK for development builds: random load times, random load and display failures, a
/// half-transparent red rectangle standing in for the ad (and a red strip for the banner) that swallows
/// touches while shown, and a random decision whether a rewarded ad pays out. It lets the whole ad flow,
/// failure paths included, run without any network. All times are unscaled seconds.
/// </summary>
public sealed partial class AdSdkWrapperDummy : AdSdkWrapperBase
{
    /// <summary>
    /// Compared with one draw between 0 and 1 when a load timer runs out: a draw of 0.15 fails the
    /// load, 0.2 or more completes it.
    /// </summary>
    public const float loadFailureProbability = 0.2f;
    public const float displayFailureProbability = 0.2f;
    public const float rewardAcceptProbability = 0.8f;

    /// <summary>Above every other canvas of the game.</summary>
    public const int OverlaySortingOrder = 32767;

    /// <summary>
    /// Polled once a frame, readiness takes 100 polls on average, a bit under two seconds at 60
    /// frames a second.
    /// </summary>
    private const float ReadyChancePerPoll = 0.01f;
    private const float MinimumLoadTime = 0.5f;
    private const float MaximumLoadTime = 2f;
    private const float InterstitialStartDelay = 0.5f;
    private const float RewardedStartDelay = 1f;
    private const float ShowDuration = 2f;

    private static readonly Color OverlayColor = new(1f, 0f, 0f, 0.5f);

    private readonly Node parentTransform;
    private readonly Random random;
    /// <summary>
    /// Null when the internet was out of reach at construction; being readonly, it stays null even
    /// if the connection comes back.
    /// </summary>
    private readonly bool? needsGdprConsent;
    private Canvas? canvas;
    private Image? image;
    private Image? bannerImage;
    private LoadState interstitialLoadState;
    private LoadState rewardedLoadState;
    private float interstitialLoadTimer;
    private float rewardedLoadTimer;
    /// <summary>
    /// Stays set from the accepted show until the ad has failed or been hidden, since both phases
    /// read it to tell the ad kinds apart.
    /// </summary>
    private bool interstitialRequested;
    private bool rewardedRequested;
    private float startTimer;
    private float endTimer;
    private bool sdkReady;

    public AdSdkWrapperDummy(Callbacks callbacks, Node parentTransform, bool needsGdprConsent, Random random)
        : base(callbacks)
    {
        this.parentTransform = parentTransform;
        this.random = random;

        // Offline, a real SDK cannot tell where the player is, so the consent question stays open.
        if (parentTransform.World.Application.Reachability != NetworkReachability.NotReachable)
        {
            this.needsGdprConsent = needsGdprConsent;
        }
    }

    /// <summary>Becomes true on a random poll (one chance in a hundred each time) and stays true.</summary>
    public override bool SdkReady
    {
        get
        {
            // Reading this property can change the state. Update tests the field instead, so a
            // frame tick never makes the SDK ready by itself.
            if (!sdkReady && Draw() < ReadyChancePerPoll)
            {
                sdkReady = true;
            }

            return sdkReady;
        }
    }

    public override bool? NeedsGdprConsent => needsGdprConsent;

    public override bool InterstitialReady => interstitialLoadState == LoadState.Ready;

    public override bool RewardedReady => rewardedLoadState == LoadState.Ready;

    public override void Start()
    {
        if (canvas is not null)
        {
            return;
        }

        var canvasNode = new Node("dummyAdCanvas", parentTransform);
        canvas = canvasNode.AddComponent<Canvas>(c => c.SortingOrder = OverlaySortingOrder);
        // Anchors from 0.1 to 0.9 with no extra size cover the middle 80 percent of the canvas
        // each way; the banner below spans the full width and a tenth of the height.
        image = CreateOverlayImage("dummyAdImage", canvasNode, new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.9f), new Vector2(0.5f, 0.5f));
        bannerImage = CreateOverlayImage("dummyBannerImage", canvasNode, Vector2.Zero, new Vector2(1f, 0.1f), new Vector2(0.5f, 0f));
    }

    public override void StartBanner()
    {
        if (bannerImage is not null)
        {
            bannerImage.Enabled = true;
        }
    }

    public override void HideBanner()
    {
        Log.Info("Disable banner");
        if (bannerImage is not null)
        {
            bannerImage.Enabled = false;
        }
    }

    public override void LoadInterstitial()
    {
        // Only an empty slot takes a load; a second request would otherwise restart a running
        // timer or throw away a ready ad.
        if (interstitialLoadState != LoadState.None)
        {
            Log.Error("AdSdkWrapperDummy.LoadInterstitial: already " + interstitialLoadState + "; the request is ignored.");
            return;
        }

        interstitialLoadState = LoadState.Loading;
        interstitialLoadTimer = RandomLoadTime();
    }

    public override void LoadRewarded()
    {
        if (rewardedLoadState != LoadState.None)
        {
            Log.Error("AdSdkWrapperDummy.LoadRewarded: already " + rewardedLoadState + "; the request is ignored.");
            return;
        }

        rewardedLoadState = LoadState.Loading;
        rewardedLoadTimer = RandomLoadTime();
    }

    public override void ShowInterstitial()
    {
        // Nothing appears yet: the flag is picked up by the next Update that finds no ad running.
        // A request for an ad that is not ready is dropped without a callback.
        if (InterstitialReady)
        {
            interstitialRequested = true;
        }
    }

    public override void ShowRewarded()
    {
        if (RewardedReady)
        {
            rewardedRequested = true;
        }
    }

    public override void Update()
    {
        if (!sdkReady)
        {
            return;
        }

        var dt = parentTransform.World.Clock.UnscaledDeltaTime;
        if (AdvanceLoad(ref interstitialLoadState, ref interstitialLoadTimer, dt, "Dummy Interstitial Loaded."))
        {
            // AdvanceLoad has already set the state back to None, so the load that the controller
            // retries after LoadRetryDelay is accepted.
            callbacks.OnInterstitialLoadFailed?.Invoke();
        }

        if (AdvanceLoad(ref rewardedLoadState, ref rewardedLoadTimer, dt, "Dummy Rewarded Loaded."))
        {
            callbacks.OnRewardedLoadFailed?.Invoke();
        }

        // One step per frame. An interstitial goes first when both kinds are waiting; once picked
        // it takes about 0.5 + 2 seconds, a rewarded ad about 1 + 2.
        if (startTimer > 0f)
        {
            UpdateStartPhase(dt);
        }
        else if (endTimer > 0f)
        {
            UpdateShowingPhase(dt);
        }
        else if (interstitialRequested && interstitialLoadState == LoadState.Ready)
        {
            startTimer = InterstitialStartDelay;
            // Used up as the show starts, so InterstitialReady turns false and LoadInterstitial
            // accepts the reload that the controller requests when the ad ends.
            interstitialLoadState = LoadState.None;
        }
        else if (rewardedRequested && rewardedLoadState == LoadState.Ready)
        {
            rewardedLoadState = LoadState.None;
            startTimer = RewardedStartDelay;
        }
    }

    private void UpdateStartPhase(float dt)
    {
        startTimer -= dt;

        // Ends on reaching zero, not only below it: a timer that lands exactly on zero would otherwise
        // stop counting (the phase runs only while it is above zero) and the ad would never appear.
        if (startTimer > 0f)
        {
            return;
        }

        // One draw decides the display for whichever kind is running; if it is not the
        // interstitial it is the rewarded ad, as only a request starts this phase.
        var d = Draw();
        if (interstitialRequested)
        {
            if (d < displayFailureProbability)
            {
                callbacks.OnInterstitialFailedToDisplay?.Invoke();
                interstitialRequested = false;
                return;
            }

            callbacks.OnInterstitialDisplayed?.Invoke();
        }
        else
        {
            if (d < displayFailureProbability)
            {
                callbacks.OnRewardedFailedToDisplay?.Invoke();
                rewardedRequested = false;
                return;
            }

            callbacks.OnRewardedDisplayed?.Invoke();
        }

        SetImageEnabled(true);
        endTimer = ShowDuration;
    }

    private void UpdateShowingPhase(float dt)
    {
        endTimer -= dt;
        if (endTimer > 0f)
        {
            return;
        }

        SetImageEnabled(false);
        if (interstitialRequested)
        {
            callbacks.OnInterstitialHidden?.Invoke();
        }
        else if (rewardedRequested)
        {
            rewardedRequested = false;
            // The reward has to go out before the hidden event, because the controller reads its
            // reward flag there: a draw of 0.85 sends none, and the show ends as Skipped.
            if (Draw() < rewardAcceptProbability)
            {
                callbacks.OnRewardedReceivedReward?.Invoke();
            }

            callbacks.OnRewardedHidden?.Invoke();
        }

        interstitialRequested = false;
        rewardedRequested = false;
    }

    /// <summary>Runs a load's timer; true when the load has just failed.</summary>
    private bool AdvanceLoad(ref LoadState state, ref float timer, float dt, string loadedMessage)
    {
        if (state != LoadState.Loading)
        {
            return false;
        }

        // With 0.02 seconds left, a frame of 0.03 ends the load, and the draw then settles it: 0.1
        // gives None and true, 0.5 gives Ready and false.
        timer -= dt;
        if (timer > 0f)
        {
            return false;
        }

        if (Draw() < loadFailureProbability)
        {
            state = LoadState.None;
            return true;
        }

        Log.Info(loadedMessage);
        state = LoadState.Ready;
        return false;
    }

    private void SetImageEnabled(bool enabled)
    {
        if (image is not null)
        {
            image.Enabled = enabled;
        }
    }

    /// <summary>
    /// Evenly spread from 0.5 to 2 seconds: a draw of 0.4 gives 0.5 + 1.5 * 0.4 = 1.1.
    /// </summary>
    private float RandomLoadTime() => MinimumLoadTime + (MaximumLoadTime - MinimumLoadTime) * Draw();

    private float Draw() => (float)random.NextDouble();

    private static Image CreateOverlayImage(string name, Node canvasNode, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        var node = new Node(name, canvasNode);
        node.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.AnchoredPosition = Vector2.Zero;
            r.SizeDelta = Vector2.Zero;
            r.Pivot = pivot;
        });

        // A touch target, so nothing behind the stand-in ad reacts while it is shown.
        return node.AddComponent<Image>(i =>
        {
            i.Color = OverlayColor;
            i.RaycastTarget = true;
            // Hidden until StartBanner or a displayed ad switches it on.
            i.Enabled = false;
        });
    }
}
