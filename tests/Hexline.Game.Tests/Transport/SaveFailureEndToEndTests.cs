using Hexline.Engine;
using Hexline.Game.Core;
using Hexline.Game.Scenes;
using Hexline.Game.Tests.Core;
using Hexline.Game.Transport;

namespace Hexline.Game.Tests.Transport;

/// <summary>The real first level played for two minutes of game time while no save can be written.</summary>
public sealed class SaveFailureEndToEndTests
{
    private const int TwoMinutes = 2 * 60 * 60;

    public enum Failure
    {
        /// <summary>Every write of the store throws.</summary>
        Store,

        /// <summary>A folder stands where the save file should be, from the start.</summary>
        FolderInPlace,
    }

    [Theory]
    [InlineData(Failure.Store)]
    [InlineData(Failure.FolderInPlace)]
    public void Money_still_grows_and_the_train_keeps_running_and_the_failure_is_logged_once(Failure failure)
    {
        using var env = GameTestEngine.Create();
        if (failure == Failure.FolderInPlace)
        {
            Directory.CreateDirectory(env.SavePath);
        }
        GameBootstrap.Boot(env.Host);
        // No save can carry it here: the tutorial, which would pause the game for a player, is marked done in memory.
        Assert.True(env.Host.RunUntil(() => GameData.Instance is not null, 600, GameTestEngine.Frame), "the game scene");
        GameData.Instance!.userData.tutorialSuccess = true;
        Assert.True(env.Host.RunUntil(() => GameCore.Instance is { currentState: GameState.Play, isLevelLoading: false }, 600,
            GameTestEngine.Frame), "the first level plays");
        var data = GameData.Instance!;
        var store = new FlakyStore(() => new IOException("No space left on device"));
        using var writer = new RecordWriter(store);
        if (failure == Failure.Store)
        {
            data.Writer = writer;
        }
        var train = GameCore.Instance!.Level!.GetComponentInChildren<TrainSetting>()!.CurrentTrain!;
        var money = data.Money;
        var raises = 0;
        var stops = 0;
        var loading = train.stateTrain == StateTrain.Loading;

        // Exceptions from any routine would end the run here: the test engine rethrows them.
        for (var frame = 0; frame < TwoMinutes; frame++)
        {
            env.Run(1);
            if (data.Money != money)
            {
                Assert.True(data.Money > money, "fares only add to the money");
                raises++;
                money = data.Money;
            }
            var nowLoading = train.stateTrain == StateTrain.Loading;
            if (nowLoading && !loading)
            {
                stops++;
            }
            loading = nowLoading;
        }
        Assert.True(data.FlushSaves());

        Assert.True(raises >= 2, $"the main station took fares {raises} times in two minutes");
        Assert.True(stops >= 4, $"the train stopped {stops} times in two minutes");
        var errors = env.Messages(LogLevel.Error).ToList();
        Assert.Equal(failure == Failure.Store ? 1 : 2, errors.Count);
        Assert.All(errors, e => Assert.StartsWith("Could not", e));
        if (failure == Failure.Store)
        {
            Assert.True(store.Attempts >= raises, $"{store.Attempts} writes were tried for {raises} fares");
            // Once the disk takes writes again, the next change saves the whole record.
            store.Failure = null;
            data.Money += 1;
            Assert.True(data.FlushSaves());
            Assert.Equal(data.Money, (int)env.ReadSaveFile()["money"]!);
        }
    }
}
