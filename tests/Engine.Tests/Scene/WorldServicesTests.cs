/*
 * Checks the service store of a world: services are looked up by type, belong to one world, can be
 * made on demand, and are replaced or removed. The tests put small Probe records into TestWorld
 * instances and read them back, often with a second world beside the first to show that nothing
 * leaks across. The last test holds a service only through a weak reference and forces collections
 * to see that it goes when its world does.
 */
using System.Runtime.CompilerServices;
using Engine.Scene;

namespace Engine.Tests.Scene;

public sealed class WorldServicesTests
{
    [Fact]
    public void AServiceIsFoundByItsTypeAndOnlyInItsOwnWorld()
    {
        using var first = new TestWorld();
        using var second = new TestWorld();
        var clock = new Probe("clock");
        first.World.Services.Set(clock);

        Assert.Same(clock, first.World.Services.Get<Probe>());
        Assert.Null(first.World.Services.Get<OtherProbe>());
        Assert.Null(second.World.Services.Get<Probe>());
        Assert.False(second.World.Services.TryGet<Probe>(out _));
    }

    [Fact]
    public void GetOrCreateMakesOneServicePerWorldFromThatWorld()
    {
        using var first = new TestWorld();
        using var second = new TestWorld();
        var made = 0;
        // The factory counts its calls and names the probe after the world it was handed, so a
        // wrong world shows up in Name.
        Probe Create(World world)
        {
            made++;
            return new Probe(world == first.World ? "first" : "second");
        }

        var once = first.World.Services.GetOrCreate(Create);
        Assert.Same(once, first.World.Services.GetOrCreate(Create));
        Assert.Equal("first", once.Name);
        Assert.Equal("second", second.World.Services.GetOrCreate(Create).Name);
        // Three GetOrCreate calls ran the factory twice, once per world; the repeated call on the
        // first world reused its service.
        Assert.Equal(2, made);
    }

    [Fact]
    public void SetReplacesAndRemoveForgetsOnlyTheServiceStillInPlace()
    {
        using var game = new TestWorld();
        var services = game.World.Services;
        var old = new Probe("old");
        var successor = new Probe("successor");
        services.Set(old);
        services.Set(successor);

        // Remove takes the instance and not just the type: old was already replaced, so the call
        // returns false and leaves the successor in place.
        Assert.False(services.Remove(old));
        Assert.Same(successor, services.Get<Probe>());
        Assert.True(services.Remove(successor));
        Assert.Null(services.Get<Probe>());
    }

    [Fact]
    public void AServiceGoesWithItsWorld()
    {
        // The world is built in a separate method so that no local of this test keeps the probe
        // alive during the collections.
        var service = SetInAWorldNobodyKeeps();

        GC.Collect();
        // Objects held back by finalizers become collectable once those have run, hence the second
        // collection after the wait.
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(service.TryGetTarget(out _));
    }

    /// <summary>
    /// Inlined into the test, the strong locals could stay alive in its frame and the probe would
    /// not be collected.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Probe> SetInAWorldNobodyKeeps()
    {
        using var game = new TestWorld();
        var probe = new Probe("kept by the world only");
        game.World.Services.Set(probe);
        // Another world becomes the thread's current one, so nothing but the test's world holds the probe.
        using var next = new TestWorld();
        return new WeakReference<Probe>(probe);
    }

    /// <summary>
    /// Records compare by value, so the tests use Assert.Same where the very same instance is
    /// meant.
    /// </summary>
    private sealed record Probe(string Name);

    private sealed record OtherProbe;
}
