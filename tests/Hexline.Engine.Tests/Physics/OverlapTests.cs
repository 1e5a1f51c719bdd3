using System.Numerics;

namespace Hexline.Engine.Tests.PhysicsTests;

public class OverlapTests
{
    public static TheoryData<string, float, float, float, float, bool> SphereCases => new()
    {
        // shape at the origin (box of size 2, sphere of radius 1, tile prism), query sphere centre and radius
        { "box", 1.5f, 0f, 0f, 0.5f, true },           // touches a face
        { "box", 1.5f, 0f, 0f, 0.49f, false },
        { "box", 1.5f, 1.5f, 0f, 0.72f, true },        // an edge is √2/2 away
        { "box", 1.5f, 1.5f, 0f, 0.70f, false },       // inside the box's bounds, clear of the box
        { "box", 1.5f, 1.5f, 1.5f, 0.9f, true },       // a corner is √3/2 away
        { "box", 1.5f, 1.5f, 1.5f, 0.8f, false },
        { "box", 0.2f, 0.3f, 0f, 0.01f, true },        // wholly inside
        { "sphere", 2f, 0f, 0f, 1f, true },
        { "sphere", 1.5f, 1.5f, 0f, 1.1f, false },
        { "prism", 16f, 0f, 0f, 1.05f, true },         // corner on +x at 15
        { "prism", 16f, 0f, 0f, 0.95f, false },
        { "prism", 0f, 0f, 14f, 1.05f, true },         // flat side on +z at 12.99
        { "prism", 0f, 0f, 14f, 0.95f, false },
        { "prism", 0f, 3f, 0f, 1.05f, true },          // cap at 2
        { "prism", 0f, 3f, 0f, 0.95f, false },
    };

    [Theory]
    [MemberData(nameof(SphereCases))]
    public void OverlapSphere_finds_shapes_it_touches_exactly(string kind, float x, float y, float z, float radius, bool touches)
    {
        using var host = TestEngine.Create();
        var c = Shapes.Make(kind, Vector3.Zero);
        Shapes.Box(new Vector3(100f), new Vector3(1f));

        var found = Physics.OverlapSphere(new Vector3(x, y, z), radius);

        Assert.Equal(touches ? new[] { c } : Array.Empty<Collider>(), found);
    }

    [Fact]
    public void OverlapSphereNonAlloc_fills_at_most_the_array_and_rejects_a_negative_radius()
    {
        using var host = TestEngine.Create();
        var a = Shapes.Sphere(new Vector3(-1f, 0f, 0f), 1f);
        var b = Shapes.Box(new Vector3(1f, 0f, 0f), new Vector3(1f));
        Shapes.Box(new Vector3(10f, 0f, 0f), new Vector3(1f));

        var room = new Collider[3];
        Assert.Equal(2, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, room));
        Assert.Equal(new HashSet<Collider> { a, b }, room.Take(2).ToHashSet());
        Assert.Null(room[2]);
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, new Collider[1]));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.OverlapSphere(Vector3.Zero, -1f));
    }

    public static TheoryData<string, float, float, float, float, bool> PairCases
    {
        get
        {
            var s2 = MathF.Sqrt(2f);
            return new TheoryData<string, float, float, float, float, bool>
            {
                // first shape at the origin, second at (x, 0, z); turns about y in degrees; overlapping
                { "box-box", 1.9f, 0f, 0f, 0f, true },
                { "box-box", 2.1f, 0f, 0f, 0f, false },
                { "box-box", 2.3f, 0f, 0f, 45f, true },     // the turned box's corner reaches x = 2.3 - √2
                { "box-box", 2.5f, 0f, 0f, 45f, false },
                { "box-box", 2f * s2 - 0.05f, 0f, EdgeToEdge, 0f, true },
                { "box-box", 2f * s2 + 0.05f, 0f, EdgeToEdge, 0f, false },
                { "prism-box", 11.5f, 7f, 0f, 0f, true },   // across the slanted side x = 15 - z / √3
                { "prism-box", 15f, 8f, 0f, 0f, false },    // inside the prism's bounds, clear of the prism
                { "prism-box", 0f, 13.9f, 0f, 0f, true },   // the flat side at z = 12.99
                { "prism-box", 0f, 14.1f, 0f, 0f, false },
                { "prism-box", 0f, 14.1f, 30f, 0f, true },  // turned 30°, a corner faces +z
                { "prism-prism", Shapes.TileRadius * 1.5f, Shapes.TileInner - 0.01f, 0f, 0f, true },
                { "prism-prism", Shapes.TileRadius * 1.5f, Shapes.TileInner + 0.05f, 0f, 0f, false },
                { "prism-sphere", 15.9f, 0f, 0f, 0f, true },
                { "prism-sphere", 14.2f, 8f, 0f, 0f, false },
                { "box-sphere", 2.2f, 0f, 0f, 0f, false },
                { "box-sphere", 2.2f, 0f, 45f, 0f, true },  // the turned box's corner reaches √2
                { "sphere-sphere", 1.9f, 0f, 0f, 0f, true },
                { "sphere-sphere", 2.1f, 0f, 0f, 0f, false },
            };
        }
    }

    // Turns the first box 45° about y and the second 45° about z, so that only the cross product of their
    // nearest edges separates them; no face normal does.
    private const float EdgeToEdge = float.NaN;

    /// <summary>Exact shape tests between two colliders, as trigger contacts use them.</summary>
    [Theory]
    [MemberData(nameof(PairCases))]
    public void Shape_pairs_overlap_exactly(string pair, float x, float z, float firstTurn, float secondTurn, bool overlapping)
    {
        using var host = TestEngine.Create();
        var kinds = pair.Split('-');
        var first = Shapes.Make(kinds[0], Vector3.Zero);
        var second = Shapes.Make(kinds[1], new Vector3(x, 0f, z));
        if (float.IsNaN(firstTurn))
        {
            first.transform.Rotation = Vectors.Euler(0f, 45f, 0f);
            second.transform.Rotation = Vectors.Euler(0f, 0f, 45f);
        }
        else
        {
            first.transform.Rotation = Vectors.Euler(0f, firstTurn, 0f);
            second.transform.Rotation = Vectors.Euler(0f, secondTurn, 0f);
        }

        Assert.Equal(overlapping, first.Overlaps(second));
        Assert.Equal(overlapping, second.Overlaps(first));
    }
}
