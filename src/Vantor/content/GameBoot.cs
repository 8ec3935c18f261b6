using Engine.Scene;
using Vantor.Game;
using Vantor.Skin;

namespace Vantor.Content;

/// <summary>Starts the game in a world: the core, the two scenes, and the boot scene that loads the rest.</summary>
public static class GameBoot
{
    public static Core Start(World world, CoreOptions options, IUrlOpener urlOpener)
    {
        var core = Core.InitBeforeSceneLoad(world, options);
        world.RegisterScene(BootSceneBuilder.SceneName, scene => BootSceneBuilder.Build(scene, urlOpener));
        world.RegisterScene(nameof(GameScene), scene => GameScreenBuilder.Build(scene.World));
        world.RegisterScene(nameof(SkinScene), scene => SkinSceneBuilder.Build(scene.World));
        world.LoadScene(BootSceneBuilder.SceneName, additive: false);
        return core;
    }
}
