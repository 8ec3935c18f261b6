namespace Vantor.Content.Cars;

/// <summary>One axle of a wheel set; unset sizes come from the set.</summary>
public sealed class AxleDescription
{
    /// <summary>Position along the car (+z is the front).</summary>
    public float Z { get; set; }

    public float? Radius { get; set; }

    public float? Width { get; set; }

    /// <summary>Distance between the two wheel centres.</summary>
    public float? Track { get; set; }

    /// <summary>One wheel in the middle instead of a pair (a three-wheeler's front).</summary>
    public bool Single { get; set; }
}
