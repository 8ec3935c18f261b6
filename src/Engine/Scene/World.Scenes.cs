using Engine.Diagnostics;

namespace Engine.Scene;

public sealed partial class World
{
    private readonly Dictionary<string, Action<LoadedScene>> _sceneBuilders = new(StringComparer.Ordinal);
    private readonly List<PendingSceneOperation> _pendingSceneOps = [];
    private LoadedScene? _placeholderScene;

    public IReadOnlyList<LoadedScene> LoadedScenes => _scenes;

    public LoadedScene ActiveScene => _activeScene;

    /// <summary>Registers the code that builds a scene's objects when it is loaded by name.</summary>
    public void RegisterScene(string name, Action<LoadedScene> build) => _sceneBuilders[name] = build;

    public LoadedScene? GetSceneByName(string name)
    {
        foreach (var s in _scenes)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    public void SetActiveScene(LoadedScene scene)
    {
        if (scene.IsLoaded && _scenes.Contains(scene))
        {
            _activeScene = scene;
        }
    }

    /// <summary>
    /// Loads a registered scene; it is built and activated on a later frame. A non-additive load
    /// unloads every other scene first (the persistent one stays). Unknown names log an error and
    /// complete with no scene.
    /// </summary>
    public SceneLoadOperation LoadSceneAsync(string name, bool additive = true)
    {
        var op = new SceneLoadOperation(this, name);
        _pendingSceneOps.Add(new PendingSceneOperation(op, name, additive, null, Clock.FrameCount));
        return op;
    }

    /// <summary>Loads a registered scene at once.</summary>
    public LoadedScene? LoadScene(string name, bool additive = true)
    {
        var op = new SceneLoadOperation(this, name);
        return BuildScene(op, name, additive);
    }

    /// <summary>Unloads a scene on a later frame; its objects are destroyed.</summary>
    public SceneLoadOperation UnloadSceneAsync(LoadedScene scene)
    {
        var op = new SceneLoadOperation(this, scene.Name);
        _pendingSceneOps.Add(new PendingSceneOperation(op, scene.Name, true, scene, Clock.FrameCount));
        return op;
    }

    public void UnloadScene(LoadedScene scene)
    {
        if (!scene.IsLoaded || ReferenceEquals(scene, PersistentScene))
        {
            return;
        }

        foreach (var root in scene.RootList.ToArray())
        {
            Lifecycle.DestroyNow(root);
        }

        scene.IsLoaded = false;
        _scenes.Remove(scene);
        if (ReferenceEquals(_activeScene, scene))
        {
            _activeScene = _scenes.Count > 0 ? _scenes[0] : CreateEmptyScene();
        }
    }

    private void CompletePendingLoads()
    {
        Resources.CompletePending();
        if (_pendingSceneOps.Count == 0)
        {
            return;
        }

        // Operations complete in request order, at the earliest on the frame after the request.
        var frame = Clock.FrameCount;
        var i = 0;
        while (i < _pendingSceneOps.Count)
        {
            var pending = _pendingSceneOps[i];
            if (pending.RequestFrame >= frame || !pending.Operation.AllowSceneActivation)
            {
                i++;
                continue;
            }

            _pendingSceneOps.RemoveAt(i);
            if (pending.Unload is not null)
            {
                UnloadScene(pending.Unload);
                pending.Operation.Complete();
            }
            else
            {
                BuildScene(pending.Operation, pending.Name, pending.Additive);
            }
        }
    }

    private LoadedScene? BuildScene(SceneLoadOperation op, string name, bool additive)
    {
        if (!_sceneBuilders.TryGetValue(name, out var build))
        {
            Log.Error($"World.LoadScene: no scene named '{name}' is registered.");
            op.Complete();
            return null;
        }

        if (!additive)
        {
            foreach (var s in _scenes.ToArray())
            {
                UnloadScene(s);
            }
        }

        var scene = new LoadedScene(this, name) { IsLoaded = true };
        _scenes.Add(scene);
        if (!additive || ReferenceEquals(_activeScene, _placeholderScene))
        {
            _activeScene = scene;
        }

        DropPlaceholderScene();

        using (DeferActivation())
        using (NewRootsGoTo(scene))
        {
            try
            {
                build(scene);
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                // What was built stays loaded and wakes up; the game goes on with a scene short of some objects.
                Log.Error($"World.LoadScene: building scene '{name}' failed: {e}");
            }
        }

        op.Scene = scene;
        op.Complete();
        return scene;
    }

    // With every scene unloaded, new root nodes still need a home until the next load.
    private LoadedScene CreateEmptyScene()
    {
        _placeholderScene = new LoadedScene(this, "Empty") { IsLoaded = true };
        _scenes.Add(_placeholderScene);
        return _placeholderScene;
    }

    private void DropPlaceholderScene()
    {
        if (_placeholderScene is { RootList.Count: 0 } placeholder && !ReferenceEquals(_activeScene, placeholder))
        {
            placeholder.IsLoaded = false;
            _scenes.Remove(placeholder);
            _placeholderScene = null;
        }
    }

    private readonly record struct PendingSceneOperation(
        SceneLoadOperation Operation,
        string Name,
        bool Additive,
        LoadedScene? Unload,
        int RequestFrame);
}
