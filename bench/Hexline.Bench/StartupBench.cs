using System.Diagnostics;
using System.Globalization;

namespace Hexline.Bench;

/// <summary>
/// Time from the start of the desktop process to its first presented frame (the load screen), read from the
/// line the window logs after presenting it, with the median of each start-up phase that line lists (the main
/// thread's phases, then the work that ran beside them). It runs the Release build of the desktop under the X
/// display of the environment, from a fresh data folder each time, so every run is a first start.
/// </summary>
public sealed class StartupBench : IBenchmark
{
    private const int Runs = 11;
    private const double GoalMs = 300;
    private const string Marker = "first frame presented after ";
    private const string Beside = "; beside them: ";
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(60);

    public string Name => "startup";

    public void Run(BenchReport report)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            report.Note("startup: skipped, no X display (DISPLAY is not set); run the benchmark under xvfb-run");
            return;
        }
        var repository = FindRepository();
        if (repository is null)
        {
            report.Note("startup: skipped, the repository is not above the benchmark's folder");
            return;
        }
        var desktop = BuildDesktop(Path.Combine(repository, "src", "Hexline.Desktop", "Hexline.Desktop.csproj"), out var problem);
        if (desktop is null)
        {
            report.Note($"startup: skipped, the desktop could not be built: {problem}");
            return;
        }

        // The first start after a build pays for cold files; it is not a start a player sees twice.
        if (Measure(desktop, out problem) is null)
        {
            report.Note($"startup: failed, {problem}");
            return;
        }
        var times = new double[Runs];
        var phases = new List<(string Name, List<double> Ms)>();
        for (var i = 0; i < Runs; i++)
        {
            if (Measure(desktop, out problem) is not { } run)
            {
                report.Note($"startup: failed, {problem}");
                return;
            }
            times[i] = run.Total;
            foreach (var (name, ms) in run.Phases)
            {
                var at = phases.FindIndex(p => p.Name == name);
                if (at < 0)
                {
                    phases.Add((name, new List<double>()));
                    at = phases.Count - 1;
                }
                phases[at].Ms.Add(ms);
            }
        }
        Array.Sort(times);
        report.Figure($"startup: process start to first presented frame, median of {Runs} (ms)", times[Runs / 2], "ms", GoalMs);
        report.Figure("startup: fastest run (ms)", times[0], "ms");
        report.Figure("startup: slowest run (ms)", times[^1], "ms");
        foreach (var (name, ms) in phases)
        {
            ms.Sort();
            report.Figure($"startup:   {name}, median (ms)", ms[ms.Count / 2], "ms");
        }
    }

    /// <summary>
    /// The phases of a first-frame line's parentheses, e.g. <c>(runtime 30, window 154; beside them: fonts 88)</c>:
    /// each name with its milliseconds, those beside the main thread marked as such.
    /// </summary>
    internal static List<(string Name, double Ms)> ParsePhases(string rest)
    {
        var phases = new List<(string, double)>();
        var open = rest.IndexOf('(');
        var close = rest.LastIndexOf(')');
        if (open < 0 || close < open)
        {
            return phases;
        }
        var inside = rest[(open + 1)..close];
        var split = inside.IndexOf(Beside, StringComparison.Ordinal);
        Add(split < 0 ? inside : inside[..split], "");
        if (split >= 0)
        {
            Add(inside[(split + Beside.Length)..], "beside: ");
        }
        return phases;

        void Add(string list, string prefix)
        {
            foreach (var item in list.Split(", ", StringSplitOptions.RemoveEmptyEntries))
            {
                var space = item.LastIndexOf(' ');
                if (space > 0 && double.TryParse(item[(space + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms))
                {
                    phases.Add((prefix + item[..space], ms));
                }
            }
        }
    }

    /// <summary>One start with <c>--frames 2</c>; the milliseconds the desktop logged with its phases, or null with
    /// the problem.</summary>
    private static (double Total, List<(string Name, double Ms)> Phases)? Measure(string[] command, out string problem)
    {
        using var folder = new BenchFolder("hexline-startup-");
        using var process = Process.Start(Redirected(command[0], [.. command[1..], "--frames", "2", "--data-dir", folder.Path]))!;
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(RunTimeout))
        {
            process.Kill(entireProcessTree: true);
            problem = $"the desktop did not exit within {RunTimeout.TotalSeconds} s";
            return null;
        }
        foreach (var line in errors.Result.Split('\n'))
        {
            var at = line.IndexOf(Marker, StringComparison.Ordinal);
            if (at < 0)
            {
                continue;
            }
            var rest = line[(at + Marker.Length)..];
            var number = rest[..rest.IndexOf(' ')];
            problem = "";
            return (double.Parse(number, NumberStyles.Float, CultureInfo.InvariantCulture), ParsePhases(rest));
        }
        problem = $"the desktop (exit code {process.ExitCode}) logged no first frame:\n{errors.Result}";
        return null;
    }

    /// <summary>Builds the desktop in Release (quick when it is up to date) and returns the command that starts it:
    /// its native launcher when there is one, else the dotnet host with its assembly.</summary>
    internal static string[]? BuildDesktop(string project, out string problem)
    {
        using var process = Process.Start(Redirected("dotnet", ["build", project, "-c", "Release", "-nologo", "-v:q", "-t:Build", "-getProperty:TargetPath"]))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var assembly = output.Result.Trim();
        if (process.ExitCode != 0 || !File.Exists(assembly))
        {
            problem = $"exit code {process.ExitCode}\n{output.Result}{errors.Result}";
            return null;
        }
        problem = "";
        var launcher = Path.ChangeExtension(assembly, OperatingSystem.IsWindows() ? ".exe" : null);
        return File.Exists(launcher) ? [launcher] : ["dotnet", assembly];
    }

    /// <summary>How to start <paramref name="file"/> with <paramref name="args"/>, both output streams redirected for the caller to read.</summary>
    internal static ProcessStartInfo Redirected(string file, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        return start;
    }

    internal static string? FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Hexline.sln")))
            {
                return dir.FullName;
            }
        }
        return null;
    }
}
