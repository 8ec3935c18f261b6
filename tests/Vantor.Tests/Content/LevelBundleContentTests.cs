/*
 * Tests the built-in level bundle by loading its templates, without building a scene. The geometry
 * test turns slabs, cars, goals and blocks into rotated corners, and poles, items and hint points
 * into single points, then holds them against the board's half extents. The two pacing tests run
 * over PlayedLevels numbers, beyond the end of the list, so the gaps where play loops back are
 * measured too. Each test makes its own bundle through Bundle.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Resources;
using Vantor.Content;
using Vantor.Data;
using Vantor.Game;

namespace Vantor.Tests.Content;

/// <summary>
/// The built-in bundle as a player meets it: every level inside the area the board camera frames, a bonus
/// level every few levels and keys often enough to open the key chest regularly, also after play has
/// looped back.
/// </summary>
public sealed class LevelBundleContentTests
{
    /// <summary>Half the width and depth of the board area the camera frames (docs/levels.md).</summary>
    private static readonly Vector2 BoardHalfExtents = new(12.5f, 19.5f);

    /// <summary>The tutorial levels: play never loops back into them.</summary>
    private const int TutorialLength = 5;

    /// <summary>Level numbers played in a check: the whole list and twice round the loop.</summary>
    private static readonly int PlayedLevels = Bundle().levelCount * 3;

    [Fact]
    public void EveryLevelIsReadableAndKeepsItsGroundPiecesAndHintsInsideTheBoardArea()
    {
        var bundle = Bundle();
        var outside = new List<string>();
        for (var i = 0; i < bundle.levelCount; i++)
        {
            var template = bundle.Load(i);
            // The message reads lastLoadProblem after this level's Load call, so it describes this
            // level's failure.
            Assert.True(template is not null, bundle.GetLevelName(i) + ": " + bundle.lastLoadProblem);
            foreach (var (what, corner) in Corners(template))
            {
                // Board points are measured from the centre, so one absolute limit covers both
                // sides; corner.Y is the depth, world Z. The 0.01 absorbs rounding from the
                // rotation.
                if (MathF.Abs(corner.X) > BoardHalfExtents.X + 0.01f || MathF.Abs(corner.Y) > BoardHalfExtents.Y + 0.01f)
                {
                    outside.Add($"{bundle.GetLevelName(i)}: {what} reaches ({corner.X:0.##}, {corner.Y:0.##})");
                }
            }
        }

        Assert.Empty(outside);
    }

    [Fact]
    public void PlayLoopsBackPastTheTutorialAndABonusLevelComesAtLeastEveryTenLevels()
    {
        var bundle = Bundle();
        // Level numbers start at 0, so the five tutorial levels are 0 to 4 and the loop may begin
        // at 5 at the earliest.
        Assert.InRange(bundle.loopBegin, TutorialLength, bundle.levelCount - 1);

        var bonusLevels = Enumerable.Range(0, PlayedLevels).Where(n => IsBonus(bundle, n)).ToList();
        Assert.True(bonusLevels.Count(n => n < bundle.levelCount) >= 6, "at least six bonus levels");
        // Zipping the list with itself shifted by one gives neighbouring pairs: bonus levels 7,
        // 15, 22 become (7, 15) and (15, 22), with gaps of 8 and 7.
        Assert.All(bonusLevels.Zip(bonusLevels.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 6, 10));
        Assert.InRange(bonusLevels[0], 6, 10);
    }

    [Fact]
    public void APlayerWhoPicksUpEveryKeyOpensTheKeyChestEverySixToNineLevels()
    {
        var bundle = Bundle();
        var keys = 0;
        var openings = new List<int>();
        for (var n = 0; n < PlayedLevels; n++)
        {
            // A level without an item list adds no keys. The template stores the type as text, so
            // it is compared with the enum member's name.
            keys += bundle.Load(n)!.items?.Count(static item => item.type == nameof(Item.Type.Key)) ?? 0;
            if (keys >= Const.rewardRequireKeys)
            {
                // Subtracting instead of resetting carries spare keys over: if 9 were required, 10
                // keys would open the chest and leave 1. At most one opening is counted per level.
                keys -= Const.rewardRequireKeys;
                openings.Add(n);
            }
        }

        // The first opening is a zero-based number, so 5 to 8 means the sixth to ninth level, the
        // same spacing the gaps below must keep.
        Assert.InRange(openings[0], 5, 8);
        Assert.All(openings.Zip(openings.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 6, 9));
    }

    private static LevelBundle Bundle()
    {
        var resources = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "Resources"));
        // The reader is registered on the same store the bundle is then loaded from, so this comes
        // before LoadBuiltIn.
        LevelTemplateReader.Register(resources);
        return LevelBundle.LoadBuiltIn(resources);
    }

    private static bool IsBonus(LevelBundle bundle, int levelNumber) => bundle.Load(levelNumber)!.type == "Bonus";

    /// <summary>The corners of every slab and piece footprint, and every point the level names, as board points.</summary>
    private static IEnumerable<(string what, Vector2 corner)> Corners(LevelTemplate template)
    {
        // Lists missing from a template count as empty, here and in the loops below.
        foreach (var slab in template.ground ?? [])
        {
            foreach (var corner in Footprint(slab.center, new Vector2(slab.size![0], slab.size[1]), 0f))
            {
                yield return ("a ground slab", corner);
            }
        }

        foreach (var vehicle in template.vehicles ?? [])
        {
            foreach (var corner in Footprint(vehicle.position, new Vector2(CarBuilder.BodySize.X, CarBuilder.BodySize.Z), vehicle.heading))
            {
                yield return (vehicle.color + " car", corner);
            }
        }

        foreach (var goal in template.goals ?? [])
        {
            foreach (var corner in Footprint(goal.position, PieceBuilder.GoalSize, goal.heading))
            {
                yield return (goal.color + " goal", corner);
            }
        }

        foreach (var block in template.blocks ?? [])
        {
            // A block's size has three entries; the footprint uses width and depth and passes over
            // the height at index 1. A slab's size has just the two.
            foreach (var corner in Footprint(block.position, new Vector2(block.size![0], block.size[2]), block.heading))
            {
                yield return ("a block", corner);
            }
        }

        foreach (var pole in template.poles ?? [])
        {
            // Only the centre is tested, so a pole's thickness does not count towards the limit.
            yield return ("a pole", Point(pole.position));
        }

        foreach (var item in template.items ?? [])
        {
            yield return ("a " + item.type, Point(item.position));
        }

        foreach (var line in template.hintLines ?? [])
        {
            foreach (var point in line.points ?? [])
            {
                yield return ("a hint line", Point(point));
            }
        }
    }

    /// <summary>
    /// Yields the four corners of a rectangle turned by its heading. With centre (1, 1), size (2,
    /// 4) and heading 0 they are (0, -1), (2, -1), (2, 3) and (0, 3).
    /// </summary>
    private static IEnumerable<Vector2> Footprint(float[]? center, Vector2 size, float heading)
    {
        var rotation = Quat.Euler(0f, heading, 0f);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            // The offset is rotated before the centre is added, so the piece turns about its own
            // middle and not about the board's.
            var offset = Vector3.Transform(new Vector3(x * size.X * 0.5f, 0f, z * size.Y * 0.5f), rotation);
            yield return Point(center) + new Vector2(offset.X, offset.Z);
        }
    }

    /// <summary>
    /// Template positions are x and z pairs. A piece without a position throws here, which fails
    /// the test.
    /// </summary>
    private static Vector2 Point(float[]? xz) => new(xz![0], xz[1]);
}
