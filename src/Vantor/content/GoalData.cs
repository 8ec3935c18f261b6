namespace Vantor.Content;

/// <summary>A parking space of one colour.</summary>
public sealed class GoalData
{
    public string? color { get; set; }

    public float[]? position { get; set; }

    public float heading { get; set; }
}
