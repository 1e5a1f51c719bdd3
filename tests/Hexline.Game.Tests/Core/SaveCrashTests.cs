using System.Diagnostics;
using System.Text.Json;
using Hexline.Engine;
using Hexline.Game.Core;

namespace Hexline.Game.Tests.Core;

public class SaveCrashTests
{
    private const int Runs = 25;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(10);

    private static readonly string[] RecordMembers =
    {
        "dataVersion", "level", "levelPrefab", "money", "vibration", "upgradesPanels", "questCheckpointSaver",
        "buildingObjectSavers", "uniqueObjectSavers", "upgradeItemsBuildingUsed", "upgradeItemsUnavailable",
        "tutorFirstBuilding", "tutorIndexBuilding",
    };

    [Fact]
    public void A_process_killed_while_saving_always_leaves_a_whole_save_file()
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Hexline.Game.SaveProbe.dll");
        Assert.True(File.Exists(probe), $"The save probe was not built beside the tests: {probe}");
        using var env = GameTestEngine.Create();
        var random = new Random(20240611);
        var lastMoney = 0;

        for (var run = 0; run < Runs; run++)
        {
            var errors = RunAndKill(probe, env.DataDirectory, TimeSpan.FromMilliseconds(random.Next(10, 60)));
            Assert.True(errors.Length == 0, $"run {run}: the probe wrote errors: {errors}");

            using var file = JsonDocument.Parse(File.ReadAllBytes(env.SavePath));
            Assert.Equal(JsonValueKind.Object, file.RootElement.ValueKind);
            foreach (var member in RecordMembers)
            {
                Assert.True(file.RootElement.TryGetProperty(member, out _), $"run {run}: '{member}' is missing");
            }
            // Each run starts from what the last one left, so money only grows.
            var money = file.RootElement.GetProperty("money").GetInt32();
            Assert.True(money >= lastMoney, $"run {run}: money went back from {lastMoney} to {money}");
            lastMoney = money;
        }

        var data = env.AddGameData();
        Assert.Equal(lastMoney, data.Money);
        Assert.Empty(env.Messages(LogLevel.Error));
        Assert.Empty(Directory.GetFiles(env.SaveFolder, "*.corrupt-*"));
    }

    private static string RunAndKill(string probe, string dataFolder, TimeSpan delay)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(dataFolder);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            var ready = process.StandardOutput.ReadLineAsync();
            Assert.True(ready.Wait(StartTimeout), "the probe did not start saving");
            Assert.Equal("saving", ready.Result);
            Thread.Sleep(delay);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        return errors.Result.Trim();
    }
}
