using System.Numerics;
using Engine.Mathematics;

namespace Vantor.Game;

/// <summary>Solution lines in the form of a level's hint lines, recorded while authoring levels.</summary>
public sealed partial class Hint
{
    private List<Line>? _lines;

    public int lineCount => _lines?.Count ?? 0;

    public static Hint Create() => new();

    /// <summary>Appends a line; each 3D point (x, y, z) is kept as the board point (x, z).</summary>
    public void AddLine(Color color, IReadOnlyList<Vector3> points)
    {
        _lines ??= [];
        var flat = new Vector2[points.Count];
        for (var i = 0; i < flat.Length; i++)
        {
            flat[i] = new Vector2(points[i].X, points[i].Z);
        }

        _lines.Add(new Line(color, flat));
    }

    /// <summary>The line at <paramref name="index"/>, or an empty line (clear colour, no points) out of range.</summary>
    public Line GetLine(int index) =>
        _lines is not null && (uint)index < (uint)_lines.Count ? _lines[index] : new Line(Color.Clear, []);
}
