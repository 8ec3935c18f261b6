using System.Numerics;

namespace Engine.Input;

/// <summary>One raw reading of a pointer as the host reported it.</summary>
internal readonly record struct PointerSample(Vector2 Position, bool Pressed, bool IsTransition);
