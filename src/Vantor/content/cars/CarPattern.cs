namespace Vantor.Content.Cars;

/// <summary>Patterns a textured car body is painted with, over its colour.</summary>
public enum CarPattern
{
    /// <summary>White polka dots.</summary>
    Dots,

    /// <summary>A band of black and white squares around the middle, like a finish flag.</summary>
    Checker,

    /// <summary>Blotches of a darker and a lighter shade of the colour.</summary>
    Camo,

    /// <summary>Two white racing stripes running along the car.</summary>
    Stripes,
}
