namespace Vantor.Content.Cars;

/// <summary>
/// A car skin model as authored in "Skins/{id}_{name}.json": its look as a list of parts, and how it
/// repaints itself in the four car colours.
/// </summary>
public sealed class CarModelDescription
{
    /// <summary>The model's display name, for logs and the model sheet.</summary>
    public string Name { get; set; } = "";

    public SkinKind Kind { get; set; } = SkinKind.SingleMaterial;

    /// <summary>Texture kind: the pattern painted over the body colour.</summary>
    public CarPattern Pattern { get; set; }

    /// <summary>Material slots of the body renderer, in order, for the material-slot kind.</summary>
    public List<string>? BodySlots { get; set; }

    /// <summary>Material slots of the trim renderer, in order, for the material-slot kind.</summary>
    public List<string>? TrimSlots { get; set; }

    public List<PartDescription> Parts { get; set; } = [];
}
