using Hexline.Game.SaveProbe;

namespace Hexline.Game.Tests.Flow;

/// <summary>
/// Ten minutes of game time played by the random player, with restarts from the save file between: nothing is
/// logged as an error, the pools never make more than a few items beyond what their level's load sized them to, and
/// each boot loads the record the last run saved. The benchmark plays four hours of it.
/// </summary>
public sealed class SoakTests
{
    /// <summary>Items a pool may make beyond its load's size: a few handed out in the frame a level is torn down.</summary>
    public const int PoolSlack = 4;

    [Fact]
    public void Ten_minutes_of_random_play_with_restarts_log_no_error_keep_the_pools_in_bounds_and_reload_each_record()
    {
        var result = new SoakRun { Minutes = 10, Seed = 11, RestartEveryMinutes = 4, MemoryEveryMinutes = 5 }.Run();

        Assert.True(result.Failures.Count == 0 && result.ErrorCount == 0, result.ToString());
        Assert.All(result.PoolGrowth, p => Assert.True(p.Value <= PoolSlack, result.ToString()));
        Assert.True(result.Restarts >= 1 && result.Reloads == result.Restarts + 1, result.ToString());
        foreach (var action in new[] { "build", "merge", "collect", "boost", "settings", "info box" })
        {
            Assert.True(result.Actions.GetValueOrDefault(action) > 0, $"no {action} in [{string.Join(", ", result.Actions)}]");
        }
    }
}
