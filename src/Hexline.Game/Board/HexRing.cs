namespace Hexline.Game.Board;

/// <summary>
/// Hex neighbourhood, the border ring of an open area and ring reconnection, on bare coordinates. The board runs
/// its tiles through these, and the level content check runs its authored coordinates through the same code, so
/// both see the same ring.
/// </summary>
public static class HexRing
{
    // Counter-clockwise seen from above, starting towards +x and -z; k + 3 undoes k.
    private static readonly CubeIndex[] DirectionTable =
    [
        new(1, 0, -1),
        new(1, -1, 0),
        new(0, -1, 1),
        new(-1, 0, 1),
        new(-1, 1, 0),
        new(0, 1, -1),
    ];

    /// <summary>The six neighbour steps in index order.</summary>
    public static ReadOnlySpan<CubeIndex> Directions => DirectionTable;

    public static CubeIndex Neighbour(CubeIndex c, int direction) => c + DirectionTable[direction];

    /// <summary>Number of steps between two hexes.</summary>
    public static int Distance(CubeIndex a, CubeIndex b) =>
        Math.Max(Math.Abs(a.x - b.x), Math.Max(Math.Abs(a.y - b.y), Math.Abs(a.z - b.z)));

    /// <summary>Positions (into <paramref name="open"/>, in its order) of the open hexes that have at least one
    /// neighbour outside <paramref name="openSet"/>.</summary>
    public static List<int> BorderPositions(IReadOnlyList<CubeIndex> open, HashSet<CubeIndex> openSet)
    {
        var result = new List<int>();
        for (var i = 0; i < open.Count; i++)
        {
            for (var k = 0; k < 6; k++)
            {
                if (!openSet.Contains(open[i] + DirectionTable[k]))
                {
                    result.Add(i);
                    break;
                }
            }
        }
        return result;
    }

    /// <summary>
    /// Walks the border: from the lowest hex of the leftmost column, first preferring direction 0, then at every
    /// step scanning counter-clockwise from just after the direction back to the previous hex. A hex is never
    /// visited twice, so a border that passes a one-hex neck twice ends the walk there.
    /// </summary>
    public static List<CubeIndex> Trace(IReadOnlyList<CubeIndex> border)
    {
        var path = new List<CubeIndex>(border.Count);
        if (border.Count == 0)
        {
            return path;
        }
        var borderSet = new HashSet<CubeIndex>(border.Count);
        var start = border[0];
        for (var i = 0; i < border.Count; i++)
        {
            var c = border[i];
            borderSet.Add(c);
            if (c.x < start.x || (c.x == start.x && c.z < start.z))
            {
                start = c;
            }
        }

        var visited = new HashSet<CubeIndex>(border.Count);
        var current = start;
        var previous = default(CubeIndex);
        var hasPrevious = false;
        var lastBack = -1;
        while (true)
        {
            path.Add(current);
            visited.Add(current);
            var back = hasPrevious ? DirectionTo(current, previous) : -1;
            int scanStart;
            if (back >= 0)
            {
                scanStart = (back + 1) % 6;
                lastBack = back;
            }
            else
            {
                scanStart = lastBack == -1 ? 0 : (lastBack + 1) % 6;
            }

            var found = false;
            var next = default(CubeIndex);
            for (var i = 0; i < 6; i++)
            {
                var candidate = current + DirectionTable[(scanStart + i) % 6];
                if (borderSet.Contains(candidate) && !visited.Contains(candidate))
                {
                    next = candidate;
                    found = true;
                    break;
                }
            }
            if (!found || next == start)
            {
                return path;
            }
            previous = current;
            hasPrevious = true;
            current = next;
        }
    }

    /// <summary>The traced ring of an open area; empty when the area has at most two border hexes.</summary>
    public static List<CubeIndex> OuterRing(IReadOnlyList<CubeIndex> open)
    {
        if (open.Count == 0)
        {
            return new List<CubeIndex>();
        }
        var openSet = new HashSet<CubeIndex>(open);
        var positions = BorderPositions(open, openSet);
        if (positions.Count <= 2)
        {
            return new List<CubeIndex>();
        }
        var border = new List<CubeIndex>(positions.Count);
        foreach (var p in positions)
        {
            border.Add(open[p]);
        }
        return Trace(border);
    }

    /// <summary>
    /// Checks that <paramref name="newRing"/> is <paramref name="oldRing"/> with exactly one contiguous stretch
    /// replaced (both in traced order) and fills <paramref name="connected"/> with the new ring's run from the last
    /// unchanged hex before the changed stretch to the first unchanged one after it, inclusive. Two connected hexes
    /// mean the stretch was removed without new hexes in its place.
    /// </summary>
    public static bool TryFindReconnection(IReadOnlyList<CubeIndex> oldRing, IReadOnlyList<CubeIndex> newRing,
        List<CubeIndex> connected, out string problem)
    {
        connected.Clear();
        if (oldRing.Count < 3 || newRing.Count < 3)
        {
            problem = "the ring has fewer than three tiles";
            return false;
        }
        var oldSet = new HashSet<CubeIndex>(oldRing);
        var newSet = new HashSet<CubeIndex>(newRing);

        // The changed stretch: the new hexes of the new ring, or else the dropped hexes of the old ring.
        var addedRun = FindSingleRun(newRing, oldSet, out var addedFirst, out var addedLast, out problem);
        if (addedRun < 0)
        {
            return false;
        }
        CubeIndex before;
        CubeIndex after;
        if (addedRun == 1)
        {
            before = newRing[(addedFirst - 1 + newRing.Count) % newRing.Count];
            after = newRing[(addedLast + 1) % newRing.Count];
        }
        else
        {
            var removedRun = FindSingleRun(oldRing, newSet, out var removedFirst, out var removedLast, out problem);
            if (removedRun < 0)
            {
                return false;
            }
            if (removedRun == 0)
            {
                problem = "the ring does not change";
                return false;
            }
            before = oldRing[(removedFirst - 1 + oldRing.Count) % oldRing.Count];
            after = oldRing[(removedLast + 1) % oldRing.Count];
        }
        if (before == after)
        {
            problem = "the changed stretch leaves only one unchanged ring tile";
            return false;
        }

        // Expected new ring from `before`: the new stretch up to `after`, then the old ring from `after` round to `before`.
        connected.Add(before);
        var newStart = IndexOf(newRing, before);
        for (var i = 1; i < newRing.Count; i++)
        {
            var c = newRing[(newStart + i) % newRing.Count];
            connected.Add(c);
            if (c == after)
            {
                break;
            }
        }
        var expected = new List<CubeIndex>(connected);
        var oldAfter = IndexOf(oldRing, after);
        for (var i = 1; i < oldRing.Count; i++)
        {
            var c = oldRing[(oldAfter + i) % oldRing.Count];
            if (c == before)
            {
                break;
            }
            expected.Add(c);
        }
        var clean = expected.Count == newRing.Count;
        for (var i = 0; clean && i < expected.Count; i++)
        {
            clean = expected[i] == newRing[(newStart + i) % newRing.Count];
        }
        if (!clean)
        {
            connected.Clear();
            problem = "the new ring is not the old ring with one contiguous stretch replaced";
            return false;
        }
        problem = string.Empty;
        return true;
    }

    /// <summary>The cyclic runs of <paramref name="ring"/> hexes outside <paramref name="other"/>: 0 or 1 with the
    /// run's ends, or -1 with a problem when there are more or when every hex is outside.</summary>
    private static int FindSingleRun(IReadOnlyList<CubeIndex> ring, HashSet<CubeIndex> other, out int first, out int last,
        out string problem)
    {
        first = -1;
        last = -1;
        problem = string.Empty;
        var n = ring.Count;
        var runs = 0;
        var outside = 0;
        for (var i = 0; i < n; i++)
        {
            var isOut = !other.Contains(ring[i]);
            if (!isOut)
            {
                continue;
            }
            outside++;
            if (other.Contains(ring[(i - 1 + n) % n]))
            {
                runs++;
                first = i;
            }
            if (other.Contains(ring[(i + 1) % n]))
            {
                last = i;
            }
        }
        if (outside == n)
        {
            problem = "the new ring shares no tile with the old ring";
            return -1;
        }
        if (runs > 1)
        {
            problem = "the ring changes in more than one place";
            return -1;
        }
        return runs;
    }

    /// <summary>The direction of the step from <paramref name="from"/> to its neighbour <paramref name="to"/>, or -1
    /// when the two are not neighbours.</summary>
    public static int DirectionTo(CubeIndex from, CubeIndex to)
    {
        for (var k = 0; k < 6; k++)
        {
            if (from + DirectionTable[k] == to)
            {
                return k;
            }
        }
        return -1;
    }

    private static int IndexOf(IReadOnlyList<CubeIndex> ring, CubeIndex c)
    {
        for (var i = 0; i < ring.Count; i++)
        {
            if (ring[i] == c)
            {
                return i;
            }
        }
        return -1;
    }
}
