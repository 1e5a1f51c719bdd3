/*
 * Checks how the building manager fills a level at its start, from templates, a saved list or
 * reapplied cards, and how it builds, refreshes and saves afterwards. Unlike a class with a shared
 * city, each test creates its own, because the prepare callback has to place templates or fill the
 * game data before the level initialises. Results are read from the board, the manager's list, the
 * logged warnings and the save file. City.Build leaves the buildings refreshed and saved, while
 * city.Add only places one, so tests that use Add trigger the refresh themselves.
 */
using Hexline.Engine;
using Hexline.Engine.Tests;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.City.Buildings;
using Hexline.Game.City.Upgrades;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Scenes;

namespace Hexline.Game.Tests.City;

/// <summary>The building manager's start (template, saved and tutorial buildings), generation, refresh and saving.</summary>
public sealed class BuildingManagerTests
{
    private static readonly CubeIndex Centre = new(0, 0);

    /// <summary>Stands a template building on the tile at (x, z) before the level initialises.</summary>
    private static void Template(Hexline.Game.Levels.Level level, int x, int z, BuildingType kind, LevelType levelType)
    {
        // The board names its tiles when it is built; until then a tile is known by where it stands.
        var tile = level.mapSetting!.grid!.AllTILES.First(t => GridH.WorldToCube(t.transform.Position, 15f) == new CubeIndex(x, z));
        BuildingTemplates.PlaceInTemplate(BuildingTemplates.Default, level.transform, tile, kind, levelType);
    }

    /// <summary>
    /// An entry carries its enum type beside the number, because a number alone is ambiguous: 1 is
    /// a valid value in entries of both BuildingType and UniqueType.
    /// </summary>
    private static StructureObjectSaver Saved(BuildingType kind, CubeIndex tile, LevelType level = LevelType.Level_1) =>
        new(typeof(BuildingType), (int)kind, level, tile);

    [Fact]
    public void A_fresh_level_turns_its_template_buildings_on_open_tiles_into_managed_ones_and_removes_every_template_object()
    {
        var data = BoardTestEngine.Hexagon(3);
        var locked = new CubeIndex(2, 0);
        // With its tile locked, the factory template placed there below must be dropped and not
        // become a managed building.
        data.OpenTiles.Remove(locked);
        using var city = CityTestEngine.Create(data, prepare: (_, level) =>
        {
            Template(level, 0, 0, BuildingType.Office, LevelType.Level_2);
            Template(level, 2, 0, BuildingType.Factory, LevelType.Level_1); // locked: dropped
            Template(level, -1, 0, BuildingType.PowerPlant, LevelType.Level_1);
        });

        Assert.Equal([(BuildingType.Office, LevelType.Level_2, Centre), (BuildingType.PowerPlant, LevelType.Level_1, new CubeIndex(-1, 0))],
            city.BoardState());
        // A frame is run before the objects are counted, so that a removal which takes effect only
        // at the end of a frame is done. Inactive objects count as well, so a template that was
        // merely hidden would raise the number above 2.
        city.Run(1);
        Assert.Equal(2, city.Level.GetComponentsInChildren<BuildingObject>(includeInactive: true).Length);
        Assert.Null(city.Tile(2, 0).StructureObject);
        var saved = city.Data.BuildingObjectSavers;
        // The flag is set once the templates are taken over, so the next load uses the saved list
        // and does not read the templates again.
        Assert.True(saved.isInitialize);
        Assert.Equal(2, saved.structureObjectSavers.Count);
    }

    [Fact]
    public void A_level_saved_with_an_empty_building_list_keeps_none_of_its_template_buildings()
    {
        using var city = CityTestEngine.Create(prepare: (data, level) =>
        {
            // The flag is what separates a city saved with no buildings from one never saved. Here
            // the list is empty but initialised, so the office template must not come back.
            data.BuildingObjectSavers = new StructureSavers { isInitialize = true };
            Template(level, 0, 0, BuildingType.Office, LevelType.Level_1);
        });

        Assert.Empty(city.AllBuildings());
        city.Run(1);
        Assert.Empty(city.Level.GetComponentsInChildren<BuildingObject>(includeInactive: true));
    }

    /// <summary>
    /// Each row gives a label for the failure message, the tile for the bad entry and the words its
    /// warning must contain. The last row is bad only because the test saves an office on (1, 0)
    /// just before it.
    /// </summary>
    public static TheoryData<string, CubeIndex, string> BadSavedTiles() => new()
    {
        { "a tile the board does not have", new CubeIndex(9, 9), "is not on the board" },
        { "a locked tile", new CubeIndex(2, 0), "is locked" },
        { "a tile under the rail", new CubeIndex(3, 0), "is under the rail" },
        { "an obstacle", new CubeIndex(-2, 1), "is an obstacle" },
        { "a tile taken by the entry before", new CubeIndex(1, 0), "already holds a structure" },
    };

    [Theory]
    [MemberData(nameof(BadSavedTiles))]
    public void A_saved_building_on_a_tile_that_cannot_hold_it_is_skipped_with_a_warning_and_the_rest_load(string what, CubeIndex bad,
        string problem)
    {
        var data = BoardTestEngine.Hexagon(3, [new CubeIndex(-2, 1)]);
        data.OpenTiles.Remove(new CubeIndex(2, 0));
        using var city = CityTestEngine.Create(data, prepare: (game, _) =>
        {
            // The bad factory stands between two good entries: the office before it takes (1, 0)
            // for the last case, and the home after it shows that loading goes on past a skipped
            // entry.
            var savers = new StructureSavers { isInitialize = true };
            savers.structureObjectSavers.Add(Saved(BuildingType.Office, new CubeIndex(1, 0)));
            savers.structureObjectSavers.Add(Saved(BuildingType.Factory, bad));
            savers.structureObjectSavers.Add(Saved(BuildingType.Residential, Centre, LevelType.Level_3));
            game.BuildingObjectSavers = savers;
        });

        Assert.Equal([(BuildingType.Office, LevelType.Level_1, new CubeIndex(1, 0)), (BuildingType.Residential, LevelType.Level_3, Centre)],
            city.BoardState());
        var warning = Assert.Single(city.Env.Messages(LogLevel.Warning), m => m.Contains("Factory"));
        Assert.True(warning.Contains(problem, StringComparison.Ordinal), $"{what}: {warning}");
        // In the case of the taken tile this also proves that no factory object was left under the
        // tile beside the office.
        Assert.Single(city.Tile(1, 0).GetComponentsInChildren<BuildingObject>());
    }

    /// <summary>
    /// Kind 9 and level 7 do not exist, so each brings one warning. The unique's entry is passed
    /// over silently, which is why exactly 2 are expected and not 3.
    /// </summary>
    [Fact]
    public void A_saved_entry_of_no_known_kind_or_level_is_skipped_and_a_unique_s_entry_is_left_to_its_manager()
    {
        using var city = CityTestEngine.Create(prepare: (game, _) =>
        {
            var savers = new StructureSavers { isInitialize = true };
            savers.structureObjectSavers.Add(new StructureObjectSaver(typeof(BuildingType), 9, LevelType.Level_1, Centre));
            savers.structureObjectSavers.Add(new StructureObjectSaver(typeof(BuildingType), 1, (LevelType)7, new CubeIndex(1, 0)));
            savers.structureObjectSavers.Add(new StructureObjectSaver(typeof(UniqueType), 1, LevelType.Level_1, new CubeIndex(-1, 0)));
            savers.structureObjectSavers.Add(Saved(BuildingType.PowerPlant, new CubeIndex(0, 1)));
            game.BuildingObjectSavers = savers;
        });

        Assert.Equal([(BuildingType.PowerPlant, LevelType.Level_1, new CubeIndex(0, 1))], city.BoardState());
        Assert.Equal(2, city.Env.Messages(LogLevel.Warning).Count(m => m.Contains("is no building the game knows")));
    }

    /// <summary>
    /// Each press uses the entry at TutorIndexBuilding and moves the index on. The second press
    /// uses the last entry, so it sets the index back to 0, empties the list and saves it empty;
    /// the third then has no entry to follow.
    /// </summary>
    [Fact]
    public void The_tutorial_list_builds_its_two_kinds_on_its_two_tiles_and_the_third_press_draws_again_with_the_list_emptied()
    {
        using var city = CityTestEngine.Create(prepare: (data, _) => data.TutorFirstBuilding =
        [
            new TutorComponent(BuildingType.Factory, new CubeIndex(-2, 2)),
            new TutorComponent(BuildingType.Office, new CubeIndex(2, -2)),
        ]);

        city.Buildings.GenerateBuilding();
        Assert.Equal((BuildingType.Factory, LevelType.Level_1, new CubeIndex(-2, 2)), city.BoardState()[0]);
        Assert.Equal(1, city.Data.TutorIndexBuilding);
        city.Buildings.GenerateBuilding();
        Assert.Equal((BuildingType.Office, LevelType.Level_1, new CubeIndex(2, -2)), city.BoardState()[1]);
        Assert.Equal(0, city.Data.TutorIndexBuilding);
        Assert.Empty(city.Data.TutorFirstBuilding);
        Assert.Empty(city.Env.ReadSaveFile()["tutorFirstBuilding"]!.AsArray());

        city.Buildings.GenerateBuilding();
        Assert.Equal(3, city.AllBuildings().Count);
        Assert.True(city.Buildings.IsBuilding);
    }

    [Fact]
    public void A_tutorial_entry_naming_a_taken_tile_is_skipped_with_a_warning_and_the_press_builds_as_drawn()
    {
        // Neither entry can be followed: the home built below holds the centre, and (3, -3) cannot
        // take a building.
        using var city = CityTestEngine.Create(prepare: (data, _) => data.TutorFirstBuilding =
            [new TutorComponent(BuildingType.Factory, Centre), new TutorComponent(BuildingType.Office, new CubeIndex(3, -3))]);
        city.Build(BuildingType.Residential, 0, 0);

        city.Buildings.GenerateBuilding();
        city.Buildings.GenerateBuilding();

        // One home and two presses make 3, so a skipped entry costs only its place and kind, not
        // the building itself.
        Assert.Equal(3, city.AllBuildings().Count);
        Assert.Equal(2, city.Env.Messages(LogLevel.Warning).Count(m => m.StartsWith("The tutorial building", StringComparison.Ordinal)));
        Assert.DoesNotContain(city.AllBuildings(), b => b.TileObject!.index == new CubeIndex(3, -3));
        Assert.Single(city.AllBuildings(), b => b.TileObject!.index == Centre);
    }

    [Fact]
    public void A_build_fills_only_free_interior_tiles_and_a_press_on_a_full_board_builds_nothing()
    {
        using var city = CityTestEngine.Create();
        var interior = city.Grid.ActiveTileWithoutBorder.Count;
        // Two presses more than there are free tiles: both must leave the board and the saved list
        // at the interior count without failing.
        for (var i = 0; i < interior + 2; i++)
        {
            city.Buildings.GenerateBuilding();
        }

        Assert.Equal(interior, city.AllBuildings().Count);
        Assert.All(city.Grid.ActiveTileWithoutBorder, t => Assert.IsType<BuildingObject>(t.StructureObject));
        Assert.False(city.Buildings.CanBuild());
        Assert.Equal(interior, city.Data.BuildingObjectSavers.structureObjectSavers.Count);
    }

    [Fact]
    public void A_build_that_closes_a_cluster_of_three_shows_the_stats_popup_over_the_new_building_only_an_office_twice()
    {
        // The tutorial list fixes the kind and tile of the next two presses, which would otherwise
        // be drawn. Each lands where it touches two buildings of its own kind and so completes a
        // group of three.
        using var city = CityTestEngine.Create(prepare: (data, _) => data.TutorFirstBuilding =
            [new TutorComponent(BuildingType.Office, new CubeIndex(1, -1)), new TutorComponent(BuildingType.Residential, new CubeIndex(-1, 1))]);
        city.Interface();
        city.Build(BuildingType.Office, 0, 0);
        city.Build(BuildingType.Office, 1, 0);
        city.Build(BuildingType.Residential, -1, 0);
        city.Build(BuildingType.Residential, -2, 1);
        // Pairs are too small for a cluster, so nothing has popped up yet.
        Assert.Empty(city.StatsPopups());

        city.Buildings.GenerateBuilding(); // the third office
        var office = (BuildingObject)city.Tile(1, -1).StructureObject!;
        // An office gains from the cluster in both income and interval and so shows two popups, at
        // the same place; the home below adds just one, which makes 3.
        Assert.Equal(2, city.StatsPopups().Count);
        Assert.All(city.StatsPopups(), popup =>
        {
            Assert.Equal("+20% ", popup._statsText!.text);
            Assert.Equal(city.StatsPopupPlace(office), CityTestEngine.CentreOf(popup));
        });

        city.Buildings.GenerateBuilding(); // the third home
        Assert.Equal(3, city.StatsPopups().Count);
    }

    [Fact]
    public void Cards_applied_before_a_reload_are_applied_again_in_their_order_and_the_saved_ids_stay_as_they_were()
    {
        // A function and not a shared list, so that each of the two cities gets its own card
        // objects with the same ids.
        List<UpgradeItem> Cards() =>
        [
            CityTestEngine.Card(11, UpgradeItemType.Income_Office, modifier: 50f),
            CityTestEngine.Card(12, UpgradeItemType.Cycles_Building, BuildingType.Office, 10f),
            CityTestEngine.Card(13, UpgradeItemType.Place_Building, BuildingType.Factory),
        ];
        // The save is kept as text outside the block, so the first city is fully disposed before
        // the second one starts from it.
        string save;
        using (var city = CityTestEngine.Create(prepare: (data, _) => data.UpgradeItems = Cards()))
        {
            city.Build(BuildingType.Office, 0, 0);
            city.Build(BuildingType.Office, 1, 0);
            city.Build(BuildingType.Office, 1, -1);
            city.Buildings.SetActionUpgrade(city.Data.UpgradeItems[0]);
            city.Buildings.SetActionUpgrade(city.Data.UpgradeItems[1]);
            Assert.Equal([11, 12], city.Data.UpgradeItemsBuildingUsed);
            save = city.Env.ReadSaveFile().ToJsonString();
        }

        using var reloaded = CityTestEngine.Create(prepare: (data, _) =>
        {
            data.UpgradeItems = Cards();
            var record = System.Text.Json.Nodes.JsonNode.Parse(save)!;
            // Two ids that cannot be applied are put in front of the real ones: 99 belongs to no
            // card, and 13 is a placement card. Each must bring a warning without stopping 11 and
            // 12 behind it.
            record["upgradeItemsBuildingUsed"] = new System.Text.Json.Nodes.JsonArray(99, 13, 11, 12);
            BonusModelTests.LoadSave(data, record.ToJsonString());
        });

        var office = reloaded.AllBuildings()[0].CurrentBuilding!;
        // Bonuses on one value are added up before they are applied: 10 × (1 + 0.2 + 0.5) = 17 for
        // the income and 5 × (1 - 0.2 - 0.1) = 3.5 for the interval. Multiplying them one after
        // another would give 18 and 3.6.
        Assert.Equal(17f, office.modifiers[ModifierType.Amount].GetFinalValue(), 4);
        Assert.Equal(3.5f, office.modifiers[ModifierType.Frequency].GetFinalValue(), 4);
        // The skipped ids stay in the list too; loading neither removes them nor adds the applied
        // ones a second time.
        Assert.Equal([99, 13, 11, 12], reloaded.Data.UpgradeItemsBuildingUsed);
        Assert.Equal(SctructureTypeState.Merge, reloaded.Buildings.currentTypeState);
        Assert.Equal(2, reloaded.Env.Messages(LogLevel.Warning).Count(m => m.Contains("applied building card")));
    }

    /// <summary>
    /// No refresh is called here, since city.Build already brings one. The type is saved by its
    /// full name and the kind and level as numbers, so renaming the enum or renumbering its values
    /// changes what old saves mean.
    /// </summary>
    [Fact]
    public void Every_refresh_saves_every_building_with_its_kind_level_and_tile_in_the_manager_s_order()
    {
        using var city = CityTestEngine.Create();
        city.Build(BuildingType.Office, 0, 0, LevelType.Level_4);
        city.Build(BuildingType.Residential, -1, 2);

        var saved = city.Env.ReadSaveFile()["buildingObjectSavers"]!;
        Assert.True(saved["isInitialize"]!.GetValue<bool>());
        var entries = saved["structureObjectSavers"]!.AsArray();
        Assert.Equal(2, entries.Count);
        Assert.Equal(typeof(BuildingType).FullName, entries[0]!["objType"]!.GetValue<string>());
        Assert.Equal((int)BuildingType.Office, entries[0]!["enumValue"]!.GetValue<int>());
        Assert.Equal((int)LevelType.Level_4, entries[0]!["levelType"]!.GetValue<int>());
        Assert.Equal(0, entries[0]!["value"]!.GetValue<int>());
        Assert.Equal((int)BuildingType.Residential, entries[1]!["enumValue"]!.GetValue<int>());
    }

    [Fact]
    public void A_refresh_of_an_unchanged_board_allocates_nothing_and_one_after_a_change_shows_the_board_as_it_now_stands()
    {
        // Its own writer, disposed after the game that saves through it: the shared one's queue of files to write
        // grows when the tests running beside this one have more saves waiting than it ever held, which the game,
        // with its one file, never sees.
        using var writer = new RecordWriter(FileRecordStore.Instance);
        using var city = CityTestEngine.Create();
        // Two separate clusters of three, homes and offices, so the measured refresh has groups,
        // bonuses and walls to work out and does not pass on an empty board.
        var homes = new[] { city.Add(BuildingType.Residential, 0, 0), city.Add(BuildingType.Residential, 1, 0), city.Add(BuildingType.Residential, 1, -1) };
        city.Add(BuildingType.Office, -1, 2);
        city.Add(BuildingType.Office, -1, 1);
        city.Add(BuildingType.Office, -2, 2);
        // The file's two copies of the record (the one taken, the one being written) are made by the first saves,
        // each written out.
        city.Data.Writer = writer;
        for (var i = 0; i < 3; i++)
        {
            city.Buildings.UpdateBuldings(null);
            Assert.True(city.Data.FlushSaves());
        }

        // A refresh that allocates nothing has to reuse its lists, and a reused list can carry old
        // entries; the rest of the test looks for such leftovers.
        Assert.Equal(0, Allocations.Of(() => city.Buildings.UpdateBuldings(null)));

        // Without this home only a pair is left, which is no cluster: the homes must lose their
        // bonus and walls, while the untouched offices keep theirs.
        city.Buildings.RemoveBuilding(city.Tile(1, 0));
        city.Buildings.UpdateBuldings(null);

        Assert.Equal(city.BoardState(), city.Data.BuildingObjectSavers.structureObjectSavers
            .Select(e => ((BuildingType)e.enumValue, e.levelType, e.cubeIndex)));
        var (groups, _) = city.Buildings.FindCluster();
        Assert.Equal((BuildingType.Office, -1), Assert.Single(groups).Key);
        Assert.Equal(0f, BonusModelTests.Frequency(homes[0]).ClusterBaseModifier);
        Assert.DoesNotContain(city.Tile(0, 0).WallParticles, w => w.MainParticles!.isPlaying);
        Assert.Contains(city.Tile(-1, 2).WallParticles, w => w.MainParticles!.isPlaying);
    }

    [Fact]
    public void A_completed_rail_extension_refreshes_the_buildings_and_their_walls()
    {
        using var city = CityTestEngine.Create();
        var homes = new[] { city.Add(BuildingType.Residential, 0, 0), city.Add(BuildingType.Residential, 1, 0), city.Add(BuildingType.Residential, 1, -1) };
        // Add has placed three touching homes without a refresh, so there is no bonus yet. This
        // makes sure that the bonus seen below comes from the rail extension alone.
        Assert.All(homes, h => Assert.Equal(0f, BonusModelTests.Frequency(h).ClusterBaseModifier));

        city.Level.OnCompleteBuildRails();

        Assert.All(homes, h => Assert.Equal(CityTestEngine.ClusterBonus, BonusModelTests.Frequency(h).ClusterBaseModifier));
        Assert.Contains(city.Tile(0, 0).WallParticles, w => w.MainParticles!.isPlaying);
    }
}
