/*
 * Repaints two renderers from one colour: SetColor runs the inherited repaint first, then picks
 * the second material by the same colour.
 */
using Engine.Rendering;
using Vantor.Data;
using Vantor.Game;

namespace Vantor.Presentation;

/// <summary>Repaints two renderers (body and trim) with a material per colour each.</summary>
public class CarSkinMaterialTwo : CarSkinMaterial
{
    public MeshRenderer? _subRenderer { get; set; }

    public Material[]? _subMaterials { get; set; }

    public override void SetColor(GameColor color)
    {
        base.SetColor(color);
        // A missing renderer or short array skips only this part; the base call has run.
        if (_subRenderer is not null && ByColor(_subMaterials, color) is { } material)
        {
            SetSub(_subRenderer, material);
        }
    }

    protected virtual void SetSub(MeshRenderer renderer, Material material) => renderer.SharedMaterial = material;
}
