using System.Diagnostics;
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.City.Checkpoints;
using Hexline.Game.Content;
using Hexline.Game.Core;
using Hexline.Game.Interface;
using Hexline.Game.Scenes;

namespace Hexline.Bench;

/// <summary>
/// The HUD of the game screen on its own: the game's canvas with the quest bar on a long chain, side by side idle and
/// busy. Busy is the quest bar sliding its window on (marks sliding out and fading, marks sliding in) while a coin
/// fly-in keeps about 20 coins in the air. Each cycle collects two quests (the second slides the window) and starts a
/// fly-in of 40 coins outside what is measured, then measures the frames in which the fly-in has reached full flow
/// and the slide still runs. The scene holds the player record and the game controller as the game does, so each
/// coin's arrival adds its share and saves the record: arrival frames are reported apart from the frames between
/// arrivals, and what a save costs is the save benchmark's to measure.
/// </summary>
public sealed class HudBench : IBenchmark
{
    private const float Frame = 1f / 60f;
    internal const int Rounds = 5;
    internal const int CyclesPerRound = 8;
    private const int Coins = 40;

    /// <summary>The measured frames of a cycle, counted from the start of its fly-in.</summary>
    private const int FirstMeasured = 66;
    private const int LastMeasured = 130;

    /// <summary>Frames after the measured ones for the slide, the fades and the last coins to end.</summary>
    private const int Settle = 150;

    public string Name => "hud";

    public void Run(BenchReport report)
    {
        using var folder = new BenchFolder("hexline-hud-");
        using var host = new EngineHost(new EngineOptions { Seed = 3, DataDirectory = folder.Path, LogToConsole = false });
        new GameObject("Game Data").AddComponent<GameData>();
        new GameObject("Game Core").AddComponent<GameCore>();
        var ui = InterfaceTemplates.BuildGameUI();
        ui.Initialize(null);
        ui.ShowGameScreen();
        var panel = ui.CheckpointPanel!;
        var quests = 2 * (Rounds + 1) * CyclesPerRound + 4;
        panel.Initialize(Chain(quests, CheckpointType.Tiles));
        host.Run(10, Frame);

        var coins = ui.CoinSystem!;
        var from = panel.QuestWindow!.ButtonCollect!.Icon!.transform.Position;
        var to = ui.MoneyBar!.Icon!.transform.Position;

        // A round of warm-up first: the coin pool grows to its size, the texts and the runtime's code are made.
        for (var i = 0; i < CyclesPerRound; i++)
        {
            Cycle(host, panel, coins, from, to, null, null);
        }

        var idle = new List<Samples>();
        var busy = new List<Samples>();
        var arrivals = new List<Samples>();
        for (var round = 0; round < Rounds; round++)
        {
            idle.Add(Idle(host, CyclesPerRound * (LastMeasured - FirstMeasured + 1)));
            var samples = new Samples();
            var arriving = new Samples();
            for (var i = 0; i < CyclesPerRound; i++)
            {
                Cycle(host, panel, coins, from, to, samples, arriving);
            }
            busy.Add(samples);
            arrivals.Add(arriving);
        }

        Report(report, "idle HUD", idle, goal: null);
        Report(report, "quest bar sliding, coins in flight", busy, goal: 0.25);
        Report(report, "the same, frames in which a coin arrives and the record is saved", arrivals, goal: null);
        report.Figure("coins in flight in a measured frame, mean", busy.Concat(arrivals).SelectMany(s => s.CoinsInFlight).Average(), "coins");
        report.Figure("coins in flight in a measured frame, least", busy.Concat(arrivals).SelectMany(s => s.CoinsInFlight).Min(), "coins");
        report.Figure("measured frames with the window sliding, of all measured", busy.Concat(arrivals).Sum(s => s.Sliding), "frames");
    }

    /// <summary>Two collections (the second slides the window) and a fly-in, measured in its full flow;
    /// <paramref name="opened"/> runs as the coins set off and <paramref name="closed"/> after the measured frames.</summary>
    internal static void Cycle(EngineHost host, UICheckpointPanel panel, UICoinSystem coins, Vector3 from, Vector3 to, Samples? samples,
        Samples? arrivals, Action? opened = null, Action? closed = null)
    {
        for (var k = 0; k < 2; k++)
        {
            panel.UpdateProgress(panel.checkpointData!.Checkpoints[panel.nextCheckpointIndex].checkpointTaskType, 1);
            host.Run(26, Frame); // the bar fills and the collect button shows
            panel.QuestWindow!.ButtonCollect!.Button!.onClick.Invoke();
        }
        coins.SpawnMoney(from, to, TypeCoin.Coin, Coins, Coins);
        opened?.Invoke();
        for (var frame = 1; frame <= LastMeasured; frame++)
        {
            if (samples is null || arrivals is null || frame < FirstMeasured)
            {
                host.Step(Frame);
                continue;
            }
            // A coin arrives in the frames in which the money grows; those frames also save the record.
            var money = GameData.Instance!.Money;
            var frameSamples = new Samples.Frame(host, panel, coins);
            (GameData.Instance.Money != money ? arrivals : samples).Add(frameSamples);
        }
        closed?.Invoke();
        host.Run(Settle, Frame);
    }

    private static Samples Idle(EngineHost host, int frames)
    {
        var samples = new Samples();
        for (var i = 0; i < frames; i++)
        {
            samples.Add(host, null, null);
        }
        return samples;
    }

    internal static void Report(BenchReport report, string what, List<Samples> rounds, double? goal)
    {
        var medians = rounds.Select(r => r.Percentile(0.5)).OrderBy(m => m).ToList();
        var all = new Samples();
        foreach (var r in rounds)
        {
            all.Times.AddRange(r.Times);
        }
        report.Figure($"{what}: logic per frame, median of round medians (ms)", medians[medians.Count / 2], "ms", goal);
        report.Figure($"{what}: round medians, least (ms)", medians[0], "ms");
        report.Figure($"{what}: round medians, most (ms)", medians[^1], "ms");
        report.Figure($"{what}: 99th percentile of all frames (ms)", all.Percentile(0.99), "ms");
        report.Figure($"{what}: bytes allocated per frame, mean over {all.Times.Count} frames",
            (double)rounds.Sum(r => r.Bytes) / all.Times.Count, "B", 0);
        report.Figure($"{what}: frames that allocated", rounds.Sum(r => r.Allocating), "frames");
    }

    /// <summary>A chain of <paramref name="count"/> entries of one unit of <paramref name="task"/> each, paying
    /// <paramref name="reward"/> (the last the finish); with nothing that carries the reward out, or a reward that does
    /// nothing, collecting only moves the bar on.</summary>
    internal static QuestCheckpointData Chain(int count, CheckpointType reward, CheckpointTaskType task = CheckpointTaskType.TransportPassengers)
    {
        var data = new QuestCheckpointData();
        data.Checkpoints.Add(new QuestCheckpointItem { rewardCheckpointType = CheckpointType.Start });
        for (var i = 1; i < count; i++)
        {
            data.Checkpoints.Add(new QuestCheckpointItem
            {
                checkpointTaskType = task,
                questAmount = 1,
                rewardCheckpointType = i == count - 1 ? CheckpointType.Finish : reward,
            });
        }
        return data;
    }

    /// <summary>Frame times and allocations of one round.</summary>
    internal sealed class Samples
    {
        public List<double> Times { get; } = new(4096);
        public List<int> CoinsInFlight { get; } = new(4096);
        public long Bytes { get; private set; }
        public int Allocating { get; private set; }
        public int Sliding { get; private set; }

        public void Add(EngineHost host, UICheckpointPanel? panel, UICoinSystem? coins) => Add(new Frame(host, panel, coins));

        public void Add(Frame frame)
        {
            Times.Add(frame.Milliseconds);
            Bytes += frame.Bytes;
            Allocating += frame.Bytes > 0 ? 1 : 0;
            if (frame.CoinsInFlight >= 0)
            {
                CoinsInFlight.Add(frame.CoinsInFlight);
            }
            Sliding += frame.Sliding ? 1 : 0;
        }

        public double Percentile(double share)
        {
            var sorted = Times.OrderBy(t => t).ToList();
            return sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * share))];
        }

        /// <summary>One stepped frame: its time and bytes, counted around the step alone.</summary>
        public readonly struct Frame
        {
            public Frame(EngineHost host, UICheckpointPanel? panel, UICoinSystem? coins)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                host.Step(HudBench.Frame);
                Milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                Bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                CoinsInFlight = -1;
                if (coins is not null)
                {
                    var flying = 0;
                    foreach (var coin in coins.currencyParticlesList)
                    {
                        flying += coin.gameObject.activeSelf ? 1 : 0;
                    }
                    CoinsInFlight = flying;
                }
                Sliding = panel is { isChangeWindow: true };
            }

            public double Milliseconds { get; }
            public long Bytes { get; }
            public int CoinsInFlight { get; }
            public bool Sliding { get; }
        }
    }
}
