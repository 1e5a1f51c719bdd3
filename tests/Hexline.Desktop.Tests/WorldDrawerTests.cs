/*
 * Checks the order in which a whole world is drawn and the layer switches made on the way. Shapes
 * and particle systems are created in the engine host, stepped for a frame, then drawn by
 * WorldDrawer from the host's rendering state into a recording sink. The tests read the order from
 * the sink's pieces and its list of layer changes.
 */
using System.Numerics;
using Hexline.Desktop.Rendering;
using Hexline.Engine;
using Hexline.Engine.Tests;

namespace Hexline.Desktop.Tests;

public class WorldDrawerTests
{
    /// <summary>
    /// Makes a particle system with fixed sizes and a duration of one second; the caller starts it
    /// with Play.
    /// </summary>
    private static ParticleSystem Particles(ParticleStyle style, Color color, Vector3 position)
    {
        var go = new GameObject(style.ToString());
        go.transform.Position = position;
        var p = go.AddComponent<ParticleSystem>();
        p.style = style;
        p.startColor = color;
        p.length = 4f;
        p.width = 1f;
        p.duration = 1f;
        return p;
    }

    [Fact]
    public void Opaque_shapes_come_first_then_see_through_ones_far_to_near_then_blended_then_glowing_particles()
    {
        using var host = TestEngine.Create();
        var view = Scenes.GameView(new Vector3(0f, 50f, -30f));
        // Objects are created in a different order from the one expected, so creation order cannot
        // pass the test. Measured along the view, this box is about 53 from the camera and the far
        // one about 63.
        var near = Scenes.Shape(ShapeKind.Box, Vector3.One, new Color(0f, 0f, 1f, 0.5f), new Vector3(0f, 0f, -10f));
        var glow = Particles(ParticleStyle.Glow, new Color(1f, 1f, 0f), Vector3.Zero);
        var far = Scenes.Shape(ShapeKind.Box, Vector3.One, new Color(0f, 1f, 0f, 0.5f), new Vector3(0f, 0f, 10f));
        var ring = Particles(ParticleStyle.Ring, new Color(1f, 0f, 1f), Vector3.Zero);
        var opaque = Scenes.Shape(ShapeKind.Box, Vector3.One, new Color(1f, 0f, 0f), new Vector3(3f, 0f, 0f));
        // A fully transparent box: if it were drawn, its colour would show up as "other" in the
        // order below.
        Scenes.Shape(ShapeKind.Box, Vector3.One, new Color(1f, 1f, 1f, 0f));
        glow.Play();
        ring.Play();
        host.Step(TestEngine.Frame);

        var sink = new RecordingSink();
        new WorldDrawer().Draw(host.Rendering, sink, view);

        // Which thing each piece belongs to, by its dominant colour, in drawing order without repeats.
        var order = new List<string>();
        foreach (var piece in sink.Pieces)
        {
            var c = piece.Color;
            // Shading scales a channel but leaves zero at zero, so the pattern of non-zero
            // channels still identifies the object.
            var name = (c.R > 0, c.G > 0, c.B > 0) switch
            {
                (true, false, false) => "opaque",
                (false, true, false) => "far",
                (false, false, true) => "near",
                (true, false, true) => "ring",
                (true, true, false) => "glow",
                _ => "other",
            };
            // Only a change of name is recorded, so pieces of two objects that interleave would
            // make a name appear twice and fail the comparison.
            if (order.Count == 0 || order[^1] != name)
            {
                order.Add(name);
            }
        }
        Assert.Equal(new[] { "opaque", "far", "near", "ring", "glow" }, order);
        // Transparent is entered twice, first for the see-through shapes and then for the blended
        // ring particles.
        Assert.Equal(new[] { WorldLayer.Opaque, WorldLayer.Transparent, WorldLayer.Transparent, WorldLayer.Additive }, sink.LayerChanges);
        Assert.All(sink.Pieces.Where(p => p.Layer == WorldLayer.Opaque), p => Assert.Equal(255, p.Color.A));
        // Blue without red picks out the near box, whose alpha of 0.5 becomes 127.5 and rounds to
        // 128.
        Assert.All(sink.Pieces.Where(p => p.Layer == WorldLayer.Transparent && p.Color.B > 0 && p.Color.R == 0), p => Assert.Equal(128, p.Color.A));
    }

    [Fact]
    public void A_world_without_particles_in_play_switches_no_layers_past_opaque()
    {
        using var host = TestEngine.Create();
        Scenes.Shape(ShapeKind.Box, Vector3.One, Color.White);
        var idle = Particles(ParticleStyle.Sparks, Color.White, Vector3.Zero);
        idle.Play();
        // Stopping with clear removes the particles as well, so the system exists but has nothing
        // to draw.
        idle.Stop(clear: true);
        host.Step(TestEngine.Frame);

        var sink = new RecordingSink();
        new WorldDrawer().Draw(host.Rendering, sink, Scenes.GameView());

        Assert.Equal(new[] { WorldLayer.Opaque }, sink.LayerChanges);
        Assert.NotEmpty(sink.Pieces);
    }
}
