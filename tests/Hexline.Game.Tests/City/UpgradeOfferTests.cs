/*
 * Checks which upgrade cards a draw may offer and what the panel does when nothing can be drawn.
 * Each test builds its own UpgradeFixture, puts the board in a known state, and then either opens
 * the panel or asks GetUpgradeItems for an offer from a hand-made pool of rarities, weights and
 * cards. Draws are random, so the tests repeat them or choose pools in which the rules leave one
 * possible result. The last two tests cover the list of applied cards in the save: what a reload
 * makes of it and which ids it skips.
 */
using Hexline.Engine;
using Hexline.Game.City;
using Hexline.Game.City.Upgrades;
using Hexline.Game.Framework;

namespace Hexline.Game.Tests.City;

/// <summary>The card draw: rarity weights, at most two cards of a rarity, cards that cannot act on the board now,
/// and cards never offered again.</summary>
public sealed class UpgradeOfferTests
{
    /// <summary>Enough draws that a card of weight would have shown.</summary>
    private const int Draws = 40;

    /// <summary>
    /// The strings double as switch keys in EmptyOffer and as failure messages. The last one has no
    /// case of its own there and is served by the default branch, so a new or reworded row also
    /// needs its case, or it would quietly test the "never offered again" pool.
    /// </summary>
    public static TheoryData<string> EmptyOffers() =>
    [
        "every rarity of weight 0",
        "a pool without configs",
        "rarities without cards",
        "only a card that cannot act on an empty board",
        "only a card never to be offered again",
    ];

    /// <summary>
    /// Builds the pool for one row of EmptyOffers. Each pool is empty for a different reason:
    /// weight, missing configs, missing cards, the board, or the list of unavailable cards.
    /// </summary>
    private static UpgradesData EmptyOffer(UpgradeFixture f, string what)
    {
        switch (what)
        {
            case "every rarity of weight 0":
                // The cards themselves could act on an empty board or are at least present, so the
                // zero weights are what keeps this offer empty.
                return UpgradeFixture.Pool(
                    (RarityType.Common, 0f, [f.Card(UpgradeItemType.Income_Office)]),
                    (RarityType.Rare, 0f, [f.Card(UpgradeItemType.Income_Passengers)]),
                    (RarityType.Epic, 0f, [f.Card(UpgradeItemType.LevelUpStation_Passenger)]));
            case "a pool without configs":
                return new UpgradesData();
            case "rarities without cards":
                return UpgradeFixture.Pool((RarityType.Common, 5f, []), (RarityType.Epic, 1f, []));
            case "only a card that cannot act on an empty board":
                // A swap needs two buildings and the fixture's board has none yet, so the sole
                // card is filtered out by the board rule.
                return f.Only(UpgradeItemType.Swap_Building);
            default:
                // The card has to be marked unavailable before the panel is opened with it. The
                // pool still lists it, so the offer is empty because of the mark and not because
                // of the pool.
                f.Upgrades.AddUnavailableUpgrades(f.Card(UpgradeItemType.Cycles_Building));
                return f.Only(UpgradeItemType.Cycles_Building);
        }
    }

    [Theory]
    [MemberData(nameof(EmptyOffers))]
    public void An_empty_offer_opens_no_panel_and_pauses_nothing(string what)
    {
        using var f = new UpgradeFixture();

        f.Upgrades.ActiveUpgradesPanel(EmptyOffer(f, what));
        // One frame is run so that a panel or pause taking effect on the next update would be seen
        // by the assertions below.
        f.Run(1);

        Assert.False(f.Shown(f.Panel), what);
        Assert.False(f.Core.IsGamePause, what);
        Assert.Equal(1f, Time.timeScale);
        // The normal building screen and touch input must stay on as well; a player left without
        // panel, screen or touch would be stuck.
        Assert.True(f.Shown(f.UI.BuildingUpgradeScreen), what);
        Assert.True(f.Touch, what);
    }

    /// <summary>The board states the availability rows name, made on the default board.</summary>
    private static void Prepare(UpgradeFixture f, string board)
    {
        // "an empty board" matches no case on purpose: the fixture starts without buildings, so
        // nothing needs doing.
        switch (board)
        {
            case "one building":
                f.City.Build(BuildingType.Office, 0, 0);
                break;
            case "two buildings":
                f.City.Build(BuildingType.Office, 0, 0);
                f.City.Build(BuildingType.Factory, 1, 0);
                break;
            case "a full board":
                f.FillBoard();
                break;
        }
    }

    public static TheoryData<string, UpgradeItemType, bool> Availability()
    {
        var rows = new TheoryData<string, UpgradeItemType, bool>();
        // One row per card type, with the expected availability on each of the four boards.
        // Placing needs a free tile, removing needs a building, replacing needs both, and swapping
        // needs two buildings. The other types do not depend on the board.
        var table = new (UpgradeItemType Type, bool Empty, bool One, bool Two, bool Full)[]
        {
            (UpgradeItemType.Place_Building, true, true, true, false),
            (UpgradeItemType.Place_Unique, true, true, true, false),
            (UpgradeItemType.Remove_Objects, false, true, true, true),
            (UpgradeItemType.Replace_Building, false, true, true, false),
            (UpgradeItemType.Swap_Building, false, false, true, true),
            (UpgradeItemType.Generation_Building, true, true, true, true),
            (UpgradeItemType.Income_Passengers, true, true, true, true),
            (UpgradeItemType.None, true, true, true, true),
        };
        // Turns each table row into four test cases, so the 8 rows give 32. The board names must
        // match the cases in Prepare.
        foreach (var (type, empty, one, two, full) in table)
        {
            rows.Add("an empty board", type, empty);
            rows.Add("one building", type, one);
            rows.Add("two buildings", type, two);
            rows.Add("a full board", type, full);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Availability))]
    public void A_card_is_offered_only_when_it_can_act_on_the_board(string board, UpgradeItemType type, bool available)
    {
        using var f = new UpgradeFixture();
        Prepare(f, board);

        Assert.Equal(available, f.Upgrades.HasAvailableBuildingSlot(type));
    }

    [Fact]
    public void With_one_building_a_swap_card_is_never_drawn_with_two_it_is()
    {
        using var f = new UpgradeFixture();
        var pool = UpgradeFixture.Pool((RarityType.Common, 1f, [f.Card(UpgradeItemType.Swap_Building), f.Card(UpgradeItemType.Income_Office)]));
        f.City.Build(BuildingType.Office, 0, 0);

        for (var i = 0; i < Draws; i++)
        {
            // Comparing whole sequences checks the size too: the offer is exactly one card, with
            // no gap or repeat filling the place of the swap card.
            Assert.Equal([UpgradeItemType.Income_Office], f.Upgrades.GetUpgradeItems(pool).Select(o => o.item.upgradeItemType));
        }

        f.City.Build(BuildingType.Factory, 1, 0);
        var offer = f.Upgrades.GetUpgradeItems(pool);
        // The pool holds two cards and a rarity may give two, so both must be drawn once the swap
        // can act. That is why a single draw is enough here.
        Assert.Equal(2, offer.Count);
        Assert.Contains(offer, o => o.item.upgradeItemType == UpgradeItemType.Swap_Building);
    }

    [Fact]
    public void On_a_full_board_no_place_or_replace_card_is_drawn_but_the_others_are()
    {
        using var f = new UpgradeFixture();
        f.FillBoard();
        // Of the five cards two can act on a full board, one in each rarity, so every draw must
        // give that same pair.
        var pool = UpgradeFixture.Pool(
            (RarityType.Common, 1f, [f.Card(UpgradeItemType.Place_Building), f.Card(UpgradeItemType.Replace_Building), f.Card(UpgradeItemType.Remove_Objects)]),
            (RarityType.Rare, 1f, [f.Card(UpgradeItemType.Place_Unique), f.Card(UpgradeItemType.Swap_Building)]));

        for (var i = 0; i < Draws; i++)
        {
            // The order of drawing is random, so the types are sorted by enum value before they
            // are compared.
            Assert.Equal([UpgradeItemType.Remove_Objects, UpgradeItemType.Swap_Building],
                f.Upgrades.GetUpgradeItems(pool).Select(o => o.item.upgradeItemType).Order());
        }
    }

    [Fact]
    public void A_single_rarity_with_four_cards_offers_two_of_them_and_the_third_pick_drops_the_rarity()
    {
        using var f = new UpgradeFixture();
        UpgradeItem[] four = [f.Card(UpgradeItemType.Generation_Building), f.Card(UpgradeItemType.Cycles_Building),
            f.Card(UpgradeItemType.Income_Passengers), f.Card(UpgradeItemType.Income_Office)];

        for (var i = 0; i < Draws; i++)
        {
            // Four cards could fill the offer, but the limit of two per rarity stops it at two.
            // With no other rarity to turn to, the draw must end there instead of looping or
            // repeating a card.
            var offer = f.Upgrades.GetUpgradeItems(UpgradeFixture.Pool((RarityType.Rare, 3f, four)));
            Assert.Equal(2, offer.Count);
            Assert.All(offer, o => Assert.Equal(RarityType.Rare, o.rarity));
            Assert.NotEqual(offer[0].item, offer[1].item);
        }
    }

    [Fact]
    public void Three_rarities_fill_the_offer_with_at_most_two_of_each_and_a_weight_of_0_is_never_drawn()
    {
        using var f = new UpgradeFixture();
        var pool = UpgradeFixture.Pool(
            (RarityType.Common, 5f, [f.Card(UpgradeItemType.Income_Office), f.Card(UpgradeItemType.Income_Passengers), f.Card(UpgradeItemType.Generation_Building)]),
            (RarityType.Rare, 0f, [f.Card(UpgradeItemType.Cycles_Building)]),
            (RarityType.Epic, 1f, [f.Card(UpgradeItemType.LevelUpStation_Passenger)]));

        for (var i = 0; i < Draws; i++)
        {
            var offer = f.Upgrades.GetUpgradeItems(pool);
            // The result is fixed whatever the order of picks. After two Common cards that rarity
            // is used up and Epic is left; after the one Epic card the other two picks must be
            // Common. Rare has a card but weight 0, so it cannot fill a place.
            Assert.Equal(3, offer.Count);
            Assert.Equal(2, offer.Count(o => o.rarity == RarityType.Common));
            Assert.Equal((RarityType.Epic, f.Card(UpgradeItemType.LevelUpStation_Passenger)), Assert.Single(offer, o => o.rarity == RarityType.Epic));
        }
    }

    [Fact]
    public void A_generation_card_applied_once_is_not_offered_again_in_the_level_also_after_a_reload_an_income_card_is()
    {
        string save;
        // The first fixture is disposed before the second is made, so the two games do not
        // overlap. Only the save text leaves this block.
        using (var f = new UpgradeFixture())
        {
            var pool = UpgradeFixture.Pool((RarityType.Common, 1f, [f.Card(UpgradeItemType.Generation_Building), f.Card(UpgradeItemType.Income_Office)]));
            f.Upgrades.ActiveUpgradesPanel(pool);
            f.Pick(UpgradeItemType.Generation_Building);
            f.Upgrades.ActiveUpgradesPanel(pool);
            // The panel is opened a second time with the same pool, and the generation card just
            // picked must be gone from it.
            Assert.Equal([nameof(UpgradeItemType.Income_Office)], f.ShownCards());
            f.Pick(UpgradeItemType.Income_Office);

            // The save lists both applied cards in the order they were picked, but being listed
            // does not by itself bar a card: the next assertion still draws the income card.
            Assert.Equal([(int)UpgradeItemType.Generation_Building, (int)UpgradeItemType.Income_Office], f.City.Data.UpgradeItemsUnavailable);
            Assert.Equal([UpgradeItemType.Income_Office], f.Upgrades.GetUpgradeItems(pool).Select(o => o.item.upgradeItemType));
            save = f.City.Env.ReadSaveFile().ToJsonString();
        }

        // The save is loaded into the data while the fixture is being prepared, so the upgrades
        // start from the saved list as they would after a restart.
        using var reloaded = new UpgradeFixture(prepare: (data, _) => BonusModelTests.LoadSave(data, save));
        // The pool is built again from the cards of the new fixture, since the earlier one
        // belonged to the disposed game.
        var again = UpgradeFixture.Pool((RarityType.Common, 1f,
            [reloaded.Card(UpgradeItemType.Generation_Building), reloaded.Card(UpgradeItemType.Income_Office)]));
        // Of the two saved ids only the generation card comes back as unavailable, which is why
        // the income card is still drawn below.
        Assert.Equal([reloaded.Card(UpgradeItemType.Generation_Building)], reloaded.Upgrades.unavailableUpgrades);
        for (var i = 0; i < Draws; i++)
        {
            Assert.Equal([UpgradeItemType.Income_Office], reloaded.Upgrades.GetUpgradeItems(again).Select(o => o.item.upgradeItemType));
        }
    }

    [Fact]
    public void Saved_ids_that_name_no_card_are_skipped_with_a_warning_and_only_generation_and_cycle_cards_become_unavailable()
    {
        // Four saved ids cover the cases: 77 names no card, the place and income ids name cards
        // that may be offered again, and the cycle card is the one that has to be barred. The
        // unknown id stands in the middle, so the ids after it must still be read.
        using var f = new UpgradeFixture(prepare: (data, _) =>
            data.UpgradeItemsUnavailable = [(int)UpgradeItemType.Place_Building, 77, (int)UpgradeItemType.Cycles_Building, (int)UpgradeItemType.Income_Office]);

        Assert.Equal([f.Card(UpgradeItemType.Cycles_Building)], f.Upgrades.unavailableUpgrades);
        Assert.Single(f.City.Env.Messages(LogLevel.Warning), m => m.Contains("applied card 77"));
    }
}
