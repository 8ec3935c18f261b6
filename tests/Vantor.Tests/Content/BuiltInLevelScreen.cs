using Brisco.SceneManagement;
using Engine.Platform;
using Engine.Scene;
using Vantor.Content;
using Vantor.Game;
using Vantor.Tests.Game;

namespace Vantor.Tests.Content;

/// <summary>
/// The real game screen on the built-in levels at a phone's 540 × 960, with recording services and a
/// temporary data folder of its own, stepped until the first level plays. <see cref="EveryLevel"/> jumps to
/// each built-in level in turn and hands it over once it has settled.
/// </summary>
internal sealed class BuiltInLevelScreen : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    private readonly string _folder;

    public BuiltInLevelScreen(string folderPrefix)
    {
        _folder = Directory.CreateTempSubdirectory(folderPrefix).FullName;
        World = new World(new WorldOptions
        {
            Application = new ApplicationInfo { PersistentDataPath = _folder, Identifier = "com.vantor.game" },
            ResourceRoot = Path.Combine(AppContext.BaseDirectory, "Resources"),
            ScreenWidth = Width,
            ScreenHeight = Height,
            RethrowExceptions = true,
        });
        World.Services.Set<IGameServices>(new RecordingServices());
        Scene = GameScreenBuilder.Build(World);
        new SceneManager(World).Init();
        Assert.True(World.StepUntil(() => Manager.state == Manager.State.Game, 120));
    }

    public World World { get; }

    public GameScene Scene { get; }

    public Manager Manager => Scene._manager;

    public int LevelCount => Manager._levelBundle.levelCount;

    /// <summary>Each built-in level, jumped to and stepped until it plays and its cars have settled.</summary>
    public IEnumerable<Level> EveryLevel()
    {
        for (var index = 0; index < LevelCount; index++)
        {
            Manager.JumpToLevelForDebug(index + 1);
            Assert.True(World.StepUntil(() => Manager.state == Manager.State.Game, 300));
            World.StepFrames(30);
            yield return Manager.level!;
        }
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
