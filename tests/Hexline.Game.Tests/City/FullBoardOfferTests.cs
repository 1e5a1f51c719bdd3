/*
 * Checks when CheckingFilledField offers a paid upgrade and when it withdraws it. The tests fill
 * the seven interior tiles, call the check directly or let the level's own routine reach it, then
 * read selectedBuildingUpgrade, popupUpgrade and the money. An offer needs both a full interior
 * and no mergeable pair, so the boards differ in just those conditions. The interface is built
 * because the offer is a popup with a button on the game's canvas.
 */
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.City.Buildings;
using Hexline.Game.City.Upgrades;
using Hexline.Game.Framework;
using Hexline.Game.Interface;

namespace Hexline.Game.Tests.City;

/// <summary>
/// The full-board offer on a hexagon of radius 2, whose interior is its centre and the six hexes around it: when
/// the interior is full and nothing merges, one building that would make a pair is offered an upgrade.
/// </summary>
public sealed class FullBoardOfferTests : IDisposable
{
    /// <summary>
    /// Frames in one second, at the engine's fixed 1/60 s step.
    /// </summary>
    private const int Second = 60;
    private readonly CityTestEngine city = CityTestEngine.Create(BoardTestEngine.Hexagon(2), withInterface: true);

    public void Dispose() => city.Dispose();

    /// <summary>
    /// The centre comes first, and the tests rely on this order: entry i gets building i, which
    /// puts the Level_1 home at (0, 0) and the Level_2 home next to it at (1, 0).
    /// </summary>
    private static readonly (int x, int z)[] Interior = [(0, 0), (1, 0), (1, -1), (0, -1), (-1, 0), (-1, 1), (0, 1)];

    /// <summary>Fills the interior with pairwise different buildings; only homes have two neighbouring levels.</summary>
    private void FillWithoutPairs()
    {
        (BuildingType, LevelType)[] kinds =
        [
            (BuildingType.Residential, LevelType.Level_1), (BuildingType.Residential, LevelType.Level_2),
            (BuildingType.Office, LevelType.Level_1), (BuildingType.Office, LevelType.Level_3), (BuildingType.Office, LevelType.Level_5),
            (BuildingType.Factory, LevelType.Level_1), (BuildingType.PowerPlant, LevelType.Level_4),
        ];
        for (var i = 0; i < Interior.Length; i++)
        {
            city.Add(kinds[i].Item1, Interior[i].x, Interior[i].z, kinds[i].Item2);
        }
        // Add does not refresh the manager, so one refresh follows once all seven stand.
        city.Buildings.UpdateBuldings(null);
    }

    [Fact]
    public void A_full_board_without_pairs_offers_the_lowest_building_that_makes_a_pair_for_four_build_prices_after_a_few_seconds()
    {
        FillWithoutPairs();
        var home = city.Tile(0, 0).GetStructureObject<BuildingObject>()!;

        city.Buildings.CheckingFilledField();

        Assert.Same(home, city.Buildings.selectedBuildingUpgrade);
        // Four times the build price of 30, so 120.
        Assert.Equal(4 * 30, city.Buildings.priceBtn);
        var popup = city.Buildings.popupUpgrade!;
        Assert.Equal(PopupType.Button, popup.PopupType);
        Assert.Same(home.transform, popup.Target);
        Assert.False(popup.gameObject.activeSelf);
        // The popup exists at once but stays hidden: still off after 178 frames, and on by frame
        // 422, a little over seven seconds in.
        city.Run(3 * Second - 2);
        Assert.False(popup.gameObject.activeSelf);
        city.Run(4 * Second + 4);
        Assert.True(popup.gameObject.activeSelf);

        // Enough for the price of 120 with 10 left over, so the exact charge can be read from the
        // rest.
        city.Data.Money = 130;
        popup.buttonComponent.button!.Button!.onClick.Invoke();

        Assert.Equal(10, city.Data.Money);
        Assert.Equal(LevelType.Level_2, home.CurrentBuilding!.LevelType);
        Assert.Null(city.Buildings.popupUpgrade);
        var pair = Assert.Single(city.Buildings.FindBuildingSameToMerges());
        // The second number is the level counted from zero, so 1 means Level_2: the upgraded home
        // now matches its neighbour.
        Assert.Equal(new StructureKey<BuildingType>(BuildingType.Residential, 1, 0), pair.Key);
        // Both homes are saved at Level_2, so the upgrade has reached the save data and not only
        // the board.
        Assert.Equal(2, city.Data.BuildingObjectSavers.structureObjectSavers.Count(s => s.levelType == LevelType.Level_2));
    }

    [Fact]
    public void The_offer_s_button_does_nothing_without_the_money_and_the_offer_goes_once_a_card_removes_a_building()
    {
        FillWithoutPairs();
        city.Buildings.CheckingFilledField();
        var popup = city.Buildings.popupUpgrade!;
        // One short of the price of 120, the closest amount that must still be refused.
        city.Data.Money = 119;

        city.Buildings.UpgradeBuildingBtn();
        Assert.Equal(119, city.Data.Money);
        Assert.Same(popup, city.Buildings.popupUpgrade);

        city.Buildings.SetActionUpgrade(CityTestEngine.Card(5, UpgradeItemType.Remove_Objects));
        city.Buildings.ProcessDown(city.Tile(0, 1));
        Assert.Same(popup, city.Buildings.popupUpgrade); // until the next check
        city.Buildings.CheckingFilledField();
        Assert.Null(city.Buildings.popupUpgrade);
        Assert.Null(city.Buildings.selectedBuildingUpgrade);
        // The old popup is still held here, so it can be checked that it was let go and no longer
        // follows the home.
        Assert.False(popup.IsFollowing);
    }

    [Fact]
    public void A_full_board_where_no_kind_has_neighbouring_levels_gets_no_offer_and_a_log_line_at_every_check()
    {
        // Three tiles per kind at levels 1, 3 and 5, and the seventh tile starts a third kind at
        // Level_1. Raising any of them by one level gives 2, 4 or nothing, which matches no other
        // building.
        LevelType[] levels = [LevelType.Level_1, LevelType.Level_3, LevelType.Level_5];
        for (var i = 0; i < Interior.Length; i++)
        {
            city.Add((BuildingType)(1 + i / 3), Interior[i].x, Interior[i].z, levels[i % 3]);
        }
        city.Buildings.UpdateBuldings(null);

        city.Run((int)(3.1f * Second)); // two checks of the level's routine, 1.5 s of real time apart

        Assert.Null(city.Buildings.popupUpgrade);
        Assert.Equal(2, city.Env.Messages(LogLevel.Info).Count(m => m == "Not merge building with lowest building"));
    }

    [Fact]
    public void A_board_with_room_or_a_pair_gets_no_offer()
    {
        // Levels 1 and 2 of one kind would earn an offer on a full board, but five interior tiles
        // are still empty.
        city.Build(BuildingType.Office, 0, 0);
        city.Build(BuildingType.Office, 1, 0, LevelType.Level_2);
        city.Buildings.CheckingFilledField();
        Assert.Null(city.Buildings.popupUpgrade);

        // Five equal factories fill the rest, so now the board is full but has pairs to merge.
        for (var i = 2; i < Interior.Length; i++)
        {
            city.Add(BuildingType.Factory, Interior[i].x, Interior[i].z);
        }
        city.Buildings.CheckingFilledField();
        Assert.Null(city.Buildings.popupUpgrade);
        // The missing log line tells this apart from a full board on which the search found no
        // candidate.
        Assert.DoesNotContain("Not merge building with lowest building", city.Env.Messages(LogLevel.Info));
    }
}
