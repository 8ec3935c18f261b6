using System.Numerics;
using Engine.Scene;
using Vantor.Content;
using Vantor.Game;
using Vantor.Tests.Game;
using Xunit.Abstractions;

namespace Vantor.Tests.Content;

/// <summary>
/// Every built-in level is framed to its own board on the real game screen at 540 × 960: each player car
/// is big enough to see and to press (its projected short side at least 6 % of the window's width, 8 % on
/// boards up to 20 units wide), and the ground fills the window's width or the band between the HUD's
/// top row and the bottom buttons.
/// </summary>
public sealed class BoardFramingTests(ITestOutputHelper output)
{
    private const int Width = BuiltInLevelScreen.Width;
    private const int Height = BuiltInLevelScreen.Height;

    [Fact]
    public void EveryPlayerCarOfEveryLevelIsLargeEnough()
    {
        using var game = new BuiltInLevelScreen("vantor-framing-");
        var manager = game.Manager;
        var framing = manager.camera.Node.Parent!.GetComponent<BoardCameraFraming>()!;
        var small = new List<string>();
        var smallest = float.MaxValue;
        foreach (var level in game.EveryLevel())
        {
            Assert.True(BoardBounds.TryOf(level, out var min, out var max));
            var boardWidth = max.X - min.X;
            var target = (boardWidth <= 20.01f ? 0.08f : 0.06f) * Width;
            var shortest = level.vehicles.Where(v => !v.auto).Min(v => ProjectedShortSide(manager, v.Node));
            smallest = Math.Min(smallest, shortest);
            var fill = GroundFill(manager, framing);
            output.WriteLine($"{level.Node.Name,-10} board {boardWidth,5:0.0} wide: car short side {shortest,5:0.0} px (target {target:0}), fill {fill:P0}");
            if (shortest < target)
            {
                small.Add($"{level.Node.Name}: {shortest:0.0} px < {target:0.0} px");
            }

            if (fill < 0.92f)
            {
                small.Add($"{level.Node.Name}: the ground fills {fill:P0} of the band");
            }
        }

        output.WriteLine($"smallest car short side: {smallest:0.0} px");
        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    /// <summary>The shortest edge of the car's footprint on the screen.</summary>
    private static float ProjectedShortSide(Manager manager, Node car)
    {
        var half = new Vector2(CarBuilder.BodySize.X, CarBuilder.BodySize.Z) * 0.5f;
        Span<Vector2> corners = stackalloc Vector2[4];
        for (var i = 0; i < 4; i++)
        {
            var local = new Vector3(i is 0 or 3 ? -half.X : half.X, 0f, i < 2 ? -half.Y : half.Y);
            var p = manager.camera.WorldToScreenPoint(car.Position + Vector3.Transform(local, car.Rotation));
            corners[i] = new Vector2(p.X, p.Y);
        }

        var shortest = float.MaxValue;
        for (var i = 0; i < 4; i++)
        {
            shortest = Math.Min(shortest, Vector2.Distance(corners[i], corners[(i + 1) % 4]));
        }

        return shortest;
    }

    /// <summary>The larger of the framed area's widest projected width over the window's width and its projected height over the band's.</summary>
    private static float GroundFill(Manager manager, BoardCameraFraming framing)
    {
        var camera = manager.camera;
        var levelOrigin = manager.level!.Node.Position;
        var nearLeft = camera.WorldToScreenPoint(levelOrigin + new Vector3(framing.areaMin.X, 0f, framing.areaMin.Y));
        var nearRight = camera.WorldToScreenPoint(levelOrigin + new Vector3(framing.areaMax.X, 0f, framing.areaMin.Y));
        var far = camera.WorldToScreenPoint(levelOrigin + new Vector3(framing.areaMin.X, 0f, framing.areaMax.Y));
        var band = Height * (1f - HudLayout.BoardTopClearance - HudLayout.BoardBottomClearance);
        return Math.Max((nearRight.X - nearLeft.X) / Width, (nearLeft.Y - far.Y) / band);
    }
}
