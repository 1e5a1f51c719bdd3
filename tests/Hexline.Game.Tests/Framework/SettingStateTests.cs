/*
 * Checks the state machine of a Setting and the equality of structure keys. Manager supplies
 * logging states for Merge and Place and none for other kinds; SetState exits the current state,
 * creates the next and enters it with its parameters. States report back through FinishState and
 * UpdateState, which reach listeners by way of the manager. Setup builds a board and an
 * initialised manager, and needs a running engine host first.
 */
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.Framework;

namespace Hexline.Game.Tests.Framework;

public class SettingStateTests
{
    private sealed class LoggingState : BaseState<Manager>
    {
        private readonly SctructureTypeState kind;

        public LoggingState(Manager manager, SctructureTypeState kind)
            : base(manager)
        {
            this.kind = kind;
        }

        public override void EnterState()
        {
            // The entry is logged before the base call, so the log keeps the order of transitions
            // even if the base call sets off further ones.
            manager.Log.Add($"enter {kind}");
            base.EnterState();
        }

        public override void ExitState()
        {
            manager.Log.Add($"exit {kind}");
            base.ExitState();
        }

        public StructureActionParameters? Parameters => parameters;
    }

    private sealed class Manager : Setting<TestStructure>
    {
        public readonly List<string> Log = new();

        /// <summary>
        /// Null when no state is active, as after a change to a kind that CreateState does not
        /// know.
        /// </summary>
        public LoggingState? State => currentState as LoggingState;

        protected override ISettingState<Setting>? CreateState(SctructureTypeState type) =>
            type is SctructureTypeState.Merge or SctructureTypeState.Place ? new LoggingState(this, type) : null;
    }

    private static (TestBoard Board, Manager Manager) Setup()
    {
        // The board comes first because InitializeSetting picks up the level's mapSetting from it.
        var board = BoardTestEngine.Build(BoardTestEngine.Hexagon(2));
        var manager = new GameObject("manager").AddComponent<Manager>();
        manager.InitializeSetting();
        return (board, manager);
    }

    [Fact]
    public void Initialising_enters_the_idle_merge_state_and_takes_the_level_board()
    {
        using var host = BoardTestEngine.Create();
        var (board, manager) = Setup();

        Assert.Equal(SctructureTypeState.Merge, manager.currentTypeState);
        Assert.Equal(new[] { "enter Merge" }, manager.Log);
        Assert.Same(board.Level.mapSetting, manager.mapSetting);
    }

    [Fact]
    public void A_kind_without_a_state_leaves_none_and_the_next_change_exits_nothing()
    {
        using var host = BoardTestEngine.Create();
        var (_, manager) = Setup();

        // Merge is exited and no state replaces it, but the type still moves to Remove. The next
        // change therefore has no state to exit, and the log goes straight from "exit Merge" to
        // "enter Place".
        manager.SetState(SctructureTypeState.Remove, null);
        Assert.Null(manager.currentState);
        Assert.Equal(SctructureTypeState.Remove, manager.currentTypeState);

        manager.SetState(SctructureTypeState.Place, new StructureActionParameters());
        Assert.Equal(new[] { "enter Merge", "exit Merge", "enter Place" }, manager.Log);
    }

    [Fact]
    public void A_finishing_state_returns_the_manager_to_merge_before_telling_listeners()
    {
        using var host = BoardTestEngine.Create();
        var (_, manager) = Setup();
        var parameters = new StructureActionParameters();
        manager.SetState(SctructureTypeState.Place, parameters);
        var place = manager.State!;
        Assert.Same(parameters, place.Parameters);
        var seen = new List<SctructureTypeState>();
        // Records the manager's type at the moment of the call: seeing Merge proves the transition
        // was over before listeners heard of it.
        manager.OnFinishState.OnInitUnit.AddEvent(() => seen.Add(manager.currentTypeState));

        place.FinishState();

        Assert.Equal(new[] { SctructureTypeState.Merge }, seen);
        Assert.Equal(new[] { "enter Merge", "exit Merge", "enter Place", "exit Place", "enter Merge" }, manager.Log);
        // The dropped state no longer reaches the manager.
        place.FinishState();
        // Neither this call nor the second FinishState may add to seen or disturb the manager,
        // because leaving a state cuts its link.
        place.UpdateState();
        Assert.Single(seen);
    }

    [Fact]
    public void A_state_update_clears_the_selection_and_tells_listeners()
    {
        using var host = BoardTestEngine.Create();
        var (board, manager) = Setup();
        var updates = 0;
        manager.OnUpdateState.OnInitUnit.AddEvent(() => updates++);
        // Fills all four selection fields, so that each null check below proves a clearing.
        manager.selectFirstTile = board[0, 0, 0];
        manager.selectLastTile = board[1, -1, 0];
        manager.selectFirstTileObject = board.Place(CubeIndex.Zero, 1);
        manager.selectLastTileObject = manager.selectFirstTileObject;

        manager.State!.UpdateState();

        Assert.Equal(1, updates);
        Assert.Null(manager.selectFirstTile);
        Assert.Null(manager.selectLastTile);
        Assert.Null(manager.selectFirstTileObject);
        Assert.Null(manager.selectLastTileObject);
    }

    [Fact]
    public void States_light_their_parameter_tiles_while_they_run()
    {
        using var host = BoardTestEngine.Create();
        var (board, manager) = Setup();
        bool Lit(Tile t) => t.highlightFX!.highlightFx!.activeSelf;
        var tiles = new List<Tile> { board[0, 0, 0], board[1, -1, 0] };

        Assert.DoesNotContain(board.Grid.BoardTiles, Lit); // Merge runs without parameters
        manager.SetState(SctructureTypeState.Place, new StructureActionParameters { HighlightTiles = tiles });
        // The comparison depends on order, so the tiles are listed in the order the board holds
        // them.
        Assert.Equal(tiles, board.Grid.BoardTiles.Where(Lit));
        Assert.Equal(Color.White.WithAlpha(0.85f), tiles[0].highlightFX!.fxs[0].startColor);

        var state = manager.State!;
        // Moves the light: the two parameter tiles go dark and the given one lights up. The
        // parameters keep their own list, which is why this tile outlasts the state's exit further
        // down.
        state.UpdateHightlight([board[0, 1, -1]]);
        Assert.Equal(new[] { board[0, 1, -1] }, board.Grid.BoardTiles.Where(Lit));
        // An empty list and a null list are both accepted and leave the current highlights as they
        // are.
        state.HighlightTiles(new List<Tile>(), true, Color.Red);
        state.HighlightTiles(null, true, Color.Red);
        Assert.Single(board.Grid.BoardTiles, Lit);

        manager.SetState(SctructureTypeState.Merge, null);
        Assert.Equal(new[] { board[0, 1, -1] }, board.Grid.BoardTiles.Where(Lit)); // exit unlights only the parameters' tiles
        Assert.Null(manager.State!.GetTilesToHighlight());
    }

    [Fact]
    public void A_state_tells_what_stands_on_a_tile()
    {
        using var host = BoardTestEngine.Create();
        var (board, manager) = Setup();
        board.Place(CubeIndex.Zero, 1);

        // The question is about the structure on the tile, and a base type such as StructureObject
        // matches too. Tile gives false since the tile itself is not what is examined; an empty or
        // null tile gives false as well.
        Assert.True(manager.State!.IsSctructureObject<TestStructure>(board[0, 0, 0]));
        Assert.True(manager.State.IsSctructureObject<StructureObject>(board[0, 0, 0]));
        Assert.False(manager.State.IsSctructureObject<Tile>(board[0, 0, 0]));
        Assert.False(manager.State.IsSctructureObject<TestStructure>(board[1, -1, 0]));
        Assert.False(manager.State.IsSctructureObject<TestStructure>(null));
    }

    [Theory]
    [InlineData(BuildingType.Office, 2, 7, BuildingType.Office, 2, 7, true)]
    [InlineData(BuildingType.Office, 2, 7, BuildingType.Office, 2, 8, false)]
    [InlineData(BuildingType.Office, 2, 7, BuildingType.Office, 3, 7, false)]
    [InlineData(BuildingType.Office, 2, 7, BuildingType.Factory, 2, 7, false)]
    public void Structure_keys_are_equal_only_when_kind_level_and_instance_match(BuildingType t1, int l1, int i1, BuildingType t2,
        int l2, int i2, bool equal)
    {
        var a = new StructureKey<BuildingType>(t1, l1, i1);
        var b = new StructureKey<BuildingType>(t2, l2, i2);
        Assert.Equal(equal, a.Equals(b));
        Assert.Equal(equal, a == b);
        Assert.Equal(!equal, a != b);
        Assert.Equal(equal, a.Equals((object)b));
        // A tuple holding the same level and instance is another type, so the object overload must
        // reject it.
        Assert.False(a.Equals((l1, i1)));
        Assert.Equal((int)t1 ^ l1 ^ i1, a.GetHashCode());
    }

    [Fact]
    public void Structure_key_hashes_xor_the_three_values()
    {
        // 2 ^ 5 is 7, and 7 ^ 1000 is 1007, as 1000 has its three lowest bits clear.
        Assert.Equal(2 ^ 5 ^ 1000, new StructureKey<UniqueType>(UniqueType.ConstructionSite, 5, 1000).GetHashCode());
        // Residential has the value 1 and cancels against level 1, giving 0. Different keys can
        // share a hash this way, so Equals has to settle the matter.
        Assert.Equal(0, new StructureKey<BuildingType>(BuildingType.Residential, 1, 0).GetHashCode());
    }
}
