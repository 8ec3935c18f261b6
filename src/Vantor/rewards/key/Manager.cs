using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Vantor.Advertisements;
using Vantor.Data;
using Vantor.Game;
using Vantor.Presentation;
using Vantor.Rewards.Hud;
using Vantor.Rewards.Stage;
using Vantor.Rewards;

namespace Vantor.KeyReward;

/// <summary>
/// The key chest screen. Three keys open three of its boxes; each box pays out at once — coins, or the
/// top prize car when it hides there. After the third box the player may watch a video for three more
/// openings without keys, at most twice; then the screen closes behind a white flash. The boxes and the
/// prize, the key row, the second-chance offer and the entry each have their own part of this class.
/// </summary>
public sealed partial class Manager : Component
{
    public const float BackgroundFadeDuration = 0.25f;
    public const float TitleGrowDuration = 0.25f;
    public const float GridGrowDuration = 0.35f;
    public const float PrizeCarGrowDuration = 0.25f;
    public const float CounterRowGrowDuration = 0.25f;
    public const float UseKeyPunch = 0.5f;
    public const float UseKeyPunchDuration = 0.5f;
    public const int UseKeyPunchVibrato = 10;
    public const float WaitingPulseScale = 1.2f;
    public const float WaitingPulseHalf = 0.5f;
    public const float CloseDelay = 1.5f;
    public const float OfferFadeDuration = 0.25f;
    public const float OfferButtonGrowDuration = 0.35f;

    /// <summary>How long the video button stands alone before the decline appears, when the remote settings ask for the wait.</summary>
    public const float RewardWaitDuration = 2f;

    public const float NoThanksFadeDuration = 0.5f;
    public const float CloseFlashDuration = 0.5f;
    public const float CoinCountDuration = 0.5f;
    public const int CoinGetRepeats = 10;
    public const float CoinGetInterval = 0.1f;

    private readonly List<Image> _counters = [];
    private int _startCoins;
    private int _remainCount;
    private int _secondChanceCount;
    private bool _isHide;
    private Action<bool>? _callback;
    private CarSkin? _prizeCarSkin;
    private CarSkin? _rewardCarSkin;
    private Sequence? _seq;
    private Sequence? _counterSeq;
    private Tween? _coinCounterTween;
    private bool _rewardWatched;
    private RewardController? _controller;

    /// <summary>The screen's coin balance; flying coins land in it.</summary>
    internal CoinCounter _coinCounter = null!;

    /// <summary>The screen itself: camera, dark backdrop (the background) and canvas.</summary>
    internal RewardStage _stage = null!;

    internal Text _title = null!;

    /// <summary>"Tap a box to open it", shown while a box can be opened.</summary>
    internal Text _tapPrompt = null!;

    /// <summary>The full-screen white flash the screen closes behind.</summary>
    internal Image _flash = null!;

    internal Node _topPrizeRoot = null!;

    internal Node _boxRoot = null!;

    /// <summary>The boxes in layout order; at most nine, one coin amount each.</summary>
    internal Box[] _boxes = [];

    internal Template<Image> _counterTemplate = null!;

    internal Sprite _counterSprite = null!;

    internal Sprite _counterEmptySprite = null!;

    internal Node _counterRoot = null!;

    /// <summary>Offset from one key icon to the next.</summary>
    internal Vector2 _counterStep;

    internal MovieButton _secondChanceButton = null!;

    /// <summary>Holds the second-chance button; it grows in while the button springs on its own scale.</summary>
    internal Node _secondChanceButtonRoot = null!;

    internal Text _noThanksButton = null!;

    /// <summary>Holds the top prize car; it turns with the stage's turntable.</summary>
    internal Node _prizeCarSkinRoot = null!;

    /// <summary>The default car standing in for the prize; none when its model cannot be loaded.</summary>
    internal CarSkin? _defaultPrizeCarSkin;

    /// <summary>Coin form of the top prize.</summary>
    internal Node _prizeCoinRoot = null!;

    internal Text _prizeCoinAmount = null!;

    /// <summary>Holds the prize car shown inside the box that revealed it.</summary>
    internal Node _rewardCarSkinRoot = null!;

    internal CarSkin? _defaultRewardCarSkin;

    /// <summary>The paint the prize cars are shown in.</summary>
    public GameColor _prizeColor { get; set; } = GameColor.Red;

    /// <summary>The rewarded ads, the offer's settings and its analytics; the game's core unless set (tests).</summary>
    public IKeyRewardServices services { get; set; } = new CoreKeyRewardServices();

    /// <summary>Draws the prize, the boxes' amounts and the coins' flight; seed it for a reproducible chest.</summary>
    public Random random { get; set; } = new();

    public CoinCounter coinCounter => _coinCounter;

    public IReadOnlyList<Image> counters => _counters;

    public int remainCount => _remainCount;

    public bool isHide => _isHide;

    public bool rewardWatched => _rewardWatched;

    /// <summary>The top prize car, none without a skin prize or when its model cannot be made.</summary>
    public CarSkin? prizeCarSkin => _prizeCarSkin;

    /// <summary>The prize car that appears inside the box that reveals it.</summary>
    public CarSkin? rewardCarSkin => _rewardCarSkin;

    /// <summary>Takes the screen's parts from its builder; called once, before the screen wakes.</summary>
    public void Bind(KeyRewardParts parts)
    {
        _stage = parts.Stage;
        _coinCounter = parts.CoinCounter;
        _title = parts.Title;
        _tapPrompt = parts.TapPrompt;
        _flash = parts.Flash;
        _topPrizeRoot = parts.TopPrizeRoot;
        _boxRoot = parts.BoxRoot;
        _boxes = parts.Boxes;
        _counterTemplate = parts.CounterTemplate;
        _counterSprite = parts.CounterSprite;
        _counterEmptySprite = parts.CounterEmptySprite;
        _counterRoot = parts.CounterRoot;
        _counterStep = parts.CounterStep;
        _secondChanceButton = parts.SecondChanceButton;
        _secondChanceButtonRoot = parts.SecondChanceButtonRoot;
        _noThanksButton = parts.NoThanksButton;
        _prizeCarSkinRoot = parts.PrizeCarSkinRoot;
        _defaultPrizeCarSkin = parts.DefaultPrizeCarSkin;
        _prizeCoinRoot = parts.PrizeCoinRoot;
        _prizeCoinAmount = parts.PrizeCoinAmount;
        _rewardCarSkinRoot = parts.RewardCarSkinRoot;
        _defaultRewardCarSkin = parts.DefaultRewardCarSkin;
    }

    /// <summary>Opens the chest; <paramref name="callback"/> runs once when it has closed.</summary>
    public void Play(Action? callback) => Play(callback is null ? null : _ => callback());

    /// <summary>Opens the chest; <paramref name="callback"/> learns once, when it has closed, whether a second-chance video was watched.</summary>
    public void Play(Action<bool>? callback)
    {
        var coins = Common.user.coins;
        _coinCounter.SetAmount(coins);
        _startCoins = coins;
        _stage.Show();
        _callback = callback;
        _rewardWatched = false;
        EnsureController();
        Prepare();
    }

    public void Hide() => _stage.Hide();

    /// <summary>Deals the prize and the boxes and plays the chest's entry.</summary>
    public void Prepare()
    {
        FillUpCounters();
        KillCounterSeq();
        _remainCount = Const.keyRewardCount;
        _secondChanceCount = 0;
        UpdateRemainCounter();
        _flash.Color = _flash.Color.WithAlpha(0f);
        _flash.Node.SetActive(false);

        _isHide = false;
        var prize = DrawPrize();
        var skinBox = prize is null || _boxes.Length == 0 ? -1 : random.Next(_boxes.Length);
        var largest = DealBoxes(prize, skinBox);
        UpdateOpenable();
        ShowTopPrize(prize, largest);
        _rewardCarSkinRoot.SetActive(false);
        _secondChanceButtonRoot.SetActive(false);
        _noThanksButton.Node.SetActive(false);
        PlayEntry();
    }

    public void KillSeq()
    {
        _seq?.Kill();
        _seq = null;
    }

    protected override void Awake()
    {
        ScreenButtons.OnClick(_secondChanceButton, OnClickSecondChance);
        ScreenButtons.OnClick(_noThanksButton, OnClickNoThanks);
    }

    protected override void Update() => _controller?.Update();

    /// <summary>The offer is made once, with the screen's services.</summary>
    private void EnsureController()
    {
        if (_controller is not null)
        {
            return;
        }

        _secondChanceButton.ShowReadinessOf(services);
        _controller = new RewardController(_secondChanceButton, _noThanksButton, OnReceive, AdPlacement.KeyRewardSecondChance, services, services);
    }
}
