using Engine.Scene;

namespace Vantor.Game;

/// <summary>Marks a floor piece that moves with the board; it has no behaviour of its own.</summary>
public sealed class MovingFloor : Component
{
}
