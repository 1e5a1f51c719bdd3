using Hexline.Engine;

namespace Hexline.Bench;

/// <summary>The headless engine most benchmarks measure on: seeded, quiet, writing nothing outside the temporary
/// folder.</summary>
public static class BenchEngine
{
    public static EngineHost Create(int seed = 1) =>
        new(new EngineOptions { Seed = seed, LogToConsole = false, DataDirectory = Path.GetTempPath() });
}
