/*
 * Runs a real train through TransportTestEngine and checks its state, speed and wagon chain, with
 * positions compared as lengths along the path. Places on the rail are percents of a closed loop,
 * so the direction of travel decides which way round a stretch is measured. Some tests let frames
 * pass, while others place the train with Hold, set its state by hand and look at a single
 * decision. Each case gets its own engine from the field initialiser, and Dispose ends it.
 */
using Hexline.Engine;
using Hexline.Game.Framework;
using Hexline.Game.Transport;

namespace Hexline.Game.Tests.Transport;

/// <summary>The train on the first level's rail: its start, its chain, its stops at stations, its speed and the
/// stretch tests of the rail extension.</summary>
public sealed class TrainTests : IDisposable
{
    private readonly TransportTestEngine t = TransportTestEngine.FirstLevel();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// The order of the arguments matters: the length runs forward from the first to the second, so
    /// swapping two nearby points gives nearly the whole loop instead of a short stretch.
    /// </summary>
    private double Distance(double fromPercent, double toPercent) => t.Path.CalculateLength(fromPercent, toPercent);

    /// <summary>World distance from one percent to another in the direction of travel (+1 forward, -1 backward).</summary>
    private double Along(double fromPercent, double toPercent, int sign) =>
        sign > 0 ? Distance(fromPercent, toPercent) : Distance(toPercent, fromPercent);

    [Fact]
    public void The_level_starts_the_train_moving_at_its_start_point_with_the_locomotive_and_the_default_wagon_coupled_behind()
    {
        var train = t.Train;
        Assert.Equal(StateTrain.Moving, train.StateTrain);
        Assert.Equal(35f, train.StartSpeedTrain);
        Assert.Equal(35f, train.currentSpeedTrain);
        Assert.True(System.Numerics.Vector3.Distance(t.Path.GetPoint(t.TrainSetting.pointStartTrain), train.transform.Position) < 1e-3f);
        Assert.Equal(Direction.Forward, t.Follower.direction);
        var locomotive = train.mainWagon!;
        var wagon = Assert.Single(train.BackWagons);
        Assert.Same(train.defaultWagon, wagon);

        // Checked before any frame has run, then again after a second of travel: the chain must be
        // spaced from the start and stay so.
        AssertCoupled(train);
        var start = t.Follower.percent;
        t.Run(60);
        Assert.Equal(35f, Distance(start, t.Follower.percent), 2); // a second at run speed
        AssertCoupled(train);
        // The locomotive's centre lies half its length from the follower, so the follower's
        // percent marks one end of the locomotive, not its middle.
        Assert.Equal(locomotive.wagon.length * 0.5f, Distance(locomotive.splinePositioner!.percent, t.Follower.percent), 3);
    }

    /// <summary>Each car trails the one in front by half of both lengths plus the front one's gap.</summary>
    private void AssertCoupled(Train train)
    {
        var front = train.mainWagon!;
        foreach (var car in train.BackWagons)
        {
            // With lengths 4 and 6 and a front gap of 1, the centres lie 2 + 1 + 3 = 6 apart. The
            // rear car's own gap counts only towards the car behind it.
            var expected = front.wagon.length * 0.5f + front.wagon.gap + car.wagon.length * 0.5f;
            Assert.True(car.wagon.length > 0f);
            Assert.Equal(expected, Distance(car.splinePositioner!.percent, front.splinePositioner!.percent), 3);
            front = car;
        }
    }

    [Fact]
    public void Wagons_join_behind_the_locomotive_in_order_replacing_the_default_wagon_and_the_default_comes_back_when_the_last_leaves()
    {
        var train = t.Train;
        var plain = train.defaultWagon!;
        t.TrainSetting.AddWagonTrain(LevelType.Level_2);
        t.TrainSetting.AddWagonTrain(LevelType.Level_1);
        t.TrainSetting.AddWagonTrain(LevelType.Level_2);
        t.Run(1);

        Assert.False(plain.IsAlive());
        Assert.Null(train.defaultWagon);
        Assert.Equal(new[] { LevelType.Level_2, LevelType.Level_1, LevelType.Level_2 }, train.BackWagons.Select(w => w.CurrentLevel));
        AssertCoupled(train);
        Assert.Equal(train.BackWagons.Select(w => w.CurrentWagonEntity!.transform), train.trainAnimation!.wagons);

        // Held before the removal to prove which car goes. The chain runs from 2, 1, 2 to 2, 1
        // when the rear one leaves, and to 2, 2 after the upgrade.
        var last = train.BackWagons[2];
        t.TrainSetting.RemoveWagonTrain(LevelType.Level_2); // the last of that level
        t.TrainSetting.UpgradeWagonTrain(LevelType.Level_1); // the first of that level
        t.TrainSetting.RemoveWagonTrain(LevelType.Level_4); // none: nothing happens
        t.Run(1);
        Assert.False(last.IsAlive());
        Assert.Equal(new[] { LevelType.Level_2, LevelType.Level_2 }, train.BackWagons.Select(w => w.CurrentLevel));
        // An upgraded wagon takes the length of its new level, and the coupling check after it
        // shows that the spacing follows.
        Assert.Equal(train.BackWagons[1].wagonLength[1].length, train.BackWagons[1].wagon.length);
        AssertCoupled(train);

        t.TrainSetting.RemoveWagonTrain(LevelType.Level_2);
        t.TrainSetting.RemoveWagonTrain(LevelType.Level_2);
        t.Run(1);
        var back = Assert.Single(train.BackWagons);
        // The first default wagon was destroyed, so this is a new one, again held in defaultWagon.
        Assert.Same(train.defaultWagon, back);
        Assert.Equal(LevelType.Level_1, back.CurrentLevel);
        AssertCoupled(train);
    }

    [Fact]
    public void A_station_is_stopped_at_once_and_entered_again_only_after_another_station()
    {
        var train = t.Train;
        var a = t.AddStation(0.3);
        var states = new List<(StateTrain State, StationObject? Station)>();
        var loops = 0d;
        var last = t.Follower.percent;
        // Two loops past one station: one stop, released by hand as the station's routine would.
        while (loops < 2.05)
        {
            t.Run(1);
            // A state is recorded only when it differs from the last one, and before the release
            // below, so Loading is not lost.
            if (states.Count == 0 || states[^1].State != train.StateTrain)
            {
                states.Add((train.StateTrain, train.lastStationObject));
            }
            if (train.StateTrain == StateTrain.Loading)
            {
                Assert.Same(train, a.CurrentStation!.trainNailed);
                train.SetState(StateTrain.Moving);
            }
            // Adding 1 before the remainder keeps the step positive across percent 0: from 0.98 to
            // 0.01 gives 0.03, not -0.97. A standing train adds 0.
            loops += (t.Follower.percent - last + 1d) % 1d;
            last = t.Follower.percent;
        }
        Assert.Equal(new[] { StateTrain.Moving, StateTrain.Braking, StateTrain.Loading, StateTrain.Moving },
            states.Select(s => s.State));

        var b = t.AddStation(0.8);
        var stops = new List<StationObject>();
        // The limit of 1800 frames ends the loop if the train stops nowhere; the list of stops
        // then comes out short and the test fails.
        for (var frame = 0; frame < 60 * 30 && stops.Count < 3; frame++)
        {
            t.Run(1);
            if (train.StateTrain == StateTrain.Loading)
            {
                stops.Add(train.lastStationObject!);
                train.SetState(StateTrain.Moving);
            }
        }
        Assert.Equal(new[] { b, a, b }, stops);
    }

    [Theory]
    [InlineData(Direction.Forward, 0.2f, true)]   // within 0.3 of the stop point
    [InlineData(Direction.Forward, -3f, true)]    // the stop point behind
    [InlineData(Direction.Forward, 3f, false)]
    [InlineData(Direction.Backward, 0.2f, true)]
    [InlineData(Direction.Backward, -3f, true)]
    [InlineData(Direction.Backward, 3f, false)]
    public void A_braking_train_stops_at_once_when_its_stop_point_is_near_or_behind(Direction direction, float ahead, bool stops)
    {
        var train = t.Train;
        t.Hold(0.5);
        train.SetDirection(direction);
        var sign = (int)direction;
        // The stop point lies a tenth of the loop past the station in the direction of travel.
        var stopPoint = t.Path.Travel(0.5, ahead * sign);
        // Works back from the wanted stop point: with an offset of a tenth, a stop near 0.5 puts
        // the station near 0.4 going forward and near 0.6 going backward.
        var station = t.AddStation(t.Path.NormalizePercent(stopPoint - sign * train.stopOffset));
        train.lastStationObject = station;
        train.SetState(StateTrain.Braking);
        // The train is given speed so that the 0 expected in the stopping cases can only come from
        // the call to State below, which runs once without a frame.
        train.SetTargetSpeed(35f);

        train.State();

        Assert.Equal(stops ? StateTrain.Loading : StateTrain.Braking, train.StateTrain);
        Assert.Equal(stops ? 0f : 35f, train.currentSpeedTrain);
    }

    [Theory]
    [InlineData(Direction.Forward)]
    [InlineData(Direction.Backward)]
    public void A_braking_train_runs_at_full_speed_to_a_tenth_of_the_loop_past_the_station_in_its_direction(Direction direction)
    {
        // A frame covers about 0.58 units, more than the 0.3 tolerance to one side, so a train may
        // step over the stop point and be caught only by the test for a point behind it.
        const float step = 35f / 60f;
        var train = t.Train;
        var sign = (int)direction;
        var station = t.AddStation(0.5, triggerSize: 1f);
        var start = t.Path.NormalizePercent(0.5 + sign * 0.02);
        t.Hold(start);
        train.SetDirection(direction);
        train.lastStationObject = station;
        train.SetState(StateTrain.Braking);
        train.SetTargetSpeed(35f);
        var target = t.Path.NormalizePercent(t.Path.Project(station.transform.Position).Percent + sign * train.stopOffset);
        var toGo = Along(start, target, sign);

        var frames = 0;
        // The counter rises only while the train is still braking, so it ends as the number of
        // frames run. The limit of 600 keeps a train that does not stop from hanging the test.
        while (train.StateTrain == StateTrain.Braking && frames++ < 600)
        {
            Assert.Equal(35f, train.currentSpeedTrain);
            t.Run(1);
        }

        // It stops on the frame it finds itself within 0.3 of the stop point, having run every frame before.
        Assert.Equal(StateTrain.Loading, train.StateTrain);
        // The last frame only notices the stop, so frames - 1 of them moved the train. It may halt
        // up to 0.3 early or up to one step late; the extra 0.01 is for rounding.
        Assert.InRange((frames - 1) * step, toGo - 0.31f, toGo + step);
        var left = Along(t.Follower.percent, target, sign);
        // A train just past the target has nearly the whole loop left when measured forward, so a
        // value close to the path length counts as a small overshoot.
        Assert.True(left < 0.31f || left > t.Path.Length - step, $"{left} from the stop point");
    }

    [Theory]
    [InlineData(StateTrain.Moving, 45f)]
    [InlineData(StateTrain.Braking, 35f)]
    [InlineData(StateTrain.Loading, 0f)]
    [InlineData(StateTrain.Waiting, 0f)]
    public void A_speed_bonus_reaches_a_moving_train_at_once_and_any_other_when_it_next_starts(StateTrain state, float speedAfterBonus)
    {
        var train = t.Train;
        // Going through Moving first gives the train its run speed, which is why the braking row
        // still expects 35.
        train.SetState(StateTrain.Moving);
        train.SetState(state);

        t.TrainSetting.AddExtraSpeedTrains(10f);

        Assert.Equal(45f, train.updateSpeedTrain);
        Assert.Equal(speedAfterBonus, train.currentSpeedTrain);
        Assert.Equal(state, train.StateTrain);
        train.SetState(StateTrain.Moving);
        Assert.Equal(45f, train.currentSpeedTrain);
        // A bonus replaces the one before and is not added to it: 10 gives 45, and 0 brings back
        // the plain 35.
        t.TrainSetting.AddExtraSpeedTrains(0f);
        Assert.Equal(35f, train.currentSpeedTrain);
    }

    [Theory]
    [InlineData(false, StateTrain.Waiting)]
    [InlineData(true, StateTrain.Loading)]
    public void Stopped_at_the_end_of_a_level_the_train_holds_still(bool enteredStation, StateTrain expected)
    {
        var train = t.Train;
        if (enteredStation)
        {
            // Having a last station is what changes the outcome: the same call then leaves the
            // train Loading instead of Waiting. It is set by hand, without driving there.
            train.lastStationObject = t.AddStation(0.9);
        }
        t.Run(10);

        t.TrainSetting.DeactiveTrains();
        var at = t.Follower.percent;
        t.Run(60);

        Assert.Equal(expected, train.StateTrain);
        Assert.Equal(0f, train.currentSpeedTrain);
        Assert.False(t.Follower.follow);
        Assert.Equal(at, t.Follower.percent);
    }

    /// <summary>
    /// The rows also fix the ends. A plain stretch leaves out both 0.2 and 0.4, while one through
    /// percent 0 leaves out its start, 0.9, but takes in its end, 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.2, 0.4, 0.3, true)]
    [InlineData(0.2, 0.4, 0.2, false)]
    [InlineData(0.2, 0.4, 0.4, false)]
    [InlineData(0.9, 0.1, 0.95, true)]  // a stretch through percent 0
    [InlineData(0.9, 0.1, 0.05, true)]
    [InlineData(0.9, 0.1, 0.1, true)]
    [InlineData(0.9, 0.1, 0.9, false)]
    [InlineData(0.9, 0.1, 0.5, false)]
    public void The_stretch_tests_take_a_start_above_the_end_as_a_stretch_through_percent_zero(double start, double end, double at, bool on)
    {
        t.Hold(0.6);
        t.Follower.percent = at;
        // One test looks at the train and the other at its last wagon, so both are put at the same
        // percent and share one expected answer. No frame runs afterwards that could move them.
        t.Train.BackWagons[^1].splinePositioner!.percent = at;

        Assert.Equal(on, t.Train.IsTrainOnHidingRails(start, end));
        Assert.Equal(on, t.Train.IsLastWagonOnHidingRails(start, end));
    }
}
