using System.Numerics;

namespace Hexline.Engine.Tests.PhysicsTests;

/// <summary>
/// The board finds its tiles' neighbours by ray: from a tile's centre, lowered by 1, towards the middle of each
/// of its six sides, 26 units, all hits including triggers, on the tile layer. The ray starts inside its own tile.
/// </summary>
public class TileNeighbourTests
{
    private const int TileLayer = 8;
    private const float RayLength = 26f;

    private sealed class TileMark : Component
    {
        public int Q;
        public int R;
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(17f, false)]
    [InlineData(0f, true)]
    [InlineData(-40f, true)]
    public void Every_tile_finds_exactly_the_tiles_across_its_six_sides(float levelTurnDegrees, bool flipped)
    {
        using var host = TestEngine.Create();
        var level = new GameObject("level");
        level.transform.Position = new Vector3(-30f, 5f, 12f);
        level.transform.Rotation = Vectors.Euler(0f, levelTurnDegrees, 0f);
        var tiles = BuildBoard(level.transform, radius: 2, flipped);
        // A solid block on another layer inside the centre tile, where the rays pass: the mask must leave it out.
        var block = Shapes.Box(Vector3.Zero, new Vector3(20f, 4f, 20f));
        block.transform.SetParent(level.transform, false);

        var interior = 0;
        foreach (var (tile, mark) in tiles)
        {
            var found = new HashSet<(int, int)>();
            var origin = tile.transform.Position - Vector3.UnitY;
            for (var side = 0; side < 6; side++)
            {
                var towards = tile.transform.TransformDirection(Shapes.FlatDirection(30f + 60f * side));
                var hits = Physics.RaycastAll(new Ray(origin, towards), RayLength, LayerMask.GetMask(TileLayer), QueryTriggerInteraction.Collide);
                foreach (var hit in hits)
                {
                    var other = hit.collider.GetComponent<TileMark>()!;
                    Assert.True(found.Add((other.Q, other.R)), $"({other.Q}, {other.R}) seen twice from ({mark.Q}, {mark.R})");
                }
            }

            var expected = NeighboursOf(mark.Q, mark.R).Where(n => HexDistance(n.Item1, n.Item2) <= 2).ToHashSet();
            Assert.Equal(expected, found);
            if (HexDistance(mark.Q, mark.R) < 2)
            {
                Assert.Equal(6, found.Count);
                interior++;
            }
        }
        Assert.Equal(7, interior);
    }

    private static List<(HexPrismCollider, TileMark)> BuildBoard(Transform level, int radius, bool flipped)
    {
        var list = new List<(HexPrismCollider, TileMark)>();
        for (var q = -radius; q <= radius; q++)
        {
            for (var r = -radius; r <= radius; r++)
            {
                if (HexDistance(q, r) > radius)
                {
                    continue;
                }
                var tile = Shapes.Prism(Vector3.Zero, trigger: true, layer: TileLayer, name: $"tile {q},{r}");
                tile.transform.SetParent(level, false);
                // flat-topped layout: columns 1.5 R apart, rows √3 R apart, odd columns half a row on
                tile.transform.LocalPosition = new Vector3(Shapes.TileRadius * 1.5f * q, 0f, Shapes.TileInner * (2f * r + q));
                if (flipped)
                {
                    tile.transform.LocalRotation = Vectors.Euler(0f, 0f, 180f);
                }
                var mark = tile.gameObject.AddComponent<TileMark>();
                mark.Q = q;
                mark.R = r;
                list.Add((tile, mark));
            }
        }
        return list;
    }

    private static IEnumerable<(int, int)> NeighboursOf(int q, int r)
    {
        yield return (q + 1, r);
        yield return (q - 1, r);
        yield return (q, r + 1);
        yield return (q, r - 1);
        yield return (q + 1, r - 1);
        yield return (q - 1, r + 1);
    }

    private static int HexDistance(int q, int r) => (Math.Abs(q) + Math.Abs(r) + Math.Abs(q + r)) / 2;
}
