namespace Vantor.Content;

/// <summary>A drivable slab whose top lies at height 0: its centre [x, z] and its size [width, depth].</summary>
public sealed class GroundSlabData
{
    public float[]? center { get; set; }

    public float[]? size { get; set; }
}
