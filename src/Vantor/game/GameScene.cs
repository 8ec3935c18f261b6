using System.Collections;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Sequences;
using Engine.Tweening;
using Engine.UI;
using Vantor.Advertisements;
using Vantor.CoinReward;
using Vantor.Data;
using Vantor.KeyReward;
using Vantor.PointReward;
using Vantor.Rewards.Hud;
using Vantor.Services;
using Vantor.Skin;
using Vantor.Sound;
using Vantor.SurpriseReward;

namespace Vantor.Game;

/// <summary>
/// The scene that holds the board: it owns the game manager, forwards the frame, physics and late ticks
/// to it (not while the board is paused), starts the first level and keeps the player
/// record in step with the levels played. The post-level reward steps hook into the manager from here.
/// </summary>
public sealed class GameScene : Brisco.SceneManagement.Scene
{
    /// <summary>An interstitial that has not ended after this many seconds gets the emergency next button.</summary>
    public const float EmergencyNextDelay = 5f;

    /// <summary>
    /// The HUD comes back over as long as a reward screen takes to fade its backdrop out, so the two cross
    /// instead of the HUD popping in over a screen that is still leaving.
    /// </summary>
    public const float HudFadeInDuration = 0.25f;

    private bool _paused;
    private bool _emergencyNextClicked;
    private int _rewardScreensShown;
    private Instruction? _instruction;
    private readonly List<System.Numerics.Vector2> _tracePoints = [];
    private BoardPause? _boardPause;
    private CanvasGroup? _hudGroup;
    private Tween? _hudFadeIn;

    public Manager _manager { get; set; } = null!;

    /// <summary>The game screen on a root of one of the world's loaded scenes, or none; allocates nothing.</summary>
    public static GameScene? FindLoaded(World world)
    {
        var scenes = world.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                if (roots[r].GetComponent<GameScene>() is { } scene)
                {
                    return scene;
                }
            }
        }

        return null;
    }

    public Node? _skinButtonRoot { get; set; }

    public Node? _emergencyNextButton { get; set; }

    /// <summary>Creates the instruction overlay on first use; none while the screen has no overlay.</summary>
    public Func<Instruction?>? instructionFactory { get; set; }


    /// <summary>The HUD canvas: parent of the instruction overlay, hidden while a reward screen covers the board.</summary>
    public Canvas? _canvas { get; set; }

    /// <summary>The ad policy; without one skipping is never offered and no interstitial shows.</summary>
    public IAdPolicy? ads { get; set; }

    /// <summary>The pause menu over this screen; none on a bare board.</summary>
    public Pause.PauseMenu? pauseMenu { get; set; }

    /// <summary>Holds the whole game screen still behind the skin screen and the pause menu.</summary>
    public BoardPause boardPause => _boardPause ??= new BoardPause(World, Node);

    /// <summary>
    /// A level is being played: not during its end-of-level sequence (from the moment it is cleared), nor
    /// while a reward screen is up.
    /// </summary>
    public bool IsLevelInPlay => _manager.state == Manager.State.Game && _rewardScreensShown == 0;

    /// <summary>Levels completed (not skipped) since the game started.</summary>
    public int tempCompletedCount { get; private set; }

    public override void OnInit()
    {
        _emergencyNextButton?.SetActive(false);
        _manager.onGameStart += OnGameStart;
        _manager.onStartPlay += OnStartPlay;
        _manager.onGameOver += OnGameOver;
        _manager.onWillCompleteLevel = CoWillCompleteLevel;
        _manager.onCompleteLevel = CoCompleteLevel;
        _manager.onRequestNextLevel = CoRequestNextLevel;
        _manager.onRequestSkip = OnRequestSkip;
        boardPause.Changed += _manager.OnBoardHeld;
        _manager.Init();
        _manager.Format();
        _manager.Prepare(isBoot: true, retry: false);
        _manager.GameStart();
    }

    protected override void Update()
    {
        UpdateRewardVideoState();
        if (!boardPause.IsPaused && ManagerLive())
        {
            _manager.ManualUpdate();
        }
    }

    protected override void FixedUpdate()
    {
        if (!boardPause.IsPaused && ManagerLive())
        {
            _manager.ManualFixedUpdate();
        }
    }

    protected override void LateUpdate()
    {
        if (!boardPause.IsPaused && ManagerLive())
        {
            _manager.ManualLateUpdate();
        }
    }

    public void UpdateRewardVideoState() => _manager.SetSkipable(ads?.CanShowRewarded() ?? false);

    /// <summary>Before the clear banner: the coin reward of a bonus level, or else a surprise reward that is due.</summary>
    public IEnumerator CoWillCompleteLevel(Level level, int coins, int keys)
    {
        if (level.type == Level.Type.Bonus && coins >= 1)
        {
            yield return CoCoinReward(level, coins);
            yield break;
        }

        // Tested before this level's own count-down: a surprise that is due but has no ad stays due.
        var user = Common.user;
        if (!user.IsAppearSurpriseReward() || !(ads?.CanShowRewarded() ?? false))
        {
            yield break;
        }

        var settings = Core.instance?.remoteSettings;
        user.SetSurpriseRewardCount(settings?.surpriseInterval ?? RemoteSettingsProvider.DefaultSurpriseInterval);
        Common.SaveUserData();
        yield return CoShowScreen<SurpriseRewardScene>(
            (scene, done) =>
            {
                scene.manager.pendingCoins = coins;
                scene.manager.Play(_ =>
                {
                    done();

                    // The level's coins are booked after this screen: the read-out keeps showing them.
                    _manager.SetCoinCount(Common.user.coins + coins);
                    settings?.UpdateTuning(RemoteSettingsProvider.TestGroup.SurpriseInterval);
                });
            },
            Wait.EndOfFrame);
    }

    /// <summary>The coin reward of a bonus level: a watched video multiplies the level's coins by the ratio.</summary>
    public IEnumerator CoCoinReward(Level level, int coins)
    {
        if (level.type != Level.Type.Bonus)
        {
            yield break;
        }

        yield return CoShowScreen<CoinRewardScene>((scene, done) =>
        {
            var ratio = Core.instance?.remoteSettings.coinRewardRatio ?? RemoteSettingsProvider.DefaultCoinRewardRatio;
            scene.manager.PlayCoinResult(Common.user.coins, coins, ratio, watched =>
            {
                if (watched)
                {
                    Common.user.AddCoins(coins * (ratio - 1));
                    _manager.UpdateCoinCount();
                }

                done();
            });
        });
    }

    /// <summary>After the clear banner: the points gauge, then the key chest when the keys are there.</summary>
    public IEnumerator CoCompleteLevel(Level level, int coins, int keys)
    {
        tempCompletedCount++;
        yield return CoPointReward();
        yield return CoKeyReward();
        if (tempCompletedCount == 3)
        {
            Core.instance?.notificationManager.RequestAuthorization();
        }
    }

    /// <summary>The points gauge after every cleared level; a full gauge is paid out and saved before the screen shows.</summary>
    public IEnumerator CoPointReward()
    {
        return CoShowScreen<PointRewardScene>((scene, done) =>
        {
            var user = Common.user;
            var before = user.point;
            var factor = Core.instance?.remoteSettings.pointsPerLevelFactor ?? 1f;
            user.AddPoint(Const.reward.GetLevelCompletePoint(user.pointUseCount, factor));
            var after = user.point;
            if (user.IsPointMax())
            {
                user.UseAllPoint();
            }

            Common.SaveUserData();
            scene.manager.PlayPointReward(before, after, Vantor.Data.Reward.requirePointReward, _ => done());
        });
    }

    /// <summary>The key chest, when the player holds enough keys (this level's keys are already counted).</summary>
    public IEnumerator CoKeyReward()
    {
        if (Common.user.keys < Const.rewardRequireKeys)
        {
            yield break;
        }

        yield return CoShowScreen<KeyRewardScene>((scene, done) => scene.manager.Play(done));

        // The level's keys are booked on the record by now; counting them again would show a key the chest took.
        _manager.UpdateKeyCountByUser();
        _manager.SetCoinCount(Common.user.coins);
    }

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

    /// <summary>
    /// Shows the screen of type T and waits, looking once per frame (at <paramref name="eachFrame"/>), until
    /// <paramref name="play"/> reports it done; a screen that cannot be opened ends the step at once.
    /// </summary>
    private IEnumerator CoShowScreen<T>(Action<T, Action> play, object? eachFrame = null)
        where T : Brisco.SceneManagement.Scene
    {
        var waiting = true;
        _rewardScreensShown++;
        try
        {
            FindOrLoad<T>(scene => play(scene, () => waiting = false), () => waiting = false);
            while (waiting)
            {
                yield return eachFrame;
            }
        }
        finally
        {
            _rewardScreensShown--;
        }

        SetHudVisible(true);
    }

    /// <summary>A screen that cannot be opened is logged and <paramref name="skipped"/> runs, so the game goes on without it.</summary>
    private void FindOrLoad<T>(Action<T> show, Action skipped)
        where T : Brisco.SceneManagement.Scene
    {
        if (_sceneManager is null)
        {
            Log.Error($"GameScene: no scene manager to open {typeof(T).Name}; the step is skipped.");
            skipped();
            return;
        }

        _sceneManager.FindOrLoadAsync<T>(scene =>
        {
            if (scene is null)
            {
                Log.Error($"GameScene: {typeof(T).Name} could not be opened; the step is skipped.");
                skipped();
                return;
            }

            Log.Info($"GameScene: shows {typeof(T).Name}");
            SetHudVisible(false);
            _manager.HideClearBanner();
            show(scene);
        });
    }

    /// <summary>Reward screens draw over the board; the HUD would show through them. It fades back in as they leave.</summary>
    private void SetHudVisible(bool visible)
    {
        if (_canvas is null || _canvas.Enabled == visible)
        {
            return;
        }

        _hudFadeIn?.Kill();
        _hudFadeIn = null;
        _canvas.Enabled = visible;
        if (visible)
        {
            _hudGroup ??= _canvas.Node.GetComponent<CanvasGroup>() ?? _canvas.Node.AddComponent<CanvasGroup>();
            _hudGroup.Alpha = 0f;
            _hudFadeIn = _hudGroup.TweenAlpha(1f, HudFadeInDuration).SetUpdate(TweenUpdate.RealTime);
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

    /// <summary>
    /// Opens the skin screen and holds the board still behind it until the screen closes. Refused once the
    /// level is cleared: the reward screens that follow would draw over it.
    /// </summary>
    public void OnClickSkin()
    {
        if (_paused || !IsLevelInPlay)
        {
            return;
        }

        _paused = true;
        boardPause.Pause(this);
        FindOrLoad<SkinScene>(scene =>
        {
            GameServices.Current.PlaySe(Se.CommonClick, 0f);
            scene.manager.Show();
            scene.manager.Prepare(() =>
            {
                _manager.UpdateCoinCountByUser();
                GameServices.Current.PlaySe(Se.CommonClick, 0f);
                boardPause.Resume(this);
                _paused = false;
                SetHudVisible(true);
                UpdateCarSkin();
            });
        }, () =>
        {
            boardPause.Resume(this);
            _paused = false;
        });
    }

    public void UpdateCarSkin() => _manager.UpdateCarSkin();

    public void ShowInstruction()
    {
        _instruction ??= instructionFactory?.Invoke();
        _instruction?.ShowImmediate();
        TraceInstruction();
    }

    /// <summary>The instruction's hand draws this level's own way from a car to its spot: the first hint line no automatic car drives.</summary>
    private void TraceInstruction()
    {
        if (_instruction is null || _manager.level is not { } level)
        {
            return;
        }

        foreach (var line in level.hintLines)
        {
            if (line.pointCount < 2 || level.IsForAuto(line))
            {
                continue;
            }

            _tracePoints.Clear();
            foreach (var point in line.points)
            {
                var screen = _manager.camera.WorldToScreenPoint(level.Node.TransformPoint(new System.Numerics.Vector3(point.X, 0f, point.Y)));
                _tracePoints.Add(new System.Numerics.Vector2(screen.X, screen.Y));
            }

            _instruction.Trace(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_tracePoints));
            return;
        }
    }

    public void HideInstruction() => _instruction?.HideImmediate();

    private bool ManagerLive() => _manager is { IsAlive: true, Enabled: true } && _manager.Node.ActiveInHierarchy;
}
