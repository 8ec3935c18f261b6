using Engine.Sequences;

namespace Engine.Resources;

/// <summary>An asynchronous resource load; it completes on a later frame.</summary>
public sealed class ResourceRequest : IWaitCondition
{
    internal ResourceRequest(string path, Type type, int requestFrame)
    {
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
        Completed?.Invoke(this);
    }
}
