/*
 * Checks the pool of coin sparkles: its copies are made hidden up front, Play takes them in turn,
 * and disabling or destroying the manager reaches the copies too. Each test builds its own manager
 * in a HudFixture world, and time passes only when the test calls Step.
 */
using System.Numerics;
using Vantor.Game;
using Vantor.Rewards.Hud;

namespace Vantor.Tests.Hud;

public sealed class CoinGetEffectManagerTests : IDisposable
{
    private readonly HudFixture _fx = new();

    [Fact]
    public void CopiesAreMadeHiddenAndNamedAfterTheTemplate()
    {
        var manager = CoinGetEffectManagerBuilder.Create(_fx.World, count: 4);

        Assert.Equal(["CoinSparkle_0", "CoinSparkle_1", "CoinSparkle_2", "CoinSparkle_3"], manager.Instances.Select(e => e.Node.Name));
        Assert.All(manager.Instances, e =>
        {
            Assert.Same(manager.Node, e.Node.Parent);
            Assert.False(e.Node.ActiveSelf);
        });
    }

    [Fact]
    public void AFifthPlayWithFourCopiesRestartsTheFirstAtTheNewPlace()
    {
        var manager = CoinGetEffectManagerBuilder.Create(_fx.World, count: 4);
        // Four plays put the copies at x = 0, 1, 2 and 3. The first then has run 4 × 3 = 12
        // frames, or 0.2 s, which is past the 0.1 s checked below.
        for (var i = 0; i < 4; i++)
        {
            manager.Play(new Vector3(i, 0f, 0f));
            _fx.Step(3);
        }

        var first = manager.Instances[0];
        Assert.All(manager.Instances, e => Assert.True(e.IsPlaying));
        Assert.True(first.PlaybackTime > 0.1f);

        manager.Play(new Vector3(0f, 0f, 9f));

        Assert.True(first.Node.ActiveSelf);
        Assert.Equal(new Vector3(0f, 0f, 9f), first.Node.Position);
        Assert.Equal(0f, first.PlaybackTime);
        Assert.Equal(0, first.ParticleCount);
        // One frame lets the restarted copy run; a particle left at its old place would be 9 units
        // away and break the 0.5 limit.
        _fx.Step();
        Assert.All(first.Particles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, new Vector3(0f, 0f, 9f)) < 0.5f));
        Assert.Equal(new Vector3(1f, 0f, 0f), manager.Instances[1].Node.Position);
    }

    [Fact]
    public void DisablingHidesEveryCopyAndDestroyingTakesThemAlong()
    {
        var manager = CoinGetEffectManagerBuilder.Create(_fx.World, count: 3);
        manager.Play(Vector3.Zero);
        manager.Play(Vector3.One);
        // Taken while the manager is alive, so the nodes can still be examined after it is
        // destroyed.
        var copies = manager.Instances.ToArray();

        manager.Enabled = false;
        Assert.All(copies, e => Assert.False(e.Node.ActiveSelf));

        _fx.World.Destroy(manager);
        _fx.Step();
        Assert.All(copies, e => Assert.True(e.Node.IsDestroyed));
    }

    public void Dispose() => _fx.Dispose();
}
