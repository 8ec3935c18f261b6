using Engine.Scene;
using Engine.UI;
using Vantor.Content;
using Vantor.Game;
using Vantor.Sound;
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

    [Fact]
    public void TheSoundNoteHidesTheCaptionBetweenTheBottomButtonsWhole()
    {
        using var game = new BuiltInLevelScreen("vantor-note-");
        var notice = game.World.CreateNode("notes").AddComponent<MuteNotice>();
        notice.Show(muted: true);
        game.World.StepFrames(1);
        var note = notice.Node.FindDeep("Panel")!.GetComponent<Image>()!;
        Assert.Equal(1f, note.Color.A);

        // Half-covered words around the note would read as a jumble of the two texts.
        var bounds = note.RectTransform.ScreenBounds;
        foreach (var caption in new[] { game.Scene.Node.FindDeep("Instruction")?.FindDeep("CaptionPanel"), game.Scene.Node.FindDeep("RetryPrompt") })
        {
            var under = caption!.GetComponent<RectTransform>()!.ScreenBounds;
            Assert.True(bounds.X <= under.X + 0.5f && bounds.Y <= under.Y + 0.5f && bounds.XMax >= under.XMax - 0.5f && bounds.YMax >= under.YMax - 0.5f, $"{caption.Name} {under} sticks out of the note {bounds}");
        }

        foreach (var button in new[] { "SkipButton", "UndoButton" })
        {
            var face = game.Scene.Node.FindDeep(button)!.GetComponent<RectTransform>()!.ScreenBounds;
            Assert.True(face.X >= bounds.XMax || face.XMax <= bounds.X, $"the note {bounds} covers {button} {face}");
        }
    }

    private static System.Numerics.Vector2 ScreenPoint(Manager manager, System.Numerics.Vector3 position)
    {
        var point = manager.camera.WorldToScreenPoint(position + new System.Numerics.Vector3(0f, HintDrags.PressHeight, 0f));
        return new System.Numerics.Vector2(point.X, point.Y);
    }
}
