namespace Vantor.Content.Cars;

/// <summary>What a part of a car model description draws.</summary>
public enum PartShape
{
    /// <summary>A chamfered box, optionally tapered and leaning, optionally with window panes on its sides.</summary>
    Box,

    /// <summary>A prism or cone along an axis.</summary>
    Cylinder,

    /// <summary>A low-poly ellipsoid.</summary>
    Sphere,

    /// <summary>A set of wheels (tyres and hubs) on axles, standing on the ground.</summary>
    Wheels,

    /// <summary>Digits in seven-segment bars, lying on a face of the car.</summary>
    Number,
}
