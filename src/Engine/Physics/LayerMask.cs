using Engine.Diagnostics;

namespace Engine.Physics;

/// <summary>Bit masks over the 32 node layers, for ray casts and layer tests.</summary>
public static class LayerMask
{
    public const int LayerCount = 32;

    public const int Everything = -1;

    public const int Nothing = 0;

    /// <summary>The mask with the bits of <paramref name="layers"/> set; layers outside 0 … 31 are logged and left out.</summary>
    public static int GetMask(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            if (IsValidLayer(layer))
            {
                mask |= 1 << layer;
            }
            else
            {
                Log.Warning($"LayerMask.GetMask: layer {layer} is outside 0 … {LayerCount - 1} and is left out.");
            }
        }

        return mask;
    }

    public static bool IsValidLayer(int layer) => layer is >= 0 and < LayerCount;
}
