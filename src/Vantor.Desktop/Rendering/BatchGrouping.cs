using System.Runtime.InteropServices;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// Which draws of a sorted list may share a draw call. For opaque surfaces a mesh joins any earlier batch
/// with its key in the same render queue as long as no other kind of item lies between them: the depth
/// test decides what shows, so the picture does not depend on their order. Blended surfaces show in the
/// order they are drawn, so there a mesh only joins the batch right before it. The steps keep the list's
/// order; a batch is drawn where its first member stood.
/// </summary>
public sealed class BatchGrouping<TKey>
    where TKey : IEquatable<TKey>
{
    private readonly List<TKey> _keys;
    private readonly List<int> _counts;
    private readonly List<DrawStep> _steps;
    private bool _regroup;
    private int _window;
    private int _queue;

    public BatchGrouping(int capacity = 0)
    {
        _keys = new List<TKey>(capacity);
        _counts = new List<int>(capacity);
        _steps = new List<DrawStep>(capacity);
    }

    /// <summary>The steps in drawing order: batches and the other items.</summary>
    public ReadOnlySpan<DrawStep> Steps => CollectionsMarshal.AsSpan(_steps);

    /// <summary>Each batch's key, by batch number.</summary>
    public ReadOnlySpan<TKey> Keys => CollectionsMarshal.AsSpan(_keys);

    /// <summary>How many meshes each batch holds, by batch number.</summary>
    public ReadOnlySpan<int> Counts => CollectionsMarshal.AsSpan(_counts);

    /// <summary>Room for <paramref name="items"/> steps and batches.</summary>
    public void EnsureCapacity(int items)
    {
        _keys.EnsureCapacity(items);
        _counts.EnsureCapacity(items);
        _steps.EnsureCapacity(items);
    }

    /// <param name="regroup">Whether a mesh may join a batch that is not the last one (opaque surfaces).</param>
    public void Begin(bool regroup)
    {
        _keys.Clear();
        _counts.Clear();
        _steps.Clear();
        _regroup = regroup;
        _window = 0;
        _queue = 0;
    }

    /// <summary>An item drawn on its own (a sprite, particles, lines): no batch reaches across it.</summary>
    public void AddOther(int item)
    {
        _steps.Add(DrawStep.ForItem(item));
        _window = _keys.Count;
    }

    /// <summary>A mesh of render queue <paramref name="queue"/>; returns the number of the batch it joins.</summary>
    public int AddMesh(int queue, TKey key)
    {
        if (queue != _queue)
        {
            _queue = queue;
            _window = _keys.Count;
        }

        var keys = CollectionsMarshal.AsSpan(_keys);
        for (var b = _regroup ? _window : Math.Max(_window, keys.Length - 1); b < keys.Length; b++)
        {
            if (keys[b].Equals(key))
            {
                CollectionsMarshal.AsSpan(_counts)[b]++;
                return b;
            }
        }

        _keys.Add(key);
        _counts.Add(1);
        _steps.Add(DrawStep.ForBatch(_keys.Count - 1));
        return _keys.Count - 1;
    }
}
