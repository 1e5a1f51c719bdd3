using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Common;
using Hexline.Game.Content;
using Hexline.Game.Framework;
using Hexline.Game.Interface.UISystem;
using Hexline.Game.Transport;

namespace Hexline.Game.Tests.Flow;

public class PoolTests
{
    private static readonly Template Popup = new("test popup", () =>
    {
        var go = new GameObject("test popup", rectTransform: true);
        go.AddComponent<UIWorldPopup>();
        return go;
    });

    private static readonly Template Passenger = new("test passenger", () =>
    {
        var go = new GameObject("test passenger");
        go.AddComponent<UnitController>();
        return go;
    });

    /// <summary>Boots and, once the game scene is there and before the first level load, sets the pool templates.</summary>
    private static (FlowRun Run, PoolController Pools) BootWithTemplates(Template? popup, Template? passenger)
    {
        var run = FlowRun.Boot();
        run.StepUntil(() => PoolController.Instance is not null, "the game scene");
        var pools = PoolController.Instance!;
        pools.popupTemplate = popup;
        pools.unitTemplate = passenger;
        Assert.False(pools.IsInitialized);
        return (run, pools);
    }

    [Fact]
    public void The_pools_are_built_once_before_the_first_level_serve_every_reload_and_a_reset_takes_every_item_back()
    {
        var (run, pools) = BootWithTemplates(Popup, Passenger);
        using var _ = run;
        run.StepUntil(() => run.Core.Level is not null, "the first level");

        var popups = pools.popupPool!;
        var units = pools.unitPool!;
        // At least the start sizes, and whatever the first level can hold at once.
        var first = Sizes(pools, run.Levels[0]);
        Assert.Equal(first, (popups.Items.Count, units.Items.Count));
        Assert.True(units.Items[^1].InstanceId < run.Core.Level!.InstanceId, "the pools come before the level");
        // The level's stations take their count popups as it is built; every other item waits inactive in the pool.
        var takenByLevel = PoolController.PopupCount - popups.FreeCount;
        Assert.All(popups.Items.Where(p => p.transform.Parent == pools.transform), p => Assert.False(p.gameObject.activeSelf));
        run.RunToPlay();

        var popup = pools.GetPopup()!;
        var unit = pools.GetUnit()!;
        Assert.Equal(("Popup", "Unit"), (popup.name, unit.name));
        foreach (var item in new Component[] { popup, unit })
        {
            item.transform.SetParent(run.Core.Level!.transform, false);
            item.gameObject.SetActive(true);
        }
        var freeBefore = popups.FreeCount;
        pools.ReturnPopup(pools.GetPopup()!);
        Assert.Equal(freeBefore, popups.FreeCount);
        Assert.True(takenByLevel > 0, "the first level has stations with count popups");

        // A reset takes back every item, those the level holds included.
        pools.ResetPools();
        Assert.Equal(first, (popups.FreeCount, units.FreeCount));

        run.WinAndNext();
        run.RunToPlay();

        Assert.Same(popups, pools.popupPool);
        Assert.Same(units, pools.unitPool);
        // Grown at the load to the second level's needs, never shrunk below the first's.
        var second = Sizes(pools, run.Levels[1]);
        Assert.Equal((Math.Max(first.Popups, second.Popups), Math.Max(first.Passengers, second.Passengers)),
            (popups.Items.Count, units.Items.Count));
        foreach (var item in new Component[] { popup, unit })
        {
            Assert.False(item.IsDestroyed); // taken back before the old level went
            Assert.Equal((false, pools.transform), (item.gameObject.activeSelf, item.transform.Parent));
        }
    }

    /// <summary>The pools outlive the levels: a popup handed out at the teardown followed one of the old level's
    /// transforms from the popup panel's list, every passenger kept the old level's passenger manager, and a flying
    /// object that had landed kept its launcher's listener; each held the whole torn-down level (the largest one's is
    /// some 14 MB) until those items were handed out again.</summary>
    [Fact]
    public void A_level_torn_down_for_the_next_is_let_go_by_the_pooled_popups_passengers_and_flying_objects()
    {
        using var run = FlowRun.BootToPlay("""{ "level": 3, "levelPrefab": 2, "tutorialSuccess": true }""");
        run.Run(FlowRun.HalfSecond * 20);
        var landings = ThrowRockHeardByTheLevel(run);
        run.Run(FlowRun.HalfSecond * 4);
        Assert.Equal(1, landings[0]);
        var old = WeakLevel(run);

        run.WinAndNext();
        run.RunToPlay();
        run.Run(FlowRun.HalfSecond * 2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(old.IsAlive, "the torn-down level is still reachable");
        var panel = Hexline.Game.Interface.GameUI.Instance!.WorldPopupPanel!;
        Assert.NotEmpty(panel.activeWorldPopup);
        Assert.All(panel.activeWorldPopup, p => Assert.True(p.Target is null || p.Target.IsAlive(), p.name));
        Assert.All(PoolController.Instance!.unitPool!.Items, u => Assert.True(u.unitSetting is null || u.unitSetting.IsAlive(), u.name));
    }

    /// <summary>A rock thrown as a merge throws one, its listener holding the level, as the launcher's does.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int[] ThrowRockHeardByTheLevel(FlowRun run)
    {
        var level = run.Core.Level!;
        var landings = new int[1];
        var rock = PoolController.Instance!.GetMoveObjectAnim()!;
        rock.SetType(Hexline.Game.City.Uniques.MoveObjectType.Rock);
        rock.Initialize();
        rock.OnComplete.OnInitUnit.UpdateEvent(() => landings[0] += level.IsAlive() ? 1 : 0);
        rock.MoveTarget(level.transform.Position, level.transform.Position + Vector3.UnitX);
        return landings;
    }

    /// <summary>Out of line, so that no stack slot of the test keeps the level alive.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference WeakLevel(FlowRun run) => new(run.Core.Level!.gameObject);

    [Fact]
    public void The_largest_level_full_with_its_longest_train_plays_on_without_growing_a_pool()
    {
        using var run = FlowRun.BootToPlay("""{ "levelPrefab": 2, "expansionTilesCount": 99, "expansionStationCount": 99 }""");
        var level = run.Core.Level!;
        var data = level.levelData!;
        Assert.Equal(run.Levels.Max(l => l.data!.Tiles.Count), data.Tiles.Count);
        var capacity = LevelCapacity.Of(data);
        var pools = PoolController.Instance!;
        var units = pools.unitPool!;
        var sizes = (pools.popupPool!.Items.Count, units.Items.Count);
        var train = level.trainSetting!.CurrentTrain!;
        for (var i = 0; i < capacity.LongestTrain; i++)
        {
            level.trainSetting.AddWagonTrain(LevelType.Level_5);
        }
        run.Run(FlowRun.HalfSecond * 3); // the stations' start-up

        // Every seat of the train taken, then every station filled up to its spares, between the frames of a minute.
        while (units.FreeCount > 0 && train.GetWagonSeatsNotEmpty() is { } wagon)
        {
            var rider = level.unitManager!.SpawnUnits(UnitType.Default)!;
            wagon.SeatPassenger(rider);
            rider.gameObject.SetActive(true);
        }
        var most = 0;
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            for (var free = units.FreeCount; free > 0; free = units.FreeCount)
            {
                level.stationSetting!.AddUnits(UnitType.Default);
                if (units.FreeCount == free)
                {
                    break;
                }
            }
            most = Math.Max(most, units.Items.Count - units.FreeCount);
            run.Run(1);
        }

        Assert.Equal(sizes, (pools.popupPool.Items.Count, units.Items.Count));
        var stationsFull = capacity.BoardingStations * (pools.stationSeats + WaitingSeat.MaxSpareUnits);
        Assert.True(most >= stationsFull + capacity.LongestTrain * pools.wagonSeats,
            $"the stations and the train should fill: {most} in play at most");
    }

    /// <summary>The pool sizes a level calls for: its capacity, never below the start sizes.</summary>
    private static (int Popups, int Passengers) Sizes(PoolController pools, LevelItem level)
    {
        var capacity = LevelCapacity.Of(level.data!);
        return (Math.Max(PoolController.PopupCount, capacity.Popups),
            Math.Max(PoolController.UnitCount, capacity.Passengers(pools.stationSeats, pools.wagonSeats)));
    }

    [Fact]
    public void A_template_that_cannot_make_its_item_leaves_that_pool_empty_and_the_level_still_plays()
    {
        var notAPopup = new Template("not a popup", () => new GameObject("not a popup", rectTransform: true));
        var (run, pools) = BootWithTemplates(notAPopup, passenger: null);
        using var _ = run;

        run.RunToPlay();

        Assert.True(pools.IsInitialized);
        Assert.Empty(pools.popupPool!.Items);
        Assert.Empty(pools.unitPool!.Items);
        Assert.Contains(run.Env.Messages(LogLevel.Error), m => m.StartsWith("The world popup pool stays empty", StringComparison.Ordinal));
        Assert.Null(pools.GetUnit());
        Assert.Contains(run.Env.Messages(LogLevel.Error), m => m.Contains("UnitController pool is empty", StringComparison.Ordinal));
    }
}
