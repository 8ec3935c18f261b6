using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// One graphic as the host draws it: its colour after tints and the alphas of the groups above it, the
/// transform from its own space to screen pixels (y down), and its rectangle in its own space (y up,
/// origin at the pivot, canvas units). Transform the rectangle's corners to get the drawn quad.
/// </summary>
public readonly record struct VisibleGraphic(Graphic Graphic, Color Color, Matrix3x2 LocalToScreen, Rect Rect);
