/*
 * Tests how WorldDrawer moves shapes between per-frame drawing and kept meshes: a shape still for
 * RetainedWorld.StillFrames frames joins a mesh, and a change takes it out at once. Frame and
 * Frames step the engine, draw into a RecordingSink and return the result, whose Kept flags show
 * which way each triangle came. The counters on drawer.Retained and on the meshes show what is
 * held and how often it was built. The allocation tests draw into a NullSink instead, so that
 * recording does not add to the measured bytes.
 */
using System.Numerics;
using Hexline.Desktop.Rendering;
using Hexline.Engine;
using Hexline.Engine.Tests;

namespace Hexline.Desktop.Tests;

public class RetainedWorldTests
{
    private static readonly Color Sand = new(0.9f, 0.8f, 0.5f);

    /// <summary>A still little world: a tile, a box on it and a cylinder.</summary>
    private static List<ShapeRenderer> StillWorld() =>
    [
        Scenes.Shape(ShapeKind.HexPrism, new Vector3(4f, 1f, 4f), Sand),
        Scenes.Shape(ShapeKind.Box, new Vector3(1f, 2f, 1f), new Color(0.8f, 0.2f, 0.2f), new Vector3(0.5f, 1.5f, 0f)),
        Scenes.Shape(ShapeKind.Cylinder, new Vector3(1f, 1f, 1f), new Color(0.2f, 0.3f, 0.9f), new Vector3(-3f, 0.5f, 2f)),
    ];

    /// <summary>
    /// Steps before drawing, so that changes made by a test since the last frame have gone through
    /// the engine. The sink is new each time and holds this frame alone.
    /// </summary>
    private static RecordingSink Frame(EngineHost host, WorldDrawer drawer, WorldView view)
    {
        host.Step(TestEngine.Frame);
        var sink = new RecordingSink();
        drawer.Draw(host.Rendering, sink, view);
        return sink;
    }

    /// <summary>
    /// Returns the recording of the last frame only; those before it just let time pass.
    /// </summary>
    private static RecordingSink Frames(EngineHost host, WorldDrawer drawer, WorldView view, int count)
    {
        var sink = new RecordingSink();
        for (var i = 0; i < count; i++)
        {
            sink = Frame(host, drawer, view);
        }
        return sink;
    }

    [Fact]
    public void A_still_world_is_drawn_from_kept_meshes_showing_the_faces_the_frame_drawing_shows_and_is_not_rebuilt()
    {
        using var host = TestEngine.Create();
        // The list is not needed here: the drawer finds the shapes through host.Rendering. The
        // host is created before them, as they are made without being handed one.
        StillWorld();
        var view = Scenes.GameView(new Vector3(0f, 50f, -30f));
        using var drawer = new WorldDrawer();

        var first = Frame(host, drawer, view);
        // No shape has a past to be compared with in the first frame, so all are drawn directly.
        Assert.DoesNotContain(first.Pieces, p => p.Kept);

        var kept = Frames(host, drawer, view, RetainedWorld.StillFrames);
        Assert.All(kept.Pieces, p => Assert.True(p.Kept, "a still shape was drawn for the frame after it had been still long enough"));
        Assert.Equal(3, drawer.Retained.KeptCount);
        // A kept mesh holds what the painter draws for the frame: the faces that look at the camera, by their colour.
        Assert.Equal(Colours(first.Pieces), Colours(kept.Pieces));
        // Triangle for triangle: no face turned away is kept for the GPU to cull.
        Assert.Equal(first.Pieces.Sum(p => p.Corners.Length - 2), kept.Pieces.Count);

        // The meshes count their own builds, so an unchanged sum after 30 more frames proves they
        // were reused, not rebuilt with the same content.
        var builds = kept.KeptMeshes.Sum(m => m.Builds);
        var later = Frames(host, drawer, view, 30);
        Assert.Equal(builds, later.KeptMeshes.Sum(m => m.Builds));
    }

    /// <summary>
    /// Lists the distinct colours in a fixed order, so two frames compare equal whatever the order
    /// of their faces or the number of pieces each face was split into.
    /// </summary>
    private static List<string> Colours(IEnumerable<RecordingSink.Piece> pieces) =>
        pieces.GroupBy(p => p.Color).Select(g => $"{g.Key.R} {g.Key.G} {g.Key.B} {g.Key.A}").OrderBy(s => s, StringComparer.Ordinal).ToList();

    [Theory]
    [InlineData("moved")]
    [InlineData("recoloured")]
    [InlineData("squashed")]
    public void A_changed_shape_leaves_its_mesh_at_once_is_drawn_for_the_frame_and_comes_back_once_still(string change)
    {
        using var host = TestEngine.Create();
        var shapes = StillWorld();
        var box = shapes[1];
        var view = Scenes.GameView(new Vector3(0f, 50f, -30f));
        using var drawer = new WorldDrawer();
        // One frame to see the shapes for the first time, then StillFrames more in which they have
        // not changed.
        Frames(host, drawer, view, RetainedWorld.StillFrames + 1);
        Assert.Equal(3, drawer.Retained.KeptCount);

        // Position, colour and scale are changed one at a time, since each has to be noticed on
        // its own.
        switch (change)
        {
            case "moved":
                box.transform.Position += new Vector3(0f, 0f, 2f);
                break;
            case "recoloured":
                box.material.color = new Color(0.1f, 0.9f, 0.1f);
                break;
            case "squashed":
                box.transform.LocalScale = new Vector3(1.2f, 0.8f, 1.2f);
                break;
        }
        var changed = Frame(host, drawer, view);

        // The box leaves alone: the tile and the cylinder stay kept in the very frame in which it
        // changed.
        Assert.Equal(2, drawer.Retained.KeptCount);
        var own = changed.Pieces.Where(p => !p.Kept).ToList();
        Assert.NotEmpty(own);
        // The pieces drawn for the frame should be the box's, so their centres must lie within its
        // height, read after the change.
        Assert.All(own, p => Assert.InRange(p.Centre.Y, box.bounds.min.Y - 1e-3f, box.bounds.max.Y + 1e-3f));

        // The frame with the change takes the place of a first sighting, so StillFrames further
        // frames are again enough.
        var back = Frames(host, drawer, view, RetainedWorld.StillFrames);
        Assert.Equal(3, drawer.Retained.KeptCount);
        Assert.All(back.Pieces, p => Assert.True(p.Kept, $"the {change} box was not kept again once still"));
    }

    [Fact]
    public void A_shape_moving_every_frame_is_never_kept_and_one_made_see_through_or_hidden_leaves()
    {
        using var host = TestEngine.Create();
        var shapes = StillWorld();
        var view = Scenes.GameView(new Vector3(0f, 50f, -30f));
        using var drawer = new WorldDrawer();
        var mover = shapes[2];
        // Three times the needed wait, so the two resting shapes are certainly kept and only the
        // moving one can be missing from the count.
        for (var i = 0; i < 3 * RetainedWorld.StillFrames; i++)
        {
            mover.transform.Position += new Vector3(0.1f, 0f, 0f);
            Frame(host, drawer, view);
        }
        Assert.Equal(2, drawer.Retained.KeptCount);

        // Nothing is kept after this frame: the tile turns see-through and goes to the transparent
        // layer, the box is hidden, and the cylinder, though it rests now, has not been still for
        // long enough.
        shapes[0].material.color = Sand.WithAlpha(0.5f);
        shapes[1].gameObject.SetActive(false);
        var frame = Frame(host, drawer, view);

        Assert.Equal(0, drawer.Retained.KeptCount);
        Assert.DoesNotContain(frame.Pieces, p => p.Kept);
        Assert.Contains(frame.Pieces, p => p.Layer == WorldLayer.Transparent);
    }

    [Fact]
    public void A_rail_is_kept_until_its_samples_change_and_kept_again_once_they_stay()
    {
        using var host = TestEngine.Create();
        var go = new GameObject("rail");
        var rail = go.AddComponent<PathMesh>();
        rail.material = new Material("rail", new Color(0.6f, 0.6f, 0.65f));
        rail.width = 1f;
        var path = new GameObject("path").AddComponent<SplinePath>();
        // Four corners of a square with sides of 10, closed into a loop; clipTo then sets how much
        // of it the rail covers.
        path.SetPoints([new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(10f, 0f, 0f)), new SplinePoint(new Vector3(10f, 0f, 10f)), new SplinePoint(new Vector3(0f, 0f, 10f))]);
        path.Close();
        rail.spline = path;
        rail.clipTo = 0.25;
        var view = Scenes.GameView(new Vector3(0f, 50f, -30f));
        using var drawer = new WorldDrawer();
        var kept = Frames(host, drawer, view, RetainedWorld.StillFrames + 1);
        Assert.Equal(1, drawer.Retained.KeptCount);
        var shortTrack = kept.Pieces.Count;

        // Only the clip end changes, neither the transform nor the material, so the drawer has to
        // notice the new samples.
        rail.clipTo = 0.75;
        Frame(host, drawer, view);
        Assert.Equal(0, drawer.Retained.KeptCount);

        var longer = Frames(host, drawer, view, RetainedWorld.StillFrames);
        Assert.Equal(1, drawer.Retained.KeptCount);
        // clipTo has become three times as large, so asking for more than twice the triangles
        // leaves room for rounding and curved corners while still ruling out a stale mesh.
        Assert.True(longer.Pieces.Count > 2 * shortTrack, $"the grown track has {longer.Pieces.Count} triangles, the short one {shortTrack}");
    }

    /// <summary>
    /// Measures the same 200 frames with and without drawing and expects equal bytes, so whatever
    /// the engine's step allocates cancels out and only the drawing's share could make a
    /// difference.
    /// </summary>
    [Fact]
    public void Steady_frames_allocate_nothing_while_shapes_move_and_come_and_go()
    {
        using var host = TestEngine.Create();
        var shapes = StillWorld();
        // Two see-through shapes, sorted far to near every frame, as a dragged building and its ghost are.
        Scenes.Shape(ShapeKind.Box, new Vector3(1f, 1f, 1f), Sand.WithAlpha(0.5f), new Vector3(2f, 1f, 0f));
        Scenes.Shape(ShapeKind.HexPrism, new Vector3(2f, 0.5f, 2f), Sand.WithAlpha(0.4f), new Vector3(-2f, 1f, 1f));
        var view = Scenes.GameView(new Vector3(0f, 50f, -30f));
        using var drawer = new WorldDrawer();
        var sink = new NullSink();
        void Frame(int i)
        {
            shapes[2].transform.Position = new Vector3(-3f + 0.01f * (i % 100), 0.5f, 2f);
            // A shape hidden and shown again, as pooled passengers are.
            shapes[1].gameObject.SetActive(i % 40 < 20);
            host.Step(TestEngine.Frame);
            drawer.Draw(host.Rendering, sink, view);
        }
        // A warm-up that lets buffers grow to their full size before measuring. Its 200 frames
        // cover two rounds of the cylinder's 100-frame path and five of the box's cycle of 20
        // frames shown and 20 hidden.
        for (var i = 0; i < 200; i++)
        {
            Frame(i);
        }

        var drawn = Allocations.Of(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                Frame(i);
            }
        });

        // Must repeat the changes in the local Frame function exactly, without the draw call; if
        // the two drift apart, the comparison no longer isolates drawing.
        var stepped = Allocations.Of(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                shapes[2].transform.Position = new Vector3(-3f + 0.01f * (i % 100), 0.5f, 2f);
                shapes[1].gameObject.SetActive(i % 40 < 20);
                host.Step(TestEngine.Frame);
            }
        });
        Assert.Equal(stepped, drawn);
    }

    [Fact]
    public void A_world_filling_up_allocates_nothing_for_its_drawing_as_shapes_join_new_meshes()
    {
        using var host = TestEngine.Create();
        // More shapes than several meshes hold, switched on a few a frame, as a board fills with buildings.
        var shapes = new List<ShapeRenderer>();
        for (var i = 0; i < 5 * RetainedWorld.MeshShare; i++)
        {
            // Boxes and prisms alternate, heights run through 1, 2 and 3, and rows hold 20 shapes
            // two units apart: shape 45 stands at x = 10, z = 4.
            var shape = Scenes.Shape(i % 2 == 0 ? ShapeKind.Box : ShapeKind.HexPrism, new Vector3(1f, 1f + i % 3, 1f), Sand,
                new Vector3(i % 20 * 2f, 0f, i / 20 * 2f));
            // Shapes are made up front and hidden, so the measured loop only switches them on.
            shape.gameObject.SetActive(false);
            shapes.Add(shape);
        }
        var view = Scenes.GameView(new Vector3(0f, 50f, -30f));
        using var drawer = new WorldDrawer();
        var sink = new NullSink();
        // One box and one prism go through the whole way into a kept mesh first, so that what is
        // set up on first use is not counted below.
        shapes[0].gameObject.SetActive(true);
        shapes[1].gameObject.SetActive(true);
        for (var i = 0; i < RetainedWorld.StillFrames + 2; i++)
        {
            host.Step(TestEngine.Frame);
            drawer.Draw(host.Rendering, sink, view);
        }

        long drawing = 0;
        // The total returned here is ignored, as it includes activation and stepping; the sum in
        // drawing is what gets checked.
        Allocations.Of(() =>
        {
            // Switches on four shapes a frame. The bound runs 4 * StillFrames past the last shape,
            // which at four per step is StillFrames extra frames, enough for the last ones to be
            // kept; there the inner loop has nothing to do.
            for (var next = 2; next < shapes.Count + 4 * RetainedWorld.StillFrames; next += 4)
            {
                for (var i = next; i < Math.Min(next + 4, shapes.Count); i++)
                {
                    shapes[i].gameObject.SetActive(true);
                }
                host.Step(TestEngine.Frame);
                // The counter belongs to the current thread, so the difference covers just what
                // Draw allocates on this thread.
                var before = GC.GetAllocatedBytesForCurrentThread();
                drawer.Draw(host.Rendering, sink, view);
                drawing += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        });

        Assert.Equal(shapes.Count, drawer.Retained.KeptCount);
        Assert.Equal(0, drawing);
    }

    [Fact]
    public void Kept_meshes_are_built_again_when_the_camera_turns_and_then_hold_what_the_new_view_sees()
    {
        using var host = TestEngine.Create();
        StillWorld();
        var view = Scenes.GameView(new Vector3(0f, 50f, -30f));
        using var drawer = new WorldDrawer();
        Frames(host, drawer, view, RetainedWorld.StillFrames + 1);
        // Five frames with an unmoved camera must leave this counter alone, so that a later rise
        // can only come from the turn.
        var builds = drawer.Retained.Rebuilds;
        Frames(host, drawer, view, 5);
        Assert.Equal(builds, drawer.Retained.Rebuilds);

        // Looking from the other side of the board: other side faces show.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * Scenes.GameCameraRotation;
        // The position and all three axes take the same half turn about the vertical, so z goes
        // from -30 to 30 and the camera still looks at the board.
        var behind = new WorldView(new Vector3(0f, 50f, 30f), Vector3.Transform(Vector3.UnitZ, turned),
            Vector3.Transform(Vector3.UnitX, turned), Vector3.Transform(Vector3.UnitY, turned));
        // One frame is enough: shapes already kept do not wait again when the view changes, their
        // meshes are rebuilt within the same draw.
        var kept = Frame(host, drawer, behind);

        Assert.True(drawer.Retained.Rebuilds > builds, "the camera turned and no kept mesh was built again");
        Assert.Equal(3, drawer.Retained.KeptCount);
        // Builds the reference by painting each shape directly for the new direction. The cast
        // holds because this world contains only ShapeRenderers.
        var own = new RecordingSink();
        var painter = new SolidPainter();
        painter.Begin(own, behind.Forward);
        foreach (var renderer in host.Rendering.Renderers)
        {
            ShapeDrawer.Draw((ShapeRenderer)renderer, painter, renderer.DrawColor);
        }
        Assert.Equal(Colours(own.Pieces), Colours(kept.Pieces));
        // A recorded face with n corners counts as n - 2 triangles, so a four-cornered side gives
        // 2 and a hexagon 4, while each kept piece is already one triangle.
        Assert.Equal(own.Pieces.Sum(p => p.Corners.Length - 2), kept.Pieces.Count);
    }

    /// <summary>
    /// Takes all drawing calls and does nothing, so bytes measured around a draw come from the
    /// drawer and not from the sink.
    /// </summary>
    private sealed class NullSink : IWorldSink
    {
        public void Retained(RetainedMesh mesh)
        {
        }

        public void SetLayer(WorldLayer layer)
        {
        }

        public void Triangle(in Vector3 a, in Vector3 b, in Vector3 c, Raylib_cs.Color color)
        {
        }

        public void Triangle(in Vector3 a, Raylib_cs.Color colorA, in Vector3 b, Raylib_cs.Color colorB, in Vector3 c, Raylib_cs.Color colorC)
        {
        }

        public void Polygon(ReadOnlySpan<Vector3> corners, Raylib_cs.Color color)
        {
        }
    }
}
