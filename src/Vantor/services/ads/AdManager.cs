using System.Globalization;
using Dorvik;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Scene;
using ErrorType = Dorvik.AdManager.ErrorType;

namespace Vantor.Advertisements;

/// <summary>
/// The game's single entry point for ads. It decides whether an interstitial is due after a level
/// (a pacing clock against a threshold that shrinks as the player progresses, a minimum level, and a
/// free pass after a rewarded ad), hands show requests to the ad controller tagged with a placement,
/// reports ad starts, skips and completions to analytics, and turns the controller's result into a plain
/// success flag for the screens. One instance lives for the whole run.
/// </summary>
public sealed partial class AdManager : IAdPolicy
{
    private readonly SecretConfig _config;
    private readonly Dorvik.AdManager _inner;
    private readonly IAdAnalytics? _analytics;
    private readonly IInterstitialSettings _settings;
    private readonly World _world;
    private readonly Action _onInnerBegin;
    private readonly Action<ErrorType> _onInnerEnd;
    private PlayingType _playingType = PlayingType.None;
    private AdPlacement _placement = AdPlacement.GetMoreCoin;
    private float _interstitialFrequency;
    private float _interstitialFrequencyFactor;
    private Action? _onBegin;
    private Action<bool>? _onEnd;
    private InterstitialMode _interstitialMode = InterstitialMode.TotalTimeThreshold;
    private float _interstitialTimer;
    private bool _skipNextInterstitial;
    private bool _live;
    private bool _started;
    private bool _consentToReport;

    /// <param name="cloudServices">Receives the controller's error events; may be none.</param>
    /// <param name="analytics">Receives the ad events; may be none.</param>
    /// <param name="settings">The remote settings the interstitial decision reads.</param>
    /// <param name="platform">World, live network and attribution service of the controller.</param>
    /// <param name="config">The keys; read from the data folder and the environment when not given.</param>
    public AdManager(IErrorEventReporter? cloudServices, IAdAnalytics? analytics, IInterstitialSettings settings, AdPlatform platform, SecretConfig? config = null)
    {
        _interstitialFrequency = 16f;
        _interstitialFrequencyFactor = 0.5f;
        _config = config ?? SecretConfig.Load(platform.World.Application.PersistentDataPath, platform.World.Resources.Root);
        _inner = new Dorvik.AdManager(cloudServices, platform);
        _analytics = analytics;
        _settings = settings;
        _world = platform.World;
        _onInnerBegin = OnBegin;
        _onInnerEnd = OnEnd;
    }

    /// <summary>The ad system has finished initialising.</summary>
    public bool ready => _inner.SdkReady;

    /// <summary>Whether consent must be asked for; no value while the ad system has not decided.</summary>
    public bool? needsGdprConsent => _inner.NeedsGdprConsent;

    /// <summary>
    /// False when this is a live build without an SDK key: <see cref="ready"/> then never becomes true,
    /// and start-up should not wait for it.
    /// </summary>
    public bool adsConfigured => !_live || _config.sdkKey.Length > 0;

    /// <summary>The kind of the request in progress.</summary>
    public PlayingType playingType => _playingType;

    /// <summary>The pacing clock in seconds.</summary>
    public float interstitialTimer => _interstitialTimer;

    internal Dorvik.AdManager controller => _inner;

    /// <summary>Development builds get the simulated SDK under <paramref name="dummyAdObject"/>; the others the live network with the configured keys.</summary>
    public void Initialize(Node dummyAdObject, bool emulateGdpr)
    {
        if (Common.IsDevelopment())
        {
            Log.Info("AdManager.Initialize: development build, simulated ads");
            _live = false;
            _inner.InitializeDummy(dummyAdObject, emulateGdpr);
            return;
        }

        _live = true;
        _inner.Initialize(_config.sdkKey, _config.interstitialAdUnitId, _config.rewardedAdUnitId, _config.bannerAdUnitId, _config.attributionKey);
    }

    /// <summary>The player's consent as their record holds it; declared to the ad system where consent applies.</summary>
    public void SetUserConsent(bool consent) => _inner.SetUserConsent(consent);

    /// <summary>The language the game speaks ("en", "ja" or "cn"); the ads' own words follow it.</summary>
    public void SetLanguage(string language) => _inner.SetLanguage(language switch
    {
        "ja" => SystemLanguage.Japanese,
        "cn" => SystemLanguage.ChineseSimplified,
        _ => SystemLanguage.English,
    });

    /// <summary>
    /// The player gave consent just now: declared, and reported to analytics this once (at the start of
    /// the ads when they have not started yet, since analytics only takes events from then on).
    /// </summary>
    public void OnConsentGiven()
    {
        _inner.SetUserConsent(true);
        _consentToReport = true;
        if (_started)
        {
            ReportConsent();
        }
    }

    /// <summary>The player withdrew consent: ads are not personalised from now on and attribution is opted out; nothing is reported.</summary>
    public void OnConsentWithdrawn()
    {
        _consentToReport = false;
        _inner.SetUserConsent(false);
    }

    /// <summary>Starts serving ads and the banner once the controller is ready.</summary>
    public void Start()
    {
        _started = true;
        ReportConsent();
        _inner.Start();
        _inner.StartBanner();
    }

    private void ReportConsent()
    {
        if (_consentToReport)
        {
            _consentToReport = false;
            _analytics?.OnGdprAccept();
        }
    }

    public void SetInterstitialSettings(InterstitialMode mode, float frequency, float frequencyFactor)
    {
        _interstitialMode = mode;
        _interstitialFrequency = frequency;
        _interstitialFrequencyFactor = frequencyFactor;
    }

    /// <summary>
    /// Asked after every level with the seconds the level was played. <paramref name="onEnd"/> is called
    /// exactly once: at once with false when no ad is due, otherwise when the ad ends.
    /// </summary>
    public void ShowInterstitial(Action? onBegin, Action<bool>? onEnd, float gameTime)
    {
        if (_skipNextInterstitial)
        {
            _skipNextInterstitial = false;
            onEnd?.Invoke(false);
            return;
        }

        var levelCompleteCount = Common.user.levelCompleteCount;
        if (levelCompleteCount < _settings.interstitialAdBlockLevel)
        {
            onEnd?.Invoke(false);
            return;
        }

        var l = (float)Math.Max(levelCompleteCount, 1);
        var f = (l + _interstitialFrequencyFactor) / l;
        Log.Info("Ad Frequency Multiplier l=" + Invariant(l) + " f=" + Invariant(f));
        var threshold = f * _interstitialFrequency;
        if (_interstitialMode == InterstitialMode.GameTimeThreshold)
        {
            var counted = MathF.Max(gameTime, 1f);
            _interstitialTimer += counted;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "GameTimeThreshold Interstitial: gameTime={0:F2} t={1} / {2}", counted, _interstitialTimer, threshold));
        }
        else
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "TotalTimeThreshold Interstitial: t={0} / {1}", _interstitialTimer, threshold));
        }

        if (_interstitialTimer < threshold)
        {
            onEnd?.Invoke(false);
            return;
        }

        // Reset before showing, so a refused or failed show also waits a whole threshold.
        _interstitialTimer = 0f;
        Request(PlayingType.Interstitial, AdPlacement.Interstitial, onBegin, onEnd);
    }

    /// <summary>Shows a rewarded ad; no pacing applies. <paramref name="onEnd"/> gets true only when the reward was earned.</summary>
    public void ShowRewarded(AdPlacement placement, Action? onBegin, Action<bool>? onEnd) =>
        Request(PlayingType.Rewarded, placement, onBegin, onEnd);

    public bool CanShowRewarded() => _inner.RewardedReady();

    public void OnTimeout() => _inner.OnTimeout();

    /// <summary>The next interstitial decision answers "no ad" (after a completed rewarded ad).</summary>
    public void SkipNextInterstitial() => _skipNextInterstitial = true;

    public void ShowMediationDebugger() => _inner.ShowMediationDebugger();

    public void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus)
        {
            _inner.OnApplicationResume();
        }
    }

    /// <summary>Per-frame tick from the core: the pacing clock (in total-time mode) and the controller.</summary>
    public void Update()
    {
        if (_interstitialMode == InterstitialMode.TotalTimeThreshold)
        {
            _interstitialTimer += _world.Clock.FrameDeltaTime;
        }

        _inner.Update();
    }

    private void Request(PlayingType type, AdPlacement placement, Action? onBegin, Action<bool>? onEnd)
    {
        if (_playingType != PlayingType.None)
        {
            // Taking this request's callbacks would leave the ad in progress without its end callback.
            Log.Error("AdManager." + (type == PlayingType.Rewarded ? "ShowRewarded" : "ShowInterstitial") + ": another ad request is still in progress; this one ends at once.");
            if (type == PlayingType.Rewarded)
            {
                _inner.ShowRewarded(null, null);
            }
            else
            {
                _inner.ShowInterstitial(null, null);
            }

            onEnd?.Invoke(false);
            return;
        }

        _onBegin = onBegin;
        _onEnd = onEnd;
        _placement = placement;
        _playingType = type;
        if (type == PlayingType.Rewarded)
        {
            _inner.ShowRewarded(_onInnerBegin, _onInnerEnd);
        }
        else
        {
            _inner.ShowInterstitial(_onInnerBegin, _onInnerEnd);
        }
    }

    private void OnBegin()
    {
        var begin = _onBegin;
        _onBegin = null;
        begin?.Invoke();
        _analytics?.OnAdStart(_placement.ToString());
    }

    private void OnEnd(ErrorType error)
    {
        Log.Info("AdManager.OnEnd : " + error);
        bool success;
        switch (error)
        {
            case ErrorType.Skipped:
                _analytics?.OnAdSkip(_playingType == PlayingType.Rewarded, _placement.ToString());
                success = false;
                break;
            case ErrorType.None:
                _analytics?.OnAdComplete(_placement);
                _interstitialTimer = 0f;
                if (_playingType == PlayingType.Rewarded)
                {
                    _skipNextInterstitial = true;
                }

                success = true;
                break;
            default:
                success = false;
                break;
        }

        // Cleared before the caller hears the result, so a request made from inside the callback keeps its own.
        var end = _onEnd;
        _onBegin = null;
        _onEnd = null;
        _playingType = PlayingType.None;
        end?.Invoke(success);
    }

    private static string Invariant(float value) => value.ToString(CultureInfo.InvariantCulture);
}
