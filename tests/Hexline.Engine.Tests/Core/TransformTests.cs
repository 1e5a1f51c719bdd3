/*
 * Exercises lazily updated world placement through chains of transforms, and the colliders and UI
 * rects that depend on it. The usual pattern is to read a world value first, so that something is
 * cached, then change an ancestor or a parent link and read again. Expected positions are worked
 * out by hand from the chain's offsets, or from a directly multiplied matrix.
 */
using System.Numerics;
using Hexline.Engine.Tests.PhysicsTests;
using Hexline.Engine.Tests.UI;

namespace Hexline.Engine.Tests.Core;

/// <summary>
/// Sets touch only the moved transform; world values are brought up to date when they are read. These pin what the
/// caches built on <see cref="Transform.Version"/> rely on: every change up the chain shows in a descendant's world
/// placement and version, and nothing that changes nothing bumps a version.
/// </summary>
public class TransformTests
{
    /// <summary>root (10, 0, 0) → middle (0, 0, 5) → leaf (1, 0, 0); the leaf stands at (11, 0, 5).</summary>
    private sealed class Chain
    {
        public readonly Transform Root = new GameObject("root").transform;
        public readonly Transform Middle = new GameObject("middle").transform;
        public readonly Transform Leaf = new GameObject("leaf").transform;

        /// <summary>
        /// Local positions are set after attaching with worldPositionStays false, so they count
        /// from the parent: 10 + 0 + 1 gives x = 11 and 0 + 5 + 0 gives z = 5.
        /// </summary>
        public Chain()
        {
            Root.Position = new Vector3(10f, 0f, 0f);
            Middle.SetParent(Root, false);
            Middle.LocalPosition = new Vector3(0f, 0f, 5f);
            Leaf.SetParent(Middle, false);
            Leaf.LocalPosition = new Vector3(1f, 0f, 0f);
        }
    }

    /// <summary>
    /// Where the leaf (11, 0, 5) ends up. The quarter turn about Y carries its offset (1, 0, 0) to
    /// (0, 0, -1), so z becomes 5 - 1 = 4; the threefold scale stretches that offset to 3, so x
    /// becomes 13. The names must match the switch in the test, where an unmatched one would change
    /// nothing.
    /// </summary>
    public static TheoryData<string, Vector3> AncestorChanges => new()
    {
        { "root moves", new Vector3(21f, 0f, 5f) },
        { "middle turns a quarter", new Vector3(10f, 0f, 4f) },
        { "middle grows threefold", new Vector3(13f, 0f, 5f) },
        { "root goes under a raised parent", new Vector3(11f, 100f, 5f) },
        { "middle goes under another root", new Vector3(-4f, 0f, 5f) },
    };

    [Theory]
    [MemberData(nameof(AncestorChanges))]
    public void A_change_anywhere_up_the_chain_reaches_the_leaf_at_its_next_read(string change, Vector3 expected)
    {
        using var host = TestEngine.Create();
        var chain = new Chain();
        VectorAssert.Near(new Vector3(11f, 0f, 5f), chain.Leaf.Position);
        chain.Leaf.Position = new Vector3(11f, 0f, 5f); // a world set under the chain as it stood
        // Taken after the read and the world set, so a difference later can come only from the
        // ancestor's change.
        var before = chain.Leaf.Version;

        switch (change)
        {
            case "root moves":
                chain.Root.Position = new Vector3(20f, 0f, 0f);
                break;
            case "middle turns a quarter":
                chain.Middle.LocalRotation = Vectors.Euler(0f, 90f, 0f);
                break;
            case "middle grows threefold":
                chain.Middle.LocalScale = new Vector3(3f);
                break;
            case "root goes under a raised parent":
                var raised = new GameObject("raised").transform;
                raised.Position = new Vector3(0f, 100f, 0f);
                chain.Root.SetParent(raised, worldPositionStays: false);
                break;
            case "middle goes under another root":
                var other = new GameObject("other").transform;
                other.Position = new Vector3(-5f, 0f, 0f);
                chain.Middle.SetParent(other, worldPositionStays: false);
                break;
        }

        // The version is read before any position, so it has to notice the ancestor's change by
        // itself and not rely on an earlier position read to refresh it.
        Assert.NotEqual(before, chain.Leaf.Version);
        VectorAssert.Near(expected, chain.Leaf.Position);
        VectorAssert.Near(expected, chain.Leaf.LocalToWorldMatrix.Translation);
        // Reading must not count as a change: two reads in a row give the same number.
        Assert.Equal(chain.Leaf.Version, chain.Leaf.Version);

        // A world set after the change goes through the chain as it stands now.
        var target = new Vector3(3f, 2f, 1f);
        chain.Leaf.Position = target;
        VectorAssert.Near(target, chain.Leaf.Position);
        // The stored local position has to be the target seen from the changed parent; one
        // computed from the parent's old placement would differ here.
        VectorAssert.Near(chain.Leaf.LocalPosition, chain.Leaf.Parent!.InverseTransformPoint(target));
    }

    [Fact]
    public void The_world_matrix_is_scale_then_rotation_then_translation_then_the_parents()
    {
        using var host = TestEngine.Create();
        var rng = new Random(9);
        // Gives a value from -range up to, but not including, range. The seed is fixed, so the
        // same fifty poses come up in each run.
        float R(float range) => (float)(rng.NextDouble() * 2.0 - 1.0) * range;
        var parent = new GameObject("parent").transform;
        var child = new GameObject("child").transform;
        child.SetParent(parent, false);
        for (var i = 0; i < 50; i++)
        {
            foreach (var t in new[] { parent, child })
            {
                t.LocalPosition = new Vector3(R(50f), R(50f), R(50f));
                t.LocalRotation = Vectors.Euler(R(180f), R(180f), R(180f));
                // The two factors in x are separate draws, so x may be negative and mirror the
                // object, while y and z stay at 0.5 or above.
                t.LocalScale = new Vector3(0.2f + R(2f) * R(2f), 1.5f + R(1f), 0.5f + MathF.Abs(R(3f)));
            }

            // Row vectors apply the left matrix first, so the child's own placement precedes the
            // parent's. Uneven scale under a turned parent can shear the result, which a position,
            // rotation and scale cannot express; hence the comparison of whole matrices.
            var expected = Local(child) * Local(parent);
            var actual = child.LocalToWorldMatrix;
            for (var k = 0; k < 16; k++)
            {
                // Walks the matrix row by row: k = 6 is row 1, column 2.
                Assert.Equal(expected[k / 4, k % 4], actual[k / 4, k % 4], 3);
            }
        }

        static Matrix4x4 Local(Transform t) =>
            Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
    }

    [Fact]
    public void Setting_what_a_transform_already_holds_bumps_no_version_of_it_or_below()
    {
        using var host = TestEngine.Create();
        var chain = new Chain();
        chain.Middle.LocalRotation = Vectors.Euler(0f, 30f, 0f);
        chain.Middle.LocalScale = new Vector3(2f);
        var middle = chain.Middle.Version;
        var leaf = chain.Leaf.Version;

        chain.Middle.LocalPosition = chain.Middle.LocalPosition;
        chain.Middle.LocalRotation = chain.Middle.LocalRotation;
        chain.Middle.LocalScale = chain.Middle.LocalScale;
        // Even with worldPositionStays, attaching to the current parent must leave the local
        // values alone. Recomputing them from world space could change them by rounding and bump
        // the version.
        chain.Middle.SetParent(chain.Root, worldPositionStays: true);

        Assert.Equal(middle, chain.Middle.Version);
        Assert.Equal(leaf, chain.Leaf.Version);
    }

    [Fact]
    public void A_child_moved_between_parents_whose_versions_match_takes_the_new_parent()
    {
        using var host = TestEngine.Create();
        // Both parents made and moved alike, so their world versions are equal.
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.Position = new Vector3(1f, 0f, 0f);
        b.Position = new Vector3(0f, 0f, 7f);
        Assert.Equal(a.Version, b.Version);
        var child = new GameObject("child").transform;
        child.SetParent(a, worldPositionStays: false);
        // This read brings the child up to date under the first parent. After the switch the
        // parent's version number is the same, so a check of that number alone would keep the old
        // position; the change of parent itself must count.
        VectorAssert.Near(new Vector3(1f, 0f, 0f), child.Position);

        child.SetParent(b, worldPositionStays: false);

        VectorAssert.Near(new Vector3(0f, 0f, 7f), child.Position);
    }

    [Fact]
    public void World_placement_stays_when_reparenting_under_a_moved_turned_parent()
    {
        using var host = TestEngine.Create();
        var chain = new Chain();
        var parent = new GameObject("parent").transform;
        parent.Position = new Vector3(0f, 0f, 50f);
        parent.Rotation = Vectors.Euler(0f, 90f, 0f);
        var world = chain.Leaf.Position;

        chain.Leaf.SetParent(parent, worldPositionStays: true);
        // Moving the new parent afterwards proves that the leaf is really attached: from (11, 0,
        // 5) it has to go to (11, 3, 5), whereas a leaf that merely kept its place would stay at y
        // = 0.
        parent.Position += new Vector3(0f, 3f, 0f);

        VectorAssert.Near(world + new Vector3(0f, 3f, 0f), chain.Leaf.Position);
    }

    [Fact]
    public void A_collider_follows_a_parent_that_moved_while_it_was_inactive()
    {
        using var host = TestEngine.Create();
        var parent = new GameObject("parent");
        var box = Shapes.Box(Vector3.Zero, new Vector3(2f));
        box.transform.SetParent(parent.transform, false);
        var down = new Ray(new Vector3(0f, 50f, 0f), -Vector3.UnitY);
        Assert.True(Physics.Raycast(down, out _), "hit where it first stood");

        // While inactive the box misses the move, so reactivation has to bring its physics pose up
        // to date. No step runs before the raycasts, so the new place must already count at the
        // first query.
        parent.SetActive(false);
        parent.transform.Position = new Vector3(40f, 0f, 0f);
        parent.SetActive(true);

        Assert.False(Physics.Raycast(down, out _), "gone from where it stood");
        Assert.True(Physics.Raycast(new Ray(new Vector3(40f, 50f, 0f), -Vector3.UnitY), out var hit), "hit where it went");
        Assert.Equal(box, hit.collider);
    }

    [Fact]
    public void A_rect_laid_out_from_its_parent_follows_a_grandparent_resize_and_a_new_parent()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        var outer = UiKit.Rect(canvas, "outer", Vector2.Zero, new Vector2(400f, 200f));
        var middle = UiKit.Fill(outer, "middle");
        var corner = UiKit.Rect(middle, "corner", Vector2.Zero, new Vector2(10f, 10f), Vector2.One, Vector2.One);
        // The corner rect sits inside the top right corner of its parent. With the canvas centre
        // at (540, 960), x is 540 + 200 - 10 = 730 and y is 960 + 100 - 10 = 1050.
        UiKit.AssertRect(new Rect(730f, 1050f, 10f, 10f), corner.GetScreenRect());

        outer.SizeDelta = new Vector2(600f, 300f);

        Assert.Equal(new Vector2(600f, 300f), middle.rect.size);
        // Only the grandparent was resized: the filling middle rect grows with it, and the corner
        // moves to 540 + 300 - 10 = 830 and 960 + 150 - 10 = 1100.
        UiKit.AssertRect(new Rect(830f, 1100f, 10f, 10f), corner.GetScreenRect());

        var other = UiKit.Rect(canvas, "other", new Vector2(0f, -500f), new Vector2(100f, 100f));
        middle.SetParent(other, worldPositionStays: true);

        // A filling rect takes its size from the new parent even though worldPositionStays is
        // true. The corner follows: x is 540 + 50 - 10 = 580 and y is 960 - 500 + 50 - 10 = 500.
        Assert.Equal(new Vector2(100f, 100f), middle.rect.size);
        UiKit.AssertRect(new Rect(580f, 500f, 10f, 10f), corner.GetScreenRect());
    }

    [Fact]
    public void A_rect_finds_the_canvas_it_was_moved_under()
    {
        using var host = UiKit.Host();
        var first = UiKit.Canvas("first");
        var second = UiKit.Canvas("second");
        var item = UiKit.Rect(first, "item", Vector2.Zero, new Vector2(10f, 10f));
        // Reading the canvas here lets a remembered answer form, which the move below must then
        // replace.
        Assert.Same(first, item.canvas);

        item.SetParent(second.transform, worldPositionStays: false);
        Assert.Same(second, item.canvas);

        second.enabled = false;
        // A disabled canvas does not count, and the lookup must not fall back to the one the item
        // left.
        Assert.Null(item.canvas);
    }
}
