using Engine.Diagnostics;
using Engine.Sequences;

namespace Engine.Scene;

/// <summary>An asynchronous scene load or unload; it completes on a later frame.</summary>
public sealed class SceneLoadOperation : IWaitCondition
{
    private readonly World _world;

    internal SceneLoadOperation(World world, string sceneName)
    {
        _world = world;
        SceneName = sceneName;
    }

    public string SceneName { get; }

    public bool IsDone { get; private set; }

    /// <summary>The loaded scene once done (null for unloads and failed loads).</summary>
    public LoadedScene? Scene { get; internal set; }

    /// <summary>While false a requested load waits: the scene is built on the first frame after this turns true.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public event Action<SceneLoadOperation>? Completed;

    bool IWaitCondition.IsWaiting => !IsDone;

    internal void Complete()
    {
        IsDone = true;
        try
        {
            Completed?.Invoke(this);
        }
        catch (Exception e) when (!_world.RethrowExceptions)
        {
            Log.Error($"Scene '{SceneName}': a completion handler failed: {e}");
        }
    }
}
