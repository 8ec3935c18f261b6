using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Vantor.Advertisements;
using Vantor.Data;
using Vantor.Device;
using Vantor.Game;
using Vantor.Rewards.Stage;
using Vantor.Rewards;
using Vantor.Sound;

namespace Vantor.PointReward;

/// <summary>
/// The points gauge screen. After every cleared level the gauge slides in from the left and fills up to
/// the new points; when it is full the screen turns into a prize: a parking skin the player is not
/// using, shown on goals turning on the stage, offered for watching a video. The points were booked by
/// the caller before the screen started, so declining loses the prize and only a claim changes the record.
/// </summary>
public sealed partial class Manager : Component
{
    public const float GaugeHiddenX = -500f;
    public const float SlideDuration = 0.25f;
    public const float SlidePause = 0.25f;
    public const int GaugeTicks = 5;
    public const float GaugeTickInterval = 0.1f;
    public const float FillDuration = 0.5f;
    public const float FilledPause = 0.5f;
    public const float FlashDuration = 0.01f;
    public const float FlashPause = 0.1f;
    public const float CrossFadeDuration = 0.25f;
    public const float PopDuration = 0.35f;
    public const float RewardWait = 2f;
    public const float DeclineFadeDuration = 0.5f;

    /// <summary>How long the claimed prize is celebrated before the screen closes.</summary>
    public const float GetDuration = 1.5f;

    /// <summary>The gauge label: the number, then a smaller percent sign.</summary>
    public const string GaugeFormat = "{0}<size=50>%</size>";

    public const string AppearState = "Appear";
    public const string GetState = "Get";

    /// <summary>The shine behind the prize turns slowly, so the still screen keeps a little life.</summary>
    private const float ShineDegreesPerSecond = -20f;

    internal CanvasGroup _gaugeGroup = null!;
    internal RectTransform _gaugeRoot = null!;
    internal Image _gauge = null!;
    internal Text _gaugeText = null!;
    internal Image _gaugeFlash = null!;

    /// <summary>The screen's stage: its dark backdrop is the background behind the prize.</summary>
    internal RewardStage _stage = null!;

    internal Node _title = null!;
    internal SpriteRenderer _shine = null!;
    internal Animator _rewardAnimator = null!;

    /// <summary>The line under the prize; the prize's appearance fades it in.</summary>
    internal Text _prizeCaption = null!;

    /// <summary>One goal per car colour, so the whole set of marks is seen.</summary>
    internal Goal[] _goals = [];

    internal MovieButton _claimButton = null!;

    /// <summary>What the presentation scales and shows; the button's own node belongs to its press spring.</summary>
    internal Node _claimButtonRoot = null!;

    internal Text _declineButton = null!;
    internal IPointRewardServices _services = new CorePointRewardServices();

    private readonly Action<int> _showGaugeNumber;
    private Action<Result>? _callback;
    private bool _answerPending;
    private Sequence? _seq;
    private int _newParkingSkinIndex;
    private RewardController _controller = null!;

    public Manager()
    {
        _showGaugeNumber = ShowGaugeNumber;
    }

    /// <summary>Draws the offered parking skin; replace it for a reproducible draw.</summary>
    public Random random { get; set; } = new();

    /// <summary>The parking skin offered by the last full gauge.</summary>
    public int newParkingSkinIndex => _newParkingSkinIndex;

    public bool isShown => _stage.IsShown;

    /// <summary>Takes the screen's parts from its builder, and the services when given (tests), and wires the buttons; called once, before the screen wakes.</summary>
    public void Bind(PointRewardParts parts, IPointRewardServices? services)
    {
        _gaugeGroup = parts.GaugeGroup;
        _gaugeRoot = parts.GaugeRoot;
        _gauge = parts.Gauge;
        _gaugeText = parts.GaugeText;
        _gaugeFlash = parts.GaugeFlash;
        _stage = parts.Stage;
        _title = parts.Title;
        _shine = parts.Shine;
        _rewardAnimator = parts.RewardAnimator;
        _prizeCaption = parts.PrizeCaption;
        _goals = parts.Goals;
        _claimButton = parts.ClaimButton;
        _claimButtonRoot = parts.ClaimButtonRoot;
        _declineButton = parts.DeclineButton;
        _services = services ?? _services;
        _claimButton.ShowReadinessOf(_services);
        ScreenButtons.OnClick(_claimButton, OnClickClaimButton);
        ScreenButtons.OnClick(_declineButton, OnClickDeclineButton);
    }

    /// <summary>
    /// Shows the gauge going from <paramref name="start"/> to <paramref name="end"/> points out of
    /// <paramref name="max"/>, then reports <see cref="Result.NotEnough"/> while the gauge slides out, or
    /// presents the prize when the gauge is full. A presentation still running is stopped.
    /// </summary>
    public void PlayPointReward(int start, int end, int max, Action<Result>? callback)
    {
        if (max <= 0)
        {
            Log.Warning($"PointReward.PlayPointReward: the gauge maximum {max} is not positive; {Reward.requirePointReward} is used.");
            max = Reward.requirePointReward;
        }

        end = Math.Min(end, max);
        Show();
        _callback = callback;
        _answerPending = true;
        StopPresentation();
        PrepareLook(start, max);

        var seq = _seq = Tween.Sequence(this).SetUpdate(TweenUpdate.RealTime).SetTimeScale(PresentationSpeed());
        // The gauge stands on the stage's own backdrop, which comes and goes with it, not on the board.
        seq.Append(_gaugeRoot.TweenAnchoredPositionX(0f, SlideDuration))
            .Join(_stage.TweenBackdropAlpha(this, 1f, SlideDuration))
            .AppendInterval(SlidePause)
            .AppendCallback(static () =>
            {
                Se.PointGauge.Play(GaugeTicks, GaugeTickInterval);
                Vibration.Vibrate(Vibration.Type.Weak, GaugeTicks, GaugeTickInterval);
            })
            .Append(_gauge.TweenFillAmount(FillOf(end, max), FillDuration))
            .Join(Tween.Count(this, start, end, FillDuration, _showGaugeNumber))
            .AppendInterval(FilledPause);

        if (end < max)
        {
            // The caller goes on while the gauge slides away.
            seq.AppendCallback(() => Report(Result.NotEnough))
                .Append(_gaugeRoot.TweenAnchoredPositionX(GaugeHiddenX, SlideDuration))
                .Join(_stage.TweenBackdropAlpha(this, 0f, SlideDuration))
                .AppendCallback(Hide);
            return;
        }

        DrawPrize();
        AppendPrizePresentation(seq);
        _services.OnAdOffer(true, nameof(AdPlacement.PointReward));
    }

    public void Hide()
    {
        StopPresentation();
        _stage.Hide();
    }

    public void HideGauge() => _gaugeRoot.Node.SetActive(false);

    public void OnClickClaimButton()
    {
        // The face only takes clicks while the button can be used; a click from code must obey the same rule.
        if (_claimButton.clickable)
        {
            _controller.OnAccept();
        }
    }

    public void OnClickDeclineButton()
    {
        _controller.OnDecline();
        Report(Result.Lose);
        Hide();
    }

    /// <summary>The video was watched to its reward.</summary>
    public void OnReceive()
    {
        if (!_answerPending)
        {
            // The screen has already answered (declined meanwhile): a late reward must not switch the skin.
            Log.Warning("PointReward.OnReceive: the reward arrived after the screen had closed; it is ignored.");
            return;
        }

        OnClaim();
    }

    /// <summary>Switches the player's parking skin to the prize and celebrates it before closing.</summary>
    public void OnClaim()
    {
        Common.user.SetParkSkinId(_newParkingSkinIndex);
        Common.SaveUserData();
        StopPresentation();
        _claimButtonRoot.SetActive(false);
        _declineButton.Node.SetActive(false);

        Se.ParkingGet.Play();
        Vibration.Strong();
        _rewardAnimator.Play(GetState);
        _seq = Tween.Sequence(this).SetUpdate(TweenUpdate.RealTime)
            .AppendInterval(GetDuration)
            .AppendCallback(() =>
            {
                Report(Result.Get);
                Hide();
            });
    }

    protected override void Awake()
    {
        _controller = new RewardController(_claimButton, _declineButton, OnReceive, AdPlacement.PointReward, _services, _services);
    }

    protected override void OnEnable() => _controller?.Reset();

    protected override void Update()
    {
        _controller.Update();
        var shine = _shine.Node;
        shine.LocalRotation = Quaternion.Normalize(shine.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ShineDegreesPerSecond * Quat.Deg2Rad * Time.UnscaledDeltaTime));
    }

    private static float FillOf(int points, int max) => MathUtil.Clamp01(points / (float)max);

    private void Show() => _stage.Show();

    private float PresentationSpeed()
    {
        var speed = _services.animationSpeed;
        if (float.IsFinite(speed) && speed > 0f)
        {
            return speed;
        }

        Log.Warning("PointReward: animationSpeed " + speed.ToString(CultureInfo.InvariantCulture) + " is not a speed; the presentation runs at 1.");
        return 1f;
    }

    private void PrepareLook(int start, int max)
    {
        _gaugeGroup.Alpha = 1f;
        _gauge.FillAmount = FillOf(start, max);
        _gaugeRoot.Node.SetActive(true);
        _gaugeRoot.AnchoredPosition = _gaugeRoot.AnchoredPosition with { X = GaugeHiddenX };
        _gaugeFlash.Color = _gaugeFlash.Color.WithAlpha(0f);
        _stage.BackdropAlpha = 0f;
        _title.LocalScale = Vector3.Zero;
        _shine.Node.LocalScale = Vector3.Zero;
        _claimButtonRoot.LocalScale = Vector3.Zero;
        _rewardAnimator.Node.SetActive(false);
        _prizeCaption.Color = _prizeCaption.Color.WithAlpha(0f);
        _claimButtonRoot.SetActive(false);
        _declineButton.Node.SetActive(false);
        _declineButton.Color = _declineButton.Color.WithAlpha(0f);
        ShowGaugeNumber(start);
    }

    /// <summary>A parking skin other than the one in use, shown on the preview goals.</summary>
    private void DrawPrize()
    {
        var reward = Const.reward;
        _newParkingSkinIndex = reward.GetRandomParkingSkinIndex(Common.user.parkingSkinIndex, random);
        var parkingSkin = reward.GetParkingSkin(_newParkingSkinIndex);
        foreach (var goal in _goals)
        {
            goal.SetColor(parkingSkin);
        }
    }

    private void AppendPrizePresentation(Sequence seq)
    {
        seq.AppendCallback(static () => Se.PointGaugeComplete.Play())
            .Append(_gaugeFlash.TweenAlpha(1f, FlashDuration))
            .AppendInterval(FlashPause)
            .Append(_gaugeGroup.TweenAlpha(0f, CrossFadeDuration))
            .Join(_stage.TweenBackdropAlpha(this, 1f, CrossFadeDuration))
            .Append(_title.TweenScale(1f, PopDuration).SetEase(Ease.OutBack))
            .AppendCallback(() =>
            {
                _rewardAnimator.Node.SetActive(true);
                _rewardAnimator.Play(AppearState);
            })
            .Append(_shine.Node.TweenScale(1f, PopDuration).SetEase(Ease.OutBack))
            .AppendCallback(() => _claimButtonRoot.SetActive(true))
            .Append(_claimButtonRoot.TweenScale(1f, PopDuration).SetEase(Ease.OutBack));
        if (_services.rewardWaitEnabled)
        {
            seq.AppendInterval(RewardWait);
        }

        seq.AppendCallback(() => _declineButton.Node.SetActive(true))
            .Append(_declineButton.TweenAlpha(1f, DeclineFadeDuration));
    }

    private void ShowGaugeNumber(int points) => _gaugeText.Value = string.Format(CultureInfo.InvariantCulture, GaugeFormat, points);

    private void StopPresentation()
    {
        _seq?.Kill();
        _seq = null;
    }

    /// <summary>Tells the caller once; the screen never answers twice.</summary>
    private void Report(Result result)
    {
        if (!_answerPending)
        {
            return;
        }

        _answerPending = false;
        var callback = _callback;
        _callback = null;
        callback?.Invoke(result);
    }
}
