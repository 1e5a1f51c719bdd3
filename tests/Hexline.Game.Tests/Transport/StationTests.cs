/*
 * Checks where stations stand on the rail, how they take passengers and how they serve trains,
 * against a game that StationTestEngine builds anew for each test. A test steps frames by hand,
 * then reads stations, seats, unit pool and money directly. Stations need their start-up second
 * before they take passengers, so tests that need a crowd run StartUp first; Spawn or Crowd then
 * supplies passengers, and Dock hands a train to a station. Many expectations are exact frame
 * counts, so a change of timing in a station shows up as a shifted frame.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Content;
using Hexline.Game.Interface;
using Hexline.Game.Transport;

namespace Hexline.Game.Tests.Transport;

public sealed class StationTests
{
    [Fact]
    public void Each_station_stands_on_the_rail_nearest_its_marker_facing_across_the_track_and_colours_its_ground_like_its_ring_tile()
    {
        using var fx = StationTestEngine.Create();
        var data = StationTestEngine.FirstLevel;

        Assert.Equal(data.StartStations.Select(m => m.Type), fx.AllStations.Select(s => s.CurrentStation!.objType));
        var stopped = fx.Grid.AllTILES.Where(t => !t._foamParticles!.isPlaying).ToList();
        for (var i = 0; i < data.StartStations.Count; i++)
        {
            var marker = data.StartStations[i];
            var station = fx.AllStations[i];
            // The wanted point is the centre of the marker's hex tile plus its offset. The station
            // keeps it unsnapped in stationWorldPosition, while its transform takes the projection
            // onto the rail.
            var wanted = GridH.CubeToWorld(marker.Tile, data.HexRadius) + marker.Offset;
            var snapped = fx.Rail.Project(wanted, 0d, 1d, StationObject.ProjectionSubdivisions);
            Assert.Equal(wanted, station.CurrentStation!.stationWorldPosition);
            Assert.True(Vector3.Distance(snapped.Position, station.transform.Position) < 1e-4f);
            // A dot product of zero puts the station's forward at a right angle to the rail; the
            // next check keeps it level.
            Assert.Equal(0f, Vector3.Dot(station.transform.Forward, snapped.Forward), 4);
            Assert.Equal(0f, station.transform.Forward.Y, 5);
            Assert.Contains(stopped, t => t.index == marker.Tile); // the foam of the tile it stands by stops

            // The nearest border tile is measured from the entity, not from the marker, and height
            // is left out so that a raised tile is not passed over.
            var ring = fx.Grid.ActiveBorderTile.MinBy(t => Horizontal(t.transform.Position - station.CurrentStation.transform.Position))!;
            BoardTestEngine.AssertColor(ring.ObjectMaterialChanger!.CurrentColor, station.CurrentStation.objectMaterialChanger!.CurrentColor);
            Assert.True(station.CurrentStation.CurrentVisual!.gameObject.activeSelf);
            Assert.All(station.allAStation.Where(e => e != station.CurrentStation),
                e => Assert.False(e.visualLevels[0]!.gameObject.activeSelf));
        }
        // Together with the Contains check in the loop, the equal count shows that no tile beyond
        // those beside the stations lost its foam.
        Assert.Equal(data.StartStations.Count, stopped.Count);
    }

    [Fact]
    public void After_the_rail_changes_every_station_snaps_to_the_point_nearest_where_it_was_first_wanted()
    {
        using var fx = StationTestEngine.Create();
        // Taken before the rail moves, so the later comparison proves that snapping leaves the
        // wanted points alone and does not drift with repeated updates.
        var wanted = fx.AllStations.Select(s => s.CurrentStation!.stationWorldPosition).ToList();
        var shifted = new List<SplinePoint>();
        for (var i = 0; i < fx.Rail.PointCount; i++)
        {
            shifted.Add(new SplinePoint(fx.Rail.GetPoint(i) * 1.2f + new Vector3(7f, 0f, -3f)));
        }
        fx.Rail.SetPoints(shifted);
        // The curve has to be rebuilt before UpdateStationPosition, because the stations are
        // projected onto it there.
        fx.Rail.RebuildImmediate();

        fx.Stations.UpdateStationPosition();

        for (var i = 0; i < wanted.Count; i++)
        {
            var station = fx.AllStations[i];
            Assert.Equal(wanted[i], station.CurrentStation!.stationWorldPosition);
            Assert.True(Vector3.Distance(fx.Rail.Project(wanted[i], 0d, 1d, 8).Position, station.transform.Position) < 1e-4f);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // the start-up second is real time: a paused game starts its stations all the same
    public void A_station_takes_passengers_only_after_its_first_second_of_real_time(float timeScale)
    {
        using var fx = StationTestEngine.Create();
        Time.timeScale = timeScale;
        var seats = fx.Boarding.waitingSeatStation!;

        fx.Step(30);
        fx.Stations.AddUnits(UnitType.Unit_1);
        // 30 + (StartUpFrames - 31) frames stop one short of the end of start-up, so both calls to
        // AddUnits so far must come to nothing.
        fx.Step(StationTestEngine.StartUpFrames - 31);
        fx.Stations.AddUnits(UnitType.Unit_1); // a residential tick in the last frame before the second is over
        Assert.False(fx.Boarding.initialize);
        Assert.True(seats.IsMaxSeatsEmpty());
        fx.Step();
        fx.Stations.AddUnits(UnitType.Unit_1);
        Time.timeScale = 1f;

        Assert.True(fx.Boarding.initialize);
        // Three calls have been made and one passenger waits: the two early ones were dropped, not
        // held back until the station opened.
        var unit = Assert.Single(seats.waitUnits);
        Assert.Equal((UnitType.Unit_1, 12), (unit.UnitType, unit.CurrentCost));
        Assert.True(unit.gameObject.activeInHierarchy);
        Assert.Same(seats.grid!.initPoints[0], unit.transform.Parent);
        Assert.Equal(0f, Vector3.Distance(fx.Boarding.transform.Forward, unit.transform.Forward), 4); // it faces the track
        Assert.Single(fx.Units.allUnits); // the main station takes nobody
    }

    [Fact]
    public void The_boarding_stations_spawner_sends_one_passenger_of_its_kind_every_two_seconds_until_the_stations_are_stopped()
    {
        using var fx = StationTestEngine.Create();
        var seats = fx.Boarding.waitingSeatStation!;

        fx.Step(121); // the spawner's first frame, then 2 s
        Assert.Single(seats.waitUnits);
        // This ends on frame 240, one short of 1 + 2 * 120 = 241, when the second passenger is
        // due.
        fx.Step(119);
        Assert.Single(seats.waitUnits);
        fx.Step(1);
        Assert.Equal(2, seats.waitUnits.Count);

        fx.Stations.UpdateLevelUpUnitStation(UnitType.Unit_2);
        // Changing the kind does not restart the interval: the third passenger still comes 120
        // frames after the second, now as Unit_2 with that kind's fare.
        fx.Step(120);
        Assert.Equal((UnitType.Unit_2, 15), (seats.waitUnits[^1].UnitType, seats.waitUnits[^1].CurrentCost));

        fx.Stations.StopSetting();
        // Ten seconds would bring five more passengers if the spawner were still running.
        fx.Step(600);
        Assert.Equal(3, seats.waitUnits.Count);
        // Stopped stations still serve a train that stops there.
        var train = fx.NewTrain();
        StationTestEngine.Dock(fx.Main, train);
        fx.Step(3);
        Assert.Equal(StateTrain.Moving, train.StateTrain);
    }

    [Fact]
    public void A_boarding_station_holding_its_seats_and_a_hundred_spares_refuses_more_passengers()
    {
        using var fx = StationTestEngine.Create();
        fx.StartUp();
        var seats = fx.Boarding.waitingSeatStation!;

        // 115 passengers fill the 16 seats and 99 spare places, one below the limit of 116, so the
        // next one marks the exact edge.
        fx.Crowd(fx.Boarding, 16 + 99);
        Assert.False(seats.IsMaxSeatsFull());
        fx.Crowd(fx.Boarding, 1);
        Assert.True(seats.IsMaxSeatsFull());
        // Read after the crowd is in place, so an unchanged count later shows that a refused
        // passenger keeps no unit out of the pool.
        var free = fx.Pools.unitPool!.FreeCount;

        fx.Stations.AddUnits(UnitType.Default);

        Assert.Equal((16, 100), (seats.waitUnits.Count, seats.spareWaitUnits.Count));
        Assert.Equal(116, fx.Units.allUnits.Count);
        Assert.Equal(free, fx.Pools.unitPool.FreeCount);
        Assert.All(seats.spareWaitUnits, u => Assert.False(u.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(StationType.MainStation, 1f / 60f, 3)] // seen, 0.01 s (one frame), one frame
    [InlineData(StationType.MainStation, 1f / 200f, 4)] // the 0.01 s wait takes two frames of 5 ms
    [InlineData(StationType.BoardingStation, 1f / 60f, 3)] // a train with no free seat loads nobody and waits nothing
    public void A_station_with_nobody_to_move_sends_the_train_on_at_its_run_speed_one_frame_after_a_hundredth_of_a_second(
        StationType kind, float frame, int frames)
    {
        using var fx = StationTestEngine.Create();
        fx.StartUp();
        fx.Crowd(fx.Boarding, 5);
        var station = fx.Station(kind).CurrentStation!;
        var train = fx.NewTrain();

        StationTestEngine.Dock(station, train, runSpeed: 42f);
        // Running all frames but the last and finding the train still loading pins the departure
        // to one exact frame, not merely to some frame before it.
        fx.Host.Run(frames - 1, frame);

        Assert.Equal((StateTrain.Loading, 0f), (train.StateTrain, train.currentSpeedTrain));
        fx.Host.Run(1, frame);
        Assert.Equal((StateTrain.Moving, 42f), (train.StateTrain, train.currentSpeedTrain));
        Assert.Null(station.trainNailed);
        Assert.Equal(5, fx.Boarding.waitingSeatStation!.waitUnits.Count);
        Assert.Equal(0, fx.Data.Money);
    }

    [Fact]
    public void Unloading_pays_the_current_fares_once_counts_them_up_over_the_train_and_punches_the_station()
    {
        using var fx = StationTestEngine.Create();
        fx.StartUp();
        fx.Stations.StopSetting(); // no spawns to tell apart from the riders
        var riders = new List<UnitController> { fx.Spawn(UnitType.Default), fx.Spawn(UnitType.Unit_2), fx.Spawn(UnitType.Unit_4) };
        // The factor works as a percentage: Unit_2 costs 15 without it and 15 * 1.2 = 18 here.
        // Pricing after the spawn makes a payout from the old fares fall short of 66.
        fx.Units.UpdateCost(factorModifier: 20f, upgradeModifier: 0f); // riders are re-priced too: 12 + 18 + 36
        var train = new GameObject("Train body").transform;
        train.Position = new Vector3(0f, 2f, 4f);
        var visual = fx.Main.CurrentVisual!.transform;
        // Counted while the three riders are out of the pool, so free + 3 at the end means that
        // each of them came back.
        var free = fx.Pools.unitPool!.FreeCount;

        var wait = fx.Main.UnloadPassengers(riders, train);

        Assert.Equal(StationEntity.TransferSeconds, wait);
        // The money is booked inside the call, before a frame runs. The same check after the loop
        // shows that the popup and the riders' transfer do not pay again.
        Assert.Equal(66, fx.Data.Money);
        var popup = Assert.Single(fx.UI.WorldPopupPanel!.activeWorldPopup, p => p.PopupType == PopupType.Floating);
        Assert.Same(train, popup.Target);
        Assert.Equal(UnitMoneySpawner.PopupSize, popup.rectPopup!.SizeDelta);
        Assert.Equal((1.5f, 80f), (popup.floatingComponent.durationFloating, popup.floatingComponent.offsetYfloating));
        Assert.All(riders, u => Assert.Same(visual, u.transform.Parent));

        var scales = new List<float>();
        for (var i = 0; i < 100; i++)
        {
            fx.Step();
            scales.Add(visual.LocalScale.X);
            // Index 92 is the 93rd frame, 1.55 s in, just past the 1.5 s rise, so the count has
            // reached its full sum.
            if (i == 92)
            {
                Assert.Equal("+66<sprite index=0>", popup.description!.text); // counted up over the rise
            }
        }

        Assert.Equal(66, fx.Data.Money);
        Assert.All(riders, u => Assert.False(u.gameObject.activeSelf));
        Assert.Empty(fx.Units.allUnits);
        Assert.Equal(free + 3, fx.Pools.unitPool.FreeCount);
        // 0.7 s is 42 frames, so the first 41 samples must be untouched. The swell is then looked
        // for in the 24 samples from index 42 on, and the last sample must be back at 1.
        Assert.All(scales.Take(41), s => Assert.Equal(1f, s)); // 0.7 s before the punch
        Assert.True(scales.Skip(42).Take(24).Max() > 1.1f, "the station swells");
        Assert.Equal(1f, scales[^1], 4);
        // With no riders there is nothing to wait for, so the returned time is 0 and no fare is
        // added.
        Assert.Equal(0f, fx.Main.UnloadPassengers(new List<UnitController>(), train));
        Assert.Equal(66, fx.Data.Money);
    }

    [Fact]
    public void A_train_with_no_free_seat_leaves_the_crowd_waiting_where_it_stands()
    {
        using var fx = StationTestEngine.Create();
        fx.StartUp();
        fx.Crowd(fx.Boarding, 20);
        var seats = fx.Boarding.waitingSeatStation!;
        // LoadPassengersTrain has no parameter, so the train is set on the station by hand, which
        // tests loading apart from the docking routine.
        fx.Boarding.trainNailed = fx.NewTrain();

        Assert.Equal(0f, fx.Boarding.LoadPassengersTrain());

        Assert.Equal((16, 4), (seats.waitUnits.Count, seats.spareWaitUnits.Count));
    }

    [Fact]
    public void Unlocked_stations_are_placed_at_the_start_and_one_per_extension_and_the_count_saved_never_passes_the_list()
    {
        // One of the three unlocks counts as taken before the level starts, so it opens with two
        // start stations plus one.
        using var fx = StationTestEngine.Create(prepare: data => data.ExpansionStationCount = 1);
        var unlock = fx.Stations.newUnlockStation.Length;
        Assert.Equal(3, unlock);
        Assert.Equal((1, 3), (fx.Stations.indexNewStation, fx.AllStations.Count));

        // Five rounds meet only two remaining unlocks; the surplus ones must neither add a station
        // nor raise the count.
        for (var i = 0; i < unlock + 2; i++)
        {
            fx.Stations.UpdateNewStation();
            fx.Stations.ActiveNewStation();
        }

        Assert.Equal((unlock, unlock), (fx.Stations.indexNewStation, fx.Data.ExpansionStationCount));
        Assert.Equal(2 + unlock, fx.AllStations.Count);
        // Skipping the two start stations leaves the unlocked ones, which must follow in the order
        // of newUnlockStation.
        var markers = fx.Stations.newUnlockStation.Select(c => c.stationInitializer!.transform.Position).ToList();
        Assert.Equal(markers, fx.AllStations.Skip(2).Select(s => s.CurrentStation!.stationWorldPosition));
        Assert.Equal(unlock, fx.Env.ReadSaveFile()["expansionStationCount"]!.GetValue<int>());
    }

    [Fact]
    public void A_marker_of_a_kind_without_an_entity_gives_a_bare_station_that_stays_put_and_shows_nothing()
    {
        using var fx = StationTestEngine.Create();
        var marker = new GameObject("Marker");
        marker.transform.Position = new Vector3(40f, 0f, -40f);
        var initializer = marker.AddComponent<StationInitializer>();
        initializer.stationType = StationType.None;
        var component = marker.AddComponent<StationComponent>();
        component.stationInitializer = initializer;
        var setting = new GameObject("More Stations").AddComponent<StationSetting>();
        setting.transform.SetParent(fx.Level.transform, false);
        setting.startStation = [component];

        setting.InitializeSetting();
        var station = (StationObject)Assert.Single(setting.InteractionObjects);
        // Press, tap, passenger tick and start-up all run with CurrentStation null, and none of
        // them may log an error.
        setting.ProcessDown(station);
        setting.ProcessTap();
        setting.AddUnits(UnitType.Default);
        fx.Step(StationTestEngine.StartUpFrames);

        Assert.Null(station.CurrentStation);
        Assert.Equal(Vector3.Zero, station.transform.LocalPosition);
        Assert.Same(station, station.trainTrigger!.interactionObject);
        Assert.False(fx.UI.InfoBoxPanel!.IsShown);
        Assert.Empty(fx.Errors());
    }

    /// <summary>
    /// Squared distance on the ground plane. It keeps the order that MinBy needs but is not a
    /// length, so don't compare it with world units.
    /// </summary>
    private static float Horizontal(Vector3 d) => d.X * d.X + d.Z * d.Z;
}
