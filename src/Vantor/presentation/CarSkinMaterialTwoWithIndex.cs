using Engine.Rendering;

namespace Vantor.Presentation;

/// <summary>
/// Like <see cref="CarSkinMaterialTwo"/>, but for renderers with several material slots: only the slot
/// given by the index is repainted (−1 replaces the first material as the simple kinds do).
/// </summary>
public sealed class CarSkinMaterialTwoWithIndex : CarSkinMaterialTwo
{
    public int _mainMaterialIndex { get; set; } = -1;

    public int _subMaterialIndex { get; set; } = -1;

    protected override void SetMain(MeshRenderer renderer, Material material) => SetSlot(renderer, _mainMaterialIndex, material);

    protected override void SetSub(MeshRenderer renderer, Material material) => SetSlot(renderer, _subMaterialIndex, material);

    private static void SetSlot(MeshRenderer renderer, int index, Material material)
    {
        if (index < 0)
        {
            renderer.SharedMaterial = material;
            return;
        }

        renderer.SetSharedMaterial(index, material);
    }
}
