using Brisco.SceneManagement;
using Engine.Platform;
using Engine.Scene;
using Vantor.Content;
using Vantor.Game;
using Vantor.Services;

namespace Vantor.Benchmarks.Boards;

/// <summary>
/// A headless game board on one level, built the way the game builds it: the game's resources, the real
/// level builder and game scene, stepped until the board accepts input. The level is a shipped one, or
/// one of the benchmark boards in <c>Boards/Levels</c> (its resource path redirected to that file).
/// </summary>
internal sealed class BenchBoard : IDisposable
{
    public const float FrameDelta = LevelVerifier.FrameDelta;

    /// <summary>The levels the player has cleared before: the one-level bundle plays its level as level 34.</summary>
    private const int PlayedLevels = 33;

    private readonly string _dataFolder;

    private BenchBoard(string levelName)
    {
        _dataFolder = Directory.CreateTempSubdirectory("vantor-bench-").FullName;
        World = new World(new WorldOptions
        {
            Application = new ApplicationInfo { PersistentDataPath = _dataFolder, Identifier = "com.vantor.game" },
            ResourceRoot = FindResources(),
        });
        var own = Path.Combine(AppContext.BaseDirectory, "Boards", "Levels", levelName + ".json");
        if (File.Exists(own))
        {
            World.Resources.Redirect("Levels/" + levelName, own);
        }

        World.MakeCurrent();
        global::Engine.Diagnostics.Log.SinksEnabled = false;
        World.Services.Set<IGameServices>(new StandaloneGameServices { animationSpeed = RemoteSettingsProvider.DefaultAnimationSpeed });
        var bundle = new LevelBundle(World.Resources);
        if (!bundle.TryOverrideWithJson($$"""{ "_levelRootPath": "Levels", "_levelNames": ["{{levelName}}"], "_loopBegin": 0 }"""))
        {
            throw new InvalidOperationException($"there is no level {levelName} to build");
        }

        // Past the first level, where the tutorial takes the first touches.
        Common.user.levelCompleteCount = PlayedLevels;
        var root = new Node("GameScene");
        Manager = BoardBuilder.Build(root, bundle);
        Manager._collectGarbageOnPrepare = false;
        root.AddComponent<GameScene>(s => s._manager = Manager);
        new SceneManager(World).Init();
        Bot = new LevelBot(World, Manager, FrameDelta);
        if (!Bot.WaitUntilPlayable() || Manager.level is null)
        {
            throw new InvalidOperationException($"the board of {levelName} never became playable");
        }
    }

    public World World { get; }

    public Manager Manager { get; }

    public LevelBot Bot { get; }

    public Level Level => Manager.level!;

    public static BenchBoard Open(string levelName) => new(levelName);

    /// <summary>The game's resource folder: beside the binaries, or assets/Resources above them in the repository.</summary>
    public static string FindResources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "Resources");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "Resources");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is cleaned by the system.
        }
    }
}
