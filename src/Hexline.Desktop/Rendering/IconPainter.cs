using System.Numerics;
using Hexline.Engine;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// Draws every <see cref="SpriteKind"/> from shapes. The plain shapes (rectangle, rounded rect, circle, ring)
/// stretch over the rect; pictures keep their proportions, drawn in the largest square centred in it. Each icon has
/// its own colours (a gold coin, a green check, white glyphs for buttons) multiplied by the tint, so white shows them
/// as they are. Pictures are laid out on a square from -1 to 1 (y up) and sized so they read from 24 to 200 pixels.
/// </summary>
internal sealed class IconPainter
{
    private const int MaxPoints = 96;

    private static readonly Color White = Color.White;
    private static readonly Color Gold = Color.FromRgb(0xFFC83C);
    private static readonly Color GoldDark = Color.FromRgb(0xE0A020);
    private static readonly Color GoldRim = Color.FromRgb(0xD28A16);
    private static readonly Color GoldLight = Color.FromRgb(0xFFE27A);
    private static readonly Color Ink = Color.FromRgb(0x343848);
    private static readonly Color Steel = Color.FromRgb(0xA9B4C2);
    private static readonly Color Red = Color.FromRgb(0xEE4B45);
    private static readonly Color Green = Color.FromRgb(0x3CC25A);
    private static readonly Color Shine = new(1f, 1f, 1f, 0.55f);

    // Outlines as x, y pairs. Kept in arrays: a span over constants costs an allocation per use in unoptimised code.
    private static readonly float[] GearAngles = [-14f, -8f, 0f, 8f, 14f, 19.67f, 25.33f];
    private static readonly float[] GearRadii = [0.74f, 0.95f, 0.95f, 0.95f, 0.74f, 0.74f, 0.74f];
    private static readonly float[] Keyhole = [-0.06f, -0.3f, 0.06f, -0.3f, 0.09f, -0.62f, -0.09f, -0.62f];
    private static readonly float[] CheckPath = [-0.62f, 0.02f, -0.22f, -0.4f, 0.64f, 0.48f];
    private static readonly float[] TriangleCorners = [0f, 0.78f, -0.86f, -0.7f, 0.86f, -0.7f];
    private static readonly float[] Speaker = [-0.78f, -0.26f, -0.42f, -0.26f, 0.02f, -0.64f, 0.02f, 0.64f, -0.42f, 0.26f, -0.78f, 0.26f];
    private static readonly float[] NoteStems = [-0.26f, -0.48f, -0.16f, -0.48f, -0.16f, 0.44f, 0.62f, 0.57f, 0.62f, -0.34f, 0.72f, -0.34f, 0.72f, 0.82f, -0.26f, 0.66f];
    private static readonly float[] BuzzLeft = [-0.52f, 0.34f, -0.64f, 0.17f, -0.52f, 0f, -0.64f, -0.17f, -0.52f, -0.34f];
    private static readonly float[] BuzzRight = [0.52f, 0.34f, 0.64f, 0.17f, 0.52f, 0f, 0.64f, -0.17f, 0.52f, -0.34f];
    private static readonly float[] Roof = [-0.92f, 0f, 0.92f, 0f, 0f, 0.84f];
    private static readonly float[] Walls = [-0.64f, -0.86f, -0.16f, -0.86f, -0.16f, -0.36f, 0.16f, -0.36f, 0.16f, -0.86f, 0.64f, -0.86f, 0.64f, 0.2f, -0.64f, 0.2f];
    private static readonly float[] Chimney = [0.3f, 0.2f, 0.48f, 0.2f, 0.52f, 0.52f, 0.26f, 0.52f];
    private static readonly float[] Cowcatcher = [0.7f, -0.42f, 0.92f, -0.42f, 0.7f, -0.16f];

    private readonly InterfacePainter p;
    private Vector2 centre;
    private float unit;
    private Color tint;

    public IconPainter(InterfacePainter painter)
    {
        p = painter;
    }

    /// <summary>Draws <paramref name="kind"/> over <paramref name="rect"/> (own-space pixels); <paramref name="cornerRadius"/>
    /// rounds a <see cref="SpriteKind.RoundedRect"/> (0 takes a quarter of the shorter side).</summary>
    public void Draw(SpriteKind kind, Rect rect, Color color, float cornerRadius = 0f)
    {
        if (rect.width <= 0f || rect.height <= 0f || color.a <= 0f)
        {
            return;
        }
        tint = color;
        var shorter = MathF.Min(rect.width, rect.height);
        switch (kind)
        {
            case SpriteKind.Rectangle:
                p.Rect(rect, C(White));
                return;
            case SpriteKind.RoundedRect:
                p.RoundedRect(rect, cornerRadius > 0f ? cornerRadius : 0.25f * shorter, C(White));
                return;
            case SpriteKind.Circle:
                p.Ellipse(rect.center, 0.5f * rect.width, 0.5f * rect.height, C(White));
                return;
            case SpriteKind.Ring:
                p.Ring(rect.center, 0.5f * rect.width, 0.5f * rect.height, RingThickness(shorter), C(White));
                return;
        }
        centre = rect.center;
        unit = 0.5f * shorter;
        switch (kind)
        {
            case SpriteKind.Coin: Coin(); break;
            case SpriteKind.Star: Star(); break;
            case SpriteKind.Gear: Gear(); break;
            case SpriteKind.Hand: Hand(); break;
            case SpriteKind.Lock: Lock(); break;
            case SpriteKind.Check: Check(); break;
            case SpriteKind.Cross: Cross(0f, 0f, 0.62f, 0.14f, 45f, Red); break;
            case SpriteKind.Arrow: Arrow(); break;
            case SpriteKind.Plus: Cross(0f, 0f, 0.6f, 0.16f, 0f, White); break;
            case SpriteKind.Minus: Segment(0.32f, White, -0.6f, 0f, 0.6f, 0f); break;
            case SpriteKind.Triangle: Triangle(); break;
            case SpriteKind.Heart: Heart(); break;
            case SpriteKind.Info: Info(); break;
            case SpriteKind.Sound: Sound(withWaves: true); break;
            case SpriteKind.SoundOff: Sound(withWaves: false); break;
            case SpriteKind.Music: Music(); break;
            case SpriteKind.Vibration: Vibration(); break;
            case SpriteKind.Home: Home(); break;
            case SpriteKind.Trophy: Trophy(); break;
            case SpriteKind.Gift: Gift(); break;
            case SpriteKind.Train: Train(); break;
            case SpriteKind.Passenger: Passenger(); break;
            case SpriteKind.Building: Building(); break;
        }
    }

    /// <summary>Width of a <see cref="SpriteKind.Ring"/>'s line for a rect whose shorter side is <paramref name="shorter"/> pixels.</summary>
    public static float RingThickness(float shorter) => MathF.Max(1.5f, 0.12f * shorter);

    private Color C(Color natural) => natural * tint;

    private Vector2 P(float x, float y) => centre + new Vector2(x, y) * unit;

    private float L(float v) => v * unit;

    private void Disc(float x, float y, float r, Color natural) => p.Disc(P(x, y), L(r), C(natural));

    private void Box(float x0, float y0, float x1, float y1, Color natural, float radius = 0f) =>
        p.RoundedRect(Hexline.Engine.Rect.MinMaxRect(centre.X + L(x0), centre.Y + L(y0), centre.X + L(x1), centre.Y + L(y1)), L(radius), C(natural));

    private void Segment(float width, Color natural, float x0, float y0, float x1, float y1)
    {
        Span<Vector2> path = stackalloc Vector2[2];
        path[0] = P(x0, y0);
        path[1] = P(x1, y1);
        p.Stroke(path, L(width), C(natural));
    }

    /// <summary>A round-ended line through the points given as x, y pairs.</summary>
    private void Line(float width, Color natural, ReadOnlySpan<float> xy)
    {
        Span<Vector2> path = stackalloc Vector2[xy.Length / 2];
        for (var i = 0; i < path.Length; i++)
        {
            path[i] = P(xy[2 * i], xy[2 * i + 1]);
        }
        p.Stroke(path, L(width), C(natural));
    }

    /// <summary>A filled outline through the points given as x, y pairs, moved by (<paramref name="dx"/>, <paramref name="dy"/>).</summary>
    private void Shape(Color natural, ReadOnlySpan<float> xy, float dx = 0f, float dy = 0f, float grow = 0f)
    {
        Span<Vector2> outline = stackalloc Vector2[xy.Length / 2];
        for (var i = 0; i < outline.Length; i++)
        {
            outline[i] = P(xy[2 * i] + dx, xy[2 * i + 1] + dy);
        }
        p.Polygon(outline, C(natural), L(grow));
    }

    private void Arc(float x, float y, float r, float width, float start, float sweep, Color natural) =>
        p.Arc(P(x, y), L(r), L(width), start, sweep, C(natural));

    /// <summary>An ellipse whose x axis is turned by <paramref name="degrees"/>.</summary>
    private void TurnedEllipse(float x, float y, float rx, float ry, float degrees, Color natural)
    {
        Span<Vector2> outline = stackalloc Vector2[InterfacePainter.MaxCircleSegments];
        var c = P(x, y);
        var n = InterfacePainter.EllipseOutline(outline, Vector2.Zero, L(rx), L(ry));
        var turn = Matrix3x2.CreateRotation(degrees * Mathf.Deg2Rad);
        for (var i = 0; i < n; i++)
        {
            outline[i] = c + Vector2.Transform(outline[i], turn);
        }
        p.Polygon(outline[..n], C(natural));
    }

    private void StarShape(float x, float y, float outer, float inner, Color natural, float grow = 0f)
    {
        Span<Vector2> outline = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var (s, c) = MathF.SinCos((90f + 36f * i) * Mathf.Deg2Rad);
            var r = i % 2 == 0 ? outer : inner;
            outline[i] = P(x + c * r, y + s * r);
        }
        p.Polygon(outline, C(natural), L(grow));
    }

    /// <summary>A plus of four round-ended arms (a cross when turned by 45 degrees) as one outline, so a faded
    /// one shows no darker middle.</summary>
    private void Cross(float x, float y, float arm, float half, float degrees, Color natural)
    {
        var cap = Math.Clamp(InterfacePainter.CircleSegments(L(half)) / 2, 4, 16);
        Span<Vector2> outline = stackalloc Vector2[4 * (cap + 2)];
        var count = 0;
        for (var k = 0; k < 4; k++)
        {
            var angle = degrees + 90f * k;
            var (s, c) = MathF.SinCos(angle * Mathf.Deg2Rad);
            var d = new Vector2(c, s);
            var n = new Vector2(-s, c);
            var tip = new Vector2(x, y) + d * arm;
            for (var i = 0; i <= cap; i++)
            {
                var (ss, cc) = MathF.SinCos((angle - 90f + 180f * i / cap) * Mathf.Deg2Rad);
                var q = tip + new Vector2(cc, ss) * half;
                outline[count++] = P(q.X, q.Y);
            }
            var corner = new Vector2(x, y) + (d + n) * half;
            outline[count++] = P(corner.X, corner.Y);
        }
        p.Polygon(outline[..count], C(natural));
    }

    /// <summary>A convex outline (counter-clockwise) with its corners rounded by <paramref name="radius"/>.</summary>
    private void RoundedShape(Color natural, float radius, ReadOnlySpan<float> xy)
    {
        Span<Vector2> outline = stackalloc Vector2[MaxPoints];
        var corners = xy.Length / 2;
        var count = 0;
        for (var i = 0; i < corners; i++)
        {
            var at = new Vector2(xy[2 * i], xy[2 * i + 1]);
            var prev = new Vector2(xy[2 * ((i + corners - 1) % corners)], xy[2 * ((i + corners - 1) % corners) + 1]);
            var next = new Vector2(xy[2 * ((i + 1) % corners)], xy[2 * ((i + 1) % corners) + 1]);
            var u = Vector2.Normalize(prev - at);
            var v = Vector2.Normalize(next - at);
            var half = 0.5f * MathF.Acos(Math.Clamp(Vector2.Dot(u, v), -1f, 1f));
            var arcCentre = at + Vector2.Normalize(u + v) * (radius / MathF.Sin(half));
            var from = at + u * (radius / MathF.Tan(half));
            var start = MathF.Atan2(from.Y - arcCentre.Y, from.X - arcCentre.X) * Mathf.Rad2Deg;
            var sweep = (MathF.PI - 2f * half) * Mathf.Rad2Deg;
            var n = InterfacePainter.ArcPoints(outline[count..Math.Min(outline.Length, count + 17)], P(arcCentre.X, arcCentre.Y), L(radius), start, sweep);
            count += n;
        }
        p.Polygon(outline[..count], C(natural));
    }

    private void Coin()
    {
        Disc(0f, 0f, 1f, GoldRim);
        Disc(0f, 0f, 0.84f, Gold);
        p.Ring(P(0f, 0f), L(0.7f), L(0.7f), L(0.06f), C(GoldDark));
        // The mark is embossed: a dark copy a little down and right, a light one on top.
        StarShape(0.05f, -0.09f, 0.44f, 0.2f, GoldRim);
        StarShape(0f, -0.04f, 0.44f, 0.2f, GoldLight);
        Arc(0f, 0f, 0.77f, 0.08f, 105f, 55f, Shine);
    }

    private void Star()
    {
        StarShape(0f, -0.06f, 0.86f, 0.42f, GoldDark, grow: 0.045f);
        StarShape(0f, -0.06f, 0.86f, 0.42f, Color.FromRgb(0xFFD23F));
        StarShape(-0.03f, 0f, 0.42f, 0.2f, GoldLight);
    }

    private void Gear()
    {
        const int teeth = 8;
        // Per tooth: the flank's foot, three points across the tip, the other foot and two along the gap.
        var angles = GearAngles;
        var radii = GearRadii;
        Span<Vector2> outer = stackalloc Vector2[teeth * 7];
        Span<Vector2> hole = stackalloc Vector2[teeth * 7];
        for (var k = 0; k < teeth; k++)
        {
            for (var i = 0; i < 7; i++)
            {
                var (s, c) = MathF.SinCos((22.5f + 45f * k + angles[i]) * Mathf.Deg2Rad);
                outer[7 * k + i] = P(c * radii[i], s * radii[i]);
                hole[7 * k + i] = P(c * 0.3f, s * 0.3f);
            }
        }
        p.Band(outer, hole, C(White));
    }

    private void Hand()
    {
        const float dx = 0.08f;
        const float outline = 0.07f;
        // Outlines of every part first, then the fills over them: only the outline of the whole remains.
        Box(-0.38f + dx - outline, -0.92f - outline, 0.4f + dx + outline, -0.58f + outline, Ink, 0.08f + outline);
        Box(-0.42f + dx - outline, -0.64f - outline, 0.44f + dx + outline, 0.14f + outline, Ink, 0.24f + outline);
        Segment(0.28f + 2f * outline, Ink, -0.5f + dx, -0.32f, -0.28f + dx, -0.02f);
        Segment(0.34f + 2f * outline, Ink, -0.12f + dx, 0f, -0.12f + dx, 0.7f);
        Box(-0.38f + dx, -0.92f, 0.4f + dx, -0.58f, Color.FromRgb(0xBFD7F5), 0.08f);
        Box(-0.42f + dx, -0.64f, 0.44f + dx, 0.14f, White, 0.24f);
        Segment(0.28f, White, -0.5f + dx, -0.32f, -0.28f + dx, -0.02f);
        Segment(0.34f, White, -0.12f + dx, 0f, -0.12f + dx, 0.7f);
        // The curled fingers.
        Segment(0.05f, Ink, 0.1f + dx, -0.1f, 0.36f + dx, -0.1f);
        Segment(0.05f, Ink, 0.1f + dx, -0.34f, 0.36f + dx, -0.34f);
    }

    private void Lock()
    {
        Span<Vector2> path = stackalloc Vector2[InterfacePainter.MaxCircleSegments + 3];
        var n = InterfacePainter.ArcPoints(path[1..^1], P(0f, 0.35f), L(0.38f), 180f, -180f);
        path[0] = P(-0.38f, 0f);
        path[n + 1] = P(0.38f, 0f);
        p.Stroke(path[..(n + 2)], L(0.17f), C(Steel));
        Box(-0.62f, -0.88f, 0.62f, 0.12f, Color.FromRgb(0xF5B731), 0.16f);
        Box(-0.62f, -0.88f, 0.62f, -0.42f, Color.FromRgb(0xE8A21F), 0.16f);
        Disc(0f, -0.28f, 0.13f, Color.FromRgb(0x7A4A12));
        Shape(Color.FromRgb(0x7A4A12), Keyhole);
    }

    private void Check() => Line(0.28f, Green, CheckPath);

    private void Arrow()
    {
        Span<Vector2> outline = stackalloc Vector2[InterfacePainter.MaxCircleSegments + 8];
        const float half = 0.15f;
        outline[0] = P(0.1f, -half);
        outline[1] = P(0.1f, -0.5f);
        outline[2] = P(0.82f, 0f);
        outline[3] = P(0.1f, 0.5f);
        outline[4] = P(0.1f, half);
        var n = InterfacePainter.ArcPoints(outline[5..], P(-0.62f, 0f), L(half), 90f, 180f);
        p.Polygon(outline[..(5 + n)], C(White));
    }

    private void Triangle() => RoundedShape(White, 0.14f, TriangleCorners);

    private void Heart()
    {
        Span<Vector2> outline = stackalloc Vector2[48];
        for (var i = 0; i < outline.Length; i++)
        {
            var t = 2f * MathF.PI * i / outline.Length;
            var s = MathF.Sin(t);
            var x = 16f * s * s * s;
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            outline[i] = P(x / 17f, (y + 2.5f) / 15.5f);
        }
        p.Polygon(outline, C(Color.FromRgb(0xF2475A)));
        Arc(-0.45f, 0.36f, 0.26f, 0.1f, 115f, 55f, Shine);
    }

    private void Info()
    {
        p.Ring(P(0f, 0f), L(0.92f), L(0.92f), L(0.13f), C(White));
        Disc(0f, 0.38f, 0.12f, White);
        Segment(0.22f, White, 0f, -0.48f, 0f, 0.06f);
    }

    private void Sound(bool withWaves)
    {
        const float dx = 0.03f;
        Shape(White, Speaker, dx);
        if (withWaves)
        {
            Arc(0.02f + dx, 0f, 0.36f, 0.12f, -48f, 96f, White);
            Arc(0.02f + dx, 0f, 0.64f, 0.12f, -52f, 104f, White);
        }
        else
        {
            Cross(0.48f + dx, 0f, 0.2f, 0.065f, 45f, White);
        }
    }

    private void Music()
    {
        Shape(White, NoteStems);
        TurnedEllipse(-0.42f, -0.52f, 0.26f, 0.19f, 20f, White);
        TurnedEllipse(0.46f, -0.38f, 0.26f, 0.19f, 20f, White);
    }

    private void Vibration()
    {
        Span<Vector2> outer = stackalloc Vector2[InterfacePainter.MaxOutline];
        Span<Vector2> inner = stackalloc Vector2[InterfacePainter.MaxOutline];
        var body = Hexline.Engine.Rect.MinMaxRect(centre.X - L(0.34f), centre.Y - L(0.64f), centre.X + L(0.34f), centre.Y + L(0.64f));
        var k = InterfacePainter.CircleSegments(L(0.14f)) / 4;
        var n = InterfacePainter.RoundedRectOutline(outer, body, L(0.14f), k);
        InterfacePainter.RoundedRectOutline(inner, body.Expand(-L(0.1f)), L(0.05f), k);
        p.Band(outer[..n], inner[..n], C(White));
        Box(-0.1f, -0.5f, 0.1f, -0.44f, White, 0.03f);
        Line(0.08f, White, BuzzLeft);
        Line(0.08f, White, BuzzRight);
    }

    private void Home()
    {
        Box(0.4f, 0.3f, 0.6f, 0.78f, White, 0.03f);
        RoundedShape(White, 0.08f, Roof);
        Shape(White, Walls);
    }

    private void Trophy()
    {
        Arc(-0.5f, 0.42f, 0.24f, 0.1f, 90f, 180f, GoldDark);
        Arc(0.5f, 0.42f, 0.24f, 0.1f, 90f, -180f, GoldDark);
        Span<Vector2> bowl = stackalloc Vector2[InterfacePainter.MaxCircleSegments + 3];
        bowl[0] = P(0.58f, 0.86f);
        bowl[1] = P(-0.58f, 0.86f);
        var n = InterfacePainter.ArcPoints(bowl[2..], Vector2.Zero, L(0.58f), 180f, 180f);
        for (var i = 0; i < n; i++)
        {
            // A half circle squashed into the bowl's half ellipse.
            var q = bowl[2 + i] / unit;
            bowl[2 + i] = P(q.X, 0.42f + q.Y * (0.56f / 0.58f));
        }
        p.Polygon(bowl[..(n + 2)], C(Gold));
        Segment(0.1f, GoldLight, -0.34f, 0.72f, -0.34f, 0.42f);
        Box(-0.09f, -0.32f, 0.09f, -0.1f, GoldDark);
        Box(-0.3f, -0.52f, 0.3f, -0.3f, GoldDark, 0.04f);
        Box(-0.46f, -0.9f, 0.46f, -0.5f, Color.FromRgb(0x8A5A2B), 0.08f);
        Box(-0.2f, -0.78f, 0.2f, -0.62f, GoldLight, 0.03f);
    }

    private void Gift()
    {
        var red = Color.FromRgb(0xEE4D5F);
        var ribbon = Color.FromRgb(0xFFD54A);
        Box(-0.7f, -0.9f, 0.7f, 0.22f, red, 0.08f);
        Box(-0.82f, 0.18f, 0.82f, 0.5f, Color.FromRgb(0xF5677A), 0.08f);
        Box(-0.13f, -0.9f, 0.13f, 0.5f, ribbon);
        TurnedEllipse(-0.26f, 0.66f, 0.28f, 0.15f, -30f, ribbon);
        TurnedEllipse(0.26f, 0.66f, 0.28f, 0.15f, 30f, ribbon);
        Disc(0f, 0.56f, 0.11f, Color.FromRgb(0xF0B92E));
    }

    private void Train()
    {
        var body = Color.FromRgb(0xE5483A);
        var dark = Color.FromRgb(0x3A3F4B);
        Box(-0.3f, -0.3f, 0.7f, 0.22f, body, 0.16f);
        Box(-0.86f, -0.3f, -0.2f, 0.62f, body, 0.06f);
        Box(-0.94f, 0.56f, -0.12f, 0.7f, Color.FromRgb(0xA8322A), 0.05f);
        Box(-0.72f, 0.2f, -0.36f, 0.48f, Color.FromRgb(0xBFE4FF), 0.05f);
        Shape(dark, Chimney);
        Box(-0.9f, -0.42f, 0.78f, -0.26f, dark);
        Shape(dark, Cowcatcher);
        Wheel(-0.58f, -0.56f, 0.2f);
        Wheel(-0.08f, -0.56f, 0.2f);
        Wheel(0.42f, -0.6f, 0.16f);
    }

    private void Wheel(float x, float y, float r)
    {
        Disc(x, y, r, Color.FromRgb(0x2F343E));
        Disc(x, y, 0.35f * r, Color.FromRgb(0xC9D0D9));
    }

    private void Passenger()
    {
        Disc(0f, 0.55f, 0.3f, White);
        Span<Vector2> body = stackalloc Vector2[InterfacePainter.MaxCircleSegments + 3];
        var n = InterfacePainter.ArcPoints(body, P(0f, -0.37f), L(1f), 0f, 180f);
        for (var i = 0; i < n; i++)
        {
            // A half circle squashed into the shoulders' half ellipse.
            var d = (body[i] - P(0f, -0.37f)) / unit;
            body[i] = P(d.X * 0.62f, -0.37f + d.Y * 0.55f);
        }
        body[n] = P(-0.62f, -0.9f);
        body[n + 1] = P(0.62f, -0.9f);
        p.Polygon(body[..(n + 2)], C(White));
    }

    private void Building()
    {
        var window = Color.FromRgb(0x7FA8D6);
        Box(-0.56f, -0.92f, 0.56f, 0.76f, Color.FromRgb(0xEEF2F6));
        Box(-0.64f, 0.72f, 0.64f, 0.88f, Color.FromRgb(0xB7C3D0), 0.03f);
        for (var row = 0; row < 4; row++)
        {
            var y = 0.5f - 0.3f * row;
            for (var col = -1; col <= 1; col++)
            {
                var x = 0.3f * col;
                Box(x - 0.08f, y - 0.09f, x + 0.08f, y + 0.09f, window, 0.03f);
            }
        }
        Box(-0.14f, -0.92f, 0.14f, -0.62f, Color.FromRgb(0x5E7FA8));
    }
}
