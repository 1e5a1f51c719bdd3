/*
 * Checks how a Level turns touches on interaction triggers into calls on the manager that claims
 * them. TryCreateAction looks up the factories registered for what stands on the tile, and the
 * Process methods then drive the resulting active action from press to tap or end of drag. Two
 * recording managers stand in the level's action table, so the cases compare lists of recorded
 * calls. The cases also cover what holds a gesture back: blocked keys, triggers with nothing
 * touchable, and a reset.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Framework;
using Hexline.Game.Levels;

namespace Hexline.Game.Tests.Levels;

public sealed class LevelTouchTests : IDisposable
{
    private readonly EngineHost host = BoardTestEngine.Create();
    private readonly TestBoard board;
    private readonly Level level;
    private readonly BuildingLike buildings;
    private readonly UniqueLike uniques;

    public LevelTouchTests()
    {
        board = BoardTestEngine.Build(BoardTestEngine.Hexagon(2));
        // The recorders must be registered before a test sends a gesture, as the calls are
        // asserted on them. The board then has a building on (1, -1, 0), a unique on (0, 1, -1),
        // and (0, 0, 0) left empty.
        level = board.Level;
        (buildings, uniques) = TouchManagers.Register(level);
        board.Place(new CubeIndex(1, -1, 0), kind: 1);
        board.PlaceUnique(new CubeIndex(0, 1, -1));
    }

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// A null object gives a trigger that is there but has nothing to touch, a different case from
    /// passing no trigger at all.
    /// </summary>
    private InteractionTrigger Trigger(InteractionObject? obj)
    {
        var trigger = new GameObject("trigger").AddComponent<InteractionTrigger>();
        trigger.interactionObject = obj;
        return trigger;
    }

    private InteractionTrigger TileTrigger(int x, int y, int z) => Trigger(board[x, y, z]);

    /// <summary>
    /// The priority only chooses among the sets offered. An empty tile offers both, so UniqueLike
    /// can win there; the building's tile offers the building set alone, so the same priority
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0, 0, typeof(BuildingLike))]          // an empty tile goes to the first factory
    [InlineData(typeof(UniqueLike), 0, 0, 0, typeof(UniqueLike))]
    [InlineData(typeof(BuildingLike), 0, 0, 0, typeof(BuildingLike))]
    [InlineData(typeof(UniqueLike), 1, -1, 0, typeof(BuildingLike))] // a building still goes to the building manager
    [InlineData(null, 0, 1, -1, typeof(UniqueLike))]
    [InlineData(typeof(BuildingLike), 0, 1, -1, typeof(UniqueLike))] // the priority is not offered: the first set wins
    public void The_priority_manager_wins_among_the_sets_offered_for_what_stands_on_the_tile(Type? priority, int x, int y, int z,
        Type expected)
    {
        level.SetSettingPriority(priority);

        Assert.True(level.TryCreateAction(TileTrigger(x, y, z), out var action));

        Assert.Equal(expected, action!.GetSettingType());
        Assert.Equal(typeof(Tile), action.GetObjectType());
    }

    [Fact]
    public void Nothing_touchable_an_object_without_factories_or_a_blocked_key_gives_no_action()
    {
        var decor = new GameObject("decor").AddComponent<StructureObject>();

        Assert.False(level.TryCreateAction(null, out _));
        Assert.False(level.TryCreateAction(Trigger(null), out _));
        Assert.False(level.TryCreateAction(Trigger(decor), out _)); // its own type has no row
        // Blocking works on the key of what stands on the tile. The empty tile goes by Tile and is
        // refused, while the tile with a building goes by its structure's type and still gets an
        // action.
        level.blockedTypes.Add(typeof(Tile));
        Assert.False(level.TryCreateAction(TileTrigger(0, 0, 0), out var refused));
        Assert.Null(refused);
        Assert.True(level.TryCreateAction(TileTrigger(1, -1, 0), out _));
    }

    /// <summary>
    /// The first gesture goes to buildings and the second to uniques, so each recorder must hold
    /// only its own. Dragging over a structure's trigger or over null arrives as a drag with no
    /// tile, since the manager expects a Tile.
    /// </summary>
    [Fact]
    public void A_gesture_runs_from_the_press_to_the_release_on_the_manager_that_claimed_it()
    {
        level.ProcessDown(TileTrigger(0, 0, 0));
        Assert.Equal(typeof(Tile), level.cachedExpectedType);
        Assert.True(level.IsValidDragging(TileTrigger(0, 0, 0)));
        level.ProcessStartDragging();
        level.ProcessDragging(Vector3.One, TileTrigger(1, -1, 0));
        level.ProcessDragging(Vector3.One, Trigger(board[1, -1, 0].StructureObject));
        level.ProcessDragging(Vector3.One, null);
        level.ProcessEndDragging();

        Assert.Null(level.activeAction);
        Assert.Null(level.cachedExpectedType);
        level.ProcessTap(); // nothing active: ignored
        level.ProcessDown(TileTrigger(0, 1, -1));
        level.ProcessTap();
        // The tap has already closed the action, so this start must not reach the uniques' list.
        level.ProcessStartDragging();

        Assert.Equal(new[] { "down [0,0,0]", "start", "drag [1,-1,0]", "drag none", "drag none", "end" }, buildings.Calls);
        Assert.Equal(new[] { "down [0,1,-1]", "tap" }, uniques.Calls);
        // Without an active action there is no expected type to match, so even a proper tile is
        // not valid to drag over.
        Assert.False(level.IsValidDragging(TileTrigger(0, 0, 0)));
    }

    /// <summary>
    /// The second press finds no object and so makes no action. It must not clear the first one
    /// either, or the tap would be lost.
    /// </summary>
    [Fact]
    public void A_press_on_nothing_keeps_the_action_in_progress()
    {
        level.ProcessDown(TileTrigger(0, 0, 0));
        level.ProcessDown(Trigger(null));
        level.ProcessTap();

        Assert.Equal(new[] { "down [0,0,0]", "tap" }, buildings.Calls);
    }

    [Fact]
    public void Blocking_all_but_one_key_refuses_the_others_and_holds_a_blocked_gesture_until_unblocked()
    {
        level.ProcessDown(TileTrigger(0, 0, 0));
        level.BlockAllSettingExcept(typeof(TestStructure));
        // Sorted by name so that the check does not hang on the order in which the keys were
        // blocked.
        Assert.Equal(new[] { typeof(Hexline.Game.Transport.StationObject), typeof(TestUnique), typeof(Tile) }, level.blockedTypes.OrderBy(t => t.Name));

        level.ProcessTap(); // the active set's type is blocked: refused and kept
        Assert.NotNull(level.activeAction);
        // Being refused, this press leaves the earlier action active, which is why the tap after
        // unblocking reaches buildings and not uniques.
        level.ProcessDown(TileTrigger(0, 1, -1)); // refused: the unique's key is blocked
        level.UnblockAllSettings();
        level.ProcessTap();

        Assert.Equal(new[] { "down [0,0,0]", "tap" }, buildings.Calls);
        Assert.Empty(uniques.Calls);

        level.BlockAllSettingExcept(typeof(Camera)); // not a key: nothing changes
        Assert.Empty(level.blockedTypes);
    }

    [Fact]
    public void Resetting_clears_the_action_and_initialising_rebuilds_the_board_and_the_level_s_own_action_table()
    {
        level.ProcessDown(TileTrigger(0, 0, 0));
        level.ResetActive();
        Assert.Null(level.activeAction);
        Assert.Null(level.cachedExpectedType);
        Assert.Equal(4, Level.MaxLevelType());

        // Replaces the table that the recorders were wired into: the test structure keys are gone
        // and the game's own types are back.
        level.Initialize();

        Assert.Equal(new[]
            {
                typeof(Tile), typeof(Hexline.Game.City.Buildings.BuildingObject), typeof(Hexline.Game.City.Uniques.UniqueObject),
                typeof(Hexline.Game.Transport.StationObject),
            },
            level.actionFactories.Keys);
        // The order matters as well as the content, because the first set wins when no priority
        // applies: buildings come before uniques.
        Assert.Equal([typeof(Hexline.Game.City.Buildings.BuildingSetting), typeof(Hexline.Game.City.Uniques.UniqueSetting)],
            level.actionFactories[typeof(Tile)].Select(factory => factory(board[0, 0, 0])!.GetSettingType()));
        // A hexagon of radius 2 has 6 × 2 = 12 tiles in its outer ring.
        Assert.Equal(12, board.Grid.ActiveBorderTile.Count);
    }
}
