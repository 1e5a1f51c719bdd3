/*
 * Checks the samples that a PathMesh takes along a clipped stretch of a spline: their ends,
 * spacing, directions and updates. Tests build a path from fixture points, attach a mesh with
 * CreateMesh, and then either rebuild it at once or step the host to let it update itself.
 * Expected points come from evaluating the path at the clip percents. Samples are held in the
 * mesh's local space, so World converts them before they are compared with the path.
 */
using System.Numerics;
using Hexline.Engine;
using static Hexline.Engine.Tests.Splines.SplineFixtures;
using static Hexline.Engine.Tests.VectorAssert;

namespace Hexline.Engine.Tests.Splines;

public class PathMeshTests
{
    /// <summary>
    /// Only sets the inputs; the tests must call RebuildImmediate or step the host before reading
    /// Samples.
    /// </summary>
    private static PathMesh CreateMesh(SplinePath? path, double from, double to)
    {
        var mesh = new GameObject("rail").AddComponent<PathMesh>();
        mesh.spline = path;
        mesh.clipFrom = from;
        mesh.clipTo = to;
        return mesh;
    }

    private static Vector3 World(PathMesh mesh, int i) => mesh.transform.TransformPoint(mesh.Samples[i].Position);

    /// <summary>
    /// On a closed path a start above the end wraps: 0.8 to 0.15 covers 0.2 + 0.15 = 0.35 of the
    /// loop. Even the shortest range needs two samples, one at each end.
    /// </summary>
    [Theory]
    [InlineData(true, 0.0, 1.0)]   // the whole loop
    [InlineData(true, 0.2, 0.55)]
    [InlineData(true, 0.8, 0.15)]  // wraps through 0
    [InlineData(true, 0.3, 0.3001)] // shorter than one spacing
    [InlineData(false, 0.0, 1.0)]
    [InlineData(false, 0.35, 0.6)]
    public void Samples_run_from_clip_start_to_clip_end_at_most_the_spacing_apart(bool closed, double from, double to)
    {
        using var host = TestEngine.Create();
        var path = CreatePath(HexRing(), closed);
        var mesh = CreateMesh(path, from, to);

        mesh.RebuildImmediate();

        Assert.True(mesh.Samples.Count >= 2);
        Near(path.EvaluatePosition(from), World(mesh, 0), 1e-4f);
        Near(path.EvaluatePosition(to), World(mesh, mesh.Samples.Count - 1), 1e-4f);
        var polyline = 0f;
        for (var i = 1; i < mesh.Samples.Count; i++)
        {
            var step = Vector3.Distance(World(mesh, i - 1), World(mesh, i));
            Assert.True(step <= mesh.sampleSpacing + 1e-3f, $"samples {i - 1} and {i} are {step} apart");
            polyline += step;
        }
        // Straight steps between points on a curve cannot be longer than the curve, so the upper
        // limit allows only for rounding, while the lower one allows for cut corners.
        Assert.InRange(polyline, path.CalculateLength(from, to) * 0.999f, path.CalculateLength(from, to) * 1.0001f);
        foreach (var s in mesh.Samples)
        {
            // The mesh object was left at the origin without rotation, so here a local sample can
            // be projected as a world point.
            var onPath = path.Project(s.Position);
            Assert.True(Vector3.Distance(onPath.Position, s.Position) < 1e-3f);
            Near(onPath.Right, s.Right, 1e-3f);
            Near(onPath.Up, s.Up, 1e-3f);
        }
    }

    /// <summary>
    /// The name selects the path in the test; "equal ends" falls to the default arm, a closed ring,
    /// where only the range is empty. Running backwards is empty only on an open path, since a
    /// closed one wraps.
    /// </summary>
    public static TheoryData<string, double, double> EmptyCases => new()
    {
        { "equal ends", 0.4, 0.4 },
        { "open path backwards", 0.6, 0.3 },
        { "no path", 0.0, 1.0 },
        { "no points", 0.0, 1.0 },
        { "one point", 0.0, 1.0 },
    };

    [Theory]
    [MemberData(nameof(EmptyCases))]
    public void Empty_ranges_and_degenerate_paths_give_no_samples(string situation, double from, double to)
    {
        using var host = TestEngine.Create();
        SplinePath? path = situation switch
        {
            "no path" => null,
            "no points" => CreatePath([]),
            "one point" => CreatePath(HexRing()[..1]),
            "open path backwards" => CreatePath(HexRing(), closed: false),
            _ => CreatePath(HexRing()),
        };
        var mesh = CreateMesh(path, from, to);

        mesh.RebuildImmediate();
        // A normal frame after the rebuild must not bring samples back.
        host.Step(TestEngine.Frame);

        Assert.Empty(mesh.Samples);
        Assert.Equal(Vector3.Zero, mesh.bounds.size);
    }

    [Fact]
    public void Samples_are_kept_in_local_space_and_move_with_the_object()
    {
        using var host = TestEngine.Create();
        var path = CreatePath(HexRing());
        var mesh = CreateMesh(path, 0.1, 0.3);
        mesh.transform.Position = new Vector3(12f, -5f, 3f);
        mesh.transform.Rotation = Vectors.Euler(0f, 30f, 0f);

        mesh.RebuildImmediate();

        var start = path.Evaluate(0.1);
        Near(start.Position, World(mesh, 0), 1e-4f);
        // TransformDirection turns without moving, so for this unscaled object it gives the offset
        // from the object's position.
        Near(start.Position - mesh.transform.Position, mesh.transform.TransformDirection(mesh.Samples[0].Position), 1e-4f);
        Near(start.Right, mesh.transform.TransformDirection(mesh.Samples[0].Right), 1e-5f);
        Near(start.Up, mesh.transform.TransformDirection(mesh.Samples[0].Up), 1e-5f);
        var before = mesh.Samples.ToArray();

        // the piece rises into place: the ribbon goes with it and is not rebuilt
        mesh.transform.LocalPosition = new Vector3(12f, 0f, 3f);
        host.Run(3, TestEngine.Frame);

        // Raising the object from y = -5 to 0 leaves the local samples as they were, and the world
        // position gains exactly 5.
        Assert.Equal(before, mesh.Samples);
        Near(start.Position + new Vector3(0f, 5f, 0f), World(mesh, 0), 1e-4f);
    }

    [Fact]
    public void Mesh_follows_clip_and_path_changes_while_a_mesh_on_a_copy_keeps_the_old_shape()
    {
        using var host = TestEngine.Create();
        var live = CreatePath(HexRing());
        var old = new GameObject("old path").AddComponent<SplinePath>();
        old.CopyFrom(live);
        var growing = CreateMesh(live, 0.0, 0.1);
        var shrinking = CreateMesh(old, 0.5, 1.0);
        host.Step(TestEngine.Frame);
        Near(live.EvaluatePosition(0.1), World(growing, growing.Samples.Count - 1), 1e-4f);
        var oldShape = shrinking.Samples.ToArray();

        // Changes the clip and the path in the same frame; one step must take in both. The other
        // mesh follows the copied path, so its samples must not change.
        growing.clipTo = 0.4;
        live.SetPoints(Points(HexRing().Select(p => p * 1.5f)));
        host.Step(TestEngine.Frame);

        Near(live.EvaluatePosition(0.4), World(growing, growing.Samples.Count - 1), 1e-4f);
        Assert.Equal(oldShape, shrinking.Samples);

        // The mesh on the copy is not frozen: a change to its own clip still rebuilds it, from the
        // old shape.
        shrinking.clipFrom = 0.75;
        host.Step(TestEngine.Frame);
        Near(old.EvaluatePosition(0.75), World(shrinking, 0), 1e-4f);

        growing.autoUpdate = false;
        growing.clipTo = 0.9;
        host.Step(TestEngine.Frame);
        // With autoUpdate off the end stays at 0.4 although clipTo now says 0.9.
        Near(live.EvaluatePosition(0.4), World(growing, growing.Samples.Count - 1), 1e-4f);
    }

    [Fact]
    public void Copy_takes_settings_materials_and_samples_without_rebuilding()
    {
        using var host = TestEngine.Create();
        var path = CreatePath(HexRing());
        var source = CreateMesh(path, 0.25, 0.5);
        source.width = 4.5f;
        source.sampleSpacing = 1.5f;
        source.material = new Material("Rail", Color.Red);
        source.transform.Position = new Vector3(0f, -5f, 0f);
        source.RebuildImmediate();
        var copy = new GameObject("copy").AddComponent<PathMesh>();
        copy.transform.Position = new Vector3(0f, -5f, 0f);

        copy.CopyFrom(source);
        host.Step(TestEngine.Frame);

        Assert.Same(path, copy.spline);
        Assert.Equal((0.25, 0.5, 4.5f, 1.5f), (copy.clipFrom, copy.clipTo, copy.width, copy.sampleSpacing));
        Assert.Equal(Color.Red, copy.DrawColor);
        Assert.Equal(source.Samples, copy.Samples);

        // The copy refers to the same Material object, so a new colour reaches it, but it has its
        // own material list, so replacing the source's list does not.
        source.material.color = Color.Blue;
        source.sharedMaterials = [new Material("Other", Color.Green)];
        Assert.Equal(Color.Blue, copy.DrawColor);
    }
}
