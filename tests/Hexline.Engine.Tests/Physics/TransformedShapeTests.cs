/*
 * Checks that box, prism and sphere colliders are hit, and bounded, where their transform places
 * them in the world. Each test starts a host before it makes objects, places shapes through the
 * transform, then casts rays from known points and compares the results with distances worked out
 * by hand. No frame is stepped, so a change to a transform or a shape must show in the very next
 * query. Scene-wide casts return the nearest hit, so shapes sharing a scene are kept apart by
 * height or offset.
 */
using System.Numerics;

namespace Hexline.Engine.Tests.PhysicsTests;

/// <summary>Shapes follow the full world matrix of their transform: rotation, scale and parents.</summary>
public class TransformedShapeTests
{
    /// <summary>
    /// The shapes sit at heights 0, 20 and 40, so a level ray can meet only the one under test. A
    /// face distance is the ray's start minus centre plus scaled half size: the rotated box reaches
    /// x = 5, giving 95, and the scaled one reaches 1 × 3 = 3, giving 97.
    /// </summary>
    [Fact]
    public void Rotated_scaled_and_parented_boxes_are_hit_where_their_world_faces_are()
    {
        using var host = TestEngine.Create();
        var rotated = Shapes.Box(new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 10f));
        rotated.transform.Rotation = Vectors.Euler(0f, 90f, 0f); // long side now along x
        var scaled = Shapes.Box(new Vector3(0f, 20f, 0f), new Vector3(2f));
        scaled.transform.LocalScale = new Vector3(3f, 1f, 1f);
        var level = new GameObject("level");
        level.transform.Position = new Vector3(0f, 40f, 50f);
        level.transform.Rotation = Vectors.Euler(0f, 90f, 0f);
        level.transform.LocalScale = new Vector3(2f);
        var child = Shapes.Box(Vector3.Zero, new Vector3(1f, 1f, 4f));
        child.transform.SetParent(level.transform, false);
        child.transform.LocalPosition = new Vector3(0f, 0f, -5f); // world: 10 units towards -x from the level

        AssertEntry(rotated, new Ray(new Vector3(100f, 0f, 0f), -Vector3.UnitX), 95f, Vector3.UnitX);
        AssertEntry(scaled, new Ray(new Vector3(100f, 20f, 0f), -Vector3.UnitX), 97f, Vector3.UnitX);
        AssertEntry(scaled, new Ray(new Vector3(0f, 20f, 100f), -Vector3.UnitZ), 99f, Vector3.UnitZ);
        // The child's long side is 4 × 2 = 8 and lies along x after the level's turn, so its near
        // face is at -10 + 4 = -6 and the distance is 106.
        AssertEntry(child, new Ray(new Vector3(100f, 40f, 50f), -Vector3.UnitX), 100f - (-10f + 4f), Vector3.UnitX);
        // Across its short side the child is 1 × 2 = 2 wide around z = 50, so a ray from z = 0
        // enters at 49.
        AssertEntry(child, new Ray(new Vector3(-10f, 40f, 0f), Vector3.UnitZ), 49f, -Vector3.UnitZ);

        // moving the parent or editing the shape moves the hits
        level.transform.Position += new Vector3(0f, 0f, 10f);
        AssertEntry(child, new Ray(new Vector3(-10f, 40f, 0f), Vector3.UnitZ), 59f, -Vector3.UnitZ);
        child.center = new Vector3(0f, 0f, 0.5f);
        child.size = new Vector3(1f, 1f, 2f);
        // The centre offset is scaled and turned as well: 0.5 × 2 moves the box 1 towards +x, and
        // the new half length is 2, so the face is at -7 and the distance is 107.
        AssertEntry(child, new Ray(new Vector3(100f, 40f, 60f), -Vector3.UnitX), 100f - (-10f + 1f + 2f), Vector3.UnitX);
    }

    /// <summary>
    /// Rotation inside a stretched parent gives a matrix that no single position, rotation and
    /// scale can express. A shape that kept only those three parts would lose the slant checked
    /// here.
    /// </summary>
    [Fact]
    public void Sheared_boxes_under_rotated_non_uniform_parents_keep_their_slanted_faces()
    {
        using var host = TestEngine.Create();
        var parent = new GameObject("parent");
        parent.transform.LocalScale = new Vector3(2f, 1f, 1f);
        var box = Shapes.Box(Vector3.Zero, new Vector3(2f));
        box.transform.SetParent(parent.transform, false);
        box.transform.LocalRotation = Vectors.Euler(0f, 45f, 0f);

        // Turned 45° then stretched 2× along x: its corner on +x reaches 2√2, its corner on +z √2.
        Assert.Equal(2f * MathF.Sqrt(2f), box.bounds.max.X, 3);
        Assert.Equal(MathF.Sqrt(2f), box.bounds.max.Z, 3);
        Assert.True(Physics.Raycast(new Ray(new Vector3(100f, 0f, 0f), -Vector3.UnitX), out var corner));
        Assert.Equal(100f - 2f * MathF.Sqrt(2f), corner.distance, 3);
        // The face between those corners runs z = √2 - x / 2; the stretch tilts its normal off 45°.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0.5f, 0f, 100f), -Vector3.UnitZ), out var face));
        // At x = 0.5 the face lies at z = 1.414 - 0.25 = 1.164, so the ray travels about 98.836.
        Assert.Equal(100f - (MathF.Sqrt(2f) - 0.25f), face.distance, 3);
        // The line x / 2 + z = √2 has the gradient (0.5, 0, 1), which is the outward normal once
        // normalized.
        VectorAssert.Near(Vector3.Normalize(new Vector3(0.5f, 0f, 1f)), face.normal);
    }

    /// <summary>
    /// Half a turn about z maps the prism onto itself, so distance and normal must match those of
    /// the unturned one. The cases aim at the centre from above, below, the sides and oblique
    /// angles.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, 0f)]
    [InlineData(3f, -50f, 4f)]
    [InlineData(100f, 0f, 10f)]
    [InlineData(0f, 0f, -100f)]
    [InlineData(60f, 1f, 80f)]
    [InlineData(-100f, 0.5f, 5f)]
    public void A_prism_flipped_half_a_turn_about_z_is_hit_the_same(float x, float y, float z)
    {
        using var host = TestEngine.Create();
        var level = new GameObject("level");
        // Moving the parent by 200 keeps the prisms apart; the second ray gets the same shift, so
        // both rays meet their prism from the same relative place.
        level.transform.Position = new Vector3(200f, 0f, 0f);
        var still = Shapes.Prism(Vector3.Zero);
        var flipped = Shapes.Prism(Vector3.Zero);
        flipped.transform.SetParent(level.transform, false);
        flipped.transform.LocalRotation = Vectors.Euler(0f, 0f, 180f);
        var origin = new Vector3(x, y, z);
        var ray = new Ray(origin, -origin);
        var shifted = new Ray(origin + level.transform.Position, -origin);

        Assert.True(still.Raycast(ray, out var a, 1000f));
        Assert.True(flipped.Raycast(shifted, out var b, 1000f));

        Assert.Equal(a.distance, b.distance, 3);
        VectorAssert.Near(a.normal, b.normal);
    }

    /// <summary>
    /// With height 4 the prism spans x from -2 to 2 once turned, so x = 1.5 meets it, the cap is
    /// hit after 100 - 2 = 98, and x = 2.1 passes beside it.
    /// </summary>
    [Fact]
    public void A_prism_turned_a_quarter_about_z_lies_on_its_side()
    {
        using var host = TestEngine.Create();
        var prism = Shapes.Prism(Vector3.Zero, height: 4f);
        prism.transform.Rotation = Vectors.Euler(0f, 0f, 90f);

        // The axis now runs along x and a corner points up.
        Assert.True(Physics.Raycast(new Ray(new Vector3(1.5f, 100f, 0f), -Vector3.UnitY), out var ridge));
        Assert.Equal(100f - Shapes.TileRadius, ridge.distance, 3);
        Assert.True(Physics.Raycast(new Ray(new Vector3(100f, 0f, 0f), -Vector3.UnitX), out var cap));
        Assert.Equal(98f, cap.distance, 3);
        Assert.False(Physics.Raycast(new Ray(new Vector3(2.1f, 100f, 0f), -Vector3.UnitY)));
    }

    [Fact]
    public void A_sphere_takes_its_largest_scale_axis()
    {
        using var host = TestEngine.Create();
        var sphere = Shapes.Sphere(Vector3.Zero, 1f);
        sphere.center = new Vector3(1f, 0f, 0f);
        sphere.transform.LocalScale = new Vector3(1f, 3f, 2f);

        Assert.True(Physics.Raycast(new Ray(new Vector3(100f, 0f, 0f), -Vector3.UnitX), out var hit));
        // The radius grows by the largest axis, 1 × 3 = 3, while the centre offset scales per
        // axis, 1 × 1 = 1. The surface is therefore at x = 4, and the bounds are 6 wide on all
        // axes.
        Assert.Equal(100f - 4f, hit.distance, 3);
        Assert.Equal(new Vector3(6f), sphere.bounds.size);
    }

    /// <summary>
    /// The prism's flat sides are 15 × √3 / 2 = 12.990381 from its axis, so 30° about y swaps the x
    /// and z extents. A box of half size 1 turned by 45° reaches √2, and a sphere ignores rotation.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float> BoundsCases => new()
    {
        // shape, rotation x y z (degrees), expected extents x y z
        { "prism", 0f, 0f, 0f, 15f, 2f, 12.990381f },
        { "prism", 0f, 30f, 0f, 12.990381f, 2f, 15f },
        { "prism", 0f, 0f, 90f, 2f, 15f, 12.990381f },
        { "prism", 0f, 0f, 180f, 15f, 2f, 12.990381f },
        { "box", 0f, 45f, 0f, 1.4142135f, 1f, 1.4142135f },
        { "sphere", 30f, 60f, 10f, 1f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void Bounds_are_the_tight_world_box_of_the_turned_shape(string kind, float rx, float ry, float rz, float ex, float ey, float ez)
    {
        using var host = TestEngine.Create();
        var c = Shapes.Make(kind, new Vector3(7f, 8f, 9f));
        c.transform.Rotation = Vectors.Euler(rx, ry, rz);

        var b = c.bounds;

        VectorAssert.Near(new Vector3(7f, 8f, 9f), b.center);
        VectorAssert.Near(new Vector3(ex, ey, ez), b.extents);
    }

    [Fact]
    public void Shape_sizes_must_be_finite_and_not_negative()
    {
        using var host = TestEngine.Create();
        var go = new GameObject("shapes");
        var sphere = go.AddComponent<SphereCollider>();
        var box = go.AddComponent<BoxCollider>();
        var prism = go.AddComponent<HexPrismCollider>();

        Assert.Throws<ArgumentOutOfRangeException>(() => sphere.radius = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => box.size = new Vector3(1f, -0.1f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => prism.outerRadius = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => prism.height = float.PositiveInfinity);
        // A refused value must leave the old one in place, here the defaults of the new
        // components.
        Assert.Equal(0.5f, sphere.radius);
        Assert.Equal(Vector3.One, box.size);

        // a flattened shape has no inside and is never hit
        box.size = new Vector3(1f, 0f, 1f);
        Assert.False(box.Raycast(new Ray(new Vector3(0f, 5f, 0f), -Vector3.UnitY), out _, 10f));
    }

    /// <summary>
    /// Casts into the whole scene, so it also proves that no other collider is nearer. Distances
    /// are compared to three decimals, normals within the tolerance of VectorAssert.
    /// </summary>
    private static void AssertEntry(Collider expected, Ray ray, float distance, Vector3 normal)
    {
        Assert.True(Physics.Raycast(ray, out var hit), $"no hit for {ray}");
        Assert.Same(expected, hit.collider);
        Assert.Equal(distance, hit.distance, 3);
        VectorAssert.Near(normal, hit.normal);
    }
}
