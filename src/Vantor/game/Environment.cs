using System.Numerics;
using Engine.Scene;

namespace Vantor.Game;

/// <summary>Marks a level's board area; its size is the area level authors lay pieces out in.</summary>
public sealed class Environment : Component
{
    public static readonly Vector3 size = new(40f, 0f, 60f);
}
