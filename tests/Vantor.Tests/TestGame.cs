using Brisco.SceneManagement;
using Engine.Platform;
using Engine.Scene;

namespace Vantor.Tests;

/// <summary>
/// A headless game with its own temporary data folder. <see cref="Restart"/> starts the game again on the
/// same folder, the way a player relaunches it.
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly string? _resourceRoot;
    private readonly string _identifier;
    private readonly string _version;

    public TestGame(string? resourceRoot = null, string identifier = "com.vantor.game", string version = "1.0.0", string initialScene = "Main")
    {
        Folder = Directory.CreateTempSubdirectory("vantor-app-").FullName;
        DataFolder = Path.Combine(Folder, "data");
        _resourceRoot = resourceRoot;
        _identifier = identifier;
        _version = version;
        World = Create(initialScene);
    }

    /// <summary>The resources of the test fixtures folder <paramref name="name"/>.</summary>
    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    public World World { get; private set; }

    public string Folder { get; }

    public string DataFolder { get; set; }

    public string SaveFile => Path.Combine(DataFolder, Common.SaveFileName);

    public World Restart(string initialScene = "Main") => World = Create(initialScene);

    /// <summary>
    /// Loads a full-screen scene the way the game scene opens one: registered under the class name of its
    /// scene component, found or loaded through <paramref name="sceneManager"/> (a new one unless given)
    /// and stepped until it is there.
    /// </summary>
    public T LoadScreen<T>(Action<World> build, SceneManager? sceneManager = null)
        where T : global::Brisco.SceneManagement.Scene
    {
        World.RegisterScene(typeof(T).Name, s => build(s.World));
        T? loaded = null;
        (sceneManager ?? new SceneManager(World)).FindOrLoadAsync<T>(s => loaded = s);
        World.StepUntil(() => loaded is not null, 10);
        return loaded ?? throw new InvalidOperationException($"the {typeof(T).Name} did not load");
    }

    /// <summary>
    /// Starts the screen <paramref name="build"/> makes as the only scene, the way a screen runs when it is
    /// opened on its own instead of from the game scene; its scene component.
    /// </summary>
    public T StartOnItsOwn<T>(Action<World> build)
        where T : global::Brisco.SceneManagement.Scene
    {
        World.RegisterScene(typeof(T).Name, s => build(s.World));
        return World.LoadScene(typeof(T).Name, additive: false)?.FindComponent<T>() ?? throw new InvalidOperationException($"the {typeof(T).Name} did not start");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // Best effort: the temporary folder is cleaned by the system eventually.
        }
    }

    private World Create(string initialScene) => new(new WorldOptions
    {
        Application = new ApplicationInfo { PersistentDataPath = DataFolder, Identifier = _identifier, Version = _version },
        ResourceRoot = _resourceRoot,
        InitialSceneName = initialScene,
        RethrowExceptions = true,
    });
}
