using Engine.Scene;

namespace Vantor.Game;

/// <summary>Marks a pole's solid collision volume, so vehicles know they hit a pole.</summary>
public sealed class PoleCollider : Component
{
}
