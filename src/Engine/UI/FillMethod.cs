namespace Engine.UI;

/// <summary>How an image shows only part of itself, following <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>The whole image.</summary>
    None,

    /// <summary>A bar growing from the left or right edge.</summary>
    Horizontal,

    /// <summary>A bar growing from the bottom or top edge.</summary>
    Vertical,

    /// <summary>A pie growing around the centre from an edge's midpoint.</summary>
    Radial360,
}
