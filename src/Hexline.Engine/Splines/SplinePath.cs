using System.Numerics;

namespace Hexline.Engine;

/// <summary>
/// A smooth path through a list of points, open or closed. Percent 0 is the first point; percent runs in proportion
/// to arc length up to 1 at the last point (open) or back at the first point (closed), so equal steps of percent are
/// equal distances. Queries work on a cache in world space that is rebuilt lazily after the points, the settings or
/// (for local points) the transform changed; percents held by followers stay meaningful across rebuilds.
/// Fewer than two distinct points make a path of length 0 that evaluates to its first point (or to the transform's
/// position when it has none). Two points closed make a path there and back along the segment.
/// </summary>
public sealed class SplinePath : Component
{
    public const int DefaultSampleRate = 10;
    public const float DefaultMaxSampleDistance = 3f;
    private const int MaxSamplesPerSegment = 512;
    private const int MaxExtraCandidates = 16;

    private SplinePoint[] points = [];
    private int pointCount;
    private SplineSpace pointSpace;
    private bool closed;
    private int samplesPerSegment = DefaultSampleRate;
    private float maxSampleGap = DefaultMaxSampleDistance;
    private SplineType curveType;

    private bool dirty = true;
    private int builtTransformVersion;
    private int version;
    private Vector3[] worldPoints = [];
    private Vector3[] worldNormals = [];
    private Cubic[] curves = [];
    private int segmentCount;
    // Samples at equal steps of the curve parameter u (segment index + t); sample j sits at u = j / rate,
    // so a point's sample is exact and u maps to arc length by direct indexing. Between two samples the arc length is
    // a cubic in u through both ends with the curve's speed at both ends as slopes, which keeps percent in step with
    // distance where the speed of the parameter changes quickly (tight turns).
    private Vector3[] samplePositions = [];
    private double[] sampleDistances = [];
    private double[] startSlopes = [];
    private double[] endSlopes = [];
    // A sphere around each segment's samples lets a projection skip segments far from the point.
    private Vector3[] segmentCentres = [];
    private float[] segmentRadii = [];
    // Squared distance by which the nearest sample can overstate the nearest point of the curve, with room for bends.
    private float coarseMargin;
    // Segments scanned by the projection under way (the engine runs on one thread).
    private int[] chunkScratch = [];
    private int sampleCount;
    private int rate = DefaultSampleRate;
    private double length;

    public int PointCount => pointCount;

    public bool IsClosed => closed;

    /// <summary>The space the points were given in.</summary>
    public SplineSpace space => pointSpace;

    /// <summary>Cached samples per segment between two points, at the least; more give a finer arc-length table
    /// and a finer first pass of <see cref="Project"/>.</summary>
    public int sampleRate
    {
        get => samplesPerSegment;
        set => Change(ref samplesPerSegment, Math.Max(1, value));
    }

    /// <summary>Raises the samples per segment (all segments alike) until the samples of the longest segment are at
    /// most this far apart, in world units along its chord, so that long segments are not sampled coarsely.</summary>
    public float maxSampleDistance
    {
        get => maxSampleGap;
        set => Change(ref maxSampleGap, value > 0f ? value : float.PositiveInfinity);
    }

    public SplineType type
    {
        get => curveType;
        set => Change(ref curveType, value);
    }

    /// <summary>Length of the whole path in world units.</summary>
    public float Length
    {
        get
        {
            EnsureBuilt();
            return (float)length;
        }
    }

    /// <summary>Bumped by every rebuild of the cache; users of the path compare it to see that the shape changed.</summary>
    public int Version
    {
        get
        {
            EnsureBuilt();
            return version;
        }
    }

    /// <summary>Replaces the points. The cache is rebuilt at the next query (or by <see cref="RebuildImmediate"/>).</summary>
    public void SetPoints(IReadOnlyList<SplinePoint> newPoints, SplineSpace space = SplineSpace.World)
    {
        ArgumentNullException.ThrowIfNull(newPoints);
        var n = newPoints.Count;
        if (points.Length < n)
        {
            points = new SplinePoint[n];
        }
        for (var i = 0; i < n; i++)
        {
            points[i] = newPoints[i];
        }
        pointCount = n;
        pointSpace = space;
        dirty = true;
    }

    /// <summary>Joins the last point back to the first.</summary>
    public void Close() => Change(ref closed, true);

    /// <summary>Opens a closed path between its last and first point.</summary>
    public void Break() => Change(ref closed, false);

    /// <summary>Rebuilds the cache now instead of at the next query.</summary>
    public void RebuildImmediate() => Build();

    /// <summary>The control point as given, in <see cref="space"/>.</summary>
    public SplinePoint GetSplinePoint(int index)
    {
        CheckPointIndex(index);
        return points[index];
    }

    /// <summary>World position of a control point.</summary>
    public Vector3 GetPoint(int index)
    {
        CheckPointIndex(index);
        EnsureBuilt();
        return worldPoints[index];
    }

    /// <summary>The percent at which the path passes through a control point.</summary>
    public double GetPointPercent(int index)
    {
        CheckPointIndex(index);
        EnsureBuilt();
        if (length <= 0d)
        {
            return 0d;
        }
        var sample = Math.Min(index * rate, sampleCount - 1);
        return sampleDistances[sample] / length;
    }

    /// <summary>The path at a percent (wrapped on a closed path, clamped on an open one).</summary>
    public SplineSample Evaluate(double percent)
    {
        EnsureBuilt();
        var p = NormalizePercent(percent);
        return length <= 0d ? DegenerateSample(p) : SampleAt(PercentToU(p), p);
    }

    public Vector3 EvaluatePosition(double percent)
    {
        EnsureBuilt();
        if (length <= 0d)
        {
            return pointCount > 0 ? worldPoints[0] : transform.Position;
        }
        return PositionAt(PercentToU(NormalizePercent(percent)));
    }

    /// <summary>
    /// The nearest point of the path to <paramref name="worldPoint"/> within the percent range [from, to]: a scan of
    /// the cached samples of the range (segments far from the point are skipped), then, around the nearest sample and
    /// around any other local minimum of the samples nearly as near (the far side of a bend), <paramref name="subdivisions"/>
    /// halvings of the interval and Newton steps on the distance. On a closed path from &gt; to is the range that wraps
    /// through 0; on an open path the two ends are swapped.
    /// </summary>
    public SplineSample Project(Vector3 worldPoint, double from = 0d, double to = 1d, int subdivisions = 4)
    {
        EnsureBuilt();
        if (length <= 0d)
        {
            return DegenerateSample(NormalizePercent(from));
        }
        from = Mathf.Clamp01(double.IsNaN(from) ? 0d : from);
        to = Mathf.Clamp01(double.IsNaN(to) ? 1d : to);
        if (from > to)
        {
            if (closed)
            {
                to += 1d;
            }
            else
            {
                (from, to) = (to, from);
            }
        }
        // u and percent beyond the end of a closed path stand for the stretch after percent 0.
        var uFrom = PercentToU(from);
        var uTo = to > 1d ? PercentToU(to - 1d) + segmentCount : PercentToU(to);

        var first = (int)Math.Ceiling(uFrom * rate);
        var last = (int)Math.Floor(uTo * rate);
        var bestU = uFrom;
        var bestD = Vector3.DistanceSquared(worldPoint, PositionAt(uFrom));
        var endD = Vector3.DistanceSquared(worldPoint, PositionAt(uTo));
        if (endD < bestD)
        {
            bestU = uTo;
            bestD = endD;
        }
        var bestSample = -1;
        var scanned = ScanSamples(worldPoint, first, last, ref bestSample, ref bestD);
        if (bestSample >= 0)
        {
            bestU = bestSample / (double)rate;
        }
        Refine(worldPoint, uFrom, uTo, subdivisions, ref bestU, ref bestD);

        // Where two stretches of the path are about as near (inside a bend), the nearest sample may sit in the wrong
        // one: every other local minimum of the samples that could still beat the result is refined as well.
        var threshold = bestD + coarseMargin;
        var extra = 0;
        for (var i = 0; i < scanned && extra < MaxExtraCandidates; i++)
        {
            var chunk = chunkScratch[i];
            var end = Math.Min(last, (chunk + 1) * rate);
            for (var j = Math.Max(first, chunk * rate); j <= end && extra < MaxExtraCandidates; j++)
            {
                var d = SampleDistance(worldPoint, j);
                if (j == bestSample || d > threshold ||
                    (j > first && SampleDistance(worldPoint, j - 1) < d) ||
                    (j < last && SampleDistance(worldPoint, j + 1) < d))
                {
                    continue;
                }
                extra++;
                var u = j / (double)rate;
                Refine(worldPoint, uFrom, uTo, subdivisions, ref u, ref d);
                if (d < bestD)
                {
                    bestU = u;
                    bestD = d;
                }
            }
        }

        var percent = bestU > segmentCount ? UToPercent(bestU - segmentCount) + 1d : UToPercent(bestU);
        return SampleAt(bestU, NormalizePercent(Math.Clamp(percent, from, to)));
    }

    /// <summary>
    /// Narrows the nearest point down from <paramref name="u"/> (a sample or an end of the range, at squared distance
    /// <paramref name="d"/>) within one sample step either side: <paramref name="subdivisions"/> halvings of the
    /// interval, then Newton steps on the squared distance, each kept only if it gets nearer. Near the centre of a
    /// bend the distance hardly changes along the path and the Newton steps get short: the halvings do the work there.
    /// </summary>
    private void Refine(Vector3 worldPoint, double uFrom, double uTo, int subdivisions, ref double u, ref float d)
    {
        var lo = Math.Max(uFrom, u - 1d / rate);
        var hi = Math.Min(uTo, u + 1d / rate);
        for (var s = 0; s < subdivisions; s++)
        {
            var m1 = (lo + u) * 0.5d;
            var m2 = (u + hi) * 0.5d;
            var d1 = Vector3.DistanceSquared(worldPoint, PositionAt(m1));
            var d2 = Vector3.DistanceSquared(worldPoint, PositionAt(m2));
            if (d1 < d && d1 <= d2)
            {
                hi = u;
                u = m1;
                d = d1;
            }
            else if (d2 < d)
            {
                lo = u;
                u = m2;
                d = d2;
            }
            else
            {
                lo = m1;
                hi = m2;
            }
        }

        for (var step = 0; step < 2; step++)
        {
            Locate(u, out var seg, out var t);
            ref readonly var curve = ref curves[seg];
            var offset = curve.Position(t) - worldPoint;
            var d1 = curve.Derivative(t);
            var gradient = Vector3.Dot(offset, d1);
            var curvature = Vector3.Dot(d1, d1) + Vector3.Dot(offset, curve.SecondDerivative(t));
            if (curvature <= 1e-9f)
            {
                // Past the centre of curvature the distance is not convex here; a Gauss-Newton step still heads downhill.
                curvature = Vector3.Dot(d1, d1);
                if (curvature <= 1e-9f)
                {
                    break;
                }
            }
            var candidate = Math.Clamp(u - gradient / curvature, lo, hi);
            var dc = Vector3.DistanceSquared(worldPoint, PositionAt(candidate));
            if (!(dc < d))
            {
                break;
            }
            u = candidate;
            d = dc;
        }
    }

    /// <summary>
    /// The nearest cached sample among samples first..last (indices past the end of a closed path wrap), if nearer
    /// than <paramref name="bestD"/>. A segment's samples are skipped when its bounding sphere lies beyond the best so
    /// far by more than the coarse margin; the segment that looks nearest is scanned first so that most of the others
    /// are skipped. Returns how many segments were scanned; their indices are in <see cref="chunkScratch"/>.
    /// </summary>
    private int ScanSamples(Vector3 worldPoint, int first, int last, ref int bestSample, ref float bestD)
    {
        if (first > last)
        {
            return 0;
        }
        // Segment c holds samples c * rate to (c + 1) * rate; the shared end sample is looked at twice at most.
        var firstChunk = Math.Min(first / rate, (last - 1) / rate);
        var lastChunk = Math.Max(firstChunk, (last - 1) / rate);
        var nearestChunk = firstChunk;
        var nearestCentre = float.MaxValue;
        for (var c = firstChunk; c <= lastChunk; c++)
        {
            var d = Vector3.DistanceSquared(worldPoint, segmentCentres[Wrap(c)]);
            if (d < nearestCentre)
            {
                nearestCentre = d;
                nearestChunk = c;
            }
        }
        ScanChunk(worldPoint, nearestChunk, first, last, ref bestSample, ref bestD);
        chunkScratch[0] = nearestChunk;
        var scanned = 1;
        var reach = MathF.Sqrt(bestD + coarseMargin);
        for (var c = firstChunk; c <= lastChunk; c++)
        {
            var s = Wrap(c);
            // Every sample of the segment is at least |point - centre| - radius away.
            var limit = segmentRadii[s] + reach;
            if (c == nearestChunk || Vector3.DistanceSquared(worldPoint, segmentCentres[s]) >= limit * limit)
            {
                continue;
            }
            chunkScratch[scanned++] = c;
            if (ScanChunk(worldPoint, c, first, last, ref bestSample, ref bestD))
            {
                reach = MathF.Sqrt(bestD + coarseMargin);
            }
        }
        return scanned;
    }

    private int Wrap(int chunk) => chunk >= segmentCount ? chunk - segmentCount : chunk;

    private float SampleDistance(Vector3 worldPoint, int sample)
    {
        var period = sampleCount - 1;
        return Vector3.DistanceSquared(worldPoint, samplePositions[sample > period ? sample - period : sample]);
    }

    private bool ScanChunk(Vector3 worldPoint, int chunk, int first, int last, ref int bestSample, ref float bestD)
    {
        var improved = false;
        var end = Math.Min(last, (chunk + 1) * rate);
        for (var j = Math.Max(first, chunk * rate); j <= end; j++)
        {
            var d = SampleDistance(worldPoint, j);
            if (d < bestD)
            {
                bestD = d;
                bestSample = j;
                improved = true;
            }
        }
        return improved;
    }

    /// <summary>
    /// The percent reached by moving <paramref name="distance"/> world units from <paramref name="fromPercent"/>
    /// towards increasing (Forward) or decreasing (Backward) percent; a negative distance moves the other way.
    /// Wraps on a closed path and stops at the ends of an open one.
    /// </summary>
    public double Travel(double fromPercent, float distance, Direction direction = Direction.Forward)
    {
        EnsureBuilt();
        var start = NormalizePercent(fromPercent);
        if (length <= 0d)
        {
            return start;
        }
        return NormalizePercent(start + (int)direction * (double)distance / length);
    }

    /// <summary>World length from <paramref name="from"/> forward to <paramref name="to"/>; on a closed path
    /// from &gt; to measures the stretch that wraps through 0.</summary>
    public float CalculateLength(double from = 0d, double to = 1d)
    {
        EnsureBuilt();
        from = Mathf.Clamp01(from);
        to = Mathf.Clamp01(to);
        var span = closed && from > to ? 1d - from + to : Math.Abs(to - from);
        return (float)(span * length);
    }

    /// <summary>Takes the points, the closed flag and the settings of another path. Local points stay local, so
    /// they follow this path's own transform.</summary>
    public void CopyFrom(SplinePath other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other == this)
        {
            return;
        }
        SetPoints(new ArraySegment<SplinePoint>(other.points, 0, other.pointCount), other.pointSpace);
        closed = other.closed;
        samplesPerSegment = other.samplesPerSegment;
        maxSampleGap = other.maxSampleGap;
        curveType = other.curveType;
    }

    /// <summary>Wraps a percent into [0, 1) on a closed path and clamps it to [0, 1] on an open one.</summary>
    public double NormalizePercent(double percent)
    {
        if (double.IsNaN(percent))
        {
            return 0d;
        }
        if (!closed)
        {
            return Mathf.Clamp01(percent);
        }
        var p = percent - Math.Floor(percent);
        return p >= 1d ? 0d : p;
    }

    // ---- cache -------------------------------------------------------------------------------------

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            dirty = true;
        }
    }

    private void EnsureBuilt()
    {
        if (dirty || (pointSpace == SplineSpace.Local && transform.Version != builtTransformVersion))
        {
            Build();
        }
    }

    private void Build()
    {
        var n = pointCount;
        var local = pointSpace == SplineSpace.Local;
        var toWorld = local ? transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var rotation = local ? transform.Rotation : Quaternion.Identity;
        Grow(ref worldPoints, n);
        Grow(ref worldNormals, n);
        for (var i = 0; i < n; i++)
        {
            ref readonly var p = ref points[i];
            var normal = p.normal.LengthSquared() > 1e-12f ? Vector3.Normalize(p.normal) : Vector3.UnitY;
            worldPoints[i] = local ? Vector3.Transform(p.position, toWorld) : p.position;
            worldNormals[i] = local ? Vector3.Transform(normal, rotation) : normal;
        }

        segmentCount = n < 2 ? 0 : closed ? n : n - 1;
        Grow(ref curves, segmentCount);
        for (var s = 0; s < segmentCount; s++)
        {
            curves[s] = BuildCurve(s);
        }

        var longest = 0f;
        for (var seg = 0; seg < segmentCount; seg++)
        {
            longest = MathF.Max(longest, Vector3.Distance(worldPoints[seg], worldPoints[(seg + 1) % n]));
        }
        rate = (int)Math.Clamp(MathF.Ceiling(longest / maxSampleGap), samplesPerSegment, Math.Max(samplesPerSegment, MaxSamplesPerSegment));
        sampleCount = segmentCount > 0 ? segmentCount * rate + 1 : Math.Min(n, 1);
        Grow(ref samplePositions, sampleCount);
        Grow(ref sampleDistances, sampleCount);
        Grow(ref startSlopes, sampleCount);
        Grow(ref endSlopes, sampleCount);
        var total = 0d;
        for (var j = 0; j < sampleCount; j++)
        {
            var seg = j / rate;
            var k = j % rate;
            // Points are stored as they are so that the path hits them to the last bit.
            samplePositions[j] = k == 0 ? worldPoints[seg < n ? seg : 0] : curves[seg].Position(k / (float)rate);
            sampleDistances[j] = total;
            if (j == sampleCount - 1)
            {
                break;
            }
            ref readonly var curve = ref curves[seg];
            var v0 = (double)curve.Derivative(k / (float)rate).Length() / rate;
            var vm = (double)curve.Derivative((k + 0.5f) / rate).Length() / rate;
            var v1 = (double)curve.Derivative((k + 1) / (float)rate).Length() / rate;
            var span = (v0 + 4d * vm + v1) / 6d; // Simpson's rule
            // Slopes far above the span would make the cubic turn back; scaling them down keeps it monotonic.
            var excess = span > 0d ? (v0 * v0 + v1 * v1) / (9d * span * span) : 0d;
            if (excess > 1d)
            {
                var scale = 1d / Math.Sqrt(excess);
                v0 *= scale;
                v1 *= scale;
            }
            startSlopes[j] = v0;
            endSlopes[j] = v1;
            total += span;
        }
        length = total > 1e-6d ? total : 0d;

        Grow(ref segmentCentres, segmentCount);
        Grow(ref segmentRadii, segmentCount);
        Grow(ref chunkScratch, 2 * segmentCount);
        var widestStep = 0f;
        for (var j = 1; j < sampleCount; j++)
        {
            widestStep = MathF.Max(widestStep, Vector3.Distance(samplePositions[j - 1], samplePositions[j]));
        }
        coarseMargin = widestStep * widestStep;
        for (var seg = 0; seg < segmentCount; seg++)
        {
            var min = samplePositions[seg * rate];
            var max = min;
            for (var j = seg * rate + 1; j <= (seg + 1) * rate; j++)
            {
                min = Vector3.Min(min, samplePositions[j]);
                max = Vector3.Max(max, samplePositions[j]);
            }
            var centre = (min + max) * 0.5f;
            var radius = 0f;
            for (var j = seg * rate; j <= (seg + 1) * rate; j++)
            {
                radius = MathF.Max(radius, Vector3.Distance(centre, samplePositions[j]));
            }
            segmentCentres[seg] = centre;
            // a little slack so rounding never skips the segment that holds the nearest sample
            segmentRadii[seg] = radius * 1.0001f + 1e-4f;
        }

        dirty = false;
        builtTransformVersion = transform.Version;
        version++;
    }

    private Cubic BuildCurve(int s)
    {
        var n = pointCount;
        var p1 = worldPoints[s];
        var p2 = worldPoints[(s + 1) % n];
        if (curveType == SplineType.Linear)
        {
            return new Cubic(Vector3.Zero, Vector3.Zero, p2 - p1, p1);
        }
        // Open ends get a mirrored neighbour so the end segments leave their points straight.
        var p0 = closed ? worldPoints[(s - 1 + n) % n] : s > 0 ? worldPoints[s - 1] : 2f * p1 - p2;
        var p3 = closed ? worldPoints[(s + 2) % n] : s + 2 < n ? worldPoints[s + 2] : 2f * p2 - p1;
        return Cubic.CentripetalCatmullRom(p0, p1, p2, p3);
    }

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            array = new T[Math.Max(size, array.Length * 2)];
        }
    }

    private void CheckPointIndex(int index)
    {
        if ((uint)index >= (uint)pointCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The path has {pointCount} points.");
        }
    }

    /// <summary>Curve parameter of a percent in [0, 1]: binary search of the arc-length table.</summary>
    private double PercentToU(double percent)
    {
        var d = percent * length;
        var lo = 0;
        var hi = sampleCount - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (sampleDistances[mid] <= d)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return (lo + InvertArc(lo, d - sampleDistances[lo])) / rate;
    }

    /// <summary>Percent of a curve parameter in [0, segmentCount]: direct index into the arc-length table.</summary>
    private double UToPercent(double u)
    {
        var x = u * rate;
        var i = Math.Clamp((int)Math.Floor(x), 0, sampleCount - 2);
        return (sampleDistances[i] + ArcWithin(i, Math.Clamp(x - i, 0d, 1d))) / length;
    }

    /// <summary>Arc length from sample <paramref name="i"/> to the fraction <paramref name="x"/> of the way to the next.</summary>
    private double ArcWithin(int i, double x)
    {
        var span = sampleDistances[i + 1] - sampleDistances[i];
        var x2 = x * x;
        var x3 = x2 * x;
        return (x3 - 2d * x2 + x) * startSlopes[i] + (3d * x2 - 2d * x3) * span + (x3 - x2) * endSlopes[i];
    }

    /// <summary>The fraction of the way from sample <paramref name="i"/> to the next at which the arc reaches <paramref name="arc"/>.</summary>
    private double InvertArc(int i, double arc)
    {
        var span = sampleDistances[i + 1] - sampleDistances[i];
        if (span <= 0d)
        {
            return 0d;
        }
        var x = Math.Clamp(arc / span, 0d, 1d);
        for (var step = 0; step < 3; step++)
        {
            var x2 = x * x;
            var slope = (3d * x2 - 4d * x + 1d) * startSlopes[i] + (6d * x - 6d * x2) * span + (3d * x2 - 2d * x) * endSlopes[i];
            if (slope <= 1e-12d)
            {
                break;
            }
            x = Math.Clamp(x - (ArcWithin(i, x) - arc) / slope, 0d, 1d);
        }
        return x;
    }

    /// <summary>Segment and local parameter of u; u beyond the end of a closed path wraps.</summary>
    private void Locate(double u, out int segment, out float t)
    {
        if (closed && u >= segmentCount)
        {
            u -= segmentCount * Math.Floor(u / segmentCount);
        }
        var s = (int)Math.Floor(u);
        if (s >= segmentCount)
        {
            s = segmentCount - 1;
        }
        else if (s < 0)
        {
            s = 0;
        }
        segment = s;
        t = (float)Math.Clamp(u - s, 0d, 1d);
    }

    private Vector3 PositionAt(double u)
    {
        Locate(u, out var s, out var t);
        return curves[s].Position(t);
    }

    private SplineSample SampleAt(double u, double percent)
    {
        Locate(u, out var s, out var t);
        ref readonly var curve = ref curves[s];
        var forward = Vectors.SafeNormalize(curve.Derivative(t), 1e-6f);
        if (forward == Vector3.Zero)
        {
            // A tangent can vanish where a segment starts or ends at rest (two points closed); the chord still points on.
            forward = Vectors.SafeNormalize(curve.Position(1f) - curve.Position(0f), 1e-6f);
            if (forward == Vector3.Zero)
            {
                forward = transform.Forward;
            }
        }
        var i1 = s;
        var i2 = (s + 1) % pointCount;
        var normal = Vector3.Lerp(worldNormals[i1], worldNormals[i2], t);
        var size = points[i1].size + (points[i2].size - points[i1].size) * t;
        var color = Color.LerpUnclamped(points[i1].color, points[i2].color, t);
        return SplineSample.FromFrame(percent, curve.Position(t), forward, normal, size, color);
    }

    private SplineSample DegenerateSample(double percent)
    {
        var t = transform;
        if (pointCount == 0)
        {
            return SplineSample.FromFrame(percent, t.Position, t.Forward, t.Up, 1f, Color.White);
        }
        return SplineSample.FromFrame(percent, worldPoints[0], t.Forward, worldNormals[0], points[0].size, points[0].color);
    }

    /// <summary>One segment as a cubic in its local parameter t in [0, 1]: ((A t + B) t + C) t + D.</summary>
    private readonly struct Cubic
    {
        private readonly Vector3 a;
        private readonly Vector3 b;
        private readonly Vector3 c;
        private readonly Vector3 d;

        public Cubic(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            this.a = a;
            this.b = b;
            this.c = c;
            this.d = d;
        }

        public Vector3 Position(float t) => ((a * t + b) * t + c) * t + d;

        public Vector3 Derivative(float t) => (3f * a * t + 2f * b) * t + c;

        public Vector3 SecondDerivative(float t) => 6f * a * t + 2f * b;

        /// <summary>
        /// The segment p1 → p2 of a Catmull-Rom curve with knots spaced by the square root of the chord lengths,
        /// written as a Hermite cubic whose end tangents are scaled to the unit parameter range of the segment.
        /// </summary>
        public static Cubic CentripetalCatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
        {
            var k12 = Knot(p1, p2);
            if (k12 <= 0f)
            {
                return new Cubic(Vector3.Zero, Vector3.Zero, Vector3.Zero, p1);
            }
            // A neighbour on top of its point contributes nothing; spacing it like the middle keeps the formula finite.
            var k01 = Knot(p0, p1);
            var k23 = Knot(p2, p3);
            if (k01 <= 0f)
            {
                k01 = k12;
            }
            if (k23 <= 0f)
            {
                k23 = k12;
            }
            var chord = (p2 - p1) / k12;
            var m1 = k12 * ((p1 - p0) / k01 - (p2 - p0) / (k01 + k12) + chord);
            var m2 = k12 * (chord - (p3 - p1) / (k12 + k23) + (p3 - p2) / k23);
            return new Cubic(
                2f * p1 - 2f * p2 + m1 + m2,
                -3f * p1 + 3f * p2 - 2f * m1 - m2,
                m1,
                p1);
        }

        private static float Knot(Vector3 from, Vector3 to)
        {
            var distance = Vector3.Distance(from, to);
            return distance > 1e-6f ? MathF.Sqrt(distance) : 0f;
        }
    }
}
