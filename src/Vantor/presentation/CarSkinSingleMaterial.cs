using Engine.Rendering;
using Vantor.Data;
using Vantor.Game;

namespace Vantor.Presentation;

/// <summary>
/// Repaints every renderer below the skin with the colour's material, except renderers whose node name
/// contains "ignore" (windows, lights). The renderers are gathered on first use when none are set.
/// </summary>
public sealed class CarSkinSingleMaterial : CarSkin
{
    public MeshRenderer[]? _renderers { get; set; }

    public Material[]? _materials { get; set; }

    public override void SetColor(GameColor color)
    {
        if (_renderers is null || _renderers.Length == 0)
        {
            var found = Node.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            found.RemoveAll(static r => r.Node.Name.Contains("ignore", StringComparison.Ordinal));
            _renderers = [.. found];
        }

        if (ByColor(_materials, color) is not { } material)
        {
            return;
        }

        foreach (var renderer in _renderers)
        {
            renderer.SharedMaterial = material;
        }
    }
}
