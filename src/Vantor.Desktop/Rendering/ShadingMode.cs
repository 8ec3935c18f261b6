namespace Vantor.Desktop.Rendering;

public enum ShadingMode
{
    /// <summary>Directional light and ambient.</summary>
    Lit,

    /// <summary>Colour as given (ribbons, sprites, UI-like marks).</summary>
    Unlit,
}
