using Engine.Diagnostics;
using Engine.Scene;
using Engine.Sequences;

namespace Engine.Resources;

/// <summary>An asynchronous resource load; it completes on a later frame.</summary>
public sealed class ResourceRequest : IWaitCondition
{
    private readonly World? _world;

    internal ResourceRequest(World? world, string path, Type type, int requestFrame)
    {
        _world = world;
        Path = path;
        AssetType = type;
        RequestFrame = requestFrame;
    }

    public string Path { get; }

    public Type AssetType { get; }

    public bool IsDone { get; private set; }

    /// <summary>The asset once done; null when it does not exist or cannot be loaded.</summary>
    public object? Asset { get; private set; }

    public event Action<ResourceRequest>? Completed;

    bool IWaitCondition.IsWaiting => !IsDone;

    internal int RequestFrame { get; }

    internal void Complete(object? asset)
    {
        Asset = asset;
        IsDone = true;
        try
        {
            Completed?.Invoke(this);
        }
        catch (Exception e) when (_world is not { RethrowExceptions: true })
        {
            Log.Error($"Resources.LoadAsync: a completion handler of \"{Path}\" failed: {e}");
        }
    }
}
