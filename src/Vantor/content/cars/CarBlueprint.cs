using Engine.Rendering;
using Engine.Scene;
using Vantor.Presentation;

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

    /// <summary>
    /// Builds the model's renderers under <paramref name="root"/> in its first colour and gives the root the
    /// car skin of the model's kind, which repaints it from then on.
    /// </summary>
    public CarSkin Build(Node root, int id)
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
                materials[s] = blueprint.Slots[s].For(0);
            }

            renderers[i] = node.AddComponent<MeshRenderer>(r => r.SharedMaterials = materials);
        }

        var body = BodyRenderer >= 0 ? renderers[BodyRenderer] : null;
        var trim = TrimRenderer >= 0 ? renderers[TrimRenderer] : null;
        CarSkin skin = Kind switch
        {
            SkinKind.SingleMaterial => root.AddComponent<CarSkinSingleMaterial>(s => s._materials = BodyPaints),
            SkinKind.Material => root.AddComponent<CarSkinMaterial>(s => (s._renderer, s._materials) = (body, BodyPaints)),
            SkinKind.MaterialTwo => root.AddComponent<CarSkinMaterialTwo>(s =>
                (s._renderer, s._materials, s._subRenderer, s._subMaterials) = (body, BodyPaints, trim, TrimPaints)),
            SkinKind.MaterialTwoWithIndex => root.AddComponent<CarSkinMaterialTwoWithIndex>(s =>
            {
                (s._renderer, s._materials, s._subRenderer, s._subMaterials) = (body, BodyPaints, trim, TrimPaints);
                (s._mainMaterialIndex, s._subMaterialIndex) = (BodySlot, TrimSlot);
            }),
            SkinKind.Texture => root.AddComponent<CarSkinTexture>(s => (s._renderer, s._textures) = (body, BodyTextures)),
            _ => root.AddComponent<CarSkinSimple>(),
        };
        skin._id = id;
        return skin;
    }
}
