/*
 * Exercises the building manager's default state through the same touch calls the game makes:
 * ProcessDown, ProcessStartDragging, ProcessDragging, then ProcessEndDragging or ProcessTap.
 * CityTestEngine.Drag runs that sequence in order, and with release: false it stops while the
 * building is still held, so a test can look at the target, lights and material before ending the
 * drag itself. The manager carries the first and last selected tile between these calls, and that
 * selection decides whether a drop merges, is handed to a unique structure or puts the building
 * back.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.City.Buildings;
using Hexline.Game.Common;
using Hexline.Game.Framework;
using Hexline.Game.Scenes;

namespace Hexline.Game.Tests.City;

/// <summary>The idle merge state: dragging, the drop-target search, merges, drops on unique structures and taps.</summary>
public sealed class MergeStateTests : IDisposable
{
    private readonly CityTestEngine city = CityTestEngine.Create();

    public void Dispose() => city.Dispose();

    /// <summary>
    /// Also asserts that the merge state is the current one, so a test reading it fails at once in
    /// any other state.
    /// </summary>
    private MergeBuildState State => Assert.IsType<MergeBuildState>(city.Buildings.currentState);

    [Fact]
    public void Dragging_a_building_onto_an_equal_one_merges_them_into_one_of_the_next_level_on_the_partner_s_tile()
    {
        var dragged = city.Build(BuildingType.Office, -1, 0);
        var partner = city.Build(BuildingType.Office, 1, 0);
        // Needed before the drag, because the level popup of a merge is created on the game's
        // interface.
        city.Interface();
        var events = new List<bool>();
        city.Buildings.OnActiveProcess.OnInitUnit.AddEvent(events.Add);

        city.Drag(city.Tile(-1, 0), city.Tile(1, 0));

        Assert.Equal([(BuildingType.Office, LevelType.Level_2, new CubeIndex(1, 0))], city.BoardState());
        // The partner is the building that survives and rises a level; the dragged one is used up.
        Assert.Same(partner, city.Tile(1, 0).StructureObject);
        Assert.Null(city.Tile(-1, 0).StructureObject);
        Assert.Equal([true, false], events);
        var popup = Assert.Single(city.StatsPopups());
        Assert.Equal("Level 2!", popup._statsText!.text);
        Assert.Equal(city.StatsPopupPlace(partner), CityTestEngine.CentreOf(popup));
        Assert.Null(city.Buildings.selectFirstTileObject);
        // The board and tiles are right straight after the drop, but the dragged object is only
        // checked as gone once a frame has run.
        city.Run(1);
        Assert.False(dragged.IsAlive());
        Assert.Single(city.Data.BuildingObjectSavers.structureObjectSavers);
    }

    /// <summary>
    /// The top-level row is the one where finding a target and merging part ways: two Level_5
    /// factories are matched as equal, yet have no next level to become.
    /// </summary>
    public static TheoryData<string, BuildingType, LevelType, LevelType, bool> Pairs() => new()
    {
        { "equal below the top", BuildingType.Factory, LevelType.Level_4, LevelType.Level_4, true },
        { "equal at the top level", BuildingType.Factory, LevelType.Level_5, LevelType.Level_5, false },
        { "one level apart", BuildingType.Factory, LevelType.Level_1, LevelType.Level_2, false },
        { "another kind", BuildingType.Residential, LevelType.Level_1, LevelType.Level_1, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Only_an_equal_pair_below_the_top_level_merges_and_a_refused_drop_puts_the_building_back_on_its_tile(string what,
        BuildingType partnerKind, LevelType draggedLevel, LevelType partnerLevel, bool merges)
    {
        var dragged = city.Build(BuildingType.Factory, -1, 0, draggedLevel);
        city.Build(partnerKind, 1, 0, partnerLevel);

        city.Drag(city.Tile(-1, 0), city.Tile(1, 0), release: false);
        // Read while the building is still held, so the target search is judged apart from what
        // the drop then does.
        var targeted = city.Buildings.selectLastTileObject is not null;
        city.Buildings.ProcessEndDragging();

        Assert.True(targeted == (partnerKind == BuildingType.Factory && draggedLevel == partnerLevel), $"{what}: target found");
        Assert.True(city.AllBuildings().Count == (merges ? 1 : 2), what);
        if (!merges)
        {
            Assert.Same(dragged, city.Tile(-1, 0).StructureObject);
            // Zero relative to its tile means the building is back exactly on its place, not left
            // where the pointer let go.
            Assert.Equal(Vector3.Zero, dragged.transform.LocalPosition);
            Assert.Equal(draggedLevel, dragged.CurrentBuilding!.LevelType);
        }
    }

    [Fact]
    public void While_its_own_tile_is_nearest_a_dragged_building_has_no_target_even_with_an_equal_one_in_range()
    {
        city.Build(BuildingType.Office, 0, 0);
        city.Build(BuildingType.Office, 1, 0);
        var own = city.Tile(0, 0).transform.Position;
        var other = city.Tile(1, 0).transform.Position;

        // A wide radius keeps the equal office in range, so distance alone cannot explain the
        // missing target. At 0.2 of the way the own tile is 0.2 of the gap away and the other 0.8,
        // so the own tile wins.
        State.closedRadius = 30f;
        city.Drag(city.Tile(0, 0), Vector3.Lerp(own, other, 0.2f), release: false);
        Assert.Null(city.Buildings.selectLastTileObject);
        // Compared to whole units, since the building only settles near the pointer during the
        // drag.
        Assert.Equal(0.2f * Vector3.Distance(own, other), Vector3.Distance(own, city.Tile(0, 0).StructureObject!.transform.Position), 0);

        // At 0.6 of the way the other tile is nearer, 0.4 of the gap against 0.6, so the same drag
        // now gets its target.
        city.Buildings.ProcessDragging(city.Rig.Main!.WorldToScreenPoint(Vector3.Lerp(own, other, 0.6f)) with { Z = 0f }, null);
        Assert.Same(city.Tile(1, 0), city.Buildings.selectLastTile);
    }

    [Fact]
    public void A_drag_makes_the_building_see_through_and_lights_and_stretches_its_partners_until_it_ends()
    {
        var dragged = city.Build(BuildingType.Residential, -1, 0);
        city.Build(BuildingType.Residential, 2, -1);
        city.Build(BuildingType.Office, 1, 0);
        var partnerTile = city.Tile(2, -1);
        var renderer = dragged.CurrentBuilding!.CurrentVisual!.GetComponentInChildren<Renderer>()!;
        // Kept from before the drag, to prove later that this very material is put back and not a
        // lookalike.
        var look = renderer.material;

        // Ends over an empty tile, so the lights and stretching at (2, -1) come from the drag as
        // such and not from hovering over the partner.
        city.Drag(city.Tile(-1, 0), city.Tile(0, 0), release: false);

        Assert.Same(city.Data.BuildingData.alphaMaterial, renderer.material);
        Assert.Equal(MergeBuildState.DragHeight, dragged.transform.Position.Y, 3);
        // The office is left out: only buildings the dragged home could merge with are collected.
        Assert.Equal([partnerTile], State.sameTileBuildings);
        Assert.True(partnerTile.highlightFX!.highlightFx!.activeSelf);
        Assert.False(city.Tile(1, 0).highlightFX!.highlightFx!.activeSelf);
        Assert.True(partnerTile.StructureObject!.objectAnimation!.tweenStretch.IsActive());

        city.Buildings.ProcessEndDragging();
        Assert.Same(look, renderer.material);
        Assert.False(partnerTile.highlightFX.highlightFx.activeSelf);
        Assert.False(partnerTile.StructureObject.objectAnimation.tweenStretch.IsActive());
    }

    [Fact]
    public void A_tap_on_an_empty_tile_selects_nothing_and_the_touches_end_their_process_even_without_a_state()
    {
        city.Build(BuildingType.Office, 1, 0);
        var events = new List<bool>();
        city.Buildings.OnActiveProcess.OnInitUnit.AddEvent(events.Add);

        city.Buildings.ProcessDown(city.Tile(0, 0));
        Assert.Null(city.Buildings.selectFirstTileObject);
        city.Buildings.ProcessTap();

        // With no state set, the touches must neither throw nor leave a process open.
        city.Buildings.SetState(SctructureTypeState.None, null);
        Assert.Null(city.Buildings.currentState);
        city.Buildings.ProcessDown(city.Tile(1, 0));
        city.Buildings.ProcessEndDragging();
        city.Buildings.ProcessTap();

        // In order: press and tap with the state, then press, end of drag and tap without it. The
        // last tap reports an end although no press came before it.
        Assert.Equal([true, false, true, false, false], events);
    }

    [Fact]
    public void Mergeable_pairs_light_in_their_kind_s_colour_and_two_top_level_buildings_are_no_pair()
    {
        city.Build(BuildingType.Factory, -1, 0);
        city.Build(BuildingType.Factory, 1, 0);
        city.Build(BuildingType.Office, 0, 1, LevelType.Level_5);
        city.Build(BuildingType.Office, 0, -1, LevelType.Level_5);

        var groups = city.Buildings.FindBuildingSameToMerges();
        var pair = Assert.Single(groups);
        // The level in the key counts from zero, so 0 stands for Level_1. The two Level_5 offices
        // form no group, as they cannot merge.
        Assert.Equal(new StructureKey<BuildingType>(BuildingType.Factory, 0, 0), pair.Key);

        city.Buildings.HighlightTileBuildingsWithMultipleInstances(true);
        var yellow = city.Buildings.buildingHighlightColors[BuildingType.Factory];
        foreach (var tile in pair.Value)
        {
            Assert.True(tile.highlightFX!.highlightFx!.activeSelf);
            // The alpha is taken from the effect itself, so just the red, green and blue of the
            // kind's colour are compared.
            BoardTestEngine.AssertColor(yellow with { a = tile.highlightFX.fxs[0].startColor.a }, tile.highlightFX.fxs[0].startColor);
        }
        Assert.False(city.Tile(0, 1).highlightFX!.highlightFx!.activeSelf);
        // Entry 2 in build order is the first Level_5 office; its equal at (0, -1) is not offered
        // as a partner.
        Assert.Empty(city.Buildings.GetTilesSelectedSameBuildings(city.AllBuildings()[2], false));
    }

    [Fact]
    public void A_drop_near_a_unique_structure_hands_it_the_building_and_a_merge_counts_for_the_locked_uniques_next_to_it()
    {
        // The site is open and takes drops. The slum at (2, -1) touches the merge tile (1, -1),
        // while the other one at (-2, 2) is three steps from it, so only the first may hear of the
        // merge.
        var site = Unique(0, 0, UniqueType.ConstructionSite, locked: false);
        var slum = Unique(2, -1, UniqueType.Slum, locked: true);
        var far = Unique(-2, 2, UniqueType.Slum, locked: true);
        var dragged = city.Build(BuildingType.Office, -1, 0);
        city.Build(BuildingType.Office, 2, -2);
        city.Build(BuildingType.Office, 1, -1);

        // Locked structures are no drop targets, so both slums are missing from the list.
        Assert.Equal([city.Tile(0, 0)], city.Buildings.GetTilesSelectedUniques());
        city.Drag(city.Tile(-1, 0), city.Tile(0, 0));
        Assert.Equal([$"drop {dragged.name} at {new CubeIndex(0, 0)}"], site.Calls);
        // The fake only writes the drop down, so the office is still on its tile and can be
        // dragged again below.
        Assert.Same(dragged, city.Tile(-1, 0).StructureObject);

        // A merge next to a locked structure sends a rock flying to it, and the rock comes from
        // these pools. The template has to be set before Initialize.
        var pools = new GameObject("Pool Controller").AddComponent<PoolController>();
        pools.moveObjectAnimTemplate = RockTemplates.MoveObjectAnim;
        pools.Initialize();
        city.Drag(city.Tile(-1, 0), city.Tile(1, -1)); // merges next to the slum at (2, -1)
        Assert.Empty(slum.Calls); // the rock is still in the air
        city.Run(UniqueTestContent.FlightFrames);
        // The structure is told its own tile, (2, -1), not the tile of the merge, and only when
        // the rock lands.
        Assert.Equal([$"merge at {new CubeIndex(2, -1)}"], slum.Calls);
        Assert.Empty(far.Calls);
    }

    /// <summary>
    /// Puts the fake straight on the tile without a unique manager, so the building manager can
    /// find it only through the tile.
    /// </summary>
    private FakeUnique Unique(int x, int z, UniqueType kind, bool locked)
    {
        var unique = new GameObject($"{kind}").AddComponent<FakeUnique>();
        unique.UniqueKind = kind;
        unique.IsLocked = locked;
        city.Tile(x, z).SetObject(unique);
        return unique;
    }

    /// <summary>A unique structure that writes down what the building manager asks of it.</summary>
    private sealed class FakeUnique : StructureObject, IUniqueStructure
    {
        /// <summary>
        /// Each entry names the call and its tile, so one comparison checks what was asked, where
        /// and how often.
        /// </summary>
        public readonly List<string> Calls = new();

        public Type ObjectType => typeof(FakeUnique);
        public UniqueType UniqueKind { get; set; }
        public bool IsLocked { get; set; }

        public void DoAction(BuildingObject building, Tile targetTile, BuildingSetting buildingSetting) =>
            Calls.Add($"drop {building.name} at {targetTile.index}");

        public void OnNearbyMerge(Tile targetTile, BuildingSetting buildingSetting) => Calls.Add($"merge at {targetTile.index}");

        /// <summary>
        /// Records nothing, so stretching during a drag does not mix with the drops and merges in
        /// Calls.
        /// </summary>
        public void StretchBuilding(bool value)
        {
        }
    }
}
