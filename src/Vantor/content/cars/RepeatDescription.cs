namespace Vantor.Content.Cars;

/// <summary>Copies of a part in a row: ladder rungs, a checker band, roof lamps.</summary>
public sealed class RepeatDescription
{
    /// <summary>Number of copies, the part itself included.</summary>
    public int Count { get; set; } = 1;

    /// <summary>Offset from one copy to the next (x, y, z).</summary>
    public float[]? Step { get; set; }
}
