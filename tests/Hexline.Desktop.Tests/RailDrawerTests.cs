/*
 * Checks the geometry RailDrawer makes from path samples: where rails and sleepers lie, how a
 * matrix carries them, and what too few samples give. Draw runs the drawer through a SolidPainter
 * into a RecordingSink, and the tests read the recorded pieces, telling rails from sleepers by the
 * colour of their top faces.
 */
using System.Numerics;
using Hexline.Desktop.Rendering;
using Hexline.Engine;

namespace Hexline.Desktop.Tests;

public class RailDrawerTests
{
    private static readonly Color Steel = new(0.6f, 0.6f, 0.65f);

    /// <summary>Eleven samples one unit apart along +z: a straight track ten units long.</summary>
    private static List<PathMeshSample> Straight() =>
        Enumerable.Range(0, 11).Select(i => new PathMeshSample(new Vector3(0f, 0f, i), Vector3.UnitX, Vector3.UnitY)).ToList();

    /// <summary>
    /// The painter must be begun with the sink and a view direction before the rails are drawn,
    /// since the direction decides which faces appear; without one, the game camera's is used.
    /// </summary>
    private static RecordingSink Draw(IReadOnlyList<PathMeshSample> samples, Matrix4x4 m, float gauge, Vector3? view = null)
    {
        var sink = new RecordingSink();
        var painter = new SolidPainter();
        painter.Begin(sink, view ?? Scenes.GameView().Forward);
        RailDrawer.Draw(samples, m, gauge, painter, Steel, 0f);
        return sink;
    }

    [Fact]
    public void Two_rails_run_a_gauge_apart_on_evenly_spaced_sleepers()
    {
        const float gauge = 2f;
        var sink = Draw(Straight(), Matrix4x4.Identity, gauge);

        var railTop = ColorBytes.From(Steel);
        var tops = sink.Pieces.Where(p => p.Color.Equals(railTop)).ToList();
        // One top face per rail per sample gap, each on its rail's line and above the sleepers.
        Assert.Equal(20, tops.Count);
        // Rails lie half a gauge either side of the path, here at x = -1 and x = 1. Eleven samples
        // leave ten gaps, so each rail has ten top faces.
        Assert.Equal(10, tops.Count(p => Math.Abs(p.Centre.X + gauge / 2) < 1e-4f));
        Assert.Equal(10, tops.Count(p => Math.Abs(p.Centre.X - gauge / 2) < 1e-4f));
        Assert.All(tops, p => Assert.Equal(gauge * (RailDrawer.SleeperHeight + RailDrawer.RailHeight), p.Centre.Y, 4));

        var sleeperTop = ColorBytes.From(RailDrawer.SleeperColor(Steel));
        var sleepers = sink.Pieces.Where(p => p.Color.Equals(sleeperTop)).Select(p => p.Centre.Z).OrderBy(z => z).ToList();
        var spacing = gauge * RailDrawer.SleeperSpacing;
        // The first sleeper sits half a spacing in, the others a full spacing apart over the ten
        // units. With a spacing of 2, say, (10 - 1) / 2 truncates to 4, plus 1 makes five
        // sleepers, at 1, 3, 5, 7 and 9.
        Assert.Equal((int)((10f - spacing / 2) / spacing) + 1, sleepers.Count);
        Assert.Equal(spacing / 2, sleepers[0], 4);
        for (var i = 1; i < sleepers.Count; i++)
        {
            Assert.Equal(spacing, sleepers[i] - sleepers[i - 1], 4);
        }
        // Sleepers reach past both rails.
        var sleeperXs = sink.Pieces.Where(p => p.Color.Equals(sleeperTop)).SelectMany(p => p.Corners).Select(c => c.X).ToList();
        Assert.True(sleeperXs.Min() < -gauge / 2 && sleeperXs.Max() > gauge / 2);
    }

    [Fact]
    public void Samples_are_in_the_mesh_object_space()
    {
        var turn = Matrix4x4.CreateRotationY(MathF.PI / 2f);
        // Row vectors apply the matrix from left to right: scale, then turn, then move.
        var m = Matrix4x4.CreateScale(2f) * turn * Matrix4x4.CreateTranslation(5f, 1f, -3f);
        var view = Scenes.GameView().Forward;
        var local = Draw(Straight(), Matrix4x4.Identity, 1f, view);
        // Seen from a camera turned with the track, the same faces show, each carried by the matrix.
        var moved = Draw(Straight(), m, 1f, Vector3.TransformNormal(view, turn));

        Assert.Equal(local.Pieces.Count, moved.Pieces.Count);
        // Corners are compared by index, so this relies on both runs emitting the same faces in
        // the same order; the equal piece counts checked above are the first sign of that.
        var expected = local.AllCorners.Select(c => Vector3.Transform(c, m)).ToList();
        var actual = moved.AllCorners.ToList();
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-3f, $"corner {i}: {actual[i]} is not {expected[i]}");
        }
    }

    [Fact]
    public void Fewer_than_two_samples_draw_nothing()
    {
        // A stretch of track needs a sample at each end, so neither none nor one can give a face.
        Assert.Empty(Draw([], Matrix4x4.Identity, 1f).Pieces);
        Assert.Empty(Draw(Straight().Take(1).ToList(), Matrix4x4.Identity, 1f).Pieces);
    }
}
