using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Hexline.Game.Content;

namespace Hexline.Bench;

/// <summary>
/// The real desktop game as a player runs it: the Release build started as its own process under the X display of
/// the environment, at its own 60 fps cap, on the largest level with every expansion open (the game has no option
/// for a level, so a save file in a fresh data folder opens it), left to play for some minutes: the train runs its
/// loop and the passengers come and go. It reads the process's CPU time (utime and stime of /proc/PID/stat) over
/// wall time in ten windows after a warm-up, and its resident memory (VmRSS of /proc/PID/status) at the end of the
/// warm-up and at the end. The game is asked to quit with SIGTERM at the end, killed if it does not; it is killed
/// as well when the benchmark fails or is itself interrupted.
/// </summary>
public sealed partial class WindowBench : IConfigurableBenchmark
{
    private const int DefaultMinutes = 5;
    private const int Windows = 10;
    private const double CoresGoal = 1.25;
    private const int SigTerm = 15;
    private static readonly TimeSpan MaxWarmUp = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan QuitTimeout = TimeSpan.FromSeconds(15);
    private const string FirstFrameMarker = "first frame presented after ";
    private const string ClosingMarker = " fps mean";

    private int minutes = DefaultMinutes;

    public string Name => "window";

    public string Usage =>
        "  --minutes M        minutes of play in the window (default 5; the transport benchmark reads it too)";

    public void Configure(BenchOptions options) => minutes = options.Int("minutes", DefaultMinutes, min: 1);

    public void Run(BenchReport report)
    {
        if (!OperatingSystem.IsLinux())
        {
            report.Note("window: skipped, it reads the process's figures from /proc, which only Linux has");
            return;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            report.Note("window: skipped, no X display (DISPLAY is not set); run the benchmark under " +
                        "xvfb-run -a -s \"-screen 0 1280x1024x24\"");
            return;
        }
        if (StartupBench.FindRepository() is not { } repository)
        {
            report.Note("window: skipped, the repository is not above the benchmark's folder");
            return;
        }
        var desktop = StartupBench.BuildDesktop(Path.Combine(repository, "src", "Hexline.Desktop", "Hexline.Desktop.csproj"), out var problem);
        if (desktop is null)
        {
            report.Note($"window: skipped, the desktop could not be built: {problem}");
            return;
        }

        using var folder = new BenchFolder("hexline-window-");
        var largest = CityBench.WriteSave(folder.Path);
        var expansions = LevelContentLoader.LoadLevels()[largest].Expansions.Count;
        report.Note($"  level {largest + 1} with all {expansions} expansions open, {minutes} minute{(minutes == 1 ? "" : "s")} of play at the game's cap");

        using var game = new GameProcess(desktop, ["--data-dir", folder.Path]);
        Measure(report, game);
    }

    private void Measure(BenchReport report, GameProcess game)
    {
        if (!game.WaitForLine(FirstFrameMarker, StartTimeout))
        {
            report.Note($"window: failed, the game showed no first frame within {StartTimeout.TotalSeconds} s " +
                        $"({game.ExitText}):\n{game.Lines()}");
            return;
        }
        var play = TimeSpan.FromMinutes(minutes);
        var warmUp = play / 4 < MaxWarmUp ? play / 4 : MaxWarmUp;
        var window = (play - warmUp) / Windows;
        var clock = Stopwatch.StartNew();
        if (!game.Sleep(warmUp))
        {
            report.Note($"window: failed, the game ended during the warm-up ({game.ExitText}):\n{game.Lines()}");
            return;
        }
        var rssWarm = ProcFigures.ResidentKilobytes(game.Id);
        var first = ProcFigures.CpuSeconds(game.Id);
        var firstAt = clock.Elapsed;
        var cores = new List<double>();
        var last = first;
        var lastAt = firstAt;
        for (var i = 0; i < Windows; i++)
        {
            if (!game.Sleep(warmUp + window * (i + 1) - clock.Elapsed))
            {
                report.Note($"window: failed, the game ended after {clock.Elapsed.TotalSeconds:0} s ({game.ExitText}):\n{game.Lines()}");
                return;
            }
            var cpu = ProcFigures.CpuSeconds(game.Id);
            var at = clock.Elapsed;
            cores.Add((cpu - last) / (at - lastAt).TotalSeconds);
            last = cpu;
            lastAt = at;
        }
        var rssEnd = ProcFigures.ResidentKilobytes(game.Id);
        var peak = ProcFigures.PeakResidentKilobytes(game.Id);
        var overall = (last - first) / (lastAt - firstAt).TotalSeconds;
        var closing = game.Quit(QuitTimeout);

        report.Figure($"window: CPU at the 60 fps cap over {(lastAt - firstAt).TotalSeconds:0} s after a {warmUp.TotalSeconds:0} s warm-up (cores)",
            overall, "cores", goalAtMost: CoresGoal);
        cores.Sort();
        report.Figure($"window: CPU at the cap, {Windows} windows of {window.TotalSeconds:0} s, min (cores)", cores[0], "cores");
        report.Figure($"window: CPU at the cap, {Windows} windows of {window.TotalSeconds:0} s, median (cores)", cores[cores.Count / 2], "cores");
        report.Figure($"window: CPU at the cap, {Windows} windows of {window.TotalSeconds:0} s, max (cores)", cores[^1], "cores");
        report.Figure($"window: resident memory after {minutes} minute{(minutes == 1 ? "" : "s")} of play (MB)", rssEnd / 1024.0, "MB");
        report.Figure($"window: resident memory after the warm-up (MB)", rssWarm / 1024.0, "MB");
        report.Figure("window: peak resident memory (MB)", peak / 1024.0, "MB");
        report.Note(closing is null
            ? $"  the game did not report its frames when asked to quit ({game.ExitText})"
            : $"  the game's own report on quitting ({game.ExitText}): {closing}");
    }

    /// <summary>The process's figures as Linux shows them under /proc.</summary>
    private static partial class ProcFigures
    {
        private const int ClockTicksName = 2; // _SC_CLK_TCK

        private static readonly double TicksPerSecond = ClockTicks();

        /// <summary>User and system CPU time of the process so far (utime and stime, its 14th and 15th fields).</summary>
        public static double CpuSeconds(int pid)
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // The command name in parentheses may hold spaces; the fields are counted after its closing one.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // fields[0] is the 3rd field (state), so utime (14th) is fields[11] and stime (15th) fields[12].
            var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            return ticks / TicksPerSecond;
        }

        public static long ResidentKilobytes(int pid) => StatusKilobytes(pid, "VmRSS:");

        public static long PeakResidentKilobytes(int pid) => StatusKilobytes(pid, "VmHWM:");

        private static long StatusKilobytes(int pid, string key)
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith(key, StringComparison.Ordinal))
                {
                    var number = line[key.Length..].Trim().Split(' ')[0];
                    return long.Parse(number, CultureInfo.InvariantCulture);
                }
            }
            return 0;
        }

        private static double ClockTicks()
        {
            var ticks = SysConf(ClockTicksName);
            return ticks > 0 ? ticks : 100;
        }

        [LibraryImport("libc", EntryPoint = "sysconf")]
        private static partial long SysConf(int name);
    }

    /// <summary>
    /// The game's process with its output read as it comes. Disposing it, or the benchmark's own process ending
    /// (also on SIGINT, SIGTERM or SIGHUP), kills the game if it still runs.
    /// </summary>
    private sealed partial class GameProcess : IDisposable
    {
        private const int KeptLines = 200;

        private readonly Process process;
        private readonly Queue<string> lines = new();
        private readonly PosixSignalRegistration[] signals;
        private readonly EventHandler onExit;

        public GameProcess(string[] command, string[] args)
        {
            var start = StartupBench.Redirected(command[0], [.. command[1..], .. args]);
            process = new Process { StartInfo = start };
            process.OutputDataReceived += (_, e) => Keep(e.Data);
            process.ErrorDataReceived += (_, e) => Keep(e.Data);
            onExit = (_, _) => KillGame();
            AppDomain.CurrentDomain.ProcessExit += onExit;
            signals =
            [
                PosixSignalRegistration.Create(PosixSignal.SIGINT, _ => KillGame()),
                PosixSignalRegistration.Create(PosixSignal.SIGTERM, _ => KillGame()),
                PosixSignalRegistration.Create(PosixSignal.SIGHUP, _ => KillGame()),
            ];
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public int Id => process.Id;

        public string ExitText => process.HasExited ? $"exit code {process.ExitCode}" : "still running";

        /// <summary>The last lines the game wrote.</summary>
        public string Lines()
        {
            lock (lines)
            {
                return string.Join('\n', lines);
            }
        }

        /// <summary>Waits for a line holding <paramref name="marker"/>; false when the game ends or the time runs out first.</summary>
        public bool WaitForLine(string marker, TimeSpan timeout)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < timeout)
            {
                if (FindLine(marker) is not null)
                {
                    return true;
                }
                if (process.WaitForExit(100))
                {
                    return FindLine(marker) is not null;
                }
            }
            return false;
        }

        /// <summary>Sleeps <paramref name="time"/>; false when the game has ended by then.</summary>
        public bool Sleep(TimeSpan time) => !process.WaitForExit(time > TimeSpan.Zero ? time : TimeSpan.Zero);

        /// <summary>Asks the game to quit as a desktop would (SIGTERM), kills it when it does not within
        /// <paramref name="timeout"/>; returns its closing report of the frames, if it gave one.</summary>
        public string? Quit(TimeSpan timeout)
        {
            if (!process.HasExited)
            {
                _ = Kill(process.Id, SigTerm);
                if (!process.WaitForExit(timeout))
                {
                    KillGame();
                }
            }
            process.WaitForExit(); // the last lines of its output
            return FindLine(ClosingMarker);
        }

        public void Dispose()
        {
            KillGame();
            foreach (var s in signals)
            {
                s.Dispose();
            }
            AppDomain.CurrentDomain.ProcessExit -= onExit;
            process.Dispose();
        }

        private void KillGame()
        {
            try
            {
                if (!process.HasExited)
                {
                    process.Kill(entireProcessTree: true);
                    process.WaitForExit(5000);
                }
            }
            catch (InvalidOperationException)
            {
                // Never started or already gone.
            }
        }

        private string? FindLine(string marker)
        {
            lock (lines)
            {
                foreach (var line in lines)
                {
                    if (line.Contains(marker, StringComparison.Ordinal))
                    {
                        return line;
                    }
                }
            }
            return null;
        }

        private void Keep(string? line)
        {
            if (line is null)
            {
                return;
            }
            lock (lines)
            {
                lines.Enqueue(line);
                while (lines.Count > KeptLines)
                {
                    lines.Dequeue();
                }
            }
        }

        [LibraryImport("libc", EntryPoint = "kill")]
        private static partial int Kill(int pid, int signal);
    }
}
