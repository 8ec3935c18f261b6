namespace Vantor.Desktop.Rendering;

/// <summary>A GPU copy of an engine object that remembers the last frame it was drawn in.</summary>
public interface IGpuResource : IDisposable
{
    int LastUsedFrame { get; set; }

    /// <summary>True for a copy that stays on the GPU however long it goes undrawn.</summary>
    bool KeptResident => false;
}
