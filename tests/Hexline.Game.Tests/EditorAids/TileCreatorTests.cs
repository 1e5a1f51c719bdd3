/*
 * Drives TileCreatorObject on boards built from the authored levels. CreatorOn builds a board,
 * picks a tile and attaches a creator with the two test templates; a test then sets the selected
 * type, kind and level, calls Create or Reset, and looks at the tile's structureObject. The
 * templates make Shown structures, which note the kind and level they were asked to show. Objects
 * that are replaced go inactive at once but are destroyed only when the engine runs a frame, so
 * some tests run one before their last checks.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Engine.Tests;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.Content;
using Hexline.Game.EditorAids;
using Hexline.Game.Framework;

namespace Hexline.Game.Tests.EditorAids;

/// <summary>The creator places structures on tiles of the authored level templates, as a level author would.</summary>
public class TileCreatorTests
{
    /// <summary>Stands in for the building and the unique structure: it remembers what it was asked to show.</summary>
    private sealed class Shown : TestStructure, ICreatorStructure<BuildingType>, ICreatorStructure<UniqueType>
    {
        /// <summary>
        /// Null until one of the overloads runs, then the kind and level as text, such as "Office
        /// Level_3". The enum type of the kind picks the overload, so one class serves both
        /// templates.
        /// </summary>
        public string? shown;

        public void ShowForCreator(BuildingType kind, LevelType level) => shown = $"{kind} {level}";

        public void ShowForCreator(UniqueType kind, LevelType level) => shown = $"{kind} {level}";
    }

    /// <summary>
    /// The object is made inside the lambda, so each run of it gives a new structure and a replaced
    /// one is never handed out again.
    /// </summary>
    private static Template ShownTemplate(string name) => new(name, () =>
    {
        var go = new GameObject(name);
        go.AddComponent<Shown>();
        return go;
    });

    private static readonly Template Building = ShownTemplate("Building");
    private static readonly Template Unique = ShownTemplate("Unique");

    /// <summary>A creator on a tile of the level at <paramref name="levelIndex"/>: an open interior one, or the first
    /// obstacle.</summary>
    private static TileCreatorObject CreatorOn(int levelIndex, bool obstacle = false)
    {
        var data = BoardTestEngine.AuthoredLevels[levelIndex];
        var board = BoardTestEngine.Build(data);
        // The obstacle branch needs a level with at least one obstacle. The other branch skips
        // obstacles and border tiles, and First throws if no tile is left, so an unfit level fails
        // here and not in a later check.
        var tile = obstacle
            ? board[data.Obstacles[0]]
            : data.OpenTiles.Select(c => board[c]).First(t => !t.isObstacle && !board.Grid.ActiveBorderTile.Contains(t));
        // Makes sure the built board agrees with the level data before a test relies on the kind
        // of tile.
        Assert.Equal(obstacle, tile.isObstacle);
        var creator = tile.gameObject.AddComponent<TileCreatorObject>();
        creator.tile = tile;
        creator.buildingTemplate = Building;
        creator.uniqueTemplate = Unique;
        return creator;
    }

    [Fact]
    public void Create_puts_the_chosen_building_at_its_level_then_a_unique_at_level_one_in_its_place()
    {
        using var host = BoardTestEngine.Create();
        var creator = CreatorOn(0);
        var tile = creator.tile!;
        creator.selectedType = ObjectType.Building;
        creator.selectedBuilding = BuildingType.Office;
        creator.selectedLevel = LevelType.Level_3;

        creator.Create();

        var building = Assert.IsType<Shown>(tile.structureObject);
        Assert.Equal(TileCreatorObject.BuildingName, building.name);
        Assert.Equal("Office Level_3", building.shown);
        Assert.Same(tile, building.TileObject);
        // The structure has to hang under the tile and stand at its place, so that it belongs to
        // the tile in the scene as well as in structureObject.
        Assert.Same(tile.transform, building.transform.Parent);
        VectorAssert.Near(tile.transform.Position, building.transform.Position);

        // selectedLevel is still Level_3 from the building, yet the unique has to show Level_1:
        // the chosen level does not count for uniques.
        creator.selectedType = ObjectType.Unique;
        creator.selectedUnique = UniqueType.TopProject;
        creator.Create();

        var unique = Assert.IsType<Shown>(tile.structureObject);
        Assert.NotSame(building, unique);
        Assert.Equal(TileCreatorObject.UniqueName, unique.name);
        Assert.Equal("TopProject Level_1", unique.shown);
        Assert.False(building.gameObject.activeSelf, "the replaced building leaves the scene at once");
        Assert.Null(building.TileObject);
        // Destruction is carried out during a frame; until then the building is only inactive and
        // detached from its tile.
        host.Run(1, BoardTestEngine.Frame);
        Assert.True(building.IsDestroyed);
        Assert.False(unique.IsDestroyed);
    }

    [Fact]
    public void An_obstacle_tile_keeps_what_it_has()
    {
        using var host = BoardTestEngine.Create();
        var creator = CreatorOn(1, obstacle: true);
        var standing = new GameObject("Rock Thing").AddComponent<TestStructure>();
        // Gives the tile something to lose: without it, a Create that wrongly cleared the obstacle
        // would go unnoticed.
        creator.tile!.SetObject(standing);
        creator.selectedType = ObjectType.Building;
        creator.selectedBuilding = BuildingType.Factory;

        creator.Create();

        Assert.Same(standing, creator.tile.structureObject);
        Assert.True(creator.TileIsObstacle);
        Assert.True(standing.gameObject.activeSelf);
    }

    /// <summary>
    /// Each row lacks the kind that its type needs. A kind set for the other type, such as Slum in
    /// the Building row, does not make up for it.
    /// </summary>
    public static TheoryData<ObjectType, BuildingType, UniqueType> WithoutKind() => new()
    {
        { ObjectType.None, BuildingType.Office, UniqueType.Slum },
        { ObjectType.Building, BuildingType.None, UniqueType.Slum },
        { ObjectType.Unique, BuildingType.Office, UniqueType.None },
    };

    [Theory]
    [MemberData(nameof(WithoutKind))]
    public void A_choice_without_a_kind_clears_the_tile_and_places_nothing(ObjectType type, BuildingType building, UniqueType unique)
    {
        using var host = BoardTestEngine.Create();
        var creator = CreatorOn(0);
        var standing = new GameObject("Old").AddComponent<TestStructure>();
        creator.tile!.SetObject(standing);
        (creator.selectedType, creator.selectedBuilding, creator.selectedUnique) = (type, building, unique);

        creator.Create();

        // The old structure goes although nothing takes its place: Create clears the tile even
        // when the choice is not valid.
        Assert.Null(creator.tile.structureObject);
        Assert.False(standing.gameObject.activeSelf);
        Assert.False(creator.ValidateBuild(out var error));
        Assert.Equal("selected type must not be <None>", error);
    }

    [Fact]
    public void Reset_clears_the_choice_and_the_tile()
    {
        using var host = BoardTestEngine.Create();
        var creator = CreatorOn(0);
        (creator.selectedType, creator.selectedBuilding, creator.selectedLevel, creator.selectedUnique) =
            (ObjectType.Building, BuildingType.PowerPlant, LevelType.Level_5, UniqueType.Slum);
        // Fills the tile first, so that Reset has both a choice and a structure to clear.
        creator.Create();
        Assert.NotNull(creator.tile!.structureObject);

        creator.Reset();

        // The level goes back to Level_1, while the type and both kinds go back to None.
        Assert.Equal((ObjectType.None, BuildingType.None, LevelType.Level_1, UniqueType.None),
            (creator.selectedType, creator.selectedBuilding, creator.selectedLevel, creator.selectedUnique));
        Assert.Null(creator.tile.structureObject);
        Assert.False(creator.TileIsObstacle);
    }

    /// <summary>
    /// The last column says whether the choice is valid. Only the kind that belongs to the type
    /// decides: Building with no building but Slum as the unique is not valid.
    /// </summary>
    public static TheoryData<ObjectType, BuildingType, UniqueType, bool> Choices() => new()
    {
        { ObjectType.None, BuildingType.None, UniqueType.None, false },
        { ObjectType.Building, BuildingType.Residential, UniqueType.None, true },
        { ObjectType.Building, BuildingType.None, UniqueType.Slum, false },
        { ObjectType.Unique, BuildingType.None, UniqueType.ConstructionSite, true },
        { ObjectType.Unique, BuildingType.Office, UniqueType.None, false },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_choice_is_valid_with_a_kind_of_its_type_and_the_button_shows_for_a_type_outside_play(ObjectType type,
        BuildingType building, UniqueType unique, bool valid)
    {
        using var host = BoardTestEngine.Create();
        // This creator has no tile and no templates, since validation and the button look only at
        // the choice and the play state.
        var creator = new GameObject("Creator").AddComponent<TileCreatorObject>();
        (creator.selectedType, creator.selectedBuilding, creator.selectedUnique) = (type, building, unique);

        Assert.Equal(valid, creator.ValidateBuild(out var error));
        Assert.Equal(valid ? string.Empty : TileCreatorObject.NoneSelectedError, error);
        // The button asks for less than validation does: Building without a kind is not valid, yet
        // the button shows.
        Assert.Equal(type != ObjectType.None, creator.CanShowBtn(isPlaying: false));
        Assert.False(creator.CanShowBtn(isPlaying: true));
        Assert.Equal(new Color(0.22f, 1f, 0.22f, 1f), TileCreatorObject.GetColorGreen);
        Assert.Equal(new Color(1f, 0.29f, 0.29f, 1f), TileCreatorObject.GetColorRed);
    }

    [Fact]
    public void A_missing_or_unfit_template_is_logged_and_leaves_the_tile_empty()
    {
        using var host = BoardTestEngine.Create();
        var creator = CreatorOn(0);
        var errors = BoardTestEngine.CaptureLog(host, LogLevel.Error);
        creator.selectedType = ObjectType.Building;
        creator.selectedBuilding = BuildingType.Office;
        creator.buildingTemplate = null;

        creator.Create();
        // This template does make an object, but one without a structure that can show a building,
        // so it fails at a later step than the missing template.
        creator.buildingTemplate = new Template("Plain", () => new GameObject("Plain"));
        creator.Create();
        creator.tile = null;
        creator.Create();

        // One error for each Create, in the order of the calls, which is why each index below
        // matches one cause.
        Assert.Equal(3, errors.Count);
        Assert.Contains("no building template", errors[0]);
        Assert.Contains("'Plain' has no structure that can show a BuildingType", errors[1]);
        Assert.Contains("no tile", errors[2]);
        // Gives pending destruction a frame to finish before the scene is searched for leftovers.
        host.Run(1, BoardTestEngine.Frame);
        Assert.Empty(GameObject.FindObjectsByType<Shown>());
    }
}
