/*
 * Drives the cheat panel through real key presses, clicks and typed text, and checks its labels
 * against the game data and the save file. The first class works on an interface fixture with the
 * game core added, where an input is queued and takes effect in the next stepped frame. The second
 * boots the whole game flow, because jumping between levels has to load them as well as change
 * numbers.
 */
using Hexline.Engine;
using Hexline.Game.Interface;
using Hexline.Game.Tests.Flow;

namespace Hexline.Game.Tests.Interface;

/// <summary>
/// xUnit creates a new instance for each test case, so each one gets its own fixture, money, level
/// and closed panel.
/// </summary>
public sealed class CheatPanelTests : IDisposable
{
    private readonly InterfaceFixture fx = new();
    private readonly UICheatPanel cheat;

    public CheatPanelTests()
    {
        fx.AddGameCore();
        cheat = fx.UI.GetComponentInChildren<UICheatPanel>()!;
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Looks at the whole parent chain, so a panel that is switched on under a hidden parent counts
    /// as not shown.
    /// </summary>
    private bool Shown => cheat.panel!.activeInHierarchy;

    private void PressF12()
    {
        // Queued input is only read when a frame runs, hence the step straight after it.
        fx.Host.Input.QueueKeyDown(KeyCode.F12);
        fx.Step();
    }

    [Fact]
    public void F12_shows_the_panel_with_the_current_level_and_gamma_and_hides_it_again()
    {
        // The level is changed before the panel opens, so the label has to be filled from the data
        // at opening time.
        fx.Data.Level = 4;
        Assert.False(Shown);

        PressF12();
        Assert.True(Shown);
        Assert.Equal(("LEVEL 4", "GAMMA 1"), (cheat.levelText!.text, cheat.gammaText!.text));

        PressF12();
        Assert.False(Shown);
    }

    public static TheoryData<string> NotTheKey => new()
    {
        "a click in the middle", "typed text", "every screen switch", "an info box", "the settings", "a frame of play",
    };

    [Theory]
    [MemberData(nameof(NotTheKey))]
    public void Nothing_but_its_key_shows_the_panel(string what)
    {
        var ui = fx.UI;
        switch (what)
        {
            case "a click in the middle":
                fx.Click(new System.Numerics.Vector2(270f, 480f));
                break;
            case "typed text":
                // These are characters, not a key press: text spelling the key's name must not
                // count as the key.
                fx.Host.Input.QueueText("F12\n");
                break;
            case "every screen switch":
                ui.ShowGameScreen();
                ui.ShowWinScreen();
                ui.ShowLoseScreen();
                ui.ShowStartScreen();
                break;
            case "an info box":
                ui.InfoBoxPanel!.ShowInfoBox(new Hexline.Game.Framework.InfoBoxData { Title = "Station" }, null);
                break;
            case "the settings":
                ui.SettingsScreen!.Open();
                break;
        }
        // Waits well past the action so that a panel opening with a delay would be caught too.
        fx.Step(120);

        Assert.False(Shown);
    }

    [Fact]
    public void The_gamma_buttons_step_the_counter_between_1_and_3()
    {
        PressF12();
        var seen = new List<string>();
        // Three presses each way over a range of three values: the last press in each direction
        // meets the limit and must leave the counter where it is.
        foreach (var button in new[] { cheat.gammaNextButton!, cheat.gammaNextButton!, cheat.gammaNextButton!, cheat.gammaPrevButton!,
                     cheat.gammaPrevButton!, cheat.gammaPrevButton! })
        {
            fx.Click(button);
            seen.Add(cheat.gammaText!.text);
        }

        Assert.Equal(["GAMMA 2", "GAMMA 3", "GAMMA 3", "GAMMA 2", "GAMMA 1", "GAMMA 1"], seen);
    }

    /// <summary>
    /// Only text made wholly of digits that fits an int is accepted. Signs, separators, decimals
    /// and a leading space are refused, and 2147483647 passes where one more does not.
    /// </summary>
    public static TheoryData<string, int> MoneyTexts => new()
    {
        // typed text, then the money afterwards (it was 75)
        { "150", 150 },
        { "0", 0 },
        { "2147483647", int.MaxValue },
        { "", 75 },
        { "abc", 75 },
        { "12.5", 75 },
        { "1,000", 75 },
        { " 40", 75 },
        { "-5", 75 }, // money is never below 0
        { "2147483648", 75 }, // more than an amount holds
    };

    [Theory]
    [MemberData(nameof(MoneyTexts))]
    public void A_whole_number_becomes_the_money_other_text_leaves_it_and_the_money_bar_shows_the_saved_amount(string text, int money)
    {
        fx.Data.Money = 75;
        // A wrong text is planted so that the last assertion proves the bar is rewritten even when
        // the input is refused: "abc" must still bring it back to 75.
        fx.UI.MoneyBar!.UpdateText("stale");

        cheat.OnMoneyInput(text);

        Assert.Equal(money, fx.Data.Money);
        // ReadSaveFile waits for pending writes, so this sees the amount as saved and not an older
        // file.
        Assert.Equal(money, (int)fx.Env.ReadSaveFile()["money"]!);
        Assert.Equal(Hexline.Game.Common.Extension.ConvertCountText(money, string.Empty), fx.UI.MoneyBar._amountText!.text);
    }

    [Fact]
    public void Digits_typed_into_the_field_set_the_money_as_they_come()
    {
        PressF12();
        fx.Click(cheat.moneyInputField!);

        fx.Host.Input.QueueText("12");
        fx.Step();
        Assert.Equal(12, fx.Data.Money);
        // The money follows the field after each frame of typing. The x must not reach the text,
        // because "125x" would be refused and the money would stay at 12.
        fx.Host.Input.QueueText("5x");
        fx.Step();

        Assert.Equal(125, fx.Data.Money);
        Assert.Equal("125", fx.UI.MoneyBar!._amountText!.text);
    }

    [Fact]
    public void The_slider_and_the_switch_set_nothing()
    {
        PressF12();
        // The complete save text is compared before and after, so a change to any saved value
        // would show.
        var saved = fx.Env.ReadSaveFile().ToJsonString();

        cheat.slider!.value = 0.3f;
        cheat.toggle!.isOn = !cheat.toggle.isOn;
        fx.Step(30);

        Assert.Equal(saved, fx.Env.ReadSaveFile().ToJsonString());
    }
}

public class CheatPanelLevelTests
{
    [Fact]
    public void The_level_buttons_jump_a_level_either_way_but_not_below_the_first_and_show_the_saved_level()
    {
        using var run = FlowRun.BootToPlay();
        var cheat = GameObject.FindFirstObjectByType<UICheatPanel>()!;

        run.InFrame(cheat.NextLevel);
        // Level counts from 1 and LevelPrefab from 0, so level 2 goes with prefab 1. The data
        // changes at once; the level itself is only checked after running on to play.
        Assert.Equal(("LEVEL 2", 2, 1), (cheat.levelText!.text, run.Data.Level, run.Data.LevelPrefab));
        run.RunToPlay();
        Assert.Equal(1, run.LevelIndex);

        run.InFrame(cheat.PrevLevel);
        Assert.Equal(("LEVEL 1", 1), (cheat.levelText.text, run.Data.Level));
        run.RunToPlay();
        // A second step back from level 1 must leave both numbers at their lowest, 1 and 0.
        run.InFrame(cheat.PrevLevel);
        Assert.Equal(("LEVEL 1", 1, 0), (cheat.levelText.text, run.Data.Level, run.Data.LevelPrefab));
    }
}
