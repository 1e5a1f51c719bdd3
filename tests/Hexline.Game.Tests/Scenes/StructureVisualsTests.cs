/*
 * Checks the visuals that StructureVisuals builds from simple shapes: their size and place on the
 * tile, the renderers they list, their shared materials and the fallback for a kind without a
 * look. Looks names each building kind with a level, and each unique, as a string; Build parses
 * that string back into the matching create call. The measuring cases all rest on Corners, which
 * works out the world corners of a shape from its transform, offset and size. The checks are
 * therefore geometric and need no rendered picture.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.City;
using Hexline.Game.Framework;
using Hexline.Game.Scenes;

namespace Hexline.Game.Tests.Scenes;

public sealed class StructureVisualsTests : IDisposable
{
    /// <summary>How far from the tile's centre a look may reach: clear of the cluster walls on the tile's edges.</summary>
    private const float Footprint = 11f;

    /// <summary>Renderers a look may hold: a building is drawn every frame.</summary>
    private const int RendererBudget = 12;

    /// <summary>
    /// A kind has to be listed here to be covered by the theory, the height check and the material
    /// check.
    /// </summary>
    private static readonly BuildingType[] Kinds = [BuildingType.Residential, BuildingType.Factory, BuildingType.PowerPlant, BuildingType.Office];
    private static readonly UniqueType[] Uniques = [UniqueType.Slum, UniqueType.ConstructionSite, UniqueType.TopProject];

    private readonly EngineHost host = BoardTestEngine.Create();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A building gives two words, such as "Residential Level_1", and a unique gives one, such as
    /// "Slum"; Build tells them apart by that count.
    /// </summary>
    public static TheoryData<string> Looks()
    {
        var data = new TheoryData<string>();
        foreach (var kind in Kinds)
        {
            foreach (var level in Enum.GetValues<LevelType>())
            {
                data.Add($"{kind} {level}");
            }
        }
        foreach (var unique in Uniques)
        {
            data.Add(unique.ToString());
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_look_is_a_child_visual_listing_its_renderers_standing_on_its_tile_within_its_lot_and_budget(string look)
    {
        var tile = new GameObject("tile");
        // Off the origin, so that a look built in world space instead of under its tile would fail
        // the reach check.
        tile.transform.Position = new Vector3(45f, 0f, -26f);

        var visual = Build(look, tile.transform);

        Assert.Same(tile.transform, visual.transform.Parent);
        // Takes inactive shapes too, so that a hidden renderer still has to be listed and still
        // counts against the budget.
        var all = visual.GetComponentsInChildren<ShapeRenderer>(includeInactive: true);
        Assert.NotEmpty(all);
        // Compared as sets, so the order of the list does not matter, but a renderer missing from
        // it or foreign to it does.
        Assert.True(new HashSet<Renderer>(all).SetEquals(visual.renderers), $"{look}: the visual lists other renderers than it holds");
        Assert.True(all.Length <= RendererBudget, $"{look}: {all.Length} renderers");
        foreach (var shape in all)
        {
            Assert.False(shape.HasPropertyBlock, $"{look}: {shape.gameObject.name} carries a property block");
            foreach (var corner in Corners(shape))
            {
                var local = corner - tile.transform.Position;
                // Measured level with the ground, as the distance from the centre in x and z;
                // height does not count towards the footprint.
                var reach = new Vector2(local.X, local.Z).Length();
                Assert.True(reach <= Footprint, $"{look}: {shape.gameObject.name} reaches {reach} from the tile's centre");
                // The small allowance takes up rounding in the transforms, so a base standing
                // exactly at 0 passes.
                Assert.True(local.Y >= -1e-3f, $"{look}: {shape.gameObject.name} sinks to {local.Y} under the tile's top");
            }
        }
    }

    [Fact]
    public void Every_kind_grows_taller_with_each_level()
    {
        var parent = new GameObject("tile").transform;
        foreach (var kind in Kinds)
        {
            // Starts at the ground, so the lowest level must itself stand more than 1 high, and
            // each later one more than 1 above the level before it.
            var previous = 0f;
            foreach (var level in Enum.GetValues<LevelType>())
            {
                var top = Top(StructureVisuals.CreateBuilding(parent, kind, level));
                Assert.True(top > previous + 1f, $"{kind} {level} stands {top} high, its level below {previous}");
                previous = top;
            }
        }
    }

    [Fact]
    public void Parts_of_one_colour_share_one_material_in_every_look_built()
    {
        var parent = new GameObject("tile").transform;
        var byColour = new Dictionary<Color, Material>();
        // The second round builds every look again, which catches a material made anew per build
        // even if its colour occurs only once in a round.
        for (var round = 0; round < 2; round++)
        {
            foreach (var look in Looks())
            {
                foreach (var renderer in Build(look, parent).renderers)
                {
                    var material = renderer.material;
                    if (byColour.TryGetValue(material.color, out var first))
                    {
                        // The first material seen with a colour is the reference; equal values are
                        // not enough, it has to be the same instance.
                        Assert.Same(first, material);
                    }
                    else
                    {
                        byColour.Add(material.color, material);
                    }
                }
            }
        }
    }

    [Fact]
    public void A_kind_without_a_look_gives_an_empty_visual_and_a_warning()
    {
        // Capturing starts before the two calls, or their warnings would be missed.
        var log = BoardTestEngine.CaptureLog(host, LogLevel.Warning);
        var parent = new GameObject("tile").transform;

        var building = StructureVisuals.CreateBuilding(parent, BuildingType.None, LevelType.Level_1);
        var unique = StructureVisuals.CreateUnique(parent, UniqueType.None);

        Assert.Empty(building.renderers);
        Assert.Empty(unique.renderers);
        Assert.Same(parent, building.transform.Parent);
        // One line for the building and one for the unique, each naming the kind that has no look.
        Assert.Equal(2, log.Count(line => line.Contains("None", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_rock_is_a_small_stone_centred_on_its_origin()
    {
        var parent = new GameObject("flight").transform;

        // The parent stands at the origin, so world corners can be read directly as distances from
        // the rock's own origin.
        var rock = StructureVisuals.CreateRock(parent);

        Assert.Same(parent, rock.transform.Parent);
        var corners = rock.GetComponentsInChildren<ShapeRenderer>().SelectMany(Corners).ToList();
        Assert.NotEmpty(corners);
        // Vector3.Min and Max work per component, so the folds give the corners of the box around
        // all the shapes.
        var min = corners.Aggregate(Vector3.Min);
        var max = corners.Aggregate(Vector3.Max);
        Assert.True(Vector3.Distance((min + max) * 0.5f, Vector3.Zero) < 1f, $"the rock's middle lies at {(min + max) * 0.5f}");
        // The length is the diagonal of that box: sides of 2, 2 and 1 would give 3, the smallest
        // size allowed.
        Assert.InRange((max - min).Length(), 3f, 12f);
    }

    /// <summary>
    /// Enum.Parse throws on an unknown name, so a string that does not match the enums fails the
    /// case at once.
    /// </summary>
    private static VisualObject Build(string look, Transform parent)
    {
        var words = look.Split(' ');
        return words.Length == 2
            ? StructureVisuals.CreateBuilding(parent, Enum.Parse<BuildingType>(words[0]), Enum.Parse<LevelType>(words[1]))
            : StructureVisuals.CreateUnique(parent, Enum.Parse<UniqueType>(look));
    }

    /// <summary>
    /// Measures only the visual's own shapes, from its own position, so others built under the same
    /// parent do not disturb the result.
    /// </summary>
    private static float Top(VisualObject visual) =>
        visual.GetComponentsInChildren<ShapeRenderer>().SelectMany(Corners).Max(c => c.Y) - visual.transform.Position.Y;

    /// <summary>The world corners of a shape as drawn: a box's eight, a prism's or cone's rings of corners at both
    /// ends (a cone's apex is inside its top ring).</summary>
    private static IEnumerable<Vector3> Corners(ShapeRenderer shape)
    {
        var m = shape.transform.LocalToWorldMatrix;
        var centre = Vector3.Transform(shape.offset, m);
        // System.Numerics multiplies row vectors, so the first three rows are where the local x, y
        // and z axes end up, scale included. Steps along them need no further transform.
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        var half = shape.size * 0.5f;
        if (shape.shape == ShapeKind.Box)
        {
            // Each bit of i picks the side along one axis: i = 5 gives +x, -y, +z.
            for (var i = 0; i < 8; i++)
            {
                yield return centre + x * half.X * ((i & 1) == 0 ? -1f : 1f) + y * half.Y * ((i & 2) == 0 ? -1f : 1f) +
                             z * half.Z * ((i & 4) == 0 ? -1f : 1f);
            }
            // Without this a box would go on to yield the ring corners as well.
            yield break;
        }
        // A hexagonal prism counts as 6 whatever its sides field holds; the other shapes use that
        // field.
        var sides = shape.shape == ShapeKind.HexPrism ? 6 : shape.sides;
        for (var i = 0; i < sides; i++)
        {
            // Corner 0 lies on the local x axis; with 6 sides, corner 1 is at 60°, which is 0.5 of
            // the half width and 0.87 of the half depth.
            var (s, c) = MathF.SinCos(2f * MathF.PI * i / sides);
            var ring = x * half.X * c + z * half.X * s;
            yield return centre + ring + y * half.Y;
            yield return centre + ring - y * half.Y;
        }
    }
}
