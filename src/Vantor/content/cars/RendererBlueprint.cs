using Engine.Rendering;

namespace Vantor.Content.Cars;

/// <summary>One renderer of a car model: its node's name, the shared mesh and what each of its slots shows.</summary>
public sealed class RendererBlueprint(string nodeName, Mesh mesh, IReadOnlyList<MaterialSlot> slots)
{
    public string NodeName { get; } = nodeName;

    /// <summary>Built once per model and shared by every car that shows it.</summary>
    public Mesh Mesh { get; } = mesh;

    public IReadOnlyList<MaterialSlot> Slots { get; } = slots;
}
