using Engine.Platform;
using Engine.Resources;
using Engine.Sequences;
using Engine.Timing;

namespace Engine.Scene;

/// <summary>
/// Everything one running game owns: loaded scenes, clocks, the component lifecycle, step sequences,
/// tweens, physics, pointer input, UI canvases, resources, platform services and the game's services. Several worlds can
/// live in one process (tests); <see cref="Current"/> is the one most recently stepped or created on
/// this thread, for code that creates root nodes without naming a world.
/// </summary>
public sealed partial class World
{
    [ThreadStatic]
    private static World? _current;

    private readonly List<LoadedScene> _scenes = [];
    private LoadedScene _activeScene;
    private LoadedScene? _newRootsTarget;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Services = new WorldServices(this);
        Clock = new Clock();
        Lifecycle = new ComponentLifecycle(this);
        Sequences = new SequenceRunner(Clock, Held);
        Application = options.Application ?? new ApplicationInfo();
        Screen = new Screen(options.ScreenWidth, options.ScreenHeight);
        Resources = new ResourceStore(options.ResourceRoot ?? ResourceStore.DefaultRoot, this);
        Prefs = new Prefs(Path.Combine(Application.PersistentDataPath, Prefs.FileName));
        PersistentScene = new LoadedScene(this, "DontDestroyOnLoad") { IsLoaded = true };
        _activeScene = new LoadedScene(this, options.InitialSceneName) { IsLoaded = true };
        _scenes.Add(_activeScene);
        RethrowExceptions = options.RethrowExceptions;
        InitializeSystems();
        _current = this;
    }

    /// <summary>The world most recently created or stepped on this thread.</summary>
    public static World? Current => _current;

    /// <summary>The services this world owns, one per type (<see cref="WorldServices"/>).</summary>
    public WorldServices Services { get; }

    public Clock Clock { get; }

    public SequenceRunner Sequences { get; }

    /// <summary>Subtrees that stand still (a paused board), with their hooks, sequences and tweens.</summary>
    public HeldSubtrees Held { get; } = new();

    public ApplicationInfo Application { get; }

    public Screen Screen { get; }

    public ResourceStore Resources { get; }

    public Prefs Prefs { get; }

    /// <summary>Roots here survive every scene load and unload.</summary>
    public LoadedScene PersistentScene { get; }

    /// <summary>Exceptions in hooks and sequences are rethrown instead of logged (tests).</summary>
    public bool RethrowExceptions
    {
        get => Lifecycle.RethrowExceptions;
        set
        {
            Lifecycle.RethrowExceptions = value;
            Sequences.RethrowExceptions = value;
        }
    }

    internal ComponentLifecycle Lifecycle { get; }

    internal LoadedScene SceneForNewRoots => _newRootsTarget ?? _activeScene;

    /// <summary>Makes this the world that <c>new Node(name)</c> uses on this thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Creates a root node in the active scene.</summary>
    public Node CreateNode(string name) => new(this, name, null);

    /// <summary>Destroys the node and its subtree at the end of the frame.</summary>
    public void Destroy(Node? node)
    {
        if (node is not null && !node.IsDestroyed)
        {
            Lifecycle.QueueDestroy(node);
        }
    }

    /// <summary>Removes the component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is not null && !component.IsDestroyed)
        {
            Lifecycle.QueueDestroy(component);
        }
    }

    /// <summary>Moves a root node into the persistent scene.</summary>
    public void DontDestroyOnLoad(Node node) => node.Root.MoveToScene(PersistentScene);

    /// <summary>
    /// Delays awake and enable hooks of components added inside the scope until it ends, so that a tree
    /// built in code is fully configured before any of its components wakes up.
    /// </summary>
    public ActivationScope DeferActivation()
    {
        Lifecycle.BeginDefer();
        return new ActivationScope(this);
    }

    internal RootTargetScope NewRootsGoTo(LoadedScene scene)
    {
        var previous = _newRootsTarget;
        _newRootsTarget = scene;
        return new RootTargetScope(this, previous);
    }

    /// <summary>Ends an <see cref="DeferActivation"/> scope.</summary>
    public readonly struct ActivationScope(World world) : IDisposable
    {
        public void Dispose() => world.Lifecycle.EndDefer();
    }

    internal readonly struct RootTargetScope(World world, LoadedScene? previous) : IDisposable
    {
        public void Dispose() => world._newRootsTarget = previous;
    }
}
