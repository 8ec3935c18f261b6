namespace Vantor.Content;

/// <summary>
/// A level as data: the ground slabs that form the drawable layer and the pieces placed on them. Positions
/// are board points [x, z]; headings are degrees about the vertical axis (0 faces +z, 90 faces +x).
/// Built into a node tree by <see cref="LevelBuilder"/>; the format is described in docs/levels.md.
/// </summary>
public sealed class LevelTemplate
{
    /// <summary>"Normal" or "Bonus".</summary>
    public string? type { get; set; }

    public List<GroundSlabData>? ground { get; set; }

    public List<VehicleData>? vehicles { get; set; }

    public List<GoalData>? goals { get; set; }

    public List<BlockData>? blocks { get; set; }

    public List<PoleData>? poles { get; set; }

    public List<ItemData>? items { get; set; }

    public List<HintLineData>? hintLines { get; set; }
}
