/*
 * Tests how interface elements turn into triangles, by drawing them into a recording sink instead
 * of a window. Most tests build elements in an InterfaceScene, call Draw, then ask the sink for
 * the summed alpha at chosen points: 1 means covered once by an opaque shape, 0 means untouched.
 * Expected shapes come from the signed distances of InterfaceCoverage or from points worked out by
 * hand. Icon tests skip the scene and paint straight into a sink through DrawIcon. Coordinates are
 * in pixels with y pointing up, and angles run counter-clockwise from the right.
 */
using System.Numerics;
using Hexline.Desktop.Rendering;
using Hexline.Engine;
using Hexline.Engine.Tests;
using static Hexline.Desktop.Tests.InterfaceCoverage;

namespace Hexline.Desktop.Tests;

public class InterfaceDrawerTests
{
    /// <summary>
    /// Centre of the 1080 by 1920 area that the full-size dimmers below cover.
    /// </summary>
    private static readonly Vector2 Middle = new(540f, 960f);

    /// <summary>
    /// The last four numbers are the shown part as fractions of the bar: x0, y0, x1, y1. For
    /// example, a horizontal fill of 0.3 from origin 1 keeps 0.7 to 1, which is x from 620 to 740
    /// on a bar spanning 340 to 740.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f, 0.7f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0.55f, 0f, 0f, 1f, 0.55f)]
    [InlineData(FillMethod.Vertical, 1, 0.55f, 0f, 0.45f, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(FillMethod.Vertical, 0, 1f, 0f, 0f, 1f, 1f)]
    public void A_filled_bar_shows_only_its_filled_part_cut_sharp_at_the_fill_edge(
        FillMethod method, int origin, float amount, float x0, float y0, float x1, float y1)
    {
        using var scene = new InterfaceScene();
        var bar = scene.Image(Middle, new Vector2(400f, 100f));
        bar.cornerRadius = 30f;
        bar.type = ImageType.Filled;
        bar.fillMethod = method;
        bar.fillOrigin = origin;
        bar.fillAmount = amount;

        scene.Draw();

        var r = new Rect(340f, 910f, 400f, 100f);
        var shown = Rect.MinMaxRect(r.x + r.width * x0, r.y + r.height * y0, r.x + r.width * x1, r.y + r.height * y1);
        // The expected shape is the whole rounded bar intersected with the shown box, so the
        // corners stay round at the bar's ends while the fill edge is cut straight.
        var inside = AssertMatches(scene.Sink, q => Intersection(RoundedBox(q, r, 30f), shown.width > 0f ? Box(q, shown) : 1f), r.Expand(10f), steps: 50);
        // AssertMatches returns how many samples lay inside the shape. Without this check a filled
        // case could pass with no inside sample tested at all.
        Assert.Equal(amount > 0f, inside > 0);
    }

    /// <summary>
    /// The last two numbers bound the slice in counter-clockwise degrees, so a clockwise fill ends
    /// at its origin's angle. Left is 180, and a clockwise 0.6 sweeps 216 degrees, giving -36 to
    /// 180. Bottom is 270, and a counter-clockwise 0.75 runs on to 540, past the full turn.
    /// </summary>
    [Theory]
    [InlineData(Image.Origin360.Top, true, 0.25f, 0f, 90f)]
    [InlineData(Image.Origin360.Top, false, 0.25f, 90f, 180f)]
    [InlineData(Image.Origin360.Right, false, 0.5f, 0f, 180f)]
    [InlineData(Image.Origin360.Bottom, false, 0.75f, 270f, 540f)]
    [InlineData(Image.Origin360.Left, true, 0.6f, -36f, 180f)]
    [InlineData(Image.Origin360.Bottom, true, 0.1f, 234f, 270f)]
    [InlineData(Image.Origin360.Top, true, 1f, 0f, 360f)]
    [InlineData(Image.Origin360.Top, true, 0f, 0f, 0f)]
    public void A_radial_fill_shows_the_pie_slice_from_its_origin_in_its_direction(Image.Origin360 origin, bool clockwise, float amount, float from, float to)
    {
        using var scene = new InterfaceScene();
        var dial = scene.Image(Middle, new Vector2(300f, 300f), sprite: SpriteKind.Circle);
        dial.type = ImageType.Filled;
        dial.fillMethod = FillMethod.Radial360;
        dial.fillOrigin = (int)origin;
        dial.fillClockwise = clockwise;
        dial.fillAmount = amount;

        scene.Draw();

        for (var a = 2.5f; a < 360f; a += 5f)
        {
            var inSlice = InArc(a, from, to);
            // Angles within 2 degrees of a cut are skipped because the edge is soft there: for a
            // cut at -36, the sample at 322.5 is only 1.5 degrees away. An empty or full dial has
            // no cut, so every angle is checked.
            if (MathF.Min(Gap(a, from), Gap(a, to)) < 2f && to - from is > 0f and < 360f)
            {
                continue;
            }
            // The dial's radius is 150, so even the outermost sample stays 10 px clear of the soft
            // rim.
            foreach (var radius in new[] { 40f, 100f, 140f })
            {
                var p = Middle + new Vector2(MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f)) * radius;
                Assert.True(MathF.Abs(scene.Sink.AlphaSum(p) - (inSlice ? 1f : 0f)) < 1e-3f, $"at {a} degrees, {radius} px out: {scene.Sink.AlphaSum(p)}");
            }
        }
    }

    [Fact]
    public void A_turned_image_covers_its_rect_turned_about_its_pivot()
    {
        using var scene = new InterfaceScene();
        var image = scene.Image(Middle, new Vector2(300f, 100f));
        // With the pivot in the rect's corner and that corner placed at Middle, the turn moves the
        // rect's centre. A turn about the centre would therefore fail the check.
        image.rectTransform.Pivot = new Vector2(0f, 0f);
        image.rectTransform.AnchoredPosition = Middle;
        image.transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6f);

        var items = scene.Draw();

        Assert.Equal(30f, items[0].Rotation, 3);
        // Each sample is turned back by 30 degrees about the pivot, so it can be compared with the
        // plain, unturned rect.
        var back = Matrix3x2.CreateRotation(-MathF.PI / 6f, Middle);
        var r = new Rect(Middle.X, Middle.Y, 300f, 100f);
        AssertMatches(scene.Sink, q => Box(Vector2.Transform(q, back), r), new Rect(Middle.X - 100f, Middle.Y - 20f, 400f, 300f));
    }

    [Fact]
    public void Mirrored_items_draw_their_icons_and_fills_mirrored_in_place()
    {
        using var scene = new InterfaceScene();
        var arrow = scene.Image(new Vector2(300f, 1500f), new Vector2(200f, 200f), sprite: SpriteKind.Arrow);
        arrow.transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var triangle = scene.Image(new Vector2(700f, 1500f), new Vector2(200f, 200f), sprite: SpriteKind.Triangle);
        triangle.transform.LocalScale = new Vector3(1f, -1f, 1f);
        var bar = scene.Image(new Vector2(540f, 1000f), new Vector2(400f, 100f));
        bar.transform.LocalScale = new Vector3(-1f, 1f, 1f);
        bar.type = ImageType.Filled;
        bar.fillAmount = 0.25f;

        scene.Draw();

        var sink = scene.Sink;
        // The arrow's head (right of its middle, well off its shaft) now points left; the triangle's base is on top.
        Assert.Equal(0f, sink.AlphaSum(new Vector2(300f + 15f, 1500f + 40f)), 3);
        // These points are mirror images of the pair before them, so an icon drawn unmirrored
        // would fail both checks.
        Assert.Equal(1f, sink.AlphaSum(new Vector2(300f - 15f, 1500f + 40f)), 3);
        Assert.Equal(0f, sink.AlphaSum(new Vector2(700f + 70f, 1500f - 60f)), 3);
        Assert.Equal(1f, sink.AlphaSum(new Vector2(700f + 70f, 1500f + 60f)), 3);
        // A left-origin fill in an element mirrored along x fills from the right.
        Assert.Equal(1f, sink.AlphaSum(new Vector2(700f, 1000f)), 3);
        // The bar spans 340 to 740 and a quarter of it is 100 px, so the mirrored fill covers 640
        // to 740: 700 is filled and 380 is not.
        Assert.Equal(0f, sink.AlphaSum(new Vector2(380f, 1000f)), 3);
    }

    [Fact]
    public void Masked_items_are_scissored_to_their_masks_and_a_mask_that_leaves_no_pixel_skips_them()
    {
        using var scene = new InterfaceScene();
        var outer = scene.Image(new Vector2(400f, 400f), new Vector2(400f, 200f));
        outer.gameObject.AddComponent<RectMask2D>();
        var inner = scene.Rect(new Vector2(500f, 400f), new Vector2(300f, 300f), outer);
        inner.gameObject.AddComponent<RectMask2D>();
        scene.Image(new Vector2(500f, 400f), new Vector2(100f, 100f), parent: inner);
        scene.Image(new Vector2(250f, 400f), new Vector2(100f, 100f), parent: outer);
        scene.Image(new Vector2(900f, 900f), new Vector2(100f, 100f));
        // This mask spans x from 100.1 to 100.4, inside a single pixel column, so it has a
        // positive size and yet leaves no whole pixel to draw.
        var sliver = scene.Rect(new Vector2(100.25f, 100f), new Vector2(0.3f, 50f));
        sliver.gameObject.AddComponent<RectMask2D>();
        scene.Image(new Vector2(100f, 100f), new Vector2(80f, 80f), parent: sliver);

        scene.Draw();

        var outerBox = new InterfaceScissor(true, 200, 300, 400, 200);
        // The inner mask spans 350 to 650 by 250 to 550. Cut by the outer mask's 200 to 600 by 300
        // to 500, it leaves 350 to 600 by 300 to 500.
        var bothBoxes = new InterfaceScissor(true, 350, 300, 250, 200);
        // The list follows drawing order: the outer image, the inner child, the outer child, then
        // the free image. The sliver's child adds no entry because it is skipped before any
        // scissor is set for it.
        Assert.Equal([outerBox, bothBoxes, outerBox, InterfaceScissor.None], scene.Sink.Scissors);
        // Two plain rects of ten triangles each: two for the inside, eight for the soft edges.
        Assert.Equal(2 * 10, scene.Sink.Pieces.Count(p => p.Scissor == outerBox));
        // The free image is drawn last and must be unclipped, which shows that the scissor is
        // reset after masked items.
        Assert.Equal(0f, scene.Sink.AlphaSum(new Vector2(100f, 100f)));
        Assert.Equal(InterfaceScissor.None, scene.Sink.Pieces[^1].Scissor);
    }

    /// <summary>
    /// Reads the kinds from the enum, so a newly added sprite kind is tested without touching this
    /// list.
    /// </summary>
    public static TheoryData<SpriteKind> Kinds()
    {
        var data = new TheoryData<SpriteKind>();
        foreach (var kind in Enum.GetValues<SpriteKind>())
        {
            data.Add(kind);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_icon_fills_a_good_part_of_its_rect_stays_inside_it_and_multiplies_its_colours_by_the_tint(SpriteKind kind)
    {
        var rect = new Rect(400f, 400f, 120f, 120f);
        var tint = new Color(1f, 0.5f, 0.25f, 0.5f);

        var natural = DrawIcon(kind, rect, Color.White);
        var tinted = DrawIcon(kind, rect, tint);

        var bounds = natural.Bounds();
        // One pixel of overhang is allowed on each side for the soft edges.
        Assert.True(bounds.xMin >= rect.xMin - 1f && bounds.yMin >= rect.yMin - 1f && bounds.xMax <= rect.xMax + 1f && bounds.yMax <= rect.yMax + 1f,
            $"{kind} drawn over {bounds}, beyond {rect}");
        var covered = 0;
        for (var i = 0; i < 20; i++)
        {
            for (var j = 0; j < 20; j++)
            {
                // Twenty steps of 6 px span the 120 px rect. The uneven offsets keep samples off
                // the cell centres and corners, where triangle edges are likelier to meet.
                covered += natural.AlphaSum(new Vector2(rect.x + (i + 0.43f) * 6f, rect.y + (j + 0.47f) * 6f)) > 0.5f ? 1 : 0;
            }
        }
        Assert.True(covered >= 32, $"{kind} covers only {covered} of 400 samples");
        // The two drawings are compared piece by piece at the first vertex, which works only if
        // the tint changes neither the number nor the order of the pieces.
        Assert.Equal(natural.Pieces.Count, tinted.Pieces.Count);
        for (var i = 0; i < natural.Pieces.Count; i++)
        {
            var n = natural.Pieces[i].A.Color;
            var t = tinted.Pieces[i].A.Color;
            Assert.Equal(natural.Pieces[i].A.Position, tinted.Pieces[i].A.Position);
            Assert.True(Near(n * tint, t), $"{kind}: natural {n} tinted to {t}");
        }
    }

    [Fact]
    public void Plain_shapes_stretch_over_their_rect_while_pictures_keep_their_proportions()
    {
        var wide = new Rect(300f, 300f, 300f, 100f);

        var circle = DrawIcon(SpriteKind.Circle, wide, Color.White);
        var coin = DrawIcon(SpriteKind.Coin, wide, Color.White);

        // Dividing x by 3 turns the 300 by 100 ellipse into a circle of radius 50. The result has
        // the right sign but understates distances along x, so the margin of 4 skips at least 4
        // real pixels on either side of the edge.
        AssertMatches(circle, q => (Vector2.Distance((q - wide.center) / new Vector2(3f, 1f), Vector2.Zero) - 50f) * 1f, wide.Expand(4f), margin: 4f);
        Assert.Equal(0f, coin.AlphaSum(wide.center + new Vector2(100f, 0f)));
        // At least 1 rather than exactly 1, since a picture may lay several opaque shapes over
        // each other.
        Assert.True(coin.AlphaSum(wide.center + new Vector2(40f, 0f)) >= 1f);
        var bounds = coin.Bounds();
        Assert.Equal(bounds.width, bounds.height, 0);
    }

    [Fact]
    public void A_cutout_dims_its_rect_but_the_rounded_hole_round_its_target_and_turns_plain_when_the_target_goes()
    {
        using var scene = new InterfaceScene();
        var button = scene.Image(new Vector2(540f, 500f), new Vector2(300f, 120f), new Color(0f, 1f, 0f, 1f));
        var dimmer = scene.Rect(Middle, new Vector2(1080f, 1920f)).gameObject.AddComponent<CutoutImage>();
        dimmer.color = new Color(0f, 0f, 0f, 0.6f);
        dimmer.hole = button.rectTransform;
        dimmer.holePadding = 10f;
        dimmer.holeCornerRadius = 40f;

        scene.Draw();

        // The button is pure green and drawn first, so the first piece without green starts the
        // dimmer. Cutting there keeps the button's own coverage out of the sums.
        var dim = scene.Sink.Pieces.Skip(scene.Sink.Pieces.FindIndex(p => p.A.Color.g == 0f)).ToList();
        // A vertex is either at the full 0.6 or faded to 0 at a soft edge; no other alpha is
        // accepted.
        Assert.All(dim, p => Assert.Equal(0.6f * (p.A.Color.a > 0f ? 1f : 0f), p.A.Color.a, 3));
        // With 10 px of padding the hole spans 380 to 700 by 430 to 570. The point at y 565 lies
        // above the button, which ends at 560, so it tests the padding.
        foreach (var p in new[] { new Vector2(540f, 500f), new Vector2(390f, 500f), new Vector2(540f, 565f) })
        {
            Assert.Equal(0f, InterfaceRecordingSink.AlphaSum(p, dim));
        }
        // The first point is inside the hole's bounding box but beyond its rounding: the corner's
        // centre is (420, 470), about 51 px away, against a radius of 40.
        foreach (var p in new[] { new Vector2(384f, 434f), new Vector2(2f, 2f), new Vector2(1078f, 1918f), new Vector2(540f, 300f) })
        {
            Assert.Equal(0.6f, InterfaceRecordingSink.AlphaSum(p, dim), 3);
        }

        button.gameObject.SetActive(false);
        scene.Draw();

        // The whole sink is summed this time, so 0.6 shows both that the hole has closed and that
        // the hidden button is no longer drawn.
        Assert.Equal(0.6f, scene.Sink.AlphaSum(new Vector2(540f, 500f)), 3);
    }

    [Fact]
    public void Drawing_a_steady_interface_again_allocates_nothing()
    {
        using var scene = new InterfaceScene();
        foreach (var kind in Enum.GetValues<SpriteKind>())
        {
            scene.Image(new Vector2(60f + 36f * (int)kind, 1800f), new Vector2(32f, 32f), sprite: kind);
        }
        var bar = scene.Image(Middle, new Vector2(400f, 60f));
        bar.type = ImageType.Filled;
        bar.fillAmount = 0.4f;
        var dial = scene.Image(new Vector2(540f, 700f), new Vector2(120f, 120f), sprite: SpriteKind.Ring);
        dial.type = ImageType.Filled;
        dial.fillMethod = FillMethod.Radial360;
        dial.fillAmount = 0.8f;
        var masked = scene.Image(new Vector2(540f, 400f), new Vector2(200f, 200f));
        masked.gameObject.AddComponent<RectMask2D>();
        scene.Image(new Vector2(600f, 400f), new Vector2(200f, 100f), parent: masked).transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        scene.Text(new Vector2(540f, 1200f), new Vector2(800f, 200f), "Buy <b>250</b> <sprite=0> <color=#FF0000>now</color>", 48f);
        var dimmer = scene.Rect(Middle, new Vector2(1080f, 1920f)).gameObject.AddComponent<CutoutImage>();
        dimmer.hole = bar.rectTransform;
        dimmer.color = new Color(0f, 0f, 0f, 0.5f);
        // Draw and one Redraw run before measuring, so that one-time costs such as growing buffers
        // fall outside the measured pass.
        scene.Draw();
        scene.Redraw();

        var allocated = Allocations.Of(() => scene.Redraw());

        Assert.Equal(0, allocated);
        // Guards against a hollow pass, in which nothing is allocated because next to nothing was
        // drawn.
        Assert.True(scene.Sink.Pieces.Count > 1000);
    }

    /// <summary>
    /// Paints one icon into a fresh sink without a scene. Begin has to come first, as it gives the
    /// painter the sink that the icon's triangles go to.
    /// </summary>
    private static InterfaceRecordingSink DrawIcon(SpriteKind kind, Rect rect, Color tint)
    {
        var sink = new InterfaceRecordingSink();
        var painter = new InterfacePainter();
        painter.Begin(sink);
        new IconPainter(painter).Draw(kind, rect, tint);
        return sink;
    }

    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.r - b.r) < 1e-4f && MathF.Abs(a.g - b.g) < 1e-4f && MathF.Abs(a.b - b.b) < 1e-4f && MathF.Abs(a.a - b.a) < 1e-4f;

    /// <summary>Whether <paramref name="a"/> degrees lies in the counter-clockwise range from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static bool InArc(float a, float from, float to)
    {
        if (to - from >= 360f)
        {
            return true;
        }
        // The remainder can be negative in C#, so a turn is added before taking it again. For 2.5
        // in the range 270 to 540, -267.5 becomes 92.5, which is below the sweep of 270 and so
        // inside. An empty range contains nothing, as t is never below 0.
        var t = ((a - from) % 360f + 360f) % 360f;
        return t < to - from;
    }

    /// <summary>
    /// Shortest way round between two angles in degrees, from 0 to 180: 322.5 and -36 differ by
    /// 358.5 one way, so the gap is 1.5.
    /// </summary>
    private static float Gap(float a, float b)
    {
        var d = MathF.Abs(((a - b) % 360f + 360f) % 360f);
        return MathF.Min(d, 360f - d);
    }
}
