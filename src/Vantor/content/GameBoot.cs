using Engine.Scene;
using Vantor.CoinReward;
using Vantor.Content.Cars;
using Vantor.Consent;
using Vantor.Game;
using Vantor.KeyReward;
using Vantor.PointReward;
using Vantor.Skin;
using Vantor.SurpriseReward;

namespace Vantor.Content;

/// <summary>Starts the game in a world: the core, the boot and game scenes, the screens they open, and the boot scene that loads the rest.</summary>
public static class GameBoot
{
    public static Core Start(World world, CoreOptions options, IUrlOpener urlOpener)
    {
        var core = Core.InitBeforeSceneLoad(world, options);
        world.RegisterScene(BootSceneBuilder.SceneName, scene => BootSceneBuilder.Build(scene, urlOpener));
        world.RegisterScene(nameof(GameScene), scene => GameScreenBuilder.Build(scene.World, urlOpener));
        RegisterScreens(world);
        world.LoadScene(BootSceneBuilder.SceneName, additive: false);
        return core;
    }

    /// <summary>
    /// Reads ahead what building the game screen would otherwise read from files in its frame: the board's
    /// art, the built-in level bundle's text and the starting car body. For a host with a thread to spare
    /// before the first frame (the window opening); the world must not be stepped meanwhile.
    /// </summary>
    public static void PreloadGameScreen(World world)
    {
        world.MakeCurrent();
        _ = BoardArt.Current;
        _ = LevelBundle.LoadBuiltIn(world.Resources);
        _ = CarModelLoader.For(world.Resources).Get(CarModelLoader.DefaultModelPath);
    }

    /// <summary>The screens the game scene opens by type: the reward screens and the skin collection.</summary>
    public static void RegisterScreens(World world)
    {
        world.RegisterScene(nameof(PointRewardScene), scene => PointRewardSceneBuilder.Build(scene.World));
        world.RegisterScene(nameof(CoinRewardScene), scene => CoinRewardSceneBuilder.Build(scene.World));
        world.RegisterScene(nameof(KeyRewardScene), scene => KeyRewardSceneBuilder.Build(scene.World));
        world.RegisterScene(nameof(SurpriseRewardScene), scene => SurpriseRewardSceneBuilder.Build(scene.World));
        world.RegisterScene(nameof(SkinScene), scene => SkinSceneBuilder.Build(scene.World));
    }
}
