using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Vantor.Game;

/// <summary>
/// What the level needs of a route line: the shown points, the line's colour through its material, its
/// enabled flag, its node (whose height stacks the lines) and the time of its last change.
/// </summary>
public interface IRouteLine
{
    Node Node { get; }

    bool Enabled { get; set; }

    /// <summary>Game time of the last <see cref="SetPositions"/>; lines are stacked by it.</summary>
    float lastUpdateTime { get; set; }

    /// <summary>The line's own material; the level sets the line colour through it.</summary>
    Material material { get; }

    /// <summary>Shows the line through <paramref name="points"/> (their heights are ignored) and stamps <see cref="lastUpdateTime"/>.</summary>
    void SetPositions(IReadOnlyList<Vector3> points);

    /// <summary>The points last given to <see cref="SetPositions"/>.</summary>
    IReadOnlyList<Vector3> GetPositions();

    /// <summary>Shows nothing; the stored points stay.</summary>
    void ClearPositions();
}
