using System.Globalization;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Platform;
using Engine.Scene;

namespace Dorvik;

/// <summary>
/// The desktop's ad network: it serves the game's own promotions. It is ready as soon as it is
/// initialised; consent applies in the European Economic Area, the United Kingdom and Switzerland (and where the region is unknown, so
/// nobody is tracked unasked) and not elsewhere; ads load after a short random delay and now and then
/// fail to load, so the retry paths run in real play. Interstitial and rewarded ads are full-screen cards
/// in the window: the interstitial can be closed after a few seconds, the rewarded one pays out only when
/// its countdown has run and closing it early earns nothing. The banner is a strip at the bottom of the
/// window, <see cref="BannerHeight"/> canvas units high. Events are raised from the main loop.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    public const float MinimumLoadDelay = 0.4f;
    public const float MaximumLoadDelay = 1.6f;
    public const float LoadFailureProbability = 0.15f;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public const float InterstitialCloseDelay = 3f;

    /// <summary>Seconds a rewarded ad must run before it pays out.</summary>
    public const int RewardedCountdown = 10;

    /// <summary>Height of the banner strip in canvas units (of the 1080 × 1920 reference); screens keep this much clear at the bottom.</summary>
    public const float BannerHeight = 150f;

    public const int NoFillErrorCode = 204;
    public const int DisplayFailedErrorCode = -1;

    private const string RewardLabel = "reward";

    private readonly World _world;
    private HouseAdTexts _texts;
    private string[] _rewardCountdownTexts;
    private string[] _closeCountdownTexts;
    private readonly Random _random;
    private readonly string _regionName;
    private readonly HouseAdSlot _interstitial = new();
    private readonly HouseAdSlot _rewarded = new();
    private string _sdkKey = "";
    private Node? _root;
    private HouseAdOverlay? _overlay;
    private HouseAdBanner? _banner;
    private string _bannerUnitId = "";
    private int _nextPromotion;
    private bool _showing;
    private bool _showingRewarded;
    private string _showingUnitId = "";
    private bool _displayPending;
    private float _elapsed;
    private bool _rewardGranted;
    private int _shownSecondsLeft = -1;

    public HouseAdNetwork(World world, Random random)
    {
        _world = world;
        _random = random;
        _regionName = world.Application.RegionName;
        (_texts, _rewardCountdownTexts, _closeCountdownTexts) = Words(world.Application.SystemLanguage);
    }

    public event Action<AdNetworkConfiguration>? SdkInitialized;

    public event Action<string, int>? InterstitialLoadFailed;

    public event Action<string, int>? InterstitialFailedToDisplay;

    public event Action<string>? InterstitialDisplayed;

    public event Action<string>? InterstitialHidden;

    public event Action<string, int>? RewardedLoadFailed;

    public event Action<string, int>? RewardedFailedToDisplay;

    public event Action<string>? RewardedDisplayed;

    public event Action<string, string, int>? RewardedReceivedReward;

    public event Action<string>? RewardedHidden;

    /// <summary>The player agreed to personalised ads (only recorded: house ads use no personal data).</summary>
    public bool HasUserConsent { get; private set; }

    /// <summary>A full-screen ad is on screen.</summary>
    public bool IsShowing => _showing;

    public bool IsBannerVisible => _banner is { IsVisible: true };

    internal HouseAdOverlay? Overlay => _overlay;

    internal HouseAdBanner? Banner => _banner;

    /// <summary>Consent applies in the European Economic Area, the United Kingdom, Switzerland, and where the region cannot be told.</summary>
    public static ConsentDialogState ConsentFor(string? regionName) =>
        string.IsNullOrEmpty(regionName) || EuropeanEconomicArea.Contains(regionName) ? ConsentDialogState.Applies : ConsentDialogState.DoesNotApply;

    public void SetSdkKey(string sdkKey) => _sdkKey = sdkKey ?? "";

    public void InitializeSdk()
    {
        if (_sdkKey.Length == 0)
        {
            Log.Warning("HouseAdNetwork.InitializeSdk: no SDK key; the network stays off.");
            return;
        }

        if (_root is null)
        {
            _root = _world.CreateNode("houseAds");
            _world.DontDestroyOnLoad(_root);
            _root.AddComponent<HouseAdTicker>(t => t.Network = this);
        }

        SdkInitialized?.Invoke(new AdNetworkConfiguration(ConsentFor(_regionName)));
    }

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    /// <summary>Speaks <paramref name="language"/>: the banner at once, a full-screen ad from the next one shown.</summary>
    public void SetLanguage(SystemLanguage language)
    {
        (_texts, _rewardCountdownTexts, _closeCountdownTexts) = Words(language);
        _banner?.Speak(_texts);
    }

    public bool IsInterstitialReady(string unitId) => _interstitial.IsReadyFor(unitId);

    public bool IsRewardedAdReady(string unitId) => _rewarded.IsReadyFor(unitId);

    public void LoadInterstitial(string unitId) => Load(_interstitial, unitId);

    public void LoadRewardedAd(string unitId) => Load(_rewarded, unitId);

    public void ShowInterstitial(string unitId) => Show(_interstitial, rewarded: false, unitId);

    public void ShowRewardedAd(string unitId) => Show(_rewarded, rewarded: true, unitId);

    public void CreateBanner(string unitId)
    {
        if (_root is null)
        {
            return;
        }

        _bannerUnitId = unitId;
        _banner ??= new HouseAdBanner(_root, _texts);
    }

    public void SetBannerBackgroundColor(string unitId, Color color)
    {
        if (_banner is not null && unitId == _bannerUnitId)
        {
            _banner.BackgroundColor = color;
        }
    }

    public void ShowBanner(string unitId)
    {
        if (_banner is not null && unitId == _bannerUnitId)
        {
            _banner.Show();
        }
    }

    public void HideBanner(string unitId)
    {
        if (_banner is not null && unitId == _bannerUnitId)
        {
            _banner.Hide();
        }
    }

    /// <summary>The house network mediates nothing, so it has no screen of its own; the controller's <see cref="MediationDebugger"/> lists the ad state.</summary>
    public void ShowMediationDebugger() => Log.Info("HouseAdNetwork.ShowMediationDebugger: nothing is mediated; the ad controller's debugger screen shows the ad state.");

    /// <summary>
    /// Closes the ad on screen, as its close button does (the host's Escape key may call it too); an
    /// interstitial cannot be closed before <see cref="InterstitialCloseDelay"/>. False when nothing closed.
    /// </summary>
    public bool CloseAd()
    {
        if (!_showing || (!_showingRewarded && _elapsed < InterstitialCloseDelay))
        {
            return false;
        }

        if (_displayPending)
        {
            // Closed before the first tick reported it: the ad was on screen all the same.
            _displayPending = false;
            RaiseDisplayed();
        }

        _showing = false;
        _overlay?.Hide();
        if (_showingRewarded)
        {
            RewardedHidden?.Invoke(_showingUnitId);
        }
        else
        {
            InterstitialHidden?.Invoke(_showingUnitId);
        }

        return true;
    }

    /// <summary>Advances loads and the ad on screen by <paramref name="dt"/> unscaled seconds.</summary>
    internal void Tick(float dt)
    {
        if (AdvanceLoad(_interstitial, dt))
        {
            InterstitialLoadFailed?.Invoke(_interstitial.UnitId, NoFillErrorCode);
        }

        if (AdvanceLoad(_rewarded, dt))
        {
            RewardedLoadFailed?.Invoke(_rewarded.UnitId, NoFillErrorCode);
        }

        if (!_showing)
        {
            return;
        }

        if (_displayPending)
        {
            _displayPending = false;
            RaiseDisplayed();
        }

        _elapsed += dt;
        UpdateCard();
    }

    private void Load(HouseAdSlot slot, string unitId)
    {
        if (_root is null || (slot.UnitId == unitId && (slot.Loading || slot.Ready)))
        {
            return;
        }

        slot.UnitId = unitId;
        slot.Ready = false;
        slot.Loading = true;
        slot.TimeLeft = MinimumLoadDelay + (MaximumLoadDelay - MinimumLoadDelay) * (float)_random.NextDouble();
    }

    /// <summary>True when the slot's load has just failed.</summary>
    private bool AdvanceLoad(HouseAdSlot slot, float dt)
    {
        if (!slot.Loading)
        {
            return false;
        }

        slot.TimeLeft -= dt;
        if (slot.TimeLeft > 0f)
        {
            return false;
        }

        slot.Loading = false;
        if (_random.NextDouble() < LoadFailureProbability)
        {
            return true;
        }

        slot.Ready = true;
        return false;
    }

    private void Show(HouseAdSlot slot, bool rewarded, string unitId)
    {
        if (_showing || _root is null || !slot.IsReadyFor(unitId))
        {
            if (rewarded)
            {
                RewardedFailedToDisplay?.Invoke(unitId, DisplayFailedErrorCode);
            }
            else
            {
                InterstitialFailedToDisplay?.Invoke(unitId, DisplayFailedErrorCode);
            }

            return;
        }

        slot.Ready = false;
        if (_overlay is not null && !ReferenceEquals(_overlay.Texts, _texts))
        {
            // Built in another language: its pictures and labels are made anew in this one.
            _overlay.Destroy();
            _overlay = null;
        }

        _overlay ??= new HouseAdOverlay(_root, () => CloseAd(), _texts);
        var promotions = HouseAdPromotion.All;
        _overlay.Show(promotions[_nextPromotion++ % promotions.Count]);
        _showing = true;
        _showingRewarded = rewarded;
        _showingUnitId = unitId;
        _displayPending = true;
        _elapsed = 0f;
        _rewardGranted = false;
        _shownSecondsLeft = -1;
        if (rewarded)
        {
            _overlay.SetClose(true, _texts.Skip);
        }
        else
        {
            _overlay.SetClose(false, _texts.Close);
        }

        UpdateCard();
    }

    private void RaiseDisplayed()
    {
        if (_showingRewarded)
        {
            RewardedDisplayed?.Invoke(_showingUnitId);
        }
        else
        {
            InterstitialDisplayed?.Invoke(_showingUnitId);
        }
    }

    private void UpdateCard()
    {
        var overlay = _overlay!;
        var duration = _showingRewarded ? RewardedCountdown : InterstitialCloseDelay;
        overlay.SetProgress(_elapsed / duration);
        if (_elapsed < duration)
        {
            var secondsLeft = (int)MathF.Ceiling(duration - _elapsed);
            if (secondsLeft != _shownSecondsLeft)
            {
                _shownSecondsLeft = secondsLeft;
                overlay.SetStatus((_showingRewarded ? _rewardCountdownTexts : _closeCountdownTexts)[secondsLeft]);
            }

            return;
        }

        if (_showingRewarded && !_rewardGranted)
        {
            _rewardGranted = true;
            overlay.SetStatus(_texts.RewardEarned);
            overlay.SetClose(true, _texts.Close);
            RewardedReceivedReward?.Invoke(_showingUnitId, RewardLabel, 1);
        }
        else if (!_showingRewarded && !overlay.CloseVisible)
        {
            overlay.SetStatus("");
            overlay.SetClose(true, _texts.Close);
        }
    }

    /// <summary>The status line for every whole number of seconds left, made once so the countdown allocates nothing.</summary>
    private static (HouseAdTexts Texts, string[] RewardCountdown, string[] CloseCountdown) Words(SystemLanguage language)
    {
        var texts = HouseAdTexts.For(language);
        return (texts, CountdownTexts(texts.RewardCountdown, RewardedCountdown), CountdownTexts(texts.CloseCountdown, (int)InterstitialCloseDelay));
    }

    private static string[] CountdownTexts(string format, int seconds)
    {
        var texts = new string[seconds + 1];
        for (var i = 0; i <= seconds; i++)
        {
            texts[i] = string.Format(CultureInfo.InvariantCulture, format, i);
        }

        return texts;
    }
}
