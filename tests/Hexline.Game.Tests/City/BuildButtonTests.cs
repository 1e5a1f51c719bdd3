/*
 * Drives the build button through the running game interface and checks what a press does to the
 * money, the purchase count, the save file and the toast text. xUnit makes a new instance of the
 * class for each test, so each one starts with its own city and disposes it afterwards. The button
 * is reached through the static GameUI.Instance, so the city has to be created with its interface
 * before Button, Toast or Ready is read.
 */
using Hexline.Engine;
using Hexline.Game.City.Buildings;
using Hexline.Game.Core;
using Hexline.Game.Interface;

namespace Hexline.Game.Tests.City;

/// <summary>The build button on the game's canvas: its price, its refusals and its look.</summary>
public sealed class BuildButtonTests : IDisposable
{
    private readonly CityTestEngine city = CityTestEngine.Create(BoardTestEngine.Hexagon(2), withInterface: true);

    public void Dispose() => city.Dispose();

    private UIUpgradeScreen Button => GameUI.Instance!.BuildingUpgradeScreen!;

    private string Toast => GameUI.Instance!.Toast!.outOfSpaceText!.text;

    private bool Ready => Button.UpgradePanel!.bgImage!.sprite == Button.UpgradePanel.activeSpriteBtn;

    /// <summary>
    /// The price is 30 + 5 × bought²: 3 bought gives 30 + 45 = 75, and 10 bought gives 30 + 500 =
    /// 530.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(1, 35)]
    [InlineData(2, 50)]
    [InlineData(3, 75)]
    [InlineData(4, 110)]
    [InlineData(10, 530)]
    public void The_price_grows_with_the_square_of_the_buildings_bought_in_the_level(int bought, int price)
    {
        city.Data.UpgradeStat("Build", bought);
        // The count was raised without a press, so the panel is refreshed by hand before its text
        // is read.
        Button.UpdateUpgradePanel();

        Assert.Equal(price, Button.Price);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), Button.UpgradePanel!.currencyText!.text);
    }

    [Fact]
    public void A_press_with_exactly_the_price_pays_it_all_counts_the_purchase_and_builds_one_building()
    {
        city.Core().ModifyMoney(30);

        Button.Upgrade();

        Assert.Equal(0, city.Data.Money);
        Assert.Equal(1, city.Data.GetStat("Build"));
        Assert.Single(city.AllBuildings());
        Assert.Equal(35, Button.Price);
        Assert.Equal(1, city.Env.ReadSaveFile()["upgradesPanels"]!["Build"]!.GetValue<int>());
        Assert.False(Ready);
    }

    [Fact]
    public void Without_the_money_the_press_says_so_and_on_a_full_board_with_the_money_it_says_out_of_space_charging_nothing()
    {
        city.Core().ModifyMoney(29);
        Button.Upgrade();
        Assert.Equal("Not enough money", Toast);
        Assert.Equal(29, city.Data.Money);
        Assert.Empty(city.AllBuildings());

        while (city.Buildings.CanBuild())
        {
            city.Buildings.GenerateBuilding();
        }
        Button.Upgrade();
        Assert.Equal("Not enough money", Toast); // a full board and too little money: the money is what is missing

        // Neither the refused presses nor the direct builds took money, so 29 + 1000 = 1029 must
        // survive the last press too.
        city.Core().ModifyMoney(1000);
        var bought = city.Data.GetStat("Build");
        Button.Upgrade();
        Assert.Equal("Out of space", Toast);
        Assert.Equal(1029, city.Data.Money);
        Assert.Equal(bought, city.Data.GetStat("Build"));
    }

    /// <summary>
    /// With a price of 30 the money runs 0, 30, 29, 30, which tests both sides of the limit, first
    /// closed and then open.
    /// </summary>
    [Fact]
    public void The_button_s_look_follows_every_money_change_also_while_it_is_closed()
    {
        Assert.False(Ready);
        Button.Close();

        city.Core().ModifyMoney(30);
        Assert.True(Ready);
        city.Core().ModifyMoney(-1);
        Assert.False(Ready);

        Button.Open();
        city.Core().ModifyMoney(1);
        Assert.True(Ready);
    }

    /// <summary>
    /// The start screen is shown once over a closed button and once over an open one, because a
    /// screen that forced either state would pass one of the two checks.
    /// </summary>
    [Fact]
    public void The_button_is_open_while_playing_closed_at_a_win_and_left_as_it_is_by_the_start_screen()
    {
        var ui = GameUI.Instance!;
        ui.ShowWinScreen();
        Assert.False(Button.gameObject.activeSelf);
        ui.ShowStartScreen();
        Assert.False(Button.gameObject.activeSelf);
        ui.ShowGameScreen();
        Assert.True(Button.gameObject.activeSelf);
        ui.ShowStartScreen();
        Assert.True(Button.gameObject.activeSelf);
    }
}
