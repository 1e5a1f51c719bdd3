/*
 * Drives the upgrade card flow of a real city level from offer to end. A test opens an offer with
 * ActiveUpgradesPanel, picks a card through its button, plays the action by passing tiles to a
 * manager's ProcessDown or by pointer input, then compares the board and the saved card ids.
 * AssertChoosing and AssertIdle describe the two resting states, cards on show and game running,
 * and the tests check them around each step. Nothing moves between calls to Run, so a check made
 * straight after a click covers what the click did by itself.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.City.Buildings;
using Hexline.Game.City.Uniques;
using Hexline.Game.City.Upgrades;
using Hexline.Game.Common;
using Hexline.Game.Framework;
using Hexline.Game.Interface;

namespace Hexline.Game.Tests.City;

/// <summary>The card choice, the card's action and the end, with the game paused from the offer to the end.</summary>
public sealed class UpgradeFlowTests : IDisposable
{
    /// <summary>Frames comfortably past a replace or swap teleport (about 1.3 s of real time).</summary>
    private const int TeleportFrames = 100;

    /// <summary>Frames comfortably past the pop-in of three cards (three times 0.32 s).</summary>
    private const int PopInFrames = 70;

    /// <summary>
    /// xUnit constructs the class anew for each test case, theory rows included, so every case
    /// starts with its own level, canvas and card set, and Dispose tears them down afterwards.
    /// </summary>
    private readonly UpgradeFixture f = new();

    public void Dispose() => f.Dispose();

    private BuildingSetting Buildings => f.City.Buildings;

    /// <summary>
    /// Checks the state while an offer waits for a choice. It holds at the offer, after the pop-in,
    /// on return from the board view and after a cancel, so the managers must still be in Merge.
    /// The text in when tells these apart in a failure message.
    /// </summary>
    private void AssertChoosing(string when)
    {
        Assert.True(f.Shown(f.Panel), $"{when}: the panel is open");
        Assert.True(f.Shown(f.Panel.upgradesContainer) && f.Shown(f.Panel.bgPanel), $"{when}: the cards show");
        Assert.True(f.Shown(f.Panel.showBtn), $"{when}: the show button shows");
        Assert.False(f.Shown(f.Panel.cancelBtn), $"{when}: the cancel button is hidden");
        Assert.Equal(UIFieldUpgradesPanel.ShowBoardText, f.Panel.showBtn!._text!.text);
        Assert.False(f.Touch, $"{when}: the board takes no touches");
        Assert.True(f.Core.IsGamePause, $"{when}: the game is paused");
        Assert.Equal(0f, Time.timeScale);
        Assert.False(f.Shown(f.UI.BuildingUpgradeScreen), $"{when}: the build button is closed");
        Assert.Equal(SctructureTypeState.Merge, Buildings.currentTypeState);
    }

    private void AssertIdle(string when)
    {
        Assert.False(f.Shown(f.Panel), $"{when}: the panel is closed");
        Assert.False(f.Core.IsGamePause, $"{when}: the game runs");
        Assert.Equal(1f, Time.timeScale);
        Assert.True(f.Touch, $"{when}: the board takes touches");
        Assert.True(f.Shown(f.UI.BuildingUpgradeScreen), $"{when}: the build button is back");
        Assert.Null(f.City.Level.currentSettingPriority);
        Assert.Equal(SctructureTypeState.Merge, Buildings.currentTypeState);
        // Counts listeners left on the manager's events. The action card test adds a listener of
        // its own to OnFinishState and still expects zero here, so the end has to empty the event,
        // not just take off the flow's own handler.
        Assert.Equal(0, Buildings.OnUpdateState.OnInitUnit.Count);
        Assert.Equal(0, Buildings.OnFinishState.OnInitUnit.Count);
    }

    [Fact]
    public void An_offer_pauses_the_game_and_pops_its_cards_in_one_after_another_on_real_time()
    {
        // Three rarities with one card each fill the three views whatever the draw does, and each
        // card can be told by its rarity.
        var pool = UpgradeFixture.Pool(
            (RarityType.Common, 1f, [f.Card(UpgradeItemType.Income_Office)]),
            (RarityType.Rare, 1f, [f.Card(UpgradeItemType.Income_Passengers)]),
            (RarityType.Epic, 1f, [f.Card(UpgradeItemType.LevelUpStation_Passenger)]));

        f.Upgrades.ActiveUpgradesPanel(pool);
        AssertChoosing("at the offer");
        Assert.Equal(3, f.ShownCards().Count);
        var views = f.Panel.upgradeItems;
        Assert.All(views, v => Assert.Equal(UIFieldUpgradesPanel.PopInStartScale, v.transform.LocalScale.X, 4));

        f.Run(25); // 0.42 s: the first card is in, the second on its way, the third still waiting
        Assert.Equal(1f, views[0].transform.LocalScale.X, 3);
        // At 0.32 s a card, 0.42 s puts the second card about 0.1 s into its pop-in and the third
        // starts only at 0.64 s. The upper bound above 1 leaves room for an overshoot. The time
        // scale is 0 here, so scaled time would leave the cards at their start size.
        Assert.True(views[1].transform.LocalScale.X is > 0.01f and < 1.2f);
        Assert.Equal(UIFieldUpgradesPanel.PopInStartScale, views[2].transform.LocalScale.X, 4);
        f.Run(PopInFrames);
        Assert.All(views, v => Assert.Equal(1f, v.transform.LocalScale.X, 3));

        foreach (var view in views)
        {
            // Views and offer entries are matched by position, so the check does not depend on the
            // order in which the cards were drawn.
            var rarity = f.Upgrades.Offer[views.IndexOf(view)].rarity;
            Assert.Equal(UIUpgradeItem.RarityName(rarity), view.rarity!.text);
            Assert.Equal(view.FindColor(rarity), view.rarityIcon!.color);
            Assert.Equal(view.upgradeItem!.description, view.description!.text);
        }
        // Skip(1) leaves out the lowest enum value, so a new rarity, or a changed order, needs
        // this list changed too.
        Assert.Equal(["Common", "Rare", "Epic"], Enum.GetValues<RarityType>().Skip(1).Select(UIUpgradeItem.RarityName));
        AssertChoosing("after the pop-in");
    }

    [Fact]
    public void The_show_button_switches_between_the_cards_and_the_board_which_lights_its_pairs_and_takes_touches()
    {
        var home = f.City.Build(BuildingType.Residential, 0, 0);
        f.City.Build(BuildingType.Residential, 1, 0);
        f.Upgrades.ActiveUpgradesPanel(f.Only(UpgradeItemType.Income_Office));
        // A lambda, so that each call reads the highlight afresh instead of keeping the value from
        // before the button was pressed.
        var lit = () => home.TileObject!.highlightFX!.highlightFx!.activeSelf;
        Assert.False(lit());

        f.Panel.showBtn!.Button!.onClick.Invoke();
        Assert.Equal(UIFieldUpgradesPanel.ShowUpgradesText, f.Panel.showBtn._text!.text);
        Assert.False(f.Shown(f.Panel.upgradesContainer) || f.Shown(f.Panel.bgPanel));
        Assert.True(f.Touch);
        Assert.True(lit());
        // Looking at the board changes only the view and the touches; the choice is still open, so
        // the pause stays.
        Assert.True(f.Core.IsGamePause);

        f.Panel.showBtn.Button.onClick.Invoke();
        Assert.False(lit());
        AssertChoosing("back at the cards");
    }

    [Fact]
    public void A_bonus_card_closes_the_panel_at_once_resumes_the_game_and_saves_its_id()
    {
        f.City.Build(BuildingType.Office, 0, 0);
        f.Upgrades.ActiveUpgradesPanel(f.Only(UpgradeItemType.Income_Office));

        f.Pick(UpgradeItemType.Income_Office);
        // Checked before any frame runs: the click itself must close the panel and lift the pause.
        Assert.False(f.Shown(f.Panel));
        Assert.False(f.Core.IsGamePause);
        f.Run(1);

        AssertIdle("after the bonus card");
        // The fixture gives each card its type's number as id, so the enum value can be compared
        // with the saved ids directly.
        Assert.Equal([(int)UpgradeItemType.Income_Office], f.City.Data.UpgradeItemsUnavailable);
        Assert.Equal([(int)UpgradeItemType.Income_Office], f.City.Data.UpgradeItemsBuildingUsed);
        Assert.Empty(f.Upgrades.unavailableUpgrades);
    }

    /// <summary>How each action card is played to its end on the board: office at (0, 0), factory at (1, 0).</summary>
    public static TheoryData<UpgradeItemType, string> ActionCards() => new()
    {
        { UpgradeItemType.Place_Building, "press (-1, 0)" },
        { UpgradeItemType.Remove_Objects, "press (0, 0)" },
        { UpgradeItemType.Replace_Building, "press (0, 0) then (-1, 0)" },
        { UpgradeItemType.Swap_Building, "press (0, 0) then (1, 0)" },
    };

    [Theory]
    [MemberData(nameof(ActionCards))]
    public void An_action_card_keeps_the_game_paused_and_the_priority_until_its_manager_finishes_then_everything_resumes(
        UpgradeItemType type, string play)
    {
        f.City.Build(BuildingType.Office, 0, 0);
        f.City.Build(BuildingType.Factory, 1, 0);
        f.Upgrades.ActiveUpgradesPanel(f.Only(type));
        var finished = 0;
        // Added before the pick so that no finish is missed; the count must end at exactly one,
        // even for a card that takes two presses.
        Buildings.OnFinishState.OnInitUnit.AddEvent(() => finished++);

        f.Pick(type);
        f.Run(1);
        Assert.True(f.Shown(f.Panel), "acting: the panel stays open");
        Assert.False(f.Shown(f.Panel.upgradesContainer) || f.Shown(f.Panel.showBtn), "acting: only the cancel button shows");
        Assert.True(f.Shown(f.Panel.cancelBtn), "acting: the cancel button shows");
        Assert.True(f.Touch, "acting: the board takes touches");
        Assert.True(f.Core.IsGamePause, "acting: still paused");
        // The remove card goes to both managers, so neither gets priority; the other three cards
        // belong to the building manager alone.
        Assert.Equal(type == UpgradeItemType.Remove_Objects ? null : typeof(BuildingSetting), f.City.Level.currentSettingPriority);

        // "press (0, 0) then (-1, 0)" becomes "(0, 0)" and "(-1, 0)", and each is then stripped of
        // its brackets and split into two numbers. New rows must keep this wording and spacing.
        var presses = play.Replace("press ", "").Split(" then ");
        foreach (var press in presses)
        {
            var xz = press.Trim('(', ')').Split(", ").Select(int.Parse).ToArray();
            // Calls the manager directly, so pointer input and the choice of manager play no part
            // in this test.
            Buildings.ProcessDown(f.City.Tile(xz[0], xz[1]));
            Assert.False(f.Shown(f.Panel.cancelBtn), $"after {press}: the action has begun, so it cannot be cancelled");
        }
        f.Run(TeleportFrames);

        Assert.Equal(1, finished);
        AssertIdle($"after the {type} card");
        Assert.Equal([(int)type], f.City.Data.UpgradeItemsUnavailable);
        var board = f.City.BoardState();
        // The order counts: BoardState lists a placed building last and a moved one in its old
        // position, not by tile. The placed office is Level_2 because the fixture's cards carry
        // that level. Swap is the default arm, so a further action card needs an arm of its own.
        var expected = type switch
        {
            UpgradeItemType.Place_Building => [(BuildingType.Office, LevelType.Level_1, new CubeIndex(0, 0)),
                (BuildingType.Factory, LevelType.Level_1, new CubeIndex(1, 0)), (BuildingType.Office, LevelType.Level_2, new CubeIndex(-1, 0))],
            UpgradeItemType.Remove_Objects => [(BuildingType.Factory, LevelType.Level_1, new CubeIndex(1, 0))],
            UpgradeItemType.Replace_Building => [(BuildingType.Office, LevelType.Level_1, new CubeIndex(-1, 0)),
                (BuildingType.Factory, LevelType.Level_1, new CubeIndex(1, 0))],
            _ => new List<(BuildingType, LevelType, CubeIndex)>
                { (BuildingType.Office, LevelType.Level_1, new CubeIndex(1, 0)), (BuildingType.Factory, LevelType.Level_1, new CubeIndex(0, 0)) },
        };
        Assert.Equal(expected, board);
    }

    /// <summary>
    /// The card must cover the board's middle, or an empty board after the tap would prove nothing.
    /// </summary>
    [Fact]
    public void A_quick_tap_on_a_place_card_picks_it_without_building_under_the_card_and_the_next_tap_builds_on_its_tile()
    {
        f.Upgrades.ActiveUpgradesPanel(f.Only(UpgradeItemType.Place_Building));
        f.Run(PopInFrames);
        var input = f.City.Env.Host.Input;
        var card = f.Panel.upgradeItems[0].button!.gameObject.rectTransform!.GetScreenRect().center;
        var centre = f.City.ScreenOf(f.City.Tile(0, 0));
        Assert.True(Vector2.Distance(card, new Vector2(centre.X, centre.Y)) < 60f, "the card stands over the board's middle");

        input.MovePointer(card);
        input.Press();
        // Press and release both come before the next frame, the shortest tap there can be. After
        // that frame the manager is in Place, yet the same tap must not have built on the tile
        // beneath.
        input.Release();
        f.Run(1);
        Assert.Equal(SctructureTypeState.Place, Buildings.currentTypeState);
        Assert.Empty(f.City.AllBuildings());
        f.Run(1);
        Assert.True(f.Touch);

        var tile = f.City.ScreenOf(f.City.Tile(1, 0));
        input.MovePointer(new Vector2(tile.X, tile.Y));
        input.Press();
        f.Run(1);
        input.Release();
        f.Run(1);
        Assert.Equal([(BuildingType.Office, LevelType.Level_2, new CubeIndex(1, 0))], f.City.BoardState());
        AssertIdle("after the tap on the tile");
    }

    [Fact]
    public void Cancel_before_the_first_pick_shows_the_same_cards_again_and_after_it_cannot_be_pressed()
    {
        f.City.Build(BuildingType.Office, 0, 0);
        // The pool holds exactly three cards, so all three are offered and Pick, which needs a
        // single match, finds the replace card in any draw.
        var pool = UpgradeFixture.Pool(
            (RarityType.Common, 1f, [f.Card(UpgradeItemType.Replace_Building)]),
            (RarityType.Rare, 1f, [f.Card(UpgradeItemType.Income_Office), f.Card(UpgradeItemType.Generation_Building)]));
        f.Upgrades.ActiveUpgradesPanel(pool);
        f.Run(PopInFrames);
        var cards = f.ShownCards();
        Assert.Equal(3, cards.Count);

        f.Pick(UpgradeItemType.Replace_Building);
        Assert.Equal(SctructureTypeState.Replace, Buildings.currentTypeState);
        f.Panel.cancelBtn!.Button!.onClick.Invoke();

        Assert.Equal(cards, f.ShownCards());
        // No frame has run since the cancel, so full scale means the cards came back without a
        // second pop-in.
        Assert.All(f.Panel.upgradeItems, v => Assert.Equal(1f, v.transform.LocalScale.X, 3));
        AssertChoosing("after the cancel");
        Assert.Empty(f.City.Data.UpgradeItemsUnavailable);

        // Picks the same card again to show that the cancel left it usable. The first press
        // chooses the office, which ends the chance to cancel, and the second gives its new tile.
        f.Pick(UpgradeItemType.Replace_Building);
        Buildings.ProcessDown(f.City.Tile(0, 0));
        Assert.False(f.Shown(f.Panel.cancelBtn));
        Buildings.ProcessDown(f.City.Tile(0, 1));
        f.Run(TeleportFrames);
        AssertIdle("after the replace");
        Assert.Equal((BuildingType.Office, LevelType.Level_1, new CubeIndex(0, 1)), Assert.Single(f.City.BoardState()));
    }

    [Fact]
    public void A_second_offer_while_one_is_open_replaces_it_and_its_card_is_still_saved_once()
    {
        f.City.Build(BuildingType.Office, 0, 0);
        f.Upgrades.ActiveUpgradesPanel(f.Only(UpgradeItemType.Income_Passengers));
        f.Upgrades.ActiveUpgradesPanel(f.Only(UpgradeItemType.Income_Office));
        Assert.Equal([nameof(UpgradeItemType.Income_Office)], f.ShownCards());

        f.Pick(UpgradeItemType.Income_Office);
        f.Run(1);

        AssertIdle("after the card");
        // One id, listed once: the replaced offer's card must not be saved, nor the chosen one
        // twice.
        Assert.Equal([(int)UpgradeItemType.Income_Office], f.City.Data.UpgradeItemsUnavailable);
    }

    [Fact]
    public void The_remove_card_goes_to_both_managers_the_unique_one_first_and_a_unique_card_to_the_unique_manager_with_its_priority()
    {
        var uniques = f.City.Uniques;
        Assert.Equal(new ISetting[] { uniques, Buildings }, f.Upgrades.settings);
        f.City.Build(BuildingType.Office, 0, 0);
        uniques.AddNewUnique(UniqueType.Slum, f.City.Tile(1, 0), 0);

        f.Upgrades.ActiveUpgradesPanel(f.Only(UpgradeItemType.Remove_Objects));
        f.Pick(UpgradeItemType.Remove_Objects);
        Assert.Equal(SctructureTypeState.Remove, uniques.currentTypeState);
        Assert.Equal(SctructureTypeState.Remove, Buildings.currentTypeState);
        Assert.Null(f.City.Level.currentSettingPriority);
        uniques.ProcessDown(f.City.Tile(1, 0)); // the slum goes: the unique manager's remove ends first

        // The unique manager's end must also take the building manager out of Remove, or the next
        // press could remove the office as well.
        Assert.Equal(SctructureTypeState.Merge, Buildings.currentTypeState);
        Assert.False(f.Shown(f.Panel));
        Assert.Single(f.City.AllBuildings());

        f.Upgrades.ActiveUpgradesPanel(f.Only(UpgradeItemType.Place_Unique));
        f.Pick(UpgradeItemType.Place_Unique);
        Assert.Equal(typeof(UniqueSetting), f.City.Level.currentSettingPriority);
        Assert.Equal(SctructureTypeState.Place, uniques.currentTypeState);
        Assert.True(f.Core.IsGamePause);
        uniques.ProcessDown(f.City.Tile(0, 1));
        Assert.False(f.Core.IsGamePause);
        Assert.Null(f.City.Level.currentSettingPriority);
        // The remove card's id appears once although two managers received it, and the ids stand
        // in the order the cards were played.
        Assert.Equal([(int)UpgradeItemType.Remove_Objects, (int)UpgradeItemType.Place_Unique], f.City.Data.UpgradeItemsUnavailable);
    }
}
