/*
 * Drives the residency cache frame by frame with fake resources and watches which of them it
 * disposes. An entry survives by being looked up often enough, by being marked as kept resident,
 * or by being ready for an object that is still alive; otherwise it goes once it has been idle
 * past the limit and a sweep comes round. Time is only the number of BeginFrame calls, so the
 * tests need neither a clock nor a GPU.
 */
using Engine.Rendering;
using Engine.Scene;
using Vantor.Desktop.Rendering;

namespace Vantor.Desktop.Tests.Rendering;

public class GpuResidencyTests
{
    [Fact]
    public void EntriesNotDrawnForAWhileAreReleasedAndDrawnOnesStayWithoutAllocating()
    {
        var residency = new GpuResidency<object, FakeResource>(evictAfterFrames: 100);
        var (drawn, dropped) = (new object(), new object());
        var (kept, released) = (new FakeResource(), new FakeResource());
        residency.Add(drawn, kept);
        residency.Add(dropped, released);

        // One whole sweep interval passes before allocations are measured, so that one-time costs
        // of the first sweep stay out of the count.
        Frames(residency, drawn, GpuResidency<object, FakeResource>.SweepInterval);
        var allocated = Allocations.OfSteady(() => Frames(residency, drawn, 300));

        Assert.True(released.Disposed, "an entry nobody drew for 300 frames is still held");
        Assert.False(kept.Disposed);
        // The count and this lookup come after the frames because a lookup also counts as a use.
        Assert.Equal(1, residency.Count);
        Assert.False(residency.TryGet(dropped, out _));
        Assert.Equal(0, allocated);

        residency.Dispose();
        Assert.True(kept.Disposed);
    }

    [Fact]
    public void AnEntryDrawnAgainBeforeTheSweepIsKept()
    {
        var residency = new GpuResidency<object, FakeResource>(evictAfterFrames: 100);
        var key = new object();
        var resource = new FakeResource();
        residency.Add(key, resource);
        for (var frame = 1; frame <= 600; frame++)
        {
            residency.BeginFrame();
            // Lookups at frames 90, 180 and so on up to 540 keep each idle gap below the limit of
            // 100, and the last 60 frames stay below it too.
            if (frame % 90 == 0)
            {
                Assert.True(residency.TryGet(key, out _));
            }
        }

        Assert.False(resource.Disposed);
    }

    [Fact]
    public void AnEntryKeptResidentStaysHoweverLongItGoesUndrawn()
    {
        var residency = new GpuResidency<object, FakeResource>(evictAfterFrames: 100);
        var (key, other) = (new object(), new object());
        var (kept, plain) = (new FakeResource { KeptResident = true }, new FakeResource());
        residency.Add(key, kept);
        // The plain entry is the control: its release shows that sweeps did run during the 1000
        // frames.
        residency.Add(other, plain);
        for (var frame = 0; frame < 1000; frame++)
        {
            residency.BeginFrame();
        }

        Assert.False(kept.Disposed);
        Assert.True(plain.Disposed);
        Assert.True(residency.TryGet(key, out _));
    }

    [Fact]
    public void AnEntryMadeReadyForAnObjectStaysWhileItLivesAndGoesWithIt()
    {
        // A car's dent copy is made ready with its board and first drawn at a crash, perhaps minutes later.
        var world = new World();
        var car = world.CreateNode("Car");
        var residency = new GpuResidency<object, FakeResource>(evictAfterFrames: 100);
        var key = new object();
        var dent = new FakeResource { ReadyFor = car.AddComponent<MeshFilter>() };
        residency.Add(key, dent);
        // Nothing is looked up for ten times the idle limit, so only the live mesh filter can be
        // holding the copy.
        Frames(residency, null, 1000);
        Assert.False(dent.Disposed, "a copy made ready for a live car was released");

        world.Destroy(car);
        world.Step(1f / 60f);
        Frames(residency, null, 300);

        Assert.True(dent.Disposed, "the copy outlived its car's board");
        Assert.False(residency.TryGet(key, out _));
    }

    [Fact]
    public void APreparationLetsGoOfWhatALiveObjectWasMadeReadyForBefore()
    {
        // The backdrop lives as long as the game and shows another picture every few levels.
        var world = new World();
        var backdrop = world.CreateNode("Backdrop").AddComponent<MeshRenderer>();
        var residency = new GpuResidency<object, FakeResource>(evictAfterFrames: 100);
        var (earlier, now) = (new object(), new object());
        var (earlierPicture, picture) = (new FakeResource { ReadyFor = backdrop }, new FakeResource());
        residency.Add(earlier, earlierPicture);
        residency.Add(now, picture);

        // Both pictures name the same live backdrop, so without this call the earlier one would be
        // held like the car's copy above. The wanted picture is marked afterwards, so that its
        // readiness is the one that counts.
        residency.ForgetReadiness();
        picture.ReadyFor = backdrop;
        Frames(residency, null, 300);

        Assert.True(earlierPicture.Disposed, "the earlier picture is held for good");
        Assert.False(picture.Disposed);
    }

    /// <summary>
    /// Advances the cache by count frames and looks up drawn in each, which stands for drawing it;
    /// with null the frames pass and no entry is used.
    /// </summary>
    private static void Frames(GpuResidency<object, FakeResource> residency, object? drawn, int count)
    {
        for (var i = 0; i < count; i++)
        {
            residency.BeginFrame();
            if (drawn is not null)
            {
                residency.TryGet(drawn, out _);
            }
        }
    }

    private sealed class FakeResource : IGpuResource
    {
        public bool Disposed { get; private set; }

        /// <summary>
        /// No test writes this; it is there for the cache to keep its own record of use.
        /// </summary>
        public int LastUsedFrame { get; set; }

        public bool KeptResident { get; init; }

        /// <summary>
        /// Settable, unlike KeptResident, because readiness can pass to another resource while both
        /// are held.
        /// </summary>
        public Component? ReadyFor { get; set; }

        public void Dispose() => Disposed = true;
    }
}
