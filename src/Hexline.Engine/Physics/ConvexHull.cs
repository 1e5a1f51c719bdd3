using System.Numerics;

namespace Hexline.Engine;

/// <summary>
/// The world form of a box or a hexagonal prism under any affine transform (shear from non-uniform scale under
/// rotated parents included): its corners, its faces as slabs (a unit normal and the range of the shape along
/// it; opposite faces share one slab) and its edge directions. Everything is rebuilt in place, so a collider
/// allocates its hull once.
/// </summary>
internal sealed class ConvexHull
{
    private static readonly Layout BoxLayout = Layout.CreateBox();
    private static readonly Layout HexPrismLayout = Layout.CreateHexPrism();

    private readonly Layout layout;
    private readonly Vector3[] corners;
    private readonly Vector3[] edgeDirections;
    private readonly Vector3[] normals;
    private readonly float[] slabMin;
    private readonly float[] slabMax;

    // A shape squashed flat (a zero scale or size) has no inside; queries skip it.
    private bool degenerate = true;

    private ConvexHull(Layout layout)
    {
        this.layout = layout;
        corners = new Vector3[layout.Corners.Length];
        edgeDirections = new Vector3[layout.EdgeDirections.Length];
        normals = new Vector3[layout.Faces.Length];
        slabMin = new float[layout.Faces.Length];
        slabMax = new float[layout.Faces.Length];
    }

    /// <summary>A box whose size is given by the dimensions of <see cref="Rebuild"/>.</summary>
    public static ConvexHull CreateBox() => new(BoxLayout);

    /// <summary>A flat-topped hexagonal prism along local y with a corner on local +x; dimensions are
    /// (outer radius, height, outer radius).</summary>
    public static ConvexHull CreateHexPrism() => new(HexPrismLayout);

    /// <summary>Places the unit shape scaled by <paramref name="dimensions"/> at <paramref name="center"/> in local
    /// space, transforms it to world space and returns its world bounds.</summary>
    public Bounds Rebuild(in Matrix4x4 localToWorld, Vector3 center, Vector3 dimensions)
    {
        var unit = layout.Corners;
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < unit.Length; i++)
        {
            var p = Vector3.Transform(center + unit[i] * dimensions, localToWorld);
            corners[i] = p;
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        for (var i = 0; i < edgeDirections.Length; i++)
        {
            var (a, b) = layout.EdgeDirections[i];
            edgeDirections[i] = corners[b] - corners[a];
        }
        degenerate = false;
        for (var f = 0; f < normals.Length; f++)
        {
            // The image of a face is spanned by the images of its edges, so their cross product is its normal
            // even under shear.
            var (a, b) = layout.Faces[f];
            var ea = edgeDirections[a];
            var eb = edgeDirections[b];
            var n = Vector3.Cross(ea, eb);
            var len = n.Length();
            if (!(len > 1e-6f * ea.Length() * eb.Length()) || !float.IsFinite(len))
            {
                degenerate = true;
                normals[f] = Vector3.Zero;
                continue;
            }
            n /= len;
            normals[f] = n;
            Project(n, out slabMin[f], out slabMax[f]);
        }
        return Bounds.FromMinMax(lo, hi);
    }

    /// <summary>
    /// The nearest point where the ray enters the shape from outside, within <paramref name="maxDistance"/>.
    /// A ray whose origin is inside does not hit.
    /// </summary>
    public bool Raycast(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (degenerate)
        {
            return false;
        }
        var o = ray.Origin;
        var d = ray.Direction;
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        for (var f = 0; f < normals.Length; f++)
        {
            var n = normals[f];
            var s = Vector3.Dot(n, o);
            var dn = Vector3.Dot(n, d);
            if (MathF.Abs(dn) < 1e-12f)
            {
                if (s < slabMin[f] || s > slabMax[f])
                {
                    return false;
                }
                continue;
            }
            float enter;
            float exit;
            Vector3 enterNormal;
            if (dn > 0f)
            {
                enter = (slabMin[f] - s) / dn;
                exit = (slabMax[f] - s) / dn;
                enterNormal = -n;
            }
            else
            {
                enter = (slabMax[f] - s) / dn;
                exit = (slabMin[f] - s) / dn;
                enterNormal = n;
            }
            if (enter > near)
            {
                near = enter;
                normal = enterNormal;
            }
            if (exit < far)
            {
                far = exit;
            }
            if (near > far)
            {
                return false;
            }
        }
        if (near < 0f || near > maxDistance)
        {
            return false;
        }
        distance = near;
        return true;
    }

    /// <summary>Whether the shape and a sphere touch or overlap.</summary>
    public bool OverlapsSphere(Vector3 center, float radius)
    {
        if (degenerate)
        {
            return false;
        }
        var inside = true;
        var best = float.PositiveInfinity;
        for (var f = 0; f < normals.Length; f++)
        {
            var s = Vector3.Dot(normals[f], center);
            var bound = s < slabMin[f] ? slabMin[f] : s > slabMax[f] ? slabMax[f] : s;
            if (bound == s)
            {
                continue;
            }
            // Outside this face's plane: the closest point may be the projection onto the face.
            inside = false;
            var gap = s - bound;
            if (gap * gap < best && FaceContains(f, center - normals[f] * gap))
            {
                best = gap * gap;
            }
        }
        if (inside)
        {
            return true;
        }
        var rr = radius * radius;
        if (best <= rr)
        {
            return true;
        }
        // Otherwise the closest point lies on an edge (corners are edge ends).
        var edges = layout.Edges;
        for (var i = 0; i < edges.Length; i++)
        {
            var (a, b) = edges[i];
            if (DistanceSquaredToSegment(center, corners[a], corners[b]) <= rr)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Separating-axis test of two hulls: face normals of each, then cross products of edge directions.
    /// Touching counts as overlapping.</summary>
    public static bool Intersect(ConvexHull a, ConvexHull b)
    {
        if (a.degenerate || b.degenerate)
        {
            return false;
        }
        if (SeparatedOnFaces(a, b) || SeparatedOnFaces(b, a))
        {
            return false;
        }
        for (var i = 0; i < a.edgeDirections.Length; i++)
        {
            var ea = a.edgeDirections[i];
            for (var j = 0; j < b.edgeDirections.Length; j++)
            {
                var eb = b.edgeDirections[j];
                var axis = Vector3.Cross(ea, eb);
                // Parallel edges give no new axis; the face normals already cover that case.
                if (axis.LengthSquared() <= 1e-10f * ea.LengthSquared() * eb.LengthSquared())
                {
                    continue;
                }
                a.Project(axis, out var aMin, out var aMax);
                b.Project(axis, out var bMin, out var bMax);
                if (aMax < bMin || bMax < aMin)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static bool SeparatedOnFaces(ConvexHull faces, ConvexHull other)
    {
        for (var f = 0; f < faces.normals.Length; f++)
        {
            other.Project(faces.normals[f], out var mn, out var mx);
            if (mx < faces.slabMin[f] || mn > faces.slabMax[f])
            {
                return true;
            }
        }
        return false;
    }

    private void Project(Vector3 axis, out float min, out float max)
    {
        min = float.PositiveInfinity;
        max = float.NegativeInfinity;
        for (var i = 0; i < corners.Length; i++)
        {
            var s = Vector3.Dot(axis, corners[i]);
            min = MathF.Min(min, s);
            max = MathF.Max(max, s);
        }
    }

    /// <summary>Whether a point on the plane of face slab <paramref name="face"/> lies within the other slabs,
    /// that is on the face itself.</summary>
    private bool FaceContains(int face, Vector3 point)
    {
        for (var g = 0; g < normals.Length; g++)
        {
            if (g == face)
            {
                continue;
            }
            var s = Vector3.Dot(normals[g], point);
            var tolerance = 1e-5f * (slabMax[g] - slabMin[g]) + 1e-6f;
            if (s < slabMin[g] - tolerance || s > slabMax[g] + tolerance)
            {
                return false;
            }
        }
        return true;
    }

    private static float DistanceSquaredToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(p, a + ab * t);
    }

    /// <summary>The topology of a unit shape: corners, edges as corner pairs, one corner pair per edge direction,
    /// and one pair of edge directions spanning each face slab.</summary>
    private sealed class Layout
    {
        public required Vector3[] Corners { get; init; }
        public required (int A, int B)[] Edges { get; init; }
        public required (int A, int B)[] EdgeDirections { get; init; }
        public required (int A, int B)[] Faces { get; init; }

        /// <summary>Corner i has its x, y, z at +0.5 where bit 0, 1, 2 of i is set, else at -0.5.</summary>
        public static Layout CreateBox()
        {
            var corners = new Vector3[8];
            var edges = new List<(int, int)>();
            for (var i = 0; i < 8; i++)
            {
                corners[i] = new Vector3((i & 1) != 0 ? 0.5f : -0.5f, (i & 2) != 0 ? 0.5f : -0.5f, (i & 4) != 0 ? 0.5f : -0.5f);
                for (var bit = 1; bit < 8; bit <<= 1)
                {
                    if ((i & bit) == 0)
                    {
                        edges.Add((i, i | bit));
                    }
                }
            }
            return new Layout
            {
                Corners = corners,
                Edges = edges.ToArray(),
                EdgeDirections = [(0, 1), (0, 2), (0, 4)],
                Faces = [(1, 2), (2, 0), (0, 1)],
            };
        }

        /// <summary>Corners 0-5 go round the bottom ring (y = -0.5) from +x, 6-11 the top ring; unit outer radius.
        /// Opposite sides are parallel, so three ring directions and the axis give every edge direction.</summary>
        public static Layout CreateHexPrism()
        {
            var s = MathF.Sqrt(3f) * 0.5f;
            Span<Vector2> ring = [new(1f, 0f), new(0.5f, s), new(-0.5f, s), new(-1f, 0f), new(-0.5f, -s), new(0.5f, -s)];
            var corners = new Vector3[12];
            var edges = new (int, int)[18];
            for (var k = 0; k < 6; k++)
            {
                corners[k] = new Vector3(ring[k].X, -0.5f, ring[k].Y);
                corners[k + 6] = new Vector3(ring[k].X, 0.5f, ring[k].Y);
                var next = (k + 1) % 6;
                edges[k] = (k, next);
                edges[k + 6] = (k + 6, next + 6);
                edges[k + 12] = (k, k + 6);
            }
            return new Layout
            {
                Corners = corners,
                Edges = edges,
                EdgeDirections = [(0, 6), (0, 1), (1, 2), (2, 3)],
                Faces = [(1, 2), (1, 0), (2, 0), (3, 0)],
            };
        }
    }
}
