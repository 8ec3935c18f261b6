using System.Numerics;
using Engine.Mathematics;

namespace Vantor.Game;

public sealed partial class Hint
{
    /// <summary>One solution line: its colour and board points (x, z).</summary>
    public readonly record struct Line(Color color, Vector2[] points);
}
