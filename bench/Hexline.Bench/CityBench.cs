using System.Diagnostics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.City.Buildings;
using Hexline.Game.City.Checkpoints;
using Hexline.Game.Common;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Levels;
using Hexline.Game.Scenes;
using Hexline.Game.Transport;

namespace Hexline.Bench;

/// <summary>
/// The city on the largest level with every expansion open: the real game booted headless from a save that opens
/// them, every free interior tile then built with the four kinds in turn at levels 1 to 4. It times one refresh of
/// the building manager (clusters, walls, bonuses, the transport's sums, the build button, the save) beside the save
/// alone, and then the steady frame of that board with the train's seats full and 200 passengers in play, with the
/// interface's draw list built after each frame and reported beside it.
/// </summary>
public sealed class CityBench : IBenchmark
{
    private const float Frame = 1f / 60f;
    private const int Refreshes = 2000;
    private const int WarmUpRefreshes = 3000;
    /// <summary>A minute of game time: long enough for the homes and stations to bring the passengers in play, and
    /// the passenger pool with them, to the number the board keeps.</summary>
    private const int WarmUpFrames = 3600;
    private const int WarmUpPasses = 3;
    private const int WarmUpPauseMs = 150;
    private const int MeasuredFrames = 1800;
    private const int Passengers = PoolController.UnitCount;

    private static readonly BuildingType[] Kinds =
        [BuildingType.Residential, BuildingType.Office, BuildingType.Factory, BuildingType.PowerPlant];

    public string Name => "city";

    public void Run(BenchReport report)
    {
        using var folder = new BenchFolder("hexline-city-");
        using var host = new EngineHost(new EngineOptions { Seed = 11, DataDirectory = folder.Path, LogToConsole = false });
        var largest = WriteSave(folder.Path);
        GameBootstrap.Boot(host);
        if (!host.RunUntil(() => GameCore.Instance is { currentState: GameState.Play, isLevelLoading: false, Level: not null },
                maxFrames: 3000, frameSeconds: Frame))
        {
            report.Note("city: the level did not start; nothing measured.");
            return;
        }
        var level = GameCore.Instance!.Level!;
        if (level.buildingSetting is not { } buildings || level.mapSetting?.grid is not { } grid)
        {
            report.Note("city: the level has no building manager; nothing measured.");
            return;
        }
        Fill(buildings, grid);
        host.Run(120, Frame); // the stations' start-up second
        var clustered = buildings.FindCluster().buildings.Values.Sum(list => list.Count);
        report.Note($"  level {largest + 1}: {grid.BoardTiles.Count} tiles, {grid.ActiveTileWithoutBorder.Count} interior, " +
                    $"{buildings.InteractionObjects.Count} buildings, {clustered} in clusters, {level.trainSetting?.CurrentTrain?.BackWagons.Count} wagons");

        MeasureRefresh(report, buildings);

        var train = level.trainSetting!.CurrentTrain!;
        var inPlay = FillPassengers(level, train);
        report.Note($"  {inPlay} passengers in play at the start; from then on the homes and stations keep them coming");
        WarmUp(host);
        var pool = PoolController.Instance?.unitPool?.Items.Count ?? 0;
        MeasureFrames(report, "city", host);
        report.Note($"  the passenger pool held {pool} before the measured frames and {PoolController.Instance?.unitPool?.Items.Count ?? 0} after");
        report.Figure("city: passengers the pool made during the measured frames",
            (PoolController.Instance?.unitPool?.Items.Count ?? 0) - pool, "passengers", goalAtMost: 0);

        // The same board while an upgrade reward's cards are chosen (the game paused), and while the board is looked
        // at behind them with its pairs lit.
        if (OpenCards(report, level))
        {
            var panel = Hexline.Game.Interface.GameUI.Instance!.FieldUpgradesPanel!;
            WarmUp(host);
            MeasureFrames(report, "city, card panel open", host);
            panel.UpdateShowBtn(false);
            WarmUp(host);
            MeasureFrames(report, "city, card panel showing the board", host);
            level.upgradeSetting!.DeactiveStateUpgradePanel(); // closed without a card: the game runs again
            MeasureProgression(report, host, level);
        }

        // Beside it, the same board with its homes and offices stopped (as at a win): what the buildings' ticks cost.
        buildings.StopSetting();
        WarmUp(host);
        MeasureFrames(report, "city, homes and offices stopped", host);
    }

    /// <summary>
    /// The same board while the quest bar slides its window on and about 20 coins fly in (the HUD benchmark's busy
    /// cycle, on a chain of booster quests that the board never reports and that reward nothing), side by side with
    /// the cards of the pool "city" offered as the coins set off, the game paused, and without them. The cycles of
    /// the two alternate, so both see the same machine.
    /// </summary>
    private static void MeasureProgression(BenchReport report, EngineHost host, Level level)
    {
        var ui = Hexline.Game.Interface.GameUI.Instance!;
        var panel = ui.CheckpointPanel!;
        var coins = ui.CoinSystem!;
        var upgrades = level.upgradeSetting!;
        var pool = Hexline.Game.Content.UpgradeContent.Load().Pools["city"];
        GameData.Instance!.QuestCheckpointSaver = new QuestCheckpointSaver();
        var quests = 2 * (2 * HudBench.Rounds + 1) * HudBench.CyclesPerRound + 4;
        panel.Initialize(HudBench.Chain(quests, CheckpointType.Start, CheckpointTaskType.UseSpeedBooster));
        host.Run(10, Frame);
        var from = panel.QuestWindow!.ButtonCollect!.Icon!.transform.Position;
        var to = ui.MoneyBar!.Icon!.transform.Position;
        Action open = () => upgrades.ActiveUpgradesPanel(pool);
        Action close = upgrades.DeactiveStateUpgradePanel;

        for (var i = 0; i < HudBench.CyclesPerRound; i++)
        {
            HudBench.Cycle(host, panel, coins, from, to, null, null, i % 2 == 0 ? open : null, i % 2 == 0 ? close : null);
        }
        var withCards = new List<HudBench.Samples>();
        var without = new List<HudBench.Samples>();
        var arrivals = new List<HudBench.Samples>();
        var paused = 0;
        for (var round = 0; round < HudBench.Rounds; round++)
        {
            var cards = new HudBench.Samples();
            var none = new HudBench.Samples();
            var arriving = new HudBench.Samples();
            for (var i = 0; i < HudBench.CyclesPerRound; i++)
            {
                HudBench.Cycle(host, panel, coins, from, to, none, arriving);
                HudBench.Cycle(host, panel, coins, from, to, cards, arriving, () =>
                {
                    open();
                    paused += GameCore.Instance!.IsGamePause ? 1 : 0;
                }, close);
            }
            withCards.Add(cards);
            without.Add(none);
            arrivals.Add(arriving);
        }
        report.Note($"  card panel opened with the game paused in {paused} of {HudBench.Rounds * HudBench.CyclesPerRound} cycles");
        HudBench.Report(report, "city, quest bar sliding, coins in flight", without, goal: null);
        HudBench.Report(report, "city, the same with the card panel open", withCards, goal: 0.25);
        HudBench.Report(report, "city, the same, frames in which a coin arrives and the record is saved", arrivals, goal: null);
        var measured = withCards.Concat(without).Concat(arrivals).ToList();
        report.Figure("city: coins in flight in a measured frame, mean", measured.SelectMany(s => s.CoinsInFlight).Average(), "coins");
        report.Figure("city: coins in flight in a measured frame, least", measured.SelectMany(s => s.CoinsInFlight).Min(), "coins");
        report.Figure("city: measured frames with the window sliding, of all measured", measured.Sum(s => s.Sliding), "frames");
    }

    /// <summary>Offers the cards of the authored pool "city" with the game paused; false (noted) when none show.</summary>
    private static bool OpenCards(BenchReport report, Level level)
    {
        var content = Hexline.Game.Content.UpgradeContent.Load();
        if (level.upgradeSetting is not { } upgrades || !content.Pools.TryGetValue("city", out var pool))
        {
            report.Note("city: no card offer or no card pool \"city\"; the card panel is not measured.");
            return false;
        }
        upgrades.ActiveUpgradesPanel(pool);
        if (upgrades.Offer.Count == 0 || GameCore.Instance?.IsGamePause != true)
        {
            report.Note("city: the pool \"city\" offered no card on the full board; the card panel is not measured.");
            return false;
        }
        report.Note($"  card panel: {upgrades.Offer.Count} cards offered, the game paused");
        return true;
    }

    /// <summary>The largest level by tiles, chosen in a save with all its expansions and stations open; its index.</summary>
    internal static int WriteSave(string dataFolder)
    {
        var levels = Hexline.Game.Content.LevelContentLoader.LoadLevels();
        var largest = 0;
        for (var i = 1; i < levels.Count; i++)
        {
            if (levels[i].Tiles.Count > levels[largest].Tiles.Count)
            {
                largest = i;
            }
        }
        WriteSave(dataFolder, new UserData
        {
            level = largest + 1,
            levelPrefab = largest,
            tutorialSuccess = true,
            expansionTilesCount = levels[largest].Expansions.Count,
            expansionStationCount = levels[largest].Expansions.Count,
        });
        return largest;
    }

    /// <summary>Writes <paramref name="record"/> as the save file of <paramref name="dataFolder"/>.</summary>
    internal static void WriteSave(string dataFolder, UserData record)
    {
        var folder = Path.Combine(dataFolder, SettingsUtils.DataFolderName);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, UserData.USER_DATA_KEY + ".json");
        RecordFile.Replace(path, path + RecordFile.TemporarySuffix, RecordFile.Serialize(record).Span);
    }

    /// <summary>Every free interior tile gets a building: the kinds in turn, the levels 1 to 4 in turn every four.</summary>
    internal static void Fill(BuildingSetting buildings, GridH grid)
    {
        var i = 0;
        foreach (var tile in grid.GetAllActiveEmptyTiles())
        {
            buildings.AddNewBuilding(Kinds[i % Kinds.Length], (LevelType)(i / Kinds.Length % 4), tile);
            i++;
        }
        buildings.UpdateBuldings(null);
    }

    /// <summary>The refresh and the save alone, interleaved so that both see the same machine.</summary>
    private static void MeasureRefresh(BenchReport report, BuildingSetting buildings)
    {
        // In passes with pauses, as the frames' warm-up: the tiered compiler optimises in the background only
        // after a quiet moment, and back-to-back refreshes would otherwise be measured partly unoptimised.
        for (var pass = 0; pass < WarmUpPasses; pass++)
        {
            for (var i = 0; i < WarmUpRefreshes / WarmUpPasses; i++)
            {
                buildings.UpdateBuldings(null);
            }
            Thread.Sleep(WarmUpPauseMs);
        }
        var refresh = new double[Refreshes];
        var save = new double[Refreshes];
        long refreshBytes = 0;
        for (var i = 0; i < Refreshes; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            buildings.UpdateBuldings(null);
            refresh[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            refreshBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            start = Stopwatch.GetTimestamp();
            buildings.SaveBuilding();
            save[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Spread(report, "city: one refresh of a full board (UpdateBuldings), save included", refresh, 0.2);
        Spread(report, "city: of which the save of all buildings (SaveBuilding)", save, null);
        report.Figure("city: bytes allocated by one refresh, mean", (double)refreshBytes / Refreshes, "B", goalAtMost: 0);
    }

    private static void WarmUp(EngineHost host)
    {
        for (var pass = 0; pass < WarmUpPasses; pass++)
        {
            for (var i = 0; i < WarmUpFrames / WarmUpPasses; i++)
            {
                host.Step(Frame);
                host.Interface.BuildDrawList();
            }
            Thread.Sleep(WarmUpPauseMs);
        }
    }

    private static void MeasureFrames(BenchReport report, string what, EngineHost host)
    {
        var times = new double[MeasuredFrames];
        var drawListTimes = new double[MeasuredFrames];
        long drawListBytes = 0;
        long bytes = 0;
        long worst = 0;
        var allocating = 0;
        long inPlay = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            inPlay += InPlay();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step(Frame);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += frameBytes;
            worst = Math.Max(worst, frameBytes);
            if (frameBytes > 0)
            {
                allocating++;
            }
            before = GC.GetAllocatedBytesForCurrentThread();
            start = Stopwatch.GetTimestamp();
            host.Interface.BuildDrawList();
            drawListTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            drawListBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Spread(report, $"{what}: game logic per frame, {inPlay / MeasuredFrames} passengers in play on average", times, 0.25);
        Spread(report, $"{what}: interface draw list per frame", drawListTimes, null);
        report.Figure($"{what}: interface draw list: bytes allocated per frame, mean", (double)drawListBytes / MeasuredFrames, "B", goalAtMost: 0);
        report.Figure($"{what}: bytes allocated per frame, mean over {MeasuredFrames} frames", (double)bytes / MeasuredFrames, "B", goalAtMost: 0);
        report.Figure($"{what}: frames that allocated", allocating, "frames");
        report.Figure($"{what}: most bytes allocated by one frame", worst, "B");
    }

    /// <summary>Minimum, median, 99th percentile and maximum of <paramref name="ms"/>; the goal applies to the median.</summary>
    internal static void Spread(BenchReport report, string what, double[] ms, double? goal)
    {
        Array.Sort(ms);
        report.Figure($"{what}, median (ms)", ms[ms.Length / 2], "ms", goal);
        report.Figure($"{what}, min (ms)", ms[0], "ms");
        report.Figure($"{what}, p99 (ms)", ms[ms.Length * 99 / 100], "ms");
        report.Figure($"{what}, max (ms)", ms[^1], "ms");
    }

    private static int InPlay() =>
        PoolController.Instance?.unitPool is { } pool ? pool.Items.Count - pool.FreeCount : 0;

    /// <summary>Riders of the first kind in every free wagon seat, then the pool's rest handed to the stations: the
    /// board's 200 passengers at the start.</summary>
    private static int FillPassengers(Level level, Train train)
    {
        if (level.unitManager is not { } units || PoolController.Instance?.unitPool is not { } pool)
        {
            return 0;
        }
        while (pool.FreeCount > 0 && train.GetWagonSeatsNotEmpty() is { } wagon && units.SpawnUnits(UnitType.Default) is { } rider)
        {
            wagon.SeatPassenger(rider);
            rider.gameObject.SetActive(true);
        }
        foreach (var wagon in train.BackWagons)
        {
            wagon.RearrangeUnits();
        }
        GiveToStations(level);
        return InPlay();
    }

    /// <summary>Offers the pool's free passengers to the stations while they take them.</summary>
    private static void GiveToStations(Level level)
    {
        if (level.stationSetting is not { } stations || PoolController.Instance?.unitPool is not { } pool)
        {
            return;
        }
        for (var offered = 0; pool.FreeCount > 0 && offered < Passengers; offered++)
        {
            var free = pool.FreeCount;
            stations.AddUnits(UnitType.Default);
            if (pool.FreeCount == free)
            {
                return;
            }
        }
    }
}
