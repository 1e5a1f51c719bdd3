/*
 * Checks what a single board tile does: holding a structure, accepting buildings, showing its
 * highlight, changing colour, and placing its walls. Tests of whole tiles take them from a board
 * built by the shared test engine, while the simpler ones create a bare tile or call static
 * helpers. Some results exist straight after the call; others, such as detached foam, a finished
 * destroy or a delayed fade, need frames to run first, so the order of steps and assertions
 * matters.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Framework;

namespace Hexline.Game.Tests.Board;

public class TileTests
{
    private static CubeIndex C(int x, int y, int z) => new(x, y, z);

    /// <summary>
    /// The first structure starts far away, so a zero local position shows that SetObject moves it
    /// and does not merely reparent it. The link runs both ways: replacing or clearing the
    /// structure must also empty the old one's TileObject, or it would still claim a tile it has
    /// left.
    /// </summary>
    [Fact]
    public void Setting_a_structure_parents_it_at_the_tile_origin_and_unlinks_the_one_it_replaces()
    {
        using var host = BoardTestEngine.Create();
        var board = BoardTestEngine.Build(BoardTestEngine.Hexagon(1));
        var tile = board[1, -1, 0];
        var first = new GameObject("first").AddComponent<TestStructure>();
        first.transform.Position = new Vector3(100f, 5f, -40f);

        tile.SetObject(first);

        Assert.Same(tile.transform, first.transform.Parent);
        Assert.Equal(Vector3.Zero, first.transform.LocalPosition);
        Assert.Equal(tile.transform.Position, first.transform.Position);
        Assert.Same(tile, first.TileObject);
        Assert.Same(first, tile.GetStructureObject<TestStructure>());
        // Asking for a type that the structure does not have yields null, not a cast error.
        Assert.Null(tile.GetStructureObject<Tile>());

        var second = new GameObject("second").AddComponent<TestStructure>();
        tile.SetObject(second);
        Assert.Null(first.TileObject);
        Assert.Same(tile, second.TileObject);

        tile.SetObject(null);
        Assert.Null(second.TileObject);
        Assert.Null(tile.StructureObject);
    }

    /// <summary>
    /// The expected value is the structure's type, or null when the tile counts as empty for
    /// routing. "none" matches no case in the switch, so the tile stays as built. Unique structures
    /// have a type but are not buildings, which is why the two results are checked separately.
    /// </summary>
    [Theory]
    [InlineData("building", typeof(TestStructure), true)]
    [InlineData("unique", typeof(TestUnique), false)]
    [InlineData("plain", null, false)]      // a structure that is neither routes as the empty tile
    [InlineData("destroyed", null, false)]
    [InlineData("none", null, false)]
    public void A_tile_names_the_building_or_unique_standing_on_it_and_nothing_else(string standing, Type? expected,
        bool isBuilding)
    {
        using var host = BoardTestEngine.Create();
        var board = BoardTestEngine.Build(BoardTestEngine.Hexagon(1));
        var tile = board[0, 0, 0];
        switch (standing)
        {
            case "building":
                board.Place(tile.index, kind: 1);
                break;
            case "unique":
                board.PlaceUnique(tile.index);
                break;
            case "plain":
                tile.SetObject(new GameObject("plain").AddComponent<StructureObject>());
                break;
            case "destroyed":
                board.Place(tile.index, kind: 1);
                GameObject.Destroy(tile.StructureObject!.gameObject);
                // Runs a frame so that the destroy has gone through before the tile is asked; the
                // tile must then report nothing, although nobody called SetObject(null).
                host.Step(BoardTestEngine.Frame);
                break;
        }

        Assert.Equal(expected, tile.GetObjectType());
        Assert.Equal(isBuilding, tile.Building is not null);
    }

    /// <summary>
    /// The first row is the one accepted combination, and each later row changes a single
    /// condition, so a failing row names the rule that broke. The rail is set through OccupiedTile,
    /// the other two conditions directly.
    /// </summary>
    [Theory]
    [InlineData(StateTile.Active, false, false, true)]
    [InlineData(StateTile.Deactive, false, false, false)]
    [InlineData(StateTile.Active, true, false, false)]
    [InlineData(StateTile.Active, false, true, false)]
    public void A_tile_takes_a_building_only_when_open_off_the_rail_and_not_an_obstacle(StateTile state, bool railed, bool obstacle,
        bool expected)
    {
        using var host = BoardTestEngine.Create();
        var tile = new GameObject("t").AddComponent<Tile>();
        tile.SetState(state);
        tile.isObstacle = obstacle;
        if (railed)
        {
            tile.OccupiedTile();
        }
        Assert.Equal(expected, tile.IsActiveForBuilding());
        // Reset must leave the tile unoccupied whether or not the rail had taken it.
        tile.ResetTile();
        Assert.False(tile.isOccupied);
    }

    /// <summary>
    /// The colour parameters are the input, er, eg and eb the expected result. Only a colour with
    /// all four components at zero turns white: (0, 0, 0, 0.5) stays black, and its 0.5 is not
    /// passed on.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f, 1f, 1f)]    // all zero means white
    [InlineData(0f, 0f, 0f, 0.5f, 0f, 0f, 0f)]  // not zero: black, the alpha stays the effect's own
    [InlineData(0.2f, 0.4f, 0.6f, 1f, 0.2f, 0.4f, 0.6f)]
    public void The_highlight_takes_red_green_and_blue_and_keeps_each_effect_alpha(float r, float g, float b, float a, float er, float eg,
        float eb)
    {
        using var host = BoardTestEngine.Create();
        var tile = BoardTestEngine.Build(BoardTestEngine.Hexagon(0)).Grid.BoardTiles[0];
        var fx = tile.highlightFX!;
        // Gives one effect an alpha different from its siblings' 0.85, so that a shared alpha
        // written to all of them would be caught.
        fx.fxs[2].startColor = new Color(0.5f, 0.5f, 0.5f, 0.3f);
        Assert.False(fx.highlightFx!.activeSelf);

        tile.ActiveHighlight(true, false, 0f, new Color(r, g, b, a));

        Assert.True(fx.highlightFx.activeSelf);
        Assert.Equal(new Color(er, eg, eb, 0.3f), fx.fxs[2].startColor);
        Assert.Equal(new Color(er, eg, eb, 0.85f), fx.fxs[0].startColor);
        Assert.All(fx.fxs, p => Assert.True(p.isPlaying));
        tile.ActiveHighlight(false, true, 0.2f, default);
        Assert.False(fx.highlightFx.activeSelf);
        // No frame has run since the animated hide was requested, so the scale still has its full
        // value.
        Assert.Equal(Vector3.One, fx.highlightFx.transform.LocalScale);
    }

    [Fact]
    public void On_its_first_frame_a_tile_moves_foam_and_outline_pieces_off_itself_and_an_obstacle_drops_its_foam()
    {
        using var host = BoardTestEngine.Create();
        var data = BoardTestEngine.WithExpansions(BoardTestEngine.Hexagon(2, [C(0, 0, 0)]), [C(3, -2, -1), C(3, -1, -2)]);
        var board = BoardTestEngine.Build(data);
        var locked = board[3, -2, -1];
        var obstacle = board[0, 0, 0];
        // References are taken before the first frame, because that frame moves the pieces to
        // another parent and destroys the obstacle's foam.
        var foam = locked._foamParticles!;
        var piece = locked._tileOutlineParts[0];
        var pieceWorld = piece.transform.Position;
        var obstacleFoam = obstacle._foamParticles!;

        host.Step(BoardTestEngine.Frame);

        var level = board.Level.transform;
        Assert.Same(level, foam.transform.Parent);
        Assert.Same(level, piece.transform.Parent);
        // Changing the parent must keep the world position; keeping the local one would shift the
        // piece by the tile's own offset.
        Assert.Equal(pieceWorld, piece.transform.Position);
        Assert.True(obstacleFoam.IsDestroyed);
        Assert.Equal("Hex", locked.transform.GetChild(locked.transform.childCount - 1).name); // the flip moves the prism

        Assert.True(foam.isPlaying);
        locked.StopPlayFoam();
        Assert.False(foam.isPlaying);
        obstacle.StopPlayFoam(); // no foam left: nothing happens
    }

    [Fact]
    public void Colour_changes_go_to_the_renderer_block_and_render_and_outline_switches_show_or_hide_their_objects()
    {
        using var host = BoardTestEngine.Create();
        var data = BoardTestEngine.WithExpansions(BoardTestEngine.Hexagon(1), [C(2, -1, -1)]);
        var tile = BoardTestEngine.Build(data)[2, -1, -1];
        var changer = tile.ObjectMaterialChanger!;

        tile.ChangeTileColor(new Color(0.1f, 0.2f, 0.3f), true, 0);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), changer.render!.DrawColor);
        tile.ChangeTileColor(new Color(0.4f, 0.5f, 0.6f), false, 3); // fades over 0.125 s after 3 × 0.125 s
        Assert.Equal(new Color(0.4f, 0.5f, 0.6f), changer.CurrentColor);
        // The fade may not have begun after 22 frames, inside the 0.375 s delay, and must be
        // complete after 30, at 0.5 s. That holds for a frame between about 16.7 and 17.0 ms, so
        // another frame length needs other counts.
        host.Run(22, BoardTestEngine.Frame);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), changer.render.DrawColor);
        host.Run(8, BoardTestEngine.Frame);
        Assert.Equal(new Color(0.4f, 0.5f, 0.6f), changer.render.DrawColor);

        tile.ActiveRender(false);
        Assert.False(changer.render.gameObject.activeSelf);
        tile.ActiveRender(true);
        Assert.True(changer.render.gameObject.activeSelf);
        tile.ActiveObstacle(); // a non-obstacle hides its renderer and becomes one
        Assert.False(changer.render.gameObject.activeSelf);
        Assert.True(tile.IsObstacle);
        Assert.Equal(Color.Green, tile.GetColor());

        tile.DeactivateTileOutline(1);
        Assert.False(tile._tileOutlineParts[1].gameObject.activeSelf);
        tile.ActivateTileOutline(1);
        Assert.True(tile._tileOutlineParts[1].gameObject.activeSelf);
        tile.DeactivateTileOutline(99); // out of range: ignored
    }

    /// <summary>
    /// For a flat hex, Tile.Corner gives the middle of an edge, which lies halfway to the neighbour
    /// in the same direction index. This ties edge numbers to GridH.directions: reordering one
    /// without the other would put walls on the wrong sides.
    /// </summary>
    [Fact]
    public void Edge_middles_and_rotations_lay_each_wall_along_the_edge_that_faces_its_direction()
    {
        for (var edge = 0; edge < 6; edge++)
        {
            var middle = Tile.Corner(Vector3.Zero, 15f, edge, HexOrientation.Flat);
            var neighbour = GridH.CubeToWorld(GridH.directions[edge], 15f);
            Assert.True(Vector3.Distance(middle, neighbour * 0.5f) < 0.01f, $"edge {edge} middle {middle}");

            // A wall's length runs along its local x axis. Turned by CornerRotation, that axis
            // must be at right angles to the line from centre to edge middle, a zero dot product,
            // and stay level.
            var along = Vector3.Transform(Vector3.UnitX, Tile.CornerRotation(edge, HexOrientation.Flat));
            Assert.True(MathF.Abs(Vector3.Dot(along, Vector3.Normalize(middle))) < 1e-4f, $"edge {edge} runs across");
            Assert.True(MathF.Abs(along.Y) < 1e-5f);
        }
        // For a pointy hex, index 0 lies on the x axis at 0.866 × 15 = 12.99, the inner radius.
        Assert.Equal(new Vector3(0.866f * 15f, 0f, 0f), Tile.Corner(Vector3.Zero, 15f, 0, HexOrientation.Pointy));
    }

    /// <summary>
    /// The factory sets the tile's trigger but not the link back. Checking right after Instantiate,
    /// with no frame run, shows that creation itself fills it in.
    /// </summary>
    [Fact]
    public void The_trigger_of_an_interaction_object_points_back_to_it_once_created()
    {
        using var host = BoardTestEngine.Create();
        var template = new Template("touchable", () =>
        {
            var go = new GameObject("t");
            var trigger = go.AddComponent<InteractionTrigger>();
            go.AddComponent<Tile>().trigger = trigger;
            return go;
        });

        var tile = GameObject.Instantiate<Tile>(template);

        Assert.Same(tile, tile.trigger!.interactionObject);
        // Initialize stores the index and derives the object's name from it.
        tile.Initialize(C(2, -3, 1));
        Assert.Equal("[2,-3,1]", tile.name);
        Assert.Equal(C(2, -3, 1), tile.index);
    }
}
