using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Hexline.Game.Core;

namespace Hexline.Game.SaveProbe;

/// <summary>
/// The kill test: starts the probe (the real game, played by <see cref="GamePlayer"/>) on a data folder, kills it with
/// SIGKILL at a random instant once it plays, and checks the save file it leaves: the bytes are exactly those of the
/// record of the probe's last announced write, or of the one before when the kill fell inside that write, and they
/// read as a whole record with nothing to repair. The next start, from that file, has to reach play. Several lanes,
/// each with a data folder of its own, run side by side.
/// </summary>
public sealed class KillRun
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private readonly object gate = new();
    private readonly KillReport report = new();

    public required int Kills { get; init; }

    public int Lanes { get; init; } = 1;

    public int Seed { get; init; } = 1;

    /// <summary>How long a probe plays before it is killed: drawn uniformly from this range.</summary>
    public TimeSpan MinPlay { get; init; } = TimeSpan.FromMilliseconds(50);

    public TimeSpan MaxPlay { get; init; } = TimeSpan.FromMilliseconds(600);

    /// <summary>The save the first start of each lane plays from: a fresh record with the tutorial done.</summary>
    public UserData FirstSave { get; init; } = new() { tutorialSuccess = true };

    public KillReport Run()
    {
        var clock = Stopwatch.StartNew();
        var lanes = new Thread[Lanes];
        for (var lane = 0; lane < Lanes; lane++)
        {
            var kills = Kills / Lanes + (lane < Kills % Lanes ? 1 : 0);
            var seed = Seed + lane * 7919;
            lanes[lane] = new Thread(() => RunLane(kills, seed)) { Name = "kill lane " + lane };
            lanes[lane].Start();
        }
        foreach (var lane in lanes)
        {
            lane.Join();
        }
        report.Elapsed = clock.Elapsed;
        return report;
    }

    private void RunLane(int kills, int seed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hexline-kill-" + Guid.NewGuid().ToString("N"));
        var saveFolder = Path.Combine(folder, SettingsUtils.DataFolderName);
        var savePath = Path.Combine(saveFolder, UserData.USER_DATA_KEY + ".json");
        Directory.CreateDirectory(saveFolder);
        File.WriteAllBytes(savePath, RecordFile.Serialize(FirstSave).ToArray());
        var random = new Random(seed);
        try
        {
            // One start more than kills: the last start shows that the game starts from the last file left.
            for (var kill = 0; kill <= kills; kill++)
            {
                var play = kill == kills ? TimeSpan.Zero : MinPlay + (MaxPlay - MinPlay) * random.NextDouble();
                var probe = StartAndKill(folder, seed + kill, play);
                var what = string.Create(CultureInfo.InvariantCulture, $"lane seed {seed}, start {kill}");
                if (!probe.Played)
                {
                    Fail($"{what}: the game did not reach play from the file the last kill left ({probe.Errors})");
                    return;
                }
                Check(what, probe, savePath);
            }
            var aside = Directory.GetFiles(saveFolder, "*" + RecordFile.CorruptInfix + "*");
            if (aside.Length > 0)
            {
                Fail($"lane seed {seed}: {aside.Length} files were kept aside as unreadable or repaired");
            }
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private void Check(string what, ProbeRun probe, string savePath)
    {
        if (probe.Errors.Length > 0)
        {
            Fail($"{what}: the game logged: {probe.Errors}");
        }
        var bytes = File.ReadAllBytes(savePath);
        var digest = DigestStore.Digest(bytes);
        var saved = probe.Saved;
        var insideWrite = false;
        if (saved.Count == 0 || digest != saved[^1].Digest)
        {
            if (saved.Count >= 2 && digest == saved[^2].Digest)
            {
                insideWrite = true;
            }
            else
            {
                Fail($"{what}: the file left is none of the records last announced ({saved.Count} writes announced)");
            }
        }
        var repairs = Repairs(bytes);
        if (repairs is not null)
        {
            Fail($"{what}: the file left does not read as a whole record: {repairs}");
        }
        lock (gate)
        {
            report.Starts++;
            report.StartSeconds.Add(probe.StartSeconds);
            report.FilesChecked++;
            report.Writes += Math.Max(0, saved.Count - 1);
            if (insideWrite)
            {
                report.KillsInsideWrite++;
            }
            if (File.Exists(savePath + RecordFile.TemporarySuffix))
            {
                report.TemporaryFilesLeft++;
            }
            // The first line names the file as the probe found it, not a write.
            for (var i = 1; i < saved.Count; i++)
            {
                var write = saved[i];
                foreach (var member in write.Members)
                {
                    report.MemberWrites[member] = report.MemberWrites.GetValueOrDefault(member) + 1;
                }
            }
            foreach (var warning in probe.Warnings)
            {
                report.Warnings.Add(warning);
            }
        }
    }

    /// <summary>Null when the file reads as a record with nothing to repair; else what had to be.</summary>
    private static string? Repairs(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "it holds no JSON object";
            }
            var repair = new SaveRepair();
            UserDataReader.Read(document.RootElement, repair);
            return repair.Repairs == 0 ? null : string.Create(CultureInfo.InvariantCulture, $"{repair.Repairs} members had to be repaired");
        }
        catch (JsonException ex)
        {
            return "it is no JSON: " + ex.Message;
        }
    }

    private static ProbeRun StartAndKill(string folder, int seed, TimeSpan play)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(KillProtocol.ProbePath);
        start.ArgumentList.Add("play");
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(seed.ToString(CultureInfo.InvariantCulture));
        var run = new ProbeRun();
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the probe did not start");
        var errors = process.StandardError.ReadToEndAsync();
        var reader = new Thread(() => run.Read(process.StandardOutput)) { IsBackground = true };
        reader.Start();
        try
        {
            if (run.PlayingSeen.Wait(StartTimeout))
            {
                run.Played = true;
                run.StartSeconds = clock.Elapsed.TotalSeconds;
                Thread.Sleep(play);
            }
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        reader.Join();
        run.TakeErrors(errors.Result);
        return run;
    }

    private void Fail(string failure)
    {
        lock (gate)
        {
            report.Failures.Add(failure);
        }
    }

    /// <summary>What one start of the probe said.</summary>
    private sealed class ProbeRun
    {
        public ManualResetEventSlim PlayingSeen { get; } = new();

        public bool Played { get; set; }

        public double StartSeconds { get; set; }

        public List<(string Digest, string[] Members)> Saved { get; } = new();

        public string Errors { get; private set; } = "";

        public List<string> Warnings { get; } = new();

        public void Read(StreamReader output)
        {
            while (output.ReadLine() is { } line)
            {
                if (line == KillProtocol.Playing)
                {
                    PlayingSeen.Set();
                    continue;
                }
                var parts = line.Split(' ');
                if (parts.Length >= 2 && parts[0] == KillProtocol.Saved)
                {
                    Saved.Add((parts[1], parts.Length > 2 && parts[2].Length > 0 ? parts[2].Split(',') : []));
                }
            }
        }

        /// <summary>Errors fail the run; warnings are reported.</summary>
        public void TakeErrors(string text)
        {
            var errors = new List<string>();
            foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (line.StartsWith("Warning: ", StringComparison.Ordinal))
                {
                    Warnings.Add(line["Warning: ".Length..]);
                }
                else
                {
                    errors.Add(line);
                }
            }
            Errors = string.Join(" | ", errors);
        }
    }
}
