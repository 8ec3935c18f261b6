using Engine.Resources;

namespace Vantor.Presentation;

/// <summary>
/// The lighting presets, one per backdrop picture in the same order: authored data read from the
/// resource "Data/LightConfiguration".
/// </summary>
public sealed partial class LightConfiguration
{
    public const string ResourcePath = "Data/LightConfiguration";

    public List<Item> items { get; init; } = [];

    public int Count => items.Count;

    /// <summary>The preset at <paramref name="index"/>; null outside the list.</summary>
    public Item? Get(int index) => (uint)index < (uint)items.Count ? items[index] : null;

    /// <summary>The presets from the resources; an empty configuration (logged by the store) when they cannot be read.</summary>
    public static LightConfiguration Load(ResourceStore resources) =>
        resources.LoadJson(ResourcePath, LightConfigurationJsonContext.Default.LightConfiguration) ?? new LightConfiguration();
}
