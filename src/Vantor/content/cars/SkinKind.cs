namespace Vantor.Content.Cars;

/// <summary>How a car model repaints itself in a car colour; one of the car skin kinds.</summary>
public enum SkinKind
{
    /// <summary>Every painted part is its own renderer and takes the colour's paint; parts named "…_ignore" keep theirs.</summary>
    SingleMaterial,

    /// <summary>One body renderer swaps to the colour's paint.</summary>
    Material,

    /// <summary>A body renderer and a trim renderer, each with its own paint per colour.</summary>
    MaterialTwo,

    /// <summary>Like <see cref="MaterialTwo"/>, but body and trim carry several materials and only the paint slot changes.</summary>
    MaterialTwoWithIndex,

    /// <summary>The body keeps its material and swaps a painted pattern texture per colour.</summary>
    Texture,

    /// <summary>Keeps its own look in every colour.</summary>
    Simple,
}
