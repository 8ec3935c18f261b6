using Engine.Rendering;
using Vantor.Data;
using Vantor.Game;

namespace Vantor.Presentation;

/// <summary>
/// Repaints by changing the main texture of the renderer's own material copy, so other renderers that
/// share the template's material keep theirs.
/// </summary>
public sealed class CarSkinTexture : CarSkin
{
    public MeshRenderer? _renderer { get; set; }

    public Texture[]? _textures { get; set; }

    public override void SetColor(GameColor color)
    {
        if (_renderer is not null && ByColor(_textures, color) is { } texture)
        {
            _renderer.Material.Texture = texture;
        }
    }
}
