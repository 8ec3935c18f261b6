using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Vantor.Data;
using Vantor.Game;

namespace Vantor.Tests.Game;

/// <summary>
/// A crash reads at a glance: the layered burst plays where the cars met, and when the player then stays
/// still for two seconds a prompt says that a tap on a car tries again, until the next press.
/// </summary>
public sealed class CrashFeedbackTests
{
    [Fact]
    public void TheBurstPlaysAndThePromptShowsAfterTwoStillSecondsUntilTheNextPress()
    {
        using var board = GameBoard.Create(Levels.HeadOn);
        var prompt = new Node("RetryPrompt", board.Manager.Node);
        prompt.SetActive(false);
        board.Manager._retryPrompt = prompt;
        var red = board.Car(GameColor.Red);
        var blue = board.Car(GameColor.Blue);
        board.Draw(red, new Vector2(0f, 6f));
        board.Draw(blue, new Vector2(0f, -6f));

        Assert.True(board.StepUntil(() => blue.crashed, 2f));
        board.World.StepFrames(2);
        var effects = board.Manager._crashParticles!.GetComponentsInChildren<ParticleEffect>();
        Assert.Equal(["Sparks", "Smoke", "Bits"], effects.Select(e => e.Node.Name));
        Assert.All(effects, e => Assert.True(e.ParticleCount > 0, $"{e.Node.Name} shows nothing"));

        Assert.True(board.StepUntil(() => !board.Level.HasMovingVehicle(), 3f));
        board.StepSeconds(Manager.RetryPromptDelay - 0.3f);
        Assert.False(prompt.ActiveSelf, "the prompt came before the player had a moment");
        board.StepSeconds(0.5f);
        Assert.True(prompt.ActiveSelf, "no prompt after the player stayed still");

        board.Finger.Press(board.OnBoard(-11f, -16f));
        board.World.StepFrames(1);
        Assert.False(prompt.ActiveSelf, "the prompt stayed through a press");
        board.Finger.Release();
    }
}
