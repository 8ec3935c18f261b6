namespace Vantor.Desktop.Rendering;

/// <summary>
/// GPU copies of engine objects (meshes, textures), keyed by the engine object itself. Every lookup marks
/// the entry as used in the current frame; entries that have not been drawn for
/// <see cref="EvictAfterFrames"/> frames are released. The engine never tells the host that a mesh or a
/// texture is gone, so this is how the GPU memory of dropped objects comes back — and an object that is
/// merely hidden for a while is simply uploaded again when it shows. What was made ready for an object
/// (<see cref="IGpuResource.ReadyFor"/>) stays while that object lives, drawn or not.
/// </summary>
public sealed class GpuResidency<TKey, TValue> : IDisposable
    where TKey : class
    where TValue : class, IGpuResource
{
    public const int DefaultEvictAfterFrames = 300;

    /// <summary>How often (in frames) unused entries are looked for.</summary>
    public const int SweepInterval = 60;

    private readonly Dictionary<TKey, TValue> _entries = new(ReferenceEqualityComparer.Instance);

    public GpuResidency(int evictAfterFrames = DefaultEvictAfterFrames)
    {
        EvictAfterFrames = Math.Max(1, evictAfterFrames);
    }

    public int EvictAfterFrames { get; }

    public int Count => _entries.Count;

    public int Frame { get; private set; }

    /// <summary>Starts a frame; every <see cref="SweepInterval"/> frames the stale entries are released.</summary>
    public void BeginFrame()
    {
        Frame++;
        if (Frame % SweepInterval == 0)
        {
            Sweep();
        }
    }

    /// <summary>The entry for <paramref name="key"/>, marked as used this frame.</summary>
    public bool TryGet(TKey key, out TValue value)
    {
        if (_entries.TryGetValue(key, out value!))
        {
            value.LastUsedFrame = Frame;
            return true;
        }

        return false;
    }

    /// <summary>
    /// Lets go of every <see cref="IGpuResource.ReadyFor"/> mark: a preparation marks anew what the scenes
    /// still hold, so that what a live object no longer shows (the backdrop picture of earlier levels)
    /// goes the usual way.
    /// </summary>
    public void ForgetReadiness()
    {
        foreach (var value in _entries.Values)
        {
            value.ReadyFor = null;
        }
    }

    public void Add(TKey key, TValue value)
    {
        value.LastUsedFrame = Frame;
        _entries.Add(key, value);
    }

    public void Dispose()
    {
        foreach (var value in _entries.Values)
        {
            value.Dispose();
        }

        _entries.Clear();
    }

    private void Sweep()
    {
        // Removing while enumerating is allowed for Dictionary and allocates nothing.
        foreach (var (key, value) in _entries)
        {
            if (!value.KeptResident && value.ReadyFor is not { IsAlive: true } && Frame - value.LastUsedFrame > EvictAfterFrames)
            {
                value.Dispose();
                _entries.Remove(key);
            }
        }
    }
}
