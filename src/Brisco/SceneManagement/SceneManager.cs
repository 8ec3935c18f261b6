using Engine.Scene;

namespace Brisco.SceneManagement;

/// <summary>
/// Loads the game's engine scenes by the type of their <see cref="Scene"/> component, registers those
/// components (each gets one <see cref="Scene.OnInit"/>) and finds them again, so an overlay is opened by
/// type and handed over once it is ready. Main loop only.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<Scene> _loadedScenes = [];

    // Requests that joined a load already under way, by scene type; the load hands them its result.
    private readonly Dictionary<Type, Action<Scene?>?> _pendingLoads = [];

    public SceneManager(World? world = null)
    {
        _world = world ?? World.Current ?? throw new InvalidOperationException("SceneManager needs a world.");
    }

    public delegate void LoadDelegate<in T>(T? scene)
        where T : Scene;

    public delegate void DestroyDelegate();

    public delegate void InitDelegate(Scene scene);

    public event InitDelegate? onInitEvent;

    public event InitDelegate? onInitCompleteEvent;

    /// <summary>The registered scenes in registration order.</summary>
    public IReadOnlyList<Scene> loadedScenes => _loadedScenes;

    /// <summary>Registers every scene of the loaded engine scenes, then launches those of the active one.</summary>
    public void Init()
    {
        foreach (var sceneFile in _world.LoadedScenes.ToArray())
        {
            foreach (var root in sceneFile.Roots.ToArray())
            {
                var scene = root.GetComponent<Scene>();
                if (scene is not null)
                {
                    InitScene(scene, sceneFile);
                }
            }
        }

        var active = _world.ActiveScene;
        foreach (var scene in _loadedScenes.ToArray())
        {
            if (ReferenceEquals(scene.sceneFile, active))
            {
                scene.OnLaunch();
            }
        }
    }

    public void InitScene(Scene scene, LoadedScene sceneFile)
    {
        if (_loadedScenes.Contains(scene))
        {
            return;
        }

        _loadedScenes.Add(scene);
        scene.Init(this, sceneFile);
        onInitEvent?.Invoke(scene);
        scene.OnInit();
        onInitCompleteEvent?.Invoke(scene);
    }

    /// <summary>The first registered scene whose type is exactly T (a subclass does not count).</summary>
    public T? Find<T>()
        where T : Scene
    {
        DropDestroyed();
        foreach (var scene in _loadedScenes)
        {
            if (scene.GetType() == typeof(T))
            {
                return (T)scene;
            }
        }

        return null;
    }

    public List<T> FindAll<T>()
        where T : Scene
    {
        DropDestroyed();
        var found = new List<T>();
        foreach (var scene in _loadedScenes)
        {
            if (scene.GetType() == typeof(T))
            {
                found.Add((T)scene);
            }
        }

        return found;
    }

    /// <summary>Registers the scenes of the loaded engine scene named after T and returns its T, or none.</summary>
    public T? ProcessSceneFile<T>()
        where T : Scene => ProcessSceneFile<T>(_world.GetSceneByName(SceneName<T>()));

    /// <summary>Loads the engine scene named after T next to the others and hands its T to <paramref name="callback"/>.</summary>
    public void LoadAsync<T>(LoadDelegate<T>? callback)
        where T : Scene
    {
        var type = typeof(T);
        var leadsJoiners = _pendingLoads.TryAdd(type, null);
        var operation = _world.LoadSceneAsync(SceneName<T>(), additive: true);

        void Complete(SceneLoadOperation done)
        {
            // Registration happens here, so the scene's OnInit runs before the callback and before
            // its objects' first frame.
            var result = ProcessSceneFile<T>(done.Scene);
            Action<Scene?>? joined = null;
            if (leadsJoiners)
            {
                _pendingLoads.Remove(type, out joined);
            }

            callback?.Invoke(result);
            joined?.Invoke(result);
        }

        if (operation.IsDone)
        {
            Complete(operation);
        }
        else
        {
            operation.Completed += Complete;
        }
    }

    /// <summary>
    /// Hands over the registered T, or registers it from its already loaded engine scene, or loads it.
    /// A request made while T is still loading waits for that load instead of starting a second one.
    /// </summary>
    public void FindOrLoadAsync<T>(LoadDelegate<T>? callback)
        where T : Scene
    {
        var found = Find<T>() ?? ProcessSceneFile<T>();
        if (found is not null)
        {
            callback?.Invoke(found);
            return;
        }

        if (_pendingLoads.TryGetValue(typeof(T), out var joined))
        {
            _pendingLoads[typeof(T)] = joined + (scene => callback?.Invoke(scene as T));
            return;
        }

        LoadAsync(callback);
    }

    public void Unload<T>()
        where T : Scene => Unload<T>(null);

    /// <summary>Unregisters every scene of exact type T and unloads the engine scene named after T.</summary>
    public void Unload<T>(DestroyDelegate? callback)
        where T : Scene
    {
        _loadedScenes.RemoveAll(static s => s.GetType() == typeof(T));
        UnloadSceneFile(_world.GetSceneByName(SceneName<T>()), callback);
    }

    public void Unload(Scene scene) => Unload(scene, null);

    /// <summary>Unregisters every scene that lives in the engine scene of <paramref name="scene"/> and unloads it.</summary>
    public void Unload(Scene scene, DestroyDelegate? callback)
    {
        var sceneFile = scene.sceneFile ?? scene.Node.Scene;
        _loadedScenes.RemoveAll(s => ReferenceEquals(s.sceneFile, sceneFile));
        UnloadSceneFile(sceneFile, callback);
    }

    private static string SceneName<T>() => typeof(T).Name;

    private T? ProcessSceneFile<T>(LoadedScene? sceneFile)
        where T : Scene
    {
        if (sceneFile is null || !sceneFile.IsLoaded)
        {
            return null;
        }

        T? result = null;
        foreach (var root in sceneFile.Roots.ToArray())
        {
            var scene = root.GetComponent<Scene>();
            if (scene is null)
            {
                continue;
            }

            InitScene(scene, sceneFile);
            if (result is null && scene.GetType() == typeof(T))
            {
                result = (T)scene;
            }
        }

        return result;
    }

    private void UnloadSceneFile(LoadedScene? sceneFile, DestroyDelegate? callback)
    {
        // Nothing loaded under that name: the unload is finished before it started.
        if (sceneFile is null || !sceneFile.IsLoaded)
        {
            callback?.Invoke();
            return;
        }

        var operation = _world.UnloadSceneAsync(sceneFile);
        if (callback is null)
        {
            return;
        }

        if (operation.IsDone)
        {
            callback();
        }
        else
        {
            operation.Completed += _ => callback();
        }
    }

    // A scene whose engine scene was unloaded behind the manager's back must not be handed out again.
    private void DropDestroyed() => _loadedScenes.RemoveAll(static s => s.IsDestroyed);
}
