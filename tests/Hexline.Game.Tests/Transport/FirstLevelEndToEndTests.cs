/*
 * Boots the whole game on a test host and watches the first level play itself, frame by frame,
 * with no player input. The constructor writes a save, boots and waits for the level to reach
 * play, so each test begins with a running level. Both tests then step one frame at a time and
 * look at the live stations and train after each step. One follows passengers from platform to
 * fare, the other checks the seats whenever the train gains riders. Each also fails if an error
 * was logged.
 */
using Hexline.Engine;
using Hexline.Game.Core;
using Hexline.Game.Scenes;
using Hexline.Game.Transport;

namespace Hexline.Game.Tests.Transport;

/// <summary>
/// The real game booted as the desktop boots it, with a data folder of its own and the content of the build output,
/// playing the first level on its own for two minutes of game time.
/// </summary>
public sealed class FirstLevelEndToEndTests : IDisposable
{
    private const int TwoMinutes = 2 * 60 * 60;

    private readonly GameTestEngine env = GameTestEngine.Create();

    public FirstLevelEndToEndTests()
    {
        // The save has to exist before the boot, since an unfinished tutorial would pause the game
        // and play would not go on by itself.
        env.WriteSaveFile(Flow.FlowRun.TutorialDone);
        GameBootstrap.Boot(env.Host);
        Assert.True(env.Host.RunUntil(() => GameCore.Instance is { currentState: GameState.Play, isLevelLoading: false }, 600,
            GameTestEngine.Frame), "the first level plays");
    }

    public void Dispose() => env.Dispose();

    private static List<StationEntity> Stations() =>
        GameCore.Instance!.Level!.GetComponentsInChildren<StationObject>().Select(s => s.CurrentStation).OfType<StationEntity>().ToList();

    private static Train Train() =>
        GameCore.Instance!.Level!.GetComponentInChildren<TrainSetting>()?.CurrentTrain ?? throw new InvalidOperationException("no train");

    private static int Riders(Train train) => train.GetComponentsInChildren<UnitController>().Length;

    [Fact]
    public void Passengers_gather_at_the_boarding_stations_ride_the_train_and_pay_their_fares_at_the_main_station()
    {
        var data = GameData.Instance!;
        Assert.Equal(0, data.Money);
        var boarding = Stations().OfType<BoardingStation>().ToList();
        Assert.NotEmpty(boarding);
        Assert.Single(Stations().OfType<MainStation>());
        var train = Train();
        var mostWaiting = 0;
        var mostRiding = 0;
        var raises = 0;
        var money = data.Money;

        for (var frame = 0; frame < TwoMinutes; frame++)
        {
            env.Run(1);
            mostWaiting = Math.Max(mostWaiting, boarding.Max(b => b.waitingSeatStation!.waitUnits.Count));
            mostRiding = Math.Max(mostRiding, Riders(train));
            // Compared once per frame, so several fares paid within one frame count as a single
            // raise.
            if (data.Money != money)
            {
                Assert.True(data.Money > money, "fares only add to the money");
                raises++;
                money = data.Money;
            }
        }

        Assert.True(mostWaiting > 0, "passengers wait at a boarding station");
        Assert.True(mostRiding > 0, "passengers ride the train");
        Assert.True(raises >= 2, $"the main station took fares {raises} times in two minutes");
        Assert.Equal(data.Money, env.ReadSaveFile()["money"]!.GetValue<int>());
        Assert.Empty(env.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_boarding_station_fills_the_train_or_empties_itself_and_its_spares_take_the_freed_seats()
    {
        var train = Train();
        var loads = 0;
        for (var frame = 0; frame < TwoMinutes; frame++)
        {
            // Counted before the step, so a higher count afterwards means that passengers boarded
            // in this very frame.
            var before = Riders(train);
            env.Run(1);
            var station = Stations().OfType<BoardingStation>().FirstOrDefault(s => s.trainNailed == train);
            // Frames without a boarding station holding the train, or without new riders, have
            // nothing to check.
            if (station is null || Riders(train) <= before)
            {
                continue;
            }
            loads++;
            var seats = station.waitingSeatStation!;
            // Tested in the same frame as the gain, so boarding has to be complete within that
            // frame rather than spread over several.
            Assert.True(seats.IsMaxSeatsEmpty() || train.GetWagonSeatsNotEmpty() is null,
                "boarding stops only when the train is full or nobody is left");
            Assert.True(seats.spareWaitUnits.Count == 0 || seats.IsOccupiedSeatsFull(), "no spare waits beside a free seat");
        }

        Assert.True(loads > 0, "the train took passengers on");
        Assert.Empty(env.Messages(LogLevel.Error));
    }
}
