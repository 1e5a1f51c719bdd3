using System.Globalization;
using Hexline.Game.SaveProbe;

namespace Hexline.Bench;

/// <summary>
/// The kill test at length: the real game played headless by the probe's random player, killed with SIGKILL at a
/// random instant after it starts playing, again and again, each start from the file the last kill left, in a few
/// lanes side by side (see <see cref="KillRun"/>). Every file left must be the whole record of a write the game
/// announced and read with nothing to repair, and the game must start from it.
/// </summary>
public sealed class KillBench : IConfigurableBenchmark
{
    private const int DefaultKills = 500;
    private const int DefaultLanes = 4;

    private int kills = DefaultKills;
    private int lanes = DefaultLanes;

    public string Name => "kill";

    public string Usage => "  --kills N   kills in all (default 500)\n  --lanes N   probes run side by side (default 4)";

    public void Configure(BenchOptions options)
    {
        kills = options.Int("kills", DefaultKills, min: 1);
        lanes = options.Int("lanes", DefaultLanes, min: 1);
    }

    public void Run(BenchReport report)
    {
        if (!File.Exists(KillProtocol.ProbePath))
        {
            report.Note($"kill: skipped, the save probe is not beside the benchmark ({KillProtocol.ProbePath})");
            return;
        }
        var result = new KillRun { Kills = kills, Lanes = lanes, Seed = 7 }.Run();

        report.Figure("kill: kills", result.Starts, "", goalAtLeast: kills);
        report.Figure("kill: save files checked after a kill", result.FilesChecked, "");
        report.Figure("kill: failures", result.Failures.Count, "", goalAtMost: 0);
        report.Figure("kill: writes of the save file announced", result.Writes, "");
        report.Figure("kill: kills that fell inside a write (the record before)", result.KillsInsideWrite, "");
        report.Figure("kill: kills that left a temporary file beside it", result.TemporaryFilesLeft, "");
        report.Figure("kill: time in all (s)", result.Elapsed.TotalSeconds, "s");
        report.Figure(string.Create(CultureInfo.InvariantCulture, $"kill: time per kill, {lanes} lanes (s)"),
            result.Elapsed.TotalSeconds * lanes / Math.Max(1, result.Starts), "s");
        report.Spread("kill: start to first level playing (s)", result.StartSeconds, "s");
        foreach (var (member, writes) in result.MemberWrites.OrderBy(m => m.Key, StringComparer.Ordinal))
        {
            report.Note(string.Create(CultureInfo.InvariantCulture, $"  writes that changed {member}: {writes}"));
        }
        foreach (var warning in result.Warnings.Order(StringComparer.Ordinal))
        {
            report.Note("  warning logged: " + warning);
        }
        foreach (var failure in result.Failures)
        {
            report.Note("  FAILED: " + failure);
        }
    }
}
