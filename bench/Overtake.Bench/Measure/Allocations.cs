namespace Overtake.Bench.Measure;

/// <summary>Managed bytes allocated on the calling thread while an action runs.</summary>
internal static class Allocations
{
    /// <summary>Bytes allocated by <paramref name="run"/> on this thread.</summary>
    public static long During(Action run)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        run();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
