using System.Collections;
using Engine.Scene;
using Engine.UI;
using Vantor.Advertisements;
using Vantor.Sound;

namespace Vantor.Game;

/// <summary>
/// The scene that holds the board: it owns the game manager, forwards the frame, physics and late ticks
/// to it (not while the skin screen pauses the board), starts the first level and keeps the player
/// record in step with the levels played. The post-level reward steps hook into the manager from here.
/// </summary>
public sealed class GameScene : Brisco.SceneManagement.Scene
{
    /// <summary>An interstitial that has not ended after this many seconds gets the emergency next button.</summary>
    public const float EmergencyNextDelay = 5f;

    private bool _paused;
    private bool _emergencyNextClicked;
    private Instruction? _instruction;

    public Manager _manager { get; set; } = null!;

    public Node? _skinButtonRoot { get; set; }

    public Node? _emergencyNextButton { get; set; }

    /// <summary>Creates the instruction overlay on first use; none while the screen has no overlay.</summary>
    public Func<Instruction?>? instructionFactory { get; set; }

    /// <summary>The skin collection screen; none while the screen has none.</summary>
    public ISkinScreen? skinScreen { get; set; }

    /// <summary>The HUD canvas: parent of the instruction overlay, hidden while a reward screen covers the board.</summary>
    public Canvas? _canvas { get; set; }

    /// <summary>The ad policy; without one skipping is never offered and no interstitial shows.</summary>
    public IAdPolicy? ads { get; set; }

    /// <summary>Levels completed (not skipped) since the game started.</summary>
    public int tempCompletedCount { get; private set; }

    public override void OnInit()
    {
        _emergencyNextButton?.SetActive(false);
        _manager.onGameStart += OnGameStart;
        _manager.onStartPlay += OnStartPlay;
        _manager.onGameOver += OnGameOver;
        _manager.onRequestNextLevel = CoRequestNextLevel;
        _manager.onRequestSkip = OnRequestSkip;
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

    public void UpdateRewardVideoState() => _manager.SetSkipable(ads?.CanShowRewarded() ?? false);

    /// <summary>The interstitial between levels; a hung ad gets the emergency next button after five seconds.</summary>
    public IEnumerator CoRequestNextLevel()
    {
        Core.instance?.remoteSettings.UpdateTuning(RemoteSettingsProvider.TestGroup.IntrAd);
        if (ads is null)
        {
            yield break;
        }

        var ended = false;
        ads.ShowInterstitial(null, _ =>
        {
            ended = true;
            _emergencyNextButton?.SetActive(false);
        }, _manager.gameTime);

        var timer = EmergencyNextDelay;
        while (!ended)
        {
            timer -= Time.DeltaTime;
            if (timer < 0f)
            {
                _emergencyNextButton?.SetActive(true);
                timer = float.MaxValue;
            }

            if (_emergencyNextClicked)
            {
                ads.OnTimeout();
                _emergencyNextClicked = false;
                yield break;
            }

            yield return null;
        }
    }

    public void OnEmergencyNextButtoClick()
    {
        _emergencyNextClicked = true;
        _emergencyNextButton?.SetActive(false);
    }

    /// <summary>The player asked to skip (or for a hint): a rewarded ad decides.</summary>
    public void OnRequestSkip(Action<bool> callback)
    {
        _manager.SetSkipButtonVisible(false);
        if (ads is null)
        {
            callback(false);
            _manager.SetSkipButtonVisible(true);
            return;
        }

        ads.ShowRewarded(AdPlacement.SkipLevel, null, succeed =>
        {
            callback(succeed);
            if (!succeed)
            {
                _manager.SetSkipButtonVisible(true);
            }

            UpdateRewardVideoState();
        });
        UpdateRewardVideoState();
    }

    /// <summary>Reward screens draw over the board; the HUD would show through them.</summary>
    private void SetHudVisible(bool visible)
    {
        if (_canvas is not null)
        {
            _canvas.Enabled = visible;
        }
    }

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
