namespace Hexline.Bench;

/// <summary>A benchmark that takes options from the command line (see <see cref="BenchOptions"/>).</summary>
public interface IConfigurableBenchmark : IBenchmark
{
    /// <summary>Reads the options before <see cref="IBenchmark.Run"/>; a bad value throws
    /// <see cref="ArgumentException"/> with the option's name.</summary>
    void Configure(BenchOptions options);

    /// <summary>One line per option, for the usage text.</summary>
    string Usage { get; }
}
