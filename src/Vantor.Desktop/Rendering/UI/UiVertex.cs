using System.Numerics;

namespace Vantor.Desktop.Rendering.UI;

/// <summary>A corner of a UI triangle: screen pixels (origin top left) and texture coordinates (origin at the texture's first row).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 UV);
