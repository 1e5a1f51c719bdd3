/*
 * Checks which UI element lies under a screen point, and in what order overlapping ones are
 * reported. The tests open a host, build canvases and rects through UiKit, and then query by one
 * of three ways: RaycastAll for the whole hit list, UiKit.TopHit for its first entry, or
 * UiKit.Click to drive a button. Several tests first assert a baseline hit, then change one
 * property and query again, so the changed answer can be put down to that property. Points are in
 * pixels with y pointing up.
 */
using System.Numerics;

namespace Hexline.Engine.Tests.UI;

public class RaycastTests
{
    /// <summary>
    /// The centre of a 1080 × 1920 screen, where an element placed at Vector2.Zero on a canvas has
    /// its own centre.
    /// </summary>
    private static readonly Vector2 Middle = new(540f, 960f);

    [Fact]
    public void Later_siblings_and_children_lie_on_top_and_every_hit_is_listed_top_first()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        var back = UiKit.Image(canvas, "back", Vector2.Zero, new Vector2(600f, 600f));
        UiKit.Image(back, "child", Vector2.Zero, new Vector2(300f, 300f));
        var front = UiKit.Image(canvas, "front", new Vector2(200f, 0f), new Vector2(300f, 300f));

        // The same list goes into all three queries, and the exact comparisons hold only if
        // RaycastAll replaces its contents instead of appending.
        var results = new List<RaycastResult>();
        // Front is 300 wide around x = 740, so it starts at 590 and misses x = 540. The second
        // point, x = 640, lies inside all three images.
        host.Interface.Events.RaycastAll(Middle, results);
        Assert.Equal(new[] { "child", "back" }, results.Select(r => r.gameObject!.name));

        host.Interface.Events.RaycastAll(Middle + new Vector2(100f, 0f), results);
        Assert.Equal(new[] { "front", "child", "back" }, results.Select(r => r.gameObject!.name));

        // As first sibling, front is drawn before back, so it drops below back and also below
        // back's child, although its position is unchanged.
        front.transform.SetAsFirstSibling();
        host.Interface.Events.RaycastAll(Middle + new Vector2(100f, 0f), results);
        Assert.Equal(new[] { "child", "back", "front" }, results.Select(r => r.gameObject!.name));
    }

    [Fact]
    public void A_higher_sorting_order_wins_over_hierarchy_and_equal_orders_go_by_enabling()
    {
        using var host = UiKit.Host();
        var top = UiKit.Canvas("top", sortingOrder: 5);
        var bottom = UiKit.Canvas("bottom", sortingOrder: 0);
        UiKit.Image(top, "onTop", Vector2.Zero, new Vector2(100f, 100f));
        UiKit.Image(bottom, "below", Vector2.Zero, new Vector2(100f, 100f));
        Assert.Equal("onTop", UiKit.TopHit(host, Middle)!.name);

        bottom.sortingOrder = 10;
        Assert.Equal("below", UiKit.TopHit(host, Middle)!.name);

        // With both orders at 10 the tie goes to the canvas enabled last. That is bottom, which
        // was created second.
        top.sortingOrder = 10;
        Assert.Equal("below", UiKit.TopHit(host, Middle)!.name);
        // Switching the canvas off and on makes it the latest one enabled, which lifts it above
        // bottom without touching its sorting order.
        top.enabled = false;
        top.enabled = true;
        Assert.Equal("onTop", UiKit.TopHit(host, Middle)!.name);
        // Canvases runs from back to front, the reverse of the raycast results, so the winner
        // stands last.
        Assert.Equal(new[] { "bottom", "top" }, host.Interface.Canvases.Select(c => c.name));
    }

    public static TheoryData<string> Passthroughs => new() { "raycastTarget off", "inactive", "graphic disabled", "group passes rays", "canvas disabled" };

    [Theory]
    [MemberData(nameof(Passthroughs))]
    public void The_pointer_passes_what_cannot_be_hit_and_finds_the_element_beneath(string how)
    {
        using var host = UiKit.Host();
        var lower = UiKit.Canvas("lower");
        var upper = UiKit.Canvas("upper", sortingOrder: 1);
        UiKit.Image(lower, "beneath", Vector2.Zero, new Vector2(400f, 400f));
        var panel = UiKit.Rect(upper, "panel", Vector2.Zero, new Vector2(400f, 400f));
        var cover = UiKit.Image(panel, "cover", Vector2.Zero, new Vector2(400f, 400f));
        // Proves that cover takes the hit before anything is changed. Without this, a cover that
        // could never be hit would let every case pass.
        Assert.Equal("cover", UiKit.TopHit(host, Middle)!.name);

        // Two cases act on panel, the parent of cover, and so also check that the setting reaches
        // down to children. A name in Passthroughs with no case here would change nothing, and the
        // final assertion would fail because cover is still on top.
        switch (how)
        {
            case "raycastTarget off":
                cover.raycastTarget = false;
                break;
            case "inactive":
                panel.gameObject.SetActive(false);
                break;
            case "graphic disabled":
                cover.enabled = false;
                break;
            case "group passes rays":
                panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                break;
            case "canvas disabled":
                upper.enabled = false;
                break;
        }

        Assert.Equal("beneath", UiKit.TopHit(host, Middle)!.name);
    }

    [Fact]
    public void An_invisible_group_still_blocks_unless_it_lets_rays_through()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        UiKit.Image(canvas, "beneath", Vector2.Zero, new Vector2(400f, 400f));
        var panel = UiKit.Image(canvas, "panel", Vector2.Zero, new Vector2(400f, 400f));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        // Alpha only affects what is seen: the fully transparent panel still takes the hit until
        // blocksRaycasts is cleared.
        group.alpha = 0f;

        Assert.Equal("panel", UiKit.TopHit(host, Middle)!.name);
        group.blocksRaycasts = false;
        Assert.Equal("beneath", UiKit.TopHit(host, Middle)!.name);
    }

    [Fact]
    public void A_rect_mask_hides_the_parts_of_its_children_outside_it_from_the_pointer()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        var outer = UiKit.Rect(canvas, "outer", Vector2.Zero, new Vector2(400f, 400f));
        outer.gameObject.AddComponent<RectMask2D>();
        var inner = UiKit.Rect(outer, "inner", new Vector2(150f, 0f), new Vector2(200f, 400f));
        inner.gameObject.AddComponent<RectMask2D>();
        // Content spans x 190..1190 and y 460..1460, so it contains all five points below, and
        // only the masks can turn a point into a miss.
        UiKit.Image(inner, "content", Vector2.Zero, new Vector2(1000f, 1000f));

        // outer spans x 340..740, inner x 590..790: only 590..740 is inside both.
        Assert.Equal("content", UiKit.TopHit(host, new Vector2(600f, 960f))!.name);
        Assert.Equal("content", UiKit.TopHit(host, new Vector2(735f, 960f))!.name);
        // x = 760 is inside inner but outside outer, and 500 is the opposite case. The last point
        // has a good x but lies above both masks, which end at y = 1160. The masks carry no
        // graphic, so a miss returns null.
        Assert.Null(UiKit.TopHit(host, new Vector2(760f, 960f)));
        Assert.Null(UiKit.TopHit(host, new Vector2(500f, 960f)));
        Assert.Null(UiKit.TopHit(host, new Vector2(600f, 1200f)));
    }

    [Fact]
    public void A_cutout_passes_presses_through_its_hole_and_blocks_them_elsewhere()
    {
        using var host = UiKit.Host();
        var game = UiKit.Canvas("game");
        var tutorial = UiKit.Canvas("tutorial", sortingOrder: 10);
        var clicks = new List<string>();
        var highlighted = UiKit.Button(game, "build", new Vector2(0f, -600f), new Vector2(300f, 120f), clicks);
        var other = UiKit.Button(game, "shop", new Vector2(0f, 300f), new Vector2(300f, 120f), clicks);
        var dim = UiKit.Fill(tutorial, "dim").gameObject.AddComponent<CutoutImage>();
        // The hole follows the button's rect, grown by the padding on each side: 390..690 becomes
        // 380..700 in x. An offset of 155 from the centre (x = 695) is therefore in the hole, and
        // 170 (x = 710) is on the dim.
        dim.hole = highlighted.rectTransform;
        dim.holePadding = 10f;

        UiKit.Click(host, UiKit.Center(highlighted.rectTransform));
        UiKit.Click(host, UiKit.Center(other.rectTransform));
        // Just outside the button but inside the padding: the hole, then nothing beneath.
        Assert.Null(UiKit.TopHit(host, UiKit.Center(highlighted.rectTransform) + new Vector2(155f, 0f)));
        Assert.Equal("dim", UiKit.TopHit(host, UiKit.Center(highlighted.rectTransform) + new Vector2(170f, 0f))!.name);

        // A hole whose target is inactive closes, so the dim blocks the very point that let the
        // first click through.
        highlighted.gameObject.SetActive(false);
        Assert.Equal("dim", UiKit.TopHit(host, UiKit.Center(highlighted.rectTransform))!.name);
        // Only the click through the hole was recorded; the one on shop stopped at the dim.
        Assert.Equal(new[] { "build" }, clicks);
    }
}
