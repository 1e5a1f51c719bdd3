/*
 * Plays small boards to follow a unique from locked to unlocked and on to its use or removal.
 * UniqueProcessMerge sends a pooled rock from the merge's tile to a unique beside it, and the
 * count rises only when that rock lands, so tests run FlightFrames between a merge and its checks.
 * City sets how many merges each kind needs and Add puts a unique down with a chosen count; it is
 * locked while the count is below the need. The entity, its tile, the savers and the number of
 * free rocks all have to agree afterwards.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.City.Buildings;
using Hexline.Game.City.Uniques;
using Hexline.Game.Common;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Levels;
using static Hexline.Game.Tests.City.UniqueTestContent;

namespace Hexline.Game.Tests.City;

/// <summary>The lock counter of the unique structures, the rocks that carry nearby merges to it, and what each kind
/// does when it unlocks or when a building is dropped on it.</summary>
public sealed class UniqueStructureTests
{
    /// <summary>Frames until a new unique has fallen onto its tile and come to rest.</summary>
    private static readonly int FallFrames = (int)MathF.Ceiling(1f / BoardTestEngine.Frame) + 1;

    /// <summary>
    /// Twice ShakeSeconds, rounded up to whole frames, with one more frame so that rounding cannot
    /// stop the run just short of the end.
    /// </summary>
    private static readonly int ShakeFrames = (int)MathF.Ceiling(2 * UniqueEntity.ShakeSeconds / BoardTestEngine.Frame) + 1;

    /// <summary>
    /// The three defaults differ, so a requirement read from the wrong kind shows up as a wrong
    /// number. Passing 0 gives uniques that are unlocked from the start.
    /// </summary>
    private static CityTestEngine City(int slum = 3, int site = 5, int top = 7, bool withInterface = false,
        Action<GameData, Level>? prepare = null) =>
        CityTestEngine.Create(prepare: prepare, withInterface: withInterface, uniques: Kinds(slum, site, top));

    /// <summary>
    /// AddNewUnique can return null, for instance for a kind without an entity; the tests here use
    /// kinds and tiles for which a unique is expected.
    /// </summary>
    private static UniqueObject Add(CityTestEngine city, UniqueType kind, int x, int z, int count = 0) =>
        city.Uniques.AddNewUnique(kind, city.Tile(x, z), count)!;

    /// <summary>
    /// Reads the game data and not the live objects, so it shows what a reload would get. The
    /// saver's value is the merge count.
    /// </summary>
    private static List<(int kind, CubeIndex tile, int merges)> SavedUniques(CityTestEngine city) =>
        city.Data.UniqueObjectSavers.structureObjectSavers.Select(s => (s.enumValue, s.cubeIndex, s.value)).ToList();

    /// <summary>
    /// Equals MoveObjectCount when no rock is in flight, so each missing one is a rock still on its
    /// way.
    /// </summary>
    private static int FreeRocks() => PoolController.Instance!.moveObjectAnimPool!.FreeCount;

    [Fact]
    public void A_locked_unique_counts_a_merge_when_its_rock_lands_and_its_counter_shows_the_merges_still_missing()
    {
        using var city = City(site: 3, withInterface: true);
        var site = Add(city, UniqueType.ConstructionSite, 0, 0);
        var entity = site.CurrentUnique!;
        var counter = entity.uiWorldPopupLevel!;
        Assert.Equal("3", counter.description!.text);
        BoardTestEngine.AssertColor(UniqueEntity.CounterColor, counter.description.color);
        Assert.Equal(UniqueEntity.CounterOffset, counter.offsetPosition);
        city.Run(FallFrames);
        Assert.False(entity.fxState!.isPlaying, "the landing dust waits half a second after the fall");

        // Reports a merge on a neighbouring tile directly, without buildings, so the count depends
        // on the rock alone.
        city.Buildings.UniqueProcessMerge(city.Tile(1, 0));
        city.Run(FlightFrames / 2);
        Assert.Equal(0, entity.currentMerges); // still in the air
        city.Run(FlightFrames);

        Assert.Equal(1, entity.currentMerges);
        Assert.True(entity.IsLocked);
        Assert.True(entity.fxState.isPlaying, "the landing dust");
        // The counter shows what is missing and not what was counted: 3 needed less 1 landed
        // leaves 2.
        Assert.Equal("2", counter.description.text);
        Assert.True(entity.fxRequired!.isPlaying, "the counted merge's effect");
        Assert.False(entity.fxUnlock!.isPlaying);
        Assert.Equal([((int)UniqueType.ConstructionSite, new CubeIndex(0, 0), 1)], SavedUniques(city));

        // The shake runs on real time: the game paused, it still plays to its end.
        Time.timeScale = 0f;
        // With the time scale at 0, a shake tied to game time would stand still and the scale
        // would remain 1.
        city.Run(2);
        Assert.True(entity.transform.LocalScale.X < 1f, "squeezed by the shake");
        city.Run(ShakeFrames);
        Assert.False(entity.sequenceShaker.IsActive());
        // The scale must return to exactly one, or repeated shakes would leave the unique slightly
        // misshapen.
        Assert.Equal(Vector3.One, entity.transform.LocalScale);
    }

    [Fact]
    public void A_slum_cleared_by_merges_next_to_it_unlocks_leaves_its_tile_free_and_is_saved_away()
    {
        using var city = City(slum: 2, withInterface: true);
        var slum = Add(city, UniqueType.Slum, 0, 0);
        var entity = slum.CurrentUnique!;
        city.Build(BuildingType.Office, 1, 0);
        // This tile is two steps from the slum, so only the merge at (1, 0) happens next to it.
        city.Build(BuildingType.Office, -2, 2);

        // Two Level_1 offices merge on the target tile into a Level_2 one, and the slum's count
        // goes from 0 to 1 of 2.
        city.Drag(city.Tile(-2, 2), city.Tile(1, 0));
        city.Run(FlightFrames);
        Assert.Equal(1, entity.currentMerges);
        Assert.Equal("1", entity.uiWorldPopupLevel!.description!.text);
        Assert.Equal([((int)UniqueType.Slum, new CubeIndex(0, 0), 1)], SavedUniques(city));

        // The office at (1, 0) is Level_2 by now, so its partner has to be Level_2 as well. Their
        // merge gives the Level_3 office checked below and the slum's second count.
        city.Build(BuildingType.Office, -2, 2, LevelType.Level_2);
        city.Drag(city.Tile(-2, 2), city.Tile(1, 0));
        city.Run(FlightFrames);

        Assert.False(entity.IsLocked);
        Assert.Null(entity.uiWorldPopupLevel);
        Assert.True(entity.fxUnlock!.isPlaying, "the unlock's burst");
        // The tile, the manager's list and the savers let go of the slum at once, while its object
        // lives on until RemovalFrames have passed. Code that looks for free tiles therefore does
        // not wait for the object.
        Assert.Null(city.Tile(0, 0).StructureObject);
        Assert.Empty(city.Uniques.InteractionObjects);
        Assert.Empty(SavedUniques(city));
        Assert.Equal([(BuildingType.Office, LevelType.Level_3, new CubeIndex(1, 0))], city.BoardState());
        city.Run(RemovalFrames);
        Assert.False(slum.IsAlive());
    }

    /// <summary>
    /// Columns: kind, saved count, required count, whether it is locked, and the counter's text.
    /// The text is required minus saved, so 4 of 5 shows "1"; null means that no counter exists
    /// because the requirement is met.
    /// </summary>
    public static TheoryData<UniqueType, int, int, bool, string?> SavedCounts() => new()
    {
        { UniqueType.ConstructionSite, 5, 5, false, null },
        { UniqueType.ConstructionSite, 4, 5, true, "1" },
        { UniqueType.TopProject, 9, 7, false, null },
        { UniqueType.Slum, 2, 3, true, "1" },
    };

    [Theory]
    [MemberData(nameof(SavedCounts))]
    public void A_unique_saved_at_its_count_reloads_unlocked_without_a_counter_and_one_below_it_counts_on(UniqueType kind, int saved,
        int required, bool locked, string? counter)
    {
        // All three kinds get the row's requirement, so the test need not work out which parameter
        // belongs to the kind.
        using var city = CityTestEngine.Create(withInterface: true, uniques: Kinds(required, required, required), prepare: (data, _) =>
        {
            var savers = new StructureSavers { isInitialize = true };
            savers.structureObjectSavers.Add(new StructureObjectSaver(typeof(UniqueType), (int)kind, LevelType.Level_1, new CubeIndex(0, 0), saved));
            data.UniqueObjectSavers = savers;
        });

        var entity = Assert.IsType<UniqueObject>(city.Tile(0, 0).StructureObject).CurrentUnique!;
        Assert.Equal(kind, entity.objType);
        // The count is restored as saved, even above the requirement: 9 of 7 stays 9 and simply
        // means unlocked.
        Assert.Equal(saved, entity.currentMerges);
        Assert.Equal(locked, entity.IsLocked);
        Assert.Equal(counter, entity.uiWorldPopupLevel?.description!.text);
    }

    [Theory]
    [InlineData(UniqueType.Slum)]
    [InlineData(UniqueType.ConstructionSite)]
    [InlineData(UniqueType.TopProject)]
    public void A_kind_that_needs_no_merge_is_unlocked_at_its_creation_and_a_slum_of_it_goes_at_the_first_merge_next_to_it(UniqueType kind)
    {
        // With a requirement of 0, a count of 0 already meets it, so no counter is made.
        using var city = City(0, 0, 0, withInterface: true);
        var unique = Add(city, kind, 0, 0);
        Assert.False(unique.IsLocked);
        Assert.Null(unique.CurrentUnique!.uiWorldPopupLevel);

        city.Buildings.UniqueProcessMerge(city.Tile(1, 0));
        city.Run(FlightFrames);

        var slum = kind == UniqueType.Slum;
        // Only the slum reacts to the merge, by leaving its tile; the other two kinds wait for a
        // building to be dropped on them.
        Assert.Equal(slum ? null : unique, city.Tile(0, 0).StructureObject);
        // Although called with Slum, the query returns the tile of a construction site or top
        // project, so the argument is not the kind to look for.
        Assert.Equal(slum ? [] : [city.Tile(0, 0)], city.Uniques.GetTilesInteractionUniques(UniqueType.Slum));
        // Being unlocked already, the unique counts nothing, not even the merge that makes a slum
        // go.
        Assert.Equal(0, unique.CurrentUnique!.currentMerges);
        Assert.Equal(PoolController.MoveObjectCount, FreeRocks());
    }

    [Theory]
    [InlineData(UniqueType.Slum)]
    [InlineData(UniqueType.ConstructionSite)]
    [InlineData(UniqueType.TopProject)]
    public void Of_two_rocks_in_flight_to_a_unique_one_merge_short_the_first_unlocks_it_and_the_second_finds_it_unlocked(UniqueType kind)
    {
        using var city = City(2, 2, 2);
        var unique = Add(city, kind, 0, 0, count: 1);
        // Taken after the setup, so the final comparison concerns only warnings logged while the
        // rocks fly and land.
        var warnings = city.Env.Messages(LogLevel.Warning).Count();

        city.Buildings.UniqueProcessMerge(city.Tile(1, 0));
        city.Buildings.UniqueProcessMerge(city.Tile(-1, 0));
        // Both rocks are out at once, because the unique is still locked when each merge is
        // reported.
        Assert.Equal(PoolController.MoveObjectCount - 2, FreeRocks());
        city.Run(FlightFrames);

        var entity = unique.CurrentUnique!;
        Assert.False(entity.IsLocked);
        // The first landing takes the count from 1 to 2 and unlocks; the second must not make it
        // 3.
        Assert.Equal(2, entity.currentMerges);
        if (kind == UniqueType.Slum)
        {
            Assert.Null(city.Tile(0, 0).StructureObject);
            Assert.Empty(SavedUniques(city));
        }
        else
        {
            Assert.Same(unique, city.Tile(0, 0).StructureObject);
            Assert.Equal([((int)kind, new CubeIndex(0, 0), 2)], SavedUniques(city));
        }
        Assert.Equal(PoolController.MoveObjectCount, FreeRocks());
        Assert.Equal(warnings, city.Env.Messages(LogLevel.Warning).Count());
    }

    [Fact]
    public void A_locked_construction_site_ignores_a_dropped_building_which_goes_back_to_its_own_tile()
    {
        using var city = City(site: 5);
        var site = Add(city, UniqueType.ConstructionSite, 0, 0);
        var office = city.Build(BuildingType.Office, -2, 1);

        city.Drag(city.Tile(-2, 1), city.Tile(0, 0));

        Assert.Same(site, city.Tile(0, 0).StructureObject);
        Assert.True(site.IsLocked);
        Assert.Same(office, city.Tile(-2, 1).StructureObject);
        // A local position of zero shows that the office was moved back to its parent's origin and
        // not left where the drag ended.
        Assert.Equal(Vector3.Zero, office.transform.LocalPosition);
        Assert.Equal([(BuildingType.Office, LevelType.Level_1, new CubeIndex(-2, 1))], city.BoardState());
    }

    [Fact]
    public void An_unlocked_construction_site_leaves_its_tile_to_a_copy_of_the_dropped_building_which_goes_back_home()
    {
        using var city = City(site: 0);
        var site = Add(city, UniqueType.ConstructionSite, 0, 0);
        var office = city.Build(BuildingType.Office, -2, 1, LevelType.Level_3);

        city.Drag(city.Tile(-2, 1), city.Tile(0, 0));

        var copy = Assert.IsType<BuildingObject>(city.Tile(0, 0).StructureObject);
        // The tile receives a new building while the dragged one keeps its identity and its tile.
        // The player ends up with two Level_3 offices, and both are saved.
        Assert.NotSame(office, copy);
        Assert.Same(office, city.Tile(-2, 1).StructureObject);
        Assert.Equal([(BuildingType.Office, LevelType.Level_3, new CubeIndex(-2, 1)), (BuildingType.Office, LevelType.Level_3, new CubeIndex(0, 0))],
            city.BoardState());
        Assert.Equal(2, city.Data.BuildingObjectSavers.structureObjectSavers.Count);
        Assert.Empty(SavedUniques(city));
        // The site has already given up its tile and its saver; these frames let its object finish
        // disappearing.
        city.Run(RemovalFrames);
        Assert.False(site.IsAlive());
    }

    /// <summary>
    /// Levels rise by one, so Level_2 becomes Level_3. Level_5 is the highest: it stays as it is
    /// and the project is not used up.
    /// </summary>
    [Theory]
    [InlineData(LevelType.Level_2, LevelType.Level_3, false)]
    [InlineData(LevelType.Level_4, LevelType.Level_5, false)]
    [InlineData(LevelType.Level_5, LevelType.Level_5, true)]
    public void An_unlocked_top_project_raises_a_dropped_building_one_level_and_goes_but_ignores_one_at_the_top(LevelType from,
        LevelType to, bool stays)
    {
        using var city = City(top: 0);
        var project = Add(city, UniqueType.TopProject, 0, 0);
        var home = city.Build(BuildingType.Residential, -2, 1, from);

        city.Drag(city.Tile(-2, 1), city.Tile(0, 0));

        Assert.Equal(to, home.CurrentBuilding!.LevelType);
        // The building is raised on its own tile and does not move to the project's, which is
        // therefore left empty once the project goes.
        Assert.Same(home, city.Tile(-2, 1).StructureObject);
        Assert.Equal(stays ? project : null, city.Tile(0, 0).StructureObject);
        Assert.Equal(stays ? 1 : 0, SavedUniques(city).Count);
        // The new level must reach the saver too, or a reload would undo the raise after the
        // project had been spent.
        Assert.Equal(to, city.Data.BuildingObjectSavers.structureObjectSavers[0].levelType);
    }

    [Fact]
    public void A_rock_that_lands_on_a_tile_whose_unique_has_gone_counts_for_nothing_there()
    {
        using var city = City(site: 3);
        var site = Add(city, UniqueType.ConstructionSite, 0, 0);
        city.Buildings.UniqueProcessMerge(city.Tile(1, 0));
        city.Uniques.RemoveUnique(city.Tile(0, 0));
        // The replacement has the same kind and tile as the unique the rock was sent to. The rock
        // must still not count for it, so matching tile and kind is not enough.
        var other = Add(city, UniqueType.ConstructionSite, 0, 0);

        city.Run(FlightFrames);

        // The removed unique is checked as well: a late landing must not change an object that has
        // left the board.
        Assert.Equal(0, site.CurrentUnique!.currentMerges);
        Assert.Equal(0, other.CurrentUnique!.currentMerges);
        Assert.Equal(PoolController.MoveObjectCount, FreeRocks());
    }

    [Fact]
    public void A_rock_in_the_air_when_its_level_is_torn_down_lands_harmlessly_and_goes_back_to_the_pool()
    {
        using var city = City(site: 3);
        Add(city, UniqueType.ConstructionSite, 0, 0);
        city.Buildings.UniqueProcessMerge(city.Tile(1, 0));
        var errors = city.Env.Messages(LogLevel.Error).Count();

        // The level goes while the rock is in flight, so the landing finds its target gone. The
        // pool is still reached through PoolController.Instance afterwards and has to get its rock
        // back.
        GameObject.Destroy(city.Level.gameObject);
        city.Run(FlightFrames);

        Assert.Equal(PoolController.MoveObjectCount, FreeRocks());
        Assert.Equal(errors, city.Env.Messages(LogLevel.Error).Count());
    }

    [Fact]
    public void A_tap_on_a_unique_reaches_the_unique_manager_through_its_tile_and_opens_its_info_box()
    {
        using var city = City(withInterface: true);
        Add(city, UniqueType.TopProject, 0, 0);
        var events = new List<bool>();
        city.Uniques.OnActiveProcess.OnInitUnit.AddEvent(events.Add);

        Assert.Equal(typeof(UniqueObject), city.Tile(0, 0).GetObjectType());
        city.Level.ProcessDown(city.Tile(0, 0).trigger);
        city.Level.ProcessTap();

        // The press and the tap together give one activation followed by one deactivation, so the
        // process is not left open.
        Assert.Equal([true, false], events);
        var panel = GameUI().InfoBoxPanel!;
        Assert.True(panel.IsShown);
        Assert.Equal("TopProject", panel.title!.text);
        Assert.Equal("about TopProject", panel.description!.text);
        // The selection is cleared by the end of the tap; left behind, it would affect the next
        // press.
        Assert.Null(city.Uniques.selectFirstTileObject);
        var data = city.Tile(0, 0).GetStructureObject<UniqueObject>()!.CurrentUnique!.GetInfoBoxData();
        Assert.Equal(("1", string.Empty, string.Empty), (data.Level, data.CycleBonus, data.Characteristics));
    }

    [Fact]
    public void A_quest_threshold_puts_its_unique_on_a_free_tile_with_nothing_counted_and_nothing_without_a_kind_or_a_free_tile()
    {
        using var city = City();
        // A checkpoint without a kind is ignored and must not place anything.
        city.Uniques.SetUniqueObjectCheckpoint(UniqueType.None);
        Assert.Empty(city.Uniques.InteractionObjects);

        city.Level.checkpointSetting!.ProcessUniqueCheckpoint(UniqueType.Slum); // the level's quests hand it on

        var slum = Assert.IsType<UniqueObject>(Assert.Single(city.Uniques.InteractionObjects));
        // Which free tile is used is not fixed, so the test asks only for an active one inside the
        // border and reads its index for the saver check.
        Assert.Contains(slum.TileObject!, city.Grid.ActiveTileWithoutBorder);
        Assert.Equal((UniqueType.Slum, 0, true), (slum.UniqueKind, slum.CurrentUnique!.currentMerges, slum.IsLocked));
        Assert.Equal([((int)UniqueType.Slum, slum.TileObject!.index, 0)], SavedUniques(city));

        // Offices fill each remaining empty tile, so the next checkpoint has nowhere to put its
        // unique and the slum stays the only one.
        foreach (var tile in city.Grid.GetAllActiveEmptyTiles())
        {
            city.Buildings.AddNewBuilding(BuildingType.Office, LevelType.Level_1, tile);
        }
        city.Uniques.SetUniqueObjectCheckpoint(UniqueType.TopProject);
        Assert.Single(city.Uniques.InteractionObjects);
    }

    /// <summary>
    /// The type is written with its full name because this method shares it: inside the class,
    /// plain GameUI means the method.
    /// </summary>
    private static Hexline.Game.Interface.GameUI GameUI() => Hexline.Game.Interface.GameUI.Instance!;
}
