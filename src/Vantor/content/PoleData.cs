namespace Vantor.Content;

/// <summary>A bollard that rises after a car has passed over it; poles of one group (≥ 0) rise together.</summary>
public sealed class PoleData
{
    public float[]? position { get; set; }

    public int group { get; set; } = -1;
}
