using Engine.Scene;
using Engine.UI;
using Vantor.Content;
using Vantor.Game;
using Vantor.Tests.Game;

namespace Vantor.Tests.Content;

/// <summary>
/// On the real game screen no player car of a built-in level sits under a HUD button (skip or hint, undo,
/// the skin button), where a press would hit the button instead of the car, and the drawing instruction
/// hides no car and no parking spot.
/// </summary>
public sealed class HudClearanceTests
{
    private static readonly string[] Buttons = ["SkipButton", "UndoButton", "SkinButton"];

    [Fact]
    public void EveryPlayerCarOfEveryLevelCanBePressed()
    {
        using var game = new BuiltInLevelScreen("vantor-hud-");
        var (scene, manager) = (game.Scene, game.Manager);
        var buttons = Buttons.Select(name => scene.Node.FindDeep(name)?.GetComponent<RectTransform>()).OfType<RectTransform>().ToList();
        Assert.Equal(Buttons.Length, buttons.Count);

        var covered = new List<string>();
        var levels = game.LevelCount;
        foreach (var level in game.EveryLevel())
        {
            foreach (var vehicle in level.vehicles.Where(v => !v.auto))
            {
                var screen = ScreenPoint(manager, vehicle.Node.Position);
                foreach (var button in buttons.Where(b => b.ContainsScreenPoint(screen)))
                {
                    covered.Add($"{level.Node.Name}: {vehicle.Node.Name} under {button.Node.Name}");
                }
            }

            // The drawing instruction's caption shows over the board until the first drag: it covers no car and no parking spot.
            var caption = scene.Node.FindDeep("Instruction")?.FindDeep("Caption")?.GetComponent<RectTransform>();
            Assert.NotNull(caption);
            foreach (var node in level.vehicles.Select(v => v.Node).Concat(level.goals.Select(g => g.Node)))
            {
                if (caption.ContainsScreenPoint(ScreenPoint(manager, node.Position)))
                {
                    covered.Add($"{level.Node.Name}: {node.Name} under the instruction caption");
                }
            }
        }

        Assert.True(levels >= 60, $"{levels} levels");
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    private static System.Numerics.Vector2 ScreenPoint(Manager manager, System.Numerics.Vector3 position)
    {
        var point = manager.camera.WorldToScreenPoint(position + new System.Numerics.Vector3(0f, HintDrags.PressHeight, 0f));
        return new System.Numerics.Vector2(point.X, point.Y);
    }
}
