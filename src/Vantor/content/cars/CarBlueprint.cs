using Engine.Rendering;
using Engine.Scene;

namespace Vantor.Content.Cars;

/// <summary>
/// A car model ready to build: its renderers with shared meshes and materials, and what repaints. Made
/// once per model file; every instance is a fresh node tree over the same meshes.
/// </summary>
public sealed class CarBlueprint
{
    internal CarBlueprint(string name, SkinKind kind, IReadOnlyList<RendererBlueprint> renderers)
    {
        Name = name;
        Kind = kind;
        Renderers = renderers;
    }

    public string Name { get; }

    public SkinKind Kind { get; }

    public IReadOnlyList<RendererBlueprint> Renderers { get; }

    /// <summary>Index into <see cref="Renderers"/> of the body renderer, −1 when the kind has none.</summary>
    public int BodyRenderer { get; internal init; } = -1;

    public int TrimRenderer { get; internal init; } = -1;

    public Material[]? BodyPaints { get; internal init; }

    public Material[]? TrimPaints { get; internal init; }

    public int BodySlot { get; internal init; } = -1;

    public int TrimSlot { get; internal init; } = -1;

    public Texture[]? BodyTextures { get; internal init; }

    /// <summary>Builds the model's renderers under <paramref name="root"/>, painted in car colour <paramref name="colorIndex"/>.</summary>
    public CarModel Build(Node root, int id, int colorIndex = 0)
    {
        var renderers = new MeshRenderer[Renderers.Count];
        for (var i = 0; i < renderers.Length; i++)
        {
            var blueprint = Renderers[i];
            var node = new Node(blueprint.NodeName, root);
            node.AddComponent<MeshFilter>(f => f.SharedMesh = blueprint.Mesh);
            var materials = new Material?[blueprint.Slots.Count];
            for (var s = 0; s < materials.Length; s++)
            {
                materials[s] = blueprint.Slots[s].For(colorIndex);
            }

            renderers[i] = node.AddComponent<MeshRenderer>(r => r.SharedMaterials = materials);
        }

        var body = BodyRenderer >= 0 ? renderers[BodyRenderer] : null;
        if (body is not null && BodyTextures is not null && colorIndex != 0)
        {
            body.Material.Texture = BodyTextures[Math.Clamp(colorIndex, 0, BodyTextures.Length - 1)];
        }

        return root.AddComponent<CarModel>(m =>
        {
            m.Id = id;
            m.ModelName = Name;
            m.Kind = Kind;
            m.Body = body;
            m.Trim = TrimRenderer >= 0 ? renderers[TrimRenderer] : null;
            m.BodyPaints = BodyPaints;
            m.TrimPaints = TrimPaints;
            m.BodySlot = BodySlot;
            m.TrimSlot = TrimSlot;
            m.BodyTextures = BodyTextures;
        });
    }
}
