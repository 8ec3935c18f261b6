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
        GameBoot.Start(_game.World, new CoreOptions(), new NoBrowser());
        var launcher = _game.World.LoadedScenes.Select(s => s.FindComponent<Launcher>()).First(l => l is not null)!;

        Assert.True(_game.World.StepUntil(() => FindGameScene() is not null, 600));
        Assert.True(_game.World.StepUntil(() => launcher.canShowGame, 600));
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
