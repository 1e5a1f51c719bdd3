/*
 * Tests the editor aids by what they draw and what they declare. The drawing tests start a
 * BoardTestEngine, build objects in it and pass a RecordingGizmos to OnDrawGizmos, then compare
 * the recorded calls with expected shapes, places and colours. The recorder's playing flag tells
 * the aids whether the game runs, which silences GizmosDebuger but not CustomSnapPoint. The last
 * test needs no engine: it reads the inspector attributes by reflection from the Inspected sample
 * and from HexMap.
 */
using System.Numerics;
using System.Reflection;
using Hexline.Engine;
using Hexline.Engine.Tests;
using Hexline.Game.Board.HexToolkit;
using Hexline.Game.EditorAids;

namespace Hexline.Game.Tests.EditorAids;

public class GizmoTests
{
    private static readonly Color Orange = new(1f, 0.5f, 0f, 1f);

    /// <summary>
    /// Builds a marker whose size, radius, rotation and offset all differ, so that a mixed-up
    /// setting shows in the recorded call. Its object stands at (1, 2, 3) and the offset adds (0,
    /// 1, 0), which gives the expected drawing position (1, 3, 3).
    /// </summary>
    private static GizmosDebuger Debuger(TypeGizmos type, bool solid, ShapeKind? mesh)
    {
        var go = new GameObject("Mark");
        go.transform.Position = new Vector3(1f, 2f, 3f);
        var debuger = go.AddComponent<GizmosDebuger>();
        debuger.type = type;
        debuger.fullPaint = solid;
        debuger.mesh = mesh;
        debuger._size = new Vector3(2f, 3f, 4f);
        debuger._radius = 2.5f;
        debuger._rotation = Vectors.Euler(0f, 30f, 0f);
        debuger._color = Orange;
        debuger.offset = new Vector3(0f, 1f, 0f);
        return debuger;
    }

    /// <summary>
    /// The last column is the expected call, or null for no drawing. The first row shows that None
    /// draws nothing even with a mesh set, the last that Mesh draws nothing without one.
    /// </summary>
    public static TheoryData<TypeGizmos, bool, ShapeKind?, string?> Marks() => new()
    {
        { TypeGizmos.None, true, ShapeKind.Box, null },
        { TypeGizmos.Sphere, true, null, "sphere" },
        { TypeGizmos.Sphere, false, null, "wire sphere" },
        { TypeGizmos.Box, true, null, "cube" },
        { TypeGizmos.Box, false, null, "wire cube" },
        { TypeGizmos.Mesh, true, ShapeKind.Cone, "mesh" },
        { TypeGizmos.Mesh, false, ShapeKind.Cone, "wire mesh" },
        { TypeGizmos.Mesh, true, null, null },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void The_debuger_draws_its_type_solid_or_wire_in_its_colour_at_its_position_and_offset(TypeGizmos type, bool solid,
        ShapeKind? mesh, string? drawn)
    {
        using var host = BoardTestEngine.Create();
        var gizmos = new RecordingGizmos();

        Debuger(type, solid, mesh).OnDrawGizmos(gizmos);

        if (drawn is null)
        {
            Assert.Empty(gizmos.Calls);
            return;
        }
        var call = Assert.Single(gizmos.Calls);
        Assert.Equal(drawn, call.What);
        Assert.Equal(Orange, call.Color);
        VectorAssert.Near(new Vector3(1f, 3f, 3f), call.Position);
        // A sphere is described by its radius, the other shapes by their size; the recorder leaves
        // the unused one at its default.
        if (type == TypeGizmos.Sphere)
        {
            Assert.Equal(2.5f, call.Radius);
        }
        else
        {
            VectorAssert.Near(new Vector3(2f, 3f, 4f), call.Size);
        }
        if (type == TypeGizmos.Mesh)
        {
            Assert.Equal(mesh, call.Mesh);
            Assert.Equal(Vectors.Euler(0f, 30f, 0f), call.Rotation);
        }
    }

    [Fact]
    public void The_debuger_follows_its_object_and_draws_nothing_while_the_game_plays()
    {
        using var host = BoardTestEngine.Create();
        var followed = new GameObject("Followed").transform;
        followed.Position = new Vector3(-4f, 0f, 6f);
        followed.LocalScale = new Vector3(1f, 5f, 2f);
        followed.LocalRotation = Vectors.Euler(0f, 90f, 0f);
        var mesh = Debuger(TypeGizmos.Mesh, true, ShapeKind.HexPrism);
        // With obj set, the followed transform takes the place of the marker's own position, size,
        // radius and rotation, while the offset is still added: (-4, 0, 6) becomes (-4, 1, 6).
        mesh.obj = followed;
        var sphere = Debuger(TypeGizmos.Sphere, false, null);
        sphere.obj = followed;
        var editing = new RecordingGizmos();
        var playing = new RecordingGizmos(playing: true);

        mesh.OnDrawGizmos(editing);
        sphere.OnDrawGizmos(editing);
        mesh.OnDrawGizmos(playing);
        sphere.OnDrawGizmos(playing);

        Assert.Empty(playing.Calls);
        // The mesh was drawn first, so Calls[0] is the mesh and Calls[1] the sphere.
        Assert.Equal(2, editing.Calls.Count);
        VectorAssert.Near(new Vector3(-4f, 1f, 6f), editing.Calls[0].Position);
        VectorAssert.Near(new Vector3(1f, 5f, 2f), editing.Calls[0].Size);
        // A quaternion and its negation are the same rotation, so the absolute dot product is
        // compared with 1 instead of the components.
        Assert.True(MathF.Abs(Quaternion.Dot(followed.Rotation, editing.Calls[0].Rotation)) > 0.99999f);
        // The radius comes from the 5 in the followed scale (1, 5, 2), not from the marker's own
        // 2.5.
        Assert.Equal(5f, editing.Calls[1].Radius);
    }

    [Fact]
    public void A_snap_point_shows_as_a_blue_sphere_of_its_radius_even_while_the_game_plays()
    {
        using var host = BoardTestEngine.Create();
        var go = new GameObject("Snap");
        go.transform.Position = new Vector3(5f, 0f, -2f);
        var point = go.AddComponent<CustomSnapPoint>();
        var gizmos = new RecordingGizmos(playing: true);

        // Drawn once before RadiusDebug is set, to catch its default of 1, and once after.
        point.OnDrawGizmos(gizmos);
        point.RadiusDebug = 0.25f;
        point.OnDrawGizmos(gizmos);

        Assert.Equal(ConnectionType.Wall, point.Type);
        Assert.Equal([1f, 0.25f], gizmos.Calls.Select(c => c.Radius));
        Assert.All(gizmos.Calls, c =>
        {
            Assert.Equal("sphere", c.What);
            Assert.Equal(Color.Blue, c.Color);
            VectorAssert.Near(new Vector3(5f, 0f, -2f), c.Position);
        });
        Assert.False(go.AddComponent<CustomSnap>().IsGrounded);
    }

    [Fact]
    public void The_hex_map_outlines_every_hex_with_six_edges_around_its_centre_under_the_map()
    {
        using var host = BoardTestEngine.Create();
        var go = new GameObject("Map");
        go.transform.Position = new Vector3(100f, 2f, 0f);
        var map = go.AddComponent<HexMap>();
        map.size = 1;
        var gizmos = new RecordingGizmos();
        // There is no grid before Init, and the drawing has to cope with that by recording
        // nothing.
        map.OnDrawGizmos(gizmos);
        Assert.Empty(gizmos.Calls);

        map.Init();
        // Set after Init, so the outline has to use the grid's scale at the time of drawing: 4
        // gives edges of length 2.
        map.grid!.scale = 4f;
        map.OnDrawGizmos(gizmos);

        // Size 1 is the centre hex and its six neighbours, 7 in all, with 6 lines each: 42 calls.
        Assert.Equal(7 * 6, gizmos.Calls.Count);
        for (var hex = 0; hex < 7; hex++)
        {
            var centre = map.grid.HexToCenter(map.grid.hexes[hex]);
            // The grid is flat, so a centre's Y becomes the world's Z; the map's own position adds
            // 100 to X and the height 2.
            var ground = new Vector3(100f + centre.position.X, 2f, centre.position.Y);
            for (var edge = 0; edge < 6; edge++)
            {
                // Lines come hex by hex in the order of grid.hexes: edge 3 of hex 2 is call 15.
                var line = gizmos.Calls[hex * 6 + edge];
                // A recorded line keeps its start in Position and its end in Size. Both ends lie 2
                // from the centre and 2 from each other, which makes an equilateral triangle, and
                // six of those form a regular hexagon.
                Assert.Equal(2f, Vector3.Distance(ground, line.Position), 4);
                Assert.Equal(2f, Vector3.Distance(ground, line.Size), 4);
                Assert.Equal(2f, Vector3.Distance(line.Position, line.Size), 4);
            }
        }
    }

    /// <summary>
    /// Never instantiated, only read by reflection. The fields are public because GetField with
    /// just a name finds no others, and the arguments of each attribute differ so that swapped ones
    /// are noticed.
    /// </summary>
    private sealed class Inspected
    {
        [FieldWidth(120f, 60f)]
        public float width = 1f;

        [MinMaxEvenOdd(1, 9, true)]
        public int count = 2;

        [MinMaxSlider(0.5f, 2f)]
        public Vector2 range = Vector2.One;

        [SpritePreview(64f, 32f)]
        public object? icon = null;
    }

    [Fact]
    public void Inspector_attributes_sit_on_fields_and_keep_their_values_in_constructor_order()
    {
        // Throws with the field's name when the attribute is missing, which says more than a null
        // reference later on.
        static T On<T>(string field) where T : Attribute =>
            typeof(Inspected).GetField(field)!.GetCustomAttribute<T>() ?? throw new InvalidOperationException(field);

        var width = On<FieldWidthAttribute>(nameof(Inspected.width));
        Assert.Equal((120f, 60f), (width.FieldWidth, width.LabelWidth));
        var count = On<MinMaxEvenOddAttribute>(nameof(Inspected.count));
        Assert.Equal((1, 9, true), (count.Min, count.Max, count.EvenOnly));
        var range = On<MinMaxSliderAttribute>(nameof(Inspected.range));
        Assert.Equal((0.5f, 2f), (range.min, range.max));
        var icon = On<SpritePreviewAttribute>(nameof(Inspected.icon));
        Assert.Equal((64f, 32f), (icon.width, icon.height));

        foreach (var type in new[] { typeof(FieldWidthAttribute), typeof(MinMaxEvenOddAttribute), typeof(MinMaxSliderAttribute),
                     typeof(SpritePreviewAttribute), typeof(UpdateWhenChangedAttribute) })
        {
            // Equality, not a flag test: an attribute that also allowed properties would fail.
            Assert.Equal(AttributeTargets.Field, type.GetCustomAttribute<AttributeUsageAttribute>()!.ValidOn);
        }
        Assert.NotNull(typeof(HexMap).GetField(nameof(HexMap.size))!.GetCustomAttribute<UpdateWhenChangedAttribute>());
        Assert.NotNull(typeof(HexMap).GetField(nameof(HexMap.shape))!.GetCustomAttribute<UpdateWhenChangedAttribute>());
    }
}
