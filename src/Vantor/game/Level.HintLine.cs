using System.Numerics;
using Engine.Mathematics;

namespace Vantor.Game;

public sealed partial class Level
{
    /// <summary>One line of a level's solution drawing; each point (x, y) stands for the board position (x, 0, y).</summary>
    public readonly record struct HintLine(Color color, Vector2[] points)
    {
        public int pointCount => points?.Length ?? 0;
    }
}
