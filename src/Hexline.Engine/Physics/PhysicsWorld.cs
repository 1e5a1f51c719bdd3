using System.Numerics;

namespace Hexline.Engine;

/// <summary>
/// The colliders of one engine, its ray and overlap queries and its trigger contacts. Only enabled colliders on
/// active objects are present. Queries allocate nothing but the arrays they return; the non-allocating forms and
/// the per-frame contact pass allocate nothing once their buffers have grown to the scene.
/// </summary>
/// <remarks>
/// The colliders register themselves when they are enabled and leave when disabled. Each contact pass keeps, per
/// collider, the body it moves with, found again only when the collider's world version or the set of bodies has
/// changed since (a collider comes under a body only by a new parent somewhere up its chain, which changes its
/// world version); the movers are the colliders with a body. Every collider is listed in a uniform grid by its world
/// bounds, and a mover is tested only against the colliders listed where it lies.
/// </remarks>
public sealed class PhysicsWorld
{
    /// <summary>Touching pairs the contact pass holds without growing: a train of a few dozen cars, each on a few
    /// tiles and a station, stays well within it, so play never grows the sets.</summary>
    private const int PairCapacity = 256;

    private readonly EngineHost host;
    private readonly List<Collider> colliders = new();

    // Colliders that move with a body, in the order they became movers; a leaver's slot takes the last one.
    private readonly List<Collider> movers = new();
    private readonly ContactGrid grid = new();
    private readonly List<Collider> candidates = new(64);
    private int bodyEpoch;
    private int visit;

    // Touching pairs of the last pass (keys for lookup, records to find a collider's pairs) and of the pass
    // being built; the two swap at the end of every pass.
    private HashSet<long> touchingKeys = new(PairCapacity);
    private List<ContactPair> touching = new(PairCapacity);
    private HashSet<long> nextKeys = new(PairCapacity);
    private List<ContactPair> next = new(PairCapacity);

    private RaycastHit[] hitScratch = new RaycastHit[16];
    private readonly List<Collider> overlapScratch = new();

    internal PhysicsWorld(EngineHost host)
    {
        this.host = host;
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>The colliders taking part in queries, in no particular order.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    // ---- ray casts ----------------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider the ray enters within <paramref name="maxDistance"/>. A collider whose shape contains
    /// the ray's origin is not hit: a ray from inside one shape reports the next shape it enters.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        var found = false;
        var reach = maxDistance;
        var triggers = HitsTriggers(queryTriggerInteraction);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, triggers) || !c.RaycastShape(ray, reach, out var hit))
            {
                continue;
            }
            if (!found || Nearer(hit, hitInfo))
            {
                hitInfo = hit;
                reach = hit.distance;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every collider the ray enters within <paramref name="maxDistance"/>, nearest first (equal
    /// distances in a fixed order). Shapes containing the origin are left out, as in <see cref="Raycast"/>.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var count = CollectHits(ray, maxDistance, layerMask, queryTriggerInteraction, ref hitScratch, grow: true);
        var result = count == 0 ? [] : new RaycastHit[count];
        Array.Copy(hitScratch, result, count);
        Array.Clear(hitScratch, 0, count);
        return result;
    }

    /// <summary>As <see cref="RaycastAll"/>, into <paramref name="results"/>: the nearest hits that fit, nearest
    /// first. Returns how many were written; the rest of the array is left as it was.</summary>
    public int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        return CollectHits(ray, maxDistance, layerMask, queryTriggerInteraction, ref results, grow: false);
    }

    private int CollectHits(in Ray ray, float maxDistance, int layerMask, QueryTriggerInteraction q, ref RaycastHit[] buffer, bool grow)
    {
        var count = 0;
        var triggers = HitsTriggers(q);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, triggers) || !c.RaycastShape(ray, maxDistance, out var hit))
            {
                continue;
            }
            if (count == buffer.Length)
            {
                if (grow)
                {
                    Array.Resize(ref buffer, Math.Max(16, buffer.Length * 2));
                }
                else if (count == 0 || !Nearer(hit, buffer[count - 1]))
                {
                    continue;
                }
                else
                {
                    count--; // the farthest kept hit makes room
                }
            }
            // Insertion keeps the buffer sorted; hit counts per ray are small.
            var at = count;
            while (at > 0 && Nearer(hit, buffer[at - 1]))
            {
                buffer[at] = buffer[at - 1];
                at--;
            }
            buffer[at] = hit;
            count++;
        }
        return count;
    }

    private static bool Nearer(in RaycastHit a, in RaycastHit b) =>
        a.distance < b.distance || (a.distance == b.distance && a.collider.InstanceId < b.collider.InstanceId);

    // ---- overlaps -----------------------------------------------------------------------------------

    /// <summary>The colliders that touch or overlap the sphere, in no particular order.</summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        overlapScratch.Clear();
        CollectOverlaps(position, radius, layerMask, queryTriggerInteraction, overlapScratch, null);
        var result = overlapScratch.ToArray();
        overlapScratch.Clear();
        return result;
    }

    /// <summary>As <see cref="OverlapSphere"/>, into <paramref name="results"/>; returns how many were written
    /// (at most its length).</summary>
    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        return CollectOverlaps(position, radius, layerMask, queryTriggerInteraction, null, results);
    }

    private int CollectOverlaps(Vector3 position, float radius, int layerMask, QueryTriggerInteraction q, List<Collider>? list, Collider[]? array)
    {
        if (!(radius >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "Must not be negative.");
        }
        var box = new Bounds(position, new Vector3(radius * 2f));
        var triggers = HitsTriggers(q);
        var count = 0;
        for (var i = 0; i < colliders.Count && (array is null || count < array.Length); i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, triggers) || !c.bounds.Intersects(box) || !c.OverlapsSphere(position, radius))
            {
                continue;
            }
            if (array is not null)
            {
                array[count] = c;
            }
            else
            {
                list!.Add(c);
            }
            count++;
        }
        return count;
    }

    private bool HitsTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => queriesHitTriggers,
    };

    private static bool Accepts(Collider c, int layerMask, bool triggers)
    {
        var layer = c.gameObject.layer;
        // A layer outside 0..31 is in no mask.
        return (triggers || !c.isTrigger) && layer is >= 0 and <= 31 && (layerMask & (1 << layer)) != 0;
    }

    // ---- trigger contacts ---------------------------------------------------------------------------

    /// <summary>
    /// Finds the touching pairs of this frame and sends <c>OnTriggerEnter</c> for the pairs that were not
    /// touching at the last pass. Only colliders of bodies are tested, each against the colliders near it; a pair
    /// counts when at least one side is a trigger and the two do not belong to the same body. A pair of two movers is
    /// tested from the one that became a mover first. Each side's object (and its body's object, when that is another
    /// one) hears about the other side; new pairs are told in the order of the movers, then of the registry.
    /// </summary>
    internal void ProcessContacts()
    {
        RefreshColliders();
        for (var i = 0; i < movers.Count; i++)
        {
            var a = movers[i];
            var box = a.bounds;
            candidates.Clear();
            grid.Query(box, ++visit, candidates);
            SortBySlot(candidates);
            for (var j = 0; j < candidates.Count; j++)
            {
                var b = candidates[j];
                if (b == a || (!a.isTrigger && !b.isTrigger))
                {
                    continue;
                }
                // A pair of two movers is tested from the earlier one; parts of one body never touch.
                if (b.body is not null && (b.body == a.body || b.moverSlot < i))
                {
                    continue;
                }
                if (!box.Intersects(b.bounds) || !a.Overlaps(b))
                {
                    continue;
                }
                var key = PairKey(a, b);
                if (nextKeys.Add(key))
                {
                    next.Add(new ContactPair(a, b, key, IsNew: !touchingKeys.Contains(key)));
                }
            }
        }
        candidates.Clear();
        (touching, next) = (next, touching);
        (touchingKeys, nextKeys) = (nextKeys, touchingKeys);
        next.Clear();
        nextKeys.Clear();

        // Callbacks may disable colliders; Remove then drops their keys, and the pairs left are skipped.
        for (var i = 0; i < touching.Count; i++)
        {
            var pair = touching[i];
            if (!pair.IsNew)
            {
                continue;
            }
            if (StillTouching(pair))
            {
                SendEnter(pair.A, pair.B);
            }
            if (StillTouching(pair))
            {
                SendEnter(pair.B, pair.A);
            }
        }
    }

    private bool StillTouching(in ContactPair pair) =>
        pair.A.IsRegistered && pair.B.IsRegistered && touchingKeys.Contains(pair.Key);

    /// <summary>Brings every collider's body and cells up to date. A collider that did not move costs a version
    /// check; the body is looked up again only for one that moved or when bodies came or went.</summary>
    private void RefreshColliders()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var version = c.transform.Version;
            var key = new BodyKey(version, bodyEpoch);
            if (key != c.bodyKey)
            {
                c.bodyKey = key;
                SetBody(c, Rigidbody.FindFor(c.transform));
            }
            c.EnsureWorldShape(version);
            if (!c.binned || c.binnedBuild != c.shapeBuilds)
            {
                grid.Place(c, c.bounds);
                c.binnedBuild = c.shapeBuilds;
            }
        }
    }

    /// <summary>Puts the candidates in the order of the registry, so that what is told first does not depend on the
    /// cells. Insertion sort: a mover has a handful of neighbours, and a comparer delegate would allocate.</summary>
    private static void SortBySlot(List<Collider> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var c = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].worldSlot > c.worldSlot)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    private void SetBody(Collider c, Rigidbody? body)
    {
        c.body = body;
        if (body is not null && c.moverSlot < 0)
        {
            c.moverSlot = movers.Count;
            movers.Add(c);
        }
        else if (body is null && c.moverSlot >= 0)
        {
            LeaveMovers(c);
        }
    }

    /// <summary>Takes the collider off the movers; the last mover takes its slot.</summary>
    private void LeaveMovers(Collider c)
    {
        var slot = c.moverSlot;
        var last = movers.Count - 1;
        movers[slot] = movers[last];
        movers[slot].moverSlot = slot;
        movers.RemoveAt(last);
        c.moverSlot = -1;
    }

    private void SendEnter(Collider self, Collider other)
    {
        var go = self.gameObject;
        SendEnter(go, other);
        var body = self.body;
        if (body is not null && body.gameObject != go)
        {
            SendEnter(body.gameObject, other);
        }
    }

    private void SendEnter(GameObject go, Collider other)
    {
        var list = go.components;
        var n = list.Count;
        for (var i = 0; i < n && i < list.Count; i++)
        {
            host.InvokeTrigger(list[i], other);
        }
    }

    private static long PairKey(Collider a, Collider b)
    {
        var x = a.InstanceId;
        var y = b.InstanceId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    // ---- registry -----------------------------------------------------------------------------------

    internal void Add(Collider c)
    {
        if (c.IsRegistered)
        {
            return;
        }
        c.worldSlot = colliders.Count;
        colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        var slot = c.worldSlot;
        if (slot < 0 || slot >= colliders.Count || colliders[slot] != c)
        {
            return;
        }
        var last = colliders.Count - 1;
        colliders[slot] = colliders[last];
        colliders[slot].worldSlot = slot;
        colliders.RemoveAt(last);
        c.worldSlot = -1;
        grid.Remove(c);
        if (c.moverSlot >= 0)
        {
            LeaveMovers(c);
        }
        // Coming back, it looks for its body again.
        c.body = null;
        c.bodyKey = default;
        // A collider that leaves forgets its contacts, so coming back while touching enters again.
        for (var i = 0; i < touching.Count; i++)
        {
            var pair = touching[i];
            if (pair.A == c || pair.B == c)
            {
                touchingKeys.Remove(pair.Key);
            }
        }
    }

    /// <summary>A body came or went: every collider looks for its body again at the next pass.</summary>
    internal void BodiesChanged() => bodyEpoch++;

    private readonly record struct ContactPair(Collider A, Collider B, long Key, bool IsNew);

    /// <summary>What a collider's body was found from: its world version (a new parent up the chain changes it) and
    /// the count of bodies coming and going.</summary>
    internal readonly record struct BodyKey(int TransformVersion, int BodyEpoch);


}
