/*
 * Checks the coins that fly from a reward to the money bar and pay on arrival. A spawn splits the
 * amount into equal whole shares, and each landing coin adds its share, raises the money event and
 * gives one haptic tick. The tests either call the coin system directly or go through the collect
 * button, then step frames and read the money and the coin list. Finished coins are deactivated
 * but stay in that list for reuse, so its length is the most coins needed at once.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.City.Checkpoints;
using Hexline.Game.Core;
using Hexline.Game.Interface;
using static Hexline.Game.City.Checkpoints.CheckpointTaskType;

namespace Hexline.Game.Tests.Checkpoints;

public class CoinFlyInTests
{
    /// <summary>
    /// The first quest is left unfinished unless a test reports a passenger, so no other reward
    /// disturbs the money.
    /// </summary>
    private static QuestFixture Fixture() =>
        new(new QuestCheckpointDataBuilder((TransportPassengers, 1, CheckpointType.Money), (TransportPassengers, 1, CheckpointType.Finish)).Data);

    /// <summary>
    /// Flies from the collect button's icon to the money bar's icon, the same route a collected
    /// money reward takes.
    /// </summary>
    private static void Spawn(QuestFixture fx, int count, int amount) =>
        fx.UI.CoinSystem!.SpawnMoney(fx.Collect.Icon!.transform.Position, fx.UI.MoneyBar!.Icon!.transform.Position, TypeCoin.Coin, count, amount);

    /// <summary>
    /// Only active coins are in flight; landed ones remain in the list, inactive.
    /// </summary>
    private static int Flying(QuestFixture fx) => fx.UI.CoinSystem!.currencyParticlesList.Count(c => c.gameObject.activeSelf);

    /// <summary>Count and reward, the coins that fly and what each adds.</summary>
    public static TheoryData<int, int, int, int> Shares => new()
    {
        { 10, 1005, 10, 100 },
        { 3, 7, 3, 2 },
        { 10, 5, 10, 0 },
        { 0, 500, 20, 0 },
        { -4, 500, 20, 0 },
    };

    /// <summary>
    /// The share is a whole-number division: 1005 over 10 coins gives 100 each and pays 1000, 7
    /// over 3 gives 2 each and pays 6, and 5 over 10 gives 0. A count of zero or less flies 20
    /// coins that add nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shares))]
    public void Each_coin_adds_the_whole_share_the_remainder_is_never_paid_and_a_count_of_0_flies_20_coins_for_nothing(int count, int amount,
        int coins, int share)
    {
        using var fx = Fixture();
        var arrivals = new List<int>();
        var money = fx.Data.Money;
        // Records the change since the last event rather than the total, so each entry is one
        // coin's share. Coins worth 0 also raise the event and are counted.
        fx.Core.OnMoneyModify.AddEvent(() =>
        {
            arrivals.Add(fx.Data.Money - money);
            money = fx.Data.Money;
        });
        Spawn(fx, count, amount);
        fx.StepUntil(() => arrivals.Count == coins && Flying(fx) == 0, "every coin's arrival", 600);
        // Two more seconds would expose an arrival beyond the expected number.
        fx.Step(120);

        Assert.Equal(Enumerable.Repeat(share, coins), arrivals);
        Assert.Equal(coins * share, fx.Data.Money);
        Assert.Equal(coins, fx.Haptics("Selection"));
        Assert.Equal(coins, fx.UI.CoinSystem!.currencyParticlesList.Count);
    }

    [Fact]
    public void Coins_leave_one_after_another_sag_below_the_straight_line_speed_up_and_land_on_the_money_icon()
    {
        using var fx = Fixture();
        var system = fx.UI.CoinSystem!;
        Spawn(fx, 10, 100);
        fx.Step(2);
        // Departures are staggered: one coin is out after 2 frames, and at least half of the ten
        // after 32.
        Assert.Equal(1, Flying(fx));
        fx.Step(30);
        Assert.InRange(Flying(fx), 5, 10);

        var coin = system.currencyParticlesList[0];
        var path = new List<Vector3>();
        // The position is read before each step, so the last entry is where the coin was just
        // before it landed and was deactivated.
        while (coin.gameObject.activeSelf)
        {
            path.Add(coin.transform.Position);
            fx.Step();
        }
        var target = fx.UI.MoneyBar!.Icon!.transform.Position;
        var start = path.First(p => p != path[0]); // the first frame of the flight after the grow-in
        // Frames without movement, such as those of the grow-in, are dropped so that the speed
        // comparison covers the flight only.
        var steps = path.Zip(path.Skip(1), (a, b) => Vector3.Distance(a, b)).Where(d => d > 0f).ToList();
        Assert.True(steps[^1] > steps[1] * 3f, "the coin speeds up");
        // The point halfway through the flight in frames, not in distance.
        var middle = path[path.IndexOf(start) + (path.Count - path.IndexOf(start)) / 2];
        // Height of the straight line from start to target at the middle point's X; a path that
        // sags has a smaller Y there.
        var lineY = start.Y + (target.Y - start.Y) * (middle.X - start.X) / (target.X - start.X);
        Assert.True(middle.Y < lineY - 20f, "the path sags below the straight line");
        Assert.True(Vector3.Distance(path[^1], target) < 40f, $"the last point {path[^1]} lies on the money icon {target}");
    }

    /// <summary>
    /// The game clock is stopped for all 300 frames, yet ten shares of 100 arrive.
    /// </summary>
    [Fact]
    public void The_fly_in_runs_on_real_time_and_pays_while_the_game_is_paused()
    {
        using var fx = Fixture();
        Spawn(fx, 10, 1005);
        fx.StepPaused(300);
        Assert.Equal(1000, fx.Data.Money);
    }

    /// <summary>
    /// At least one coin has paid and others are still out when the win resets the money to 0. The
    /// 300 frames let those land, and the total must not move.
    /// </summary>
    [Fact]
    public void Coins_still_flying_at_a_win_add_nothing()
    {
        using var fx = Fixture();
        Spawn(fx, 10, 1000);
        fx.StepUntil(() => fx.Data.Money > 0, "the first arrival", 600);
        fx.Core.SetStateGame(GameState.Win);
        fx.Step(300);
        Assert.Equal(0, fx.Data.Money); // the win cleared the money, and later arrivals are ignored
        Assert.Equal(0, Flying(fx));
    }

    /// <summary>
    /// The second flight needs 6 coins and finds 10 idle ones, so the list does not grow. Both
    /// flights pay 10 a coin: 100 and then 60.
    /// </summary>
    [Fact]
    public void Coins_are_reused_by_the_next_fly_in_and_the_bar_settles_after_its_shake()
    {
        using var fx = Fixture();
        var bar = fx.UI.MoneyBar!;
        Spawn(fx, 10, 100);
        fx.Step(300);
        Spawn(fx, 6, 60);
        fx.Step(300);
        Assert.Equal(10, fx.UI.CoinSystem!.currencyParticlesList.Count);
        Assert.Equal(160, fx.Data.Money);
        // Landings shake the bar, and overlapping shakes must not leave it at a wrong size.
        Assert.Equal(bar.targetScale, bar.transform.LocalScale);
    }

    [Fact]
    public void Collecting_a_money_reward_flies_ten_coins_from_the_collect_button_to_the_money_bar()
    {
        var chain = new QuestCheckpointDataBuilder((TransportPassengers, 1, CheckpointType.Money), (TransportPassengers, 1, CheckpointType.Finish));
        // Index 1 is the first quest. 255 over ten coins is 25 each, so 250 is paid and 5 is lost.
        chain.Data.Checkpoints[1].moneyReward = 255;
        using var fx = new QuestFixture(chain.Data);
        var icon = fx.Collect.Icon!;
        fx.Setting.AddQuestProgress(TransportPassengers, 1);
        fx.StepUntil(() => fx.CollectShown, "the collect button");
        var from = icon.transform.Position;
        fx.Click(fx.Collect);
        fx.Step(3);
        var first = fx.UI.CoinSystem!.currencyParticlesList[0].transform.Position;
        // Shortly after the click the first coin must still be near the button, within a bound
        // scaled from the spawn ring. Only X and Y are compared, so depth plays no part.
        Assert.InRange(Vector2.Distance(new Vector2(first.X, first.Y), new Vector2(from.X, from.Y)), 0f, 540f * UICoinSystem.RingShare * 2.5f);
        fx.Step(300);
        Assert.Equal(250, fx.Data.Money);
        Assert.Equal(10, fx.UI.CoinSystem.currencyParticlesList.Count);
        Assert.Equal("250", fx.UI.MoneyBar!._amountText!.text);
    }
}
