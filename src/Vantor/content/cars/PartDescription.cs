namespace Vantor.Content.Cars;

/// <summary>
/// One part of a car model description. Sizes and positions are in board units in the car's space:
/// x to the right, y up from the ground, z forward (the car faces +z). Which fields matter depends on
/// <see cref="Shape"/>; the others are ignored.
/// </summary>
public sealed class PartDescription
{
    /// <summary>Names the part's node for the single-material kind; optional otherwise.</summary>
    public string? Name { get; set; }

    public PartShape Shape { get; set; }

    /// <summary>
    /// A paint key ("paint", "paintLight", "paintDark"), a fixed material key ("glass", "chrome", …) or a
    /// colour "#RRGGBB". Wheels use "tyre" and "hub" and ignore this.
    /// </summary>
    public string Material { get; set; } = CarPalette.Paint;

    /// <summary>Centre of the part (x, y, z).</summary>
    public float[]? At { get; set; }

    /// <summary>Euler angles in degrees about the part's centre (x, y, z).</summary>
    public float[]? Rotate { get; set; }

    /// <summary>Adds a copy mirrored to the other side of the car (x negated).</summary>
    public bool Mirror { get; set; }

    public RepeatDescription? Repeat { get; set; }

    /// <summary>Box and sphere: full size (x, y, z).</summary>
    public float[]? Size { get; set; }

    /// <summary>Box: chamfer on every edge.</summary>
    public float Bevel { get; set; }

    /// <summary>Box: size of the top face relative to the bottom (x, z).</summary>
    public float[]? Top { get; set; }

    /// <summary>Box: how far the top face sits behind (−) or ahead of (+) the bottom along z.</summary>
    public float Lean { get; set; }

    /// <summary>Box: glass panes on its upright faces.</summary>
    public WindowsDescription? Windows { get; set; }

    /// <summary>Cylinder: "x", "y" or "z".</summary>
    public string Axis { get; set; } = "y";

    /// <summary>Cylinder and wheels: radius (at the −axis end for a cylinder).</summary>
    public float Radius { get; set; }

    /// <summary>Cylinder: radius at the +axis end; the same as <see cref="Radius"/> when unset, 0 for a cone.</summary>
    public float? RadiusEnd { get; set; }

    /// <summary>Cylinder: length along its axis.</summary>
    public float Length { get; set; }

    /// <summary>Cylinder and sphere: facets around.</summary>
    public int Segments { get; set; }

    /// <summary>Wheels: tyre width.</summary>
    public float Width { get; set; }

    /// <summary>Wheels: distance between the two wheel centres of an axle.</summary>
    public float Track { get; set; }

    /// <summary>Wheels: hub radius as a fraction of the tyre's.</summary>
    public float Hub { get; set; } = 0.55f;

    public List<AxleDescription>? Axles { get; set; }

    /// <summary>Number: the digits.</summary>
    public string? Text { get; set; }

    /// <summary>Number: the face it lies on, "+x", "-x", "+y", "+z" or "-z"; read from outside.</summary>
    public string Facing { get; set; } = "+x";

    /// <summary>Number: height of one digit.</summary>
    public float Height { get; set; }
}
