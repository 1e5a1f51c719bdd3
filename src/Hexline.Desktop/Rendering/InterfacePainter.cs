using System.Numerics;
using Hexline.Engine;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// Turns interface shapes into triangles for a sink: solid polygons of any simple outline, bands between two loops,
/// strokes with round caps and textured quads. Shapes are given in pixels of the element's own unturned space
/// (origin lower left, y up); there they are clipped to half-planes (fills, pie slices, cutout bounds), then moved
/// by the element's transform (its turn and mirroring) into screen pixels. Every solid edge fades out across one
/// pixel, half inside and half outside the outline, so edges look smooth with or without multisampling.
/// </summary>
internal sealed class InterfacePainter
{
    /// <summary>Width in pixels over which a solid edge fades out.</summary>
    public const float Feather = 1f;

    /// <summary>Most points an outline helper writes (callers size their buffers with it).</summary>
    public const int MaxOutline = 4 * (MaxCornerSegments + 1);

    public const int MaxCircleSegments = 64;
    public const int MaxCornerSegments = MaxCircleSegments / 4;
    public const int MaxPlanes = 8;

    private const float HalfFeather = Feather * 0.5f;
    private const float MaxMiter = 3f;
    private const float Epsilon = 1e-4f;

    private readonly Vector3[] planes = new Vector3[MaxPlanes];
    private InterfaceSink? sink;
    private Matrix3x2 transform = Matrix3x2.Identity;
    private bool transformed;
    private int planeCount;

    private Vector2[] points = new Vector2[128];
    private Vector2[] miters = new Vector2[128];
    private Vector2[] loop = new Vector2[128];
    private Vector2[] loopMiters = new Vector2[128];
    private Vector2[] outline = new Vector2[256];
    private int[] ring = new int[128];

    /// <summary>Starts drawing into <paramref name="target"/> with no transform and no clip.</summary>
    public void Begin(InterfaceSink target)
    {
        sink = target;
        ResetTransform();
        planeCount = 0;
    }

    /// <summary>Own space to screen pixels for what follows (row vectors, like every System.Numerics matrix).</summary>
    public void SetTransform(in Matrix3x2 m)
    {
        transform = m;
        transformed = !m.IsIdentity;
    }

    public void ResetTransform() => SetTransform(Matrix3x2.Identity);

    /// <summary>The number of clip planes in force; <see cref="RestoreClip"/> goes back to it.</summary>
    public int ClipDepth => planeCount;

    public void RestoreClip(int depth) => planeCount = Math.Clamp(depth, 0, planeCount);

    /// <summary>Keeps only what lies inside <paramref name="r"/> (own space); an empty rect keeps nothing.</summary>
    public void ClipToRect(Rect r)
    {
        if (r.width <= 0f || r.height <= 0f)
        {
            // 0 >= 1 never holds: everything is outside.
            AddPlane(new Vector3(0f, 0f, 1f));
            return;
        }
        AddPlane(new Vector3(1f, 0f, r.xMin));
        AddPlane(new Vector3(-1f, 0f, -r.xMax));
        AddPlane(new Vector3(0f, 1f, r.yMin));
        AddPlane(new Vector3(0f, -1f, -r.yMax));
    }

    /// <summary>Keeps only the side of the line through <paramref name="through"/> that <paramref name="normal"/> points to.</summary>
    public void ClipToHalfPlane(Vector2 normal, Vector2 through) =>
        AddPlane(new Vector3(normal.X, normal.Y, Vector2.Dot(normal, through)));

    /// <summary>A triangle in own space, clipped and transformed; <paramref name="texture"/> 0 is untextured.</summary>
    public void Triangle(in InterfaceVertex a, in InterfaceVertex b, in InterfaceVertex c, uint texture = 0)
    {
        if (planeCount == 0)
        {
            Emit(a, b, c, texture);
            return;
        }
        var inside = true;
        for (var k = 0; k < planeCount; k++)
        {
            var p = planes[k];
            var da = Distance(p, a.Position);
            var db = Distance(p, b.Position);
            var dc = Distance(p, c.Position);
            if (da < 0f && db < 0f && dc < 0f)
            {
                return;
            }
            inside &= da >= 0f && db >= 0f && dc >= 0f;
        }
        if (inside)
        {
            Emit(a, b, c, texture);
            return;
        }
        // Each plane adds at most one corner.
        Span<InterfaceVertex> src = stackalloc InterfaceVertex[3 + MaxPlanes];
        Span<InterfaceVertex> dst = stackalloc InterfaceVertex[3 + MaxPlanes];
        src[0] = a;
        src[1] = b;
        src[2] = c;
        var count = 3;
        for (var k = 0; k < planeCount && count >= 3; k++)
        {
            var p = planes[k];
            var n = 0;
            for (var i = 0; i < count; i++)
            {
                ref readonly var cur = ref src[i];
                ref readonly var next = ref src[i + 1 == count ? 0 : i + 1];
                var dCur = Distance(p, cur.Position);
                var dNext = Distance(p, next.Position);
                if (dCur >= 0f)
                {
                    dst[n++] = cur;
                }
                if ((dCur >= 0f) != (dNext >= 0f))
                {
                    dst[n++] = InterfaceVertex.Lerp(cur, next, dCur / (dCur - dNext));
                }
            }
            var swap = src;
            src = dst;
            dst = swap;
            count = n;
        }
        for (var i = 1; i + 1 < count; i++)
        {
            Emit(src[0], src[i], src[i + 1], texture);
        }
    }

    /// <summary>The triangles (a, b, c) and (a, c, d) in own space, sent as one quad unless a clip cuts them.</summary>
    public void Quad(in InterfaceVertex a, in InterfaceVertex b, in InterfaceVertex c, in InterfaceVertex d, uint texture = 0)
    {
        for (var k = 0; k < planeCount; k++)
        {
            var p = planes[k];
            if (Distance(p, a.Position) < 0f || Distance(p, b.Position) < 0f || Distance(p, c.Position) < 0f || Distance(p, d.Position) < 0f)
            {
                Triangle(a, b, c, texture);
                Triangle(a, c, d, texture);
                return;
            }
        }
        if (transformed)
        {
            sink!.Quad(Moved(a), Moved(b), Moved(c), Moved(d), texture);
        }
        else
        {
            sink!.Quad(a, b, c, d, texture);
        }
    }

    /// <summary>A textured quad (a glyph): <paramref name="uvTopLeft"/> maps to the rect's top left corner.</summary>
    public void Quad(Rect r, Vector2 uvTopLeft, Vector2 uvBottomRight, Color color, uint texture)
    {
        var bl = new InterfaceVertex(new Vector2(r.xMin, r.yMin), color, new Vector2(uvTopLeft.X, uvBottomRight.Y));
        var br = new InterfaceVertex(new Vector2(r.xMax, r.yMin), color, uvBottomRight);
        var tr = new InterfaceVertex(new Vector2(r.xMax, r.yMax), color, new Vector2(uvBottomRight.X, uvTopLeft.Y));
        var tl = new InterfaceVertex(new Vector2(r.xMin, r.yMax), color, uvTopLeft);
        Quad(bl, br, tr, tl, texture);
    }

    public void Rect(Rect r, Color color) => RoundedRect(r, 0f, color);

    /// <summary>A rect with quarter-circle corners (the radius is kept to half the shorter side).</summary>
    public void RoundedRect(Rect r, float radius, Color color)
    {
        if (r.width <= 0f || r.height <= 0f)
        {
            return;
        }
        Span<Vector2> buffer = stackalloc Vector2[MaxOutline];
        Polygon(buffer[..RoundedRectOutline(buffer, r, radius)], color);
    }

    public void Disc(Vector2 centre, float radius, Color color) => Ellipse(centre, radius, radius, color);

    public void Ellipse(Vector2 centre, float rx, float ry, Color color)
    {
        if (rx <= 0f || ry <= 0f)
        {
            return;
        }
        Span<Vector2> buffer = stackalloc Vector2[MaxCircleSegments];
        Polygon(buffer[..EllipseOutline(buffer, centre, rx, ry)], color);
    }

    /// <summary>An elliptical ring <paramref name="thickness"/> wide inside the ellipse of radii <paramref name="rx"/>, <paramref name="ry"/>.</summary>
    public void Ring(Vector2 centre, float rx, float ry, float thickness, Color color)
    {
        thickness = MathF.Min(thickness, MathF.Min(rx, ry));
        if (thickness <= 0f)
        {
            return;
        }
        Span<Vector2> outer = stackalloc Vector2[MaxCircleSegments];
        Span<Vector2> inner = stackalloc Vector2[MaxCircleSegments];
        var sides = CircleSegments(MathF.Max(rx, ry));
        EllipseOutline(outer, centre, rx, ry, sides);
        EllipseOutline(inner, centre, rx - thickness, ry - thickness, sides);
        Band(outer[..sides], inner[..sides], color);
    }

    /// <summary>
    /// Fills a simple polygon (either winding, convex or not). <paramref name="grow"/> pushes the edge outward by
    /// that many pixels (an outline drawn beneath a shape).
    /// </summary>
    public void Polygon(ReadOnlySpan<Vector2> shape, Color color, float grow = 0f)
    {
        var n = CopyDistinct(shape);
        if (n < 3)
        {
            return;
        }
        var area = SignedArea(points.AsSpan(0, n));
        if (MathF.Abs(area) < Epsilon)
        {
            return;
        }
        var sign = area > 0f ? 1f : -1f;
        ComputeMiters(points.AsSpan(0, n), miters.AsSpan(0, n), sign);
        if (grow != 0f)
        {
            for (var i = 0; i < n; i++)
            {
                points[i] += miters[i] * grow;
            }
        }
        if (IsConvex(n, sign))
        {
            // A fan from the first corner, two of its triangles to a quad (a convex outline keeps each quad convex).
            var first = Inset(0, color);
            var i = 1;
            for (; i + 2 < n; i += 2)
            {
                Quad(first, Inset(i, color), Inset(i + 1, color), Inset(i + 2, color));
            }
            if (i + 1 < n)
            {
                Triangle(first, Inset(i, color), Inset(i + 1, color));
            }
        }
        else
        {
            EarClip(n, sign, color);
        }
        Fringe(points, miters, n, -HalfFeather, color);
    }

    /// <summary>
    /// Fills the band between two closed loops of the same length whose points correspond one to one (a ring, a
    /// frame, a gear round its hole). Both edges fade.
    /// </summary>
    public void Band(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, Color color)
    {
        var n = Math.Min(outer.Length, inner.Length);
        if (n < 3)
        {
            return;
        }
        Ensure(ref points, n);
        Ensure(ref miters, n);
        Ensure(ref loop, n);
        Ensure(ref loopMiters, n);
        outer[..n].CopyTo(points);
        inner[..n].CopyTo(loop);
        var area = SignedArea(points.AsSpan(0, n));
        if (MathF.Abs(area) < Epsilon)
        {
            return;
        }
        var sign = area > 0f ? 1f : -1f;
        ComputeMiters(points.AsSpan(0, n), miters.AsSpan(0, n), sign);
        ComputeMiters(loop.AsSpan(0, n), loopMiters.AsSpan(0, n), sign);
        for (var i = 0; i < n; i++)
        {
            var j = i + 1 == n ? 0 : i + 1;
            var o0 = new InterfaceVertex(points[i] - miters[i] * HalfFeather, color);
            var o1 = new InterfaceVertex(points[j] - miters[j] * HalfFeather, color);
            var i0 = new InterfaceVertex(loop[i] + loopMiters[i] * HalfFeather, color);
            var i1 = new InterfaceVertex(loop[j] + loopMiters[j] * HalfFeather, color);
            Quad(o0, o1, i1, i0);
        }
        Fringe(points, miters, n, -HalfFeather, color);
        // The inner loop's solid side is away from the hole.
        Fringe(loop, loopMiters, n, HalfFeather, color);
    }

    /// <summary>A line through <paramref name="path"/>, <paramref name="width"/> pixels wide with round ends and mitred joins.</summary>
    public void Stroke(ReadOnlySpan<Vector2> path, float width, Color color)
    {
        var half = width * 0.5f;
        if (half <= 0f || path.IsEmpty)
        {
            return;
        }
        Span<Vector2> line = stackalloc Vector2[Math.Min(path.Length, 256)];
        var n = 0;
        for (var i = 0; i < path.Length && n < line.Length; i++)
        {
            if (n == 0 || Vector2.DistanceSquared(path[i], line[n - 1]) > Epsilon * Epsilon)
            {
                line[n++] = path[i];
            }
        }
        if (n == 1)
        {
            Disc(line[0], half, color);
            return;
        }
        var capPoints = Math.Max(1, CircleSegments(half) / 2 - 1);
        Ensure(ref outline, 2 * n + 2 * capPoints);
        var count = 0;
        for (var i = 0; i < n; i++)
        {
            outline[count++] = line[i] + JoinOffset(line[..n], i, half);
        }
        Cap(line[n - 1], Vector2.Normalize(line[n - 1] - line[n - 2]), half, capPoints, ref count);
        for (var i = n - 1; i >= 0; i--)
        {
            outline[count++] = line[i] - JoinOffset(line[..n], i, half);
        }
        Cap(line[0], Vector2.Normalize(line[0] - line[1]), half, capPoints, ref count);
        // The outline buffer is handed over whole: Polygon copies it before it uses its own buffers.
        Polygon(outline.AsSpan(0, count), color);
    }

    /// <summary>A circular arc stroke: from <paramref name="startDegrees"/> (counter-clockwise from +x) over a signed sweep.</summary>
    public void Arc(Vector2 centre, float radius, float width, float startDegrees, float sweepDegrees, Color color)
    {
        Span<Vector2> buffer = stackalloc Vector2[MaxCircleSegments + 1];
        Stroke(buffer[..ArcPoints(buffer, centre, radius, startDegrees, sweepDegrees)], width, color);
    }

    /// <summary>
    /// Covers <paramref name="area"/> except a hole with rounded corners, which may reach beyond the area (an empty
    /// hole leaves the whole area covered). Only the hole's edge fades; the area's edges are cut sharp, so that a
    /// screen-wide dimmer reaches the screen's edges in full and neighbouring cutouts meet without a seam.
    /// </summary>
    public void Cutout(Rect area, Rect hole, float radius, Color color)
    {
        if (area.width <= 0f || area.height <= 0f)
        {
            return;
        }
        var depth = ClipDepth;
        ClipToRect(area);
        if (hole.width <= 0f || hole.height <= 0f || !hole.Overlaps(area))
        {
            Rect(area.Expand(Feather), color);
            RestoreClip(depth);
            return;
        }
        // A frame round both rects, so the hole lies well inside it; what passes the area is clipped away.
        var frame = Union(area, hole).Expand(2f * Feather);
        Span<Vector2> holeLoop = stackalloc Vector2[MaxOutline];
        Span<Vector2> frameLoop = stackalloc Vector2[MaxOutline];
        var n = RoundedRectOutline(holeLoop, hole, radius);
        var perCorner = n / 4;
        for (var i = 0; i < n; i++)
        {
            // Every point of a corner's arc faces the frame's corner: fans there, trapezoids along the sides.
            frameLoop[i] = (i / perCorner) switch
            {
                0 => new Vector2(frame.xMax, frame.yMin),
                1 => new Vector2(frame.xMax, frame.yMax),
                2 => new Vector2(frame.xMin, frame.yMax),
                _ => new Vector2(frame.xMin, frame.yMin),
            };
        }
        Band(frameLoop[..n], holeLoop[..n], color);
        RestoreClip(depth);
    }

    /// <summary>Points round a rect with rounded corners, counter-clockwise from the bottom right corner; four
    /// corners of equal point counts (one point each when square).</summary>
    public static int RoundedRectOutline(Span<Vector2> dst, Rect r, float radius)
    {
        radius = Math.Clamp(radius, 0f, 0.5f * MathF.Min(r.width, r.height));
        return RoundedRectOutline(dst, r, radius, radius > 0f ? CircleSegments(radius) / 4 : 0);
    }

    /// <summary>The same with <paramref name="segments"/> steps per corner, so that two outlines can be paired
    /// point for point in a band.</summary>
    public static int RoundedRectOutline(Span<Vector2> dst, Rect r, float radius, int segments)
    {
        radius = Math.Clamp(radius, 0f, 0.5f * MathF.Min(r.width, r.height));
        var k = Math.Clamp(segments, 0, MaxCornerSegments);
        var count = 0;
        if (k == 0)
        {
            dst[count++] = new Vector2(r.xMax, r.yMin);
            dst[count++] = new Vector2(r.xMax, r.yMax);
            dst[count++] = new Vector2(r.xMin, r.yMax);
            dst[count++] = new Vector2(r.xMin, r.yMin);
            return count;
        }
        CircleTable.Get(4 * k, out var cos, out var sin);
        for (var corner = 0; corner < 4; corner++)
        {
            // Corners in order: bottom right (270-360 degrees), top right, top left, bottom left.
            var quadrant = (corner + 3) % 4;
            var cx = quadrant is 0 or 3 ? r.xMax - radius : r.xMin + radius;
            var cy = quadrant is 0 or 1 ? r.yMax - radius : r.yMin + radius;
            for (var s = 0; s <= k; s++)
            {
                var j = (quadrant * k + s) % (4 * k);
                dst[count++] = new Vector2(cx + cos[j] * radius, cy + sin[j] * radius);
            }
        }
        return count;
    }

    public static int EllipseOutline(Span<Vector2> dst, Vector2 centre, float rx, float ry) =>
        EllipseOutline(dst, centre, rx, ry, CircleSegments(MathF.Max(rx, ry)));

    /// <summary>Points round an ellipse, counter-clockwise from +x.</summary>
    public static int EllipseOutline(Span<Vector2> dst, Vector2 centre, float rx, float ry, int sides)
    {
        CircleTable.Get(sides, out var cos, out var sin);
        for (var i = 0; i < cos.Length; i++)
        {
            dst[i] = new Vector2(centre.X + cos[i] * rx, centre.Y + sin[i] * ry);
        }
        return cos.Length;
    }

    /// <summary>Points along a circular arc, both ends included, dense enough for its radius.</summary>
    public static int ArcPoints(Span<Vector2> dst, Vector2 centre, float radius, float startDegrees, float sweepDegrees)
    {
        var segments = Math.Clamp((int)MathF.Ceiling(CircleSegments(radius) * MathF.Abs(sweepDegrees) / 360f), 1, dst.Length - 1);
        for (var i = 0; i <= segments; i++)
        {
            var (s, c) = MathF.SinCos((startDegrees + sweepDegrees * i / segments) * Mathf.Deg2Rad);
            dst[i] = centre + new Vector2(c, s) * radius;
        }
        return segments + 1;
    }

    /// <summary>Sides of a circle of <paramref name="radius"/> pixels: a multiple of four, its chords within about a
    /// sixth of a pixel of the curve.</summary>
    public static int CircleSegments(float radius)
    {
        var n = (int)MathF.Ceiling(6f * MathF.Sqrt(MathF.Max(radius, 0f)) / 4f) * 4;
        return Math.Clamp(n, 12, MaxCircleSegments);
    }

    private static Rect Union(Rect a, Rect b) =>
        Hexline.Engine.Rect.MinMaxRect(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax));

    private void AddPlane(Vector3 plane)
    {
        if (planeCount == MaxPlanes)
        {
            throw new InvalidOperationException("Too many clip planes.");
        }
        planes[planeCount++] = plane;
    }

    private static float Distance(Vector3 plane, Vector2 p) => plane.X * p.X + plane.Y * p.Y - plane.Z;

    private void Emit(in InterfaceVertex a, in InterfaceVertex b, in InterfaceVertex c, uint texture)
    {
        if (transformed)
        {
            sink!.Triangle(Moved(a), Moved(b), Moved(c), texture);
        }
        else
        {
            sink!.Triangle(a, b, c, texture);
        }
    }

    /// <summary>The corner moved from own space to the screen.</summary>
    private InterfaceVertex Moved(in InterfaceVertex v)
    {
        var moved = v;
        moved.Position = Vector2.Transform(v.Position, transform);
        return moved;
    }

    private InterfaceVertex Inset(int i, Color color) => new(points[i] - miters[i] * HalfFeather, color);

    /// <summary>The soft edge: a strip from the solid side (<paramref name="solidSide"/> along the miter) to the
    /// clear side (the opposite way).</summary>
    private void Fringe(Vector2[] loopPoints, Vector2[] loopMiters, int n, float solidSide, Color color)
    {
        var clear = color.WithAlpha(0f);
        for (var i = 0; i < n; i++)
        {
            var j = i + 1 == n ? 0 : i + 1;
            var s0 = new InterfaceVertex(loopPoints[i] + loopMiters[i] * solidSide, color);
            var s1 = new InterfaceVertex(loopPoints[j] + loopMiters[j] * solidSide, color);
            var c0 = new InterfaceVertex(loopPoints[i] - loopMiters[i] * solidSide, clear);
            var c1 = new InterfaceVertex(loopPoints[j] - loopMiters[j] * solidSide, clear);
            Quad(s0, c0, c1, s1);
        }
    }

    /// <summary>Copies the outline without repeated points (nor a closing copy of the first); returns the count.</summary>
    private int CopyDistinct(ReadOnlySpan<Vector2> shape)
    {
        Ensure(ref points, shape.Length);
        Ensure(ref miters, shape.Length);
        var n = 0;
        for (var i = 0; i < shape.Length; i++)
        {
            if (n == 0 || Vector2.DistanceSquared(shape[i], points[n - 1]) > Epsilon * Epsilon)
            {
                points[n++] = shape[i];
            }
        }
        while (n > 1 && Vector2.DistanceSquared(points[n - 1], points[0]) <= Epsilon * Epsilon)
        {
            n--;
        }
        return n;
    }

    private static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        var sum = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[i + 1 == p.Length ? 0 : i + 1];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return 0.5f * sum;
    }

    /// <summary>
    /// For every point, the offset that moves its two edges outward by one pixel each (a mitre, kept within a few
    /// pixels at sharp tips). Repeated points take their neighbours' edges.
    /// </summary>
    private static void ComputeMiters(ReadOnlySpan<Vector2> p, Span<Vector2> m, float sign)
    {
        var n = p.Length;
        for (var i = 0; i < n; i++)
        {
            var prev = i;
            var next = i;
            for (var step = 1; step < n; step++)
            {
                prev = (i - step + n) % n;
                if (Vector2.DistanceSquared(p[prev], p[i]) > Epsilon * Epsilon)
                {
                    break;
                }
            }
            for (var step = 1; step < n; step++)
            {
                next = (i + step) % n;
                if (Vector2.DistanceSquared(p[next], p[i]) > Epsilon * Epsilon)
                {
                    break;
                }
            }
            var d0 = p[i] - p[prev];
            var d1 = p[next] - p[i];
            if (d0.LengthSquared() <= Epsilon * Epsilon || d1.LengthSquared() <= Epsilon * Epsilon)
            {
                m[i] = Vector2.Zero;
                continue;
            }
            d0 = Vector2.Normalize(d0);
            d1 = Vector2.Normalize(d1);
            var n0 = new Vector2(d0.Y, -d0.X) * sign;
            var n1 = new Vector2(d1.Y, -d1.X) * sign;
            var sum = n0 + n1;
            if (sum.LengthSquared() < 1e-6f)
            {
                // The outline turns straight back: push out along the way it came.
                m[i] = d0 * MaxMiter;
                continue;
            }
            var dir = Vector2.Normalize(sum);
            m[i] = dir / MathF.Max(Vector2.Dot(dir, n1), 1f / MaxMiter);
        }
    }

    private bool IsConvex(int n, float sign)
    {
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            var c = points[(i + 2) % n];
            if (Cross(b - a, c - b) * sign < -Epsilon)
            {
                return false;
            }
        }
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Cuts ears off the outline (taken counter-clockwise) and fills each at the inset corners.</summary>
    private void EarClip(int n, float sign, Color color)
    {
        Ensure(ref ring, n);
        for (var k = 0; k < n; k++)
        {
            ring[k] = sign > 0f ? k : n - 1 - k;
        }
        var m = n;
        var i = 0;
        var misses = 0;
        while (m > 3)
        {
            var at = i % m;
            var a = ring[(at + m - 1) % m];
            var b = ring[at];
            var c = ring[(at + 1) % m];
            // After a whole round without an ear the outline is degenerate: cut anyway rather than loop.
            if (misses >= m || IsEar(a, b, c, m))
            {
                Triangle(Inset(a, color), Inset(b, color), Inset(c, color));
                Array.Copy(ring, at + 1, ring, at, m - at - 1);
                m--;
                misses = 0;
                i = at % m;
            }
            else
            {
                i = at + 1;
                misses++;
            }
        }
        Triangle(Inset(ring[0], color), Inset(ring[1], color), Inset(ring[2], color));
    }

    private bool IsEar(int a, int b, int c, int m)
    {
        var pa = points[a];
        var pb = points[b];
        var pc = points[c];
        if (Cross(pb - pa, pc - pb) <= Epsilon)
        {
            return false;
        }
        for (var k = 0; k < m; k++)
        {
            var v = ring[k];
            if (v == a || v == b || v == c)
            {
                continue;
            }
            var p = points[v];
            if (Cross(pb - pa, p - pa) > Epsilon && Cross(pc - pb, p - pb) > Epsilon && Cross(pa - pc, p - pc) > Epsilon)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Offset of a stroke's left edge at point <paramref name="i"/>: square to the ends, mitred at joins.</summary>
    private static Vector2 JoinOffset(ReadOnlySpan<Vector2> line, int i, float half)
    {
        var n = line.Length;
        var d0 = i > 0 ? Vector2.Normalize(line[i] - line[i - 1]) : Vector2.Normalize(line[1] - line[0]);
        var d1 = i + 1 < n ? Vector2.Normalize(line[i + 1] - line[i]) : d0;
        var n0 = new Vector2(-d0.Y, d0.X);
        var n1 = new Vector2(-d1.Y, d1.X);
        var sum = n0 + n1;
        if (sum.LengthSquared() < 1e-6f)
        {
            return n0 * half;
        }
        var dir = Vector2.Normalize(sum);
        return dir * (half / MathF.Max(Vector2.Dot(dir, n1), 1f / MaxMiter));
    }

    /// <summary>The points of a round end between the stroke's left and right edges (both left out), going
    /// clockwise round <paramref name="forward"/>.</summary>
    private void Cap(Vector2 centre, Vector2 forward, float half, int count, ref int at)
    {
        var start = MathF.Atan2(forward.X, -forward.Y);
        for (var k = 1; k <= count; k++)
        {
            var (s, c) = MathF.SinCos(start - MathF.PI * k / (count + 1));
            outline[at++] = centre + new Vector2(c, s) * half;
        }
    }

    private static void Ensure<T>(ref T[] buffer, int size)
    {
        if (buffer.Length < size)
        {
            buffer = new T[Math.Max(size, buffer.Length * 2)];
        }
    }
}
