/*
 * Changes the wagons of the first level's train through AddWagonTrain, UpgradeWagonTrain and
 * RemoveWagonTrain and checks visuals, boost effects and riders. The rider tests fill wagons with
 * pool riders, make one change and then read the seat points back with RidersOf, which walks the
 * transform hierarchy. No frame runs between the change and the checks, and that is what proves
 * the reseating happens inside the call. Riders are compared as sets where the seat each one gets
 * does not matter, and as sequences where the chain order does.
 */
using Hexline.Engine;
using Hexline.Game.Framework;
using Hexline.Game.Transport;

namespace Hexline.Game.Tests.Transport;

/// <summary>Wagons coming, going and growing with riders aboard: everybody is reseated within the call, in chain
/// order, and who finds no seat goes back to the passenger pool.</summary>
public sealed class WagonTests : IDisposable
{
    private readonly TransportTestEngine t = TransportTestEngine.FirstLevel();

    public void Dispose() => t.Dispose();

    private Train Train => t.Train;

    /// <summary>
    /// Both conditions count: a returned rider hangs under the pool object and is switched off, so
    /// one that is merely hidden in a wagon does not pass.
    /// </summary>
    private bool InPool(UnitController rider) => rider.transform.Parent == t.Pool.transform && !rider.gameObject.activeSelf;

    [Fact]
    public void A_wagon_shows_the_visual_of_its_level_and_grows_into_the_next_with_the_upgrade_animation()
    {
        t.TrainSetting.AddWagonTrain(LevelType.Level_2);
        var wagon = Train.BackWagons[0];
        var body = wagon.CurrentWagonEntity!;
        Assert.Same(body.visualLevels[1], body.CurrentVisual);
        // Visuals are indexed by level counted from zero, so Level_2 shows entry 1 and the other
        // four stay off.
        Assert.Equal(new[] { false, true, false, false, false }, body.visualLevels.Select(v => v!.gameObject.activeSelf));
        t.Run(30);

        // The argument names the level of the wagon to upgrade, not the level it reaches: the
        // Level_2 wagon becomes Level_3 and takes its visual, length and gap from entry 2.
        t.TrainSetting.UpgradeWagonTrain(LevelType.Level_2);

        Assert.Equal(LevelType.Level_3, wagon.CurrentLevel);
        Assert.Same(body.visualLevels[2], body.CurrentVisual);
        Assert.Equal(wagon.wagonLength[2].length, wagon.wagon.length);
        Assert.Equal(wagon.wagonLength[2].gap, wagon.wagon.gap);
        Assert.Equal(0.01f, body.transform.LocalScale.X, 5); // the upgrade grows it from almost nothing
        t.Run(40);
        Assert.Equal(1f, body.transform.LocalScale.X, 5);
    }

    [Fact]
    public void The_boost_effect_of_each_car_s_current_level_plays_and_stops_with_the_booster()
    {
        t.TrainSetting.AddWagonTrain(LevelType.Level_4);
        var cars = new[] { Train.mainWagon!, Train.BackWagons[0] };

        t.TrainSetting.ActiveBoostFx(true);
        foreach (var car in cars)
        {
            var level = (int)car.CurrentLevel;
            // Exactly one effect per car may play, the one at the index of its level. For the
            // Level_4 wagon the expected row is off, off, off, on, off.
            Assert.Equal(Enumerable.Range(0, 5).Select(l => l == level), car.boostFx.Select(fx => fx!.isPlaying));
        }

        t.TrainSetting.ActiveBoostFx(false);
        Assert.All(cars, car => Assert.All(car.boostFx, fx => Assert.False(fx!.isPlaying)));
    }

    [Fact]
    public void Unloading_takes_every_rider_off_in_chain_order_into_a_new_list_or_after_what_a_kept_list_holds()
    {
        t.TrainSetting.AddWagonTrain(LevelType.Level_1);
        t.TrainSetting.AddWagonTrain(LevelType.Level_3);
        var (front, back) = (Train.BackWagons[0], Train.BackWagons[1]);
        var riders = t.Fill(front).Concat(t.Fill(back, 3)).ToList();
        // One rider already in the list shows that unloading appends: it must stay first, followed
        // by the front wagon's riders and then the three from the back wagon.
        var kept = t.Riders(1);

        Train.UnloadAllPassenger(kept);

        Assert.Equal(kept.Take(1).Concat(riders), kept);
        Assert.All(Train.BackWagons, w => Assert.True(w.IsSeatsEmpty()));
        // Everybody returns to the wagon they came from, so the second unloading, which is given
        // no list, must yield the same order in a list of its own. A third one finds nobody and
        // returns an empty list.
        TransportTestEngine.Seat(front, riders.Take(riders.Count - 3));
        TransportTestEngine.Seat(back, riders.TakeLast(3));
        Assert.Equal(riders, Train.UnloadAllPassenger());
        Assert.Empty(Train.UnloadAllPassenger());
    }

    [Fact]
    public void A_train_with_only_the_default_wagon_moves_its_riders_into_a_new_wagon_within_the_same_call()
    {
        var plain = Train.defaultWagon!;
        var riders = t.Fill(plain);
        // A full wagon is the hardest case for the swap, as each of its riders needs a seat in the
        // new one.
        Assert.True(plain.IsSeatsFull());

        t.TrainSetting.AddWagonTrain(LevelType.Level_1);

        var wagon = Assert.Single(Train.BackWagons);
        Assert.NotSame(plain, wagon);
        Assert.Equal(riders.ToHashSet(), TransportTestEngine.RidersOf(wagon).ToHashSet());
        // A local position of zero puts the rider exactly on its seat point at once, with no jump
        // still to play.
        Assert.All(riders, r => Assert.Equal(System.Numerics.Vector3.Zero, r.transform.LocalPosition));
        Assert.Empty(Train.remainUnitsAfterDestroyWagon);
    }

    [Fact]
    public void Removing_the_last_factory_wagon_brings_the_default_wagon_back_and_riders_beyond_its_seats_go_back_to_the_pool()
    {
        t.TrainSetting.AddWagonTrain(LevelType.Level_2);
        var wagon = Train.BackWagons[0];
        var riders = t.Fill(wagon);

        t.TrainSetting.RemoveWagonTrain(LevelType.Level_2);

        var plain = Assert.Single(Train.BackWagons);
        Assert.Same(Train.defaultWagon, plain);
        var seats = TransportTestEngine.SeatCount(plain);
        // Guards the premise: without more riders than seats, nobody would be sent to the pool and
        // the last check would pass on an empty sequence.
        Assert.True(seats < riders.Count);
        // Seats go to riders in their order aboard, so the first ones stay and the surplus at the
        // end of the list leaves.
        Assert.Equal(riders.Take(seats).ToHashSet(), TransportTestEngine.RidersOf(plain).ToHashSet());
        Assert.All(riders.Skip(seats), r => Assert.True(InPool(r)));
    }

    [Fact]
    public void Removing_one_of_several_wagons_seats_its_riders_in_the_free_seats_of_the_others_at_once()
    {
        t.TrainSetting.AddWagonTrain(LevelType.Level_1);
        t.TrainSetting.AddWagonTrain(LevelType.Level_3);
        var (small, large) = (Train.BackWagons[0], Train.BackWagons[1]);
        var leaving = t.Fill(small);
        // Leaves exactly as many free seats in the large wagon as the small one has riders, so
        // that afterwards it must be full with nobody sent to the pool.
        var staying = t.Fill(large, TransportTestEngine.SeatCount(large) - leaving.Count);

        t.TrainSetting.RemoveWagonTrain(LevelType.Level_1);

        Assert.Same(large, Assert.Single(Train.BackWagons));
        Assert.True(large.IsSeatsFull());
        Assert.Equal(leaving.Concat(staying).ToHashSet(), TransportTestEngine.RidersOf(large).ToHashSet());
        Assert.DoesNotContain(leaving, InPool);
    }

    [Fact]
    public void An_upgraded_wagon_seats_its_riders_on_the_seats_of_its_new_level()
    {
        t.TrainSetting.AddWagonTrain(LevelType.Level_1);
        var wagon = Train.BackWagons[0];
        var riders = t.Fill(wagon);
        // Kept from before the upgrade, because CurrentSeats points to another seat set afterwards
        // and the old one must be checked for riders left behind.
        var oldSeats = wagon.CurrentSeats!;

        t.TrainSetting.UpgradeWagonTrain(LevelType.Level_1);

        Assert.NotSame(oldSeats, wagon.CurrentSeats);
        Assert.True(oldSeats.IsOccupiedSeatsEmpty());
        Assert.Equal(riders.ToHashSet(), TransportTestEngine.RidersOf(wagon).ToHashSet());
        Assert.False(wagon.IsSeatsFull()); // the next level seats more
    }
}
