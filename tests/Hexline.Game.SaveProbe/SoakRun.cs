using System.Diagnostics;
using System.Globalization;
using Hexline.Engine;
using Hexline.Game.Common;
using Hexline.Game.Core;
using Hexline.Game.Scenes;

namespace Hexline.Game.SaveProbe;

/// <summary>
/// The real game played headless by <see cref="GamePlayer"/> for a stretch of game time at a fixed frame time, from
/// a fresh record with the tutorial done. Now and then the game is restarted: the host is shut down and a new one
/// boots from the save file, which must load to the record it was (the same check ends the run). Every game minute
/// the pools are measured against what they held when their level finished loading; at each memory mark the managed
/// heap is measured after a full collection.
/// </summary>
public sealed class SoakRun
{
    public const float Frame = 1f / 60f;

    private const int FramesPerMinute = 60 * 60;
    private const int MaxStartFrames = 3000;

    /// <summary>Game minutes played in all.</summary>
    public int Minutes { get; init; } = 10;

    public int Seed { get; init; } = 1;

    /// <summary>Game minutes between two memory marks.</summary>
    public int MemoryEveryMinutes { get; init; } = 60;

    /// <summary>The mean of the game minutes between two restarts; each gap is drawn from half to one and a half of it.</summary>
    public int RestartEveryMinutes { get; init; } = 20;

    public SoakResult Run()
    {
        var result = new SoakResult();
        var random = new Random(Seed);
        var folder = Path.Combine(Path.GetTempPath(), "hexline-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, SettingsUtils.DataFolderName));
        var path = Path.Combine(folder, SettingsUtils.DataFolderName, UserData.USER_DATA_KEY + ".json");
        File.WriteAllBytes(path, RecordFile.Serialize(new UserData { tutorialSuccess = true }).ToArray());
        var clock = Stopwatch.StartNew();
        try
        {
            var minute = 0;
            var boot = 0;
            var levels = new HashSet<int>();
            while (minute < Minutes)
            {
                var gap = Math.Max(1, RestartEveryMinutes / 2 + random.Next(RestartEveryMinutes + 1));
                var until = Math.Min(Minutes, minute + gap);
                using (var host = Boot(folder, Seed + boot, result))
                {
                    if (boot > 0)
                    {
                        CheckReload(path, result, "restart " + boot);
                    }
                    var player = GamePlayer.Join(Seed + boot);
                    var pools = new PoolWatch();
                    var lastLevel = 0;
                    for (; minute < until; minute++)
                    {
                        for (var frame = 0; frame < FramesPerMinute; frame++)
                        {
                            host.Step(Frame);
                            pools.Look(result);
                        }
                        var level = GameData.Instance!.userData.level;
                        if (levels.Add(level) || level != lastLevel)
                        {
                            lastLevel = level;
                            result.LevelStartMemory.Add(Mark(minute + 1));
                        }
                        result.SceneObjects.Add(CountTransforms(host));
                        if ((minute + 1) % MemoryEveryMinutes == 0)
                        {
                            result.Memory.Add(Mark(minute + 1));
                        }
                    }
                    foreach (var (action, count) in player.Actions)
                    {
                        result.Actions[action] = result.Actions.GetValueOrDefault(action) + count;
                    }
                    GameData.Instance!.FlushSaves();
                }
                boot++;
            }
            result.Restarts = boot - 1;
            result.LevelsReached = levels.Count;
            using (Boot(folder, Seed + boot, result))
            {
                CheckReload(path, result, "the end");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        result.Elapsed = clock.Elapsed;
        return result;
    }

    /// <summary>A new host on the data folder, its warnings and errors counted into <paramref name="result"/>, stepped
    /// until the level plays.</summary>
    private static EngineHost Boot(string folder, int seed, SoakResult result)
    {
        var host = new EngineHost(new EngineOptions { DataDirectory = folder, Seed = seed, LogToConsole = false });
        host.Logger.MinimumLevel = LogLevel.Warning;
        host.Logger.AddSink(entry => result.Log(entry.Level, entry.Message));
        GameBootstrap.Boot(host);
        if (!host.RunUntil(() => GameCore.Instance is { currentState: GameState.Play, isLevelLoading: false, Level: not null }, MaxStartFrames, Frame))
        {
            result.Failures.Add("the game did not reach play");
        }
        return host;
    }

    /// <summary>The record the file held before the boot must be the one the booted game holds.</summary>
    private static void CheckReload(string path, SoakResult result, string when)
    {
        var before = File.ReadAllBytes(path);
        var data = GameData.Instance!;
        var after = RecordFile.Serialize(data.userData).ToArray();
        if (!before.AsSpan().SequenceEqual(after))
        {
            result.Failures.Add($"{when}: the record read back differs from the one saved:\n  saved  {Text(before)}\n  loaded {Text(after)}");
        }
        result.Reloads++;
    }

    private static string Text(byte[] bytes) => System.Text.Encoding.UTF8.GetString(bytes);

    private static MemoryMark Mark(int minute)
    {
        var pools = PoolController.Instance!;
        var items = pools.popupPool!.Items.Count + pools.unitPool!.Items.Count + pools.moveObjectAnimPool!.Items.Count;
        return new MemoryMark(minute, ManagedBytesAfterFullCollection(), GameData.Instance!.userData.levelPrefab, items);
    }

    private static long ManagedBytesAfterFullCollection()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>The transforms of every loaded scene: each object and everything under it.</summary>
    public static int CountTransforms(EngineHost host)
    {
        var count = 0;
        foreach (var scene in host.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                count += Count(root.transform);
            }
        }
        return count;

        static int Count(Transform t)
        {
            var n = 1;
            for (var i = 0; i < t.childCount; i++)
            {
                n += Count(t.GetChild(i));
            }
            return n;
        }
    }

    /// <summary>The pools' item counts against those they held when the level last finished loading, which is what
    /// the load sized them to.</summary>
    private sealed class PoolWatch
    {
        private bool loading = true;
        private int popups;
        private int units;
        private int rocks;

        public void Look(SoakResult result)
        {
            if (PoolController.Instance is not { IsInitialized: true } pools || GameCore.Instance is not { } core)
            {
                return;
            }
            if (core.isLevelLoading)
            {
                loading = true;
                return;
            }
            var (p, u, r) = (pools.popupPool!.Items.Count, pools.unitPool!.Items.Count, pools.moveObjectAnimPool!.Items.Count);
            if (loading)
            {
                loading = false;
                (popups, units, rocks) = (Math.Max(p, popups), Math.Max(u, units), Math.Max(r, rocks));
            }
            result.PoolGrowth["world popups"] = Math.Max(result.PoolGrowth.GetValueOrDefault("world popups"), p - popups);
            result.PoolGrowth["passengers"] = Math.Max(result.PoolGrowth.GetValueOrDefault("passengers"), u - units);
            result.PoolGrowth["flying objects"] = Math.Max(result.PoolGrowth.GetValueOrDefault("flying objects"), r - rocks);
            result.MaxActiveTweens = Math.Max(result.MaxActiveTweens, EngineHost.RequireCurrent().Tweens.ActiveTweens);
        }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"soak of {Minutes} min, seed {Seed}");
}
