/*
 * Turns a level template into a live node tree, or returns null when the validator finds a fatal
 * problem. Build makes the level node and its line roots, has the ground and pieces added, then
 * attaches the Level component and fills its hint lines. Each piece passes through the validator's
 * Try methods, which both check the raw arrays and convert them to vectors. A piece that fails is
 * logged and passed over, and the loop goes on with the next one. Lists missing from the template
 * count as empty.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Scene;
using Vantor.Game;

namespace Vantor.Content;

/// <summary>
/// Builds a level object from its template: the ground slabs, then every usable piece directly under the
/// level node (so their local poses are board positions), the hint lines, and the roots for route lines
/// and start markers. Unusable pieces are left out with a warning; an unknown level type plays as normal.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Builds the level named <paramref name="name"/> under <paramref name="parent"/>; none (logged) when the template cannot be played.</summary>
    public static Level? Build(LevelTemplate template, Node parent, string name)
    {
        // Checked here as well as in the template reader, because a template can reach this method
        // without having been parsed there.
        if (LevelTemplateValidator.FindFatalProblem(template) is { } problem)
        {
            Log.Error("Level " + name + " is not used: " + problem);
            return null;
        }

        // The scope covers the whole build and closes as the method returns, so activation is held
        // back until the pieces, the level's fields and the hint lines are all in place.
        using (parent.World.DeferActivation())
        {
            var node = new Node(name, parent);
            node.AddComponent<Game.Environment>();
            var routeLineRoot = new Node("RouteLines", node);
            var startLineRoot = new Node("StartLines", node);
            AddGround(node, template, name);
            AddPieces(node, template, name);
            var level = node.AddComponent<Level>(l =>
            {
                l._type = ParseType(template.type, name);
                l._routeLineRoot = routeLineRoot;
                l._startLineRoot = startLineRoot;
            });
            // Comes after the component is added, since the lines go into the level's own list.
            AddHintLines(level, template, name);
            return level;
        }
    }

    private static void AddGround(Node node, LevelTemplate template, string name)
    {
        foreach (var slab in template.ground ?? [])
        {
            // Size has two numbers here, width and depth: [10, 20] becomes (10, 0, 20). Zero,
            // negative or non-finite extents fail the test.
            if (LevelTemplateValidator.TryPoint(slab.center, out var center) && LevelTemplateValidator.TrySize(slab.size, 2, out var size))
            {
                PieceBuilder.BuildGround(node, center, size);
            }
            else
            {
                Skipped(name, "ground slab");
            }
        }
    }

    private static void AddPieces(Node node, LevelTemplate template, string name)
    {
        foreach (var v in template.vehicles ?? [])
        {
            // The same three conditions by which the validator counts a car as usable, so a level
            // that passed the fatal check gets at least one car. Colour names are case-sensitive,
            // and a plain number is refused.
            if (LevelTemplateValidator.TryColor(v.color, out var color) && LevelTemplateValidator.TryPoint(v.position, out var position) && float.IsFinite(v.heading))
            {
                CarBuilder.Build(node, color, position, v.heading, v.auto, v.enemy, v.crashCar, v.crashBlock, v.crashPole);
            }
            else
            {
                Skipped(name, "vehicle");
            }
        }

        foreach (var g in template.goals ?? [])
        {
            if (LevelTemplateValidator.TryColor(g.color, out var color) && LevelTemplateValidator.TryPoint(g.position, out var position) && float.IsFinite(g.heading))
            {
                PieceBuilder.BuildGoal(node, color, position, g.heading);
            }
            else
            {
                Skipped(name, "goal");
            }
        }

        foreach (var b in template.blocks ?? [])
        {
            // Blocks need three extents, the second being the height; an array of any other length
            // is refused.
            if (LevelTemplateValidator.TryPoint(b.position, out var position) && LevelTemplateValidator.TrySize(b.size, 3, out var size) && float.IsFinite(b.heading))
            {
                PieceBuilder.BuildBlock(node, position, size, b.heading);
            }
            else
            {
                Skipped(name, "block");
            }
        }

        foreach (var p in template.poles ?? [])
        {
            if (LevelTemplateValidator.TryPoint(p.position, out var position))
            {
                // Groups below -1 are raised to -1, so -5 becomes -1 while 0 and 3 stay as they
                // are.
                PieceBuilder.BuildPole(node, position, Math.Max(-1, p.group));
            }
            else
            {
                Skipped(name, "pole");
            }
        }

        foreach (var i in template.items ?? [])
        {
            // Enum parsing also accepts numeric text, so a type such as "0" could pass as a
            // defined value; the integer test turns it away. Matching is case-sensitive, and a
            // missing type fails too.
            if (Enum.TryParse<Item.Type>(i.type, out var type) && Enum.IsDefined(type) && !int.TryParse(i.type, out _)
                && LevelTemplateValidator.TryPoint(i.position, out var position))
            {
                PieceBuilder.BuildItem(node, type, position);
            }
            else
            {
                Skipped(name, "item");
            }
        }
    }

    private static void AddHintLines(Level level, LevelTemplate template, string name)
    {
        foreach (var line in template.hintLines ?? [])
        {
            // An unknown or missing colour costs only a warning: the line is kept and drawn in the
            // white that the validator returns.
            var color = LevelTemplateValidator.HintColor(line.color, out var validColor);
            if (!validColor)
            {
                Log.Warning("Level " + name + ": hint colour \"" + line.color + "\" is unknown; white is used");
            }

            var points = new List<Vector2>();
            var usable = true;
            foreach (var p in line.points ?? [])
            {
                if (!LevelTemplateValidator.TryPoint(p, out var point))
                {
                    // One bad point drops the whole line, since joining the remaining points would
                    // show a different route.
                    usable = false;
                    break;
                }

                // The validator puts board z into Z with Y at 0; the hint line stores it as the
                // second component, so [3, -2] goes through (3, 0, -2) to (3, -2).
                points.Add(new Vector2(point.X, point.Z));
            }

            // A line with no points at all is left out as well.
            if (usable && points.Count > 0)
            {
                level._hintLines.Add(new Level.HintLine(color, [.. points]));
            }
            else
            {
                Skipped(name, "hint line");
            }
        }
    }

    private static Level.Type ParseType(string? type, string name)
    {
        // A missing type is normal and gives no warning. Comparison is exact, so "bonus" in lower
        // case ends in the warning below and plays as Normal.
        if (type is null or "Normal")
        {
            return Level.Type.Normal;
        }

        if (type == "Bonus")
        {
            return Level.Type.Bonus;
        }

        Log.Warning("Level " + name + ": type \"" + type + "\" is unknown; it plays as Normal");
        return Level.Type.Normal;
    }

    private static void Skipped(string level, string piece) => Log.Warning("Level " + level + ": an unusable " + piece + " is left out");
}
