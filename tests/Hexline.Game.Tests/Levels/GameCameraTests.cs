/*
 * Checks how GameCamera fits an orthographic view to a set of colliders: the size it picks, where
 * it places the virtual camera, and that the world camera shows the same view. The rig from the
 * constructor has round angles and paddings, so its results can be worked out by hand; the
 * theories build a second rig with the template's own values and check where the board's corners
 * land in the viewport. The window size lives in the host's settings, which Resize changes before
 * a fit or before a stepped frame that refits. The last case reaches the rig through a whole
 * level.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Levels;
using Hexline.Game.Scenes;

namespace Hexline.Game.Tests.Levels;

public sealed class GameCameraTests : IDisposable
{
    /// <summary>
    /// Made by a field initialiser, so the engine exists before the constructor body changes its
    /// settings and builds objects.
    /// </summary>
    private readonly EngineHost host = BoardTestEngine.Create();
    private readonly GameCamera rig;

    public GameCameraTests()
    {
        // Gives the aspect 500 / 1000 = 0.5 that the sizes worked out by hand rest on.
        Resize(500, 1000);
        rig = LevelRigTemplates.BuildCameraRig();
        // 45° keeps the expected placements easy to write down: tan = 1, forward = (0, -√½, √½); and the rig's own
        // default paddings and offsets rather than those the game's rig is authored with.
        rig.virtualCamera!.transform.LocalRotation = Vectors.Euler(45f, 0f, 0f);
        (rig.paddingX, rig.paddingY, rig.offsetCof, rig.offsetCam) = (10f, 20f, 1.4f, 10f);
    }

    public void Dispose() => host.Dispose();

    private void Resize(int width, int height)
    {
        host.Settings.screenWidth = width;
        host.Settings.screenHeight = height;
    }

    /// <summary>
    /// The size is the full side length, so the box covers centre ± size / 2: centre x 5 with width
    /// 10 spans 0..10.
    /// </summary>
    private static Collider Box(Vector3 centre, Vector3 size)
    {
        var box = new GameObject("box").AddComponent<BoxCollider>();
        box.transform.Position = centre;
        box.size = size;
        return box;
    }

    /// <summary>Two boxes whose union spans x 0..60, y -1..2 and z -15..25: 60 wide, 40 deep, centred on (30, 0.5, 5).</summary>
    private static List<Collider> Board60By40() =>
    [
        Box(new Vector3(5f, 0f, -10f), new Vector3(10f, 2f, 10f)),
        Box(new Vector3(55f, 1f, 20f), new Vector3(10f, 2f, 10f)),
    ];

    /// <summary>
    /// Compares by distance, not equality, because the placement comes out of rotations and square
    /// roots.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>centre + (0, size / tan 45° × 1.4, 0) + forward × 10.</summary>
    private static Vector3 Placement(float size) =>
        new Vector3(30f, 0.5f, 5f) + new Vector3(0f, size * 1.4f, 0f) + new Vector3(0f, -1f, 1f) * (10f * MathF.Sqrt(0.5f));

    /// <summary>
    /// Depth asks for 20 + 20 = 40 and width for (10 + 30) / 0.5 = 80, so width decides.
    /// Placement(80) then lies at y = 0.5 + 112 - 7.07 = 105.43 and z = 5 + 7.07 = 12.07.
    /// </summary>
    [Fact]
    public void A_60_by_40_board_at_aspect_one_half_gets_size_80_and_the_view_is_placed_above_its_centre()
    {
        rig.SetGroupsCamera(Board60By40());

        Assert.Equal(new Vector3(30f, 0.5f, 5f), rig.tileBounds.center);
        Assert.Equal(80f, rig.virtualCamera!.orthographicSize, 4); // max(20 + 40 / 2, (10 + 60 / 2) / 0.5)
        Assert.Equal(80f, rig.UIMain!.orthographicSize, 4);
        AssertNear(Placement(80f), rig.virtualCamera.transform.Position);
        // The world camera shows the fitted view at once.
        Assert.Equal(80f, rig.Main!.orthographicSize, 4);
        AssertNear(Placement(80f), rig.Main.transform.Position);
        Assert.True(Vectors.Angle(rig.virtualCamera.transform.Rotation, rig.Main.transform.Rotation) < 1e-3f);
    }

    [Fact]
    public void A_new_window_aspect_refits_the_board_and_no_colliders_or_a_lens_that_is_not_orthographic_change_nothing()
    {
        rig.SetGroupsCamera(Board60By40());
        Resize(1000, 500);
        // The frame alone brings the refit: no colliders are passed again, so the rig works from
        // the bounds it kept. At aspect 2 width needs only 20, and depth decides with 40.
        host.Step(BoardTestEngine.Frame);

        Assert.Equal(40f, rig.virtualCamera!.orthographicSize, 4); // max(20 + 20, 40 / 2)
        AssertNear(Placement(40f), rig.Main!.transform.Position);

        // An empty list must leave both the bounds and the size of the last fit, not collapse them
        // to nothing.
        rig.SetGroupsCamera([]);
        Assert.Equal(new Vector3(30f, 0.5f, 5f), rig.tileBounds.center);
        Assert.Equal(40f, rig.virtualCamera.orthographicSize, 4);

        rig.virtualCamera.orthographic = false;
        // With an orthographic lens this box would need max(20 + 200, (10 + 200) / 2) = 220, so a
        // size still at 40 shows that the call was passed over.
        rig.SetGroupsCamera([Box(Vector3.Zero, new Vector3(400f, 1f, 400f))]);
        Assert.Equal(40f, rig.virtualCamera.orthographicSize, 4);
    }

    /// <summary>
    /// The windows run from 1:3 upright to 4:1 wide and the boards from wide to deep, so that both
    /// width and depth get to decide the size.
    /// </summary>
    public static TheoryData<int, int, float, float> WindowsAndBoards => new()
    {
        // window, then the board's width (x) and depth (z)
        { 540, 960, 200f, 160f },
        { 320, 320, 200f, 160f },
        { 320, 960, 200f, 160f },
        { 1200, 700, 200f, 160f },
        { 1600, 400, 200f, 160f },
        { 1200, 700, 320f, 60f },
        { 540, 960, 60f, 320f },
        { 1920, 1080, 60f, 320f },
    };

    [Theory]
    [MemberData(nameof(WindowsAndBoards))]
    public void The_game_rig_keeps_every_corner_of_the_board_in_view_in_any_window(int width, int height, float boardWidth, float boardDepth)
    {
        Resize(width, height);
        // A rig of its own, because the constructor changed the angle, paddings and offsets of the
        // shared one. The board stands off the origin, so a fit that forgot its centre would fail.
        var game = LevelRigTemplates.BuildCameraRig();
        game.SetGroupsCamera([Box(new Vector3(40f, 0f, -25f), new Vector3(boardWidth, 4f, boardDepth))]);

        var b = game.tileBounds;
        var reach = Vector2.Zero;
        // The three low bits of i choose min or max for x, y and z: i = 5 is max x, min y, max z.
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? b.min.X : b.max.X, (i & 2) == 0 ? b.min.Y : b.max.Y, (i & 4) == 0 ? b.min.Z : b.max.Z);
            var v = game.Main!.WorldToViewportPoint(corner);
            Assert.True(v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f, $"corner {corner} lies at viewport {v} at {width} × {height}");
            // Keeps, per axis, the farthest any corner gets from the viewport's middle. The view's
            // edge is at 0.5, so a reach of 0.25 on a centred board means half the view.
            reach = Vector2.Max(reach, Vector2.Abs(new Vector2(v.X, v.Y) - new Vector2(0.5f)));
        }
        // Nor lost in the middle: along one axis it spans more than half the view (the rest is room for the HUD).
        Assert.True(MathF.Max(reach.X, reach.Y) > 0.25f, $"the board spans only {reach * 2f} of the view at {width} × {height}");
    }

    /// <summary>Interface over the view: shares of its height at the top and the bottom.</summary>
    private sealed class Covered(float top, float bottom) : IViewInsets
    {
        public (float Top, float Bottom) CoveredHeight() => (top, bottom);
    }

    /// <summary>
    /// The first row leaves 0.17..0.71 of the height free before margins; the last two cover one
    /// end only, which pushes the middle of the band well off 0.5.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> CoveredViews => new()
    {
        // window, board width and depth, interface at the top and the bottom
        { 540, 960, 200f, 160f, 0.29f, 0.17f },
        { 540, 960, 210f, 312f, 0.29f, 0.17f },
        { 1200, 700, 188f, 195f, 0.29f, 0.17f },
        { 1200, 700, 320f, 60f, 0.4f, 0f },
        { 320, 960, 200f, 160f, 0f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(CoveredViews))]
    public void With_interface_over_the_view_the_board_stands_in_the_middle_of_the_band_it_leaves_free(int width, int height,
        float boardWidth, float boardDepth, float top, float bottom)
    {
        Resize(width, height);
        var game = LevelRigTemplates.BuildCameraRig();
        // Set ahead of SetGroupsCamera, since that call does the fit that has to take the covered
        // shares into account.
        game.viewInsets = new Covered(top, bottom);
        game.SetGroupsCamera([Box(new Vector3(40f, 0f, -25f), new Vector3(boardWidth, 4f, boardDepth))]);

        // Viewport y grows upwards, so the bottom share raises the low end and the top share
        // lowers the high end. The margin comes off both ends and leaves the middle alone: (0.17 +
        // 0.71) / 2 = 0.44.
        var (low, high) = (bottom + GameCamera.InterfaceMargin, 1f - top - GameCamera.InterfaceMargin);
        // Starting from the infinities lets the first corner replace both ends.
        var (from, to) = (float.PositiveInfinity, float.NegativeInfinity);
        var b = game.tileBounds;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? b.min.X : b.max.X, (i & 2) == 0 ? b.min.Y : b.max.Y, (i & 4) == 0 ? b.min.Z : b.max.Z);
            var v = game.Main!.WorldToViewportPoint(corner);
            // Only x is held to the whole view here; y is gathered over the eight corners and
            // compared with the narrower band after the loop.
            Assert.True(v.X is >= 0f and <= 1f, $"corner {corner} lies at viewport {v} at {width} × {height}");
            (from, to) = (MathF.Min(from, v.Y), MathF.Max(to, v.Y));
        }
        Assert.True(from >= low - 1e-3f && to <= high + 1e-3f, $"the board spans {from}..{to}, the free band {low}..{high}");
        Assert.Equal((low + high) / 2f, (from + to) / 2f, 3);
    }

    [Fact]
    public void The_level_fits_the_rig_to_every_tile_locked_ones_included_and_the_interface_camera_starts_unturned()
    {
        var data = BoardTestEngine.WithExpansions(BoardTestEngine.Hexagon(1), [new CubeIndex(2, -1, -1)]);
        // Turned on purpose, so that the identity rotation asserted at the end cannot simply be
        // the one it started with.
        rig.UIMain!.transform.LocalRotation = Vectors.Euler(10f, 20f, 30f);
        var board = BoardTestEngine.Build(data, camera: rig);

        // Columns -1..2 (x = 22.5 per column, corners 15 out), rows of the locked tile included.
        Assert.Equal(-22.5f - 15f, rig.tileBounds.min.X, 3);
        Assert.Equal(45f + 15f, rig.tileBounds.max.X, 3);
        // The lowest z edge belongs to the row of tile (0, 1, -1): its centre less 15 × SQRT_3_2.
        Assert.Equal(GridH.CubeToWorld(new CubeIndex(0, 1, -1), 15f).Z - 15f * (float)GridH.SQRT_3_2, rig.tileBounds.min.Z, 3);
        var fitted = rig.virtualCamera!.orthographicSize;

        Resize(500, 500);
        board.Level.ActivateGroupCamera(false);
        // Read before the next frame, because a frame with a new aspect refits the view. This way
        // the check covers the call itself, and the size can be compared exactly.
        Assert.Equal(fitted, rig.virtualCamera.orthographicSize);
        host.Step(BoardTestEngine.Frame);
        Assert.Equal(Quaternion.Identity, rig.UIMain.transform.LocalRotation);
    }
}
