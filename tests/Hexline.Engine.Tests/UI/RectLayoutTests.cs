/*
 * Checks how anchors, pivots, offsets, canvas scale and local scale combine into pixel rects. Each
 * test builds a small tree under a canvas, changes a layout property or the screen size, and
 * compares GetScreenRect with figures worked out by hand. Rects are given as lower-left corner and
 * size, with y pointing up. The changes are made after the tree is built, so the tests also cover
 * that values read later follow the new settings.
 */
using System.Numerics;

namespace Hexline.Engine.Tests.UI;

public class RectLayoutTests
{
    // Parent: 400 × 200 at the canvas centre (1080 × 1920 screen, scale 1) so its lower-left pixel is (340, 860).
    [Theory]
    // anchor x, anchor y, pivot x, pivot y, pos x, pos y, size x, size y -> expected screen rect
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 490f, 935f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 350f, 880f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 630f, 990f, 100f, 50f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f, 30f, 40f, 340f, 1020f, 30f, 40f)]
    [InlineData(0.5f, 0f, 0.5f, 1f, 0f, 0f, 60f, 60f, 510f, 800f, 60f, 60f)]
    public void Point_anchors_place_the_pivot_at_the_anchor_plus_the_anchored_position(
        float ax, float ay, float px, float py, float x, float y, float w, float h,
        float ex, float ey, float ew, float eh)
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        var parent = UiKit.Rect(canvas, "parent", Vector2.Zero, new Vector2(400f, 200f));
        // The lower-left corner is the parent's corner + anchor × parent size + position - pivot ×
        // own size. In the third row the anchor is (740, 1060), the pivot lands at (730, 1040),
        // and taking off the full 100 × 50 gives (630, 990).
        var child = UiKit.Rect(parent, "child", new Vector2(x, y), new Vector2(w, h), new Vector2(ax, ay), new Vector2(px, py));

        UiKit.AssertRect(new Rect(ex, ey, ew, eh), child.GetScreenRect());
        Assert.Equal(new Vector2(w, h), child.rect.size);
        // The local rect has its origin at the pivot, so its position is the negative of the
        // pivot's distance from the lower-left corner: pivot (1, 1) on 100 × 50 gives (-100, -50).
        Assert.Equal(-new Vector2(px * w, py * h), child.rect.position);
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_size_and_keep_their_offsets()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        var parent = UiKit.Rect(canvas, "parent", Vector2.Zero, new Vector2(400f, 200f));
        var child = UiKit.Rect(parent, "child", Vector2.Zero, Vector2.Zero);
        // Stretch takes insets as positive distances from each side. The width is 400 - 10 - 30 =
        // 360 and the height 200 - 20 - 40 = 140.
        child.Stretch(left: 10f, bottom: 20f, right: 30f, top: 40f);
        var corner = UiKit.Rect(child, "corner", new Vector2(-5f, -5f), new Vector2(10f, 10f), Vector2.One, Vector2.One);

        UiKit.AssertRect(new Rect(350f, 880f, 360f, 140f), child.GetScreenRect());
        Assert.Equal(new Vector2(10f, 20f), child.OffsetMin);
        // OffsetMax is measured from the upper-right anchor, so insets on the right and top read
        // back as negative numbers.
        Assert.Equal(new Vector2(-30f, -40f), child.OffsetMax);

        // The parent grows about its centre, moving its lower-left corner to (240, 810). The
        // insets stay the same, so the child takes up all of the growth.
        parent.SizeDelta = new Vector2(600f, 300f);

        UiKit.AssertRect(new Rect(250f, 830f, 560f, 240f), child.GetScreenRect());
        // The grandchild hangs on the child's upper-right corner, now at (810, 1070). Its own
        // upper-right corner sits 5 in from there, and its size of 10 puts the lower-left at (795,
        // 1055). Only the parent was touched, so the change has to pass through two levels.
        UiKit.AssertRect(new Rect(795f, 1055f, 10f, 10f), corner.GetScreenRect());
    }

    [Fact]
    public void Set_size_with_current_anchors_counts_the_anchor_span()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        var parent = UiKit.Rect(canvas, "parent", Vector2.Zero, new Vector2(400f, 200f));
        var bar = UiKit.Rect(parent, "bar", Vector2.Zero, Vector2.Zero);
        // The anchors span half the parent's width, 200 units, but coincide vertically, so the two
        // axes exercise different cases.
        bar.AnchorMin = new Vector2(0.25f, 0.5f);
        bar.AnchorMax = new Vector2(0.75f, 0.5f);

        bar.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 300f);
        bar.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 40f);

        Assert.Equal(new Vector2(300f, 40f), bar.rect.size);
        // SizeDelta is what the size adds to the anchor span: 300 - 200 = 100 across, and 40 - 0 =
        // 40 up, where there is no span.
        Assert.Equal(new Vector2(100f, 40f), bar.SizeDelta);
    }

    [Theory]
    // screen, mode, match (blend only), reference -> scale, canvas size
    [InlineData(540, 960, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1080f, 1920f, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1920, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1080f, 1920f, 1f, 1080f, 1920f)]
    [InlineData(1920, 1080, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1080f, 1920f, 1f, 1920f, 1080f)]
    [InlineData(1920, 1080, ScreenMatchMode.MatchWidthOrHeight, 0f, 1080f, 1920f, 16f / 9f, 1080f, 607.5f)]
    [InlineData(1920, 1080, ScreenMatchMode.MatchWidthOrHeight, 1f, 1080f, 1920f, 0.5625f, 3413.333f, 1920f)]
    // Expand: the smaller ratio wins, so the reference fits whole and the canvas grows along the other side.
    [InlineData(540, 960, ScreenMatchMode.Expand, 0.5f, 1080f, 1920f, 0.5f, 1080f, 1920f)]
    [InlineData(540, 1200, ScreenMatchMode.Expand, 0.5f, 1080f, 1920f, 0.5f, 1080f, 2400f)]
    [InlineData(1920, 1080, ScreenMatchMode.Expand, 0f, 1080f, 1920f, 0.5625f, 3413.333f, 1920f)]
    [InlineData(1200, 700, ScreenMatchMode.Expand, 0.5f, 1080f, 1600f, 0.4375f, 2742.857f, 1600f)]
    [InlineData(320, 480, ScreenMatchMode.Expand, 1f, 1080f, 1600f, 0.2962963f, 1080f, 1620f)]
    [InlineData(320, 320, ScreenMatchMode.Expand, 0.5f, 1080f, 1600f, 0.2f, 1600f, 1600f)]
    public void Canvas_scale_follows_its_match_mode_and_the_canvas_spans_the_screen(int width, int height, ScreenMatchMode mode,
        float match, float referenceWidth, float referenceHeight, float expectedScale, float canvasWidth, float canvasHeight)
    {
        using var host = UiKit.Host(width, height);
        var canvas = UiKit.Canvas();
        var full = UiKit.Fill(canvas, "full");
        // Set after the canvas has sized itself once: each setting takes effect on the next read.
        canvas.referenceResolution = new Vector2(referenceWidth, referenceHeight);
        canvas.screenMatchMode = mode;
        canvas.matchWidthOrHeight = match;

        // The blend between the width and height ratios is geometric: for 1920 × 1080 they are
        // 16/9 and 0.5625, and halfway between them gives exactly 1, where a plain average would
        // give about 1.17. Expand takes the smaller ratio and ignores match.
        Assert.Equal(expectedScale, canvas.scaleFactor, 4);
        // The canvas size is the screen size divided by the scale, for example 1920 / 0.5625 =
        // 3413.333. The expected values are rounded, hence the limited precision.
        Assert.Equal(canvasWidth, canvas.rectTransform.rect.width, 2);
        Assert.Equal(canvasHeight, canvas.rectTransform.rect.height, 2);
        // Whatever the mode, a filling child must come back to the exact pixel size of the screen.
        UiKit.AssertRect(new Rect(0f, 0f, width, height), full.GetScreenRect(), 0.01f);
    }

    [Fact]
    public void A_centred_element_at_half_resolution_covers_half_the_pixels_and_follows_a_resize()
    {
        using var host = UiKit.Host(540, 960);
        var canvas = UiKit.Canvas();
        var popup = UiKit.Rect(canvas, "popup", new Vector2(100f, -200f), new Vector2(200f, 100f));
        var topBar = UiKit.Rect(canvas, "top", new Vector2(0f, -50f), new Vector2(1080f, 100f), new Vector2(0.5f, 1f));

        // Each coordinate is written as screen centre, minus half the size, plus the offset, all
        // in pixels at 0.5 per canvas unit. The offset of (100, -200) units becomes (50, -100).
        UiKit.AssertRect(new Rect(270f - 50f + 50f, 480f - 25f - 100f, 100f, 50f), popup.GetScreenRect());
        // Anchored to the top centre, with its own centre 50 units below, the 100-unit bar touches
        // the top edge: pixels 910 to 960.
        UiKit.AssertRect(new Rect(0f, 910f, 540f, 50f), topBar.GetScreenRect());

        UiKit.Resize(host, 1080, 1920);
        // The rects are read again only after a frame has run at the new size. The layout in
        // canvas units has not changed, but each unit now covers one whole pixel, so sizes double.
        host.Step(TestEngine.Frame);

        Assert.Equal(1f, canvas.scaleFactor);
        UiKit.AssertRect(new Rect(540f - 100f + 100f, 960f - 50f - 200f, 200f, 100f), popup.GetScreenRect());
        UiKit.AssertRect(new Rect(0f, 1820f, 1080f, 100f), topBar.GetScreenRect());
    }

    [Fact]
    public void Local_scale_of_a_container_scales_it_and_its_children_about_its_pivot()
    {
        using var host = UiKit.Host(540, 960);
        var canvas = UiKit.Canvas();
        var container = UiKit.Rect(canvas, "container", Vector2.Zero, new Vector2(200f, 100f));
        var icon = UiKit.Rect(container, "icon", new Vector2(50f, 0f), new Vector2(40f, 40f));

        container.LocalScale = new Vector3(0.5f, 2f, 1f);

        // 200 × 100 canvas units at scale 0.5 px/unit: 100 × 50 px, then × (0.5, 2) about the centre (270, 480).
        UiKit.AssertRect(new Rect(245f, 430f, 50f, 100f), container.GetScreenRect());
        // The icon inherits both scales: its offset of 50 becomes 50 × 0.5 × 0.5 = 12.5 px,
        // putting its centre at x = 282.5. Its 40 × 40 units become 10 × 40 px.
        UiKit.AssertRect(new Rect(277.5f, 460f, 10f, 40f), icon.GetScreenRect());
        Span<Vector3> corners = stackalloc Vector3[4];
        icon.GetWorldCorners(corners);
        // World corners are in canvas units, not pixels: the icon's pixel corner (277.5, 460)
        // divided by 0.5 gives (555, 920). Index 0 is the lower-left corner and index 2 the
        // upper-right.
        Assert.Equal(new Vector3(555f, 920f, 0f), corners[0]);
        Assert.Equal(new Vector3(575f, 1000f, 0f), corners[2]);
    }

    [Fact]
    public void Setting_the_local_position_moves_the_anchored_position_and_reparenting_keeps_it()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        var a = UiKit.Rect(canvas, "a", Vector2.Zero, new Vector2(400f, 400f));
        var b = UiKit.Rect(canvas, "b", new Vector2(300f, 0f), new Vector2(200f, 200f));
        var item = UiKit.Rect(a, "item", new Vector2(10f, 10f), new Vector2(20f, 20f), Vector2.Zero);

        // Anchored at a's lower-left corner, which lies at (-200, -200) from a's pivot.
        Assert.Equal(new Vector3(-190f, -190f, 0f), item.LocalPosition);
        item.LocalPosition = new Vector3(-150f, -100f, 0f);
        // The setter works back through the anchor: (-150, -100) minus the anchor's (-200, -200)
        // is (50, 100).
        Assert.Equal(new Vector2(50f, 100f), item.AnchoredPosition);

        // Even with worldPositionStays true, the anchored position is what survives. The pivot
        // therefore moves on screen, from (390, 860) under a to (790, 960) under b.
        item.SetParent(b, worldPositionStays: true);

        Assert.Equal(new Vector2(50f, 100f), item.AnchoredPosition);
        // b's lower-left corner is at (740, 860); the pivot lands 50, 100 from it.
        UiKit.AssertRect(new Rect(790f - 10f, 960f - 10f, 20f, 20f), item.GetScreenRect());
    }
}
