using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Vantor.Device;
using Vantor.Rewards.Stage;
using Vantor.Sound;

namespace Vantor.KeyReward;

/// <summary>
/// One box of the key chest: closed until the player spends a key on it, then it flashes open and shows
/// its content — a coin amount whose coins fly to the screen's counter, or the prize car standing inside.
/// </summary>
public sealed class Box : Component
{
    public const float CoinSpreadDuration = 0.25f;
    public const float CoinGatherDuration = 0.25f;

    /// <summary>Flying coins spread to whole tens from −100 to 90 on each axis.</summary>
    public const int SpreadSteps = 10;
    public const float SpreadStep = 10f;

    private Sequence? _seq;
    private Button? _button;
    private bool _isOpen;

    /// <summary>The box's clickable face; pressing it opens the box.</summary>
    public Node? _root { get; set; }

    /// <summary>The white flash that blooms when the box opens.</summary>
    public Image? _flash { get; set; }

    public Image? _background { get; set; }

    public Sprite? _unopenBackground { get; set; }

    public Sprite? _openBackground { get; set; }

    /// <summary>The picture on a closed box.</summary>
    public Image? _icon { get; set; }

    /// <summary>Shows the coins of an opened coin box.</summary>
    public Node? _coinRoot { get; set; }

    public Text? _coinAmount { get; set; }

    /// <summary>Small coins that fly from the box to the screen's counter; they live above the whole grid.</summary>
    public Image[] _flyCoins { get; set; } = [];

    /// <summary>Where a revealed car is placed: a stage object that stands over the box on screen.</summary>
    public Node? _carRoot { get; set; }

    public Manager? _manager { get; private set; }

    public Reward? reward { get; private set; }

    public bool isOpen => _isOpen;

    /// <summary>Deals <paramref name="content"/> into the box and closes it.</summary>
    public void Prepare(Manager manager, Reward content)
    {
        _manager = manager;
        reward = content;
        _isOpen = false;
        if (_background is not null)
        {
            _background.Sprite = _unopenBackground;
        }

        _icon?.Node.SetActive(true);
        _coinRoot?.SetActive(false);
        KillSeq();
        if (_flash is not null)
        {
            _flash.Color = _flash.Color.WithAlpha(0f);
        }

        HideFlyCoins();
    }

    /// <summary>Opens the box and calls <paramref name="callback"/> with it when the opening has played.</summary>
    public void Select(Action<Box>? callback)
    {
        _isOpen = true;
        SetOpenable(false);
        KillSeq();
        _icon?.Node.SetActive(false);
        if (_background is not null)
        {
            _background.Sprite = _openBackground;
        }

        var coins = reward as Coin;
        if (coins is not null)
        {
            _coinRoot?.SetActive(true);
            if (_coinAmount is not null)
            {
                _coinAmount.Value = coins.amount.ToString(CultureInfo.InvariantCulture);
            }
        }

        var seq = _seq = Tween.Sequence(this);
        if (_flash is { } flash)
        {
            flash.Node.SetActive(true);
            OpenFlash.Light(flash);
        }

        if (reward is Skin)
        {
            seq.AppendCallback(static () =>
            {
                Se.CarRewardGet.Play();
                Vibration.Strong();
            });
        }

        if (_flash is not null)
        {
            seq.Insert(0f, _flash.TweenAlpha(0f, OpenFlash.Duration).SetEase(Ease.InSine));
            seq.Insert(0f, _flash.Node.TweenScale(OpenFlash.Growth, OpenFlash.Duration).SetEase(Ease.InQuad));
        }
        else
        {
            seq.AppendInterval(OpenFlash.Duration);
        }

        if (coins is not null)
        {
            AddFlyingCoins(seq);
        }

        seq.OnComplete(() => callback?.Invoke(this));
    }

    /// <summary>Puts <paramref name="carSkinRoot"/> into the box: under the car spot, unmoved, unturned, full size.</summary>
    public void SetCarSkin(Node carSkinRoot)
    {
        if (_carRoot is null)
        {
            return;
        }

        carSkinRoot.SetParent(_carRoot, worldPositionStays: false);
        carSkinRoot.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        carSkinRoot.LocalScale = Vector3.One;
    }

    public void KillSeq()
    {
        _seq?.Kill();
        _seq = null;
    }

    /// <summary>The player pressed the box: a closed one asks its manager to open it.</summary>
    public void OnClick()
    {
        if (!_isOpen)
        {
            _manager?.OnClickBox(this);
        }
    }

    /// <summary>Lets the box take taps only while it is closed and an opening is left: a box that cannot open does not press.</summary>
    public void SetOpenable(bool openable)
    {
        if (_button is not null)
        {
            _button.Interactable = openable && !_isOpen;
        }
    }

    protected override void Awake()
    {
        _button = Node.GetComponent<Button>();
        if (_button is not null)
        {
            _button.OnClick += OnClick;
        }
    }

    protected override void OnDestroy() => KillSeq();

    /// <summary>
    /// The coin burst after the flash: every coin appears at the box's centre, springs out to a random
    /// whole-ten offset, then all of them dive into the screen's coin counter and vanish.
    /// </summary>
    private void AddFlyingCoins(Sequence seq)
    {
        seq.AppendCallback(static () =>
        {
            Se.CoinRewardOpen.Play();
            Vibration.Weak();
        });
        if (_flyCoins.Length == 0 || _root is null)
        {
            seq.AppendInterval(CoinSpreadDuration + CoinGatherDuration);
            return;
        }

        var spreadStart = OpenFlash.Duration;
        var gatherStart = spreadStart + CoinSpreadDuration;
        var random = _manager?.random ?? Random.Shared;
        var centre = _root.Position;
        var counter = _manager?.coinCounter;
        var target = counter is null ? centre : (counter.Icon ?? (Component)counter).Node.Position;
        foreach (var coin in _flyCoins)
        {
            var rect = coin.RectTransform;
            var node = coin.Node;
            var start = rect.AnchoredPositionAt(centre);
            var offset = new Vector2(random.Next(-SpreadSteps, SpreadSteps), random.Next(-SpreadSteps, SpreadSteps)) * SpreadStep;
            seq.InsertCallback(spreadStart, () =>
            {
                rect.AnchoredPosition = start;
                node.SetActive(true);
            });
            seq.Insert(spreadStart, rect.TweenAnchoredPosition(start + offset, CoinSpreadDuration).SetEase(Ease.OutQuad));
            seq.Insert(gatherStart, rect.TweenAnchoredPosition(rect.AnchoredPositionAt(target), CoinGatherDuration).SetEase(Ease.InQuad));
        }

        seq.InsertCallback(gatherStart + CoinGatherDuration, HideFlyCoins);
    }

    private void HideFlyCoins()
    {
        foreach (var coin in _flyCoins)
        {
            if (coin.IsAlive)
            {
                coin.Node.SetActive(false);
            }
        }
    }
}
