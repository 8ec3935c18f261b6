using System.Globalization;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Vantor.Advertisements;
using Vantor.Game;
using Vantor.Sound;

namespace Vantor.KeyReward;

/// <summary>
/// The key chest screen. Three keys open three of its boxes; each box pays out at once — coins, or the
/// top prize car when it hides there. After the third box the player may watch a video for three more
/// openings without keys, at most twice; then the screen closes behind a white flash.
/// </summary>
public sealed class Manager : Component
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
    private bool _reportedMissingTemplate;

    /// <summary>The screen's coin balance; flying coins land in it.</summary>
    public CoinCounter? _coinCounter { get; set; }

    /// <summary>The screen itself: camera, dark backdrop (the background) and canvas.</summary>
    public RewardStage _stage { get; set; } = null!;

    public Text? _title { get; set; }

    /// <summary>"Tap a box to open it", shown while a box can be opened.</summary>
    public Text? _tapPrompt { get; set; }

    /// <summary>The full-screen white flash the screen closes behind.</summary>
    public Image? _flash { get; set; }

    public Node? _topPrizeRoot { get; set; }

    public Node? _boxRoot { get; set; }

    /// <summary>The boxes in layout order; at most nine, one coin amount each.</summary>
    public Box[] _boxes { get; set; } = [];

    public Template<Image>? _counterTemplate { get; set; }

    public Sprite? _counterSprite { get; set; }

    public Sprite? _counterEmptySprite { get; set; }

    public Node? _counterRoot { get; set; }

    /// <summary>Offset from one key icon to the next.</summary>
    public Vector2 _counterStep { get; set; }

    public MovieButton? _secondChanceButton { get; set; }

    /// <summary>Holds the second-chance button; it grows in while the button springs on its own scale.</summary>
    public Node? _secondChanceButtonRoot { get; set; }

    public Text? _noThanksButton { get; set; }

    /// <summary>Holds the top prize car; it turns with the stage's turntable.</summary>
    public Node? _prizeCarSkinRoot { get; set; }

    public CarSkin? _defaultPrizeCarSkin { get; set; }

    /// <summary>Coin form of the top prize.</summary>
    public Node? _prizeCoinRoot { get; set; }

    public Text? _prizeCoinAmount { get; set; }

    /// <summary>Holds the prize car shown inside the box that revealed it.</summary>
    public Node? _rewardCarSkinRoot { get; set; }

    public CarSkin? _defaultRewardCarSkin { get; set; }

    /// <summary>The paint the prize cars are shown in.</summary>
    public GameColor _prizeColor { get; set; } = GameColor.Red;

    /// <summary>The rewarded ads, the offer's settings and its analytics; the game's core unless set (tests).</summary>
    public IKeyRewardServices services { get; set; } = new CoreKeyRewardServices();

    /// <summary>Draws the prize, the boxes' amounts and the coins' flight; seed it for a reproducible chest.</summary>
    public Random random { get; set; } = new();

    public CoinCounter? coinCounter => _coinCounter;

    public IReadOnlyList<Image> counters => _counters;

    public int startCoins => _startCoins;

    public int remainCount => _remainCount;

    public int secondChanceCount => _secondChanceCount;

    public bool isHide => _isHide;

    public bool rewardWatched => _rewardWatched;

    /// <summary>The top prize car, none without a skin prize or when its model cannot be made.</summary>
    public CarSkin? prizeCarSkin => _prizeCarSkin;

    /// <summary>The prize car that appears inside the box that reveals it.</summary>
    public CarSkin? rewardCarSkin => _rewardCarSkin;

    public RewardController? controller => _controller;

    /// <summary>Opens the chest; <paramref name="callback"/> runs once when it has closed.</summary>
    public void Play(Action? callback) => Play(callback is null ? null : _ => callback());

    /// <summary>Opens the chest; <paramref name="callback"/> learns once, when it has closed, whether a second-chance video was watched.</summary>
    public void Play(Action<bool>? callback)
    {
        var coins = Common.user.coins;
        _coinCounter?.SetAmount(coins);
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
        if (_flash is not null)
        {
            _flash.Color = _flash.Color.WithAlpha(0f);
            _flash.Node.SetActive(false);
        }

        _isHide = false;
        var prize = DrawPrize();
        var skinBox = prize is null || _boxes.Length == 0 ? -1 : random.Next(_boxes.Length);
        var largest = DealBoxes(prize, skinBox);
        UpdateOpenable();
        ShowTopPrize(prize, largest);
        _rewardCarSkinRoot?.SetActive(false);
        _secondChanceButtonRoot?.SetActive(false);
        _noThanksButton?.Node.SetActive(false);
        PlayEntry();
    }

    /// <summary>A closed box was pressed: it uses an opening of this turn (and a key in the first turn) and pays out at once.</summary>
    public void OnClickBox(Box box)
    {
        if (_remainCount <= 0 || box.isOpen || box.reward is not { } content)
        {
            return;
        }

        _remainCount--;
        UpdateOpenable();
        var user = Common.user;
        if (_secondChanceCount <= 0)
        {
            user.UseKeys(1);
            Common.SaveUserData();
        }

        if (content is Skin skin)
        {
            user.CompleteCarSkin(skin.skinId);

            // The car is won: the top prize is now the richest box still closed.
            ShowTopPrize(null, LargestClosedCoins());
            Log.Info("skin_id:" + skin.skinId.ToString(CultureInfo.InvariantCulture) + "を獲得");
            if (_rewardCarSkinRoot is { } revealed)
            {
                revealed.SetActive(true);
                box.SetCarSkin(revealed);
            }
        }
        else
        {
            user.AddCoins(content.ToCoin().amount);
        }

        Common.SaveUserData();
        box.Select(OnComlpetedSelectBox);
        if (!PlayUseKey(CheckRemain))
        {
            CheckRemain();
        }
    }

    /// <summary>A box has finished opening: a coin box's amount counts up on the screen's counter.</summary>
    public void OnComlpetedSelectBox(Box box)
    {
        if (box.reward is not Coin coins)
        {
            return;
        }

        _startCoins += coins.amount;
        _coinCounterTween?.Kill();
        _coinCounterTween = _coinCounter?.PlayTo(_startCoins, CoinCountDuration);
        Se.CoinGet.Play(CoinGetRepeats, CoinGetInterval);
    }

    /// <summary>What follows a used opening: nothing while openings remain, else a second-chance offer, else the close.</summary>
    public void CheckRemain()
    {
        if (_remainCount > 0)
        {
            return;
        }

        if (_secondChanceCount >= Const.keyRewardSecondChanceCount)
        {
            KillSeq();
            KillCounterSeq();
            _seq = Tween.Sequence(this).AppendInterval(CloseDelay).AppendCallback(HideWithAnimation);
            return;
        }

        _secondChanceCount++;
        ReportOffer();
        KillSeq();
        KillCounterSeq();
        _noThanksButton?.Node.SetActive(false);
        PlayOffer();
    }

    public void OnClickSecondChance()
    {
        // The face only takes clicks while the button can be used; a click from code obeys the same rule.
        if (_secondChanceButton is { clickable: true })
        {
            _controller?.OnAccept();
        }
    }

    /// <summary>The second-chance video was watched.</summary>
    public void OnReceive()
    {
        if (_isHide)
        {
            // The chest is closing (declined meanwhile): no openings are given, so none was watched.
            Log.Warning("KeyReward.OnReceive: the reward arrived after the chest had closed; it is ignored.");
            return;
        }

        _rewardWatched = true;
        OnSuccessSecondChance();
    }

    /// <summary>Three more openings, this time without keys.</summary>
    public void OnSuccessSecondChance()
    {
        if (_isHide)
        {
            return;
        }

        KillSeq();
        KillCounterSeq();
        _remainCount = Const.keyRewardCount;
        UpdateOpenable();
        _secondChanceButtonRoot?.SetActive(false);
        _noThanksButton?.Node.SetActive(false);
        UpdateRemainCounter();
        PlayCounterWaiting();
    }

    public void OnClickNoThanks()
    {
        _controller?.OnDecline();
        if (_isHide)
        {
            return;
        }

        _counterRoot?.TweenScale(0f, CounterRowGrowDuration);
        _secondChanceButtonRoot?.SetActive(false);
        _noThanksButton?.Node.SetActive(false);
        HideWithAnimation();
    }

    /// <summary>Closes behind a white flash, then reports once whether a second chance was watched.</summary>
    public void HideWithAnimation()
    {
        _isHide = true;
        UpdateOpenable();
        KillSeq();
        KillCounterSeq();
        var seq = _seq = Tween.Sequence(this);
        if (_flash is { } flash)
        {
            flash.Node.SetActive(true);
            flash.Color = flash.Color.WithAlpha(0f);
            seq.Append(flash.TweenAlpha(1f, CloseFlashDuration));
        }

        seq.AppendCallback(() =>
        {
            Hide();
            var callback = _callback;
            _callback = null;
            callback?.Invoke(_rewardWatched);
        });
    }

    /// <summary>Key icons below the openings left show a key, the others an empty slot; all at rest.</summary>
    public void UpdateRemainCounter()
    {
        for (var i = 0; i < _counters.Count; i++)
        {
            var icon = _counters[i];
            icon.Sprite = i < _remainCount ? _counterSprite : _counterEmptySprite;
            icon.Color = Color.White;
        }
    }

    /// <summary>The key to be used next pulses until the player opens a box.</summary>
    public void PlayCounterWaiting()
    {
        KillCounterSeq();
        var next = _remainCount - 1;
        if (next < 0 || next >= _counters.Count)
        {
            return;
        }

        var icon = _counters[next].Node;
        _counterSeq = Tween.Sequence(this)
            .Append(icon.TweenScale(WaitingPulseScale, WaitingPulseHalf))
            .Append(icon.TweenScale(1f, WaitingPulseHalf))
            .SetLoops(-1);
    }

    /// <summary>
    /// The key just used empties with a punch, then the next key waits; <paramref name="onFinished"/> runs
    /// when the punch has played. False when there is no key icon to play it on.
    /// </summary>
    public bool PlayUseKey(Action? onFinished = null)
    {
        KillCounterSeq();
        if (_remainCount < 0 || _counters.Count == 0 || _remainCount >= _counters.Count)
        {
            return false;
        }

        UpdateRemainCounter();
        var icon = _counters[_remainCount].Node;
        _counterSeq = Tween.Sequence(this)
            .Append(icon.PunchScale(new Vector3(UseKeyPunch), UseKeyPunchDuration, UseKeyPunchVibrato, 1f))
            .OnComplete(() =>
            {
                PlayCounterWaiting();
                onFinished?.Invoke();
            });
        return true;
    }

    public void KillSeq()
    {
        _seq?.Kill();
        _seq = null;
    }

    /// <summary>Stops the key icons' animation; every icon is back at full size and white.</summary>
    public void KillCounterSeq()
    {
        _counterSeq?.Kill();
        _counterSeq = null;
        foreach (var icon in _counters)
        {
            icon.Node.LocalScale = Vector3.One;
            icon.Color = Color.White;
        }
    }

    protected override void Awake()
    {
        if (_secondChanceButton?.GetComponent<Button>() is { } secondChance)
        {
            secondChance.OnClick += OnClickSecondChance;
        }

        if (_noThanksButton?.GetComponent<Button>() is { } noThanks)
        {
            noThanks.OnClick += OnClickNoThanks;
        }
    }

    protected override void Update() => _controller?.Update();

    /// <summary>The offer is made once, with the screen's services.</summary>
    private void EnsureController()
    {
        if (_controller is not null || _secondChanceButton is null || _noThanksButton is null)
        {
            return;
        }

        _secondChanceButton.Ads = services;
        _controller = new RewardController(_secondChanceButton, _noThanksButton, OnReceive, AdPlacement.KeyRewardSecondChance, services, services);
    }

    private void ReportOffer() => services.OnAdOffer(true, nameof(AdPlacement.KeyRewardSecondChance));

    /// <summary>The keys fade, the video button grows in, and the decline follows after the wait.</summary>
    private void PlayOffer()
    {
        var seq = _seq = Tween.Sequence(this);
        seq.AppendInterval(OfferFadeDuration);
        foreach (var icon in _counters)
        {
            seq.Insert(0f, icon.TweenAlpha(0f, OfferFadeDuration));
        }

        var buttonRoot = _secondChanceButtonRoot;
        seq.AppendCallback(() =>
        {
            if (buttonRoot is not null)
            {
                buttonRoot.LocalScale = Vector3.Zero;
                buttonRoot.SetActive(true);
            }

            _secondChanceButton?.Node.SetActive(true);
            _controller?.Reset();
        });
        if (buttonRoot is not null)
        {
            seq.Append(buttonRoot.TweenScale(1f, OfferButtonGrowDuration).SetEase(Ease.OutBack));
        }

        if (_noThanksButton is not { } noThanks)
        {
            return;
        }

        var wait = services.rewardWaitEnabled;
        seq.AppendInterval(wait ? RewardWaitDuration : 0f);
        seq.AppendCallback(() =>
        {
            noThanks.Color = noThanks.Color.WithAlpha(0f);
            noThanks.Node.SetActive(true);
        });
        seq.Append(noThanks.TweenAlpha(1f, NoThanksFadeDuration));
    }

    /// <summary>
    /// A key chest skin the player does not own yet, drawn uniformly, with its two models made; none when
    /// every key chest skin is owned. A list entry without a usable id is never a prize.
    /// </summary>
    private Skin? DrawPrize()
    {
        RemovePrizeModels();
        var user = Common.user;
        var candidates = new List<int>();
        foreach (var id in Const.reward.keyCarSkinIds)
        {
            if (id > 0 && !user.HasCarSkin(id))
            {
                candidates.Add(id);
            }
        }

        if (candidates.Count == 0)
        {
            return null;
        }

        var prize = new Skin(candidates[random.Next(candidates.Count)]);
        _defaultPrizeCarSkin?.Node.SetActive(false);
        _defaultRewardCarSkin?.Node.SetActive(false);
        _prizeCarSkin = MakePrizeModel(prize.skinId, _defaultPrizeCarSkin, _prizeCarSkinRoot);
        _rewardCarSkin = MakePrizeModel(prize.skinId, _defaultRewardCarSkin, _rewardCarSkinRoot);
        return prize;
    }

    /// <summary>The prize model beside the placeholder (or in the holder), on its display layer; none when it cannot be made.</summary>
    private CarSkin? MakePrizeModel(int skinId, CarSkin? placeholder, Node? holder)
    {
        var parent = placeholder?.Node.Parent ?? holder;
        if (parent is null)
        {
            return null;
        }

        var model = Const.GetCarSkinModel<CarSkinModel>(skinId);
        if (model is null)
        {
            return null;
        }

        var skin = model.Instantiate(parent);
        skin.Node.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        skin.Node.LocalScale = Vector3.One;
        skin.Node.ChangeLayerWithChildren(placeholder?.Node.Layer ?? RewardStage.Layer);
        skin.SetColor(_prizeColor);
        return skin;
    }

    private void RemovePrizeModels()
    {
        RemoveModel(ref _prizeCarSkin, _defaultPrizeCarSkin);
        RemoveModel(ref _rewardCarSkin, _defaultRewardCarSkin);
    }

    private void RemoveModel(ref CarSkin? model, CarSkin? placeholder)
    {
        if (model is not null && !ReferenceEquals(model, placeholder) && model.IsAlive)
        {
            World.Destroy(model.Node);
        }

        model = null;
    }

    /// <summary>The skin box gets the prize, every other box a different amount of the catalogue's list; returns the largest amount dealt.</summary>
    private int DealBoxes(Skin? prize, int skinBox)
    {
        var pool = NewCoinPool(skinBox >= 0);
        var largest = 0;
        for (var i = 0; i < _boxes.Length; i++)
        {
            if (i == skinBox && prize is not null)
            {
                _boxes[i].Prepare(this, prize);
                continue;
            }

            if (pool.Count == 0)
            {
                Log.Error($"KeyReward.Manager: {_boxes.Length} boxes but only {Data.Reward.keyRewardCoins.Count} coin amounts; amounts repeat.");
                pool = NewCoinPool(skinBox >= 0);
            }

            var index = random.Next(pool.Count);
            var amount = pool[index];
            pool.RemoveAt(index);
            largest = Math.Max(largest, amount);
            _boxes[i].Prepare(this, new Coin(amount));
        }

        return largest;
    }

    /// <summary>The catalogue's amounts in order; a skin takes the place of the last one.</summary>
    private static List<int> NewCoinPool(bool withSkin)
    {
        var pool = new List<int>(Data.Reward.keyRewardCoins);
        if (withSkin && pool.Count > 0)
        {
            pool.RemoveAt(pool.Count - 1);
        }

        return pool;
    }

    private void ShowTopPrize(Skin? prize, int largest)
    {
        _prizeCarSkinRoot?.SetActive(prize is not null);
        _prizeCoinRoot?.SetActive(prize is null);
        if (prize is null && _prizeCoinAmount is not null)
        {
            _prizeCoinAmount.Value = largest.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The backdrop darkens, the title grows, the grid and the top prize spring in, then the key row.</summary>
    private void PlayEntry()
    {
        KillSeq();
        _stage.BackdropAlpha = 0f;
        SetScale(_title?.Node, 0f);
        SetScale(_boxRoot, 0f);
        SetScale(_topPrizeRoot, 0f);
        SetScale(_prizeCarSkinRoot, 0f);
        SetScale(_counterRoot, 0f);

        var stage = _stage;
        var seq = _seq = Tween.Sequence(this);
        seq.Append(Tween.To(stage, () => stage.BackdropAlpha, a => stage.BackdropAlpha = a, 1f, BackgroundFadeDuration));
        if (_title is not null)
        {
            seq.Append(_title.Node.TweenScale(1f, TitleGrowDuration));
        }

        seq.AppendInterval(0f);
        if (_boxRoot is not null)
        {
            seq.Join(_boxRoot.TweenScale(1f, GridGrowDuration).SetEase(Ease.OutBack));
        }

        if (_topPrizeRoot is not null)
        {
            seq.Join(_topPrizeRoot.TweenScale(1f, GridGrowDuration).SetEase(Ease.OutBack));
        }

        if (_prizeCarSkinRoot is not null)
        {
            seq.Join(_prizeCarSkinRoot.TweenScale(1f, PrizeCarGrowDuration));
        }

        if (_counterRoot is not null)
        {
            seq.Append(_counterRoot.TweenScale(1f, CounterRowGrowDuration));
        }

        // A player quick enough to open a box before the entry ends already has a key animation going.
        seq.OnComplete(() =>
        {
            if (_counterSeq is null)
            {
                PlayCounterWaiting();
            }
        });

        // Cut short by an offer or the close, the entry still leaves everything in place.
        seq.OnKill(SettleEntry);
    }

    private void SettleEntry()
    {
        _stage.BackdropAlpha = 1f;
        SetScale(_title?.Node, 1f);
        SetScale(_boxRoot, 1f);
        SetScale(_topPrizeRoot, 1f);
        SetScale(_prizeCarSkinRoot, 1f);
        SetScale(_counterRoot, 1f);
    }

    /// <summary>Makes sure there are three key icons, creating the missing ones in a row.</summary>
    private void FillUpCounters()
    {
        _counters.RemoveAll(static icon => !icon.IsAlive);
        if (_counters.Count >= Const.keyRewardCount)
        {
            return;
        }

        if (_counterTemplate is null || _counterRoot is null)
        {
            if (!_reportedMissingTemplate)
            {
                _reportedMissingTemplate = true;
                Log.Error("KeyReward.Manager: no key icon template; the keys are not shown.");
            }

            return;
        }

        while (_counters.Count < Const.keyRewardCount)
        {
            var icon = _counterTemplate.Instantiate(_counterRoot);
            icon.Node.Name = _counterTemplate.Name + "_" + _counters.Count.ToString(CultureInfo.InvariantCulture);
            icon.Node.SetAsLastSibling();
            icon.RectTransform.AnchoredPosition += _counterStep * _counters.Count;
            _counters.Add(icon);
        }
    }

    /// <summary>Closed boxes take taps only while an opening is left and the chest is not closing.</summary>
    private void UpdateOpenable()
    {
        var openable = _remainCount > 0 && !_isHide;
        foreach (var box in _boxes)
        {
            box.SetOpenable(openable);
        }

        if (_tapPrompt is { } prompt && prompt.Node.ActiveSelf != openable)
        {
            prompt.Node.SetActive(openable);
        }
    }

    private int LargestClosedCoins()
    {
        var largest = 0;
        foreach (var box in _boxes)
        {
            if (!box.isOpen && box.reward is Coin coin)
            {
                largest = Math.Max(largest, coin.amount);
            }
        }

        return largest;
    }

    private static void SetScale(Node? node, float scale)
    {
        if (node is not null)
        {
            node.LocalScale = new Vector3(scale);
        }
    }
}
