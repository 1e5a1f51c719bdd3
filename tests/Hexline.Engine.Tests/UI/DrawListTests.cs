/*
 * Builds small canvases and checks the draw items the interface makes from them: their order,
 * colours, clip rects, fills and pixel geometry. A test arranges the objects first and then asks
 * for the list, or for one graphic's item, since an item describes the state at the moment it was
 * built. Expected rects are in screen pixels with y growing upward. The default host is 1080 ×
 * 1920 at one pixel per unit; tests that pass 540 × 960 get half a pixel per unit, which shows
 * whether a size was scaled.
 */
using System.Numerics;

namespace Hexline.Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Joins the graphics' names in list order, so one string comparison checks both which items
    /// are present and how they are sorted.
    /// </summary>
    private static string Names(IReadOnlyList<UIDrawItem> items) => string.Join(" ", items.Select(i => i.Graphic.name));

    [Fact]
    public void Items_come_bottom_first_by_canvas_order_then_depth_first_and_skip_what_cannot_be_seen()
    {
        using var host = UiKit.Host();
        // The canvas with the higher order is created first, so creation order alone would put its
        // items below the other canvas.
        var hud = UiKit.Canvas("hud", sortingOrder: 2);
        var world = UiKit.Canvas("world", sortingOrder: 1);
        var bar = UiKit.Image(hud, "bar", Vector2.Zero, new Vector2(100f, 100f));
        UiKit.Image(bar, "icon", Vector2.Zero, new Vector2(50f, 50f));
        UiKit.Rect(bar, "amount", Vector2.Zero, new Vector2(50f, 50f)).gameObject.AddComponent<TextLabel>().text = "10";
        UiKit.Image(hud, "toast", Vector2.Zero, new Vector2(100f, 100f));
        UiKit.Image(world, "popup", Vector2.Zero, new Vector2(100f, 100f));
        UiKit.Image(world, "hidden", Vector2.Zero, new Vector2(100f, 100f)).gameObject.SetActive(false);
        // Three ways to be invisible: an inactive object, a fully transparent colour and a parent
        // or own group with alpha 0. None of them yields an item.
        UiKit.Image(world, "clear", Vector2.Zero, new Vector2(100f, 100f)).color = Color.Clear;
        var faded = UiKit.Image(world, "faded", Vector2.Zero, new Vector2(100f, 100f));
        faded.gameObject.AddComponent<CanvasGroup>().alpha = 0f;

        var items = host.Interface.BuildDrawList();

        Assert.Equal("popup bar icon amount toast", Names(items));
        Assert.Equal(new[] { UIDrawKind.Image, UIDrawKind.Image, UIDrawKind.Image, UIDrawKind.Text, UIDrawKind.Image }, items.Select(i => i.Kind));
        // The transparent ones still take the pointer; the inactive one does not.
        var hits = new List<RaycastResult>();
        // Hits come topmost first, the reverse of the draw order, with "faded" and "clear" back in
        // their places.
        host.Interface.Events.RaycastAll(new Vector2(540f, 960f), hits);
        Assert.Equal("toast amount icon bar faded clear popup", string.Join(" ", hits.Select(h => h.gameObject!.name)));
    }

    [Fact]
    public void A_canvas_inside_another_is_drawn_once_as_part_of_it_and_a_canvas_needs_a_rect_object()
    {
        using var host = UiKit.Host();
        var root = UiKit.Canvas("root");
        var inner = UiKit.Rect(root, "inner", Vector2.Zero, new Vector2(200f, 200f));
        // The high order has no canvas of its own to sort against here; what matters is that the
        // icon is listed once, through the root. The inner canvas also keeps its own 200 × 200
        // rect and is not stretched to the screen.
        inner.gameObject.AddComponent<Canvas>().sortingOrder = 50;
        UiKit.Image(inner, "icon", Vector2.Zero, new Vector2(50f, 50f));

        Assert.Equal("icon", Names(host.Interface.BuildDrawList()));
        Assert.Equal(new Vector2(200f, 200f), inner.rect.size);
        Assert.Throws<InvalidOperationException>(() => new GameObject("plain").AddComponent<Canvas>());
    }

    [Fact]
    public void Group_alphas_multiply_down_the_chain_into_every_colour()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        var panel = UiKit.Rect(canvas, "panel", Vector2.Zero, new Vector2(400f, 400f));
        // The two groups multiply to 0.5 × 0.4 = 0.2, the factor applied to the image and the
        // label below.
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UiKit.Rect(panel, "inner", Vector2.Zero, new Vector2(400f, 400f));
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.4f;
        var image = inner.gameObject.AddComponent<Image>();
        image.color = new Color(1f, 0.5f, 0f, 0.8f);
        image.sprite = new Sprite("gem", SpriteKind.Star) { tint = new Color(0.5f, 1f, 1f, 1f) };
        var label = UiKit.Rect(inner, "label", Vector2.Zero, new Vector2(400f, 100f)).gameObject.AddComponent<TextLabel>();
        label.text = "<color=#00FF0080>+5</color> <sprite=0>";
        label.color = new Color(1f, 1f, 1f, 0.5f);

        var items = host.Interface.BuildDrawList();
        var img = items.Single(i => i.Graphic == image);
        var text = items.Single(i => i.Graphic == label);

        Assert.Equal(0.2f, img.Alpha, 5);
        // Colour and sprite tint multiply per channel, so red is 1 × 0.5. The alpha is the image's
        // 0.8 times the group factor, 0.16, whereas Alpha above holds the group factor alone.
        Assert.Equal(new Color(0.5f, 0.5f, 0f, 0.8f * 0.2f), img.Color);
        Assert.Equal(0.1f, text.Color.a, 5);
        var pieces = text.Text!.Items;
        // The tag's alpha does not replace the label's: hex 80 is 128/255, multiplied by the
        // label's 0.5 and the groups' 0.2. The next piece lies outside the tag and keeps the
        // label's own colour.
        Assert.Equal(new Color(0f, 1f, 0f, 128f / 255f * 0.5f * 0.2f), text.PieceColor(pieces[0]));
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f * 0.2f), text.PieceColor(pieces[1]));
    }

    [Fact]
    public void Text_sizes_and_pieces_come_in_pixels_with_the_canvas_and_container_scales()
    {
        using var host = UiKit.Host(540, 960);
        var canvas = UiKit.Canvas();
        var container = UiKit.Rect(canvas, "container", Vector2.Zero, new Vector2(400f, 100f));
        var label = UiKit.Fill(container, "label").gameObject.AddComponent<TextLabel>();
        label.text = "Play";
        label.fontSize = 40f;
        label.alignment = TextAlignment.Center;

        // Taken before the container is scaled. It still reports the old size afterwards, so the
        // two items can be compared.
        var plain = UiKit.ItemOf(host, label);
        container.LocalScale = new Vector3(2f, 2f, 1f);
        var pressed = UiKit.ItemOf(host, label);

        // 40 units × 0.5 is 20 px, and the container's scale of 2 brings it to 40.
        Assert.Equal(20f, plain.FontSize, 4);
        Assert.Equal(40f, pressed.FontSize, 4);
        var piece = plain.PieceRect(plain.Text!.Items[0]);
        Assert.Equal(270f, piece.center.X, 3);
        Assert.Equal(480f, piece.center.Y, 3);
        Assert.Equal(2f * piece.width, pressed.PieceRect(pressed.Text!.Items[0]).width, 3);
        // 400 × 100 units become 200 × 50 px on this screen and are doubled around the centre
        // (270, 480), so the left edge is at 270 - 200 = 70.
        UiKit.AssertRect(new Rect(70f, 430f, 400f, 100f), pressed.Rect);
    }

    /// <summary>
    /// The image covers x 490 to 590 and y 910 to 1010. A quarter filled from the right starts at
    /// 590 - 25 = 565, and a tenth from the top starts at 1010 - 10 = 1000.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, (int)Image.OriginHorizontal.Left, 0.25f, 490f, 910f, 25f, 100f)]
    [InlineData(FillMethod.Horizontal, (int)Image.OriginHorizontal.Right, 0.25f, 565f, 910f, 25f, 100f)]
    [InlineData(FillMethod.Vertical, (int)Image.OriginVertical.Bottom, 0.5f, 490f, 910f, 100f, 50f)]
    [InlineData(FillMethod.Vertical, (int)Image.OriginVertical.Top, 0.1f, 490f, 1000f, 100f, 10f)]
    public void Linear_fills_give_the_visible_part_of_the_image(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        var image = UiKit.Image(canvas, "fill", Vector2.Zero, new Vector2(100f, 100f));
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;

        var item = UiKit.ItemOf(host, image);

        UiKit.AssertRect(new Rect(x, y, w, h), item.FillRect);
        // DrawRect keeps the whole image; only FillRect shrinks with the amount.
        UiKit.AssertRect(new Rect(490f, 910f, 100f, 100f), item.DrawRect);
        Assert.False(item.RadialFill);
    }

    /// <summary>
    /// Angles run counter-clockwise from the right: right is 0, top 90, bottom 270. The sweep is
    /// amount × 360, negative when clockwise, and an amount of 1.5 is limited to one full turn.
    /// </summary>
    [Theory]
    [InlineData((int)Image.Origin360.Bottom, true, 0.25f, 270f, -90f)]
    [InlineData((int)Image.Origin360.Top, false, 0.5f, 90f, 180f)]
    [InlineData((int)Image.Origin360.Right, true, 1.5f, 0f, -360f)]
    public void Radial_fills_give_a_start_angle_and_a_signed_sweep(int origin, bool clockwise, float amount, float start, float sweep)
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        var image = UiKit.Image(canvas, "timer", Vector2.Zero, new Vector2(100f, 100f));
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;

        var item = UiKit.ItemOf(host, image);

        Assert.True(item.RadialFill);
        Assert.Equal(start, item.FillStartAngle);
        Assert.Equal(sweep, item.FillSweepAngle);
    }

    [Fact]
    public void Preserved_aspect_sprites_fit_inside_the_rect_by_its_pivot_and_corners_scale_to_pixels()
    {
        using var host = UiKit.Host(540, 960);
        var canvas = UiKit.Canvas();
        var image = UiKit.Image(canvas, "hand", Vector2.Zero, new Vector2(200f, 200f));
        image.sprite = new Sprite("hand", SpriteKind.Hand) { aspect = 0.5f };
        image.preserveAspect = true;
        image.cornerRadius = 20f;
        // With the pivot on the left edge the rect starts at the screen centre, x = 270, and the
        // narrower sprite stays against that edge. Aspect is width over height, so 100 px of
        // height allows 50 px of width.
        image.rectTransform.Pivot = new Vector2(0f, 0.5f);

        var item = UiKit.ItemOf(host, image);

        UiKit.AssertRect(new Rect(270f, 430f, 100f, 100f), item.Rect);
        UiKit.AssertRect(new Rect(270f, 430f, 50f, 100f), item.DrawRect);
        Assert.Equal(10f, item.CornerRadius);
        Assert.Same(image.sprite, item.Sprite);
    }

    [Fact]
    public void Masks_give_a_clip_rect_and_drop_what_lies_wholly_outside_it()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        var view = UiKit.Rect(canvas, "view", Vector2.Zero, new Vector2(400f, 200f));
        view.gameObject.AddComponent<RectMask2D>();
        // The view spans x 340 to 740. This image spans 690 to 790 and is kept with a clip rect;
        // the next starts at 890 and is dropped. "free" has that same position but no mask above
        // it, so it is drawn unclipped.
        UiKit.Image(view, "partly", new Vector2(200f, 0f), new Vector2(100f, 100f));
        UiKit.Image(view, "outside", new Vector2(400f, 0f), new Vector2(100f, 100f));
        UiKit.Image(canvas, "free", new Vector2(400f, 0f), new Vector2(100f, 100f));

        var items = host.Interface.BuildDrawList();

        Assert.Equal("partly free", Names(items));
        Assert.True(items[0].Clipped);
        UiKit.AssertRect(new Rect(340f, 860f, 400f, 200f), items[0].ClipRect);
        Assert.False(items[1].Clipped);
    }

    [Fact]
    public void A_cutout_reports_its_hole_in_pixels()
    {
        using var host = UiKit.Host(540, 960);
        var canvas = UiKit.Canvas();
        var target = UiKit.Rect(canvas, "target", new Vector2(0f, -400f), new Vector2(300f, 100f));
        var dim = UiKit.Fill(canvas, "dim").gameObject.AddComponent<CutoutImage>();
        dim.color = new Color(0f, 0f, 0f, 0.7f);
        dim.hole = target;
        dim.holePadding = 20f;
        dim.holeCornerRadius = 16f;

        var item = UiKit.ItemOf(host, dim);

        Assert.Equal(UIDrawKind.Cutout, item.Kind);
        Assert.True(item.HasHole);
        UiKit.AssertRect(new Rect(0f, 0f, 540f, 960f), item.Rect);
        // The target's centre is 400 units below the middle, 480 - 200 = 280 px, and its size is
        // 150 × 50 px. The padding of 20 units adds 10 px, and the hole's corner radius of 16
        // units is reported as 8.
        UiKit.AssertRect(new Rect(195f, 255f, 150f, 50f).Expand(10f), item.HoleRect);
        Assert.Equal(8f, item.CornerRadius);
    }
}
