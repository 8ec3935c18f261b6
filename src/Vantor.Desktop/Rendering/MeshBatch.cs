namespace Vantor.Desktop.Rendering;

/// <summary>One draw call of the scene pass: <see cref="Count"/> objects sharing <see cref="Key"/>, whose instances lie in the frame's instance buffer from <see cref="First"/> on.</summary>
public readonly record struct MeshBatch(MeshBatchKey Key, int First, int Count);
