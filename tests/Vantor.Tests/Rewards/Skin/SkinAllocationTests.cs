/*
 * Holds the open skin screen to zero allocations per frame, with turning cars and an enlarged,
 * badged skin button on the same canvas.
 */
using Vantor.Skin;
using Vantor.Testing;

namespace Vantor.Tests.Rewards.Skin;

public sealed class SkinAllocationTests
{
    [Fact]
    public void AnOpenScreenWithItsCarsTurningAllocatesNothingPerFrame()
    {
        using var fx = new SkinScreenFixture(common: 10, rare: 9, surprise: 5, key: 9);
        fx.Own(SkinScreenFixture.CommonId(3), SkinScreenFixture.CommonId(5));
        fx.Open();
        var button = SkinButtonBuilder.Create(fx.Manager.stage!.Canvas.Node, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(0.5f));
        button.SetBudgeEnabled(true);
        button.SetEnlargeEnabled(true);
        // A second of warm-up keeps the one-off work of opening out of the measurement.
        fx.Step(60);

        var allocated = Allocations.OfSteady(() =>
        {
            for (var i = 0; i < 120; i++)
            {
                // Setting a badge that is already on must cost nothing either, since it is
                // repeated here on each frame.
                button.SetBudgeEnabled(true);
                fx.Step();
            }
        });

        Assert.Equal(0, allocated);
    }
}
