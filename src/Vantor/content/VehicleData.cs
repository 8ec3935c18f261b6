namespace Vantor.Content;

/// <summary>A car: colour, pose and how it behaves.</summary>
public sealed class VehicleData
{
    /// <summary>"Red", "Blue", "Green", "Yellow" or "Bulldozer".</summary>
    public string? color { get; set; }

    public float[]? position { get; set; }

    public float heading { get; set; }

    /// <summary>Drives the hint line that starts at its position by itself.</summary>
    public bool auto { get; set; }

    /// <summary>An automatic car painted as an enemy.</summary>
    public bool enemy { get; set; }

    public bool crashCar { get; set; } = true;

    public bool crashBlock { get; set; } = true;

    public bool crashPole { get; set; } = true;
}
