/*
 * Checks what ParticleDrawer emits for a particle system over its life: playing, stopped and
 * cleared. Make builds a system on a moved and turned object, the test engine moves time on, and
 * Draw records the current state into a new sink, so two drawings can be compared. An engine must
 * be created before Make is called and kept until the last Draw.
 */
using System.Numerics;
using Hexline.Desktop.Rendering;
using Hexline.Engine;
using Hexline.Engine.Tests;

namespace Hexline.Desktop.Tests;

public class ParticleDrawerTests
{
    /// <summary>
    /// Away from the origin, so that drawing which ignores the object's position fails the distance
    /// checks.
    /// </summary>
    private static readonly Vector3 Where = new(20f, 2f, -5f);

    private static ParticleSystem Make(ParticleStyle style)
    {
        var go = new GameObject(style.ToString());
        go.transform.Position = Where;
        go.transform.Rotation = Vectors.Euler(0f, 35f, 0f);
        var p = go.AddComponent<ParticleSystem>();
        p.style = style;
        p.startColor = new Color(1f, 0.8f, 0.2f);
        p.length = 6f;
        p.width = 1f;
        p.duration = 1f;
        return p;
    }

    private static RecordingSink Draw(ParticleSystem p)
    {
        var sink = new RecordingSink();
        ParticleDrawer.Draw(p, sink, Scenes.GameView());
        return sink;
    }

    [Theory]
    [InlineData(ParticleStyle.Sparks)]
    [InlineData(ParticleStyle.EdgeGlow)]
    [InlineData(ParticleStyle.Glow)]
    [InlineData(ParticleStyle.Foam)]
    [InlineData(ParticleStyle.Ring)]
    public void A_playing_system_draws_around_its_object_and_a_cleared_one_draws_nothing(ParticleStyle style)
    {
        using var host = TestEngine.Create();
        var p = Make(style);
        p.Play();
        host.Run(20);

        var playing = Draw(p);

        Assert.NotEmpty(playing.Pieces);
        var reach = p.length + p.width;
        Assert.All(playing.AllCorners, c => Assert.InRange(Vector3.Distance(c, Where), 0f, reach));
        Assert.Contains(playing.Pieces, piece => piece.Colors.Any(c => c.A > 0));

        // Nothing runs between this and the next Draw, so clearing has to take effect at once.
        p.Stop(clear: true);
        Assert.Empty(Draw(p).Pieces);
    }

    [Fact]
    public void An_edge_glow_lies_along_the_object_x_axis_centred_on_it()
    {
        using var host = TestEngine.Create();
        var p = Make(ParticleStyle.EdgeGlow);
        p.Play();
        host.Step(TestEngine.Frame);

        var corners = Draw(p).AllCorners.ToList();

        var axis = p.transform.TransformDirection(Vector3.UnitX);
        var along = corners.Select(c => Vector3.Dot(c - Where, axis)).ToList();
        Assert.Equal(-p.length / 2, along.Min(), 3);
        Assert.Equal(p.length / 2, along.Max(), 3);
        // The cross product points sideways from the glow, level with the ground, so the corners
        // must stay within half the width, 0.5, either side.
        Assert.All(corners, c => Assert.InRange(Vector3.Dot(c - Where, Vector3.Cross(axis, Vector3.UnitY)), -p.width / 2 - 1e-3f, p.width / 2 + 1e-3f));
    }

    [Fact]
    public void A_stopped_burst_plays_out_and_fades_before_it_disappears()
    {
        using var host = TestEngine.Create();
        var p = Make(ParticleStyle.Sparks);
        p.Play();
        host.Run(6);
        // Without clear, the sparks already out live on.
        p.Stop();
        var early = Draw(p).Pieces.Max(piece => piece.Color.A);
        host.Run(40);
        // Max throws on an empty list, so this also demands that something is still drawn after 46
        // frames; after 76 nothing may be left.
        var late = Draw(p).Pieces.Max(piece => piece.Color.A);
        host.Run(30);

        Assert.True(late < early, $"alpha {late} late in the burst is not below {early} early in it");
        Assert.Empty(Draw(p).Pieces);
    }
}
