/*
 * Steps tiles, a colour changer and a highlight frame by frame through an engine host and compares
 * them with values computed from elapsed time. One call starts an animation; frames are then run,
 * and transforms, draw colours and active flags are read back. The flip test runs a frame first,
 * so that the tiles' first-frame work is done before the expansion opens.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;

namespace Hexline.Game.Tests.Board;

/// <summary>The opening flip, the colour fade and the highlight's bounce, stepped at 1/80 s so that the tiles'
/// 0.125 s steps fall on whole frames.</summary>
public class TileAnimationTests
{
    private const float Step = 1f / 80f;

    private static CubeIndex C(int x, int y, int z) => new(x, y, z);

    /// <summary>
    /// List order is the order in which the tiles are expected to flip; p in the test is a tile's
    /// place in it.
    /// </summary>
    private static readonly CubeIndex[] Column = [C(3, -4, 1), C(3, -3, 0), C(3, -2, -1), C(3, -1, -2), C(3, 0, -3)];

    /// <summary>
    /// Gives 0 before the flip and 180 after it. The clamp matters because rounding can push the
    /// dot product past 1, where Acos returns NaN.
    /// </summary>
    private static float TurnDegrees(Tile tile) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(tile.transform.Up, Vector3.UnitY), -1f, 1f)) * Mathf.Rad2Deg;

    /// <summary>
    /// Relies on the prism being the tile's last child; a child added after it would be returned
    /// instead.
    /// </summary>
    private static Transform Prism(Tile tile) => tile.transform.GetChild(tile.transform.childCount - 1);

    [Fact]
    public void The_tiles_of_a_five_tile_expansion_flip_and_take_their_colour_one_after_another_each_in_an_eighth_of_a_second()
    {
        using var host = BoardTestEngine.Create();
        var board = BoardTestEngine.Build(BoardTestEngine.WithExpansions(BoardTestEngine.Hexagon(2), Column));
        var grid = board.Grid;
        host.Step(Step); // the tiles' first frame
        var tiles = Column.Select(c => board[c]).ToArray();
        // Read before the expansion opens, because CurrentColor reports a fade's target as soon as
        // the fade is requested.
        var locked = tiles.Select(t => t.ObjectMaterialChanger!.CurrentColor).ToArray();
        var open = tiles.Select(t => grid.hexColorManager!.GetHexColor(t.transform.Position)).ToArray();
        var outlines = grid.TileExpansions[0].outlines;
        Assert.All(tiles, t => Assert.Equal(0.125f, t.AnimationDuration));

        Assert.True(grid.ActiveNewTiles());

        for (var frame = 1; frame <= 60; frame++)
        {
            host.Step(Step);
            var time = frame * Step;
            for (var p = 0; p < tiles.Length; p++)
            {
                // Tile p starts after p eighths of a second. At frame 25, 0.3125 s, tile 2 is at
                // (0.3125 - 0.25) / 0.125 = 0.5: turned 90 degrees, with its prism at -2 + 4 × 0.5
                // = 0.
                var progress = Math.Clamp((time - 0.125f * p) / 0.125f, 0f, 1f);
                var what = $"tile {p} at {time:0.0000} s";
                Assert.True(MathF.Abs(TurnDegrees(tiles[p]) - 180f * progress) < 0.05f, $"{what}: turned {TurnDegrees(tiles[p])}");
                Assert.True(MathF.Abs(Prism(tiles[p]).LocalPosition.Y - (-2f + 4f * progress)) < 1e-4f, what);
                BoardTestEngine.AssertColor(Color.Lerp(locked[p], open[p], progress), tiles[p].ObjectMaterialChanger!.render!.DrawColor, 1e-4f);
                if (MathF.Abs(time - 0.125f * p) > 1e-4f) // the pieces hide when the turn starts
                {
                    Assert.All(tiles[p]._tileOutlineParts, o => Assert.Equal(time < 0.125f * p, o.gameObject.activeSelf));
                }
            }
        }
        Assert.All(outlines, o => Assert.False(o.gameObject.activeSelf));
        // Turned over, the prism lies where it lay before: its top face on the tile's origin.
        Assert.All(tiles, t => Assert.Equal(t.transform.Position.Y, Prism(t).GetComponent<ShapeRenderer>()!.bounds.max.Y, 3));
    }

    [Fact]
    public void A_colour_fade_starts_from_the_block_colour_after_its_delay_in_durations_and_stops_when_disabled()
    {
        using var host = BoardTestEngine.Create();
        var shape = new GameObject("shape").AddComponent<ShapeRenderer>();
        var changer = shape.gameObject.AddComponent<ObjectMaterialChanger>();
        changer.render = shape;
        changer.UpdateColor(Color.Red);

        changer.UpdateAnimationColor(Color.Blue, 0.5f, 2f);
        // The target is reported at once, while the drawn colour stays red through 80 delay frames
        // and then needs 40 more to reach blue.
        Assert.Equal(Color.Blue, changer.CurrentColor);
        host.Run(80, Step); // the delay: 2 × 0.5 s
        BoardTestEngine.AssertColor(Color.Red, shape.DrawColor);
        host.Run(20, Step);
        BoardTestEngine.AssertColor(new Color(0.5f, 0f, 0.5f), shape.DrawColor);
        host.Run(20, Step);
        BoardTestEngine.AssertColor(Color.Blue, shape.DrawColor);

        changer.UpdateAnimationColor(Color.Green, 1f, 0f);
        host.Run(40, Step);
        changer.UpdateAnimationColor(Color.White, 1f, 0f); // restarts from where the last one stood
        host.Run(40, Step);
        BoardTestEngine.AssertColor(new Color(0.5f, 0.75f, 0.75f), shape.DrawColor); // halfway from (0, 0.5, 0.5)
        changer.enabled = false;
        var held = shape.DrawColor;
        host.Run(80, Step);
        Assert.Equal(held, shape.DrawColor);
    }

    [Fact]
    public void An_animated_hide_bounces_the_rim_thin_on_real_time_and_disabling_the_effect_stops_it()
    {
        using var host = BoardTestEngine.Create();
        var fx = BoardTestEngine.Build(BoardTestEngine.Hexagon(0)).Grid.BoardTiles[0].highlightFX!;
        var rim = fx.highlightFx!.transform;
        // With the time scale at zero, movement proves that the effect counts real time; its 0.2 s
        // are still 16 frames.
        Time.timeScale = 0f;

        fx.ActiveHighlight(true, true, 0.2f);
        host.Run(8, Step);
        // Showing with the animate flag set leaves the rim at full size; the bounce belongs to
        // hiding.
        Assert.Equal(Vector3.One, rim.LocalScale);
        Assert.True(fx.highlightFx.activeSelf);

        fx.ActiveHighlight(false, true, 0.2f);
        Assert.False(fx.highlightFx.activeSelf);
        host.Run(8, Step);
        // Eight of 16 frames is half the time. The scale goes from 1 to 0.01 in x and z while y
        // stays 1, and it keeps moving although the object is already inactive.
        var v = 1f + (0.01f - 1f) * Easing.Evaluate(Ease.OutBounce, 0.5f);
        Assert.True(Vector3.Distance(new Vector3(v, 1f, v), rim.LocalScale) < 1e-4f, $"{rim.LocalScale}");
        host.Run(8, Step);
        Assert.True(Vector3.Distance(new Vector3(0.01f, 1f, 0.01f), rim.LocalScale) < 1e-5f, $"{rim.LocalScale}");

        fx.ActiveHighlight(false, true, 0.2f);
        host.Run(4, Step);
        fx.enabled = false;
        var held = rim.LocalScale;
        // Sixteen frames is longer than the 12 left of the bounce, so a tween still running would
        // show.
        host.Run(16, Step);
        Assert.Equal(held, rim.LocalScale);
    }
}
