namespace Engine.UI;

/// <summary>
/// The edge an image's fill starts from. A horizontal fill starts on the left unless this is
/// <see cref="Right"/>; a vertical fill at the bottom unless this is <see cref="Top"/>; a radial fill at
/// the midpoint of the named edge.
/// </summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
