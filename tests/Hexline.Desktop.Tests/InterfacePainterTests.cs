/*
 * Checks the triangles InterfacePainter emits against signed distances to the intended outline,
 * negative inside. Paint draws into a fresh recording sink; AssertMatches then holds the recorded
 * cover against the distance over an area, while AlphaSum gives the cover at single points, where
 * overlapping triangles would add up to more than 1. A last theory leaves the painter aside and
 * checks how a float rect becomes a scissor box in whole pixels.
 */
using System.Numerics;
using Hexline.Desktop.Rendering;
using Hexline.Engine;
using static Hexline.Desktop.Tests.InterfaceCoverage;

namespace Hexline.Desktop.Tests;

public class InterfacePainterTests
{
    private static readonly Color Blue = new(0.2f, 0.6f, 1f, 1f);

    /// <summary>
    /// Painter and sink are new for each drawing, so no clip or triangle carries over. Begin has to
    /// come first because it gives the painter its sink.
    /// </summary>
    private static InterfaceRecordingSink Paint(Action<InterfacePainter> draw)
    {
        var sink = new InterfaceRecordingSink();
        var painter = new InterfacePainter();
        painter.Begin(sink);
        draw(painter);
        return sink;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(12f)]
    [InlineData(40f)]
    [InlineData(500f)]
    public void A_rounded_rect_covers_its_inside_once_with_round_corners_and_a_soft_edge_centred_on_the_outline(float radius)
    {
        // Spans y 200 to 320, so corners have room for a radius of 60 at most. Radius 500 goes as
        // it is to both the painter and the expected RoundedBox, which must agree on how to limit
        // it.
        var r = new Rect(100f, 200f, 300f, 120f);

        var sink = Paint(p => p.RoundedRect(r, radius, Blue));

        Assert.True(AssertMatches(sink, q => RoundedBox(q, r, radius), r.Expand(6f)) > 100);
        // Half covered on the outline, solid from half a pixel in, clear from half a pixel out.
        Assert.Equal(0.5f, sink.AlphaSum(new Vector2(233.3f, r.yMax)), 3);
        // Cover is 0.5 minus the distance outward: 0.3 inside gives 0.8, and 0.6 inside would give
        // 1.1 and is held at 1.
        Assert.Equal(0.8f, sink.AlphaSum(new Vector2(233.3f, r.yMax - 0.3f)), 3);
        Assert.Equal(1f, sink.AlphaSum(new Vector2(233.3f, r.yMax - 0.6f)), 3);
        Assert.Equal(0f, sink.AlphaSum(new Vector2(233.3f, r.yMax + 0.6f)), 3);
        // The fade is in alpha alone: even a corner with alpha 0 keeps Blue's other channels,
        // otherwise the edge would blend towards another colour.
        Assert.All(sink.Pieces.SelectMany(p => p.Corners), v => Assert.Equal(Blue.WithAlpha(v.Color.a), v.Color));
    }

    [Theory]
    [InlineData(-0.6f, 1f)]
    [InlineData(-0.3f, 0.8f)]
    [InlineData(0f, 0.5f)]
    [InlineData(0.3f, 0.2f)]
    [InlineData(0.6f, 0f)]
    public void Every_kind_of_edge_fades_evenly_from_half_a_pixel_inside_to_half_a_pixel_outside(float outward, float alpha)
    {
        var c = new Vector2(300f, 300f);
        var hole = new Rect(300f, 300f, 200f, 100f);
        // Sampled at corners of the polygons (no chord error), just off the lines between their triangles.
        var ring = Paint(p => p.Ring(c, 90f, 90f, 20f, Blue));
        var disc = Paint(p => p.Disc(c, 50f, Blue));
        var cutout = Paint(p => p.Cutout(new Rect(0f, 0f, 800f, 800f), hole, 30f, Blue));
        var stroke = Paint(p => p.Stroke([new Vector2(100f, 100f), new Vector2(300f, 100f)], 20f, Blue));

        Assert.Equal(alpha, ring.AlphaSum(new Vector2(c.X + 90f + outward, c.Y + 0.01f)), 2);
        // The ring's 20 pixels lie inward from radius 90, so its inner edge is at 70 and outward
        // there means towards the centre, hence the minus.
        Assert.Equal(alpha, ring.AlphaSum(new Vector2(c.X + 70f - outward, c.Y + 0.01f)), 2);
        Assert.Equal(alpha, disc.AlphaSum(new Vector2(c.X - 0.01f, c.Y + 50f + outward)), 2);
        // The cutout fills the area round the hole, so moving right from the hole's left side
        // leaves the shape. With radius 30 that side is straight from y 330 to 370.
        Assert.Equal(alpha, cutout.AlphaSum(new Vector2(hole.xMin + outward, 343.7f)), 2);
        Assert.Equal(alpha, stroke.AlphaSum(new Vector2(187.3f, 110f + outward)), 2);
    }

    /// <summary>
    /// Each name picks a case in the switch below; a name without one falls to default and draws
    /// the gear band.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "disc", "ellipse", "ring", "star", "star drawn clockwise", "notched outline", "bent stroke", "arc stroke", "gear band" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_cover_what_they_outline_exactly_once_whatever_their_winding_or_concavity(string shape)
    {
        var c = new Vector2(300f, 300f);
        Func<Vector2, float> distance;
        Action<InterfacePainter> draw;
        var margin = 1.25f;
        switch (shape)
        {
            case "disc":
                draw = p => p.Disc(c, 80f, Blue);
                distance = q => Vector2.Distance(q, c) - 80f;
                break;
            case "ellipse":
                draw = p => p.Ellipse(c, 120f, 40f, Blue);
                // Close to the curve the scaled-circle distance is off; compare well inside and outside only.
                distance = q => (MathF.Sqrt(MathF.Pow((q.X - c.X) / 120f, 2) + MathF.Pow((q.Y - c.Y) / 40f, 2)) - 1f) * 40f;
                margin = 3f;
                break;
            case "ring":
                draw = p => p.Ring(c, 90f, 90f, 20f, Blue);
                distance = q => MathF.Abs(Vector2.Distance(q, c) - 80f) - 10f;
                break;
            case "star":
            case "star drawn clockwise":
                var star = Star(c, 100f, 40f, clockwise: shape.EndsWith("clockwise", StringComparison.Ordinal));
                draw = p => p.Polygon(star, Blue);
                distance = q => Polygon(q, star);
                // Mitres at the sharp tips reach further out than elsewhere.
                margin = 2f;
                break;
            case "notched outline":
                Vector2[] notched = [new(200f, 200f), new(400f, 200f), new(400f, 400f), new(330f, 400f), new(330f, 260f), new(270f, 260f), new(270f, 400f), new(200f, 400f)];
                draw = p => p.Polygon(notched, Blue);
                distance = q => Polygon(q, notched);
                break;
            case "bent stroke":
                // A gentle bend: its mitre reaches past a round join by well under the margin.
                Vector2[] bent = [new(200f, 290f), new(300f, 260f), new(400f, 290f)];
                draw = p => p.Stroke(bent, 30f, Blue);
                distance = q => Stroke(q, bent, 30f);
                break;
            case "arc stroke":
                var arc = new Vector2[InterfacePainter.MaxCircleSegments + 1];
                // ArcPoints returns how many points it wrote; the rest of the buffer stays zero
                // and must be sliced off, or the expected stroke would run on to the origin.
                var n = InterfacePainter.ArcPoints(arc, c, 100f, 200f, -150f);
                draw = p => p.Arc(c, 100f, 24f, 200f, -150f, Blue);
                distance = q => Stroke(q, arc[..n], 24f);
                break;
            default:
                // A band between two loops paired point for point (as a gear round its hole).
                var outer = new Vector2[40];
                var hole = new Vector2[40];
                for (var i = 0; i < outer.Length; i++)
                {
                    var (s, co) = MathF.SinCos(2f * MathF.PI * i / outer.Length);
                    // Two points at 120, then two at 90, make ten teeth from 40 points. The hole
                    // uses the same angles, so point i of one loop faces point i of the other.
                    outer[i] = c + new Vector2(co, s) * (i % 4 < 2 ? 120f : 90f);
                    hole[i] = c + new Vector2(co, s) * 40f;
                }
                draw = p => p.Band(outer, hole, Blue);
                distance = q => Subtraction(Polygon(q, outer), Polygon(q, hole));
                break;
        }

        var sink = Paint(draw);

        Assert.True(AssertMatches(sink, distance, new Rect(150f, 150f, 300f, 300f), margin, steps: 50) > 100);
    }

    [Fact]
    public void Clip_planes_cut_shapes_sharp_and_keep_the_soft_edge_where_the_outline_is()
    {
        var r = new Rect(100f, 100f, 200f, 100f);
        var sink = Paint(p =>
        {
            p.ClipToRect(new Rect(150f, 0f, 400f, 400f));
            // Taken with the rect clip already in force, so restoring to it drops only the half
            // plane.
            var depth = p.ClipDepth;
            // Keeps y <= x: the lower right half of a diagonal.
            p.ClipToHalfPlane(Vector2.Normalize(new Vector2(1f, -1f)), new Vector2(200f, 200f) - new Vector2(50f));
            p.Rect(r, Blue);
            p.RestoreClip(depth);
            p.Disc(new Vector2(120f, 150f), 20f, Blue);
            p.RestoreClip(0);
            p.ClipToRect(new Rect(0f, 0f, 0f, 10f));
            p.Rect(r, Blue);
        });

        // q.Y - q.X grows 1.41 times faster than the true distance to the diagonal, but its sign
        // and its zero line are right.
        AssertMatches(sink, q => Intersection(Intersection(Box(q, r), 150f - q.X), q.Y - q.X), r.Expand(4f));
        // A soft edge would give 0.7 and 0.3 at 0.2 either side of the line; a clip goes straight
        // from 1 to 0.
        Assert.Equal(1f, sink.AlphaSum(new Vector2(150.2f, 130f)), 3);
        Assert.Equal(0f, sink.AlphaSum(new Vector2(149.8f, 130f)), 3);
        Assert.Equal(0.5f, sink.AlphaSum(new Vector2(233.3f, 100f)), 3);
        // The disc lies left of the clip, the last rect inside an empty clip: neither shows.
        Assert.Equal(0f, sink.AlphaSum(new Vector2(120f, 150f)));
    }

    /// <summary>
    /// The test's area is x 100 to 600, y 100 to 500: the third hole sticks out on the right, the
    /// fourth misses it and the last swallows it.
    /// </summary>
    public static TheoryData<string, Rect, float> Cutouts => new()
    {
        { "hole inside", new Rect(300f, 300f, 200f, 100f), 30f },
        { "square hole", new Rect(300f, 300f, 200f, 100f), 0f },
        { "hole across the edge", new Rect(550f, 150f, 200f, 150f), 40f },
        { "hole outside", new Rect(800f, 300f, 100f, 100f), 20f },
        { "hole over everything", new Rect(0f, 0f, 1000f, 1000f), 10f },
    };

    [Theory]
    [MemberData(nameof(Cutouts))]
    public void A_cutout_covers_its_area_once_except_the_rounded_hole_and_nothing_outside_the_area(string _, Rect hole, float radius)
    {
        var area = new Rect(100f, 100f, 500f, 400f);

        var sink = Paint(p => p.Cutout(area, hole, radius, Blue));

        AssertMatches(sink, q => Subtraction(Box(q, area), RoundedBox(q, hole, radius)), area.Expand(20f), steps: 50);
        // A hole that swallows the area may leave no triangles, and Bounds cannot take the minimum
        // of nothing.
        if (sink.Pieces.Count > 0)
        {
            var bounds = sink.Bounds();
            // Corners count here even with alpha 0, which AlphaSum cannot show, so not even a
            // faded fringe may stick out.
            Assert.True(bounds.xMin >= area.xMin - 1e-3f && bounds.xMax <= area.xMax + 1e-3f && bounds.yMin >= area.yMin - 1e-3f && bounds.yMax <= area.yMax + 1e-3f,
                $"drawn {bounds} beyond the area {area}");
        }
    }

    /// <summary>
    /// A pixel's centre is half a pixel past its index: 10.4 still takes pixel 10 (centre 10.5),
    /// while 20.6 skips 20 and starts at 21. In the fourth row 100.1 to 100.4 holds no centre, so
    /// the width is 0; in the last, x is held at the screen's 1080.
    /// </summary>
    [Theory]
    [InlineData(10.4f, 20.6f, 100f, 50f, 10, 21, 100, 50)]
    [InlineData(-30f, -5f, 100f, 50f, 0, 0, 70, 45)]
    [InlineData(1000f, 1900f, 300f, 300f, 1000, 1900, 80, 20)]
    [InlineData(100.1f, 20f, 0.3f, 50f, 100, 20, 0, 50)]
    [InlineData(2000f, 20f, 10f, 10f, 1080, 20, 0, 10)]
    public void Scissor_boxes_take_the_pixels_whose_centres_lie_in_the_clip_and_stay_on_screen(
        float x, float y, float w, float h, int bx, int by, int bw, int bh)
    {
        var box = InterfaceScissor.From(new Rect(x, y, w, h), 1080, 1920);

        Assert.Equal(new InterfaceScissor(true, bx, by, bw, bh), box);
        Assert.Equal(bw == 0 || bh == 0, box.IsEmpty);
    }

    private static Vector2[] Star(Vector2 c, float outer, float inner, bool clockwise)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Ten steps of 36 degrees from the tip at 90, with tips at even i. Negating the step
            // visits the same points in reverse, so only the winding differs.
            var angle = (90f + (clockwise ? -36f : 36f) * i) * MathF.PI / 180f;
            points[i] = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (i % 2 == 0 ? outer : inner);
        }
        return points;
    }
}
