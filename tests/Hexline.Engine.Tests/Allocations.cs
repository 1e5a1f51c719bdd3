using System.Runtime;

namespace Hexline.Engine.Tests;

/// <summary>
/// Counts what a piece of work allocates on the calling thread. The count is taken with the collector held off: in a
/// test process the thread's figure now and then shows a few hundred bytes that none of the work allocates, once, at
/// a random point, and never while no collection may start. Tests of one process run side by side and only one
/// no-collection region can be open at a time, so counts are taken one after another.
/// </summary>
internal static class Allocations
{
    private const long Budget = 32L << 20;

    private static readonly Lock Quiet = new();

    public static long Of(Action work)
    {
        lock (Quiet)
        {
            var held = GC.TryStartNoGCRegion(Budget);
            try
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                work();
                return GC.GetAllocatedBytesForCurrentThread() - before;
            }
            finally
            {
                if (held && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
                {
                    GC.EndNoGCRegion();
                }
            }
        }
    }
}
