using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Vantor.Advertisements;
using Vantor.Data;
using Vantor.Device;
using Vantor.Game;
using Vantor.Presentation;
using Vantor.Rewards.Hud;
using Vantor.Rewards.Stage;
using Vantor.Rewards;
using Vantor.Sound;

namespace Vantor.SurpriseReward;

/// <summary>
/// The surprise box: a gift bursts open to a car of the catalogue's surprise list that the player has
/// not won yet — or, once all are won, to a coin amount — and the prize is the player's for watching a
/// video; letting it go closes the screen with nothing won.
/// </summary>
public sealed class Manager : Component
{
    public const string OpenSkinState = "OpenSkin";
    public const string OpenCoinState = "OpenCoin";

    /// <summary>The animation's message when the gift opens.</summary>
    public const string OpenMessage = "OnOpen";

    /// <summary>The animation's message when a car comes out of the gift.</summary>
    public const string SkinOpenMessage = "OnSkinOpen";

    public const float BackgroundFadeDuration = 0.25f;
    public const float ButtonDelay = 0.25f;
    public const float ButtonGrowDuration = 0.35f;

    /// <summary>How long the video button stands alone before the decline appears, when the remote settings ask for the wait.</summary>
    public const float RewardWaitDuration = 1.5f;

    public const float LoseItFadeDuration = 0.5f;
    public const float ContinueFadeDuration = 0.5f;

    private Sequence? _seq;
    private Action<bool>? _callback;
    private CarSkin? _carSkin;
    private bool _isRewardSkin;
    private int _surpriseSkinIndex;
    private int _rewardCoin;
    private int _resultCoin;
    private bool _rewardWatched;
    private bool _answerPending;
    private RewardController? _controller;

    /// <summary>The screen itself: camera, dark backdrop (the background), turntable and canvas.</summary>
    internal RewardStage _stage = null!;

    /// <summary>The gift, with the states <see cref="OpenSkinState"/> and <see cref="OpenCoinState"/>.</summary>
    internal Animator _animator = null!;

    /// <summary>A stand-in car, kept hidden; the prize car is made beside it, on its display layer.</summary>
    internal CarSkin? _defaultCarSkin;

    /// <summary>Holds the prize car when there is no stand-in to stand beside.</summary>
    internal Node _carSkinRoot = null!;

    /// <summary>The stand under the gift; it grows in with the dark backdrop instead of standing over the board at once.</summary>
    internal Node? _plinth;

    /// <summary>The plinth's scale on the finished stage.</summary>
    internal Vector3 _plinthScale = Vector3.One;

    internal CoinGetAnimation _coinGetAnimation = null!;

    internal MovieButton _getButton = null!;

    /// <summary>Holds the video button; it grows in while the button springs on its own scale.</summary>
    internal Node _getButtonRoot = null!;

    internal Text _loseItButton = null!;

    internal Text _continueButton = null!;

    /// <summary>The paint the prize car is shown in.</summary>
    public GameColor _prizeColor { get; set; } = GameColor.Red;

    /// <summary>The rewarded ads, the offer's settings and its analytics; the game's core unless set (tests).</summary>
    public ISurpriseRewardServices services { get; set; } = new CoreSurpriseRewardServices();

    /// <summary>Draws the prize; seed it for a reproducible box.</summary>
    public Random random { get; set; } = new();

    public bool isRewardSkin => _isRewardSkin;

    public int surpriseSkinIndex => _surpriseSkinIndex;

    public int rewardCoin => _rewardCoin;

    public int resultCoin => _resultCoin;

    /// <summary>
    /// Coins of the level just cleared that the record does not hold yet (the screen shows before the
    /// level is booked): the counter shows them all the same, so it never reads less than the board did.
    /// </summary>
    public int pendingCoins { get; set; }

    public bool rewardWatched => _rewardWatched;

    /// <summary>The prize car shown, none for coins or when its model cannot be made.</summary>
    public CarSkin? carSkin => _carSkin;

    /// <summary>Takes the screen's parts from its builder; called once, before the screen wakes.</summary>
    public void Bind(SurpriseRewardParts parts)
    {
        _stage = parts.Stage;
        _animator = parts.Animator;
        _defaultCarSkin = parts.DefaultCarSkin;
        _carSkinRoot = parts.CarSkinRoot;
        _plinth = parts.Plinth;
        _plinthScale = parts.Plinth?.LocalScale ?? Vector3.One;
        _coinGetAnimation = parts.CoinGetAnimation;
        _getButton = parts.GetButton;
        _getButtonRoot = parts.GetButtonRoot;
        _loseItButton = parts.LoseItButton;
        _continueButton = parts.ContinueButton;
    }

    /// <summary>Decides the prize and opens the box; <paramref name="callback"/> learns once, when the screen has closed, whether the video was watched.</summary>
    public void Play(Action<bool>? callback)
    {
        DecideItem();
        _rewardWatched = false;
        _coinGetAnimation.SetCoinCounter(Common.user.coins + pendingCoins);
        ReportOffer();

        _defaultCarSkin?.Node.SetActive(false);
        PrizeCarModel.Remove(ref _carSkin, _defaultCarSkin);
        KillSeq();
        _stage.Show();
        EnsureController();
        _controller?.Reset();

        _stage.BackdropAlpha = 0f;
        _animator.Node.SetActive(false);

        // The gift's opening grows the prize and the shine behind it; until then the last box's car and shine stay out of sight.
        SetScale(_carSkinRoot, 0f);
        SetScale(_stage.Shine.Node, 0f);
        SetScale(_plinth, 0f);
        HideCoinPrize();
        _getButtonRoot.LocalScale = Vector3.Zero;
        _getButtonRoot.SetActive(true);
        _getButton.Node.SetActive(true);
        _loseItButton.Node.SetActive(false);
        _loseItButton.Color = _loseItButton.Color.WithAlpha(0f);
        _continueButton.Node.SetActive(false);
        PlayReveal();
        _callback = callback;
        _answerPending = true;
    }

    /// <summary>
    /// A surprise car the player has not won, drawn evenly, or — when every one is won — a coin amount of
    /// the catalogue. Won cars are known by their place in the surprise list, not by their id.
    /// </summary>
    public void DecideItem()
    {
        var ids = Const.reward.surpriseCarSkinIds;
        var user = Common.user;
        var candidates = new List<int>(ids.Count);
        for (var i = 0; i < ids.Count; i++)
        {
            if (ids[i] > 0 && !user.IsCompletedSurpriseCarSkin(i))
            {
                candidates.Add(i);
            }
        }

        Log.Info(ids.Count.ToString(CultureInfo.InvariantCulture) + "個のサプライズリワードスキンのうち、" + candidates.Count.ToString(CultureInfo.InvariantCulture) + "個が未開放");
        _isRewardSkin = candidates.Count > 0;
        if (_isRewardSkin)
        {
            _surpriseSkinIndex = candidates[random.Next(candidates.Count)];
            return;
        }

        var coins = Const.reward.surpriseCoins;
        if (coins.Count == 0)
        {
            Log.Error("SurpriseReward.Manager: the catalogue has no surprise coin amounts; the box holds no coins.");
            _rewardCoin = 0;
            return;
        }

        _rewardCoin = coins[random.Next(coins.Count)];
    }

    public void OnClickGet()
    {
        // The face only takes clicks while the button can be used; a click from code obeys the same rule.
        if (_getButton.clickable)
        {
            _controller?.OnAccept();
        }
    }

    /// <summary>The video was watched: the prize is the player's.</summary>
    public void OnReceive()
    {
        if (!_answerPending)
        {
            Log.Warning("SurpriseReward.OnReceive: the reward arrived after the screen had closed; it is ignored.");
            return;
        }

        _rewardWatched = true;
        Claim();
        OnGet();
    }

    /// <summary>Grants the prize and saves it: a car is won (not driven), coins are added.</summary>
    public void Claim()
    {
        KillSeq();
        _getButtonRoot.SetActive(false);
        _loseItButton.Node.SetActive(false);
        _continueButton.Node.SetActive(false);
        var user = Common.user;
        if (_isRewardSkin)
        {
            user.CompleteSurpriseCarSkin(_surpriseSkinIndex);
            user.CompleteCarSkin(Const.reward.surpriseCarSkinIds[_surpriseSkinIndex]);
        }
        else
        {
            user.AddCoins(_rewardCoin);
            _resultCoin = user.coins;
            Log.Info("コイン:" + _rewardCoin.ToString(CultureInfo.InvariantCulture) + "枚を獲得");
        }

        // Saved at once: a video's reward must survive the game being closed during the coins' flight.
        Common.SaveUserData();
    }

    /// <summary>The prize is taken: a car closes the screen at once, coins first fly to the counter.</summary>
    public void OnGet()
    {
        Se.SurpriseBoxOpen.Play();
        Vibration.Strong();
        if (_isRewardSkin)
        {
            Complete();
            return;
        }

        _coinGetAnimation.FlyCoins(_resultCoin + pendingCoins, 1f).OnComplete(Complete);
    }

    public void OnClickLose()
    {
        _controller?.OnDecline();
        Complete();
    }

    public void OnClickContinue() => Complete();

    /// <summary>Shows the continue control, fading it in in place of the running presentation.</summary>
    public void ShowContinueButton()
    {
        var button = _continueButton;
        KillSeq();
        button.Color = button.Color.WithAlpha(0f);
        button.Node.SetActive(true);
        _seq = Tween.Sequence(this).Append(button.TweenAlpha(1f, ContinueFadeDuration));
    }

    /// <summary>The opening animation's messages: a car coming out of the gift sounds; every other message is ignored.</summary>
    public void OnReceiveAnimationEvent(string message)
    {
        if (message == SkinOpenMessage)
        {
            Se.CarRewardGet.Play();
        }
    }

    /// <summary>Hides the screen and reports, once, whether the video was watched.</summary>
    public void Complete()
    {
        _answerPending = false;
        Hide();
        var callback = _callback;
        _callback = null;
        callback?.Invoke(_rewardWatched);
    }

    public void Hide() => _stage.Hide();

    public void KillSeq()
    {
        _seq?.Kill();
        _seq = null;
    }

    protected override void Awake()
    {
        ScreenButtons.OnClick(_getButton, OnClickGet);
        ScreenButtons.OnClick(_loseItButton, OnClickLose);
        ScreenButtons.OnClick(_continueButton, OnClickContinue);
    }

    protected override void Update() => _controller?.Update();

    /// <summary>The backdrop darkens, the gift opens, the video button grows in, and the decline follows after the wait.</summary>
    private void PlayReveal()
    {
        var seq = _seq = Tween.Sequence(this);
        seq.Append(_stage.TweenBackdropAlpha(_stage, 1f, BackgroundFadeDuration));
        if (_plinth is not null)
        {
            seq.Join(_plinth.TweenScale(_plinthScale, BackgroundFadeDuration).SetEase(Ease.OutBack));
        }

        seq.AppendCallback(OpenGift);
        seq.AppendInterval(ButtonDelay);
        seq.Append(_getButtonRoot.TweenScale(1f, ButtonGrowDuration).SetEase(Ease.OutBack));

        var wait = services.rewardWaitEnabled;
        seq.AppendInterval(wait ? RewardWaitDuration : 0f);
        var loseIt = _loseItButton;
        seq.AppendCallback(() => loseIt.Node.SetActive(true));
        seq.Append(loseIt.TweenAlpha(1f, LoseItFadeDuration));
    }

    /// <summary>The gift plays its opening; a car prize is made on the turntable, coins pop up over the gift.</summary>
    private void OpenGift()
    {
        _animator.Node.SetActive(true);
        if (_isRewardSkin)
        {
            _animator.Play(OpenSkinState);
            _carSkin = PrizeCarModel.Make(Const.reward.surpriseCarSkinIds[_surpriseSkinIndex], _defaultCarSkin, _carSkinRoot, _prizeColor);
        }
        else
        {
            _animator.Play(OpenCoinState);
            _coinGetAnimation.Appear(_rewardCoin);
        }
    }

    /// <summary>The coin display keeps its counter but shows no prize until the gift opens to coins.</summary>
    private void HideCoinPrize()
    {
        var coins = _coinGetAnimation;
        coins.KillSeqs();
        coins.Node.SetActive(true);
        SetScale(coins.Shine?.Node, 0f);
        SetScale(coins.Coin?.Node, 0f);
        coins.Text?.Node.SetActive(false);
    }

    /// <summary>The offer is made once, with the screen's services.</summary>
    private void EnsureController()
    {
        if (_controller is not null)
        {
            return;
        }

        _getButton.ShowReadinessOf(services);
        _controller = new RewardController(_getButton, _loseItButton, OnReceive, AdPlacement.SurpriseReward, services, services);
    }

    private void ReportOffer() => services.OnAdOffer(true, nameof(AdPlacement.SurpriseReward));

    private static void SetScale(Node? node, float scale)
    {
        if (node is not null)
        {
            node.LocalScale = new Vector3(scale);
        }
    }
}
