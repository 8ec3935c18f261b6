/*
 * Compile first sorts the pieces of all parts into groups, one per future renderer, then turns the
 * groups into renderer blueprints. Place picks the group and slot for each piece, adding groups as
 * new keys appear, and Slot picks the material for each key. A group's keys, its sub-meshes and
 * the renderer's material slots share one order, which the slot numbers in the blueprint rely on.
 */
namespace Vantor.Content.Cars;

/// <summary>
/// Turns a checked description into a <see cref="CarBlueprint"/>: builds every part and merges the pieces
/// into renderers the way the model's skin kind repaints. Painted parts go to the body (and trim)
/// renderers — or, for the single-material kind, one renderer per named part — and every fixed material
/// gets one merged renderer whose node name ends in "_ignore", so the single-material kind leaves wheels,
/// glass and lights alone.
/// </summary>
public static class CarModelCompiler
{
    public const string BodyNode = "Body";
    public const string TrimNode = "Trim";
    public const string IgnoreSuffix = "_ignore";

    public static CarBlueprint Compile(CarModelDescription description, CarPalette palette)
    {
        var groups = new List<Group>();
        // Simple and single-material models have no body group; the other kinds get one even if no
        // piece lands in it. Missing or empty BodySlots fall back to the plain paint key in
        // AddGroup.
        var body = description.Kind is SkinKind.Simple or SkinKind.SingleMaterial ? null : AddGroup(groups, BodyNode, description.Kind == SkinKind.MaterialTwoWithIndex ? description.BodySlots : null);
        var trimKey = TrimKey(description);
        var trim = trimKey is null ? null : AddGroup(groups, TrimNode, description.Kind == SkinKind.MaterialTwoWithIndex ? description.TrimSlots : [trimKey]);
        for (var p = 0; p < description.Parts.Count; p++)
        {
            var part = description.Parts[p];
            // One part can yield pieces with different material keys, so each piece is placed by
            // itself.
            foreach (var (key, piece) in PartBuilder.Build(part))
            {
                var (group, slot) = Place(description, groups, body, trim, part, p, key);
                group.Mesh.Add(piece, slot);
            }
        }

        var renderers = new List<RendererBlueprint>();
        int bodyIndex = -1, trimIndex = -1;
        foreach (var group in groups)
        {
            // Empty groups are dropped, except the body, whose index the skin needs. An empty trim
            // is dropped too and leaves its index at −1.
            if (group.Mesh.IsEmpty && group != body)
            {
                continue;
            }

            if (group == body)
            {
                // The index is the position among the kept renderers, not among the groups, so it
                // must be read before this group's renderer is added.
                bodyIndex = renderers.Count;
            }
            else if (group == trim)
            {
                trimIndex = renderers.Count;
            }

            var slots = group.Keys.Select(key => Slot(description, palette, key)).ToArray();
            renderers.Add(new RendererBlueprint(group.Name, group.Mesh.ToMesh(description.Name + "_" + group.Name), slots));
        }

        // Other kinds keep the default pattern, whose textures are null.
        var pattern = description.Kind == SkinKind.Texture ? palette.GetPattern(description.Pattern) : default;
        return new CarBlueprint(description.Name, description.Kind, renderers)
        {
            BodyRenderer = bodyIndex,
            TrimRenderer = trimIndex,
            BodyPaints = description.Kind is SkinKind.Simple or SkinKind.Texture ? null : palette.GetPaints(CarPalette.Paint),
            TrimPaints = trimKey is null ? null : palette.GetPaints(trimKey),
            BodySlot = SlotIndex(description.Kind, body, CarPalette.Paint),
            TrimSlot = trimKey is null ? -1 : SlotIndex(description.Kind, trim, trimKey),
            BodyTextures = pattern.Textures,
        };
    }

    /// <summary>The per-colour key of the trim renderer: the lighter or darker paint the parts use.</summary>
    private static string? TrimKey(CarModelDescription description)
    {
        // Takes the first light or dark paint, from the trim slots or in part order, depending on
        // the kind. Null means there is no trim renderer. If a two-material model uses light first
        // and dark later, light becomes the trim and dark rides on the body.
        if (description.Kind == SkinKind.MaterialTwoWithIndex)
        {
            return description.TrimSlots?.FirstOrDefault(k => k is CarPalette.PaintLight or CarPalette.PaintDark);
        }

        if (description.Kind != SkinKind.MaterialTwo)
        {
            return null;
        }

        return description.Parts.Select(p => p.Material).FirstOrDefault(k => k is CarPalette.PaintLight or CarPalette.PaintDark);
    }

    private static (Group Group, int Slot) Place(CarModelDescription description, List<Group> groups, Group? body, Group? trim, PartDescription part, int partIndex, string key)
    {
        // The body is asked first, so a key listed in both groups goes to the body. A missing
        // group counts as not having the key.
        foreach (var group in new[] { body, trim })
        {
            var slot = group?.Keys.IndexOf(key) ?? -1;
            if (slot >= 0)
            {
                return (group!, slot);
            }
        }

        if (description.Kind == SkinKind.SingleMaterial && CarPalette.IsPaintKey(key))
        {
            // "ignore" is stripped from the part's name because that word marks nodes the skin
            // leaves unpainted. A nameless fourth part becomes "Part3".
            var name = string.IsNullOrWhiteSpace(part.Name) ? "Part" + partIndex : part.Name.Replace("ignore", "", StringComparison.OrdinalIgnoreCase);
            return (FindOrAdd(groups, name, key), 0);
        }

        if (body is not null && description.Kind != SkinKind.MaterialTwoWithIndex && CarPalette.IsPaintKey(key))
        {
            // A paint this kind cannot repaint separately rides on the body (the description check reports it).
            return (body, 0);
        }

        // What is left shares one renderer per key, whichever part it comes from.
        return (FindOrAdd(groups, FixedNodeName(key), key), 0);
    }

    /// <summary>
    /// "glass" becomes "Glass_ignore" and "#ff8800" becomes "Colourff8800_ignore". The key must not
    /// be empty, as its first character is read.
    /// </summary>
    private static string FixedNodeName(string key) =>
        (key.StartsWith('#') ? "Colour" + key[1..] : char.ToUpperInvariant(key[0]) + key[1..]) + IgnoreSuffix;

    private static Group FindOrAdd(List<Group> groups, string name, string key)
    {
        foreach (var group in groups)
        {
            // The key is compared as well as the name, so equally named parts in different paints
            // stay in separate renderers.
            if (group.Name == name && group.Keys[0] == key)
            {
                return group;
            }
        }

        return AddGroup(groups, name, [key]);
    }

    private static Group AddGroup(List<Group> groups, string name, IReadOnlyList<string>? keys)
    {
        // Copies the keys and guarantees at least one, which makes slot 0 and Keys[0] valid for
        // every group.
        var group = new Group(name, keys is { Count: > 0 } ? [.. keys] : [CarPalette.Paint]);
        groups.Add(group);
        return group;
    }

    private static MaterialSlot Slot(CarModelDescription description, CarPalette palette, string key)
    {
        // Must come before the paint lookup: the texture kind repaints by swapping textures, so
        // its body keeps the pattern's material.
        if (description.Kind == SkinKind.Texture && key == CarPalette.Paint)
        {
            return MaterialSlot.FixedMaterial(key, palette.GetPattern(description.Pattern).Material);
        }

        if (palette.GetPaints(key) is { } paints)
        {
            // A model that keeps its look cannot change paint: it shows the first colour's.
            return description.Kind == SkinKind.Simple ? MaterialSlot.FixedMaterial(key, paints[0]) : MaterialSlot.PerColor(key, paints);
        }

        return MaterialSlot.FixedMaterial(key, palette.GetFixed(key));
    }

    /// <summary>
    /// A slot number is needed only where a renderer has several materials and one of them is
    /// repainted: a paint key listed second gives 1. Otherwise −1 tells the skin to replace the
    /// renderer's material.
    /// </summary>
    private static int SlotIndex(SkinKind kind, Group? group, string key) =>
        kind == SkinKind.MaterialTwoWithIndex && group is { Keys.Count: > 1 } ? group.Keys.IndexOf(key) : -1;

    /// <summary>
    /// The mesh gets one sub-mesh per key at construction, so the key list must not change
    /// afterwards.
    /// </summary>
    private sealed class Group(string name, List<string> keys)
    {
        public string Name { get; } = name;

        public List<string> Keys { get; } = keys;

        public CarMeshBuilder Mesh { get; } = new(keys.Count);
    }
}
