using Engine.Scene;

namespace Vantor.Desktop.Rendering;

/// <summary>A GPU copy of an engine object that remembers the last frame it was drawn in.</summary>
public interface IGpuResource : IDisposable
{
    int LastUsedFrame { get; set; }

    /// <summary>True for a copy that stays on the GPU however long it goes undrawn.</summary>
    bool KeptResident => false;

    /// <summary>The object this copy was made ready for ahead of its first draw; the copy stays on the GPU while that object lives.</summary>
    Component? ReadyFor { get; set; }
}
