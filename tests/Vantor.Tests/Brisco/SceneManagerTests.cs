/*
 * Runs SceneManager against a real World: registering scenes by hand, loading them by type,
 * sharing loads, unloading, and starting a scene that was opened without a manager. The
 * constructor registers engine scenes whose builders run on load, and their components write their
 * hooks into the shared _journal, so a test reads the order of calls from one list. Loads and
 * unloads complete only as StepFrames advances the world, so most tests make a request, step and
 * then assert. _overlayBuilds counts runs of the overlay builder, which tells one load from two.
 */
using Brisco.SceneManagement;
using Engine.Scene;

namespace Vantor.Tests.Brisco;

public sealed class SceneManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the game, journal and counter
    /// start fresh every time.
    /// </summary>
    private readonly TestGame _game = new();
    private readonly List<string> _journal = [];
    private int _overlayBuilds;

    public SceneManagerTests()
    {
        RegisterScenes(World);
    }

    private World World => _game.World;

    /// <summary>
    /// Takes the world as a parameter because the restart test registers the same scenes in a
    /// second world. Each name equals a component type's name, which is how a load by type finds
    /// its engine scene.
    /// </summary>
    private void RegisterScenes(World world)
    {
        world.RegisterScene(nameof(OverlayScene), scene =>
        {
            _overlayBuilds++;
            // Root order matters: "Overlay" comes first and is the one a load hands out, while
            // "Side" is read elsewhere as Roots[3]. Two OverlayScene components mean two OnInit
            // entries per load.
            scene.CreateRoot("Overlay").AddComponent<OverlayScene>(s => s.Journal = _journal);
            scene.CreateRoot("Decoration");
            scene.CreateRoot("Second").AddComponent<OverlayScene>(s => s.Journal = _journal);
            scene.CreateRoot("Side").AddComponent<SideScene>(s => s.Journal = _journal);
        });
        world.RegisterScene(nameof(HomeScene), scene => scene.CreateRoot("Empty"));
    }

    [Fact]
    public void FindMatchesTheExactTypeOnly()
    {
        var manager = new SceneManager(World);
        var variant = World.CreateNode("Variant").AddComponent<HomeSceneVariant>();
        manager.InitScene(variant, World.ActiveScene);

        Assert.Null(manager.Find<HomeScene>());
        Assert.Same(variant, manager.Find<HomeSceneVariant>());
        Assert.Empty(manager.FindAll<HomeScene>());
    }

    [Fact]
    public void RegisteringTwiceInitialisesOnceBetweenTheTwoEvents()
    {
        var manager = new SceneManager(World);
        var scene = World.CreateNode("Side").AddComponent<SideScene>(s => s.Journal = _journal);
        manager.onInitEvent += s => _journal.Add("init " + s.Name);
        manager.onInitCompleteEvent += s => _journal.Add("complete " + s.Name);

        manager.InitScene(scene, World.ActiveScene);
        // The repeated call must be silent; the exact three-entry list below would expose a second
        // event or hook.
        manager.InitScene(scene, World.ActiveScene);

        Assert.Equal(["init Side", "SideScene.OnInit", "complete Side"], _journal);
        Assert.Same(manager, scene.Manager);
        Assert.Same(World.ActiveScene, scene.sceneFile);
    }

    [Fact]
    public void ALoadRegistersTheSceneBeforeTheCallbackAndBeforeItsFirstFrame()
    {
        var manager = new SceneManager(World);
        OverlayScene? loaded = null;

        manager.LoadAsync<OverlayScene>(scene =>
        {
            loaded = scene;
            _journal.Add("callback");
        });
        // Nothing may run inside LoadAsync itself, neither a hook nor the callback.
        Assert.Empty(_journal);
        World.StepFrames(3);

        Assert.NotNull(loaded);
        Assert.Equal("Overlay", loaded.Name);
        // Components initialise in root order, then the callback runs, then Start, so a callback
        // can still set the scene up before its first frame.
        Assert.Equal(
            ["OverlayScene.OnInit", "OverlayScene.OnInit", "SideScene.OnInit", "callback", "OverlayScene.Start", "OverlayScene.Start", "SideScene.Start"],
            _journal);
        Assert.Equal(2, manager.FindAll<OverlayScene>().Count);
        Assert.Same(World.GetSceneByName(nameof(OverlayScene)), loaded.sceneFile);
    }

    [Fact]
    public void FindOrLoadHandsOverARegisteredSceneAtOnceWithoutLoading()
    {
        var manager = new SceneManager(World);
        manager.LoadAsync<OverlayScene>(null);
        World.StepFrames(2);
        var calls = new List<OverlayScene?>();

        manager.FindOrLoadAsync<OverlayScene>(calls.Add);

        // Checked before another frame is stepped, so the callback has to run inside
        // FindOrLoadAsync.
        Assert.Single(calls);
        Assert.Same(manager.Find<OverlayScene>(), calls[0]);
        World.StepFrames(2);
        Assert.Equal(1, _overlayBuilds);
    }

    [Fact]
    public void FindOrLoadRegistersAnAlreadyLoadedSceneOnce()
    {
        // Loaded through the world before the manager exists, so the manager must discover the
        // scene and register its components rather than build it again.
        World.LoadScene(nameof(OverlayScene));
        var manager = new SceneManager(World);
        var calls = new List<OverlayScene?>();

        manager.FindOrLoadAsync<OverlayScene>(calls.Add);
        World.StepFrames(2);

        Assert.Single(calls);
        Assert.Equal("Overlay", calls[0]?.Name);
        Assert.Equal(2, _journal.Count(j => j == "OverlayScene.OnInit"));
        Assert.Equal(1, _overlayBuilds);
    }

    [Fact]
    public void RequestsWhileLoadingShareTheOneLoad()
    {
        var manager = new SceneManager(World);
        var calls = new List<OverlayScene?>();

        manager.FindOrLoadAsync<OverlayScene>(calls.Add);
        manager.FindOrLoadAsync<OverlayScene>(calls.Add);
        World.StepFrames(3);

        Assert.Equal(2, calls.Count);
        Assert.Same(calls[0], calls[1]);
        Assert.Equal(1, _overlayBuilds);
        // One entry per OverlayScene component; four would mean that each request registered the
        // scene again.
        Assert.Equal(2, _journal.Count(j => j == "OverlayScene.OnInit"));
    }

    [Fact]
    public void ASceneFileWithoutTheTypeOrWithoutASceneGivesNone()
    {
        var manager = new SceneManager(World);
        var calls = new List<HomeScene?>();
        var missing = new List<SideScene?>();

        // HomeScene's engine scene exists but holds no such component, while no engine scene is
        // named SideScene. Both callbacks must still run, once, with null.
        manager.LoadAsync<HomeScene>(calls.Add);
        manager.LoadAsync<SideScene>(missing.Add);
        World.StepFrames(3);

        Assert.Equal([null], calls);
        Assert.Equal([null], missing);
        Assert.Null(manager.ProcessSceneFile<SideScene>());
    }

    [Fact]
    public void UnloadByTypeRemovesEveryEntryAndCallsBackWhenTheSceneIsGone()
    {
        var manager = new SceneManager(World);
        manager.LoadAsync<OverlayScene>(null);
        World.StepFrames(2);
        var unloaded = false;

        manager.Unload<OverlayScene>(() => unloaded = true);

        // The entries go at once, while the engine scene and the callback wait for frames. The
        // SideScene of the same engine scene is still registered here, because its type was not
        // the one named.
        Assert.Empty(manager.FindAll<OverlayScene>());
        Assert.NotNull(manager.Find<SideScene>());
        Assert.False(unloaded);
        World.StepFrames(2);
        Assert.True(unloaded);
        Assert.Null(World.GetSceneByName(nameof(OverlayScene)));
    }

    [Fact]
    public void UnloadBySceneRemovesEverySceneOfItsSceneFile()
    {
        var manager = new SceneManager(World);
        SideScene? side = null;
        // Brings nothing, as no engine scene has this name; the SideScene found below comes from
        // the overlay.
        manager.LoadAsync<SideScene>(null);
        manager.LoadAsync<OverlayScene>(null);
        World.StepFrames(2);
        side = manager.Find<SideScene>();
        var unloaded = 0;

        // Passing an instance unloads its whole engine scene: three components leave the manager,
        // yet the callback runs once.
        manager.Unload(side!, () => unloaded++);
        World.StepFrames(2);

        Assert.Empty(manager.loadedScenes);
        Assert.Equal(1, unloaded);
        Assert.True(side!.IsDestroyed);
    }

    [Fact]
    public void UnloadingASceneThatIsNotLoadedFinishesAtOnce()
    {
        var manager = new SceneManager(World);
        var unloaded = false;

        manager.Unload<HomeScene>(() => unloaded = true);

        Assert.True(unloaded);
    }

    [Fact]
    public void ASceneOpenedOnItsOwnBringsUpAManagerAndIsLaunched()
    {
        var world = _game.Restart(initialScene: nameof(HomeScene));
        RegisterScenes(world);
        var home = world.CreateNode("Home").AddComponent<HomeScene>(s => s.Journal = _journal);
        var side = world.LoadScene(nameof(OverlayScene))!.Roots[3].GetComponent<SideScene>()!;

        // No manager is created by the test, so this one frame has to bring one up, register the
        // components already in the world and launch just the home scene.
        world.StepFrames(1);

        Assert.Equal(["HomeScene.Start", "HomeScene.OnInit", "OverlayScene.OnInit", "OverlayScene.OnInit", "SideScene.OnInit", "HomeScene.OnLaunch"], _journal.Take(6));
        Assert.NotNull(home.Manager);
        Assert.Same(home.Manager, side.Manager);
        Assert.Equal(1, _journal.Count(j => j.EndsWith(".OnLaunch", StringComparison.Ordinal)));
    }

    public void Dispose() => _game.Dispose();
}
