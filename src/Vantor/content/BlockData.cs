namespace Vantor.Content;

/// <summary>A loose box standing on the board: its footprint centre, its size [width, height, depth] and heading.</summary>
public sealed class BlockData
{
    public float[]? position { get; set; }

    public float[]? size { get; set; }

    public float heading { get; set; }
}
