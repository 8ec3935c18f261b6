using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;

namespace Dorvik;

/// <summary>
/// The ad SDK's debugger screen on the desktop: a card over the whole window that lists what the ad
/// controller knows (SDK, state, last refusal, loaded ads, banner, network) and follows it live while it is
/// open. It swallows every touch behind it; its close button or Escape closes it. One per world: asking
/// again while it is open keeps the open one.
/// </summary>
public sealed class MediationDebugger : Component
{
    /// <summary>The SDK's own screen: above the game's screens and the ads, below the platform's keyboard.</summary>
    public const int SortingOrder = 33000;

    private const float RowHeight = 100f;
    private const float RowTop = 300f;

    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.82f);
    private static readonly Color Card = new(0.1f, 0.12f, 0.17f, 0.98f);
    private static readonly Color Caption = new(0.62f, 0.67f, 0.78f);
    private static readonly Color Neutral = new(0.93f, 0.95f, 1f);
    private static readonly Color Good = new(0.45f, 0.9f, 0.55f);
    private static readonly Color Bad = new(1f, 0.47f, 0.45f);
    private static readonly Color CloseFace = new(0.3f, 0.72f, 0.95f);
    private static readonly string[] RowNames = ["SDK", "State", "Last error", "Interstitial", "Rewarded", "Banner", "Network"];

    private AdManager _controller = null!;
    private Text[] _values = [];
    private AdDiagnostics? _shown;

    /// <summary>The open screen of <paramref name="world"/>, if any.</summary>
    public static MediationDebugger? Current(World world) =>
        world.Services.Get<MediationDebugger>() is { IsAlive: true } screen ? screen : null;

    public AdManager Controller => _controller;

    public Button CloseButton { get; private set; } = null!;

    /// <summary>Opens the screen for <paramref name="controller"/>, or shows it the open one.</summary>
    public static MediationDebugger Show(World world, AdManager controller)
    {
        if (Current(world) is { } open)
        {
            open._controller = controller;
            open._shown = null;
            return open;
        }

        var root = world.CreateNode(nameof(MediationDebugger));
        world.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>(c => c.SortingOrder = SortingOrder);
        var backdrop = new Node("backdrop", root);
        HouseAdShapes.Stretch(backdrop);
        backdrop.AddComponent<Image>(i => i.Color = Backdrop);

        var card = HouseAdShapes.Box(root, "card", Vector2.Zero, new Vector2(900f, 1100f), Card, 48f, raycastTarget: true).Node;
        HouseAdShapes.Label(card, "title", new Vector2(0f, 460f), new Vector2(820f, 90f), "Mediation Debugger", 60f, Neutral);
        var values = new Text[RowNames.Length];
        for (var i = 0; i < RowNames.Length; i++)
        {
            var row = new Node(RowNames[i], card);
            row.AddComponent<RectTransform>(r =>
            {
                r.SetAnchor(new Vector2(0.5f));
                r.AnchoredPosition = new Vector2(0f, RowTop - i * RowHeight);
                r.SizeDelta = new Vector2(780f, RowHeight);
            });
            HouseAdShapes.Label(row, "label", Vector2.Zero, new Vector2(780f, RowHeight), RowNames[i], 44f, Caption).Alignment = TextAnchor.MiddleLeft;
            values[i] = HouseAdShapes.Label(row, "value", Vector2.Zero, new Vector2(780f, RowHeight), "", 44f, Neutral);
            values[i].Alignment = TextAnchor.MiddleRight;
        }

        var close = HouseAdShapes.Box(card, "closeButton", new Vector2(0f, -450f), new Vector2(320f, 110f), CloseFace, 55f, raycastTarget: true);
        HouseAdShapes.Label(close.Node, "label", Vector2.Zero, new Vector2(320f, 110f), "Close", 48f, new Color(0.05f, 0.08f, 0.14f));
        var button = close.Node.AddComponent<Button>(b => b.TargetGraphic = close);

        var screen = root.AddComponent<MediationDebugger>(d =>
        {
            d._controller = controller;
            d._values = values;
            d.CloseButton = button;
        });
        button.OnClick += screen.Close;
        screen.Refresh();
        return screen;
    }

    public void Close() => World.Destroy(Node);

    protected override void OnEnable() => World.Services.Set(this);

    protected override void OnDisable() => World.Services.Remove(this);

    protected override void Update()
    {
        if (World.Input.Keyboard.WasPressed(Key.Escape))
        {
            World.Input.Keyboard.Consume(Key.Escape);
            Close();
            return;
        }

        Refresh();
    }

    /// <summary>Rewrites the values when something changed; an unchanged controller costs a comparison.</summary>
    private void Refresh()
    {
        var now = _controller.Diagnostics;
        if (_shown == now)
        {
            return;
        }

        _shown = now;
        Set(0, now.Sdk, Neutral);
        Set(1, now.State.ToString(), now.State switch
        {
            AdManager.StateType.Idle => Good,
            AdManager.StateType.NotInitialized or AdManager.StateType.Initializing or AdManager.StateType.NotStarted => Bad,
            _ => Neutral,
        });
        Set(2, now.LastError.ToString(), now.LastError == AdManager.ErrorType.None ? Good : Bad);
        Set(3, now.InterstitialLoaded ? "loaded" : "not loaded", now.InterstitialLoaded ? Good : Bad);
        Set(4, now.RewardedLoaded ? "loaded" : "not loaded", now.RewardedLoaded ? Good : Bad);
        Set(5, now.BannerVisible ? "shown" : "hidden", now.BannerVisible ? Good : Neutral);
        Set(6, now.Disconnected ? "offline" : "online", now.Disconnected ? Bad : Good);
    }

    private void Set(int row, string value, Color color)
    {
        _values[row].Value = value;
        _values[row].Color = color;
    }
}
