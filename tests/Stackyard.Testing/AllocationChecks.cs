using System.Runtime;

namespace Stackyard.Testing;

/// <summary>
/// Measures what the checked work allocates on its own thread, for the tests that check a step allocates nothing. A collection in the middle of it (started by another
/// test's garbage, and the finalizers it lets run) is seen here as bytes the work never asked for, so the work runs
/// where no collection can start: alone, with the other tests stopped, and in a region the collector keeps free.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationChecks
{
    public const string Name = "Allocation checks";

    // Far more than any checked work and the test runner's own messages meanwhile.
    private const long Room = 64L * 1024 * 1024;

    /// <summary>Bytes <paramref name="work"/> allocated on this thread; warm what a first use allocates before.</summary>
    public static long Measure(Action work)
    {
        Assert.True(GC.TryStartNoGCRegion(Room), "The collector could not keep room for the check.");
        long before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            work();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        finally
        {
            if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
        }
    }
}
