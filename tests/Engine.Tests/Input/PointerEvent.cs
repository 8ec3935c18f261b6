using System.Numerics;
using Engine.Scene;

namespace Engine.Tests.Input;

/// <summary>One delivered pointer event as a recorder saw it.</summary>
internal readonly record struct PointerEvent(string Kind, int PointerId, Node? Enter, Node? Press, Node? Drag, Vector2 Position, int ClickCount)
{
    public override string ToString() => $"{Kind}#{PointerId} enter={Enter?.Name ?? "-"} press={Press?.Name ?? "-"}";
}
