/*
 * Turns a particle system into plain triangles for one frame and hands them to the sink. Draw
 * works out the play time, the burst progress, the world matrix and a seed, then passes them to
 * the one method that handles the system's style. Those methods place their pieces by formula,
 * taking scatter from Hash01, and build them from Billboard, SoftDisc or flat triangles. Nothing
 * here sets a layer or blend mode: Draw emits triangles only, so the sink must already be in the
 * layer that IsAdditive implies for the style.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Hexline.Engine;
using RlColor = Raylib_cs.Color;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// Draws particle systems cheaply by their style: camera-facing quads and soft fans for sparks, glows and foam,
/// flat strips for edge glows, a flat band for rings. Nothing is simulated: each piece's place is a function of the
/// system's play time and a per-system seed, so drawing needs no state and allocates nothing.
/// </summary>
internal static class ParticleDrawer
{
    public const int SparkCount = 14;
    public const int FoamCount = 10;
    public const int RingSegments = 32;
    private const int GlowSegments = 12;

    /// <summary>Glowing styles are added onto the frame; the others are alpha blended.</summary>
    public static bool IsAdditive(ParticleStyle style) =>
        style is ParticleStyle.Sparks or ParticleStyle.EdgeGlow or ParticleStyle.Glow;

    public static void Draw(ParticleSystem system, IWorldSink sink, in WorldView view)
    {
        if (!system.IsVisible || system.startColor.a <= 0f)
        {
            return;
        }
        // The floor keeps the divisions by duration below finite when a system has a duration of
        // zero.
        var duration = Math.Max(system.duration, 0.05f);
        var time = system.PlayTime;
        // Looping (or still playing) systems repeat their burst; a stopped one plays its last burst out.
        var progress = system.isPlaying ? time / duration % 1f : Math.Clamp(time / duration, 0f, 1f);
        var m = system.transform.LocalToWorldMatrix;
        // The identity hash stays the same for the object's lifetime, so each piece keeps its
        // scatter from frame to frame.
        var seed = RuntimeHelpers.GetHashCode(system);
        // Sparks and Ring follow progress and so fade out at its end; the other styles take the
        // raw time and keep cycling with it.
        switch (system.style)
        {
            case ParticleStyle.Sparks:
                Sparks(system, sink, view, m, progress, seed);
                break;
            case ParticleStyle.EdgeGlow:
                EdgeGlow(system, sink, m, time, duration);
                break;
            case ParticleStyle.Glow:
                Glow(system, sink, view, m, time, duration);
                break;
            case ParticleStyle.Foam:
                Foam(system, sink, view, m, time, duration, seed);
                break;
            case ParticleStyle.Ring:
                Ring(system, sink, m, progress);
                break;
        }
    }

    private static void Sparks(ParticleSystem p, IWorldSink sink, in WorldView view, in Matrix4x4 m, float progress, int seed)
    {
        var origin = m.Translation;
        // Eases out, fast at first and slowing towards the end: progress 0.5 already gives 0.75 of
        // the flight.
        var fly = 1f - (1f - progress) * (1f - progress);
        var fade = 1f - progress;
        var size = p.width * 0.5f * (0.4f + 0.6f * fade) * Scale(m);
        for (var i = 0; i < SparkCount; i++)
        {
            // The index offsets (0, 101, 211) lie further apart than SparkCount, so angle, rise
            // and reach draw on different hash inputs.
            var angle = (Hash01(seed, i) + i / (float)SparkCount) * MathF.Tau;
            var rise = 0.35f + 0.65f * Hash01(seed, i + 101);
            var reach = 0.6f + 0.4f * Hash01(seed, i + 211);
            var local = new Vector3(MathF.Cos(angle) * (1f - rise * 0.5f), rise, MathF.Sin(angle) * (1f - rise * 0.5f));
            // Out along the direction, then falling back as the burst ends.
            local *= p.length * reach * fly;
            // The fall grows with the square of progress up to half the length. With length 2,
            // rise 1 and reach 1, a spark ends at height 2 - 1 = 1.
            local.Y -= p.length * 0.5f * progress * progress;
            // TransformNormal turns and scales the offset without moving it, so the origin is
            // added separately.
            var centre = origin + Vector3.TransformNormal(local, m);
            Billboard(sink, view, centre, size, ColorBytes.From(p.startColor.WithAlpha(p.startColor.a * fade)));
        }
    }

    private static void EdgeGlow(ParticleSystem p, IWorldSink sink, in Matrix4x4 m, float time, float duration)
    {
        // Swings between 0.4 and 1, once per duration.
        var pulse = 0.7f + 0.3f * MathF.Sin(time * MathF.Tau / duration);
        var core = ColorBytes.From(p.startColor.WithAlpha(p.startColor.a * pulse));
        var rim = ColorBytes.From(p.startColor.WithAlpha(0f));
        var half = p.length * 0.5f;
        var w = p.width * 0.5f;
        const float lift = 0.05f;
        // A strip centred on the object along its x axis, bright on the middle line and fading to both long edges.
        var a = Vector3.Transform(new Vector3(-half, lift, 0f), m);
        var b = Vector3.Transform(new Vector3(half, lift, 0f), m);
        var aOut = Vector3.Transform(new Vector3(-half, lift, w), m);
        var bOut = Vector3.Transform(new Vector3(half, lift, w), m);
        var aIn = Vector3.Transform(new Vector3(-half, lift, -w), m);
        var bIn = Vector3.Transform(new Vector3(half, lift, -w), m);
        // Two quads share the bright middle line from a to b, one reaching to each rim.
        sink.Triangle(a, core, b, core, bOut, rim);
        sink.Triangle(a, core, bOut, rim, aOut, rim);
        sink.Triangle(a, core, aIn, rim, bIn, rim);
        sink.Triangle(a, core, bIn, rim, b, core);
    }

    private static void Glow(ParticleSystem p, IWorldSink sink, in WorldView view, in Matrix4x4 m, float time, float duration)
    {
        // Swings between 0.6 and 1 and drives both radius and alpha, so the glow dims as it
        // shrinks.
        var pulse = 0.8f + 0.2f * MathF.Sin(time * MathF.Tau / duration);
        var radius = p.width * 0.5f * pulse * Scale(m);
        SoftDisc(sink, m.Translation, view.Right * radius, view.Up * radius, ColorBytes.From(p.startColor.WithAlpha(p.startColor.a * pulse)));
    }

    private static void Foam(ParticleSystem p, IWorldSink sink, in WorldView view, in Matrix4x4 m, float time, float duration, int seed)
    {
        var size = p.width * 0.4f * Scale(m);
        for (var i = 0; i < FoamCount; i++)
        {
            // The hash staggers the pieces, so they don't all rise and restart together.
            var phase = (time / duration + Hash01(seed, i)) % 1f;
            var angle = (Hash01(seed, i + 57) + 0.05f * time) * MathF.Tau;
            var radius = p.length * (0.4f + 0.6f * Hash01(seed, i + 131));
            var local = new Vector3(MathF.Cos(angle) * radius, 0.05f + 0.1f * phase, MathF.Sin(angle) * radius);
            // Alpha is zero at both ends of the phase, which hides the jump back down when the
            // phase wraps.
            var alpha = p.startColor.a * MathF.Sin(phase * MathF.PI);
            var centre = Vector3.Transform(local, m);
            Billboard(sink, view, centre, size, ColorBytes.From(p.startColor.WithAlpha(alpha)));
        }
    }

    private static void Ring(ParticleSystem p, IWorldSink sink, in Matrix4x4 m, float progress)
    {
        var grow = 1f - (1f - progress) * (1f - progress);
        var outer = p.length * grow;
        // Until the outer radius exceeds the width the ring is a filled disc. With length 2 and
        // width 0.5, progress 0.5 gives outer 1.5 and inner 1.
        var inner = Math.Max(0f, outer - p.width);
        var color = ColorBytes.From(p.startColor.WithAlpha(p.startColor.a * (1f - progress)));
        CircleTable.Get(RingSegments, out var cos, out var sin);
        const float lift = 0.05f;
        for (var i = 0; i < RingSegments; i++)
        {
            // The last segment wraps to the first point, closing the ring without a seam.
            var j = i + 1 == RingSegments ? 0 : i + 1;
            var o0 = Vector3.Transform(new Vector3(cos[i] * outer, lift, sin[i] * outer), m);
            var o1 = Vector3.Transform(new Vector3(cos[j] * outer, lift, sin[j] * outer), m);
            var i0 = Vector3.Transform(new Vector3(cos[i] * inner, lift, sin[i] * inner), m);
            var i1 = Vector3.Transform(new Vector3(cos[j] * inner, lift, sin[j] * inner), m);
            sink.Triangle(i0, o0, o1, color);
            sink.Triangle(i0, o1, i1, color);
        }
    }

    /// <summary>A square facing the camera, <paramref name="size"/> across.</summary>
    private static void Billboard(IWorldSink sink, in WorldView view, Vector3 centre, float size, RlColor color)
    {
        var r = view.Right * (size * 0.5f);
        var u = view.Up * (size * 0.5f);
        sink.Triangle(centre - r - u, centre + r - u, centre + r + u, color);
        sink.Triangle(centre - r - u, centre + r + u, centre - r + u, color);
    }

    /// <summary>A disc bright in the middle and clear at its rim.</summary>
    private static void SoftDisc(IWorldSink sink, Vector3 centre, Vector3 ax, Vector3 ay, RlColor color)
    {
        // The rim keeps the centre's red, green and blue, so only the alpha changes across the
        // disc.
        var rim = new RlColor(color.R, color.G, color.B, (byte)0);
        CircleTable.Get(GlowSegments, out var cos, out var sin);
        for (var i = 0; i < GlowSegments; i++)
        {
            var j = i + 1 == GlowSegments ? 0 : i + 1;
            sink.Triangle(centre, color, centre + ax * cos[i] + ay * sin[i], rim, centre + ax * cos[j] + ay * sin[j], rim);
        }
    }

    /// <summary>
    /// The length of the matrix's first row is the scale along the local x axis. Camera-facing
    /// pieces need it because their corners don't go through the matrix.
    /// </summary>
    private static float Scale(in Matrix4x4 m) => new Vector3(m.M11, m.M12, m.M13).Length();

    /// <summary>A well-mixed hash of (seed, index) in [0, 1).</summary>
    internal static float Hash01(int seed, int index)
    {
        var h = (uint)seed * 0x9E3779B1u + (uint)index * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        // Keeps the top 24 bits, which a float holds exactly, so the largest result is
        // 16777215/16777216 and 1 is never reached.
        return (h >> 8) * (1f / 16777216f);
    }
}
