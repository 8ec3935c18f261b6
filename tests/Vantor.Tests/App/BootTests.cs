using Dorvik;
using Engine.Scene;
using Vantor.Content;
using Vantor.Game;

namespace Vantor.Tests.App;

public sealed class BootTests : IDisposable
{
    private readonly TestGame _game = new(identifier: "com.vantor.game.dev");

    private sealed class NoBrowser : IUrlOpener
    {
        public bool Open(string url) => false;
    }

    [Fact]
    public void AFirstLaunchLoadsTheGameSceneAndStartsTheFirstLevelBehindTheBootScreen()
    {
        // The simulated ads of a development build get ready at a random moment; a seed makes it the same every run.
        var random = new Random(7);
        var options = new CoreOptions
        {
            CreateAdPlatform = world => new AdPlatform(world, () => new HouseAdNetwork(world, random), new Ads.RecordingAttribution(), random),
        };
        GameBoot.Start(_game.World, options, new NoBrowser());
        var launcher = _game.World.LoadedScenes.Select(s => s.FindComponent<Launcher>()).First(l => l is not null)!;

        Assert.True(_game.World.StepUntil(() => FindGameScene() is not null, 600));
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
        Common.user.canSkipGdprCheck = true;
        Common.SaveUserData();
        _game.Restart();
        GameBoot.Start(_game.World, new CoreOptions(), new NoBrowser());
        var launcher = _game.World.LoadedScenes.Select(s => s.FindComponent<Launcher>()).First(l => l is not null)!;
        _game.World.StepFrames(3);
        Assert.True(launcher.canShowGame);
    }

    public static TheoryData<ConsentDialogState, bool, bool, bool> ConsentCases => new()
    {
        // the ad system's answer, dialog shown, canSkipGdprCheck, gdprAccepted after accepting
        { ConsentDialogState.Applies, true, true, true },
        { ConsentDialogState.DoesNotApply, false, true, false },
        { ConsentDialogState.Unknown, false, false, false },
    };

    [Theory]
    [MemberData(nameof(ConsentCases))]
    public void AFirstLaunchAsksForConsentOnlyWhenTheAdSystemSaysItIsNeeded(ConsentDialogState answer, bool dialogShown, bool canSkip, bool accepted)
    {
        using var game = new TestGame(identifier: "com.vantor.game");
        Directory.CreateDirectory(game.DataFolder);
        File.WriteAllText(Path.Combine(game.DataFolder, "ad-settings.json"), $$"""
            {"sdkKey":"{{Ads.AdTestRig.SdkKey}}","interstitialAdUnitId":"{{Ads.AdTestRig.InterstitialUnit}}",
             "rewardedAdUnitId":"{{Ads.AdTestRig.RewardedUnit}}","bannerAdUnitId":"{{Ads.AdTestRig.BannerUnit}}",
             "attributionKey":"{{Ads.AdTestRig.AttributionKey}}"}
            """);
        var network = new Ads.ScriptedAdNetwork { ReportOnInitialize = answer };
        var options = new CoreOptions
        {
            CreateAdPlatform = world => new AdPlatform(world, () => network, new Ads.RecordingAttribution(), new Random(1)),
        };
        GameBoot.Start(game.World, options, new NoBrowser());
        var launcher = game.World.LoadedScenes.Select(s => s.FindComponent<Launcher>()).First(l => l is not null)!;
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

    private GameScene? FindGameScene()
    {
        foreach (var scene in _game.World.LoadedScenes)
        {
            if (scene.FindComponent<GameScene>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public void Dispose() => _game.Dispose();
}
