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
            var held = Hold();
            try
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                work();
                return GC.GetAllocatedBytesForCurrentThread() - before;
            }
            finally
            {
                if (held)
                {
                    Release();
                }
            }
        }
    }

    private static bool Hold()
    {
        try
        {
            return GC.TryStartNoGCRegion(Budget);
        }
        catch (InvalidOperationException)
        {
            // A region the runtime ended early (its budget spent by other threads) still counts as open until it is
            // ended; end it and open a fresh one.
            Release();
            return GC.TryStartNoGCRegion(Budget);
        }
    }

    private static void Release()
    {
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The region had already ended with a collection; ending it here clears it all the same.
        }
    }
}
