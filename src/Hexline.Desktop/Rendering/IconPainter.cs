/*
 * Turns an icon kind and a rect into a sequence of filled shapes sent to an InterfacePainter. Draw
 * stores the tint, then either stretches a plain shape over the rect and returns, or stores the
 * centre and scale and hands over to the private method that paints that picture. Picture methods
 * work in -1 to 1 units through small helpers, which use P, L and C to get pixels and tinted
 * colours. Later shapes cover earlier ones, so the order of calls inside a picture is part of its
 * design. The centre, unit and tint fields are overwritten by the next Draw, so one instance
 * paints one icon at a time.
 */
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
    /// <summary>
    /// Buffer size for RoundedShape, which gives a corner up to 17 points. The outlines passed to
    /// it have three corners, so they need at most 51; five full corners (85) would still fit, a
    /// sixth would be cut short.
    /// </summary>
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
    /// <summary>
    /// Translucent white for highlights. It goes through C like the other colours, so a highlight
    /// takes the tint and fades with the icon.
    /// </summary>
    private static readonly Color Shine = new(1f, 1f, 1f, 0.55f);
    private static readonly Color Coral = Color.FromRgb(0xE8685B);
    private static readonly Color Terracotta = Color.FromRgb(0xB9443B);
    private static readonly Color Pane = Color.FromRgb(0xBFE4FF);
    private static readonly Color Wood = Color.FromRgb(0x7A4A12);
    private static readonly Color Machine = Color.FromRgb(0xF5B731);
    private static readonly Color MachineDark = Color.FromRgb(0xD9951E);
    private static readonly Color Iron = Color.FromRgb(0x3A3F4B);
    private static readonly Color Blue = Color.FromRgb(0x3D8BEA);
    private static readonly Color Orange = Color.FromRgb(0xFF9F43);
    private static readonly Color Teal = Color.FromRgb(0x1FB5A8);
    private static readonly Color Violet = Color.FromRgb(0x8E6CEF);
    private static readonly Color Rider = Color.FromRgb(0x4F80D6);
    private static readonly Color RiderLight = Color.FromRgb(0x9CBCF2);

    // Outlines as x, y pairs. Kept in arrays: a span over constants costs an allocation per use in unoptimised code.
    private static readonly float[] GearAngles = [-14f, -8f, 0f, 8f, 14f, 19.67f, 25.33f];
    /// <summary>
    /// Matched index by index with GearAngles, so the two arrays must keep the same length and
    /// order. 0.74 is the radius at a tooth's foot and along the gap, 0.95 the radius at its tip.
    /// The last two angles split the gap up to the next tooth's foot (14 to 45 - 14 = 31 degrees)
    /// into thirds.
    /// </summary>
    private static readonly float[] GearRadii = [0.74f, 0.95f, 0.95f, 0.95f, 0.74f, 0.74f, 0.74f];
    private static readonly float[] Keyhole = [-0.06f, -0.3f, 0.06f, -0.3f, 0.09f, -0.62f, -0.09f, -0.62f];
    private static readonly float[] CheckPath = [-0.62f, 0.02f, -0.22f, -0.4f, 0.64f, 0.48f];
    /// <summary>
    /// Listed counter-clockwise with y up, as RoundedShape needs; Roof, HouseRoof, ForwardFirst and
    /// ForwardSecond keep the same order for the same reason.
    /// </summary>
    private static readonly float[] TriangleCorners = [0f, 0.78f, -0.86f, -0.7f, 0.86f, -0.7f];
    private static readonly float[] Speaker = [-0.78f, -0.26f, -0.42f, -0.26f, 0.02f, -0.64f, 0.02f, 0.64f, -0.42f, 0.26f, -0.78f, 0.26f];
    /// <summary>
    /// Both stems and the slanted beam in one outline of eight points, so they do not overlap one
    /// another when the icon is faded.
    /// </summary>
    private static readonly float[] NoteStems = [-0.26f, -0.48f, -0.16f, -0.48f, -0.16f, 0.44f, 0.62f, 0.57f, 0.62f, -0.34f, 0.72f, -0.34f, 0.72f, 0.82f, -0.26f, 0.66f];
    private static readonly float[] BuzzLeft = [-0.52f, 0.34f, -0.64f, 0.17f, -0.52f, 0f, -0.64f, -0.17f, -0.52f, -0.34f];
    private static readonly float[] BuzzRight = [0.52f, 0.34f, 0.64f, 0.17f, 0.52f, 0f, 0.64f, -0.17f, 0.52f, -0.34f];
    private static readonly float[] Roof = [-0.92f, 0f, 0.92f, 0f, 0f, 0.84f];
    /// <summary>
    /// The outline runs up and over the doorway (x from -0.16 to 0.16, up to y = -0.36), which
    /// leaves the door as a hole that shows the background instead of a painted shape.
    /// </summary>
    private static readonly float[] Walls = [-0.64f, -0.86f, -0.16f, -0.86f, -0.16f, -0.36f, 0.16f, -0.36f, 0.16f, -0.86f, 0.64f, -0.86f, 0.64f, 0.2f, -0.64f, 0.2f];
    private static readonly float[] Chimney = [0.3f, 0.2f, 0.48f, 0.2f, 0.52f, 0.52f, 0.26f, 0.52f];
    private static readonly float[] Cowcatcher = [0.7f, -0.42f, 0.92f, -0.42f, 0.7f, -0.16f];
    private static readonly float[] HouseRoof = [-0.92f, -0.02f, 0.62f, -0.02f, -0.15f, 0.76f];
    private static readonly float[] DozerBlade = [-0.94f, -0.92f, -0.6f, -0.92f, -0.56f, -0.66f, -0.62f, -0.22f, -0.86f, -0.12f];
    private static readonly float[] Spire = [-0.24f, 0.5f, 0.24f, 0.5f, 0f, 0.96f];
    private static readonly float[] ForwardFirst = [-0.88f, -0.64f, 0.02f, 0f, -0.88f, 0.64f];
    private static readonly float[] ForwardSecond = [-0.04f, -0.64f, 0.86f, 0f, -0.04f, 0.64f];
    private static readonly float[] MergeLeft = [-0.6f, -0.86f, -0.6f, -0.46f, 0f, 0.08f];
    private static readonly float[] MergeRight = [0.6f, -0.86f, 0.6f, -0.46f, 0f, 0.08f];
    private static readonly float[] CraneLattice = [-0.36f, -0.78f, -0.18f, -0.54f, -0.36f, -0.3f, -0.18f, -0.06f, -0.36f, 0.18f, -0.18f, 0.42f];
    private static readonly float[] CranePeak = [-0.38f, 0.6f, -0.16f, 0.6f, -0.27f, 0.92f];
    private static readonly float[] BagNeck = [-0.3f, 0.14f, 0.3f, 0.14f, 0.16f, 0.46f, -0.16f, 0.46f];
    private static readonly float[] BagTop = [-0.16f, 0.44f, -0.46f, 0.82f, -0.1f, 0.7f, 0f, 0.9f, 0.1f, 0.7f, 0.46f, 0.82f, 0.16f, 0.44f];
    private static readonly float[] Bolt = [0.16f, 0.84f, -0.56f, -0.08f, -0.06f, -0.08f, -0.18f, -0.84f, 0.56f, 0.12f, 0.06f, 0.12f];
    /// <summary>
    /// The facets below reuse these corners and together fill this outline, so moving a corner
    /// means moving it in each array that lists it, or a gap opens between facets.
    /// </summary>
    private static readonly float[] GemOutline = [-0.44f, 0.62f, 0.44f, 0.62f, 0.92f, 0.22f, 0f, -0.9f, -0.92f, 0.22f];
    private static readonly float[] GemCrownLeft = [-0.44f, 0.62f, -0.14f, 0.62f, -0.32f, 0.22f, -0.92f, 0.22f];
    private static readonly float[] GemTable = [-0.14f, 0.62f, 0.14f, 0.62f, 0.32f, 0.22f, -0.32f, 0.22f];
    private static readonly float[] GemCrownRight = [0.14f, 0.62f, 0.44f, 0.62f, 0.92f, 0.22f, 0.32f, 0.22f];
    private static readonly float[] GemPavilionLeft = [-0.92f, 0.22f, -0.32f, 0.22f, 0f, -0.9f];
    private static readonly float[] GemPavilionMiddle = [-0.32f, 0.22f, 0.32f, 0.22f, 0f, -0.9f];
    private static readonly float[] GemPavilionRight = [0.32f, 0.22f, 0.92f, 0.22f, 0f, -0.9f];

    private readonly InterfacePainter p;
    /// <summary>
    /// Pixel position of the picture's (0, 0). Set by Draw for pictures, not for the plain shapes,
    /// which work from the rect directly.
    /// </summary>
    private Vector2 centre;
    /// <summary>
    /// Pixels per picture unit: half the rect's shorter side. It is above zero whenever a picture
    /// is painted, because Draw returns early on an empty rect; Trophy and Person divide by it.
    /// </summary>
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
        // An empty rect or a fully transparent tint has nothing to show. Leaving here also keeps
        // unit from becoming zero or negative.
        if (rect.width <= 0f || rect.height <= 0f || color.a <= 0f)
        {
            return;
        }
        // Must come before the first switch, since the plain shapes read the tint through C as
        // well.
        tint = color;
        var shorter = MathF.Min(rect.width, rect.height);
        switch (kind)
        {
            case SpriteKind.Rectangle:
                // White times the tint is the tint itself, so plain shapes come out in exactly the
                // colour passed in.
                p.Rect(rect, C(White));
                return;
            case SpriteKind.RoundedRect:
                p.RoundedRect(rect, cornerRadius > 0f ? cornerRadius : 0.25f * shorter, C(White));
                return;
            case SpriteKind.Circle:
                // Separate half width and half height let the circle become an ellipse that fills
                // a rect that is not square.
                p.Ellipse(rect.center, 0.5f * rect.width, 0.5f * rect.height, C(White));
                return;
            case SpriteKind.Ring:
                p.Ring(rect.center, 0.5f * rect.width, 0.5f * rect.height, RingThickness(shorter), C(White));
                return;
        }
        centre = rect.center;
        // A rect of 100 by 60 gives a unit of 30, so the picture covers a 60 by 60 square in the
        // middle and leaves 20 pixels free on the left and right.
        unit = 0.5f * shorter;
        // There is no default case: a kind without a line here or in the switch above draws
        // nothing and raises no error, so a new kind needs its case.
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
            // Made to match the plus: its width of 0.32 is twice the plus's half width of 0.16,
            // and the line ends at the same 0.6, so the two buttons look alike side by side.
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
            case SpriteKind.HousePlus: HousePlus(); break;
            case SpriteKind.Bulldozer: Bulldozer(); break;
            case SpriteKind.MoveArrows: MoveArrows(); break;
            case SpriteKind.Swap: Swap(); break;
            case SpriteKind.FastForward: FastForward(); break;
            case SpriteKind.Cycle: Cycle(); break;
            case SpriteKind.Ticket: Ticket(); break;
            case SpriteKind.Briefcase: Briefcase(); break;
            case SpriteKind.PassengerUp: PassengerUp(); break;
            case SpriteKind.Landmark: Landmark(); break;
            case SpriteKind.Passengers: Passengers(); break;
            case SpriteKind.CoinStack: CoinStack(); break;
            case SpriteKind.Crane: Crane(); break;
            case SpriteKind.Merge: Merge(); break;
            case SpriteKind.Stopwatch: Stopwatch(); break;
            case SpriteKind.MoneyBag: MoneyBag(); break;
            case SpriteKind.HexTiles: HexTiles(); break;
            case SpriteKind.Cards: Cards(); break;
            case SpriteKind.Flag: Flag(); break;
            case SpriteKind.Lightning: Lightning(); break;
            case SpriteKind.Gem: Gem(); break;
        }
    }

    /// <summary>Width of a <see cref="SpriteKind.Ring"/>'s line for a rect whose shorter side is <paramref name="shorter"/> pixels.</summary>
    public static float RingThickness(float shorter) => MathF.Max(1.5f, 0.12f * shorter);

    /// <summary>
    /// Colours meant for the screen pass through here once. Giving the painter a palette colour
    /// directly would leave that part untinted and opaque while the rest of the icon fades.
    /// </summary>
    private Color C(Color natural) => natural * tint;

    /// <summary>
    /// Maps a picture point to pixels. With the centre at (100, 100) and a unit of 30, (0.5, -0.2)
    /// becomes (115, 94). The y axis is not flipped, as it points up in both spaces.
    /// </summary>
    private Vector2 P(float x, float y) => centre + new Vector2(x, y) * unit;

    /// <summary>
    /// Scales a length, with no offset: use it for radii and widths, and P for positions.
    /// </summary>
    private float L(float v) => v * unit;

    private void Disc(float x, float y, float r, Color natural) => p.Disc(P(x, y), L(r), C(natural));

    /// <summary>
    /// Takes left, bottom, right and top in picture units, the smaller value first on each axis.
    /// The radius is in the same units; 0 leaves the corners square.
    /// </summary>
    private void Box(float x0, float y0, float x1, float y1, Color natural, float radius = 0f) =>
        p.RoundedRect(Hexline.Engine.Rect.MinMaxRect(centre.X + L(x0), centre.Y + L(y0), centre.X + L(x1), centre.Y + L(y1)), L(radius), C(natural));

    /// <summary>
    /// The width is the full thickness of the line, and its round ends reach half of that past the
    /// end points: a width of 0.32 ending at x = 0.6 reaches 0.76.
    /// </summary>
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
        // Two floats make one point, so the input needs an even count. The buffer lives on the
        // stack, which suits the short outlines kept in the arrays above.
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
        // The growth is converted to pixels like any other length, so a rim made by a grown copy
        // underneath keeps its proportion at every icon size.
        p.Polygon(outline, C(natural), L(grow));
    }

    /// <summary>
    /// Angles are in degrees from the x axis and are not scaled; a positive sweep turns
    /// counter-clockwise. From 30 with a sweep of 130 the arc ends at 160, on the left and a little
    /// above the centre.
    /// </summary>
    private void Arc(float x, float y, float r, float width, float start, float sweep, Color natural) =>
        p.Arc(P(x, y), L(r), L(width), start, sweep, C(natural));

    /// <summary>An ellipse whose x axis is turned by <paramref name="degrees"/>.</summary>
    private void TurnedEllipse(float x, float y, float rx, float ry, float degrees, Color natural)
    {
        Span<Vector2> outline = stackalloc Vector2[InterfacePainter.MaxCircleSegments];
        var c = P(x, y);
        // The outline is built round (0, 0) rather than round c, because the rotation below turns
        // about the origin; c is added after the turn. Only the first n slots are filled, which is
        // why the polygon takes a slice.
        var n = InterfacePainter.EllipseOutline(outline, Vector2.Zero, L(rx), L(ry));
        var turn = Matrix3x2.CreateRotation(degrees * Mathf.Deg2Rad);
        for (var i = 0; i < n; i++)
        {
            outline[i] = c + Vector2.Transform(outline[i], turn);
        }
        p.Polygon(outline[..n], C(natural));
    }

    /// <summary>
    /// Ten corners 36 degrees apart, alternating between the outer and the inner radius. The first
    /// lies at 90 degrees, so one tip points straight up; the next is an inner corner at 126
    /// degrees.
    /// </summary>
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
        // Steps in the half circle at the end of an arm, taken from half the segments of a full
        // circle of that pixel size. The clamp keeps a tiny icon round and limits the stack buffer
        // to 4 * (16 + 2) = 72 points.
        var cap = Math.Clamp(InterfacePainter.CircleSegments(L(half)) / 2, 4, 16);
        // An arm adds cap + 1 points round its end, plus one inner corner shared with the next
        // arm.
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
                // Runs from 90 degrees before the arm's direction to 90 after it. For the arm
                // pointing right this goes from (arm, -half) through (arm + half, 0) to (arm,
                // half), which keeps the whole outline counter-clockwise.
                var (ss, cc) = MathF.SinCos((angle - 90f + 180f * i / cap) * Mathf.Deg2Rad);
                var q = tip + new Vector2(cc, ss) * half;
                outline[count++] = P(q.X, q.Y);
            }
            // The notch between this arm and the next one counter-clockwise. For the arms pointing
            // right and up it is (half, half) when the shape is not turned.
            var corner = new Vector2(x, y) + (d + n) * half;
            outline[count++] = P(corner.X, corner.Y);
        }
        p.Polygon(outline[..count], C(natural));
    }

    /// <summary>A convex outline (counter-clockwise) with its corners rounded by <paramref name="radius"/>.</summary>
    private void RoundedShape(Color natural, float radius, ReadOnlySpan<float> xy)
    {
        // Neighbouring corners must differ and must not lie on one straight line, or the
        // normalised directions below are undefined. The radius has to be small enough for the
        // cuts at both ends of a side to fit on it.
        Span<Vector2> outline = stackalloc Vector2[MaxPoints];
        var corners = xy.Length / 2;
        var count = 0;
        for (var i = 0; i < corners; i++)
        {
            var at = new Vector2(xy[2 * i], xy[2 * i + 1]);
            // Adding corners - 1 before taking the remainder steps back by one without going
            // negative: for corner 0 of 3 it gives 2, the last one.
            var prev = new Vector2(xy[2 * ((i + corners - 1) % corners)], xy[2 * ((i + corners - 1) % corners) + 1]);
            var next = new Vector2(xy[2 * ((i + 1) % corners)], xy[2 * ((i + 1) % corners) + 1]);
            var u = Vector2.Normalize(prev - at);
            var v = Vector2.Normalize(next - at);
            // Half the angle between the two sides. The clamp matters because rounding can push
            // the dot product of two unit vectors just past 1 or -1, where Acos returns NaN.
            var half = 0.5f * MathF.Acos(Math.Clamp(Vector2.Dot(u, v), -1f, 1f));
            // The arc's centre lies on the line that halves the corner, at the distance where a
            // circle of this radius touches both sides. For a right angle and a radius of 0.1 that
            // is about 0.141 from the corner.
            var arcCentre = at + Vector2.Normalize(u + v) * (radius / MathF.Sin(half));
            // The point on the side towards the previous corner where the arc begins: 0.1 from the
            // corner in the same right-angle example.
            var from = at + u * (radius / MathF.Tan(half));
            var start = MathF.Atan2(from.Y - arcCentre.Y, from.X - arcCentre.X) * Mathf.Rad2Deg;
            // The arc turns by 180 degrees less the corner's angle: 90 for a right angle, 120 for
            // a 60 degree corner. It is positive, hence the need for counter-clockwise corners.
            var sweep = (MathF.PI - 2f * half) * Mathf.Rad2Deg;
            // The slice caps a corner at 17 points and stops at the end of the buffer. No closing
            // point is added, since the polygon joins its last point to its first.
            var n = InterfacePainter.ArcPoints(outline[count..Math.Min(outline.Length, count + 17)], P(arcCentre.X, arcCentre.Y), L(radius), start, sweep);
            count += n;
        }
        p.Polygon(outline[..count], C(natural));
    }

    private void Coin()
    {
        Disc(0f, 0f, 1f, GoldRim);
        Disc(0f, 0f, 0.84f, Gold);
        // The ring is a darker groove inside the face, near the coin's edge; the mark drawn next
        // stays well within it.
        p.Ring(P(0f, 0f), L(0.7f), L(0.7f), L(0.06f), C(GoldDark));
        // The mark is embossed: a dark copy a little down and right, a light one on top.
        StarShape(0.05f, -0.09f, 0.44f, 0.2f, GoldRim);
        StarShape(0f, -0.04f, 0.44f, 0.2f, GoldLight);
        // A highlight at the upper left, from 105 to 160 degrees, in the band between the groove
        // and the edge of the gold face.
        Arc(0f, 0f, 0.77f, 0.08f, 105f, 55f, Shine);
    }

    private void Star()
    {
        // The grown dark copy shows as a rim round the star drawn over it. Both sit 0.06 low
        // because a five-pointed star reaches further up than down: the shift puts its tip at 0.8
        // and its feet near -0.76.
        StarShape(0f, -0.06f, 0.86f, 0.42f, GoldDark, grow: 0.045f);
        StarShape(0f, -0.06f, 0.86f, 0.42f, Color.FromRgb(0xFFD23F));
        StarShape(-0.03f, 0f, 0.42f, 0.2f, GoldLight);
    }

    private void Gear()
    {
        const int teeth = 8;
        // Per tooth: the flank's foot, three points across the tip, the other foot and two along the gap.
        var angles = GearAngles;
        // Read into locals once, as the loop below indexes both arrays for 56 points.
        var radii = GearRadii;
        Span<Vector2> outer = stackalloc Vector2[teeth * 7];
        Span<Vector2> hole = stackalloc Vector2[teeth * 7];
        for (var k = 0; k < teeth; k++)
        {
            for (var i = 0; i < 7; i++)
            {
                // The 22.5 degree offset centres teeth at 22.5, 67.5 and so on, which leaves gaps
                // facing straight right, up, left and down.
                var (s, c) = MathF.SinCos((22.5f + 45f * k + angles[i]) * Mathf.Deg2Rad);
                outer[7 * k + i] = P(c * radii[i], s * radii[i]);
                // The hole uses the same angles as the outer edge, point for point, because the
                // band joins points of equal index. The middle stays open and shows what lies
                // behind the icon.
                hole[7 * k + i] = P(c * 0.3f, s * 0.3f);
            }
        }
        p.Band(outer, hole, C(White));
    }

    private void Hand()
    {
        // Moves the whole hand to the right, since the thumb sticks out to the left. It is added
        // to the x of every part, so a new part needs it too.
        const float dx = 0.08f;
        const float outline = 0.07f;
        // Outlines of every part first, then the fills over them: only the outline of the whole remains.
        Box(-0.38f + dx - outline, -0.92f - outline, 0.4f + dx + outline, -0.58f + outline, Ink, 0.08f + outline);
        // The corner radius grows by the outline along with the box, so the dark border stays
        // equally wide round the corners.
        Box(-0.42f + dx - outline, -0.64f - outline, 0.44f + dx + outline, 0.14f + outline, Ink, 0.24f + outline);
        // A stroke's width covers both of its sides, so the outline counts twice: 0.28 becomes
        // 0.42, which leaves 0.07 showing on either side of the white thumb.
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
        // The arc goes into the middle of the buffer, leaving the first and last slots for the
        // feet of the shackle. A start of 180 and a sweep of -180 lead from the left over the top
        // to the right.
        var n = InterfacePainter.ArcPoints(path[1..^1], P(0f, 0.35f), L(0.38f), 180f, -180f);
        path[0] = P(-0.38f, 0f);
        // The right foot goes straight after the n arc points; the slice passed to the stroke then
        // leaves out the unused slots.
        path[n + 1] = P(0.38f, 0f);
        p.Stroke(path[..(n + 2)], L(0.17f), C(Steel));
        // Painted after the shackle, so that the body, whose top is at 0.12, hides the round ends
        // of the shackle's feet at y = 0.
        Box(-0.62f, -0.88f, 0.62f, 0.12f, Color.FromRgb(0xF5B731), 0.16f);
        Box(-0.62f, -0.88f, 0.62f, -0.42f, Color.FromRgb(0xE8A21F), 0.16f);
        Disc(0f, -0.28f, 0.13f, Color.FromRgb(0x7A4A12));
        Shape(Color.FromRgb(0x7A4A12), Keyhole);
    }

    private void Check() => Line(0.28f, Green, CheckPath);

    private void Arrow()
    {
        // One outline for head and shaft, so a faded arrow has no darker overlap between them. The
        // first five slots hold the corners and the rest take the rounded tail.
        Span<Vector2> outline = stackalloc Vector2[InterfacePainter.MaxCircleSegments + 8];
        const float half = 0.15f;
        outline[0] = P(0.1f, -half);
        outline[1] = P(0.1f, -0.5f);
        outline[2] = P(0.82f, 0f);
        outline[3] = P(0.1f, 0.5f);
        outline[4] = P(0.1f, half);
        // Continues from the upper edge of the shaft, at (-0.62, 0.15), round the left end to
        // (-0.62, -0.15), from where the outline closes along the lower edge to slot 0.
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
            // Fits the curve into the picture square. Its x runs from -16 to 16, giving about 0.94
            // either way; its y runs from -17 to about 12, so adding 2.5 centres it and dividing
            // by 15.5 gives about 0.93 up and down.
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
        // Shifts the speaker and what stands beside it together, so the sound-on and sound-off
        // icons keep the speaker in the same place when they are swapped.
        const float dx = 0.03f;
        Shape(White, Speaker, dx);
        if (withWaves)
        {
            // Starting at -48 and sweeping 96 makes the wave symmetric about the horizontal. Both
            // waves are centred on the speaker's front edge, at x = 0.02 before the shift.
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
        // The note heads are set to the left of the stems, so that the raised right end of an
        // ellipse meets the foot of its stem.
        TurnedEllipse(-0.42f, -0.52f, 0.26f, 0.19f, 20f, White);
        TurnedEllipse(0.46f, -0.38f, 0.26f, 0.19f, 20f, White);
    }

    private void Vibration()
    {
        Span<Vector2> outer = stackalloc Vector2[InterfacePainter.MaxOutline];
        Span<Vector2> inner = stackalloc Vector2[InterfacePainter.MaxOutline];
        var body = Hexline.Engine.Rect.MinMaxRect(centre.X - L(0.34f), centre.Y - L(0.64f), centre.X + L(0.34f), centre.Y + L(0.64f));
        // Computed once from the outer corner's radius and given to both outlines, so that they
        // have the same number of points. The band below joins them index by index and reuses n
        // for the inner one.
        var k = InterfacePainter.CircleSegments(L(0.14f)) / 4;
        var n = InterfacePainter.RoundedRectOutline(outer, body, L(0.14f), k);
        // Expanding by a negative amount shrinks the rect, which makes the phone's frame 0.1 wide.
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
        // The handles come first so that the bowl covers their inner ends. They mirror each other:
        // the same start at the top, with sweeps of opposite sign.
        Arc(-0.5f, 0.42f, 0.24f, 0.1f, 90f, 180f, GoldDark);
        Arc(0.5f, 0.42f, 0.24f, 0.1f, 90f, -180f, GoldDark);
        Span<Vector2> bowl = stackalloc Vector2[InterfacePainter.MaxCircleSegments + 3];
        bowl[0] = P(0.58f, 0.86f);
        bowl[1] = P(-0.58f, 0.86f);
        // Built round zero in pixels and not round the icon's centre, because the loop below
        // scales the points and then adds the centre through P; adding it here too would count it
        // twice. The sweep runs from the left through the bottom to the right.
        var n = InterfacePainter.ArcPoints(bowl[2..], Vector2.Zero, L(0.58f), 180f, 180f);
        for (var i = 0; i < n; i++)
        {
            // A half circle squashed into the bowl's half ellipse.
            var q = bowl[2 + i] / unit;
            // Dividing by unit brought the point back to picture units. The factor squeezes a
            // depth of 0.58 to 0.56, so the bowl's lowest point is at 0.42 - 0.56 = -0.14, below
            // the top of the stem at -0.1.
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
        // The ribbon is drawn over both the box and its lid, so it must follow them. The loops
        // tilt towards the middle, and the knot drawn last hides where they meet.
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
        // The frame overlaps the lower edge of the cab and boiler, and the wheels that follow
        // cover part of it in turn.
        Box(-0.9f, -0.42f, 0.78f, -0.26f, dark);
        Shape(dark, Cowcatcher);
        Wheel(-0.58f, -0.56f, 0.2f);
        Wheel(-0.08f, -0.56f, 0.2f);
        // The front wheel is smaller and its centre lower, so all three stand on one line: -0.6 -
        // 0.16 equals -0.56 - 0.2, or -0.76.
        Wheel(0.42f, -0.6f, 0.16f);
    }

    private void Wheel(float x, float y, float r)
    {
        Disc(x, y, r, Color.FromRgb(0x2F343E));
        Disc(x, y, 0.35f * r, Color.FromRgb(0xC9D0D9));
    }

    private void Passenger() => Person(0f, 0f, 1f, White);

    /// <summary>A head over rounded shoulders, <paramref name="size"/> times the passenger icon, with its origin
    /// where that icon's centre is; <paramref name="grow"/> widens it all round (a rim drawn beneath).</summary>
    private void Person(float x, float y, float size, Color natural, float grow = 0f)
    {
        // At size 1 the head ends at y = 0.25 and the shoulders begin at 0.18, so the two do not
        // overlap unless grow closes the gap between them.
        Disc(x, y + 0.55f * size, 0.3f * size + grow, natural);
        Span<Vector2> body = stackalloc Vector2[InterfacePainter.MaxCircleSegments + 3];
        var shoulders = P(x, y - 0.37f * size);
        var rx = 0.62f * size + grow;
        var ry = 0.55f * size + grow;
        // A half circle with a radius of one picture unit, so that taking off its centre and
        // dividing by unit leaves a direction of length 1, ready to be scaled by rx and ry.
        var n = InterfacePainter.ArcPoints(body, shoulders, L(1f), 0f, 180f);
        for (var i = 0; i < n; i++)
        {
            // A half circle squashed into the shoulders' half ellipse.
            var d = (body[i] - shoulders) / unit;
            body[i] = P(x + d.X * rx, y - 0.37f * size + d.Y * ry);
        }
        // The lower corners close the body: left first, as the arc ended on the left. Growth
        // lowers this edge too, so the rim also shows underneath.
        body[n] = P(x - rx, y - 0.9f * size - grow);
        body[n + 1] = P(x + rx, y - 0.9f * size - grow);
        p.Polygon(body[..(n + 2)], C(natural));
    }

    private void Building()
    {
        var window = Color.FromRgb(0x7FA8D6);
        Box(-0.56f, -0.92f, 0.56f, 0.76f, Color.FromRgb(0xEEF2F6));
        Box(-0.64f, 0.72f, 0.64f, 0.88f, Color.FromRgb(0xB7C3D0), 0.03f);
        for (var row = 0; row < 4; row++)
        {
            // Rows at 0.5, 0.2, -0.1 and -0.4. The lowest windows end at -0.49, which keeps them
            // clear of the door, whose top is at -0.62.
            var y = 0.5f - 0.3f * row;
            for (var col = -1; col <= 1; col++)
            {
                var x = 0.3f * col;
                Box(x - 0.08f, y - 0.09f, x + 0.08f, y + 0.09f, window, 0.03f);
            }
        }
        Box(-0.14f, -0.92f, 0.14f, -0.62f, Color.FromRgb(0x5E7FA8));
    }

    /// <summary>A flat-topped hexagon of corner radius <paramref name="r"/>.</summary>
    private void Hexagon(float x, float y, float r, Color natural)
    {
        Span<Vector2> outline = stackalloc Vector2[6];
        for (var i = 0; i < 6; i++)
        {
            // Corners at 0, 60, 120 degrees and on. Those at 60 and 120 share a height of 0.866 r,
            // which gives the flat top; the corners at 0 and 180 reach the full r to the sides.
            var (s, c) = MathF.SinCos(60f * i * Mathf.Deg2Rad);
            outline[i] = P(x + c * r, y + s * r);
        }
        p.Polygon(outline, C(natural));
    }

    /// <summary>An arrowhead with its tip at (<paramref name="x"/>, <paramref name="y"/>) pointing along
    /// <paramref name="degrees"/>, <paramref name="length"/> long and as wide.</summary>
    private void Head(float x, float y, float degrees, float length, Color natural)
    {
        var (s, c) = MathF.SinCos(degrees * Mathf.Deg2Rad);
        var d = new Vector2(c, s);
        var n = new Vector2(-s, c);
        var tip = new Vector2(x, y);
        var back = tip - d * length;
        Span<Vector2> outline = stackalloc Vector2[3];
        outline[0] = P(tip.X, tip.Y);
        // The back corners lie 0.55 lengths to either side of the axis, so the base is 1.1 lengths
        // wide. A shaft drawn separately has to end at or past this base to leave no gap.
        outline[1] = P(back.X + n.X * length * 0.55f, back.Y + n.Y * length * 0.55f);
        outline[2] = P(back.X - n.X * length * 0.55f, back.Y - n.Y * length * 0.55f);
        p.Polygon(outline, C(natural));
    }

    /// <summary>A rounded rect of half size (<paramref name="halfWidth"/>, <paramref name="halfHeight"/>) about
    /// (<paramref name="x"/>, <paramref name="y"/>), turned by <paramref name="degrees"/>.</summary>
    private void TurnedCard(float x, float y, float halfWidth, float halfHeight, float radius, float degrees, Color natural)
    {
        Span<Vector2> outline = stackalloc Vector2[InterfacePainter.MaxOutline];
        var c = P(x, y);
        var rect = Hexline.Engine.Rect.MinMaxRect(c.X - L(halfWidth), c.Y - L(halfHeight), c.X + L(halfWidth), c.Y + L(halfHeight));
        var n = InterfacePainter.RoundedRectOutline(outline, rect, L(radius));
        var turn = Matrix3x2.CreateRotation(degrees * Mathf.Deg2Rad);
        for (var i = 0; i < n; i++)
        {
            // The outline already sits at its place on screen, so c is taken off before the turn
            // and added back after it; turning it directly would swing the card round the pixel
            // origin.
            outline[i] = c + Vector2.Transform(outline[i] - c, turn);
        }
        p.Polygon(outline[..n], C(natural));
    }

    /// <summary>A round badge: a white rim round a coloured disc.</summary>
    private void Badge(float x, float y, float r, Color natural)
    {
        Disc(x, y, r, White);
        // The rim is a fixed 0.08 and does not scale with r, so badges of different sizes have
        // equally wide rims; r must be larger than that.
        Disc(x, y, r - 0.08f, natural);
    }

    /// <summary>A gold coin with its embossed star.</summary>
    private void SmallCoin(float x, float y, float r)
    {
        // Measures are fractions of r, unlike in the big coin, so the mark keeps its proportions
        // in whichever icon uses it.
        Disc(x, y, r, GoldRim);
        Disc(x, y, 0.82f * r, Gold);
        StarShape(x, y - 0.04f * r, 0.5f * r, 0.22f * r, GoldLight);
    }

    private void HousePlus()
    {
        Box(0.12f, 0.26f, 0.3f, 0.62f, Terracotta, 0.03f);
        Box(-0.74f, -0.86f, 0.44f, 0.08f, Coral, 0.05f);
        RoundedShape(Terracotta, 0.07f, HouseRoof);
        Box(-0.52f, -0.86f, -0.22f, -0.4f, Color.FromRgb(0x6B4A3A), 0.04f);
        Box(-0.06f, -0.52f, 0.24f, -0.22f, Pane, 0.04f);
        // Badge and plus are painted last, over the lower right corner of the house; the house
        // stands left of the middle to make room for them.
        Badge(0.52f, -0.5f, 0.42f, Green);
        Cross(0.52f, -0.5f, 0.19f, 0.07f, 0f, White);
    }

    private void Bulldozer()
    {
        Box(-0.5f, -0.9f, 0.94f, -0.5f, Iron, 0.2f);
        for (var i = 0; i < 4; i++)
        {
            // Four track wheels at x = -0.28, 0.06, 0.4 and 0.74, centred in the height of the
            // track, which runs from -0.9 to -0.5.
            Disc(-0.28f + 0.34f * i, -0.7f, 0.1f, Steel);
        }
        Segment(0.16f, MachineDark, -0.3f, -0.3f, -0.62f, -0.48f);
        Shape(Steel, DozerBlade);
        Box(-0.34f, -0.52f, 0.9f, -0.1f, Machine, 0.07f);
        Box(-0.1f, -0.12f, 0.02f, 0.28f, Iron, 0.03f);
        Box(0.28f, -0.14f, 0.86f, 0.56f, Machine, 0.07f);
        Box(0.38f, 0f, 0.76f, 0.44f, Pane, 0.05f);
        // Repeats the body's left, bottom and right edges with a lower top, so it reads as a
        // shaded strip along the foot of the body.
        Box(-0.34f, -0.52f, 0.9f, -0.4f, MachineDark, 0.05f);
    }

    private void MoveArrows()
    {
        Cross(0f, 0f, 0.5f, 0.11f, 0f, Blue);
        for (var k = 0; k < 4; k++)
        {
            var (s, c) = MathF.SinCos(90f * k * Mathf.Deg2Rad);
            // With its tip at 0.94 and a length of 0.44, a head begins at 0.5, where the arm's
            // straight part ends; the arm's round end is hidden under it.
            Head(0.94f * c, 0.94f * s, 90f * k, 0.44f, Blue);
        }
        Disc(0f, 0f, 0.16f, Color.FromRgb(0x2A6FC4));
    }

    private void Swap()
    {
        Segment(0.2f, Orange, -0.76f, 0.34f, 0.4f, 0.34f);
        // The head's base is at 0.94 - 0.56 = 0.38, just behind the shaft's end at 0.4, so the two
        // join without a gap. The lower arrow is the same, turned half round.
        Head(0.94f, 0.34f, 0f, 0.56f, Orange);
        Segment(0.2f, Blue, 0.76f, -0.34f, -0.4f, -0.34f);
        Head(-0.94f, -0.34f, 180f, 0.56f, Blue);
    }

    private void FastForward()
    {
        RoundedShape(Green, 0.1f, ForwardFirst);
        // The second triangle begins at x = -0.04, before the first one's tip, and is drawn over
        // it; the lighter green keeps the two apart.
        RoundedShape(Color.FromRgb(0x58D174), 0.1f, ForwardSecond);
    }

    private void Cycle()
    {
        const float r = 0.64f;
        // The two arcs cover 30 to 160 and 210 to 340 degrees, leaving 50 degrees between them for
        // the arrowheads.
        Arc(0f, 0f, r, 0.2f, 30f, 130f, Teal);
        Arc(0f, 0f, r, 0.2f, 210f, 130f, Teal);
        for (var k = 0; k < 2; k++)
        {
            // Each arrow's head starts where its arc ends and points on round the circle.
            var end = 160f + 180f * k;
            var (s, c) = MathF.SinCos(end * Mathf.Deg2Rad);
            // The tip lies 0.36 along the tangent (-s, c) from the arc's end. As the head is 0.44
            // long, its base falls 0.08 behind that end and covers it.
            Head(c * r - s * 0.36f, s * r + c * 0.36f, end + 90f, 0.44f, Teal);
        }
        Segment(0.12f, Iron, 0f, 0f, 0f, 0.32f);
        Segment(0.12f, Iron, 0f, 0f, 0.22f, -0.1f);
        Disc(0f, 0f, 0.09f, Iron);
    }

    private void Ticket()
    {
        const float stub = 0.36f;
        // Large enough for four corners and two notches at the highest point count, so both calls
        // to TicketPart can share it.
        Span<Vector2> outline = stackalloc Vector2[2 * InterfacePainter.MaxCircleSegments + 8];
        // The stub to the right of the perforation is lighter; both parts keep the notch of their end.
        var count = TicketPart(outline, -0.92f, 0.92f, notchLeft: true);
        p.Polygon(outline[..count], C(Orange));
        // Refills the same buffer for the stub, so the polygon for the whole ticket has to be
        // drawn before this. The stub goes on top of the full ticket and not beside it.
        count = TicketPart(outline, stub, 0.92f, notchLeft: false);
        p.Polygon(outline[..count], C(Color.FromRgb(0xFFB765)));
        for (var i = 0; i < 5; i++)
        {
            Disc(stub, -0.4f + 0.2f * i, 0.045f, White);
        }
        StarShape(-0.26f, -0.03f, 0.36f, 0.16f, Color.FromRgb(0xFFF3DA));
    }

    /// <summary>The outline of a ticket's part from <paramref name="x0"/> to <paramref name="x1"/>, a round notch
    /// bitten out of its right end and, when <paramref name="notchLeft"/>, of its left one.</summary>
    private int TicketPart(Span<Vector2> outline, float x0, float x1, bool notchLeft)
    {
        // Half the ticket's height: the outline runs from -0.56 to 0.56.
        const float height = 0.56f;
        const float notch = 0.17f;
        const int arc = InterfacePainter.MaxCircleSegments;
        var count = 0;
        outline[count++] = P(x0, -height);
        outline[count++] = P(x1, -height);
        // The negative sweep takes the arc from below the middle through the inside of the ticket
        // to above it, so the notch cuts in: its deepest point is at x1 - 0.17. A positive sweep
        // would make a bump.
        count += InterfacePainter.ArcPoints(outline[count..(count + arc)], P(x1, 0f), L(notch), 270f, -180f);
        outline[count++] = P(x1, height);
        outline[count++] = P(x0, height);
        if (notchLeft)
        {
            // The mirrored notch, followed from top to bottom because the outline is now on its
            // way down the left end. Without it the outline closes with a straight edge there.
            count += InterfacePainter.ArcPoints(outline[count..(count + arc)], P(x0, 0f), L(notch), 90f, -180f);
        }
        return count;
    }

    private void Briefcase()
    {
        var leather = Color.FromRgb(0x9A6235);
        var dark = Color.FromRgb(0x6E4424);
        Arc(-0.12f, 0.4f, 0.26f, 0.12f, 0f, 180f, dark);
        // Covers the ends of the handle, which stop at y = 0.4, just under the case's top edge at
        // 0.42. The case is set to the left to leave room for the coin.
        Box(-0.9f, -0.7f, 0.66f, 0.42f, leather, 0.14f);
        Box(-0.9f, -0.04f, 0.66f, 0.08f, dark);
        Box(-0.24f, -0.12f, 0f, 0.16f, GoldDark, 0.04f);
        SmallCoin(0.56f, -0.56f, 0.38f);
    }

    private void PassengerUp()
    {
        Person(-0.16f, 0f, 0.94f, Rider);
        Badge(0.52f, 0.46f, 0.4f, Green);
        Segment(0.12f, White, 0.52f, 0.24f, 0.52f, 0.5f);
        // Its base is at 0.72 - 0.3 = 0.42, below the stem's end at 0.5, so stem and head overlap.
        Head(0.52f, 0.72f, 90f, 0.3f, White);
    }

    private void Landmark()
    {
        var violet = Color.FromRgb(0x9A72D8);
        var violetShade = Color.FromRgb(0x7D58BE);
        Box(-0.8f, -0.94f, 0.8f, -0.76f, Color.FromRgb(0xC9BFAE), 0.04f);
        Box(-0.6f, -0.78f, 0.6f, -0.6f, Color.FromRgb(0xE6DECF), 0.04f);
        Box(-0.36f, -0.62f, 0.36f, 0.12f, violet);
        // The right part of the tier is painted again in a darker violet, as on the upper tier, so
        // each shade must follow its own tier and come before the gold band that covers the joint.
        Box(0.04f, -0.62f, 0.36f, 0.12f, violetShade);
        Box(-0.18f, -0.62f, -0.08f, 0.08f, Color.FromRgb(0xC3A9EE));
        Box(-0.44f, 0.08f, 0.44f, 0.22f, Gold, 0.03f);
        Box(-0.26f, 0.2f, 0.26f, 0.46f, violet);
        Box(0.04f, 0.2f, 0.26f, 0.46f, violetShade);
        Box(-0.32f, 0.42f, 0.32f, 0.54f, Gold, 0.02f);
        Shape(Gold, Spire);
        StarShape(0.66f, 0.64f, 0.24f, 0.1f, GoldLight);
    }

    private void Passengers()
    {
        Person(0.3f, 0.1f, 0.76f, RiderLight);
        // The back figure comes first; this larger white copy then cuts a light rim out of it, so
        // the front figure in the same blue family stands out. It must have the same position and
        // size as the figure drawn next.
        Person(-0.2f, -0.04f, 0.9f, White, grow: 0.07f);
        Person(-0.2f, -0.04f, 0.9f, Rider);
    }

    private void CoinStack()
    {
        CoinPile(-0.34f, -0.66f, 0.5f, 5);
        CoinPile(0.4f, -0.74f, 0.46f, 3);
    }

    /// <summary>Coins stacked on (<paramref name="x"/>, <paramref name="y"/>), each an edge band under a face.</summary>
    private void CoinPile(float x, float y, float r, int count)
    {
        const float thick = 0.12f;
        const float squash = 0.32f;
        for (var k = 0; k < count; k++)
        {
            // The face height of coin k. Coins are 0.12 thick and rise by 0.16, so with y = -0.66
            // the first face is at -0.54 and the fifth at 0.1.
            var top = y + thick + (thick + 0.04f) * k;
            p.Ellipse(P(x, top - thick), L(r), L(r * squash), C(GoldRim));
            Box(x - r, top - thick, x + r, top, GoldRim);
            // Drawn from the bottom up, so a coin covers the back of the one beneath. The
            // uncovered top face gets the bright gold, the others a darker one.
            p.Ellipse(P(x, top), L(r), L(r * squash), C(k == count - 1 ? Gold : GoldDark));
        }
        var face = y + thick + (thick + 0.04f) * (count - 1);
        // The lighter oval on the top face; its height repeats the loop's formula for the last
        // coin, so the two must change together. It expects a count of at least 1.
        p.Ellipse(P(x, face), L(r * 0.6f), L(r * squash * 0.6f), C(GoldLight));
    }

    private void Crane()
    {
        var orange = Color.FromRgb(0xF18A2B);
        var shade = Color.FromRgb(0xC96A16);
        // The cables go first, so that the peak and the jib drawn later cover their ends.
        Segment(0.04f, Iron, -0.27f, 0.9f, 0.72f, 0.62f);
        Segment(0.04f, Iron, -0.27f, 0.9f, -0.68f, 0.62f);
        Shape(orange, CranePeak);
        Box(-0.38f, -0.8f, -0.16f, 0.6f, orange);
        // The bracing zigzags between the two edges of the mast and must come after it to be seen.
        Line(0.05f, shade, CraneLattice);
        Box(-0.76f, 0.5f, 0.94f, 0.64f, orange, 0.02f);
        Box(-0.76f, 0.3f, -0.5f, 0.5f, Iron, 0.03f);
        Segment(0.05f, Iron, 0.62f, 0.52f, 0.62f, 0.02f);
        Box(0.36f, -0.24f, 0.88f, 0.04f, Steel, 0.04f);
        Box(-0.66f, -0.94f, 0.12f, -0.78f, Iron, 0.04f);
    }

    private void Merge()
    {
        Line(0.22f, Violet, MergeLeft);
        Line(0.22f, Violet, MergeRight);
        Segment(0.22f, Violet, 0f, 0.08f, 0f, 0.5f);
        // The base of the head is at 0.42, under the stem's end at 0.5. Both branches and the stem
        // meet at (0, 0.08), where their round ends hide the joint.
        Head(0f, 0.96f, 90f, 0.54f, Violet);
        Disc(-0.6f, -0.8f, 0.15f, Color.FromRgb(0xB9A5F7));
        Disc(0.6f, -0.8f, 0.15f, Color.FromRgb(0xB9A5F7));
    }

    private void Stopwatch()
    {
        const float cy = -0.1f;
        Box(-0.1f, 0.64f, 0.1f, 0.8f, Iron);
        Box(-0.24f, 0.76f, 0.24f, 0.92f, Iron, 0.05f);
        Segment(0.14f, Iron, 0.48f, 0.46f, 0.62f, 0.6f);
        Disc(0f, cy, 0.8f, Iron);
        Disc(0f, cy, 0.66f, White);
        // The lit sector: the seconds already run.
        Span<Vector2> sector = stackalloc Vector2[InterfacePainter.MaxCircleSegments + 2];
        sector[0] = P(0f, cy);
        // From the top clockwise by 130 degrees, to -40. Slot 0 holds the centre, which turns the
        // arc into a slice of the dial.
        var n = InterfacePainter.ArcPoints(sector[1..], P(0f, cy), L(0.56f), 90f, -130f);
        p.Polygon(sector[..(n + 1)], C(Color.FromRgb(0x8CCBF5)));
        // The hand points at 90 - 130 = -40 degrees, the edge where the lit sector ends, so a
        // change to one angle needs the same change to the other.
        var (s, c) = MathF.SinCos(-40f * Mathf.Deg2Rad);
        Segment(0.1f, Red, 0f, cy, 0.5f * c, cy + 0.5f * s);
        Disc(0f, cy, 0.1f, Iron);
    }

    private void MoneyBag()
    {
        var sack = Color.FromRgb(0xD3A25A);
        var sackShade = Color.FromRgb(0xB7843F);
        Shape(sackShade, BagTop);
        Shape(sack, BagNeck);
        TurnedEllipse(0f, -0.32f, 0.7f, 0.58f, 0f, sack);
        Arc(0f, -0.32f, 0.56f, 0.08f, 115f, 45f, Shine);
        // The tie covers the seam between the neck and the round sack, so it is drawn after both.
        Box(-0.28f, 0.34f, 0.28f, 0.48f, Wood, 0.05f);
        SmallCoin(0f, -0.34f, 0.3f);
    }

    private void HexTiles()
    {
        const float r = 0.46f;
        const float dx = 0.1f;
        var rim = Color.FromRgb(0x3F9A4B);
        Hexagon(-r + dx, 0f, r, rim);
        Hexagon(-r + dx, 0f, r - 0.08f, Color.FromRgb(0x6CC56F));
        // The centres are the square root of 3 times r apart, the distance at which flat-topped
        // hexagons share a side: from (-r, 0) to (0.5 r, -0.866 r). The shift dx roughly centres
        // the group, whose edges fall at -0.82 and 0.79.
        Hexagon(0.5f * r + dx, -0.866f * r, r, rim);
        Hexagon(0.5f * r + dx, -0.866f * r, r - 0.08f, Color.FromRgb(0x8FD694));
        Hexagon(0.5f * r + dx, 0.866f * r, r, rim);
        Hexagon(0.5f * r + dx, 0.866f * r, r - 0.08f, Color.FromRgb(0xEAF6DD));
        Cross(0.5f * r + dx, 0.866f * r, 0.18f, 0.06f, 0f, rim);
    }

    private void Cards()
    {
        TurnedCard(-0.22f, 0.02f, 0.36f, 0.52f, 0.09f, 16f, Color.FromRgb(0x2F74C9));
        // Same centre and turn as the card beneath but 0.06 smaller on each side, which leaves the
        // first one showing as a border. The front card comes last and overlaps both.
        TurnedCard(-0.22f, 0.02f, 0.3f, 0.46f, 0.06f, 16f, Blue);
        TurnedCard(0.22f, 0.02f, 0.36f, 0.52f, 0.09f, -16f, Color.FromRgb(0x7A55C9));
        TurnedCard(0.22f, 0.02f, 0.3f, 0.46f, 0.06f, -16f, Violet);
        TurnedCard(0f, -0.06f, 0.38f, 0.54f, 0.1f, 0f, Color.FromRgb(0xE0C48A));
        TurnedCard(0f, -0.06f, 0.32f, 0.48f, 0.07f, 0f, Color.FromRgb(0xFFF3DA));
        StarShape(0f, -0.08f, 0.26f, 0.12f, Color.FromRgb(0xFFC83C));
    }

    private void Flag()
    {
        const int columns = 4;
        const int rows = 3;
        const float left = -0.6f;
        const float right = 0.88f;
        const float bottom = -0.06f;
        const float top = 0.82f;
        Box(-0.8f, -0.94f, -0.66f, 0.84f, Iron, 0.05f);
        Disc(-0.73f, 0.86f, 0.1f, GoldDark);
        Span<Vector2> cell = stackalloc Vector2[4];
        // The flag waves: every point rises and falls with a sine of its distance from the pole.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var col = 0; col < columns; col++)
            {
                var x0 = left + (right - left) * col / columns;
                var x1 = left + (right - left) * (col + 1) / columns;
                for (var row = 0; row < rows; row++)
                {
                    // The first pass lays a dark ground and the second adds the white squares
                    // where column plus row is odd, which gives the chequered pattern.
                    if (pass == 1 && (col + row) % 2 == 0)
                    {
                        continue;
                    }
                    var y0 = pass == 0 ? bottom : bottom + (top - bottom) * row / rows;
                    var y1 = pass == 0 ? top : bottom + (top - bottom) * (row + 1) / rows;
                    // The wave depends on x alone, so cells that share a side get the same shift
                    // there and meet without a gap.
                    cell[0] = P(x0, y0 + Wave(x0));
                    cell[1] = P(x1, y0 + Wave(x1));
                    cell[2] = P(x1, y1 + Wave(x1));
                    cell[3] = P(x0, y1 + Wave(x0));
                    // The ground is grown by 0.03 to leave a dark border round the flag; the white
                    // squares keep their exact size.
                    p.Polygon(cell, C(pass == 0 ? Ink : White), pass == 0 ? L(0.03f) : 0f);
                    if (pass == 0)
                    {
                        // In the first pass one cell covers a column's full height, so further
                        // rows would paint the same shape again and darken a translucent flag.
                        break;
                    }
                }
            }
        }
        // Zero at x = -0.6, the flag's left edge, so the cloth stays level at the pole and moves
        // by up to 0.08 further out.
        static float Wave(float x) => 0.08f * MathF.Sin((x + 0.6f) * 3.4f);
    }

    private void Lightning()
    {
        // The grown dark copy goes underneath and shows as a rim round the bright bolt.
        Shape(GoldDark, Bolt, grow: 0.04f);
        Shape(Color.FromRgb(0xFFD23F), Bolt);
    }

    private void Gem()
    {
        // Near-white facets: the sprite's tint (a card's rarity colour) gives the gem its colour.
        Shape(Color.FromRgb(0x93A6BA), GemOutline, grow: 0.05f);
        // The facets lie over the grown outline, which remains visible as a rim. Their slightly
        // different greys still tell them apart after the tint is applied.
        Shape(Color.FromRgb(0xE9F0F6), GemCrownLeft);
        Shape(White, GemTable);
        Shape(Color.FromRgb(0xC6D3E0), GemCrownRight);
        Shape(Color.FromRgb(0xD7E2EC), GemPavilionLeft);
        Shape(Color.FromRgb(0xF2F6F9), GemPavilionMiddle);
        Shape(Color.FromRgb(0xAFC0D1), GemPavilionRight);
        StarShape(0.64f, 0.74f, 0.2f, 0.06f, White);
    }
}
