/*
 * Checks which faces of each solid get drawn and in what shade, by recording the pieces instead of
 * opening a window. Each drawing test creates an engine host, places shapes through Scenes, draws
 * them with the game's view and inspects the sink's pieces. Faces are judged by their normals
 * against the view's forward direction, and brightness by comparing piece colours with Orange. The
 * last test calls the shade function directly and needs no engine.
 */
using System.Numerics;
using Hexline.Desktop.Rendering;
using Hexline.Engine;
using Hexline.Engine.Tests;

namespace Hexline.Desktop.Tests;

public class SolidPainterTests
{
    /// <summary>
    /// Red is at full strength, so the red byte of a shaded piece divided by 255 gives back the
    /// shade itself.
    /// </summary>
    private static readonly Color Orange = new(1f, 0.5f, 0.2f);

    /// <summary>
    /// The view has no sideways part, so at yaw 0 or 180 the box's left and right sides are edge-on
    /// and two faces remain: the top and the near side. At 45 degrees two sides lean towards the
    /// camera, which makes three.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(45f, 3)]
    [InlineData(180f, 2)]
    public void A_box_draws_only_the_faces_the_camera_sees_with_the_top_brightest(float yaw, int faces)
    {
        using var host = TestEngine.Create();
        var box = Scenes.Shape(ShapeKind.Box, new Vector3(2f, 1f, 2f), Orange);
        box.transform.Rotation = Vectors.Euler(0f, yaw, 0f);

        var sink = Scenes.DrawShape(box, Scenes.GameView());

        Assert.Equal(faces, sink.Pieces.Count);
        var top = Assert.Single(sink.Pieces, p => Math.Abs(p.Normal.Y) > 0.99f);
        Assert.Equal(ColorBytes.From(Orange), top.Color);
        // The box is 1 high and centred on the origin, so its top lies at y = 0.5.
        Assert.All(top.Corners, c => Assert.Equal(0.5f, c.Y, 4));
        foreach (var side in sink.Pieces.Where(p => p != top))
        {
            var shade = side.Color.R / 255f;
            // The 0.01 margin covers rounding to a byte, which is at most half of 1/255.
            Assert.InRange(shade, SolidPainter.SideShadeMin - 0.01f, SolidPainter.SideShadeMax + 0.01f);
        }
    }

    [Theory]
    [InlineData("identity")]
    [InlineData("flipped about z")]
    [InlineData("mirrored x")]
    [InlineData("turned 30 degrees")]
    public void A_hex_prism_under_any_transform_shows_a_full_bright_flat_top_with_a_corner_on_x(string transform)
    {
        using var host = TestEngine.Create();
        var prism = Scenes.Shape(ShapeKind.HexPrism, new Vector3(4f, 1f, 4f), Orange, new Vector3(10f, 0f, 5f));
        var t = prism.transform;
        // The "identity" case matches no branch and leaves the transform as it was created.
        switch (transform)
        {
            case "flipped about z":
                t.Rotation = Vectors.Euler(0f, 0f, 180f);
                break;
            case "mirrored x":
                t.LocalScale = new Vector3(-1f, 1f, 1f);
                break;
            case "turned 30 degrees":
                t.Rotation = Vectors.Euler(0f, 30f, 0f);
                break;
        }

        var view = Scenes.GameView();
        var sink = Scenes.DrawShape(prism, view);

        // Finding exactly one six-cornered piece also shows that the hexagon at the other end was
        // left out.
        var top = Assert.Single(sink.Pieces, p => p.Corners.Length == 6);
        Assert.Equal(ColorBytes.From(Orange), top.Color);
        Assert.All(top.Corners, c =>
        {
            Assert.Equal(0.5f, c.Y, 4);
            Assert.Equal(2f, Vector2.Distance(new Vector2(c.X, c.Z), new Vector2(10f, 5f)), 4);
        });
        // A corner (not an edge) points along the object's x axis.
        var axis = t.TransformDirection(Vector3.UnitX);
        // A size of 4 across puts the corners 2 from the centre at (10, 5). A hexagon with a
        // corner on +x has one on -x too, so the check holds whichever way flipping or mirroring
        // turns the axis.
        var corner = new Vector3(10f, 0.5f, 5f) + Vector3.Normalize(new Vector3(axis.X, 0f, axis.Z)) * 2f;
        Assert.Contains(top.Corners, c => Vector3.Distance(c, corner) < 1e-4f);
        Assert.DoesNotContain(sink.Pieces, p => p.Centre.Y < -0.49f);
    }

    [Theory]
    [InlineData(ShapeKind.Box)]
    [InlineData(ShapeKind.HexPrism)]
    [InlineData(ShapeKind.Cylinder)]
    [InlineData(ShapeKind.Sphere)]
    [InlineData(ShapeKind.Cone)]
    [InlineData(ShapeKind.Disc)]
    public void Every_shape_stays_inside_its_bounds_and_shows_only_faces_turned_to_the_camera(ShapeKind kind)
    {
        using var host = TestEngine.Create();
        // Round shapes take their diameter from x alone; keep the size consistent with what bounds assume.
        var size = kind == ShapeKind.Sphere ? new Vector3(3f, 3f, 3f) : new Vector3(3f, 2f, 3f);
        var shape = Scenes.Shape(kind, size, Orange, new Vector3(-4f, 1f, 7f));
        // Offset, uneven scale and a tilt about two axes act together here, so a drawer and bounds
        // that applied them differently would disagree.
        shape.offset = new Vector3(0.5f, 1f, 0f);
        shape.transform.LocalScale = new Vector3(2f, 1.5f, 2f);
        shape.transform.Rotation = Vectors.Euler(10f, 25f, 0f);

        var view = Scenes.GameView();
        var sink = Scenes.DrawShape(shape, view);

        Assert.NotEmpty(sink.Pieces);
        var bounds = shape.bounds;
        Assert.All(sink.AllCorners, c =>
        {
            Assert.InRange(c.X, bounds.min.X - 1e-3f, bounds.max.X + 1e-3f);
            Assert.InRange(c.Y, bounds.min.Y - 1e-3f, bounds.max.Y + 1e-3f);
            Assert.InRange(c.Z, bounds.min.Z - 1e-3f, bounds.max.Z + 1e-3f);
        });
        // A flat disc has no inside for a normal to point away from, so the outward test below
        // would mean nothing for it.
        if (kind != ShapeKind.Disc)
        {
            // Outward normals of solids: away from the centre of the shape.
            var centre = ShapeDrawer.Centre(shape);
            Assert.All(sink.Pieces, p =>
            {
                var n = p.Normal;
                // The sign of a piece's normal is not relied on: one that points towards the
                // shape's centre is turned round, which gives the outward side because these
                // solids are convex.
                if (Vector3.Dot(n, p.Centre - centre) < 0f)
                {
                    n = -n;
                }
                // One forward direction serves for every piece, wherever it lies; a negative dot
                // product means the face looks back at the camera.
                Assert.True(Vector3.Dot(n, view.Forward) < 0f, "a face turned away from the camera was drawn");
            });
        }
    }

    [Fact]
    public void A_disc_is_seen_from_below_too()
    {
        using var host = TestEngine.Create();
        var disc = Scenes.Shape(ShapeKind.Disc, new Vector3(2f, 0f, 2f), Orange);
        // This camera sits 10 below the disc and looks straight up, so it meets the underside that
        // the game's view cannot see.
        var below = new WorldView(new Vector3(0f, -10f, 0f), Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);

        Assert.Single(Scenes.DrawShape(disc, Scenes.GameView()).Pieces);
        Assert.Single(Scenes.DrawShape(disc, below).Pieces);
    }

    [Fact]
    public void Glowing_materials_ignore_shading_and_flattened_solids_draw_nothing()
    {
        using var host = TestEngine.Create();
        var glowing = Scenes.Shape(ShapeKind.Cylinder, Vector3.One, Orange);
        glowing.material.Emission = 1f;
        var flat = Scenes.Shape(ShapeKind.Box, Vector3.One, Orange);
        // A zero y scale squashes the box to no thickness, leaving it without volume.
        flat.transform.LocalScale = new Vector3(1f, 0f, 1f);

        var lit = Scenes.DrawShape(glowing, Scenes.GameView());

        // More than two pieces means that sides were drawn along with the top, so the colour check
        // below covers faces that shading would have darkened.
        Assert.True(lit.Pieces.Count > 2);
        Assert.All(lit.Pieces, p => Assert.Equal(ColorBytes.From(Orange), p.Color));
        Assert.Empty(Scenes.DrawShape(flat, Scenes.GameView()).Pieces);
    }

    /// <summary>
    /// Each row gives a direction and the range its shade must fall in; where min equals max the
    /// value is pinned to within 1e-4. The brightest side faces (-1, 0, -0.6) and the darkest its
    /// exact opposite. The slanted (1, 1, 0) must land between the brightest side and the full
    /// brightness of a top.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f, 1f)]
    [InlineData(-1f, 0f, -0.6f, SolidPainter.SideShadeMax, SolidPainter.SideShadeMax)]
    [InlineData(1f, 0f, 0.6f, SolidPainter.SideShadeMin, SolidPainter.SideShadeMin)]
    [InlineData(0f, 0f, -1f, SolidPainter.SideShadeMin, SolidPainter.SideShadeMax)]
    [InlineData(1f, 1f, 0f, SolidPainter.SideShadeMax, 1f)]
    [InlineData(0f, -1f, 0f, 0.3f, SolidPainter.SideShadeMin)]
    public void Shade_runs_from_the_top_through_lit_and_shadowed_sides_to_the_underside(float x, float y, float z, float min, float max)
    {
        Assert.InRange(SolidPainter.Shade(Vector3.Normalize(new Vector3(x, y, z))), min - 1e-4f, max + 1e-4f);
    }
}
