using System.Collections;
using Brisco.SceneManagement;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;
using Vantor.Consent;
using Vantor.Game;

namespace Vantor;

/// <summary>
/// The boot scene's object: loads the game scene while the ads start, asks for consent when the ad
/// system says it is needed, starts the analytics and remote configuration and the ads, and hides the
/// boot screen once the game may be shown.
/// </summary>
public sealed class Launcher : Component
{
    private bool _canShowGame;
    private bool _sceneLoaded;
    private ConsentFlow? _consent;

    /// <summary>The boot screen's root (splash picture).</summary>
    public Node? _root { get; set; }

    /// <summary>The boot scene's camera, which clears the screen until the game shows.</summary>
    public Camera? _bootClearCamera { get; set; }

    /// <summary>The consent dialog's template (set by the boot scene).</summary>
    public Template<GdprDialog>? GdprDialogTemplate { get; set; }

    public GdprDialog? _gdpr => _consent?.Dialog;

    public bool canShowGame => _canShowGame;

    protected override void Start()
    {
        Log.Info($"Launcher.Start time={World.Clock.RealtimeSinceStartup}");
        StartSequence(CoScene());
        StartSequence(CoCore());
    }

    private IEnumerator CoScene()
    {
        var sceneManager = new SceneManager(World);
        sceneManager.LoadAsync<GameScene>(_ => _sceneLoaded = true);
        while (!_sceneLoaded)
        {
            yield return null;
        }

        Log.Info("Scene Loaded: " + nameof(GameScene));
        while (!_canShowGame)
        {
            yield return null;
        }

        if (_bootClearCamera is not null)
        {
            _bootClearCamera.Enabled = false;
        }

        _root?.SetActive(false);
        _gdpr?.ShowBlackScreen();
    }

    private IEnumerator CoCore()
    {
        var user = Common.user;
        var core = Core.instance!;
        core.InitializeAd();
        if (user.canSkipGdprCheck)
        {
            _canShowGame = true;
            while (!core.adManager.ready && core.adManager.adsConfigured)
            {
                yield return null;
            }

            core.StartAd();
            yield return CoCloudServices(core);
            new ConsentFlow(core.adManager, GdprDialogTemplate!).CheckReturningPlayer(user);
            yield break;
        }

        while (!core.adManager.ready && core.adManager.adsConfigured)
        {
            yield return null;
        }

        if (!core.adManager.adsConfigured)
        {
            // Without ad settings the ad system never becomes ready; the player is not kept waiting for it.
            Log.Warning("Launcher: ads are not configured; the game starts without them.");
        }

        _canShowGame = true;
        _consent = new ConsentFlow(core.adManager, GdprDialogTemplate!);
        yield return _consent.CoAskIfNeeded(Node, user);
        yield return CoCloudServices(core);
        core.StartAd();
    }

    private static IEnumerator CoCloudServices(Core core)
    {
        core.InitializeCloudServices();
        while (core.remoteConfigInitializing)
        {
            yield return null;
        }
    }
}
