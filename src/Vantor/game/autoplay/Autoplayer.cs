using System.Numerics;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Vantor.Advertisements;
using Vantor.Rewards;

namespace Vantor.Game.Autoplay;

/// <summary>
/// Plays the game by itself, through the same pointer input a player uses, for demos and long runs. On
/// the board it drags every player car along its hint line. A reward screen is answered by one fixed
/// rule: watch the video when its button can be pressed, otherwise take what the screen offers without
/// one (accept the consent dialog, open a box, decline, close, next). An ad on screen is watched to its end (a rewarded one until it
/// has paid) and then closed with Escape. Before it draws a level's routes it pauses the level with Escape
/// and resumes it with Enter on the menu's first row, as a player would. A level its hint lines do not clear starts over, and after three tries is skipped (logged). After the last level's post-level sequence it reports done.
/// </summary>
public sealed class Autoplayer : Component
{
    /// <summary>Seconds a house rewarded ad runs before it pays, plus a little.</summary>
    private const float RewardedWatchSeconds = 10.5f;

    /// <summary>Seconds before an interstitial may be closed, plus a little.</summary>
    private const float InterstitialWatchSeconds = 3.5f;

    /// <summary>Frames the autoplayer leaves between two answers, so every tween and sound gets its moment.</summary>
    private const int ThinkFrames = 30;

    /// <summary>Game seconds after which a level that is still not cleared starts over.</summary>
    private const float RetrySeconds = 30f;

    /// <summary>Tries before a level the hint lines do not clear is skipped.</summary>
    private const int MaxTries = 3;

    private static readonly string[] FallbackButtons = ["acceptButton", "Box", "Decline", "Close", "Next", "EmergencyNextButton"];

    private FingerScript _finger = null!;
    private GameScene? _scene;
    private Level? _drivenLevel;
    private int _levelsDone;
    private int _idleFrames;
    private float _adSeconds;
    private float _retrySeconds;
    private LevelRunLog? _runLog;
    private int _tries;
    private string? _triedLevelName;
    private Vector3 _lastBoardPosition = new(float.NaN);
    private bool _finished;
    private Level? _pausedLevel;
    private int _pauseFrames;

    /// <summary>Frames to wait for the pause menu to open before the level is played without it.</summary>
    private const int PauseWaitFrames = 10;

    /// <summary>Levels on which the pause menu was opened and resumed.</summary>
    public int PausesUsed { get; private set; }

    /// <summary>How many levels to finish.</summary>
    public int Levels { get; set; } = 1;

    /// <summary>Called once, after the last level's post-level sequence.</summary>
    public Action? Finished { get; set; }

    public int LevelsDone => _levelsDone;

    protected override void Awake() => _finger = new FingerScript(World);

    protected override void Update()
    {
        if (_finished || _finger.Play())
        {
            return;
        }

        if (WatchAd())
        {
            return;
        }

        if ((_scene is not null || TryFindScene()) && _scene!._manager is { state: Manager.State.Game, level: { } level } manager)
        {
            if (_levelsDone >= Levels)
            {
                Finish();
            }
            else if (!BoardIsStill(level))
            {
                // The next board is still sliding in: routes planned now would land beside it.
                return;
            }
            else if (!ReferenceEquals(level, _drivenLevel))
            {
                if (UsePauseMenu(level))
                {
                    return;
                }

                if (!string.Equals(level.Node.Name, _triedLevelName, StringComparison.Ordinal))
                {
                    _triedLevelName = level.Node.Name;
                    _tries = 0;
                }

                if (DriveHintLines(manager, level))
                {
                    _runLog = new LevelRunLog(level);
                    _drivenLevel = level;
                    _retrySeconds = RetrySeconds;
                    return;
                }

                // Something covers the board (the consent dialog, a screen still closing): answer it.
            }
            else if ((_retrySeconds -= Time.DeltaTime) <= 0f)
            {
                // A crash left the level unsolved: it starts over, and after a few tries it is skipped, so a long run goes on.
                _drivenLevel = null;
                if (++_tries >= MaxTries)
                {
                    Log.Warning($"Autoplayer: {level.Node.Name} is not cleared after {MaxTries} tries ({_runLog?.Describe()}); it is skipped.");
                    _tries = 0;
                    manager.GameOver(isSkip: true, 0, 0);
                    return;
                }

                Log.Info($"Autoplayer: {level.Node.Name} is not cleared yet ({_runLog?.Describe()}); it starts over.");
                manager.Prepare(isBoot: false, retry: true);
                manager.GameStart();
                return;
            }
            else
            {
                return;
            }
        }

        if (++_idleFrames >= ThinkFrames)
        {
            _idleFrames = 0;
            AnswerScreen();
        }
    }

    /// <summary>True once the board has stood in the same place for a frame.</summary>
    private bool BoardIsStill(Level level)
    {
        var position = level.Node.Position;
        var still = position == _lastBoardPosition;
        _lastBoardPosition = position;
        return still;
    }

    private bool TryFindScene()
    {
        if (GameScene.FindLoaded(World) is not { } scene)
        {
            return false;
        }

        _scene = scene;
        scene._manager.onGameOver += (_, _, _) => _levelsDone++;
        return true;
    }

    /// <summary>
    /// Once per level: Escape, then (the menu open on Resume) Enter. True while this is under way. When the
    /// menu does not open (the consent dialog is still up, say) the level goes on as usual this frame and
    /// the menu is tried again on a later one, until the routes are drawn.
    /// </summary>
    private bool UsePauseMenu(Level level)
    {
        if (_scene?.pauseMenu is not { } menu || ReferenceEquals(level, _pausedLevel))
        {
            return false;
        }

        if (menu.isOpen)
        {
            Tap(Key.Enter);
            _pausedLevel = level;
            _pauseFrames = 0;
            PausesUsed++;
            Log.Info($"Autoplayer: paused {level.Node.Name} and resumed it from the menu.");
            return true;
        }

        if (_pauseFrames == 0)
        {
            Tap(Key.Escape);
        }

        if (++_pauseFrames > PauseWaitFrames)
        {
            _pauseFrames = 0;
            return false;
        }

        return true;
    }

    private void Tap(Key key)
    {
        World.Input.Keyboard.Press(key);
        World.Input.Keyboard.Release(key);
    }

    /// <summary>An ad on screen is watched, then closed; true while one is showing.</summary>
    private bool WatchAd()
    {
        var playing = Core.instance?.adManager.playingType ?? AdManager.PlayingType.None;
        if (playing == AdManager.PlayingType.None)
        {
            _adSeconds = 0f;
            return false;
        }

        _adSeconds += Time.UnscaledDeltaTime;
        var watch = playing == AdManager.PlayingType.Rewarded ? RewardedWatchSeconds : InterstitialWatchSeconds;
        if (_adSeconds >= watch)
        {
            Tap(Key.Escape);
            _adSeconds = 0f;
        }

        return true;
    }

    /// <summary>Queues the level's drags; false while the board cannot be touched yet (a screen still covers it).</summary>
    private bool DriveHintLines(Manager manager, Level level)
    {
        var camera = manager.camera;
        var drags = HintDrags.Plan(level);
        if (drags.Count > 0)
        {
            var press = camera.WorldToScreenPoint(drags[0][0]);
            if (!World.Input.Raycast(new Vector2(press.X, press.Y), out var hit) || !hit.Node!.IsChildOf(level.Node))
            {
                return false;
            }
        }

        for (var i = 0; i < drags.Count; i++)
        {
            var path = drags[i];
            var screen = new Vector2[path.Count];
            for (var p = 0; p < path.Count; p++)
            {
                var point = camera.WorldToScreenPoint(path[p]);
                screen[p] = new Vector2(point.X, point.Y);
            }

            if (i > 0)
            {
                _finger.Pause(ThinkFrames);
            }

            _finger.Drag(screen);
        }

        if (drags.Count == 0)
        {
            Log.Warning($"Autoplayer: {level.Node.Name} has no hint line for a player car; waiting for it to end.");
        }

        return true;
    }

    private void AnswerScreen()
    {
        var scenes = World.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                if (FindAnswer(roots[r]) is { } target && target.TryGetScreenCenter(out var point))
                {
                    Log.Info($"Autoplayer: taps {target.Node.Name}");
                    _finger.Tap(point);
                    return;
                }
            }
        }
    }

    /// <summary>The pressable video button if there is one, else the first offered fallback control.</summary>
    private static RectTransform? FindAnswer(Node root)
    {
        if (FindOffered(root, static node => node.GetComponent<MovieButton>() is { clickable: true }) is { } movie)
        {
            return movie;
        }

        for (var i = 0; i < FallbackButtons.Length; i++)
        {
            var prefix = FallbackButtons[i];
            if (FindOffered(root, node => node.Name.StartsWith(prefix, StringComparison.Ordinal)
                && node.GetComponent<Button>() is { Interactable: true, IsActiveAndEnabled: true }) is { } button)
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>The first active, offered control under <paramref name="node"/> (depth first) that <paramref name="matches"/>.</summary>
    private static RectTransform? FindOffered(Node node, Func<Node, bool> matches)
    {
        if (!node.ActiveInHierarchy)
        {
            return null;
        }

        if (matches(node) && IsOffered(node))
        {
            return node.GetComponent<RectTransform>();
        }

        for (var i = 0; i < node.Children.Count; i++)
        {
            if (FindOffered(node.Children[i], matches) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Grown to (nearly) full size and visible: a control still animating in is not pressed yet.</summary>
    private static bool IsOffered(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.LocalScale.X < 0.9f)
            {
                return false;
            }

            if (n.GetComponent<CanvasGroup>() is { Alpha: < 0.9f })
            {
                return false;
            }
        }

        return node.GetComponent<Graphic>() is not { Color.A: < 0.5f };
    }

    private void Finish()
    {
        _finished = true;
        Log.Info($"Autoplayer: played {_levelsDone} levels");
        Finished?.Invoke();
    }
}
