namespace Engine.Rendering;

/// <summary>One index list of a <see cref="Mesh"/>; its storage is kept and reused when refilled.</summary>
internal sealed class SubMesh
{
    private int[] _indices = [];

    public MeshTopology Topology { get; private set; }

    public int Count { get; private set; }

    /// <summary>The largest index in the list, −1 when it is empty.</summary>
    public int MaxIndex { get; private set; } = -1;

    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, Count);

    public void Set(ReadOnlySpan<int> indices, MeshTopology topology, int maxIndex)
    {
        if (_indices.Length < indices.Length)
        {
            // Doubling, as the vertex buffers do: a route gaining a rib per drag event reallocates rarely.
            _indices = new int[Math.Max(indices.Length, _indices.Length * 2)];
        }

        indices.CopyTo(_indices);
        Count = indices.Length;
        Topology = topology;
        MaxIndex = maxIndex;
    }

    public void Clear()
    {
        Count = 0;
        MaxIndex = -1;
    }
}
