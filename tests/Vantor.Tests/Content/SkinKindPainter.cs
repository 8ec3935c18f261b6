using Engine.Rendering;
using Vantor.Content.Cars;

namespace Vantor.Tests.Content;

/// <summary>
/// Repaints a built car model the way its skin kind does, from the data the model carries: the stand-in
/// for the car skin components, which this branch does not have yet.
/// </summary>
internal static class SkinKindPainter
{
    public static void Paint(CarModel model, int color)
    {
        switch (model.Kind)
        {
            case SkinKind.SingleMaterial:
                foreach (var renderer in model.Node.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                {
                    if (!renderer.Node.Name.Contains("ignore", StringComparison.Ordinal))
                    {
                        renderer.SharedMaterial = model.BodyPaints![color];
                    }
                }

                break;
            case SkinKind.Material or SkinKind.MaterialTwo or SkinKind.MaterialTwoWithIndex:
                SetSlot(model.Body!, model.BodySlot, model.BodyPaints![color]);
                if (model.Kind != SkinKind.Material)
                {
                    SetSlot(model.Trim!, model.TrimSlot, model.TrimPaints![color]);
                }

                break;
            case SkinKind.Texture:
                model.Body!.Material.Texture = model.BodyTextures![color];
                break;
        }
    }

    private static void SetSlot(MeshRenderer renderer, int slot, Material material)
    {
        if (slot < 0)
        {
            renderer.SharedMaterial = material;
        }
        else
        {
            renderer.SetSharedMaterial(slot, material);
        }
    }
}
