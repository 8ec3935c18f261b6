using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Sequences;
using Engine.Tweening;
using Engine.UI;
using Vantor.Advertisements;
using Vantor.Rewards.Hud;
using Vantor.Rewards.Stage;
using Vantor.Rewards;

namespace Vantor.CoinReward;

/// <summary>
/// The coin reward screen of a bonus level: it shows the coins won and offers to multiply them for a
/// video. The screen only shows the new balance; the caller books the coins (the extra ones when the
/// video was watched, the level's own ones with the level's bookkeeping).
/// </summary>
public sealed class Manager : Component
{
    /// <summary>The screen stands on its own backdrop; the board's cars and coins would only distract from the reward.</summary>
    public const float BackgroundAlpha = 1f;

    public const float BackgroundFadeDuration = 0.25f;
    public const float BackgroundWait = 0.25f;
    public const float AppearWait = 0.35f;
    public const float GrowDuration = 0.35f;
    public const float RewardWait = 1f;
    public const float NoThanksFadeDuration = 0.5f;

    /// <summary>How long the coins fly and count before the screen answers.</summary>
    public const float FlyWait = 1.7f;

    /// <summary>Every flying coin flies, whatever the ratio: the counter shows how much it is worth.</summary>
    private const float FlyingCoinShare = 1f;

    internal RewardStage _stage = null!;
    internal CoinGetAnimation _coinGetAnimation = null!;
    internal MovieButton _getMoreButton = null!;

    /// <summary>What the entry scales and shows; the button's own node belongs to its press spring.</summary>
    internal Node _getMoreButtonRoot = null!;

    internal Text _noThanksButton = null!;
    internal Text _rewardRatio = null!;
    internal ICoinRewardServices _services = new CoreCoinRewardServices();

    private Button _noThanksClick = null!;
    private Action<bool>? _onCoinResult;
    private bool _answerPending;
    private int _beforeGet;
    private int _get;
    private int _ratio;
    private RewardController _controller = null!;
    private SequenceHandle? _steps;
    private Tween? _flight;

    public bool isShown => _stage.IsShown;

    /// <summary>Takes the screen's parts from its builder, and the services when given (tests), and wires the buttons; called once, before the screen wakes.</summary>
    public void Bind(CoinRewardParts parts, ICoinRewardServices? services)
    {
        _stage = parts.Stage;
        _coinGetAnimation = parts.CoinGetAnimation;
        _getMoreButton = parts.GetMoreButton;
        _getMoreButtonRoot = parts.GetMoreButtonRoot;
        _noThanksButton = parts.NoThanksButton;
        _rewardRatio = parts.RewardRatio;
        _services = services ?? _services;
        _getMoreButton.ShowReadinessOf(_services);
        ScreenButtons.OnClick(_getMoreButton, OnClickGetMoreCoin);
        ScreenButtons.OnClick(_noThanksButton, OnClickNoThanksCoin);
    }

    /// <summary>The no-thanks text takes taps (only once it has started to appear).</summary>
    public bool noThanksClickable => _noThanksClick.Interactable && _noThanksButton.RaycastTarget;

    /// <summary>
    /// Opens the screen: the player had <paramref name="beforeGet"/> coins and won <paramref name="get"/>;
    /// the video would multiply them by <paramref name="ratio"/>. <paramref name="callback"/> hears whether
    /// the video was watched.
    /// </summary>
    public void PlayCoinResult(int beforeGet, int get, int ratio, Action<bool>? callback)
    {
        Show();
        _onCoinResult = callback;
        _answerPending = true;
        _beforeGet = beforeGet;
        _get = AtLeast(get, 0, "coins won");
        _ratio = AtLeast(ratio, 1, "ratio");
        StopPresentation();
        _coinGetAnimation.Hide();
        _coinGetAnimation.SetCoinCounter(Saturate((long)_beforeGet + _get));
        _rewardRatio.Value = "x" + _ratio.ToString(CultureInfo.InvariantCulture);
        _steps = StartSequence(CoEntry());
    }

    public void OnClickGetMoreCoin()
    {
        // The face only takes clicks while the button can be used; a click from code must obey the same rule.
        if (_getMoreButton.clickable)
        {
            _controller.OnAccept();
        }
    }

    public void OnClickNoThanksCoin() => OnDecline();

    public void OnDecline()
    {
        _controller.OnDecline();
        Hide();
        Report(false);
    }

    /// <summary>The video was watched: the coins fly into the counter, which counts up to the multiplied balance.</summary>
    public void OnReceive()
    {
        if (!_answerPending)
        {
            // The screen has already answered (declined meanwhile): nothing is left to show.
            Log.Warning("CoinReward.OnReceive: the reward arrived after the screen had closed; it is ignored.");
            return;
        }

        StopPresentation();
        _getMoreButtonRoot.SetActive(false);
        _noThanksButton.Node.SetActive(false);
        _flight = _coinGetAnimation.FlyCoins(Saturate(_beforeGet + (long)_get * _ratio), FlyingCoinShare);
        _steps = StartSequence(CoGetMore());
    }

    public void Hide()
    {
        StopPresentation();
        _coinGetAnimation.Hide();
        _stage.Hide();
    }

    protected override void Awake()
    {
        _noThanksClick = _noThanksButton.GetComponent<Button>()!;
        _controller = new RewardController(_getMoreButton, _noThanksButton, OnReceive, AdPlacement.GetMoreCoin, _services, _services);
    }

    protected override void OnEnable() => _controller?.Reset();

    protected override void Update() => _controller.Update();

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static int AtLeast(int value, int least, string what)
    {
        if (value >= least)
        {
            return value;
        }

        Log.Warning($"CoinReward.PlayCoinResult: {what} {value} is below {least}; {least} is shown.");
        return least;
    }

    private IEnumerator CoEntry()
    {
        _services.OnAdOffer(false, nameof(AdPlacement.GetMoreCoin));
        _getMoreButtonRoot.SetActive(true);
        _getMoreButtonRoot.LocalScale = Vector3.Zero;
        _noThanksButton.Node.SetActive(true);
        _noThanksButton.Color = _noThanksButton.Color.WithAlpha(0f);
        SetNoThanksClickable(false);

        _stage.BackdropAlpha = 0f;
        _stage.TweenBackdropAlpha(this, BackgroundAlpha, BackgroundFadeDuration);
        yield return Wait.Seconds(BackgroundWait);

        _coinGetAnimation.Appear(_get);
        yield return Wait.Seconds(AppearWait);

        yield return _getMoreButtonRoot.TweenScale(1f, GrowDuration).SetEase(Ease.OutBack);
        yield return _services.rewardWaitEnabled ? Wait.Seconds(RewardWait) : null;

        SetNoThanksClickable(true);
        _noThanksButton.TweenAlpha(1f, NoThanksFadeDuration);
    }

    private IEnumerator CoGetMore()
    {
        yield return Wait.Seconds(FlyWait);

        // The screen answers while the count is in its last steps: it ends on the new balance, not short of it.
        _flight?.Complete();
        _flight = null;
        Report(true);
        Hide();
    }

    private void SetNoThanksClickable(bool clickable)
    {
        _noThanksClick.Interactable = clickable;
        _noThanksButton.RaycastTarget = clickable;
    }

    private void Show() => _stage.Show();

    private void StopPresentation()
    {
        StopSequence(_steps);
        _steps = null;
        Tween.KillTweens(this);
        _getMoreButtonRoot.KillTweens();
        _noThanksButton.KillTweens();
    }

    /// <summary>Tells the caller once; the screen never answers twice.</summary>
    private void Report(bool rewardWatched)
    {
        if (!_answerPending)
        {
            return;
        }

        _answerPending = false;
        var callback = _onCoinResult;
        _onCoinResult = null;
        callback?.Invoke(rewardWatched);
    }
}
