/*
 * Checks what passengers cost and how they move, jump and appear. xUnit constructs the class anew
 * for each test case, so each one starts with its own engine, pools and price table, and Dispose
 * closes the engine afterwards. A test takes passengers from UnitSetting.SpawnUnits, which hands
 * them out inactive, and the movement tests place and activate them through Shown. A move needs
 * SetTargetMove before Move; the tests then advance frames with Step and read the transform, the
 * arrival listener's record or the engine's count of running routines.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Common;
using Hexline.Game.Transport;

namespace Hexline.Game.Tests.Transport;

public sealed class UnitTests : IDisposable
{
    private const float Frame = GameTestEngine.Frame;

    /// <summary>
    /// A field initializer runs before the constructor body, so the engine exists by the time the
    /// constructor creates the pools and the Units object.
    /// </summary>
    private readonly GameTestEngine env = GameTestEngine.Create();
    private readonly PoolController pools;
    private readonly UnitSetting units;

    public UnitTests()
    {
        pools = StationTestEngine.BuildPools();
        units = new GameObject("Units").AddComponent<UnitSetting>();
        // The table has rows for Default and Unit_1 but none for Unit_3, which the fare theory
        // relies on for its zero fare.
        units.data = new UnitData
        {
            unitDatas =
            {
                new UnitConfig { unitType = UnitType.Default, unitCost = 10 },
                new UnitConfig { unitType = UnitType.Unit_1, unitCost = 7 },
                new UnitConfig { unitType = UnitType.Unit_1, unitCost = 99 }, // a later row of a kind is not read
            },
        };
    }

    public void Dispose() => env.Dispose();

    private void Step(int frames = 1) => env.Host.Run(frames, Frame);

    /// <summary>
    /// The two bonuses are percentages that are added before they are applied: 15 and 10 make 25,
    /// so a base of 10 becomes 12.5 and is cut to 12. A negative factor lowers the fare in the same
    /// way, -50 turning 10 into 5.
    /// </summary>
    [Theory]
    [InlineData(UnitType.Default, 15f, 10f, 12)] // trunc(1.25 × 10)
    [InlineData(UnitType.Unit_1, 10f, 0f, 7)] // trunc(1.1 × 7) = trunc(7.7)
    [InlineData(UnitType.Unit_1, 0f, 0f, 7)]
    [InlineData(UnitType.Default, -50f, 0f, 5)]
    [InlineData(UnitType.Unit_3, 15f, 10f, 0)] // a kind without a row pays nothing
    public void A_spawned_passenger_pays_its_kinds_base_fare_raised_by_both_bonuses_and_cut_to_a_whole_number(UnitType type,
        float factor, float upgrade, int fare)
    {
        units.UpdateCost(factor, upgrade);

        var unit = units.SpawnUnits(type)!;

        Assert.Equal((type, fare), (unit.UnitType, unit.CurrentCost));
        Assert.False(unit.gameObject.activeSelf);
        // A new passenger is appended to allUnits, so the newest one is the last entry.
        Assert.Same(unit, units.allUnits[^1]);
    }

    [Fact]
    public void The_info_box_fare_counts_the_upgrade_bonus_alone()
    {
        units.UpdateCost(factorModifier: 50f, upgradeModifier: 20f);

        // With a base fare of 10, the upgrade bonus of 20 gives 12, the factor bonus of 50 gives
        // 15, and the full modifier is their sum, 70. The two single-bonus getters each ignore the
        // other bonus.
        Assert.Equal((12f, 15f, 70f), (units.GetUnitCostUpgradeModifier(UnitType.Default),
            units.GetUnitCostFactorModifier(UnitType.Default), units.GetFullModifier()));
        // The passenger itself pays with both bonuses, 10 × 1.7 = 17, which is more than either
        // getter reports.
        Assert.Equal(17, units.SpawnUnits(UnitType.Default)!.CurrentCost);
    }

    [Fact]
    public void A_new_bonus_reprices_every_live_passenger_and_skips_the_destroyed_ones()
    {
        var waiting = units.SpawnUnits(UnitType.Default)!;
        var riding = units.SpawnUnits(UnitType.Unit_1)!;
        var gone = units.SpawnUnits(UnitType.Default)!;
        // Hanging the passenger under an unrelated object shows that repricing reaches it wherever
        // it sits in the hierarchy.
        riding.transform.SetParent(new GameObject("Wagon seat").transform, false);
        GameObject.Destroy(gone.gameObject);
        // A frame passes between the destruction and the new bonus, so that the repricing meets a
        // passenger that is already gone. Doubling then gives 20 from the base of 10 and 14 from
        // the base of 7.
        Step();

        units.UpdateCost(factorModifier: 100f, upgradeModifier: 0f);

        Assert.Equal((20, 14), (waiting.CurrentCost, riding.CurrentCost));
    }

    [Fact]
    public void A_new_jump_move_cancels_the_running_one_and_the_wander()
    {
        var unit = Shown(units.SpawnUnits(UnitType.Default)!, Vector3.Zero);
        unit.StartMoveOnStop();
        Step(20);
        Assert.True(Tween.IsTweening(unit.transform), "the wander moves the passenger");
        var arrivals = new List<string>();
        var first = new Vector3(40f, 0f, 0f);
        var second = new Vector3(0f, 0f, -30f);

        unit.SetTargetMove(first);
        unit.Move(() => arrivals.Add("first"), 0.1f, false, false);
        // Long enough for the first jump to be under way but not finished, as the isMoveTarget
        // check confirms. The second move therefore interrupts a live one.
        Step(20);
        Assert.True(unit.isMoveTarget);
        unit.SetTargetMove(second);
        unit.Move(() => arrivals.Add("second"), 0.1f, false, false);
        Step(90);

        // The cancelled move drops its listener as well: "first" must not be reported, neither at
        // the interruption nor later.
        Assert.Equal(new[] { "second" }, arrivals);
        Assert.Equal(second, unit.transform.Position);
        Assert.False(unit.isMoveTarget);
        Assert.False(Tween.IsTweening(unit.transform));
        Assert.Equal(0, env.Host.Routines.Count); // nothing wanders on
    }

    /// <summary>
    /// The second move starts inside the listener of the first, while that one is just finishing.
    /// The finishing code must not clear or shorten what the listener has set up. Both jumps cover
    /// 10 units and both durations are counted in frames from their own start, so any lost or extra
    /// frame shows up as a difference.
    /// </summary>
    [Fact]
    public void A_move_started_by_the_arrival_listener_runs_its_whole_jump_in_as_many_frames_as_the_first()
    {
        var unit = Shown(units.SpawnUnits(UnitType.Default)!, Vector3.Zero);
        var first = new Vector3(10f, 0f, 0f);
        var second = new Vector3(0f, 0f, 10f);
        var arrivals = new List<(string, int)>();
        var start = Time.frameCount;
        var restartedAt = -1;
        void ThenSecond()
        {
            arrivals.Add(("first", Time.frameCount));
            restartedAt = Time.frameCount;
            unit.SetTargetMove(second);
            unit.Move(() => arrivals.Add(("second", Time.frameCount)), 0.1f, false, false);
        }

        unit.SetTargetMove(first);
        unit.Move(ThenSecond, 0.1f, false, false);
        Step(150);

        Assert.Equal(new[] { "first", "second" }, arrivals.Select(a => a.Item1));
        Assert.Equal(arrivals[0].Item2 - start, arrivals[1].Item2 - restartedAt);
        Assert.Equal((second, Vector3.One), (unit.transform.Position, unit.transform.LocalScale));
        Assert.Equal(0, env.Host.Routines.Count);
    }

    [Fact]
    public void The_jump_swells_the_passenger_to_1_2_at_its_middle_and_lands_at_full_size_exactly_on_the_target()
    {
        var unit = Shown(units.SpawnUnits(UnitType.Default)!, Vector3.Zero);
        unit.jumpTime = 0.5f;
        var target = new Vector3(12f, 0f, 5f);
        var scales = new List<float>();
        var heights = new List<float>();
        (Vector3 Scale, Vector3 Position)? arrival = null;

        unit.SetTargetMove(target);
        // The listener records scale and position at the moment it is called, so the exact landing
        // has to be in place before the arrival is reported and not merely by the end of that
        // frame.
        unit.Move(() => arrival = (unit.transform.LocalScale, unit.transform.Position), 0.1f, false, false);
        // The loop ends on the arrival frame, or after 60 frames if no arrival comes, in which
        // case the null check below fails the test.
        for (var i = 0; i < 60 && arrival is null; i++)
        {
            Step();
            scales.Add(unit.transform.LocalScale.X);
            heights.Add(unit.transform.Position.Y);
        }

        Assert.NotNull(arrival);
        Assert.Equal((Vector3.One, target), arrival.Value);
        Assert.Equal(1.2f, scales.Max(), 4);
        var peak = scales.IndexOf(scales.Max());
        Assert.All(scales.Take(peak), s => Assert.InRange(s, 1f, 1.2f));
        // Each sample from the peak on is compared with its successor. The last pair, which ends
        // on the arrival frame, is left out.
        Assert.True(scales.Skip(peak).Zip(scales.Skip(peak + 1)).SkipLast(1).All(p => p.Second <= p.First), "it shrinks back after the peak");
        // A jump power drawn from 7 to 8 lifts the passenger that high at the middle of the jump.
        Assert.InRange(heights.Max(), 6.8f, 8f);
    }

    [Fact]
    public void A_local_jump_lands_on_the_target_in_the_parents_space_facing_as_the_parent_does()
    {
        var seat = new GameObject("Wagon seat").transform;
        seat.Position = new Vector3(30f, 2f, -10f);
        seat.Rotation = Vectors.Euler(0f, 90f, 0f);
        var unit = Shown(units.SpawnUnits(UnitType.Default)!, new Vector3(0f, 0f, 5f));
        // The passenger gets a position and a yaw of its own before it is hung on the turned seat,
        // so ending at local zero with the identity rotation means that the jump changed both.
        unit.transform.Rotation = Vectors.Euler(0f, -45f, 0f);
        unit.transform.SetParent(seat, true);
        var arrived = false;

        unit.SetTargetMove(Vector3.Zero);
        unit.Move(() => arrived = true, 0.12f, local: true, arrivalRemove: false);
        Step(60);

        Assert.True(arrived);
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (unit.transform.LocalPosition, unit.transform.LocalRotation));
        Assert.True(unit.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_passenger_moved_with_removal_is_back_in_the_pool_after_its_arrival_listener_ran()
    {
        var unit = Shown(units.SpawnUnits(UnitType.Default)!, Vector3.Zero);
        // Counted after the spawn, so that the return of this one passenger raises it by exactly
        // one.
        var free = pools.unitPool!.FreeCount;
        // Null until the listener runs. Assert.True fails on null too, so a listener that is never
        // called cannot pass unnoticed.
        bool? activeOnArrival = null;

        unit.SetTargetMove(new Vector3(5f, 0f, 5f));
        unit.Move(() => activeOnArrival = unit.gameObject.activeSelf && units.allUnits.Contains(unit), 0.15f, false, true);
        Step(70);

        Assert.True(activeOnArrival);
        Assert.False(unit.gameObject.activeSelf);
        Assert.DoesNotContain(unit, units.allUnits);
        Assert.Equal(free + 1, pools.unitPool.FreeCount);
        Assert.Same(pools.transform, unit.transform.Parent);
    }

    [Fact]
    public void Initializing_shows_the_skin_of_the_kind_popping_in_past_full_size_over_a_quarter_second()
    {
        var unit = units.SpawnUnits(UnitType.Unit_3)!;
        var skin = unit.characterSkin!;
        unit.Activate();
        // The kind's numeric value is the index of its skin: Unit_3 switches on skins[3] and
        // leaves the others off.
        Assert.Equal(new[] { 3 }, Enumerable.Range(0, skin.countSkins).Where(i => skin.skins[i]!.activeSelf).ToArray());
        Assert.Same(skin.skins[3], skin.activeSkin);
        // The first size is read before a frame has run, so the start scale must already be set by
        // Activate. The 15 frames after it cover the whole pop-in.
        var sizes = new List<float> { skin.transform.LocalScale.X };

        for (var i = 0; i < 15; i++)
        {
            Step();
            sizes.Add(skin.transform.LocalScale.X);
        }

        Assert.Equal(CharacterSkin.PopInStartScale, sizes[0]);
        Assert.True(sizes.Max() > 1.05f, "the pop-in overshoots");
        Assert.Equal(1f, sizes[^1], 5);
    }

    /// <summary>The passenger shown at <paramref name="position"/>, as a station shows a seated one.</summary>
    private static UnitController Shown(UnitController unit, Vector3 position)
    {
        unit.transform.Position = position;
        unit.Activate();
        return unit;
    }
}
