using System.Numerics;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Sequences;
using Engine.Tweening;
using Engine.UI;
using Vantor.Data;
using Vantor.Presentation;
using Vantor.Rewards.Hud;
using Vantor.Rewards.Stage;

namespace Vantor.Skin;

/// <summary>
/// The skin collection screen: every car skin of the catalogue on pages of cells, grouped by how it is
/// obtained (coin-bought common and rare cars, surprise cars, key chest cars). Tapping an owned car makes
/// it the player's car; on the coin pages the unlock button buys a random locked car of the page's group
/// after a roulette over the locked cells, and a video offer tops the coins up. The chosen car turns on the
/// turntable above the pages. The game scene calls <see cref="Show"/> and then <see cref="Prepare"/>; the
/// close button hides the screen and calls the game back.
/// </summary>
public sealed partial class Manager : Component
{
    public const float PreviewSlideDistance = 10f;
    public const float PreviewSlideDuration = 0.25f;
    public const float NewCarPause = 0.25f;
    public const float NewCarGrowDuration = 0.35f;

    private readonly List<List<Content>> _contentPages = [];
    private readonly List<Image> _pagers = [];
    private CarSkin? _previewCarSkin;
    private int _pageIndex;
    private int _requireCoins;
    private Action? _callback;
    private Sequence? _previewSeq;
    private Sequence? _contentSeq;
    private SequenceHandle? _unlockSeq;
    private bool _isControllable;
    private int _beforeSkinId;

    /// <summary>The stage the screen is drawn on (camera, backdrop, turntable, canvas).</summary>
    public RewardStage? stage { get; set; }

    /// <summary>Holder of the preview car; moved and scaled by the preview animations.</summary>
    public Node? _carSkinRoot { get; set; }

    /// <summary>Where the preview car is created: the turntable under <see cref="_carSkinRoot"/>.</summary>
    public Node? previewParent { get; set; }

    /// <summary>The placeholder car shown when the current skin has no model.</summary>
    public CarSkin? _defaultCarSkin { get; set; }

    public CoinCounter? _coinCounter { get; set; }

    public KeyCounter? _keyCounter { get; set; }

    /// <summary>The page of cells; slides sideways when the page changes.</summary>
    public RectTransform? _contentRoot { get; set; }

    /// <summary>The cells of one page, in layout order; their count is the page size.</summary>
    public Cell[] _cells { get; set; } = [];

    /// <summary>Holder of the page tabs.</summary>
    public RectTransform? _pagerRoot { get; set; }

    /// <summary>One page tab: a pill with an icon child named "Icon"; its button opens its page.</summary>
    public Template<Image>? _pagerTemplate { get; set; }

    /// <summary>Distance from one page tab to the next.</summary>
    public float pagerSpacing { get; set; } = 130f;

    public Image? _prev { get; set; }

    public Image? _next { get; set; }

    /// <summary>The footer: the unlock button, the notes and the video offer.</summary>
    public RectTransform? _footerRoot { get; set; }

    public Image? _unlockButton { get; set; }

    public Text? _unlockButtonLabel { get; set; }

    public ColorSetter? _unlockButtonColorSetter { get; set; }

    public Text? _unlockPrice { get; set; }

    public Node? _surpriseExplanation { get; set; }

    public Node? _keyRewardExplanation { get; set; }

    /// <summary>The services the screen reports to and takes its ads from.</summary>
    public ISkinServices services { get; set; } = CoreSkinServices.Instance;

    /// <summary>Draws the unlocked car and the roulette's path; seed it for a reproducible screen.</summary>
    public Random random { get; set; } = new();

    public int pageIndex => _pageIndex;

    /// <summary>Price of the next unlock on this page; 0 when nothing can be bought here.</summary>
    public int requireCoins => _requireCoins;

    public bool isControllable => _isControllable;

    /// <summary>The pages built by the last <see cref="Prepare"/>.</summary>
    public IReadOnlyList<IReadOnlyList<Content>> contentPages => _contentPages;

    /// <summary>The page tabs created so far.</summary>
    public IReadOnlyList<Image> pagers => _pagers;

    /// <summary>The preview car now shown, if any.</summary>
    public CarSkin? previewCarSkin => _previewCarSkin;

    /// <summary>True while an unlock runs (payment done, roulette and reveal still playing).</summary>
    public bool isUnlocking => _unlockSeq is { IsRunning: true };

    /// <summary>Remembers the car in use and shows the screen.</summary>
    public void Show()
    {
        _beforeSkinId = Common.user.carSkinId;
        stage?.Show();
    }

    /// <summary>Builds the pages anew and fills the screen; <paramref name="callback"/> is called once when it closes.</summary>
    public void Prepare(Action? callback)
    {
        StopAnimations();
        _pageIndex = 0;
        _callback = callback;
        _contentPages.Clear();
        var reward = Const.reward;
        AppendPages(Reward.Type.CoinCommon, reward.coinCommonCarSkinIds);
        AppendPages(Reward.Type.CoinRare, reward.coinRareCarSkinIds);
        AppendPages(Reward.Type.Surprise, reward.surpriseCarSkinIds);
        AppendPages(Reward.Type.Key, reward.keyCarSkinIds);
        EnsurePagers();

        _coinCounter?.KillTweens();
        _coinCounter?.UpdateAmount();
        UpdatePreview();
        UpdateContent();
        UpdatePrevAndNext();
        UpdatePager();
        UpdateFooter();
        _keyCounter?.UpdateByUser();
        _isControllable = true;
    }

    /// <summary>Escape closes the screen like its close button (a desktop player's way back).</summary>
    protected override void Update()
    {
        if (stage is { IsShown: true } && World.Input.Keyboard.WasPressed(Engine.Input.Key.Escape))
        {
            World.Input.Keyboard.Consume(Engine.Input.Key.Escape);
            OnClickCloseButton();
        }
    }

    /// <summary>The close button: reports a changed car and hides the screen.</summary>
    public void OnClickCloseButton()
    {
        if (!_isControllable)
        {
            return;
        }

        var carSkinId = Common.user.carSkinId;
        if (carSkinId != _beforeSkinId)
        {
            services.OnCarSkinChange(carSkinId);
        }

        Hide();
    }

    /// <summary>Hides the screen, calls the callback once and clears the new-car badge.</summary>
    public void Hide()
    {
        stage?.Hide();
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
        Common.user.ResetHasNewCar();
    }

    /// <summary>The reward type of the page shown (that of its first cell).</summary>
    public Reward.Type GetCurrentRewardType() => _cells.Length > 0 ? _cells[0].rewardType : Reward.Type.CoinCommon;

    public bool CanUnlockByCoin() =>
        GetCurrentRewardType().UseCoin() && _requireCoins > 0 && Common.user.coins >= _requireCoins;

    public void SetUnlockButtonText(bool isUnlocking)
    {
        if (_unlockButtonLabel is null)
        {
            return;
        }

        var key = isUnlocking ? SkinTexts.UnlockingKey : SkinTexts.UnlockKey;
        if (Core.instance is { } core)
        {
            core.localizationManager.SetTextAndFont(_unlockButtonLabel, key);
        }
        else
        {
            _unlockButtonLabel.Value = SkinTexts.BuiltIn(key);
        }
    }

    public void SetControllable(bool controllable) => _isControllable = controllable;

    private void StopAnimations()
    {
        _previewSeq?.Kill();
        _contentSeq?.Kill();
        StopSequence(_unlockSeq);
        _unlockSeq = null;
        if (_carSkinRoot is not null)
        {
            _carSkinRoot.LocalPosition = Vector3.Zero;
            _carSkinRoot.LocalScale = Vector3.One;
        }

        if (_contentRoot is not null)
        {
            _contentRoot.AnchoredPosition = Vector2.Zero;
        }

        if (_footerRoot is not null)
        {
            _footerRoot.Node.LocalScale = Vector3.One;
        }
    }

    private static void Warn(string message) => Log.Warning("Skin screen: " + message);
}
