using Brisco.SceneManagement;
using Dorvik;
using Engine.Hosting;
using Engine.Input;
using Engine.Scene;
using Vantor.Content;
using Vantor.DevTools;
using Vantor.Game;
using Vantor.Tests.Ads;
using Vantor.Tests.Game;

namespace Vantor.Tests.Debug;

/// <summary>
/// The real game screen in a headless world of a development (or release) build, its first level
/// playing, optionally with the game's core (ads, remote settings) behind it; the console is driven
/// through the label and the keyboard like a player does it.
/// </summary>
internal sealed class ConsoleScreen : IDisposable
{
    public const string DevelopmentIdentifier = "com.vantor.game.dev";
    public const string ReleaseIdentifier = "com.vantor.game";

    private readonly TestGame _game;

    public ConsoleScreen(bool development = true, bool withCore = false)
    {
        _game = new TestGame(identifier: development ? DevelopmentIdentifier : ReleaseIdentifier);
        if (withCore)
        {
            var random = new Random(3);
            Core = Core.InitBeforeSceneLoad(World, new CoreOptions
            {
                CreateAdPlatform = world => new AdPlatform(world, () => new HouseAdNetwork(world, random), new RecordingAttribution(), random),
            });
        }
        else
        {
            World.Services.Set<IGameServices>(new RecordingServices());
        }

        Scene = GameScreenBuilder.Build(World);
        new SceneManager(World).Init();
        Assert.True(World.StepUntil(() => Manager.state == Manager.State.Game, 120));
    }

    public World World => _game.World;

    public TestGame Game => _game;

    public Core? Core { get; }

    public GameScene Scene { get; }

    public Manager Manager => Scene._manager;

    public Engine.UI.Text Label => Manager._levelLabel!;

    /// <summary>The console on the label; fails when the build has none.</summary>
    public DebugCommandManager Console => Label.Node.GetComponent<DebugCommandManager>() ?? throw new InvalidOperationException("this build has no console");

    /// <summary>What the console's window shows.</summary>
    public string Output => Console.panel?.OutputText ?? "";

    public void TapLabel() => new PointerDriver(World).Click(Label.RectTransform.ScreenBounds.Center);

    /// <summary>Types <paramref name="line"/> into the open keyboard and presses Return, a frame each.</summary>
    public void Enter(string line)
    {
        World.Input.Keyboard.Type(line);
        Step();
        Press(Key.Enter);
    }

    public void Press(Key key)
    {
        World.Input.Keyboard.Press(key);
        World.Input.Keyboard.Release(key);
        Step();
    }

    public void Step(int frames = 1) => World.StepFrames(frames);

    public void Dispose() => _game.Dispose();
}
