namespace Hexline.Bench;

/// <summary>One benchmark: it measures and reports figures, each with its goal where one is set.</summary>
public interface IBenchmark
{
    /// <summary>Short name used to pick benchmarks on the command line.</summary>
    string Name { get; }

    void Run(BenchReport report);
}
