using Engine.Rendering;
using Engine.Scene;

namespace Vantor.Content.Cars;

/// <summary>
/// The root of a built car model: which skin kind it is and the renderers, slots and per-colour
/// materials or textures that kind repaints. Everything else below it keeps its look in every colour.
/// </summary>
public sealed class CarModel : Component
{
    /// <summary>The skin id from the model's file name; 0 for the board's own models (automatic car, bulldozer).</summary>
    public int Id { get; internal set; }

    public string ModelName { get; internal set; } = "";

    public SkinKind Kind { get; internal set; }

    /// <summary>The body renderer (material, two-material, material-slot and texture kinds).</summary>
    public MeshRenderer? Body { get; internal set; }

    /// <summary>The trim renderer (two-material and material-slot kinds).</summary>
    public MeshRenderer? Trim { get; internal set; }

    /// <summary>The paint per car colour: of the body, or of every painted renderer for the single-material kind.</summary>
    public Material[]? BodyPaints { get; internal set; }

    public Material[]? TrimPaints { get; internal set; }

    /// <summary>The body's slot that takes the paint (material-slot kind); −1 replaces the body's material.</summary>
    public int BodySlot { get; internal set; } = -1;

    /// <summary>The trim's slot that takes its paint (material-slot kind); −1 replaces the trim's material.</summary>
    public int TrimSlot { get; internal set; } = -1;

    /// <summary>The body texture per car colour (texture kind).</summary>
    public Texture[]? BodyTextures { get; internal set; }
}
