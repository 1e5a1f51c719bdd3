/*
 * Compares boxes seen from above to show that seat grids leave room for the passengers standing on
 * them. Figure measures one passenger, Standing shifts that box to each grid point, and
 * AssertApart compares the resulting people with one another. The platform test adds the deck and
 * the shapes at body height, the wagon test the outline of the car at each level. Boxes can only
 * be compared within one frame, so both sides are measured relative to the same station or car.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Content;
using Hexline.Game.Scenes;
using Hexline.Game.Transport;

namespace Hexline.Game.Tests.Transport;

/// <summary>Passengers fit the seat grids they stand on: the waiting crowd on its platform's deck, clear of the
/// shelter, and the riders inside their wagon at every level; nobody stands inside anybody else.</summary>
public sealed class SeatLayoutTests : IDisposable
{
    private readonly GameTestEngine env = GameTestEngine.Create();

    public void Dispose() => env.Dispose();

    /// <summary>A passenger's footprint and height as it stands at its origin facing +z.</summary>
    private static ((Vector2 Min, Vector2 Max) Footprint, float Height) Figure()
    {
        var unit = GameObject.Instantiate(PassengerTemplates.Passenger).GetComponent<UnitController>()!;
        var figure = unit.characterSkin!.skins[0]!.GetComponentsInChildren<ShapeRenderer>();
        return (ShapeFootprint.Union(figure, unit.transform), figure.Max(s => ShapeFootprint.Heights(s, unit.transform).Top));
    }

    /// <summary>The footprints of passengers standing on each of the grid's points, in <paramref name="frame"/>.</summary>
    private static List<(Vector2 Min, Vector2 Max)> Standing(GridP grid, Transform frame, (Vector2 Min, Vector2 Max) figure)
    {
        // The points are read from the grid just below, so it has to be laid out first.
        grid.UpdateGrid();
        var result = new List<(Vector2, Vector2)>();
        foreach (var point in grid.initPoints)
        {
            var p = frame.InverseTransformPoint(point.Position);
            var at = new Vector2(p.X, p.Z);
            // The box is moved but not turned, so each passenger is taken to face the frame's +z.
            result.Add((figure.Min + at, figure.Max + at));
        }
        return result;
    }

    private static void AssertApart(List<(Vector2 Min, Vector2 Max)> people, string where)
    {
        for (var i = 0; i < people.Count; i++)
        {
            // Starting at i + 1 tests each pair once and keeps a passenger from being compared
            // with itself.
            for (var j = i + 1; j < people.Count; j++)
            {
                Assert.False(ShapeFootprint.Overlap(people[i], people[j]), $"{where}: passengers {i} and {j} stand inside each other");
            }
        }
    }

    [Fact]
    public void The_waiting_crowd_stands_on_the_platforms_deck_clear_of_the_shelter_and_of_each_other()
    {
        var station = GameObject.Instantiate(StationTemplates.Build(TransportContent.Load(BoardTestEngine.ContentRoot))).GetComponent<StationObject>()!;
        var boarding = station.allAStation.First(e => e.objType == StationType.BoardingStation);
        var frame = station.transform;
        var (figure, height) = Figure();
        var crowd = Standing(boarding.waitingSeatStation!.grid!, frame, figure);
        var shapes = boarding.visualLevels[0]!.GetComponentsInChildren<ShapeRenderer>(includeInactive: true);
        var deck = shapes.First(s => s.name == "Deck");
        var floor = ShapeFootprint.Heights(deck, frame).Top;

        Assert.Equal(16, crowd.Count);
        Assert.All(crowd, person => Assert.True(ShapeFootprint.Inside(person, ShapeFootprint.Of(deck, frame)), $"{person} is off the deck"));
        foreach (var shape in shapes)
        {
            var (bottom, top) = ShapeFootprint.Heights(shape, frame);
            // Only shapes between 0.2 above the deck and the top of the head can be in the way. A
            // roof that starts at head height or higher is skipped, as is the deck itself.
            if (top <= floor + 0.2f || bottom >= floor + height)
            {
                continue; // underfoot, or overhead
            }
            Assert.All(crowd, person => Assert.False(ShapeFootprint.Overlap(person, ShapeFootprint.Of(shape, frame)), $"{person} stands in the {shape.name}"));
        }
        AssertApart(crowd, "the platform");
    }

    [Theory]
    [InlineData("Default Wagon")]
    [InlineData("Passenger Wagon")]
    public void Riders_stand_inside_their_wagon_and_clear_of_each_other_at_every_level(string template)
    {
        var car = GameObject.Instantiate(template == "Default Wagon" ? TransportTemplates.DefaultWagon : TransportTemplates.PassengerWagon)
            .GetComponent<WagonBackObject>()!;
        var (figure, _) = Figure();
        var bodies = 0;
        for (var level = 0; level < WagonBackObject.LevelCount; level++)
        {
            var shapes = car.wagonEntity!.visualLevels[level]!.GetComponentsInChildren<ShapeRenderer>(includeInactive: true);
            if (shapes.Length == 0)
            {
                continue; // a car with one body for all its levels
            }
            bodies++;
            // The union is one box around all the shapes, so riders are held to the car's outer
            // bounds, not to its separate parts.
            var body = ShapeFootprint.Union(shapes, car.transform);
            // Seats and body share the level index, so a larger grid is measured against the body
            // shown at that level.
            var riders = Standing(car.waitingSeatsLevel[level]!.grid!, car.transform, figure);

            Assert.All(riders, rider => Assert.True(ShapeFootprint.Inside(rider, body), $"level {level + 1}: {rider} sticks out of {body}"));
            AssertApart(riders, $"level {level + 1}");
        }
        // Without this the test would pass with nothing checked if every level were skipped for
        // having no shapes.
        Assert.True(bodies > 0);
    }
}
