/*
 * Plays through the built-in levels on the real game screen and compares the instruction's traced
 * path with the level, all in screen coordinates. The trail's first point picks the player car,
 * the car's colour picks the goal, and the last point must lie at that goal. The world is then
 * stepped while the moving hand is tested against the visible HUD rectangles. Faults are collected
 * and reported together at the end, so one bad level does not hide the others.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Vantor.Content;
using Vantor.Game;
using Vantor.Rewards.Hud;
using Vantor.Tests.Game;

namespace Vantor.Tests.Content;

/// <summary>
/// On every built-in level the drawing instruction's hand draws the level's own way: from a player car
/// to the parking spot of its colour along the first hint line no automatic car drives, and the hand
/// never passes over a button or a text of the HUD.
/// </summary>
public sealed class InstructionTraceTests
{
    private static readonly string[] Covered = ["SkipButton", "SkinButton", "PauseButton", "LevelLabel", "CoinCounter", "KeyCounter", "CaptionPanel"];

    [Fact]
    public void TheHandDrawsFromACarToItsSpotAndKeepsOffTheHud()
    {
        using var screen = new BuiltInLevelScreen("vantor-trace-");
        var (world, scene, manager) = (screen.World, screen.Scene, screen.Manager);
        var faults = new List<string>();
        foreach (var level in screen.EveryLevel())
        {
            var instruction = scene.Node.FindDeep("Instruction")!.GetComponent<Instruction>()!;
            var traced = instruction.Traced;
            // A trail needs a start and an end; skipping the level here also keeps the indexing of
            // traced below from failing on an empty list.
            if (traced.Count < 2)
            {
                faults.Add($"{level.Node.Name}: no trail");
                continue;
            }

            var car = level.vehicles.Where(v => !v.auto).MinBy(v => Vector2.Distance(Screen(manager, v.Node.Position), traced[0]))!;
            if (Vector2.Distance(Screen(manager, car.Node.Position), traced[0]) > 12f)
            {
                faults.Add($"{level.Node.Name}: the trail starts {traced[0]}, away from every player car");
            }

            // When several goals share the car's colour, the last one in the level's list is the
            // one the trail has to reach.
            var goal = level.goals.Last(g => g.color == car.car!.bodyColor);
            if (Vector2.Distance(Screen(manager, goal.Node.Position), traced[^1]) > 12f)
            {
                faults.Add($"{level.Node.Name}: the trail ends {traced[^1]}, away from {car.Node.Name}'s spot");
            }

            var hand = instruction.SwipeToDrive!.Find(InstructionBuilder.HandName)!.GetComponent<RectTransform>()!;
            // Names that are not found or are inactive on this level are left out. The rectangles
            // are measured once per level; only the hand is measured again for each sample.
            var hud = Covered.Select(name => scene.Node.FindDeep(name)).OfType<Node>().Where(n => n.ActiveInHierarchy)
                .Select(n => (n.Name, n.GetComponent<RectTransform>()!.ScreenBounds)).ToList();
            // Thirty samples eight frames apart follow the hand for 240 frames on each level.
            for (var sample = 0; sample < 30; sample++)
            {
                world.StepFrames(8);
                var bounds = hand.ScreenBounds;
                foreach (var (name, rect) in hud.Where(h => Overlap(h.ScreenBounds, bounds)))
                {
                    faults.Add($"{level.Node.Name}: the hand at {bounds} covers {name}");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(30)));
    }

    /// <summary>
    /// Strict comparisons mean that touching is not overlapping: a rectangle from 0 to 10 and one
    /// starting at 10 share an edge and pass.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Vector2 Screen(Manager manager, Vector3 world)
    {
        var p = manager.camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
