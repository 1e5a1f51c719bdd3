/*
 * Drives the building manager through its action cards: Play hands it a card, then each test
 * presses tiles with ProcessDown as a touch would and reads back the state, the lit tiles and the
 * buildings. A refused press must leave the card's state in force, while an accepted last pick
 * must end in the merge state and raise the finish event once. Place and remove act within the
 * press itself, but replace and swap teleport over many frames, so their tests call city.Run
 * before looking at the result. xUnit creates a new instance for each test, so the board and the
 * finish counter start fresh.
 */
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.City.Buildings;
using Hexline.Game.City.Upgrades;
using Hexline.Game.Framework;

namespace Hexline.Game.Tests.City;

/// <summary>The action cards' states: place, remove, replace and swap, each ending back in the merge state.</summary>
public sealed class CardActionTests : IDisposable
{
    /// <summary>Frames comfortably past a teleport's two animations and pauses (about 1.3 s).</summary>
    private const int TeleportFrames = 100;

    // An obstacle at (-2, 1); the ring of radius 3 lies under the rail.
    private readonly CityTestEngine city = CityTestEngine.Create(BoardTestEngine.Hexagon(3, [new CubeIndex(-2, 1)]));
    /// <summary>
    /// Counts raises of the finish event: 0 while a card still waits for a valid pick, 1 once it
    /// has ended. A second raise would show up as 2.
    /// </summary>
    private int finished;

    public void Dispose() => city.Dispose();

    /// <summary>
    /// The listener is added after the card is set, so the count covers what the later presses
    /// cause. Cards that need no building keep the None default.
    /// </summary>
    private void Play(UpgradeItemType type, BuildingType kind = BuildingType.None, LevelType level = LevelType.Level_1)
    {
        city.Buildings.SetActionUpgrade(CityTestEngine.Card(1, type, kind, level: level));
        city.Buildings.OnFinishState.OnInitUnit.UpdateEvent(() => finished++);
    }

    /// <summary>
    /// Reads whether the highlight object is switched on. A tile without a highlight throws here
    /// instead of passing for an unlit one.
    /// </summary>
    private bool Lit(Tile tile) => tile.highlightFX!.highlightFx!.activeSelf;

    [Fact]
    public void The_place_card_ignores_taken_rail_and_obstacle_tiles_until_a_free_one_is_pressed_then_builds_there_and_ends()
    {
        city.Build(BuildingType.Office, 0, 0);
        Play(UpgradeItemType.Place_Building, BuildingType.PowerPlant, LevelType.Level_3);
        Assert.Equal(SctructureTypeState.Place, city.Buildings.currentTypeState);
        Assert.True(Lit(city.Tile(1, 0)));
        Assert.False(Lit(city.Tile(0, 0)));

        // One tile for each reason to refuse: (0, 0) holds the office, (3, 0) is in the outer ring
        // under the rail, and (-2, 1) is the obstacle. The null press after the loop is a touch
        // that hits no tile.
        foreach (var (x, z) in new[] { (0, 0), (3, 0), (-2, 1) })
        {
            city.Buildings.ProcessDown(city.Tile(x, z));
        }
        city.Buildings.ProcessDown(null);
        Assert.Equal(SctructureTypeState.Place, city.Buildings.currentTypeState);
        Assert.Single(city.AllBuildings());

        city.Buildings.ProcessDown(city.Tile(1, 0));
        // BoardState keeps the manager's order, so the office built first is entry 0 and the
        // placed plant is entry 1, with the level taken from the card.
        Assert.Equal((BuildingType.PowerPlant, LevelType.Level_3, new CubeIndex(1, 0)), city.BoardState()[1]);
        Assert.Equal(SctructureTypeState.Merge, city.Buildings.currentTypeState);
        Assert.Equal(1, finished);
        // A free tile that was not pressed, which shows that the lights go out across the board
        // and not just where the plant landed.
        Assert.False(Lit(city.Tile(2, -1)));
        Assert.Empty(city.Data.UpgradeItemsBuildingUsed); // action cards are not saved by the building manager
    }

    [Fact]
    public void The_remove_card_lights_the_building_tiles_and_removes_the_building_pressed()
    {
        city.Build(BuildingType.Factory, 0, 0);
        city.Build(BuildingType.Office, 1, 0);
        Play(UpgradeItemType.Remove_Objects);
        Assert.True(Lit(city.Tile(0, 0)));
        Assert.False(Lit(city.Tile(-1, 0)));

        // An empty tile is no pick for this card, so it must stay in force for the press that
        // follows.
        city.Buildings.ProcessDown(city.Tile(-1, 0));
        Assert.Equal(0, finished);
        city.Buildings.ProcessDown(city.Tile(0, 0));

        Assert.Equal([(BuildingType.Office, LevelType.Level_1, new CubeIndex(1, 0))], city.BoardState());
        // With the factory gone, the default wagon is all that is left behind the engine, so the
        // removal has to reach the train as well as the board.
        Assert.Same(city.Train.defaultWagon, Assert.Single(city.Train.BackWagons));
        Assert.Equal(1, finished);
    }

    [Fact]
    public void The_replace_card_teleports_the_picked_building_to_the_picked_empty_tile_and_ignores_presses_while_it_runs()
    {
        var moved = city.Build(BuildingType.Office, 0, 0);
        city.Build(BuildingType.Factory, 1, 0);
        Play(UpgradeItemType.Replace_Building);
        var updates = 0;
        city.Buildings.OnUpdateState.OnInitUnit.AddEvent(() => updates++);
        Assert.True(Lit(city.Tile(0, 0)) && Lit(city.Tile(1, 0)) && !Lit(city.Tile(-1, 0)));

        city.Buildings.ProcessDown(city.Tile(-1, 0)); // no building: not a first pick
        city.Buildings.ProcessDown(city.Tile(0, 0));
        // One update for the first valid pick; the press on the empty tile before it raised none.
        Assert.Equal(1, updates);
        // The first pick turns the lights around: empty tiles are now the choice, and tiles with
        // buildings go dark.
        Assert.True(Lit(city.Tile(-1, 0)) && !Lit(city.Tile(1, 0)));
        city.Buildings.ProcessDown(city.Tile(1, 0)); // taken: not a second pick
        city.Buildings.ProcessDown(city.Tile(-2, 2));
        city.Buildings.ProcessDown(city.Tile(-1, 0)); // the teleport runs: ignored

        city.Run(TeleportFrames);

        // The same object must arrive, not a rebuilt copy, so anything holding a reference to the
        // building stays valid.
        Assert.Same(moved, city.Tile(-2, 2).StructureObject);
        Assert.Null(city.Tile(0, 0).StructureObject);
        Assert.Null(city.Tile(-1, 0).StructureObject);
        Assert.Equal(1, finished);
        Assert.Equal(SctructureTypeState.Merge, city.Buildings.currentTypeState);
        Assert.Contains((BuildingType.Office, LevelType.Level_1, new CubeIndex(-2, 2)), city.BoardState());
    }

    [Fact]
    public void The_replace_teleport_runs_on_real_time_so_it_finishes_while_the_game_is_paused()
    {
        city.Build(BuildingType.Office, 0, 0);
        Play(UpgradeItemType.Replace_Building);
        // At scale 0 scaled time stands still, so a teleport timed by it would never reach its end
        // within these frames.
        Time.timeScale = 0f;

        city.Buildings.ProcessDown(city.Tile(0, 0));
        city.Buildings.ProcessDown(city.Tile(1, 0));
        city.Run(TeleportFrames);

        Assert.IsType<BuildingObject>(city.Tile(1, 0).StructureObject);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void The_swap_card_exchanges_two_picked_buildings_landing_on_their_tiles_and_ignores_a_third_press_while_they_teleport()
    {
        var a = city.Build(BuildingType.Office, 0, 0, LevelType.Level_2);
        var b = city.Build(BuildingType.Residential, 1, 0);
        var c = city.Build(BuildingType.Factory, -1, 0);
        Play(UpgradeItemType.Swap_Building);

        city.Buildings.ProcessDown(city.Tile(2, -2)); // empty: ignored
        city.Buildings.ProcessDown(city.Tile(0, 0));
        // Unlike replace, the second pick of a swap is another building, so only the tile already
        // picked goes dark.
        Assert.False(Lit(city.Tile(0, 0)));
        Assert.True(Lit(city.Tile(1, 0)) && Lit(city.Tile(-1, 0)));
        city.Buildings.ProcessDown(city.Tile(0, 0)); // the first pick again: ignored
        city.Buildings.ProcessDown(city.Tile(1, 0));
        city.Buildings.ProcessDown(city.Tile(-1, 0)); // the teleport runs: ignored

        city.Run(TeleportFrames);

        Assert.Same(a, city.Tile(1, 0).StructureObject);
        Assert.Same(b, city.Tile(0, 0).StructureObject);
        Assert.Same(c, city.Tile(-1, 0).StructureObject);
        Assert.Equal(1, finished);
        Assert.Contains("SWAP", city.Env.Messages(LogLevel.Info));
        // The model is animated apart from its building object, so it must end with no offset left
        // over from the flight.
        Assert.Equal(System.Numerics.Vector3.Zero, a.CurrentBuilding!.transform.LocalPosition);
        Assert.Equal(System.Numerics.Vector3.Zero, b.CurrentBuilding!.transform.LocalPosition);
        // A swap changes tiles, not the manager's order: the office is still entry 0 and still
        // Level_2, now at (1, 0).
        Assert.Equal((BuildingType.Office, LevelType.Level_2, new CubeIndex(1, 0)), city.BoardState()[0]);
    }

    [Fact]
    public void A_card_of_another_family_changes_nothing_and_leaving_an_action_state_unlights_its_tiles()
    {
        // The Card helper marks its cards as Build, so the item type alone sets this one apart.
        Play(UpgradeItemType.Place_Unique);
        Assert.Equal(SctructureTypeState.Merge, city.Buildings.currentTypeState);
        Assert.Equal(0, finished);

        Play(UpgradeItemType.Place_Building, BuildingType.Office);
        Assert.True(Lit(city.Tile(0, 0)));
        // Leaves with no tile picked, so the lights have to be cleared by leaving the state and
        // not by a press.
        city.Buildings.SetState(SctructureTypeState.Merge, null);
        Assert.False(Lit(city.Tile(0, 0)));
        Assert.Empty(city.AllBuildings());
    }
}
