using Engine.Sequences;

namespace Engine.Scene;

/// <summary>An asynchronous scene load or unload; it completes on a later frame.</summary>
public sealed class SceneLoadOperation : IWaitCondition
{
    internal SceneLoadOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    public bool IsDone { get; private set; }

    /// <summary>The loaded scene once done (null for unloads and failed loads).</summary>
    public LoadedScene? Scene { get; internal set; }

    /// <summary>When false the loaded scene is built but its objects stay unactivated until this turns true.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public event Action<SceneLoadOperation>? Completed;

    bool IWaitCondition.IsWaiting => !IsDone;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
