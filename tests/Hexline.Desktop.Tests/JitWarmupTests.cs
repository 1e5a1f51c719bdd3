/*
 * Starts a warm-up over two real assemblies and polls until it reports an end time.
 */
namespace Hexline.Desktop.Tests;

/// <summary>Compiling ahead on spare cores.</summary>
public class JitWarmupTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Every_thread_gets_through_its_share_of_an_assembly_and_the_warm_up_reports_its_end(int threads)
    {
        var warmup = JitWarmup.Start(threads, typeof(JitWarmupTests).Assembly, typeof(JitWarmup).Assembly);

        // The deadline makes a warm-up that never ends fail at the null check instead of hanging
        // the test run.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (warmup.FinishedMs is null && DateTime.UtcNow < until)
        {
            Thread.Sleep(10);
        }

        Assert.NotNull(warmup.FinishedMs);
        Assert.InRange(warmup.FinishedMs!.Value, 0.0, 60_000.0);
    }
}
