/*
 * Builds a hexagonal board of trigger tiles, six trigger stations and one moving sphere in a
 * benchmark engine, then measures contact passes and ray casts against its physics world. Run does
 * everything in sequence on that one scene: contacts with the sphere at rest, contacts with it
 * circling, a ray from above, and a scan from every tile. The helpers repeat an operation n times,
 * and Run divides by the same count, so the two numbers must change together.
 */
using System.Numerics;
using Hexline.Engine;

namespace Hexline.Bench;

/// <summary>Ray casts and trigger contacts on a board of 91 tile prisms with a train driving round its ring.</summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const float TileRadius = 15f;
    private const int BoardRadius = 5;
    private const int TileLayer = 8;

    public string Name => "physics";

    public void Run(BenchReport report)
    {
        using var host = BenchEngine.Create();
        var tiles = BuildBoard();
        var train = new GameObject("train");
        train.AddComponent<Rigidbody>();
        train.AddComponent<SphereCollider>().radius = 4f;
        for (var i = 0; i < 6; i++)
        {
            var station = new GameObject("station");
            // Sixths of a lap put the stations 60 degrees apart on the circle the train drives, so
            // each lap takes it through all six.
            station.transform.Position = RingPoint(i / 6f);
            var box = station.AddComponent<BoxCollider>();
            box.size = new Vector3(10f);
            box.isTrigger = true;
        }
        host.Step(1f / 60f);
        var world = host.Physics;
        // The collider count is read from the world, but "1 body" is plain text and must be edited
        // if another Rigidbody is added.
        report.Note($"{world.Colliders.Count} colliders, 1 body");

        // Standing still: the same pairs every pass. Warmed up in rounds with pauses first, so that the tiered
        // compiler has optimised the pass before it is timed.
        train.transform.Position = RingPoint(0f);
        for (var round = 0; round < 6; round++)
        {
            Passes(world, 5000);
            Thread.Sleep(200);
        }
        report.Figure("contact pass, nothing changes: bytes per pass", BenchReport.AllocatedBytes(() => Passes(world, 1000)) / 1000.0, "B", 0);
        // 1000 passes taking s seconds cost s / 1000 * 1e6 microseconds each, hence the factor
        // 1e3.
        report.Figure("contact pass, nothing changes", BenchReport.MedianSeconds(15, () => Passes(world, 1000)) * 1e3, "us");

        // Driving: the train enters and leaves tiles and stations.
        var step = 0;
        // The step counter lives outside this function, so each call carries on where the last
        // stopped. 2000 steps make a lap: the allocation figure covers a whole lap and each timed
        // sample half of one.
        void Drive(int passes)
        {
            for (var i = 0; i < passes; i++)
            {
                train.transform.Position = RingPoint(step++ % 2000 / 2000f);
                world.ProcessContacts();
            }
        }
        Drive(4000);
        report.Figure("contact pass, train driving: bytes per pass", BenchReport.AllocatedBytes(() => Drive(2000)) / 2000.0, "B", 0);
        report.Figure("contact pass, train driving", BenchReport.MedianSeconds(15, () => Drive(1000)) * 1e3, "us");

        // The press: one ray from above through the board.
        var press = new Ray(new Vector3(20f, 500f, -300f), new Vector3(-20f, -500f, 300f));
        var hits = new RaycastHit[8];
        world.RaycastNonAlloc(press, hits, 1000f);
        report.Figure("press ray (first hit)", BenchReport.MedianSeconds(15, () => PressRays(world, press, 1000)) * 1e3, "us");
        report.Figure("RaycastNonAlloc: bytes per query",
            BenchReport.AllocatedBytes(() => { for (var i = 0; i < 1000; i++) { world.RaycastNonAlloc(press, hits, 1000f); } }) / 1000.0, "B", 0);

        // Neighbour scan: six edge rays from every tile.
        var mask = LayerMask.GetMask(TileLayer);
        var found = 0;
        var scan = BenchReport.MedianSeconds(9, () => found = NeighbourScan(world, tiles, mask, hits));
        report.Figure("neighbour scan of the whole board (546 rays)", scan * 1e3, "ms");
        report.Note($"neighbour links found: {found}");
    }

    private static void Passes(PhysicsWorld world, int n)
    {
        for (var i = 0; i < n; i++)
        {
            world.ProcessContacts();
        }
    }

    private static void PressRays(PhysicsWorld world, Ray ray, int n)
    {
        for (var i = 0; i < n; i++)
        {
            world.Raycast(ray, out _, 1000f);
        }
    }

    private static int NeighbourScan(PhysicsWorld world, List<Transform> tiles, int mask, RaycastHit[] hits)
    {
        var links = 0;
        foreach (var t in tiles)
        {
            var origin = t.Position - Vector3.UnitY;
            for (var side = 0; side < 6; side++)
            {
                // Angles of 30, 90, 150 degrees and so on point at the neighbours' centres. These
                // lie 25.98 units away, so a length of 26 only just reaches them; a larger
                // TileRadius needs a longer ray.
                var a = (30f + 60f * side) * MathF.PI / 180f;
                var ray = new Ray(origin, t.TransformDirection(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a))));
                // Tiles are triggers, so the query asks for triggers explicitly, while the mask
                // limits it to the tile layer.
                links += world.RaycastNonAlloc(ray, hits, 26f, mask, QueryTriggerInteraction.Collide);
            }
        }
        return links;
    }

    private static List<Transform> BuildBoard()
    {
        var inner = TileRadius * MathF.Sqrt(3f) / 2f;
        var list = new List<Transform>();
        for (var q = -BoardRadius; q <= BoardRadius; q++)
        {
            for (var r = -BoardRadius; r <= BoardRadius; r++)
            {
                // This is the hex distance from the centre: q = 5, r = -5 gives 5 and stays, q =
                // 5, r = 5 gives 10 and is skipped. Radius 5 leaves 91 tiles.
                if ((Math.Abs(q) + Math.Abs(r) + Math.Abs(q + r)) / 2 > BoardRadius)
                {
                    continue;
                }
                var go = new GameObject("tile") { layer = TileLayer };
                go.transform.Position = new Vector3(TileRadius * 1.5f * q, 0f, inner * (2f * r + q));
                var prism = go.AddComponent<HexPrismCollider>();
                prism.outerRadius = TileRadius;
                prism.height = 4f;
                prism.isTrigger = true;
                list.Add(go.transform);
            }
        }
        return list;
    }

    private static Vector3 RingPoint(float t)
    {
        var a = t * MathF.PI * 2f;
        // One tile column beyond the board gives 22.5 * 6 = 135. The circle crosses the board's
        // six corner tiles, whose centres are 129.9 out, and runs clear of the tiles between them.
        var r = TileRadius * 1.5f * (BoardRadius + 1);
        return new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
    }
}
