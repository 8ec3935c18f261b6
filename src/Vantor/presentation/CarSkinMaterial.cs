using Engine.Rendering;
using Vantor.Data;
using Vantor.Game;

namespace Vantor.Presentation;

/// <summary>Repaints by swapping the renderer's material for the one of the colour.</summary>
public class CarSkinMaterial : CarSkin
{
    public MeshRenderer? _renderer { get; set; }

    /// <summary>One material per colour, indexed by the colour's value.</summary>
    public Material[]? _materials { get; set; }

    public override void SetColor(GameColor color)
    {
        if (_renderer is not null && ByColor(_materials, color) is { } material)
        {
            SetMain(_renderer, material);
        }
    }

    protected virtual void SetMain(MeshRenderer renderer, Material material) => renderer.SharedMaterial = material;
}
