using System.Numerics;
using Hexline.Engine;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// Draws convex solids as flat faces, each with its own shade: tops full, sides between 60 and 85 % by how they
/// face the light, undersides darker. Each face is judged by its outward normal in world space (taken away from a
/// point inside the solid), which holds under any transform, mirrored ones included. Faces turned away from the
/// camera are skipped, so what is drawn needs no back-face culling (and its winding says nothing).
/// </summary>
internal sealed class SolidPainter
{
    public const float SideShadeMin = 0.6f;
    public const float SideShadeMax = 0.85f;

    /// <summary>Where the light comes from, in the ground plane: the front left of the board.</summary>
    private static readonly Vector3 LightHorizontal = Vector3.Normalize(new Vector3(-1f, 0f, -0.6f));

    /// <summary>Faces seen this close to edge-on cover no pixels; skipping them also hides rounding noise.</summary>
    private const float EdgeOn = 1e-4f;

    private const int SphereRings = 6;
    private const int SphereSegments = 10;

    private IWorldSink sink = null!;
    private Vector3 view = Vector3.UnitZ;

    /// <summary>Starts drawing into <paramref name="target"/> for a camera looking along <paramref name="viewDirection"/>.</summary>
    public void Begin(IWorldSink target, Vector3 viewDirection)
    {
        sink = target;
        view = Vector3.Normalize(viewDirection);
    }

    /// <summary>The shade of a face with unit world normal <paramref name="normal"/>.</summary>
    public static float Shade(Vector3 normal)
    {
        var horizontal = new Vector3(normal.X, 0f, normal.Z);
        var length = horizontal.Length();
        var facing = length > 1e-5f ? Vector3.Dot(horizontal / length, LightHorizontal) : 0f;
        var side = SideShadeMin + (SideShadeMax - SideShadeMin) * (0.5f + 0.5f * facing);
        return normal.Y >= 0f ? side + (1f - side) * normal.Y : side * (1f + 0.4f * normal.Y);
    }

    /// <summary>A convex planar face; drawn only when its outward side (away from <paramref name="interior"/>) faces the camera.</summary>
    public void Face(ReadOnlySpan<Vector3> corners, Vector3 interior, Color color, float emission)
    {
        if (!TryUnitNormal(corners, out var n))
        {
            return;
        }
        if (Vector3.Dot(n, corners[0] - interior) < 0f)
        {
            n = -n;
        }
        if (Vector3.Dot(n, view) > -EdgeOn)
        {
            return;
        }
        Emit(corners, n, color, emission);
    }

    /// <summary>A flat face seen from either side (discs, ground marks).</summary>
    public void TwoSidedFace(ReadOnlySpan<Vector3> corners, Color color, float emission)
    {
        if (!TryUnitNormal(corners, out var n))
        {
            return;
        }
        if (Vector3.Dot(n, view) > 0f)
        {
            n = -n;
        }
        Emit(corners, n, color, emission);
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 interior, Color color, float emission)
    {
        Span<Vector3> q = stackalloc Vector3[4];
        q[0] = a;
        q[1] = b;
        q[2] = c;
        q[3] = d;
        Face(q, interior, color, emission);
    }

    /// <summary>A box (any parallelepiped) from its centre and three half-edge vectors.</summary>
    public void Box(Vector3 centre, Vector3 ax, Vector3 ay, Vector3 az, Color color, float emission)
    {
        if (Degenerate(ax, ay, az))
        {
            return;
        }
        var p000 = centre - ax - ay - az;
        var p100 = centre + ax - ay - az;
        var p010 = centre - ax + ay - az;
        var p110 = centre + ax + ay - az;
        var p001 = centre - ax - ay + az;
        var p101 = centre + ax - ay + az;
        var p011 = centre - ax + ay + az;
        var p111 = centre + ax + ay + az;
        Quad(p010, p110, p111, p011, centre, color, emission); // top (+y)
        Quad(p000, p001, p101, p100, centre, color, emission); // bottom
        Quad(p000, p010, p011, p001, centre, color, emission); // -x
        Quad(p100, p101, p111, p110, centre, color, emission); // +x
        Quad(p000, p100, p110, p010, centre, color, emission); // -z
        Quad(p001, p011, p111, p101, centre, color, emission); // +z
    }

    /// <summary>A prism of <paramref name="sides"/> sides standing on <paramref name="ay"/> (half height), corners at
    /// <c>centre ± ay + ax·cos + az·sin</c> with the first corner towards <paramref name="ax"/>.</summary>
    public void Prism(Vector3 centre, Vector3 ax, Vector3 ay, Vector3 az, int sides, Color color, float emission)
    {
        if (Degenerate(ax, ay, az))
        {
            return;
        }
        CircleTable.Get(sides, out var cos, out var sin);
        var n = cos.Length;
        Span<Vector3> top = stackalloc Vector3[n];
        Span<Vector3> bottom = stackalloc Vector3[n];
        Ring(top, centre + ay, ax, az, cos, sin);
        Ring(bottom, centre - ay, ax, az, cos, sin);
        Face(top, centre, color, emission);
        Face(bottom, centre, color, emission);
        for (var i = 0; i < n; i++)
        {
            var j = i + 1 == n ? 0 : i + 1;
            Quad(bottom[i], bottom[j], top[j], top[i], centre, color, emission);
        }
    }

    /// <summary>A cone or pyramid: base polygon at <c>centre - ay</c>, apex at <c>centre + ay</c>.</summary>
    public void Cone(Vector3 centre, Vector3 ax, Vector3 ay, Vector3 az, int sides, Color color, float emission)
    {
        if (Degenerate(ax, ay, az))
        {
            return;
        }
        CircleTable.Get(sides, out var cos, out var sin);
        var n = cos.Length;
        Span<Vector3> ring = stackalloc Vector3[n];
        Ring(ring, centre - ay, ax, az, cos, sin);
        var apex = centre + ay;
        Face(ring, centre, color, emission);
        Span<Vector3> tri = stackalloc Vector3[3];
        for (var i = 0; i < n; i++)
        {
            tri[0] = ring[i];
            tri[1] = ring[i + 1 == n ? 0 : i + 1];
            tri[2] = apex;
            Face(tri, centre, color, emission);
        }
    }

    /// <summary>A flat polygon in the plane of <paramref name="ax"/> and <paramref name="az"/>, seen from both sides.</summary>
    public void Disc(Vector3 centre, Vector3 ax, Vector3 az, int sides, Color color, float emission)
    {
        CircleTable.Get(sides, out var cos, out var sin);
        var n = cos.Length;
        Span<Vector3> ring = stackalloc Vector3[n];
        Ring(ring, centre, ax, az, cos, sin);
        TwoSidedFace(ring, color, emission);
    }

    /// <summary>A low-poly ellipsoid with flat facets (cheap enough for a few, not for crowds).</summary>
    public void Sphere(Vector3 centre, Vector3 ax, Vector3 ay, Vector3 az, Color color, float emission)
    {
        if (Degenerate(ax, ay, az))
        {
            return;
        }
        CircleTable.Get(SphereSegments, out var cos, out var sin);
        Span<Vector3> face = stackalloc Vector3[4];
        for (var ring = 0; ring < SphereRings; ring++)
        {
            var a0 = MathF.PI * ring / SphereRings;
            var a1 = MathF.PI * (ring + 1) / SphereRings;
            float y0 = MathF.Cos(a0), r0 = MathF.Sin(a0), y1 = MathF.Cos(a1), r1 = MathF.Sin(a1);
            for (var s = 0; s < SphereSegments; s++)
            {
                var t = s + 1 == SphereSegments ? 0 : s + 1;
                var upper0 = centre + ay * y0 + (ax * cos[s] + az * sin[s]) * r0;
                var upper1 = centre + ay * y0 + (ax * cos[t] + az * sin[t]) * r0;
                var lower0 = centre + ay * y1 + (ax * cos[s] + az * sin[s]) * r1;
                var lower1 = centre + ay * y1 + (ax * cos[t] + az * sin[t]) * r1;
                if (ring == 0)
                {
                    face[0] = upper0;
                    face[1] = lower0;
                    face[2] = lower1;
                    Face(face[..3], centre, color, emission);
                }
                else if (ring == SphereRings - 1)
                {
                    face[0] = upper0;
                    face[1] = lower0;
                    face[2] = upper1;
                    Face(face[..3], centre, color, emission);
                }
                else
                {
                    face[0] = upper0;
                    face[1] = lower0;
                    face[2] = lower1;
                    face[3] = upper1;
                    Face(face, centre, color, emission);
                }
            }
        }
    }

    /// <summary>The corners of a polygon around <paramref name="centre"/> in the plane of <paramref name="ax"/> and <paramref name="az"/>.</summary>
    private static void Ring(Span<Vector3> ring, Vector3 centre, Vector3 ax, Vector3 az, float[] cos, float[] sin)
    {
        for (var i = 0; i < ring.Length; i++)
        {
            ring[i] = centre + ax * cos[i] + az * sin[i];
        }
    }

    /// <summary>The unit normal of the plane through the first three corners by their winding; false for a sliver.</summary>
    private static bool TryUnitNormal(ReadOnlySpan<Vector3> corners, out Vector3 normal)
    {
        normal = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        var lengthSquared = normal.LengthSquared();
        if (lengthSquared < 1e-20f)
        {
            return false;
        }
        normal /= MathF.Sqrt(lengthSquared);
        return true;
    }

    private void Emit(ReadOnlySpan<Vector3> corners, Vector3 normal, Color color, float emission)
    {
        var shade = Shade(normal);
        if (emission > 0f)
        {
            shade += (1f - shade) * Math.Min(emission, 1f);
        }
        sink.Polygon(corners, ColorBytes.Shaded(color, shade, color.a));
    }

    private static bool Degenerate(Vector3 ax, Vector3 ay, Vector3 az) =>
        MathF.Abs(Vector3.Dot(ax, Vector3.Cross(ay, az))) < 1e-12f;
}
