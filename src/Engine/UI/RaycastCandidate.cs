using System.Numerics;

namespace Engine.UI;

/// <summary>A graphic that may catch a pointer, with what the hit test needs.</summary>
internal readonly record struct RaycastCandidate(Graphic Graphic, Matrix3x2 LocalToScreen, Rect Rect, bool Interactable);
