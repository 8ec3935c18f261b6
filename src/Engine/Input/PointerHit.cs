using System.Numerics;
using Engine.Scene;

namespace Engine.Input;

/// <summary>
/// What a raycaster found under a screen point: the node, how far along the ray (0 for UI), the world
/// point of a 3D hit, and whether handlers may react to it (false inside a non-interactable UI group,
/// which still catches the touch so that nothing behind it reacts either).
/// </summary>
public readonly record struct PointerHit(Node? Node, float Distance = 0f, Vector3 WorldPosition = default, bool Interactable = true)
{
    public static readonly PointerHit None = new(null, 0f, default, false);

    public bool IsValid => Node is not null;
}
