using Hexline.Engine;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// Walks the engine's render registry and draws it into a sink in a fixed order: opaque shapes and rails, then
/// see-through shapes from far to near, then alpha-blended particles, then glowing (additive) ones. Opaque shapes
/// and rails that stand still are drawn from meshes kept across frames (<see cref="RetainedWorld"/>); the rest is
/// drawn for the frame.
/// </summary>
internal sealed class WorldDrawer : IDisposable
{
    /// <summary>Colours at or above this alpha are drawn as opaque.</summary>
    public const float OpaqueAlpha = 0.999f;

    private readonly SolidPainter painter = new();
    private readonly List<SortEntry> seeThrough = new(64);

    /// <summary>What stands still, kept across frames.</summary>
    public RetainedWorld Retained { get; } = new();

    public void Draw(RenderRegistry registry, IWorldSink sink, in WorldView view)
    {
        painter.Begin(sink, view.Forward);
        sink.SetLayer(WorldLayer.Opaque);
        seeThrough.Clear();
        Retained.BeginFrame(view.Forward);
        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var color = renderer.DrawColor;
            if (color.a <= 0f)
            {
                continue;
            }
            switch (renderer)
            {
                case ShapeRenderer shape when color.a >= OpaqueAlpha:
                    if (!Retained.Offer(shape, color.WithAlpha(1f)))
                    {
                        ShapeDrawer.Draw(shape, painter, color.WithAlpha(1f));
                    }
                    break;
                case ShapeRenderer shape:
                    seeThrough.Add(new SortEntry(view.Depth(ShapeDrawer.Centre(shape)), shape));
                    break;
                case PathMesh rail:
                    if (!Retained.Offer(rail, color.WithAlpha(1f)))
                    {
                        RailDrawer.Draw(rail, painter, color.WithAlpha(1f));
                    }
                    break;
            }
        }
        Retained.EndFrame(sink);

        if (seeThrough.Count > 0)
        {
            seeThrough.Sort();
            sink.SetLayer(WorldLayer.Transparent);
            for (var i = 0; i < seeThrough.Count; i++)
            {
                var shape = seeThrough[i].Shape;
                ShapeDrawer.Draw(shape, painter, shape.DrawColor);
            }
            seeThrough.Clear();
        }

        DrawParticles(registry.Particles, sink, view, additive: false);
        DrawParticles(registry.Particles, sink, view, additive: true);
    }

    public void Dispose() => Retained.Dispose();

    private static void DrawParticles(IReadOnlyList<ParticleSystem> particles, IWorldSink sink, in WorldView view, bool additive)
    {
        var layerSet = false;
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            if (ParticleDrawer.IsAdditive(p.style) != additive || !p.IsVisible)
            {
                continue;
            }
            if (!layerSet)
            {
                // Switch layers only when something will be drawn: each switch flushes the batch.
                sink.SetLayer(additive ? WorldLayer.Additive : WorldLayer.Transparent);
                layerSet = true;
            }
            ParticleDrawer.Draw(p, sink, view);
        }
    }

    /// <summary>A see-through shape at its depth, ordered far first. Sorting by the entries' own order takes no
    /// comparer: a list sorted with one makes a delegate of it at every sort.</summary>
    private readonly record struct SortEntry(float Depth, ShapeRenderer Shape) : IComparable<SortEntry>
    {
        public int CompareTo(SortEntry other) => other.Depth.CompareTo(Depth);
    }
}
