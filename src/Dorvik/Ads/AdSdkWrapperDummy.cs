/*
 * Simulates an ad SDK with timers and random draws, so that load, display, failure and reward
 * callbacks arrive without a network. The Load methods start a timer and the Show methods only set
 * a request flag; Update does the rest, advancing both loads and then one shared sequence of start
 * delay, display and hiding. Update does nothing until a read of SdkReady has drawn success, so
 * the owner has to poll that property. Start builds the overlay images, so nothing is visible
 * before it has run.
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
    /// Each chance is tested as draw &lt; probability, at a separate moment. A rewarded ad has to
    /// pass all three, so one load request ends in a payout with 0.8 × 0.8 × 0.8, about 51 percent.
    /// </summary>
    public const float loadFailureProbability = 0.2f;
    public const float displayFailureProbability = 0.2f;
    public const float rewardAcceptProbability = 0.8f;

    /// <summary>Above every other canvas of the game.</summary>
    public const int OverlaySortingOrder = 32767;

    /// <summary>
    /// Applies to each read of SdkReady, not to each second: 100 reads on average, so the wait
    /// depends on how often the owner polls.
    /// </summary>
    private const float ReadyChancePerPoll = 0.01f;
    private const float MinimumLoadTime = 0.5f;
    private const float MaximumLoadTime = 2f;
    private const float InterstitialStartDelay = 0.5f;
    private const float RewardedStartDelay = 1f;
    private const float ShowDuration = 2f;

    private static readonly Color OverlayColor = new(1f, 0f, 0f, 0.5f);

    private readonly Node _parentTransform;
    private readonly Random _random;
    /// <summary>
    /// Decided once in the constructor and null if the network was unreachable then; a connection
    /// gained later does not change the answer.
    /// </summary>
    private readonly bool? _needsGdprConsent;
    /// <summary>
    /// Null until Start has run, which also makes it the guard against building the overlay twice.
    /// </summary>
    private Canvas? _canvas;
    private Image? _image;
    private Image? _bannerImage;
    private LoadState _interstitialLoadState;
    private LoadState _rewardedLoadState;
    private float _interstitialLoadTimer;
    private float _rewardedLoadTimer;
    /// <summary>
    /// Stays set from the accepted Show call until the ad fails or hides, so it also tells the two
    /// phase methods which kind of ad is running.
    /// </summary>
    private bool _interstitialRequested;
    private bool _rewardedRequested;
    /// <summary>
    /// The two timers double as the phase marker: this one above zero means the start delay is
    /// running, _endTimer above zero means the ad is on screen, and neither above zero means idle.
    /// </summary>
    private float _startTimer;
    private float _endTimer;
    private bool _sdkReady;

    public AdSdkWrapperDummy(Callbacks callbacks, Node parentTransform, bool needsGdprConsent, Random random)
        : base(callbacks)
    {
        _parentTransform = parentTransform;
        _random = random;

        // Offline, a real SDK cannot tell where the player is, so the consent question stays open.
        if (parentTransform.World.Application.Reachability != NetworkReachability.NotReachable)
        {
            _needsGdprConsent = needsGdprConsent;
        }
    }

    /// <summary>Becomes true on a random poll (one chance in a hundred each time) and stays true.</summary>
    public override bool SdkReady
    {
        // Reading this has a side effect, as each read may flip the flag. Once it is true the left
        // operand stops the test, so no more numbers are taken from the shared random source.
        get
        {
            if (!_sdkReady && Draw() < ReadyChancePerPoll)
            {
                _sdkReady = true;
            }

            return _sdkReady;
        }
    }

    public override bool? NeedsGdprConsent => _needsGdprConsent;

    public override bool InterstitialReady => _interstitialLoadState == LoadState.Ready;

    public override bool RewardedReady => _rewardedLoadState == LoadState.Ready;

    public override void Start()
    {
        if (_canvas is not null)
        {
            return;
        }

        var canvasNode = new Node("dummyAdCanvas", _parentTransform);
        _canvas = canvasNode.AddComponent<Canvas>(c => c.SortingOrder = OverlaySortingOrder);
        _image = CreateOverlayImage("dummyAdImage", canvasNode, new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.9f), new Vector2(0.5f, 0.5f));
        _bannerImage = CreateOverlayImage("dummyBannerImage", canvasNode, Vector2.Zero, new Vector2(1f, 0.1f), new Vector2(0.5f, 0f));
    }

    public override void StartBanner()
    {
        if (_bannerImage is not null)
        {
            _bannerImage.Enabled = true;
        }
    }

    public override void HideBanner()
    {
        Log.Info("Disable banner");
        if (_bannerImage is not null)
        {
            _bannerImage.Enabled = false;
        }
    }

    public override void LoadInterstitial()
    {
        // Only an empty slot accepts a load. A call while loading or ready is logged and leaves
        // the timer and the loaded ad untouched.
        if (_interstitialLoadState != LoadState.None)
        {
            Log.Error("AdSdkWrapperDummy.LoadInterstitial: already " + _interstitialLoadState + "; the request is ignored.");
            return;
        }

        _interstitialLoadState = LoadState.Loading;
        _interstitialLoadTimer = RandomLoadTime();
    }

    public override void LoadRewarded()
    {
        if (_rewardedLoadState != LoadState.None)
        {
            Log.Error("AdSdkWrapperDummy.LoadRewarded: already " + _rewardedLoadState + "; the request is ignored.");
            return;
        }

        _rewardedLoadState = LoadState.Loading;
        _rewardedLoadTimer = RandomLoadTime();
    }

    public override void ShowInterstitial()
    {
        // Only records the request, which Update picks up on a later tick. With no ad ready the
        // call is dropped and no callback follows.
        if (InterstitialReady)
        {
            _interstitialRequested = true;
        }
    }

    public override void ShowRewarded()
    {
        if (RewardedReady)
        {
            _rewardedRequested = true;
        }
    }

    public override void Update()
    {
        // Tests the field and not the property, so ticking never draws for readiness. Loads
        // requested earlier keep their full time until the flag is set.
        if (!_sdkReady)
        {
            return;
        }

        var dt = _parentTransform.World.Clock.UnscaledDeltaTime;
        // Loads advance even while an ad is on screen. A failed slot is already back at None when
        // the callback runs, so the handler may request the next load at once.
        if (AdvanceLoad(ref _interstitialLoadState, ref _interstitialLoadTimer, dt, "Dummy Interstitial Loaded."))
        {
            callbacks.OnInterstitialLoadFailed?.Invoke();
        }

        if (AdvanceLoad(ref _rewardedLoadState, ref _rewardedLoadTimer, dt, "Dummy Rewarded Loaded."))
        {
            callbacks.OnRewardedLoadFailed?.Invoke();
        }

        // The order of these branches lets a running ad finish before a new request is looked at,
        // and puts the interstitial first when both kinds are waiting.
        if (_startTimer > 0f)
        {
            UpdateStartPhase(dt);
        }
        else if (_endTimer > 0f)
        {
            UpdateShowingPhase(dt);
        }
        else if (_interstitialRequested && _interstitialLoadState == LoadState.Ready)
        {
            // Emptying the slot here lets the next load begin while this ad is still being shown.
            // The delay starts counting on the next tick, as this tick's dt is not subtracted.
            _startTimer = InterstitialStartDelay;
            _interstitialLoadState = LoadState.None;
        }
        else if (_rewardedRequested && _rewardedLoadState == LoadState.Ready)
        {
            _rewardedLoadState = LoadState.None;
            _startTimer = RewardedStartDelay;
        }
    }

    private void UpdateStartPhase(float dt)
    {
        _startTimer -= dt;

        // Ends on reaching zero, not only below it: a timer that lands exactly on zero would otherwise
        // stop counting (the phase runs only while it is above zero) and the ad would never appear.
        if (_startTimer > 0f)
        {
            return;
        }

        var d = Draw();
        if (_interstitialRequested)
        {
            // On a failed display _endTimer is left unset, so the sequence is idle again and the
            // overlay never appears.
            if (d < displayFailureProbability)
            {
                callbacks.OnInterstitialFailedToDisplay?.Invoke();
                _interstitialRequested = false;
                return;
            }

            callbacks.OnInterstitialDisplayed?.Invoke();
        }
        else
        {
            if (d < displayFailureProbability)
            {
                callbacks.OnRewardedFailedToDisplay?.Invoke();
                _rewardedRequested = false;
                return;
            }

            callbacks.OnRewardedDisplayed?.Invoke();
        }

        SetImageEnabled(true);
        // Hands over to UpdateShowingPhase from the next tick on.
        _endTimer = ShowDuration;
    }

    private void UpdateShowingPhase(float dt)
    {
        _endTimer -= dt;
        if (_endTimer > 0f)
        {
            return;
        }

        SetImageEnabled(false);
        if (_interstitialRequested)
        {
            callbacks.OnInterstitialHidden?.Invoke();
        }
        else if (_rewardedRequested)
        {
            _rewardedRequested = false;
            // The reward is reported before the hidden event, so a listener already knows the
            // outcome when the ad closes. Without a payout only the hidden event arrives.
            if (Draw() < rewardAcceptProbability)
            {
                callbacks.OnRewardedReceivedReward?.Invoke();
            }

            callbacks.OnRewardedHidden?.Invoke();
        }

        _interstitialRequested = false;
        _rewardedRequested = false;
    }

    /// <summary>Runs a load's timer; true when the load has just failed.</summary>
    private bool AdvanceLoad(ref LoadState state, ref float timer, float dt, string loadedMessage)
    {
        if (state != LoadState.Loading)
        {
            return false;
        }

        timer -= dt;
        if (timer > 0f)
        {
            return false;
        }

        // Success or failure is drawn only when the time is up, so a failed load takes as long as
        // a successful one.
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
        if (_image is not null)
        {
            _image.Enabled = enabled;
        }
    }

    /// <summary>
    /// Scales a draw to the range from 0.5 to 2 seconds; a draw of 0.5 gives 0.5 + 1.5 × 0.5 =
    /// 1.25.
    /// </summary>
    private float RandomLoadTime() => MinimumLoadTime + (MaximumLoadTime - MinimumLoadTime) * Draw();

    private float Draw() => (float)_random.NextDouble();

    private static Image CreateOverlayImage(string name, Node canvasNode, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        var node = new Node(name, canvasNode);
        node.AddComponent<RectTransform>(r =>
        {
            // With a zero SizeDelta the anchors alone set the size: 0.1 to 0.9 covers the middle
            // 80 percent each way, and the banner's 0 to 1 by 0 to 0.1 covers the bottom tenth.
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
            // Starts disabled, so it neither shows nor takes touches until it is switched on.
            i.Enabled = false;
        });
    }
}
