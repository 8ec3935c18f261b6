using System.Collections;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Sequences;
using Engine.Tweening;
using Engine.UI;
using Vantor.Presentation;
using Vantor.Rewards.Hud;
using Vantor.Sound;

namespace Vantor.Game;

/// <summary>
/// Owns the board of the game screen: loads the level the player has reached, slides it in, passes it
/// ticks and touches, turns crashes into one shake, burst, sound and vibration per frame, runs the skip
/// and undo buttons and, once every car has parked, the end-of-level sequence that moves on to the next
/// level. It is the pointer handler of the board area.
/// </summary>
public sealed partial class Manager : Component, ILevelHost
{
    public const float SlideInDuration = 0.25f;
    public const float RestoreWaitDuration = 0.5f;

    private LevelManager? _levelManager;
    private Level? _level;
    private int _levelCompleteCount;
    private bool _isWaitingRestore;
    private SequenceHandle? _restoreWaiting;
    private bool _skipable = true;
    private bool _skipButtonVisible = true;
    private readonly HashSet<string> _reportedBrokenLevels = [];

    internal Camera _camera = null!;
    internal LevelBundle _levelBundle = null!;
    internal Node _levelRoot = null!;
    internal Template<StartLine> _startLineTemplate = null!;
    internal int _drawableLayerMask;
    internal Template<PathRenderer> _chalkLineTemplate = null!;
    internal LevelCompleteAnimation? _levelCompleteAnimation;
    internal Template<ParticleEffect>? _gravelEffectTemplate;
    internal Node? _crashParticles;
    internal KeyCounter? _keyCounter;
    internal CoinCounter? _coinCounter;
    internal Text? _levelLabel;
    internal Node? _skipButtonRoot;
    internal Node? _skipButton;
    internal Text? _skipText;
    internal Text? _hintText;
    internal MenuButton? _undoButton;
    internal Node? _tutorial;
    internal Background? _background;
    internal int _backgroundSwitchInterval = 5;
    internal float _levelTransitionXInterval = 80f;
    internal CoinGetEffectManager? _coinGetEffectManager;
    internal Vehicle.CrashDeformationParams _crashDeformationParams = new();
    internal ISkinButton? _skinButton;
    internal Sprite? _autoGoalSprite;

    /// <summary>Collect garbage between levels (the player never notices it there); the level verifier turns it off to run at full speed.</summary>
    internal bool _collectGarbageOnPrepare = true;

    /// <summary>What the board plays while its cars drive: loaded with the board, so that no coin, parking or crash reads a file in play.</summary>
    private static readonly Se[] BoardEffects = [Se.CoinGet, Se.KeyGet, Se.CarGoal, Se.CarContact];

    public Manager()
    {
        onGameStart += static () => { };
        onStartPlay += static () => { };
        onGameOver += static (_, _, _) => { };
    }

    /// <summary>Each time a level has slid in and becomes playable.</summary>
    public event Action onGameStart;

    /// <summary>At every accepted begin-drag on the board.</summary>
    public event Action onStartPlay;

    /// <summary>When the level ends, cleared or skipped, with the coins and keys picked up on the board.</summary>
    public event Action<Level, int, int> onGameOver;

    /// <summary>Before the clear animation; the returned sequence runs to its end.</summary>
    public Func<Level, int, int, IEnumerator>? onWillCompleteLevel { get; set; }

    /// <summary>After <see cref="onGameOver"/>; the returned sequence runs to its end.</summary>
    public Func<Level, int, int, IEnumerator>? onCompleteLevel { get; set; }

    /// <summary>After the board has started to slide out; the returned sequence runs to its end.</summary>
    public Func<IEnumerator>? onRequestNextLevel { get; set; }

    /// <summary>Asked when the skip button is pressed during play; calls its callback once with whether the skip was granted.</summary>
    public Action<Action<bool>>? onRequestSkip { get; set; }

    public Camera camera => _camera;

    public int drawableLayerMask => _drawableLayerMask;

    public Vehicle.CrashDeformationParams crashDeformationParams => _crashDeformationParams;

    public CoinGetEffectManager? coinGetEffectManager => _coinGetEffectManager;

    public State state { get; private set; }

    bool ILevelHost.isPlaying => state == State.Game;

    public float gameTime => _level?.time ?? 0f;

    public Level? level => _level;

    public LevelManager? levelManager => _levelManager;

    public bool isWaitingRestore => _isWaitingRestore;

    public int levelCompleteCount => _levelCompleteCount;

    protected override void Awake() => _undoButton?.Node.SetActive(false);

    public void Init()
    {
        InitializeLevelBundle();
        _tutorial?.SetActive(Common.user.levelCompleteCount == 0);
        _levelCompleteCount = Common.user.levelCompleteCount;
    }

    public void Format()
    {
    }

    public void Prepare(bool isBoot, bool retry)
    {
        ReleaseUnusedResources();
        RefreshHudForLevel();

        if (isBoot)
        {
            _level ??= _levelRoot.GetComponentInChildren<Level>();
        }
        else if (_level is not null)
        {
            World.Destroy(_level.Node);
            _level = null;
        }

        _level ??= InstantiateLevelOrFallback();
        if (_level is not null)
        {
            _level.Node.LocalPosition = Vector3.Zero;
            _level.Init(this, _startLineTemplate, _chalkLineTemplate, _gravelEffectTemplate, _autoGoalSprite);
        }

        if (!isBoot)
        {
            _levelRoot.LocalPosition = _levelRoot.LocalPosition with { X = _levelTransitionXInterval };
        }

        _crashParticles?.SetActive(false);
        PrepareCrash();
        PrepareCoinAmounts();
        foreach (var effect in BoardEffects)
        {
            effect.Preload();
        }

        // The new board, its dents and effects go to the GPU while it is built, not when they first show.
        World.DrawPreparation.Request();
    }

    public void GameStart()
    {
        var level = _level;
        _skipButtonVisible = true;
        ShowSkipOrHintLabel(level?.hasHint ?? false);

        if (level is not null)
        {
            GameServices.Current.OnLevelStart(level.Node.Name, _levelCompleteCount + 1);
        }

        if (level is { type: Level.Type.Bonus })
        {
            _background?.SetBonus();
        }
        else if (_background is not null)
        {
            var interval = _levelManager?.backgroundSwitchInterval ?? 0;
            if (interval <= 0)
            {
                interval = _backgroundSwitchInterval;
            }

            var normalCount = Math.Max(1, _background.NormalCount);
            _background.Set(_levelCompleteCount / Math.Max(1, interval) % normalCount);
        }

        // The first board of a launch stands in place already: nothing slides in, so the slide takes no
        // time and the board takes routes from the first frame it is drawn in, not a quarter second later.
        var slide = _levelRoot.LocalPosition.X == 0f ? 0f : SlideInDuration;
        _levelRoot.KillTweens();
        _levelRoot.TweenLocalPositionX(0f, slide).OnComplete(OnSlideInComplete);
    }

    public void ManualUpdate()
    {
        RefreshHudButtons();
        if (IsLevelLive())
        {
            _level!.ManualUpdate();
        }

        UpdateRetryPrompt();
    }

    public void ManualFixedUpdate()
    {
        if (IsLevelLive())
        {
            _level!.ManualFixedUpdate();
        }
    }

    public void UpdateCarSkin() => _level?.UpdateCarSkin();

    public void RequestSkip()
    {
        if (state != State.Game || onRequestSkip is null)
        {
            return;
        }

        var level = _level;
        onRequestSkip(granted =>
        {
            // The answer may come after the board has moved on, so it counts only if the level it
            // was asked for is still the one on the board.
            if (!granted || level is null || !ReferenceEquals(level, _level))
            {
                return;
            }

            if (level.hasHint)
            {
                level.ShowHint();
            }
            else
            {
                GameOver(isSkip: true, 0, 0);
            }
        });
    }

    public void Undo()
    {
        _undoButton?.ToDefault();
        if (state != State.Game || _isWaitingRestore)
        {
            return;
        }

        // The counters are refreshed after the level's undo, since they add what the level holds
        // at that moment.
        _level?.Undo();
        WaitRestore();
        UpdateCoinCount();
        UpdateKeyCount();
    }

    /// <summary>
    /// Starts the input pause: AcceptsInput stays false, and Undo leaves the level alone, until
    /// CancelRestoreWaiting runs, by itself after 0.5 seconds or by an earlier call.
    /// </summary>
    public void WaitRestore()
    {
        _isWaitingRestore = true;
        _restoreWaiting = Invoke(CancelRestoreWaiting, RestoreWaitDuration);
    }

    public void CancelRestoreWaiting()
    {
        if (_restoreWaiting is not null)
        {
            StopSequence(_restoreWaiting);
            _restoreWaiting = null;
        }

        _isWaitingRestore = false;
    }

    public void GameOver(bool isSkip, int coins, int keys)
    {
        if (state != State.Game || _level is null)
        {
            return;
        }

        _skipButton?.SetActive(false);
        _undoButton?.Node.SetActive(false);
        // Drags are ended before the state changes, because OnEndDrag passes nothing to the level
        // once the state is no longer Game.
        _level.EndDrags();
        state = State.GameOver;
        StartSequence(CoGameOver(_level, isSkip, coins, keys));
    }

    public void UpdateStateOnlevelEnd()
    {
        var groups = Common.user.testGroups;
        if (groups is null || groups.Count == 0)
        {
            GameServices.Current.FixSettings();
            FixLevelBundle();
        }

        GameServices.Current.UpdateInterstitialSettings();
    }

    /// <summary>
    /// Takes the level number as the label shows it: 12 stores a cleared count of 11, and 1 or less
    /// stores 0. Clearing _levelManager makes Init build a new one even when no bundle text can be
    /// read.
    /// </summary>
    public void JumpToLevelForDebug(int levelIndex)
    {
        Common.user.levelCompleteCount = 0;
        _levelManager = null;
        Init();
        Common.user.levelCompleteCount = Math.Max(0, levelIndex - 1);
        _levelCompleteCount = Common.user.levelCompleteCount;
        Common.SaveUserData();
        Prepare(isBoot: false, retry: false);
        GameStart();
    }

    public void OnClickMapPlay()
    {
    }

    public void OnClickRetry()
    {
    }

    public void OnClickNext()
    {
    }

    private void OnSlideInComplete()
    {
        _skipButton?.SetActive(true);
        _undoButton?.Node.SetActive(GameServices.Current.undoEnabled && Common.user.levelCompleteCount > 0);
        _undoButton?.ToDefault();
        onGameStart();
        state = State.Game;
        _level?.StartGame();
        _isWaitingRestore = false;
        _skinButton?.SetEnlargeEnabled(true);
    }

    private IEnumerator CoGameOver(Level level, bool isSkip, int coins, int keys)
    {
        if (isSkip)
        {
            onGameOver(level, coins, keys);
        }
        else
        {
            var speed = GameServices.Current.animationSpeed;
            yield return Wait.Seconds(1f / speed);
            if (onWillCompleteLevel is not null)
            {
                yield return onWillCompleteLevel(level, coins, keys);
            }

            if (_levelCompleteAnimation is not null)
            {
                _levelCompleteAnimation.Node.SetActive(true);
                _levelCompleteAnimation.perfectEnabled = false;
                _levelCompleteAnimation.PlayStart(speed);
            }

            while (GameServices.Current.remoteConfigInitializing)
            {
                yield return null;
            }

            yield return Wait.Seconds(1.25f / speed);
            onGameOver(level, coins, keys);
            if (onCompleteLevel is not null)
            {
                yield return onCompleteLevel(level, coins, keys);
            }

            if (_levelCompleteAnimation is { Node.ActiveSelf: true } banner)
            {
                banner.PlayEnd(speed);
            }
        }

        UpdateStateOnlevelEnd();
        _levelCompleteCount++;
        GameServices.Current.OnLevelEnd(level.Node.Name, _levelCompleteCount, coins, keys, level.time, level.undoCount, level.inputTime, isSkip);

        var outSpeed = GameServices.Current.animationSpeed;
        _levelRoot.KillTweens();
        _levelRoot.TweenLocalPositionX(-_levelTransitionXInterval, SlideInDuration / outSpeed);
        if (!isSkip && onRequestNextLevel is not null)
        {
            yield return onRequestNextLevel();
        }

        yield return Wait.Seconds(SlideInDuration / outSpeed);
        if (_levelCompleteAnimation is not null)
        {
            _levelCompleteAnimation.Node.LocalPosition = Vector3.Zero;
            _levelCompleteAnimation.Node.SetActive(false);
        }

        Prepare(isBoot: false, retry: false);
        GameStart();
    }

    private bool IsLevelLive() => _level is { IsAlive: true, Enabled: true } && _level.Node.ActiveInHierarchy;

    /// <summary>
    /// The level the player has reached; when its template is missing or unusable, the first level of the
    /// bundle that can be built, with one error for the whole run.
    /// </summary>
    private Level? InstantiateLevelOrFallback()
    {
        if (_levelManager is null)
        {
            return null;
        }

        var bundle = _levelManager.levelBundle;
        var count = Common.user.levelCompleteCount;
        var level = _levelManager.InstantiateLevel(_levelRoot, count);
        if (level is not null)
        {
            return level;
        }

        var name = bundle.GetLevelName(count);
        // Read before the loop, because each further load overwrites lastLoadProblem.
        var reason = (bundle as LevelBundle)?.lastLoadProblem;
        for (var i = 0; i < bundle.levelCount && level is null; i++)
        {
            level = _levelManager.InstantiateLevel(_levelRoot, i);
        }

        if (_reportedBrokenLevels.Add(name))
        {
            Log.Error("Manager.Prepare: level " + name + " cannot be played (" + reason + "); "
                + (level is null ? "the bundle has no playable level" : "the first playable level, " + level.Node.Name + ", is used"));
        }

        return level;
    }

    /// <summary>Level objects and their meshes are dropped with the previous board; collecting now keeps the pause out of play.</summary>
    private void ReleaseUnusedResources()
    {
        if (_collectGarbageOnPrepare)
        {
            GC.Collect();
        }
    }
}
