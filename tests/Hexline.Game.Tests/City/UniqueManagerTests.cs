/*
 * Covers how the unique manager fills a level at its start and how its remove and place cards run.
 * The prepare callback seeds template objects or saved data before the level initialises; savers
 * marked isInitialize are loaded in place of the template, and otherwise the template's uniques
 * are taken over and saved. A card passed to SetActionUpgrade switches currentState, a press on a
 * suitable tile carries the action out, and the manager then goes back to MergeUniqueState.
 * Results are compared across the manager's list, the tiles and the savers in the game data.
 */
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.City.Buildings;
using Hexline.Game.City.Uniques;
using Hexline.Game.City.Uniques.UniqueStates;
using Hexline.Game.City.Upgrades;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Levels;
using Hexline.Game.Scenes;
using static Hexline.Game.Tests.City.UniqueTestContent;

namespace Hexline.Game.Tests.City;

/// <summary>The unique manager's start (template and saved uniques) and its two cards.</summary>
public sealed class UniqueManagerTests
{
    private static readonly CubeIndex Centre = new(0, 0);

    /// <summary>Stands a template unique, or building, on the tile at (x, z) before the level initialises.</summary>
    private static Tile TemplateTile(Level level, int x, int z) =>
        level.mapSetting!.grid!.AllTILES.First(t => GridH.WorldToCube(t.transform.Position, 15f) == new CubeIndex(x, z));

    /// <summary>
    /// TemplateTile finds the tile by turning world positions into cube indices. Its First throws
    /// when nothing matches, so a wrong coordinate fails during setup.
    /// </summary>
    private static void TemplateUnique(Level level, int x, int z, UniqueType kind) =>
        UniqueTemplates.PlaceInTemplate(UniqueTemplates.Default, level.transform, TemplateTile(level, x, z), kind);

    /// <summary>
    /// The kind is stored as an int next to its enum type, because one saver class serves both
    /// uniques and buildings. The merge count goes into the saver's value.
    /// </summary>
    private static StructureObjectSaver Saved(UniqueType kind, CubeIndex tile, int merges = 0) =>
        new(typeof(UniqueType), (int)kind, LevelType.Level_1, tile, merges);

    /// <summary>
    /// Keeps the manager's own order, so comparing with this list also checks the order in which
    /// uniques were registered.
    /// </summary>
    private static List<(UniqueType, CubeIndex, int)> Uniques(CityTestEngine city) =>
        city.Uniques.InteractionObjects.OfType<UniqueObject>()
            .Select(u => (u.UniqueKind, u.TileObject!.index, u.CurrentUnique!.currentMerges)).ToList();

    /// <summary>
    /// The structure type is Unique for each card made here, even one of the building family. The
    /// remove card needs no kind and leaves it at None.
    /// </summary>
    private static UpgradeItem Card(UpgradeItemType type, UniqueType kind = UniqueType.None) => new()
    {
        upgradeItemType = type,
        structureObjectType = StructureObjectType.Unique,
        uniqueType = kind,
    };

    private static bool Lit(Tile tile) => tile.highlightFX!.highlightFx!.activeSelf;

    [Fact]
    public void A_fresh_level_turns_its_template_uniques_on_open_tiles_into_managed_ones_with_nothing_counted_and_saves_them()
    {
        var data = BoardTestEngine.Hexagon(3);
        // Taking the index out of OpenTiles leaves the tile on the board but locked.
        data.OpenTiles.Remove(new CubeIndex(2, 0));
        using var city = CityTestEngine.Create(data, uniques: Kinds(), prepare: (_, level) =>
        {
            TemplateUnique(level, 0, 0, UniqueType.TopProject);
            TemplateUnique(level, 2, 0, UniqueType.Slum); // locked: dropped
            TemplateUnique(level, -1, 1, UniqueType.Slum);
        });

        Assert.Equal([(UniqueType.TopProject, Centre, 0), (UniqueType.Slum, new CubeIndex(-1, 1), 0)], Uniques(city));
        Assert.All(city.Uniques.InteractionObjects.OfType<UniqueObject>(), u => Assert.True(u.IsLocked));
        // A frame is run before counting, so that objects on their way out are gone. Inactive ones
        // are counted too: a template object left hidden beside its managed version would raise
        // the number above 2.
        city.Run(1);
        Assert.Equal(2, city.Level.GetComponentsInChildren<UniqueObject>(includeInactive: true).Length);
        Assert.Null(city.Tile(2, 0).StructureObject);
        var saved = city.Data.UniqueObjectSavers;
        // This flag decides the next start: once it is set, the savers are loaded and the
        // template's uniques are discarded.
        Assert.True(saved.isInitialize);
        Assert.Equal([(int)UniqueType.TopProject, (int)UniqueType.Slum], saved.structureObjectSavers.Select(s => s.enumValue));
        Assert.All(saved.structureObjectSavers, s => Assert.Equal(typeof(UniqueType), s.objType));
    }

    [Fact]
    public void A_saved_level_loads_its_saved_uniques_with_their_counts_and_keeps_none_of_the_template_s()
    {
        using var city = CityTestEngine.Create(uniques: Kinds(), prepare: (data, level) =>
        {
            // Without isInitialize the level would count as fresh and take the slum from its
            // template.
            var savers = new StructureSavers { isInitialize = true };
            savers.structureObjectSavers.Add(Saved(UniqueType.ConstructionSite, new CubeIndex(1, -1), 3));
            // Its type is BuildingType, so the unique manager has to pass over it although it sits
            // in the uniques' list.
            savers.structureObjectSavers.Add(new StructureObjectSaver(typeof(BuildingType), 1, LevelType.Level_1, new CubeIndex(1, 0)));
            data.UniqueObjectSavers = savers;
            TemplateUnique(level, 0, 0, UniqueType.Slum);
        });

        Assert.Equal([(UniqueType.ConstructionSite, new CubeIndex(1, -1), 3)], Uniques(city));
        city.Run(1);
        Assert.Single(city.Level.GetComponentsInChildren<UniqueObject>(includeInactive: true));
        Assert.Null(city.Tile(0, 0).StructureObject);
    }

    // The same tiles as the buildings' check, on the same board: one check serves both managers.
    [Theory]
    [MemberData(nameof(BuildingManagerTests.BadSavedTiles), MemberType = typeof(BuildingManagerTests))]
    public void A_saved_unique_on_a_tile_that_cannot_hold_it_is_skipped_with_a_warning_and_the_rest_load(string what, CubeIndex bad,
        string problem)
    {
        // The board has an obstacle at (-2, 1) and, after the next line, a locked tile at (2, 0),
        // two of the places that cannot hold a unique.
        var data = BoardTestEngine.Hexagon(3, [new CubeIndex(-2, 1)]);
        data.OpenTiles.Remove(new CubeIndex(2, 0));
        using var city = CityTestEngine.Create(data, uniques: Kinds(), prepare: (game, _) =>
        {
            var savers = new StructureSavers { isInitialize = true };
            savers.structureObjectSavers.Add(Saved(UniqueType.Slum, new CubeIndex(1, 0), 1));
            // The bad entry stands between two good ones, so the test can tell skipping one entry
            // from stopping at it.
            savers.structureObjectSavers.Add(Saved(UniqueType.TopProject, bad, 2));
            savers.structureObjectSavers.Add(Saved(UniqueType.ConstructionSite, Centre, 4));
            game.UniqueObjectSavers = savers;
        });

        Assert.Equal([(UniqueType.Slum, new CubeIndex(1, 0), 1), (UniqueType.ConstructionSite, Centre, 4)], Uniques(city));
        // TopProject is used for the bad entry alone, so its name picks out the one warning that
        // matters.
        var warning = Assert.Single(city.Env.Messages(LogLevel.Warning), m => m.Contains("TopProject"));
        Assert.True(warning.Contains(problem, StringComparison.Ordinal), $"{what}: {warning}");
        // If the bad entry names this occupied tile, the refused unique must not leave a second
        // object beneath it.
        Assert.Single(city.Tile(1, 0).GetComponentsInChildren<UniqueObject>());
    }

    [Fact]
    public void A_saved_unique_takes_its_tile_from_a_template_building_and_a_saved_building_never_stands_on_a_unique()
    {
        using var city = CityTestEngine.Create(uniques: Kinds(), prepare: (data, level) =>
        {
            var uniques = new StructureSavers { isInitialize = true };
            uniques.structureObjectSavers.Add(Saved(UniqueType.Slum, Centre, 2));
            // A saver of kind None matches no unique the game knows; it is dropped with a warning
            // and the entries after it still load.
            uniques.structureObjectSavers.Add(Saved(UniqueType.None, new CubeIndex(0, 1)));
            // A count below zero does not cost the unique its place: -4 is replaced by 0 and a
            // warning is logged.
            uniques.structureObjectSavers.Add(Saved(UniqueType.TopProject, new CubeIndex(-1, 0), -4));
            data.UniqueObjectSavers = uniques;
            var buildings = new StructureSavers { isInitialize = true };
            // Aimed at the tile the top project is loaded onto. The office is the one refused, so
            // the unique has the tile first.
            buildings.structureObjectSavers.Add(new StructureObjectSaver(typeof(BuildingType), (int)BuildingType.Office, LevelType.Level_2,
                new CubeIndex(-1, 0)));
            data.BuildingObjectSavers = buildings;
            // Where the level's template once had a building, the game has since put the slum.
            BuildingTemplates.PlaceInTemplate(BuildingTemplates.Default, level.transform, TemplateTile(level, 0, 0), BuildingType.Factory,
                LevelType.Level_1);
        });

        // The slum's tile also had a template factory, and the saved unique wins over it. Two of
        // the three savers remain, the one without a kind being dropped.
        Assert.Equal([(UniqueType.Slum, Centre, 2), (UniqueType.TopProject, new CubeIndex(-1, 0), 0)], Uniques(city));
        Assert.Empty(city.AllBuildings());
        var warnings = city.Env.Messages(LogLevel.Warning).ToList();
        Assert.Contains(warnings, m => m.Contains("no unique structure the game knows"));
        Assert.Contains(warnings, m => m.Contains("-4 merges counted; it starts at 0"));
        Assert.Contains(warnings, m => m.Contains("building Office") && m.Contains("already holds a structure"));
        city.Run(1);
        Assert.Empty(city.Level.GetComponentsInChildren<BuildingObject>(includeInactive: true));
    }

    [Fact]
    public void The_remove_card_lights_only_the_slums_ignores_a_press_on_another_unique_and_removes_the_slum_pressed()
    {
        using var city = CityTestEngine.Create(uniques: Kinds());
        city.Uniques.AddNewUnique(UniqueType.Slum, city.Tile(0, 0), 0);
        city.Uniques.AddNewUnique(UniqueType.ConstructionSite, city.Tile(1, 0), 2);
        city.Uniques.AddNewUnique(UniqueType.Slum, city.Tile(-1, 1), 1);
        city.Build(BuildingType.Office, 0, 1);
        var finished = 0;
        // Counts how often the manager announces the end of a card action, which should be once
        // for one removed slum.
        city.Uniques.OnFinishState.OnInitUnit.AddEvent(() => finished++);

        city.Uniques.SetActionUpgrade(Card(UpgradeItemType.Remove_Objects));

        Assert.IsType<RemoveUniqueState>(city.Uniques.currentState);
        // The coordinates are listed as slum, construction site, slum, office, hence the
        // alternating pattern.
        Assert.Equal([true, false, true, false], new[] { (0, 0), (1, 0), (-1, 1), (0, 1) }.Select(c => Lit(city.Tile(c.Item1, c.Item2))));
        // Neither a different unique nor a building ends the card: the state stays, nothing is
        // removed, and another tile can still be pressed.
        city.Uniques.ProcessDown(city.Tile(1, 0));
        city.Uniques.ProcessDown(city.Tile(0, 1));
        Assert.IsType<RemoveUniqueState>(city.Uniques.currentState);
        Assert.Equal(3, Uniques(city).Count);

        city.Uniques.ProcessDown(city.Tile(-1, 1));

        Assert.IsType<MergeUniqueState>(city.Uniques.currentState);
        Assert.Equal(1, finished);
        // The site keeps its 2 merges and the other slum its 0; removing one unique leaves the
        // counts of the rest alone.
        Assert.Equal([(UniqueType.Slum, Centre, 0), (UniqueType.ConstructionSite, new CubeIndex(1, 0), 2)], Uniques(city));
        Assert.Null(city.Tile(-1, 1).StructureObject);
        Assert.False(Lit(city.Tile(0, 0)));
        // The savers are updated along with the removal, so a reload would not bring the slum
        // back.
        Assert.Equal(2, city.Data.UniqueObjectSavers.structureObjectSavers.Count);
    }

    [Fact]
    public void The_place_card_lights_the_free_tiles_and_puts_its_unique_on_the_first_one_pressed_with_the_uniques_as_priority()
    {
        // The top project is set to need 4 merges, which is the number its counter shows further
        // down. The interface is switched on because that counter is part of it.
        using var city = CityTestEngine.Create(BoardTestEngine.Hexagon(3, [new CubeIndex(-2, 1)]), uniques: Kinds(top: 4),
            withInterface: true);
        city.Build(BuildingType.Factory, 1, 0);

        city.Uniques.SetActionUpgrade(Card(UpgradeItemType.Place_Unique, UniqueType.TopProject));
        // The presses below enter through the level and not the manager, so the uniques are given
        // priority for handling them.
        city.Level.SetSettingPriority(typeof(UniqueSetting));

        Assert.IsType<PlaceUniqueState>(city.Uniques.currentState);
        Assert.True(Lit(city.Tile(0, 0)));
        Assert.False(Lit(city.Tile(1, 0)));
        foreach (var refused in new[] { city.Tile(1, 0), city.Tile(3, 0), city.Tile(-2, 1) }) // a building, the rail, an obstacle
        {
            // Each refused tile gets a complete press and tap, as from a player, and the card has
            // to survive all three.
            city.Level.ProcessDown(refused.trigger);
            city.Level.ProcessTap();
        }
        Assert.Empty(Uniques(city));
        Assert.Single(city.AllBuildings());

        // The press alone places the unique; no tap follows it.
        city.Level.ProcessDown(city.Tile(0, 0).trigger);

        var placed = Assert.IsType<UniqueObject>(city.Tile(0, 0).StructureObject);
        // The new unique starts locked with nothing counted, so its counter shows the full
        // requirement, 4 - 0.
        Assert.Equal((UniqueType.TopProject, true, "4"), (placed.UniqueKind, placed.IsLocked, placed.CurrentUnique!.uiWorldPopupLevel!.description!.text));
        Assert.IsType<MergeUniqueState>(city.Uniques.currentState);
        Assert.False(Lit(city.Tile(0, 0)));
        Assert.Equal([((int)UniqueType.TopProject, Centre, 0)],
            city.Data.UniqueObjectSavers.structureObjectSavers.Select(s => (s.enumValue, s.cubeIndex, s.value)));
    }

    [Theory]
    [InlineData(UpgradeItemType.Place_Building)]
    [InlineData(UpgradeItemType.Swap_Building)]
    [InlineData(UpgradeItemType.Income_Office)]
    public void Cards_of_the_building_family_leave_the_unique_manager_idle(UpgradeItemType type)
    {
        using var city = CityTestEngine.Create(uniques: Kinds());

        // The card carries a valid unique kind and the Unique structure type, so it must be the
        // card's own type that makes the manager ignore it.
        city.Uniques.SetActionUpgrade(Card(type, UniqueType.Slum));

        Assert.IsType<MergeUniqueState>(city.Uniques.currentState);
        Assert.Equal(SctructureTypeState.Merge, city.Uniques.currentTypeState);
    }

    [Fact]
    public void A_kind_the_template_has_no_entity_for_puts_nothing_on_the_tile()
    {
        using var city = CityTestEngine.Create(uniques: Kinds());

        // None has no entity in the template. The call returns null and logs an error, and neither
        // the tile nor the manager's list may keep a half-made object.
        Assert.Null(city.Uniques.AddNewUnique(UniqueType.None, city.Tile(0, 0), 0));

        Assert.Null(city.Tile(0, 0).StructureObject);
        Assert.Empty(city.Uniques.InteractionObjects);
        Assert.Single(city.Env.Messages(LogLevel.Error), m => m.Contains("no unique structure of kind None"));
    }
}
