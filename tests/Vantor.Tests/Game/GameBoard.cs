using System.Numerics;
using Brisco.SceneManagement;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scene;
using Engine.UI;
using Vantor.Content;
using Vantor.Data;
using Vantor.Game;
using Vantor.Rewards.Hud;

namespace Vantor.Tests.Game;

/// <summary>
/// A headless game screen on small fixture levels: a temporary resource folder holding the given level
/// templates as the built-in bundle, the real board and game scene, a finger and recording services.
/// </summary>
internal sealed class GameBoard : IDisposable
{
    public const float Frame = HeadlessHost.DefaultFrameDelta;

    private GameBoard(string folder, World world, Manager manager, GameScene scene, RecordingServices services)
    {
        Folder = folder;
        World = world;
        Manager = manager;
        Scene = scene;
        Services = services;
        Finger = new PointerDriver(world);
    }

    public string Folder { get; }

    public World World { get; }

    public Manager Manager { get; }

    public GameScene Scene { get; }

    public RecordingServices Services { get; }

    public PointerDriver Finger { get; }

    public Level Level => Manager.level!;

    /// <summary>
    /// A board on the levels <paramref name="levels"/> (template JSON texts, played in order); it is
    /// stepped until the first level is playable unless <paramref name="start"/> is false.
    /// </summary>
    public static GameBoard Create(string[] levels, Action<RecordingServices>? configure = null, bool start = true, int levelCompleteCount = 0, string? bundleJson = null)
    {
        var folder = Directory.CreateTempSubdirectory("vantor-board-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "Levels"));
        Directory.CreateDirectory(Path.Combine(folder, "Data"));
        var names = new List<string>();
        for (var i = 0; i < levels.Length; i++)
        {
            File.WriteAllText(Path.Combine(folder, "Levels", $"L{i + 1}.json"), levels[i]);
            names.Add($"\"L{i + 1}\"");
        }

        File.WriteAllText(Path.Combine(folder, "Data", "LevelBundle.json"),
            bundleJson ?? $"{{ \"_levelRootPath\": \"Levels\", \"_levelNames\": [{string.Join(", ", names)}], \"_loopBegin\": 0 }}");

        var world = new World(new WorldOptions
        {
            Application = new ApplicationInfo { PersistentDataPath = Path.Combine(folder, "data"), Identifier = "com.vantor.game" },
            ResourceRoot = folder,
            RethrowExceptions = true,
        });
        var services = new RecordingServices { Frame = () => world.Clock.FrameCount };
        configure?.Invoke(services);
        world.Services.Set<IGameServices>(services);
        Common.user.levelCompleteCount = levelCompleteCount;

        var root = new Node("GameScene");
        var manager = BoardBuilder.Build(root);
        var scene = root.AddComponent<GameScene>(s => s._manager = manager);
        var board = new GameBoard(folder, world, manager, scene, services);
        if (start)
        {
            board.Start();
        }

        return board;
    }

    public static GameBoard Create(string level, Action<RecordingServices>? configure = null) => Create([level], configure);

    /// <summary>Registers the game scene (it starts the first level) and steps until the board accepts input.</summary>
    public void Start()
    {
        new SceneManager(World).Init();
        Assert.True(World.StepUntil(() => Manager.state == Manager.State.Game, 120, Frame), "the board never became playable");
    }

    /// <summary>An undo button on a canvas of its own, handed to the manager.</summary>
    public MenuButton AddUndoButton()
    {
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        var undo = MenuButtonBuilder.CreateUndo(canvas, new Vector2(140f, 140f), Vector2.Zero);
        Manager._undoButton = undo;
        return undo;
    }

    public Vehicle Car(GameColor color) => Level.vehicles.First(v => v.car!.bodyColor == color);

    public Level.VehicleState State(GameColor color)
    {
        Assert.True(Level.TryGetState(Car(color), out var state));
        return state;
    }

    public Goal Goal(GameColor color) => Level.goals.First(g => g.color == color);

    /// <summary>The screen point over the top of a car.</summary>
    public Vector2 OnCar(Vehicle vehicle) => Finger.ToScreen(vehicle.Node.Position + new Vector3(0f, 0.8f, 0f), Manager.camera);

    public Vector2 OnBoard(float x, float z) => Finger.ToScreen(new Vector3(x, 0f, z), Manager.camera);

    /// <summary>Presses on the car, drags through the board points (finger moves of at most 0.4 units) and lifts.</summary>
    public void Draw(Vehicle vehicle, params Vector2[] boardPoints) => Draw(Finger, vehicle, boardPoints);

    public void Draw(PointerDriver finger, Vehicle vehicle, params Vector2[] boardPoints)
    {
        finger.Press(OnCar(vehicle));
        MoveAlong(finger, new Vector2(vehicle.Node.Position.X, vehicle.Node.Position.Z), boardPoints);
        finger.Release();
    }

    public void MoveAlong(PointerDriver finger, Vector2 from, params Vector2[] boardPoints)
    {
        var previous = from;
        foreach (var point in boardPoints)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(previous, point) / 0.4f));
            for (var s = 1; s <= steps; s++)
            {
                var p = Vector2.Lerp(previous, point, s / (float)steps);
                finger.MoveTo(OnBoard(p.X, p.Y));
            }

            previous = point;
        }
    }

    public void StepSeconds(float seconds) => World.StepFrames((int)MathF.Round(seconds / Frame), Frame);

    public bool StepUntil(Func<bool> condition, float seconds = 10f) => World.StepUntil(condition, (int)(seconds / Frame), Frame);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system to clean.
        }
    }
}
