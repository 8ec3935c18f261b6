/*
 * Tests an object pool that builds components from a template, hands them out with Get and takes
 * them back with CollectAll. An instance counts as used while its node is active or, in the other
 * mode, while its component is enabled. Get therefore prefers an unused instance and builds a new
 * one when none is left, which the tests follow through names, parents and the count of OnEnable
 * calls.
 */
using System.Numerics;
using Brisco.ObjectPool;
using Engine.Scene;

namespace Vantor.Tests.Brisco;

public sealed class PoolingContainerTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly Node _container;
    private readonly Template<CoinMark> _coin = new("Coin", root =>
    {
        // Scale and position differ from the defaults so that a test can see that Get yields a
        // zero position but keeps the template's scale.
        root.LocalScale = new Vector3(2f, 2f, 1f);
        root.LocalPosition = new Vector3(5f, 0f, 0f);
        return root.AddComponent<CoinMark>();
    });

    public PoolingContainerTests()
    {
        _container = _game.World.CreateNode("Coins");
    }

    private PoolingContainer<CoinMark> Pool(bool switchIsActive = true)
    {
        var pool = new PoolingContainer<CoinMark>();
        pool.Setup(_coin, _container, switchIsActive);
        return pool;
    }

    [Fact]
    public void InstancesAreNamedInCreationOrderAndReusedAfterCollecting()
    {
        var pool = Pool();

        var first = pool.Get();
        var second = pool.Get();

        Assert.Equal(("Coin_0", "Coin_1"), (first.Name, second.Name));
        Assert.True(pool.IsUsed(first) && first.Node.ActiveSelf);
        Assert.Same(_container, first.Node.Parent);
        Assert.Equal((Vector3.Zero, new Vector3(2f, 2f, 1f)), (first.Node.LocalPosition, first.Node.LocalScale));

        // Moves the instance out of the container to show that collecting also brings it back
        // under its parent.
        first.Node.SetParent(null);
        pool.CollectAll();

        Assert.Empty(pool.GetActives());
        Assert.Same(_container, first.Node.Parent);
        Assert.Same(first, pool.Get());
        Assert.Equal(2, pool.list.Count);
    }

    [Fact]
    public void AnInstanceNeverRunsItsHooksBeforeItIsTaken()
    {
        var pool = Pool();
        pool.Prepare(3);
        Assert.All(pool.list, coin => Assert.Equal(0, coin.Enables));

        var taken = pool.Get();
        Assert.Equal(1, taken.Enables);
    }

    [Fact]
    public void SwitchingComponentsLeavesTheObjectsActive()
    {
        var pool = Pool(switchIsActive: false);
        var coin = pool.Generate();

        Assert.True(coin.Node.ActiveSelf);
        Assert.False(pool.IsUsed(coin));
        Assert.Same(coin, pool.Find(false));
        Assert.Same(coin, pool.Get());
        Assert.True(coin.Enabled);
        Assert.Equal([coin], pool.GetActives());
    }

    /// <summary>
    /// The amount is a total, not an addition: 25 followed by 20 stays at 25, and the last name is
    /// Coin_24 because numbering starts at 0.
    /// </summary>
    [Theory]
    [InlineData(25, 20, 25)]
    [InlineData(0, 3, 3)]
    [InlineData(2, 2, 2)]
    public void PrepareOnlyFillsUp(int existing, int amount, int after)
    {
        var pool = Pool();
        pool.Prepare(existing);
        pool.Prepare(amount);
        Assert.Equal(after, pool.list.Count);
        Assert.Equal($"Coin_{after - 1}", pool.list[^1].Name);
    }

    [Fact]
    public void ADestroyedInstanceIsNotHandedOutAgain()
    {
        var pool = Pool();
        var first = pool.Get();
        // Deactivating makes the instance look free. If it still counted as used, Get would pass
        // over it anyway and the test would prove nothing.
        first.Node.SetActive(false);
        _game.World.Destroy(first.Node);
        _game.World.StepFrames(1);

        var next = pool.Get();

        Assert.NotSame(first, next);
        // The destroyed instance's number is not given out again.
        Assert.Equal("Coin_1", next.Name);
    }

    public void Dispose() => _game.Dispose();

    public sealed class CoinMark : Component
    {
        public int Enables { get; private set; }

        /// <summary>
        /// Counts activations, so 0 after Prepare proves that building an instance does not run its
        /// enable hook.
        /// </summary>
        protected override void OnEnable() => Enables++;
    }
}
