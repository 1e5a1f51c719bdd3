using System.Diagnostics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Scenes;
using Hexline.Game.Tutorial;

namespace Hexline.Bench;

/// <summary>
/// What the tutorial adds to a frame of play, on the real first level booted headless three times over, the same
/// two factories on each board: the cluster step waiting (it looks for a cluster every frame), the merge step with
/// its dragging hand looping over the pair (it looks for a mergeable pair every frame and the hand animates), and,
/// beside them, the tutorial done. The three games are stepped in turn, round by round, so that the machine's noise
/// falls on all of them alike.
/// </summary>
public sealed class TutorialBench : IBenchmark
{
    private const float Frame = 1f / 60f;
    private const int Rounds = 300;
    private const int WarmUpRounds = 100;
    private const int FramesPerRound = 20;
    private const int WarmUpPauseMs = 150;

    public string Name => "tutorial";

    public void Run(BenchReport report)
    {
        var games = new (string What, int Step, bool Done)[]
        {
            ("cluster step waiting", 4, false),
            ("merge step, hand dragging", 3, false),
            ("tutorial done", 3, true),
        };
        var folders = new List<BenchFolder>();
        var hosts = new List<EngineHost>();
        try
        {
            foreach (var (what, step, done) in games)
            {
                var folder = new BenchFolder("hexline-tutorial-");
                folders.Add(folder);
                var host = Boot(folder.Path, step, done);
                if (host is null)
                {
                    report.Note($"tutorial: the level did not start for '{what}'; nothing measured.");
                    return;
                }
                hosts.Add(host);
            }
            Measure(report, games, hosts);
        }
        finally
        {
            foreach (var host in hosts)
            {
                host.Dispose();
            }
            foreach (var folder in folders)
            {
                folder.Dispose();
            }
        }
    }

    /// <summary>The first level at <paramref name="step"/> with two level-1 factories side by side and money to
    /// spare; null when it does not start.</summary>
    private static EngineHost? Boot(string folder, int step, bool done)
    {
        var host = new EngineHost(new EngineOptions { Seed = 17, DataDirectory = folder, LogToConsole = false });
        var record = new UserData { tutorial = step, tutorialSuccess = done, money = 1000 };
        record.buildingObjectSavers.isInitialize = true;
        foreach (var tile in new[] { TutorialController.FirstBuildingTiles[0], TutorialController.FirstBuildingTiles[1] })
        {
            record.buildingObjectSavers.structureObjectSavers.Add(
                new StructureObjectSaver(typeof(BuildingType), (int)BuildingType.Factory, LevelType.Level_1, tile));
        }
        CityBench.WriteSave(folder, record);
        GameBootstrap.Boot(host);
        // Past the level's start, the load screen's fade and the steps' first waits, with the station's first passengers.
        if (!host.RunUntil(() => GameCore.Instance is { currentState: GameState.Play, isLevelLoading: false }, 3000, Frame))
        {
            host.Dispose();
            return null;
        }
        host.Run(180, Frame);
        return host;
    }

    private static void Measure(BenchReport report, (string What, int Step, bool Done)[] games, List<EngineHost> hosts)
    {
        var times = new List<double>[hosts.Count];
        var bytes = new long[hosts.Count];
        var allocating = new int[hosts.Count];
        var fares = new int[hosts.Count];
        var fareBytes = new long[hosts.Count];
        for (var g = 0; g < hosts.Count; g++)
        {
            times[g] = new List<double>(Rounds * FramesPerRound);
        }
        for (var round = 0; round < WarmUpRounds + Rounds; round++)
        {
            var measured = round >= WarmUpRounds;
            if (round == WarmUpRounds)
            {
                Thread.Sleep(WarmUpPauseMs);
            }
            // Each round starts with the next game, so that none of them always runs right after the same one.
            for (var k = 0; k < hosts.Count; k++)
            {
                var g = (round + k) % hosts.Count;
                var host = hosts[g];
                host.MakeCurrent();
                var data = GameData.Instance!;
                for (var f = 0; f < FramesPerRound; f++)
                {
                    var money = data.Money;
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var start = Stopwatch.GetTimestamp();
                    host.Step(Frame);
                    var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                    if (!measured)
                    {
                        continue;
                    }
                    times[g].Add(ms);
                    if (data.Money != money)
                    {
                        fares[g]++;
                        fareBytes[g] += allocated;
                    }
                    else
                    {
                        bytes[g] += allocated;
                        allocating[g] += allocated > 0 ? 1 : 0;
                    }
                }
            }
        }

        for (var g = 0; g < hosts.Count; g++)
        {
            hosts[g].MakeCurrent();
            var data = GameData.Instance;
            var hint = Hexline.Game.Interface.GameUI.Instance?.TutorialHint;
            report.Note($"  {games[g].What}: step {data?.Tutorial}, hint {(hint?.container?.gameObject.activeSelf == true ? "shown" : "hidden")}, " +
                        $"hand {(hint?.HintHand?.gameObject.activeSelf == true ? "shown" : "hidden")}");
        }
        // The game itself allocates in the frames that pay a fare (the money's save), tutorial or not; what counts
        // is every other frame, where the steps look at the board each frame and the hand animates.
        for (var g = 0; g < hosts.Count; g++)
        {
            var what = games[g].What;
            CityBench.Spread(report, $"{what}: frame", times[g].ToArray(), null);
            var quiet = times[g].Count - fares[g];
            report.Figure($"{what}: bytes allocated per frame without a fare, mean", bytes[g] / (double)quiet, "B", goalAtMost: 0);
            report.Figure($"{what}: frames without a fare that allocated", allocating[g], "frames");
            report.Figure($"{what}: bytes allocated per frame with a fare, mean ({fares[g]} frames)", fareBytes[g] / (double)Math.Max(fares[g], 1), "B");
        }
    }
}
