/*
 * Checks how the game controller changes money, draws weighted keys, pauses the game and steps the
 * debug gamma. Most tests put a lone controller beside game data on a fresh test engine and call
 * it directly, without stepping a frame. The two that need a win or a reload boot the real game
 * through FlowRun, where state moves only as frames are stepped. Money is read back from the save
 * file as well as from memory, so a change that was not written fails.
 */
using Hexline.Engine;
using Hexline.Game.City;
using Hexline.Game.Core;

namespace Hexline.Game.Tests.Flow;

public class GameCoreTests
{
    private static (GameData Data, GameCore Core) Controller(GameTestEngine env)
    {
        var data = env.AddGameData();
        var core = new GameObject("Game Core").AddComponent<GameCore>();
        return (data, core);
    }

    [Theory]
    [InlineData(10, 5, 15)]
    [InlineData(100, -100, 0)]
    [InlineData(10, -30, 0)] // never below 0
    [InlineData(0, int.MinValue, 0)]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)] // saturates instead of wrapping to a negative amount
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    public void A_money_change_is_saved_and_announced_never_below_0_and_saturating_at_the_top(int start, int change, int expected)
    {
        using var env = GameTestEngine.Create();
        var (data, core) = Controller(env);
        // Set before the listener is added, so the count below holds only what ModifyMoney raises.
        data.Money = start;
        var raised = 0;
        core.OnMoneyModify.AddEvent(() => raised++);

        core.ModifyMoney(change);

        Assert.Equal(expected, data.Money);
        Assert.Equal(expected, (int)env.ReadSaveFile()["money"]!);
        // One announcement is due even when clamping leaves the amount as it was, as with 0
        // changed by int.MinValue.
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// The win itself clears the 40 to 0, so the ignored 25 shows as 0 rather than 40. The event
    /// count ends at 2, for the 40 and the last 25: neither the win's clearing nor the ignored
    /// change raises it.
    /// </summary>
    [Fact]
    public void Money_arriving_after_a_win_is_ignored_until_next_is_pressed()
    {
        using var run = FlowRun.BootToPlay();
        var raised = 0;
        run.Core.OnMoneyModify.AddEvent(() => raised++);
        run.Core.ModifyMoney(40);
        Assert.Equal(40, run.Data.Money);

        run.Win();
        run.Core.ModifyMoney(25);
        Assert.Equal(0, run.Data.Money);
        Assert.Equal(0, (int)run.Env.ReadSaveFile()["money"]!);

        run.InFrame(run.Core.NextLevel);
        run.Core.ModifyMoney(25);
        Assert.Equal((25, 2), (run.Data.Money, raised));
    }

    [Fact]
    public void A_key_of_weight_0_is_never_drawn_even_as_the_first_entry()
    {
        using var env = GameTestEngine.Create();
        var (_, core) = Controller(env);
        var weights = new OrderedDictionary<BuildingType, float> { [BuildingType.Residential] = 0f, [BuildingType.Factory] = 1f };

        var draws = Draw(core, weights, 20_000);

        Assert.Equal(0, draws.GetValueOrDefault(BuildingType.Residential));
        // The bound leaves room for a single draw that yields neither key; the line above allows
        // the weightless key none.
        Assert.True(draws[BuildingType.Factory] >= 19_999);
    }

    [Fact]
    public void Draws_follow_the_weights_in_insertion_order()
    {
        using var env = GameTestEngine.Create();
        var (_, core) = Controller(env);
        var weights = new OrderedDictionary<BuildingType, float>
        {
            [BuildingType.Office] = 1f,
            [BuildingType.Factory] = 0f,
            [BuildingType.PowerPlant] = 3f,
        };

        var draws = Draw(core, weights, 40_000);

        // The weights sum to 4, so the shares are 1/4 and 3/4. Comparing at two decimals accepts
        // about 9,800 to 10,200 of the 40,000 draws for the first.
        Assert.Equal(0.25, draws[BuildingType.Office] / 40_000.0, 2);
        Assert.Equal(0, draws.GetValueOrDefault(BuildingType.Factory));
        Assert.Equal(0.75, draws[BuildingType.PowerPlant] / 40_000.0, 2);
    }

    public static TheoryData<OrderedDictionary<BuildingType, float>> NothingToDraw => new()
    {
        new OrderedDictionary<BuildingType, float>(),
        new OrderedDictionary<BuildingType, float> { [BuildingType.Office] = 0f, [BuildingType.Factory] = 0f },
    };

    [Theory]
    [MemberData(nameof(NothingToDraw))]
    public void With_no_weight_to_draw_from_the_zero_value_comes_back(OrderedDictionary<BuildingType, float> weights)
    {
        using var env = GameTestEngine.Create();
        var (_, core) = Controller(env);

        // Comparing whole dictionaries also proves that no other key came back in the 100 draws.
        Assert.Equal(new Dictionary<BuildingType, int> { [BuildingType.None] = 100 }, Draw(core, weights, 100));
    }

    [Fact]
    public void Pausing_stops_game_time_and_resuming_restores_normal_speed_whatever_a_boost_had_set()
    {
        using var env = GameTestEngine.Create();
        var (_, core) = Controller(env);
        // Any speed other than 1 will do here: it shows that resuming sets 1 and does not bring
        // back the speed from before the pause.
        Time.timeScale = 1.5f;

        core.PauseGame(true);
        Assert.Equal((0f, true), (Time.timeScale, core.IsGamePause));
        core.PauseGame(false);
        Assert.Equal((1f, false), (Time.timeScale, core.IsGamePause));
    }

    [Fact]
    public void A_reload_stands_still_while_the_game_is_paused()
    {
        using var run = FlowRun.BootToPlay();
        var press = run.WinAndNext();
        run.Core.PauseGame(true);

        run.Run(120);
        Assert.Equal((GameState.Start, 0f, true), (run.Core.currentState, run.Loader.LoadingProgress, run.LoadScreenOpen));

        run.Core.PauseGame(false);
        var played = run.RunToPlay();
        // Play comes 169 frames after the press, against 50 for an unpaused load. That is 119
        // more, not 120, which fits the build on the frame after the press needing no game time
        // while the four timed steps wait for it.
        Assert.Equal(press + 120 + 4 * FlowRun.Step + 1, played);
        run.Run(FlowRun.HalfSecond);
        Assert.False(run.LoadScreenOpen);
    }

    [Fact]
    public void The_debug_gamma_steps_stay_between_1_and_3()
    {
        using var env = GameTestEngine.Create();
        var (_, core) = Controller(env);

        // The gamma starts at 1, and the calls run left to right, so the second line goes on from
        // the 3 reached here.
        Assert.Equal(new[] { 2, 3, 3 }, new[] { core.CheatNextGamma(), core.CheatNextGamma(), core.CheatNextGamma() });
        Assert.Equal(new[] { 2, 1, 1 }, new[] { core.CheatPreviousGamma(), core.CheatPreviousGamma(), core.CheatPreviousGamma() });
    }

    /// <summary>
    /// Counts how often each key is drawn. A key that never came up has no entry, so callers
    /// expecting 0 read it with GetValueOrDefault.
    /// </summary>
    private static Dictionary<BuildingType, int> Draw(GameCore core, OrderedDictionary<BuildingType, float> weights, int count)
    {
        var draws = new Dictionary<BuildingType, int>();
        for (var i = 0; i < count; i++)
        {
            var key = core.GetWeightType(weights);
            draws[key] = draws.GetValueOrDefault(key) + 1;
        }
        return draws;
    }
}
