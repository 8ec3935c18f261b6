using Engine.Scene;
using Vantor.Sound;

namespace Vantor.Game;

/// <summary>
/// The scene that holds the board: it owns the game manager, forwards the frame, physics and late ticks
/// to it (not while the skin screen pauses the board), starts the first level and keeps the player
/// record in step with the levels played. The post-level reward steps hook into the manager from here.
/// </summary>
public sealed class GameScene : Brisco.SceneManagement.Scene
{
    private bool _paused;
    private Instruction? _instruction;

    public Manager _manager { get; set; } = null!;

    public Node? _skinButtonRoot { get; set; }

    public Node? _emergencyNextButton { get; set; }

    /// <summary>Creates the instruction overlay on first use; none while the screen has no overlay.</summary>
    public Func<Instruction?>? instructionFactory { get; set; }

    /// <summary>The skin collection screen; none while the screen has none.</summary>
    public ISkinScreen? skinScreen { get; set; }

    /// <summary>Whether a rewarded ad could be shown now (the ad policy); without it skipping is never offered.</summary>
    public Func<bool>? canShowRewarded { get; set; }

    public override void OnInit()
    {
        _emergencyNextButton?.SetActive(false);
        _manager.onGameStart += OnGameStart;
        _manager.onStartPlay += OnStartPlay;
        _manager.onGameOver += OnGameOver;
        _manager.Init();
        _manager.Format();
        _manager.Prepare(isBoot: true, retry: false);
        _manager.GameStart();
    }

    protected override void Update()
    {
        UpdateRewardVideoState();
        if (!_paused && ManagerLive())
        {
            _manager.ManualUpdate();
        }
    }

    protected override void FixedUpdate()
    {
        if (!_paused && ManagerLive())
        {
            _manager.ManualFixedUpdate();
        }
    }

    protected override void LateUpdate()
    {
        if (!_paused && ManagerLive())
        {
            _manager.ManualLateUpdate();
        }
    }

    public void UpdateRewardVideoState() => _manager.SetSkipable(canShowRewarded?.Invoke() ?? false);

    public void OnGameStart()
    {
        ShowInstruction();
        UpdateRewardVideoState();
        _skinButtonRoot?.SetActive(true);
    }

    public void OnStartPlay() => HideInstruction();

    public void OnGameOver(Level level, int coins, int keys)
    {
        _skinButtonRoot?.SetActive(false);
        var user = Common.user;
        user.CompleteLevel();
        user.AddCoins(coins);
        user.AddKeys(keys);
        user.CountDownSurpriseReward();
        Common.SaveUserData();
    }

    /// <summary>Opens the skin screen and holds the board still behind it until the screen closes.</summary>
    public void OnClickSkin()
    {
        if (_paused || skinScreen is null)
        {
            return;
        }

        _paused = true;
        GameServices.current.PlaySe(Se.CommonClick, 0f);
        World.Physics.AutoSimulation = false;
        skinScreen.Open(() =>
        {
            _manager.UpdateCoinCountByUser();
            GameServices.current.PlaySe(Se.CommonClick, 0f);
            World.Physics.AutoSimulation = true;
            _paused = false;
            UpdateCarSkin();
        });
    }

    public void UpdateCarSkin() => _manager.UpdateCarSkin();

    public void ShowInstruction()
    {
        _instruction ??= instructionFactory?.Invoke();
        _instruction?.ShowImmediate();
    }

    public void HideInstruction() => _instruction?.HideImmediate();

    private bool ManagerLive() => _manager is { IsAlive: true, Enabled: true } && _manager.Node.ActiveInHierarchy;
}
