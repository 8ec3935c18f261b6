using Engine.Rendering;

namespace Vantor.Content.Cars;

/// <summary>What a renderer slot of a car model shows: one fixed material, or a paint per car colour.</summary>
public sealed class MaterialSlot
{
    private MaterialSlot(string key, Material? fixedMaterial, Material[]? paints)
    {
        Key = key;
        Fixed = fixedMaterial;
        Paints = paints;
    }

    /// <summary>The material key of the description ("paint", "glass", "#FFAA00" …).</summary>
    public string Key { get; }

    public Material? Fixed { get; }

    /// <summary>One material per car colour, indexed by the colour's value.</summary>
    public Material[]? Paints { get; }

    public bool Repaints => Paints is not null;

    public static MaterialSlot FixedMaterial(string key, Material material) => new(key, material, null);

    public static MaterialSlot PerColor(string key, Material[] paints) => new(key, null, paints);

    public Material For(int colorIndex) =>
        Fixed ?? Paints![Math.Clamp(colorIndex, 0, Paints!.Length - 1)];
}
