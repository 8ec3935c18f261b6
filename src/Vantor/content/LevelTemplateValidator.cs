using System.Numerics;
using Engine.Mathematics;
using Vantor.Data;
using Vantor.Game;

namespace Vantor.Content;

/// <summary>
/// Checks level templates. A level that cannot be played at all (no usable ground, car or goal, or a
/// goal no car can serve) is refused as a whole; a single unusable piece is left out by the builder
/// with a warning, and out-of-range settings are clamped.
/// </summary>
public static class LevelTemplateValidator
{
    /// <summary>The reason the level cannot be played, or none.</summary>
    public static string? FindFatalProblem(LevelTemplate template)
    {
        if (!(template.ground ?? []).Exists(IsUsable))
        {
            return "no usable ground slab";
        }

        var carColors = new HashSet<GameColor>();
        foreach (var vehicle in template.vehicles ?? [])
        {
            if (TryColor(vehicle.color, out var color) && TryPoint(vehicle.position, out _) && float.IsFinite(vehicle.heading))
            {
                carColors.Add(color);
            }
        }

        if (carColors.Count == 0)
        {
            return "no usable vehicle";
        }

        var goalCount = 0;
        foreach (var goal in template.goals ?? [])
        {
            if (!TryColor(goal.color, out var color) || !TryPoint(goal.position, out _))
            {
                continue;
            }

            goalCount++;
            if (!carColors.Contains(color))
            {
                return "goal of colour " + color + " has no car of that colour";
            }
        }

        return goalCount == 0 ? "no usable goal" : null;
    }

    public static bool IsUsable(GroundSlabData slab) =>
        TryPoint(slab.center, out _) && TrySize(slab.size, 2, out _);

    /// <summary>A board point [x, z] with finite coordinates.</summary>
    public static bool TryPoint(float[]? xz, out Vector3 point)
    {
        if (xz is { Length: 2 } && float.IsFinite(xz[0]) && float.IsFinite(xz[1]))
        {
            point = new Vector3(xz[0], 0f, xz[1]);
            return true;
        }

        point = default;
        return false;
    }

    /// <summary>A size of <paramref name="dimensions"/> positive finite extents.</summary>
    public static bool TrySize(float[]? size, int dimensions, out Vector3 extents)
    {
        extents = default;
        if (size is null || size.Length != dimensions || !Array.TrueForAll(size, static s => float.IsFinite(s) && s > 0f))
        {
            return false;
        }

        extents = dimensions == 2 ? new Vector3(size[0], 0f, size[1]) : new Vector3(size[0], size[1], size[2]);
        return true;
    }

    public static bool TryColor(string? name, out GameColor color) =>
        Enum.TryParse(name, ignoreCase: false, out color) && color.IsDefined() && !int.TryParse(name, out _);

    /// <summary>A hint colour: a car colour's name or a hex colour; white otherwise.</summary>
    public static Color HintColor(string? name, out bool valid)
    {
        valid = true;
        if (TryColor(name, out var gameColor))
        {
            return gameColor.GetColor();
        }

        if (Color.TryParseHex(name, out var color))
        {
            return color;
        }

        valid = false;
        return Color.White;
    }
}
