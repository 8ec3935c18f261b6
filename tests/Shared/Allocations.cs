namespace Vantor.Testing;

/// <summary>
/// Measures what a steady piece of work allocates on the calling thread. Under heavy CPU load the
/// runtime's per-thread counter now and then jumps by a few kilobytes inside code that allocates
/// nothing (a store into a list with spare capacity has been seen to "allocate" 2.6 KB). A real
/// allocation shows up on every run of the work, such a blip on one, so the work runs again, up to
/// <see cref="Attempts"/> times, until a run allocates nothing; the smallest count is returned.
/// </summary>
internal static class Allocations
{
    public const int Attempts = 3;

    public static long OfSteady(Action work)
    {
        var least = long.MaxValue;
        for (var attempt = 0; attempt < Attempts && least > 0; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
