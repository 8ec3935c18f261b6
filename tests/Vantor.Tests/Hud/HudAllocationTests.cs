/*
 * Measures the memory allocated per frame while the HUD widgets are busy together: counters, a
 * flashing button, flying coins, an instruction, sparkles and a light transition. Everything is
 * built and started first, and only the stepping loop runs inside the measurement.
 */
using System.Numerics;
using Vantor.Game;
using Vantor.Presentation;
using Vantor.Rewards.Hud;

namespace Vantor.Tests.Hud;

public sealed class HudAllocationTests : IDisposable
{
    private readonly HudFixture _fx = new();

    [Fact]
    public void ARunningHudAllocatesNothingPerFrame()
    {
        var canvas = _fx.Canvas.Node;
        CoinCounterBuilder.Create(canvas, new Vector2(-40f, -40f), Vector2.One).SetAmount(1234);
        KeyCounterBuilder.Create(canvas, new Vector2(40f, -40f), new Vector2(0f, 1f)).SetAmount(2);
        var undo = MenuButtonBuilder.CreateUndo(canvas, new Vector2(140f, 140f), Vector2.Zero);
        var coins = CoinGetAnimationBuilder.Create(canvas);
        InstructionBuilder.Create(canvas).ShowImmediate();
        var sparkles = CoinGetEffectManagerBuilder.Create(_fx.World);
        var lights = _fx.World.CreateNode("Lights").AddComponent<LightConfigurator>(c =>
        {
            c.Configuration = Presentation.BackdropLightingTests.Presets(3);
            // Long enough to outlast the test: the warm-up takes 1 s and one pass of the loop 2 s.
            c.InterpolationDuration = 100f;
        });

        undo.PlayAttension();
        coins.Appear(30);
        lights.Set(2);
        // Work done only at the start falls into these 60 frames, outside the measurement.
        _fx.Step(60);
        var allocated = Allocations.OfSteady(() =>
        {
            for (var i = 0; i < 120; i++)
            {
                if (i % 20 == 0)
                {
                    sparkles.Play(new Vector3(i, 0f, 0f));
                }

                _fx.Step();
            }
        });

        // A zero count means something only if the flash and the transition were still running.
        Assert.True(undo.IsFlashing);
        Assert.True(lights.IsTransitioning);
        Assert.Equal(0, allocated);
    }

    public void Dispose() => _fx.Dispose();
}
