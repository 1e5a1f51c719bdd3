/*
 * Checks ray casts against boxes, spheres and hex prisms, then the rules shared by the queries:
 * ordering, distance limits, layer and trigger filters, and removal of colliders. Expected
 * distances are worked out by hand from the shape sizes, mostly as the ray's starting distance
 * minus the shape's extent towards it. A test creates its engine before building shapes, since the
 * static Physics calls answer for the engine that is current. Rays come mainly from Shapes.RayTo,
 * which starts 100 units before its target.
 */
using System.Numerics;

namespace Hexline.Engine.Tests.PhysicsTests;

public class RaycastTests
{
    /// <summary>
    /// Three different non-zero components, so a cast that ignored the collider's position or mixed
    /// up axes would give a wrong point.
    /// </summary>
    private static readonly Vector3 Offset = new(5f, -3f, 2f);

    [Theory]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(-1f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 2f)]
    [InlineData(0f, -1f, 0f, 2f)]
    [InlineData(0f, 0f, 1f, 3f)]
    [InlineData(0f, 0f, -1f, 3f)]
    public void Box_is_entered_at_its_face_with_the_outward_normal(float dx, float dy, float dz, float halfExtent)
    {
        // The half-sizes 1, 2 and 3 differ by axis. A ray along +z starts 100 before the centre,
        // enters the face at -3 after 97 units and gets the normal -z, opposite to its direction.
        using var host = TestEngine.Create();
        var box = Shapes.Box(Offset, new Vector3(2f, 4f, 6f));
        var dir = new Vector3(dx, dy, dz);

        Assert.True(Physics.Raycast(Shapes.RayTo(Offset, dir), out var hit));

        Assert.Same(box, hit.collider);
        Assert.Same(box.transform, hit.transform);
        Assert.Equal(100f - halfExtent, hit.distance, 3);
        VectorAssert.Near(Offset - dir * halfExtent, hit.point);
        VectorAssert.Near(-dir, hit.normal);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(3f, true)]
    [InlineData(3.99f, true)]
    [InlineData(4.01f, false)]
    public void Sphere_is_entered_where_the_line_meets_it(float sideways, bool hits)
    {
        using var host = TestEngine.Create();
        Shapes.Sphere(Offset, 4f);
        var ray = new Ray(Offset + new Vector3(-100f, sideways, 0f), Vector3.UnitX);

        Assert.Equal(hits, Physics.Raycast(ray, out var hit));
        if (hits)
        {
            // Half the chord is √(r² - sideways²): at 3 it is √7 ≈ 2.646, giving a distance of
            // 97.354. At 3.99 it shrinks to about 0.283, and at 4.01 the line passes outside.
            var expected = 100f - MathF.Sqrt(16f - sideways * sideways);
            // Two decimals, because close to grazing a tiny rounding error under the root grows
            // into a much larger one in the distance.
            Assert.Equal(expected, hit.distance, 2);
            VectorAssert.Near(Vector3.Normalize(hit.point - Offset), hit.normal);
        }
    }

    /// <summary>Rays through the axis of a tile: on the corner directions (every 60° from +x) the entry is at the
    /// outer radius, half way between them at the inner one, so a tile is √3 × radius wide flat to flat.</summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(30f, false)]
    [InlineData(60f, true)]
    [InlineData(90f, false)]
    [InlineData(150f, false)]
    [InlineData(180f, true)]
    [InlineData(270f, false)]
    [InlineData(300f, true)]
    public void Hex_prism_is_entered_at_the_outer_radius_on_corners_and_the_inner_on_flat_sides(float towardsDegrees, bool corner)
    {
        using var host = TestEngine.Create();
        var prism = Shapes.Prism(Offset);
        var outward = Shapes.FlatDirection(towardsDegrees);

        // Firing along -outward starts the ray on the outward side, so the entry point lies at
        // +outward from the centre.
        Assert.True(Physics.Raycast(Shapes.RayTo(Offset, -outward), out var hit));

        var entry = corner ? Shapes.TileRadius : Shapes.TileInner;
        Assert.Equal(100f - entry, hit.distance, 3);
        VectorAssert.Near(Offset + outward * entry, hit.point);
        // Two sides meet at a corner and either normal would be a fair answer, so the normal is
        // checked on flat sides alone.
        if (!corner)
        {
            VectorAssert.Near(outward, hit.normal);
        }
        Assert.True(Physics.Raycast(Shapes.RayTo(Offset, outward), out var opposite));
        // The two rays start 200 apart on opposite sides, and what they do not travel is the
        // width: 200 - 85 - 85 = 30 across corners, 200 - 87.01 - 87.01 ≈ 25.98 across flats.
        var width = 200f - hit.distance - opposite.distance;
        Assert.Equal(corner ? 2f * prism.outerRadius : MathF.Sqrt(3f) * prism.outerRadius, width, 3);
        Assert.Equal(Shapes.TileInner, prism.innerRadius, 4);
    }

    [Theory]
    // parallel to x at a z offset: the slanted sides meet it at x = ±(R - |z| / √3)
    [InlineData(5f, -1f)]
    [InlineData(-5f, -1f)]
    [InlineData(5f, 1f)]
    public void Hex_prism_slanted_sides_are_met_off_the_axis(float z, float side)
    {
        using var host = TestEngine.Create();
        Shapes.Prism(Vector3.Zero);
        var ray = new Ray(new Vector3(side * 100f, 0f, z), new Vector3(-side, 0f, 0f));

        Assert.True(Physics.Raycast(ray, out var hit));

        // For z = 5 the side is met at 15 - 5 / √3 ≈ 12.113, a distance of about 87.887. Its
        // normal points 30° off the x axis, which gives the components √3/2 and 1/2 below.
        var x = Shapes.TileRadius - MathF.Abs(z) / MathF.Sqrt(3f);
        Assert.Equal(100f - x, hit.distance, 3);
        VectorAssert.Near(new Vector3(side * 0.5f * MathF.Sqrt(3f), 0f, MathF.Sign(z) * 0.5f), hit.normal);
    }

    [Fact]
    public void Hex_prism_caps_are_at_half_its_height_along_local_y()
    {
        using var host = TestEngine.Create();
        // The height differs from the tile's 4, so a collider that kept its default would not give
        // 50 - 3 = 47. The rays run 5 from the axis, well within the flat sides, and so can meet
        // nothing but the caps.
        Shapes.Prism(Vector3.Zero, height: 6f);

        Assert.True(Physics.Raycast(new Ray(new Vector3(3f, 50f, 4f), -Vector3.UnitY), out var top));
        Assert.True(Physics.Raycast(new Ray(new Vector3(3f, -50f, 4f), Vector3.UnitY), out var bottom));

        Assert.Equal(47f, top.distance, 3);
        VectorAssert.Near(Vector3.UnitY, top.normal);
        Assert.Equal(47f, bottom.distance, 3);
        VectorAssert.Near(-Vector3.UnitY, bottom.normal);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("prism")]
    public void A_ray_from_inside_a_shape_passes_out_of_it_and_reports_the_next_one(string kind)
    {
        using var host = TestEngine.Create();
        var inner = Shapes.Make(kind, Vector3.Zero);
        var next = Shapes.Box(new Vector3(40f, 0f, 0f), new Vector3(2f));
        // The start lies inside all three shapes. The next box has its near face at x = 39, hence
        // 39 - 0.25 = 38.75.
        var ray = new Ray(new Vector3(0.25f, 0.1f, 0f), Vector3.UnitX);

        Assert.False(inner.Raycast(ray, out _, 100f));
        var all = Physics.RaycastAll(ray, 100f);
        var hit = Assert.Single(all);
        Assert.Same(next, hit.collider);
        Assert.Equal(38.75f, hit.distance, 3);
    }

    /// <summary>
    /// Direction settles the tie on a surface: going in counts as an entry at distance zero with
    /// the face's normal, while going out has no entry to report.
    /// </summary>
    [Fact]
    public void A_ray_starting_on_a_surface_and_going_in_hits_at_zero_and_going_out_does_not()
    {
        using var host = TestEngine.Create();
        var box = Shapes.Box(Vector3.Zero, new Vector3(2f));

        Assert.True(box.Raycast(new Ray(new Vector3(-1f, 0f, 0f), Vector3.UnitX), out var inward, 10f));
        Assert.Equal(0f, inward.distance);
        VectorAssert.Near(-Vector3.UnitX, inward.normal);
        Assert.False(box.Raycast(new Ray(new Vector3(-1f, 0f, 0f), -Vector3.UnitX), out _, 10f));
    }

    [Fact]
    public void RaycastAll_lists_hits_nearest_first_and_RaycastNonAlloc_keeps_the_nearest_that_fit()
    {
        using var host = TestEngine.Create();
        // Built in the order far, near, mid, so creation order cannot pass for sorting by
        // distance. The entries are at 10 - 1 = 9, 20 - 2 = 18 and 30 - 1 = 29, and the trigger in
        // the middle counts because triggers are hit by default.
        var far = Shapes.Box(new Vector3(30f, 0f, 0f), new Vector3(2f), name: "far");
        var near = Shapes.Sphere(new Vector3(10f, 0f, 0f), 1f, name: "near");
        var mid = Shapes.Prism(new Vector3(20f, 0f, 0f), radius: 2f, trigger: true, name: "mid");
        Shapes.Box(new Vector3(20f, 10f, 0f), new Vector3(2f), name: "aside");
        var ray = new Ray(Vector3.Zero, Vector3.UnitX);

        var all = Physics.RaycastAll(ray);
        Assert.Equal(new Collider[] { near, mid, far }, all.Select(h => h.collider));
        Assert.Equal(new[] { 9f, 18f, 29f }, all.Select(h => MathF.Round(h.distance, 3)));

        // With room for two of three hits, the result is the number written, and the farthest one
        // is dropped even though it was created first.
        var small = new RaycastHit[2];
        Assert.Equal(2, Physics.RaycastNonAlloc(ray, small));
        Assert.Equal(new Collider[] { near, mid }, small.Select(h => h.collider));

        var roomy = new RaycastHit[4];
        Assert.Equal(3, Physics.RaycastNonAlloc(ray, roomy));
        Assert.Equal(new Collider[] { near, mid, far }, roomy.Take(3).Select(h => h.collider));
        // Slots past the returned count keep their default value, so callers must go by the count.
        Assert.Null(roomy[3].collider);
        Assert.Equal(0, Physics.RaycastNonAlloc(ray, Array.Empty<RaycastHit>()));
    }

    /// <summary>
    /// The near faces stand at 9, 19 and 29. A limit equal to a distance still admits that hit, and
    /// a negative or NaN limit finds nothing instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(8.9f, 0)]
    [InlineData(9f, 1)]
    [InlineData(28.9f, 2)]
    [InlineData(float.PositiveInfinity, 3)]
    [InlineData(-1f, 0)]
    [InlineData(float.NaN, 0)]
    public void Max_distance_limits_the_hits_inclusively(float maxDistance, int expected)
    {
        using var host = TestEngine.Create();
        for (var i = 1; i <= 3; i++)
        {
            Shapes.Box(new Vector3(i * 10f, 0f, 0f), new Vector3(2f));
        }
        var ray = new Ray(Vector3.Zero, Vector3.UnitX);

        Assert.Equal(expected, Physics.RaycastAll(ray, maxDistance).Length);
        Assert.Equal(expected > 0, Physics.Raycast(ray, out var first, maxDistance));
        if (expected > 0)
        {
            Assert.Equal(9f, first.distance, 3);
        }
    }

    /// <summary>
    /// Ignore and Collide override the global setting, which decides only under UseGlobal, and
    /// solids are found under either value. The row for layer 31 uses the sign bit of an int, so
    /// its mask is negative and a filter that asked for a result above zero would lose it.
    /// </summary>
    public static TheoryData<bool, int, int, QueryTriggerInteraction, bool, bool> FilterCases => new()
    {
        // trigger, layer, mask, trigger interaction, global queriesHitTriggers, found
        { false, 0, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, true, true },
        { false, LayerMask.IgnoreRaycastLayer, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, true, false },
        { false, LayerMask.IgnoreRaycastLayer, Physics.AllLayers, QueryTriggerInteraction.UseGlobal, true, true },
        { false, 5, LayerMask.GetMask(5), QueryTriggerInteraction.UseGlobal, true, true },
        { false, 5, LayerMask.GetMask(4, 6), QueryTriggerInteraction.UseGlobal, true, false },
        { false, 31, LayerMask.GetMask(31), QueryTriggerInteraction.UseGlobal, true, true },
        { true, 0, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, true, true },
        { true, 0, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, false, false },
        { true, 0, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, true, false },
        { true, 0, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide, false, true },
        { false, 0, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, false, true },
    };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void Layer_masks_and_trigger_settings_filter_ray_casts_and_overlaps_alike(
        bool trigger, int layer, int mask, QueryTriggerInteraction q, bool global, bool found)
    {
        using var host = TestEngine.Create();
        var box = Shapes.Box(Vector3.Zero, new Vector3(2f), trigger, layer);
        // Set after the host is created, because the static property belongs to the current
        // engine.
        Physics.queriesHitTriggers = global;

        Assert.Equal(found, Physics.Raycast(new Ray(new Vector3(-10f, 0f, 0f), Vector3.UnitX), out _, 100f, mask, q));
        Assert.Equal(found, Physics.RaycastAll(new Ray(new Vector3(-10f, 0f, 0f), Vector3.UnitX), 100f, mask, q).Length == 1);
        // The query sphere lies wholly inside the box, so the shapes overlap in every row and the
        // filters alone decide.
        Assert.Equal(found, Physics.OverlapSphere(Vector3.Zero, 0.5f, mask, q).Contains(box));
    }

    [Fact]
    public void Hitting_triggers_is_a_setting_of_each_engine()
    {
        using var first = TestEngine.Create();
        using var second = TestEngine.Create();
        second.Physics.queriesHitTriggers = false;

        Assert.True(first.Physics.queriesHitTriggers);
        // The static property follows whichever engine is current, so the same expression reads
        // true here and false after the second switch.
        first.MakeCurrent();
        Assert.True(Physics.queriesHitTriggers);
        second.MakeCurrent();
        Assert.False(Physics.queriesHitTriggers);
    }

    [Fact]
    public void Layer_masks_reject_layers_outside_0_to_31()
    {
        // Layer n sets bit n: 1 + 32 + 128 = 161.
        Assert.Equal(0b1010_0001, LayerMask.GetMask(0, 5, 7));
        Assert.True(new LayerMask(LayerMask.GetMask(3)).Contains(3));
        Assert.False(LayerMask.Contains(Physics.DefaultRaycastLayers, LayerMask.IgnoreRaycastLayer));
        // Needs an explicit range check, since C# uses just the low five bits of an int shift
        // count: 1 << 32 is 1 and would quietly select layer 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(32));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(-1));
    }

    public enum Removal
    {
        DisableCollider,
        DeactivateObject,
        DeactivateParent,
        Destroy,
    }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DeactivateParent)]
    [InlineData(Removal.Destroy)]
    public void Colliders_that_are_disabled_inactive_or_destroyed_are_not_hit_and_come_back_when_restored(Removal how)
    {
        using var host = TestEngine.Create();
        var parent = new GameObject("parent");
        var box = Shapes.Box(Vector3.Zero, new Vector3(2f));
        box.transform.SetParent(parent.transform);
        var ray = new Ray(new Vector3(-10f, 0f, 0f), Vector3.UnitX);
        // Shows that the ray hits beforehand, so the misses below are due to the removal.
        Assert.True(Physics.Raycast(ray));

        switch (how)
        {
            case Removal.DisableCollider:
                box.enabled = false;
                break;
            case Removal.DeactivateObject:
                box.gameObject.SetActive(false);
                break;
            case Removal.DeactivateParent:
                parent.SetActive(false);
                break;
            case Removal.Destroy:
                GameObject.Destroy(box.gameObject);
                // A frame is stepped so that the destruction has taken effect before the queries
                // run.
                host.Step(TestEngine.Frame);
                break;
        }

        Assert.False(Physics.Raycast(ray));
        // Asking the collider directly must fail too, and the engine's list must be empty: it is
        // taken out of the registry, not just filtered from results.
        Assert.False(box.Raycast(ray, out _, 100f));
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 5f));
        Assert.Empty(host.Physics.Colliders);

        // All three switches are turned back on whichever was used. For a destroyed box these
        // calls must neither throw nor bring it back.
        box.enabled = true;
        box.gameObject.SetActive(true);
        parent.SetActive(true);
        Assert.Equal(how != Removal.Destroy, Physics.Raycast(ray));
    }
}
