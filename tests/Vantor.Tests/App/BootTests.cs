/*
 * Boots the game through GameBoot.Start in a simulated world and checks what the launcher, the
 * consent dialog, the ads and the first level do as frames are stepped. The development tests
 * share _game; the consent and ad tests make their own TestGame with the live identifier, and
 * BootLive gives it ad keys and a chosen ad network. A returning player is made by setting flags
 * on Common.user, saving them and restarting, in that order, before the boot. Journal then records
 * two seconds frame by frame, so a test can check what happened during a wait and not only how it
 * ended.
 */
using Dorvik;
using Engine.Scene;
using Vantor.Consent;
using Vantor.Content;
using Vantor.Game;
using Vantor.Localization;

namespace Vantor.Tests.App;

public sealed class BootTests : IDisposable
{
    /// <summary>
    /// The ".dev" ending makes this a development build. xUnit creates the class anew for each
    /// test, so no world is carried over from one test to the next.
    /// </summary>
    private readonly TestGame _game = new(identifier: "com.vantor.game.dev");

    /// <summary>
    /// Refuses to open a page, so a boot in these tests cannot start a real browser.
    /// </summary>
    private sealed class NoBrowser : IUrlOpener
    {
        public bool Open(string url) => false;
    }

    [Fact]
    public void AFirstLaunchLoadsTheGameSceneAndStartsTheFirstLevelBehindTheBootScreen()
    {
        // The simulated ads of a development build get ready at a random moment; a seed makes it the same every run.
        var random = new Random(7);
        // Platform and network draw from the same Random, so its sequence is split by the order in
        // which they ask; the run repeats only while that order stays the same.
        var options = new CoreOptions
        {
            CreateAdPlatform = world => new AdPlatform(world, () => new HouseAdNetwork(world, random), new Ads.RecordingAttribution(), random),
        };
        GameBoot.Start(_game.World, options, new NoBrowser());
        // Looked up before the first frame is stepped: First throws unless Start has already
        // loaded a scene that holds a Launcher.
        var launcher = _game.World.LoadedScenes.Select(s => s.FindComponent<Launcher>()).First(l => l is not null)!;

        Assert.True(_game.World.StepUntil(() => FindGameScene() is not null, 600));
        // The limit is five times that of the scene load because this wait also covers the
        // simulated ads, which get ready at a random moment.
        Assert.True(_game.World.StepUntil(() => launcher.canShowGame, 3000));
        _game.World.StepFrames(120);

        var scene = FindGameScene()!;
        Assert.Equal(Manager.State.Game, scene._manager.state);
        Assert.False(launcher._root!.ActiveSelf);
        Assert.Equal("Level 1", scene._manager._levelLabel!.Value);
    }

    [Fact]
    public void AReturningPlayerSeesTheGameAsSoonAsTheSceneHasLoaded()
    {
        // The flag has to be saved before Restart, since the boot works on the user data read back
        // from the save.
        Common.user.canSkipGdprCheck = true;
        Common.SaveUserData();
        _game.Restart();
        GameBoot.Start(_game.World, new CoreOptions(), new NoBrowser());
        var launcher = _game.World.LoadedScenes.Select(s => s.FindComponent<Launcher>()).First(l => l is not null)!;
        // Three frames leave no room for a wait on ads or consent, so the saved flag alone must
        // open the game.
        _game.World.StepFrames(3);
        Assert.True(launcher.canShowGame);
    }

    [Fact]
    public void AReturningPlayersFirstBoardTakesRoutesInTheFrameTheBootScreenGives()
    {
        Common.user.canSkipGdprCheck = true;
        Common.SaveUserData();
        _game.Restart();
        GameBoot.Start(_game.World, new CoreOptions(), new NoBrowser());
        var launcher = _game.World.LoadedScenes.Select(s => s.FindComponent<Launcher>()).First(l => l is not null)!;

        // The first board stands where it is played: it has nothing to slide in, so nothing keeps it waiting.
        Assert.True(_game.World.StepUntil(() => !launcher._root!.ActiveSelf, 60));
        // StepUntil has just stopped at the frame that hid the boot screen. Stepping further
        // before these checks would let a board that slides in reach X = 0 and pass.
        var manager = FindGameScene()!._manager;
        Assert.Equal(Manager.State.Game, manager.state);
        Assert.Equal(0f, manager._levelRoot.LocalPosition.X);
    }

    [Fact]
    public async Task WhatIsReadAheadOnAnotherThreadIsWhatTheFirstBoardIsBuiltWith()
    {
        Common.user.canSkipGdprCheck = true;
        Common.SaveUserData();
        _game.Restart();
        GameBoot.Start(_game.World, new CoreOptions(), new NoBrowser());
        // The art is taken inside the task, directly after the preload, so it is the instance that
        // the worker thread left behind.
        var art = await Task.Run(() =>
        {
            GameBoot.PreloadGameScreen(_game.World);
            return BoardArt.Current;
        });
        // After the await the test may go on on a different thread, so the world is made current
        // again before it is stepped.
        _game.World.MakeCurrent();

        Assert.True(_game.World.StepUntil(() => FindGameScene() is { _manager.state: Manager.State.Game }, 60));
        // Compares references: art loaded a second time for the board would be equal in content
        // and still fail.
        Assert.Same(art, BoardArt.Current);
        Assert.Equal("Level 1", FindGameScene()!._manager._levelLabel!.Value);
    }

    public static TheoryData<ConsentDialogState, bool, bool, bool> ConsentCases => new()
    {
        // the ad system's answer, dialog shown, canSkipGdprCheck, gdprAccepted after accepting
        { ConsentDialogState.Applies, true, true, true },
        { ConsentDialogState.DoesNotApply, false, true, false },
        { ConsentDialogState.Unknown, false, false, false },
    };

    /// <summary>
    /// With Unknown no dialog shows, yet canSkipGdprCheck stays false, so the question remains open
    /// for a later launch; DoesNotApply settles it by setting the flag. Only Applies shows a dialog
    /// to accept, which is why gdprAccepted becomes true in that case alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(ConsentCases))]
    public void AFirstLaunchAsksForConsentOnlyWhenTheAdSystemSaysItIsNeeded(ConsentDialogState answer, bool dialogShown, bool canSkip, bool accepted)
    {
        using var game = new TestGame(identifier: "com.vantor.game");
        var network = new Ads.ScriptedAdNetwork { ReportOnInitialize = answer };
        var (launcher, _) = BootLive(game, network);
        // The result is not asserted, so a case whose game is not ready within 300 frames still
        // goes on to the dialog check.
        game.World.StepUntil(() => launcher.canShowGame, 300);
        game.World.StepFrames(5);

        Assert.Equal(dialogShown, launcher._gdpr is not null);
        if (launcher._gdpr is { } dialog)
        {
            dialog.OnClickGdprAccept();
            game.World.StepFrames(5);
        }

        Assert.Equal((canSkip, accepted), (Common.user.canSkipGdprCheck, Common.user.gdprAccepted));
    }

    [Fact]
    public void AFirstLaunchWaitsForTheAdSystemAndStartsAdsOnlyAfterTheRemoteConfiguration()
    {
        using var game = new TestGame(identifier: "com.vantor.game");
        // With null the network does not report by itself; initialization stays open until the
        // test calls FinishInitialization.
        var network = new Ads.ScriptedAdNetwork { ReportOnInitialize = null };
        var (launcher, core) = BootLive(game, network);

        game.World.StepFrames(60);
        // The scene is loaded but still covered: loading does not wait for the ad system, only
        // showing the game does.
        Assert.NotNull(FindGameScene(game.World));
        Assert.False(launcher.canShowGame);
        Assert.True(launcher._root!.ActiveSelf);
        Assert.False(AdsStarted(network));

        network.FinishInitialization(ConsentDialogState.DoesNotApply);
        var frames = Journal(game, core, network);

        Assert.True(launcher.canShowGame);
        Assert.False(launcher._root.ActiveSelf);
        // Proves that the journal caught the remote configuration still waiting; without such a
        // frame the next check would pass on nothing.
        Assert.Contains(frames, f => f is { Initializing: true, AdsStarted: false });
        Assert.DoesNotContain(frames, f => f is { Initializing: true, AdsStarted: true });
        Assert.True(AdsStarted(network));
    }

    [Fact]
    public void AReturningPlayerSeesTheGameAtOnceAndStartsAdsBeforeTheRemoteConfiguration()
    {
        using var game = new TestGame(identifier: "com.vantor.game");
        Common.user.canSkipGdprCheck = true;
        Common.user.gdprAccepted = true;
        Common.SaveUserData();
        game.Restart();
        var network = new Ads.ScriptedAdNetwork { ReportOnInitialize = null };
        var (launcher, core) = BootLive(game, network);

        // The network has not reported yet, so the boot screen goes away here without an answer
        // from the ad system.
        Assert.True(game.World.StepUntil(() => FindGameScene(game.World) is not null && !launcher._root!.ActiveSelf, 600));
        game.World.StepFrames(30);
        Assert.True(launcher.canShowGame);
        Assert.False(AdsStarted(network));

        network.FinishInitialization(ConsentDialogState.DoesNotApply);
        var frames = Journal(game, core, network);

        // The reverse of the first launch: one frame with both values true shows that ads did not
        // wait for the remote configuration.
        Assert.Contains(frames, f => f is { Initializing: true, AdsStarted: true });
        Assert.True(Common.user.canSkipGdprCheck);
    }

    [Fact]
    public void AReturningPlayerWhoNowNeedsConsentIsAskedOnTheNextLaunchOnly()
    {
        using var game = new TestGame(identifier: "com.vantor.game");
        // gdprAccepted is left unset: this player was let through earlier without having given
        // consent.
        Common.user.canSkipGdprCheck = true;
        Common.SaveUserData();
        game.Restart();
        var network = new Ads.ScriptedAdNetwork { ReportOnInitialize = ConsentDialogState.Applies };
        var (launcher, core) = BootLive(game, network);

        // Only the dialog matters here; with a null network the AdsStarted value is false in all
        // 120 frames.
        var frames = Journal(game, core, null, () => launcher._gdpr is not null);

        Assert.DoesNotContain(frames, f => f.DialogShown);
        // The answer Applies clears the flag during play instead of interrupting it, and the
        // cleared flag is what brings up the dialog on the next boot.
        Assert.False(Common.user.canSkipGdprCheck);
        Assert.Contains("SetHasUserConsent:False", network.Calls);
        Assert.DoesNotContain("SetHasUserConsent:True", network.Calls);

        // The test does not call SaveUserData before this restart, so the cleared flag must have
        // been kept without its help.
        game.Restart();
        (launcher, _) = BootLive(game, new Ads.ScriptedAdNetwork { ReportOnInitialize = ConsentDialogState.Applies });
        Assert.False(Common.user.canSkipGdprCheck);
        Assert.True(game.World.StepUntil(() => launcher._gdpr is not null, 300));
        launcher._gdpr!.OnClickGdprAccept();
        game.World.StepFrames(5);
        Assert.Equal((true, true), (Common.user.canSkipGdprCheck, Common.user.gdprAccepted));

        // Consent given is declared on the launches after.
        game.Restart();
        network = new Ads.ScriptedAdNetwork { ReportOnInitialize = ConsentDialogState.Applies };
        (_, core) = BootLive(game, network);
        Journal(game, core, network);
        Assert.Contains("SetHasUserConsent:True", network.Calls);
    }

    [Fact]
    public void ConsentWithdrawnInThePauseMenuIsKeptTheNextStartPlaysWithoutTheDialogAndGivingItRestoresIt()
    {
        using var game = new TestGame(identifier: "com.vantor.game");
        Common.user.canSkipGdprCheck = true;
        Common.user.gdprAccepted = true;
        Common.SaveUserData();
        game.Restart();
        var network = new Ads.ScriptedAdNetwork { ReportOnInitialize = ConsentDialogState.Applies };
        BootLive(game, network);
        var menu = PlayingMenu(game);
        menu.Open();
        menu.ShowPrivacy();
        Assert.True(menu.consentRow.Node.ActiveInHierarchy);
        Assert.Equal(LocalizationKey.pauseWithdrawConsent, menu.consentRow.key);

        menu.ToggleConsent();
        // Takes the latest consent call, since the boot may have declared consent before the
        // toggle and other calls may stand in between.
        Assert.Equal("SetHasUserConsent:False", network.Calls.Last(c => c.StartsWith("SetHasUserConsent", StringComparison.Ordinal)));
        Assert.Equal(LocalizationKey.pauseGiveConsent, menu.consentRow.key);

        game.Restart();
        // gdprWithdrawn separates this player from one who never answered: gdprAccepted is false
        // for both, but here canSkipGdprCheck stays true and Applies brings up no dialog.
        Assert.Equal((false, true, true), (Common.user.gdprAccepted, Common.user.gdprWithdrawn, Common.user.canSkipGdprCheck));
        network = new Ads.ScriptedAdNetwork { ReportOnInitialize = ConsentDialogState.Applies };
        var (launcher, core) = BootLive(game, network);
        var frames = Journal(game, core, network, () => launcher._gdpr is not null);
        Assert.DoesNotContain(frames, f => f.DialogShown);
        Assert.True(Common.user.canSkipGdprCheck, "the next start does not ask again either");
        Assert.Contains("SetHasUserConsent:False", network.Calls);

        // Restart replaced the world, so the menu is fetched again from the new game scene.
        menu = PlayingMenu(game);
        menu.Open();
        menu.ShowPrivacy();
        menu.ToggleConsent();
        // No frame is stepped after the toggle, so the network has to be told within the call
        // itself.
        Assert.Equal("SetHasUserConsent:True", network.Calls[^1]);
        Assert.Equal((true, false), (Common.user.gdprAccepted, Common.user.gdprWithdrawn));
    }

    /// <summary>
    /// Steps until a level is in play and returns its pause menu. The condition assigns scene on
    /// each try, so when it holds, scene is the instance that met it; while no scene is loaded the
    /// pattern is false for null.
    /// </summary>
    private static Pause.PauseMenu PlayingMenu(TestGame game)
    {
        GameScene? scene = null;
        Assert.True(game.World.StepUntil(() => (scene = FindGameScene(game.World)) is { IsLevelInPlay: true }, 900));
        return scene!.pauseMenu!;
    }

    [Fact]
    public void TheHouseAdsSpeakTheLanguageChosenInTheGameAndFollowAChange()
    {
        using var game = new TestGame(identifier: "com.vantor.game");
        Common.user.canSkipGdprCheck = true;
        Common.user.gdprAccepted = true;
        Common.SaveUserData();
        // Restart returns the new world, and the preference is written there before BootLive
        // creates the core that reads it.
        var world = game.Restart();
        // Chosen in the pause menu on an earlier day; the system itself speaks English.
        world.Prefs.SetString(LocalizationManager.PrefsKey, "ja");
        var network = new HouseAdNetwork(world, new Random(1));
        var (_, core) = BootLive(game, network);
        Assert.True(world.StepUntil(() => network.IsBannerVisible, 900));
        Assert.Equal(HouseAdTexts.Japanese.Banner, network.Banner!.Text);

        core.localizationManager.SetLanguage("cn");
        // Checked without stepping a frame, so the change must reach the visible banner at once.
        // Text and font are compared together because the Chinese text comes with its own font
        // key.
        Assert.Equal((HouseAdTexts.Chinese.Banner, HouseAdTexts.ChineseFont), (network.Banner.Text, network.Banner.FontKey));
    }

    /// <summary>A player's build with ad keys, over the given ad network, and the local remote configuration.</summary>
    private (Launcher Launcher, Core Core) BootLive(TestGame game, IAdNetwork network)
    {
        // The settings file must exist before GameBoot.Start, and the data folder may not have
        // been created yet.
        Directory.CreateDirectory(game.DataFolder);
        File.WriteAllText(Path.Combine(game.DataFolder, "ad-settings.json"), $$"""
            {"sdkKey":"{{Ads.AdTestRig.SdkKey}}","interstitialAdUnitId":"{{Ads.AdTestRig.InterstitialUnit}}",
             "rewardedAdUnitId":"{{Ads.AdTestRig.RewardedUnit}}","bannerAdUnitId":"{{Ads.AdTestRig.BannerUnit}}",
             "attributionKey":"{{Ads.AdTestRig.AttributionKey}}"}
            """);
        // A fixed seed and a fixed answer for IsInChina keep the boot independent of chance and of
        // the machine that runs the tests.
        var options = new CoreOptions
        {
            CreateAdPlatform = world => new AdPlatform(world, () => network, new Ads.RecordingAttribution(), new Random(1)),
            IsInChina = static () => false,
        };
        var core = GameBoot.Start(game.World, options, new NoBrowser());
        var launcher = game.World.LoadedScenes.Select(s => s.FindComponent<Launcher>()).First(l => l is not null)!;
        return (launcher, core);
    }

    /// <summary>
    /// The first recorded interstitial load counts as the start of ads; initialization and consent
    /// calls do not.
    /// </summary>
    private static bool AdsStarted(Ads.ScriptedAdNetwork network) => network.Calls.Exists(c => c.StartsWith("LoadInterstitial:", StringComparison.Ordinal));

    private readonly record struct Frame(bool Initializing, bool AdsStarted, bool DialogShown);

    /// <summary>Steps two seconds and notes, frame by frame, the remote configuration's wait, the ads and the dialog.</summary>
    private static List<Frame> Journal(TestGame game, Core core, Ads.ScriptedAdNetwork? network, Func<bool>? dialogShown = null)
    {
        var frames = new List<Frame>();
        for (var i = 0; i < 120; i++)
        {
            // The values are read after the step, so an entry shows the state at the end of its
            // frame: 120 steps of 1/60 s.
            game.World.Step(1f / 60f);
            frames.Add(new Frame(core.remoteConfigInitializing, network is not null && AdsStarted(network), dialogShown?.Invoke() ?? false));
        }

        return frames;
    }

    private GameScene? FindGameScene() => FindGameScene(_game.World);

    /// <summary>
    /// Returns null while no loaded scene holds a GameScene, which lets callers poll it from
    /// StepUntil.
    /// </summary>
    private static GameScene? FindGameScene(World world)
    {
        foreach (var scene in world.LoadedScenes)
        {
            if (scene.FindComponent<GameScene>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Ends only the shared game; tests that make their own release it with a using declaration.
    /// </summary>
    public void Dispose() => _game.Dispose();
}
