using System.Globalization;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Scene;

namespace Dorvik;

/// <summary>
/// The ad controller between the game's placement policy and the SDK wrapper. At most one full-screen
/// ad is in progress; the SDK's loose stream of events becomes exactly one end callback per request (and
/// at most one begin callback); an ad is reloaded after every show and a failed load is retried after
/// three seconds of running time; the rewarded readiness is asked of the SDK at most once a second.
/// Abnormal events go out as error events. Everything runs on the main loop.
/// </summary>
public sealed partial class AdManager
{
    /// <summary>A delayed-load timer holding this has no retry pending.</summary>
    public const float NoDelayedLoad = float.MaxValue;

    public const float rewardedReadyFetchInterval = 1f;

    /// <summary>Unscaled seconds between a failed load and its retry.</summary>
    public const float LoadRetryDelay = 3f;

    private readonly AdSdkWrapperBase.Callbacks _callbacks;
    private readonly IErrorEventReporter? _cloudServices;
    private readonly AdPlatform _platform;
    private AdSdkWrapperBase? _sdkWrapper;
    private string _attributionKey = "";
    private float _interstitialDelayedLoadTimer;
    private float _rewardedDelayedLoadTimer;
    private bool _rewardedReadyCached;
    private float _rewardedReadyFetchTimer;
    private Action? _onBegin;
    private Action<ErrorType>? _onEnd;
    private bool _bannerVisible;
    private bool _userConsent;
    private SystemLanguage? _language;
    private bool _lastRewardedReceived;
    private int _timeoutCount;
    private int _loadFailCount;

    public AdManager(IErrorEventReporter? cloudServices, AdPlatform platform)
    {
        _cloudServices = cloudServices;
        _platform = platform;
        _interstitialDelayedLoadTimer = NoDelayedLoad;
        _rewardedDelayedLoadTimer = NoDelayedLoad;
        State = StateType.NotInitialized;
        _lastRewardedReceived = false;
        _callbacks = new AdSdkWrapperBase.Callbacks(
            OnInterstitialLoadFailed,
            OnInterstitialFailedToDisplay,
            OnInterstitialDisplayed,
            OnInterstitialHidden,
            OnRewardedLoadFailed,
            OnRewardedFailedToDisplay,
            OnRewardedDisplayed,
            OnRewardedReceivedReward,
            OnRewardedHidden);
    }

    public StateType State { get; private set; }

    public ErrorType LastError { get; private set; } = ErrorType.None;

    /// <summary>False until a wrapper exists and its SDK has finished initialising.</summary>
    public bool SdkReady => _sdkWrapper is not null && _sdkWrapper.SdkReady;

    /// <summary>No value without a ready SDK; otherwise what the SDK decided (which may itself be no value).</summary>
    public bool? NeedsGdprConsent => _sdkWrapper is not null && _sdkWrapper.SdkReady ? _sdkWrapper.NeedsGdprConsent : null;

    /// <summary>True when the platform reports the internet as not reachable.</summary>
    public bool IsDisconnected => _platform.World.Application.Reachability == NetworkReachability.NotReachable;

    /// <summary>
    /// The state for the debugger screen. Loaded ads are asked of the SDK directly, not through the
    /// once-a-second rewarded cache, and nothing here polls the SDK's readiness (which the simulated SDK
    /// answers with a random draw), so watching the screen changes nothing about the ads.
    /// </summary>
    public AdDiagnostics Diagnostics => new(
        _sdkWrapper switch
        {
            null => "none",
            AdSdkWrapperDummy => "simulated",
            _ => "live",
        },
        State,
        LastError,
        _sdkWrapper?.InterstitialReady ?? false,
        _sdkWrapper?.RewardedReady ?? false,
        _bannerVisible,
        IsDisconnected);

    private bool IsRunning => State is >= StateType.Idle and <= StateType.PlayingRewarded;

    /// <summary>Uses the live ad network. No state check: a second call replaces the wrapper.</summary>
    public void Initialize(string? sdkKey, string? interstitialUnitId, string? rewardedUnitId, string? bannerUnitId, string? attributionKey)
    {
        _sdkWrapper = new AdSdkWrapper(_callbacks, _platform.CreateNetwork(), sdkKey, interstitialUnitId, rewardedUnitId, bannerUnitId);
        if (_language is { } language)
        {
            _sdkWrapper.SetLanguage(language);
        }

        _attributionKey = attributionKey ?? "";
        State = StateType.Initializing;
    }

    /// <summary>Uses the simulated SDK whose overlay hangs under <paramref name="parentTransform"/> (development builds).</summary>
    public void InitializeDummy(Node parentTransform, bool needsGdprConsent)
    {
        _sdkWrapper = new AdSdkWrapperDummy(_callbacks, parentTransform, needsGdprConsent, _platform.Random);
        State = StateType.Initializing;
    }

    /// <summary>The language the game speaks, for the ads' own words; kept for an SDK that starts later.</summary>
    public void SetLanguage(SystemLanguage language)
    {
        _language = language;
        _sdkWrapper?.SetLanguage(language);
    }

    /// <summary>
    /// The player's answer to the consent question; nothing is assumed before it. Where consent applies it
    /// is declared to the SDK at start (at once when the ads run already) and decides whether install
    /// attribution is opted in.
    /// </summary>
    public void SetUserConsent(bool consent)
    {
        var withdrawn = _userConsent && !consent;
        _userConsent = consent;
        if (IsRunning)
        {
            DeclareUserConsent();
            if (_sdkWrapper?.NeedsGdprConsent == true && _attributionKey.Length > 0)
            {
                if (consent)
                {
                    _platform.Attribution.OptIn(_attributionKey);
                }
                else if (withdrawn)
                {
                    _platform.Attribution.OptOut(_attributionKey);
                }
            }
        }
    }

    public ErrorType Start()
    {
        if (State == StateType.NotInitialized)
        {
            return Fail("AdManager.Start: ", ErrorType.NotInitiailized);
        }

        if (State != StateType.Initializing)
        {
            return ErrorType.None;
        }

        if (!_sdkWrapper!.SdkReady)
        {
            return Fail("AdManager.Start: ", ErrorType.SdkNotReady);
        }

        ConnectAttribution();
        _sdkWrapper.Start();
        DeclareUserConsent();
        _sdkWrapper.LoadInterstitial();
        _interstitialDelayedLoadTimer = NoDelayedLoad;
        _sdkWrapper.LoadRewarded();
        State = StateType.Idle;
        _rewardedDelayedLoadTimer = NoDelayedLoad;
        return ErrorType.None;
    }

    public ErrorType ShowInterstitial(Action? onBegin, Action<ErrorType>? onEnd) => Show(rewarded: false, onBegin, onEnd);

    public ErrorType ShowRewarded(Action? onBegin, Action<ErrorType>? onEnd) => Show(rewarded: true, onBegin, onEnd);

    /// <summary>The caller stops waiting: the ad in progress is abandoned and its request ends with <see cref="ErrorType.Timeout"/>.</summary>
    public void OnTimeout()
    {
        SendError("OnTimeout state=" + State);
        _timeoutCount++;
        switch (State)
        {
            case StateType.WaitingRewarded or StateType.PlayingRewarded:
                LoadRewarded();
                break;
            case StateType.WaitingInterstitial or StateType.PlayingInterstitial:
                LoadInterstitial();
                break;
            default:
                return;
        }

        State = StateType.Idle;
        End(ErrorType.Timeout);
    }

    /// <summary>Per-frame tick: runs the delayed-load and readiness timers on unscaled time, then the wrapper's tick.</summary>
    public void Update()
    {
        if (!IsRunning)
        {
            return;
        }

        var dt = _platform.World.Clock.UnscaledDeltaTime;
        _interstitialDelayedLoadTimer -= dt;
        _rewardedDelayedLoadTimer -= dt;
        _rewardedReadyFetchTimer -= dt;
        if (_interstitialDelayedLoadTimer <= 0f)
        {
            LoadInterstitial();
        }

        if (_rewardedDelayedLoadTimer <= 0f)
        {
            LoadRewarded();
        }

        _sdkWrapper!.Update();
    }

    /// <summary>Polled every frame by the screens; the SDK is asked at most once per <see cref="rewardedReadyFetchInterval"/> while idle.</summary>
    public bool RewardedReady()
    {
        if (State != StateType.Idle)
        {
            return false;
        }

        if (_rewardedReadyFetchTimer > 0f)
        {
            return _rewardedReadyCached;
        }

        _rewardedReadyCached = _sdkWrapper!.RewardedReady;
        _rewardedReadyFetchTimer = rewardedReadyFetchInterval;
        return _rewardedReadyCached;
    }

    public ErrorType StartBanner()
    {
        if (RefuseUnlessRunning("AdManager.ShowBanner: ") is { } error)
        {
            return error;
        }

        if (!_bannerVisible)
        {
            _bannerVisible = true;
            _sdkWrapper!.StartBanner();
        }

        return ErrorType.None;
    }

    public ErrorType HideBanner()
    {
        if (RefuseUnlessRunning("AdManager.HideBanner: ") is { } error)
        {
            return error;
        }

        if (_bannerVisible)
        {
            _bannerVisible = false;
            _sdkWrapper!.HideBanner();
        }

        return ErrorType.None;
    }

    public ErrorType ShowMediationDebugger()
    {
        if (RefuseUnlessRunning("AdManager.ShowMediationDebugger: ") is { } error)
        {
            return error;
        }

        _sdkWrapper!.ShowMediationDebugger();
        MediationDebugger.Show(_platform.World, this);
        return ErrorType.None;
    }

    public void OnApplicationResume() => ConnectAttribution();

    /// <summary>Buckets a count for error texts: 0 for none, else the next power of ten at or above it (1, 10, 100 …).</summary>
    public static int CeilToLog10(int x) => x <= 0 ? 0 : (int)MathF.Pow(10f, MathF.Ceiling(MathF.Log10(x)));

    /// <summary>Sends "AdManager: " + <paramref name="message"/> as an error event, tagged with the time-out count and the offline state.</summary>
    public void SendError(string message)
    {
        var text = "AdManager: " + message;
        if (_timeoutCount >= 1)
        {
            text += " timeout=" + _timeoutCount.ToString(CultureInfo.InvariantCulture);
        }

        if (IsDisconnected)
        {
            text += " disconnected";
        }

        _cloudServices?.AddErrorEvent(text);
        Log.Error(text);
    }

    public void LoadInterstitial()
    {
        _sdkWrapper?.LoadInterstitial();
        _interstitialDelayedLoadTimer = NoDelayedLoad;
    }

    public void LoadRewarded()
    {
        _sdkWrapper?.LoadRewarded();
        _rewardedDelayedLoadTimer = NoDelayedLoad;
    }

    public void DelayLoadInterstitial(float seconds) => _interstitialDelayedLoadTimer = seconds;

    public void DelayLoadRewarded(float seconds) => _rewardedDelayedLoadTimer = seconds;

    private void DeclareUserConsent()
    {
        if (_sdkWrapper?.NeedsGdprConsent == true)
        {
            _sdkWrapper.SetHasUserConsent(_userConsent);
        }
    }

    /// <summary>
    /// Connects the install-attribution service, opted in where consent rules apply and the player gave it;
    /// nothing without a ready SDK or a key.
    /// </summary>
    public void ConnectAttribution()
    {
        if (_sdkWrapper is null || !_sdkWrapper.SdkReady || _attributionKey.Length == 0)
        {
            return;
        }

        if (_sdkWrapper.NeedsGdprConsent == true && _userConsent)
        {
            _platform.Attribution.OptIn(_attributionKey);
        }

        _platform.Attribution.Connect(_attributionKey);
    }

    private ErrorType Show(bool rewarded, Action? onBegin, Action<ErrorType>? onEnd)
    {
        var operation = rewarded ? "ShowRewarded" : "ShowInterstitial";
        ErrorType result;
        switch (State)
        {
            case StateType.NotInitialized or StateType.Initializing:
                result = ErrorType.NotInitiailized;
                break;
            case StateType.NotStarted:
                result = ErrorType.NotStarted;
                break;
            case StateType.Idle when rewarded ? _sdkWrapper!.RewardedReady : _sdkWrapper!.InterstitialReady:
                Accept(rewarded, onBegin, onEnd);
                return ErrorType.None;
            case StateType.Idle:
                if (IsDisconnected)
                {
                    SendError(operation + " notLoaded failCount <" + CeilToLog10(_loadFailCount).ToString(CultureInfo.InvariantCulture));
                }

                result = ErrorType.NotLoaded;
                break;
            default:
                SendError(operation + " busy. state=" + State);
                result = ErrorType.AlreadyPlaying;
                break;
        }

        // A refused request leaves the callbacks of the request in progress alone and ends at once.
        LastError = result;
        Log.Error("AdManager." + operation + ": " + result);
        onEnd?.Invoke(result);
        return result;
    }

    private void Accept(bool rewarded, Action? onBegin, Action<ErrorType>? onEnd)
    {
        if (rewarded)
        {
            _lastRewardedReceived = false;
        }

        State = rewarded ? StateType.WaitingRewarded : StateType.WaitingInterstitial;
        _onBegin = onBegin;
        _onEnd = onEnd;
        _loadFailCount = 0;
        if (rewarded)
        {
            _sdkWrapper!.ShowRewarded();
        }
        else
        {
            _sdkWrapper!.ShowInterstitial();
        }
    }

    private ErrorType? RefuseUnlessRunning(string logPrefix) => State switch
    {
        StateType.NotInitialized or StateType.Initializing => Fail(logPrefix, ErrorType.NotInitiailized),
        StateType.NotStarted => Fail(logPrefix, ErrorType.NotStarted),
        _ => null,
    };

    private ErrorType Fail(string logPrefix, ErrorType error)
    {
        LastError = error;
        Log.Error(logPrefix + error);
        return error;
    }

    /// <summary>Ends the request in progress: its end callback once, then both callbacks are forgotten.</summary>
    private void End(ErrorType result)
    {
        var end = _onEnd;
        _onBegin = null;
        _onEnd = null;
        end?.Invoke(result);
    }
}
