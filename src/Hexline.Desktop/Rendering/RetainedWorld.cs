using System.Numerics;
using Hexline.Engine;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// Keeps the geometry of what stands still. Every opaque shape and rail the drawer meets is offered here with the
/// key of what its geometry depends on (<see cref="ShapeKey"/>, <see cref="RailKey"/>): its world matrix, its shape,
/// its colour and glow. A renderer whose key has not changed for <see cref="StillFrames"/> frames is built into one
/// of a few shared meshes (<see cref="RetainedMesh"/>) and drawn from there; one whose key changes (it moves,
/// squashes, turns, is recoloured, its rail grows) leaves its mesh at once and is drawn for the frame again, cheaply,
/// until it has been still for long enough. Renderers not offered in a frame (gone, hidden, see-through) leave too.
/// A mesh is rebuilt only in a frame in which one of its renderers came or went, from the renderers it holds.
/// <para>A mesh holds only the faces that look at the camera, as the frame's own drawing does: under the software
/// renderer every corner sent costs a vertex shader run, culled or not. Seen through an orthographic camera a face
/// looks at it or away whatever its place, so only a turn of the camera builds every mesh again.</para>
/// </summary>
internal sealed class RetainedWorld : IDisposable
{
    /// <summary>Frames a key must stay the same before its renderer is kept.</summary>
    public const int StillFrames = 8;

    /// <summary>Renderers one mesh holds, so that a change rebuilds a part of the world, not all of it.</summary>
    public const int MeshShare = 64;

    /// <summary>Renderers the tables and meshes are made for at the start: more than the largest board holds with
    /// every tile built and a full train (about a thousand), so that a filling world allocates nothing; past it
    /// they grow.</summary>
    public const int ExpectedRenderers = 4096;

    private readonly Dictionary<Renderer, int> slotOf = new(ExpectedRenderers, ReferenceEqualityComparer.Instance);
    private readonly List<Slot> slots = new(ExpectedRenderers);
    private readonly Stack<int> freeSlots = new(ExpectedRenderers);
    private readonly List<Bucket> buckets = new(ExpectedRenderers / MeshShare);
    private readonly SolidPainter painter = new();
    private readonly List<Renderer> leaving = new(ExpectedRenderers);
    private Vector3 builtFor;
    private int frame;

    public RetainedWorld()
    {
        // Empty meshes cost a few small objects each; their corners are only made as they fill.
        for (var i = 0; i < ExpectedRenderers / MeshShare; i++)
        {
            buckets.Add(new Bucket());
        }
    }

    /// <summary>Renderers drawn from a kept mesh in the last frame.</summary>
    public int KeptCount { get; private set; }

    /// <summary>Renderers offered in the last frame, kept or not.</summary>
    public int OfferedCount { get; private set; }

    /// <summary>Meshes built so far (a mesh is built again whenever a renderer comes or goes).</summary>
    public long Rebuilds { get; private set; }

    /// <summary>Renderers tessellated by those builds.</summary>
    public long Retessellated { get; private set; }

    /// <summary>Starts a frame seen along <paramref name="viewForward"/>: nothing is offered yet.</summary>
    public void BeginFrame(Vector3 viewForward)
    {
        frame++;
        KeptCount = 0;
        OfferedCount = 0;
        if (viewForward != builtFor)
        {
            builtFor = viewForward;
            for (var i = 0; i < buckets.Count; i++)
            {
                buckets[i].Dirty |= buckets[i].Members.Count > 0;
            }
        }
    }

    /// <summary>Offers an opaque shape; true when it is drawn from a kept mesh this frame (the caller draws it
    /// otherwise).</summary>
    public bool Offer(ShapeRenderer shape, Color color) => Offer(shape, Key.Of(ShapeKey.Of(shape, color)));

    /// <summary>Offers a rail; true when it is drawn from a kept mesh this frame.</summary>
    public bool Offer(PathMesh rail, Color color) => Offer(rail, Key.Of(RailKey.Of(rail, color)));

    /// <summary>Ends the frame: renderers not offered leave their meshes, meshes that changed are rebuilt, and every
    /// mesh with something in it is drawn into <paramref name="sink"/>.</summary>
    public void EndFrame(IWorldSink sink)
    {
        RemoveUnseen();
        for (var i = 0; i < buckets.Count; i++)
        {
            var bucket = buckets[i];
            if (bucket.Dirty)
            {
                Build(bucket);
            }
            if (bucket.Mesh.VertexCount > 0)
            {
                sink.Retained(bucket.Mesh);
            }
        }
    }

    public void Dispose()
    {
        foreach (var bucket in buckets)
        {
            bucket.Mesh.Dispose();
        }
        buckets.Clear();
    }

    private bool Offer(Renderer renderer, in Key key)
    {
        OfferedCount++;
        if (!slotOf.TryGetValue(renderer, out var index))
        {
            index = freeSlots.Count > 0 ? freeSlots.Pop() : NewSlot();
            slots[index] = new Slot { Renderer = renderer, Key = key, Bucket = -1, LastFrame = frame, StillSince = frame };
            slotOf.Add(renderer, index);
            return false;
        }
        var slot = slots[index];
        slot.LastFrame = frame;
        if (!slot.Key.Equals(key))
        {
            slot.Key = key;
            slot.StillSince = frame;
            Leave(ref slot, index);
            slots[index] = slot;
            return false;
        }
        if (slot.Bucket < 0 && frame - slot.StillSince >= StillFrames)
        {
            Join(ref slot, index);
        }
        slots[index] = slot;
        if (slot.Bucket >= 0)
        {
            KeptCount++;
            return true;
        }
        return false;
    }

    private int NewSlot()
    {
        slots.Add(default);
        return slots.Count - 1;
    }

    private void Join(ref Slot slot, int index)
    {
        var target = -1;
        for (var i = 0; i < buckets.Count; i++)
        {
            if (buckets[i].Members.Count < MeshShare)
            {
                target = i;
                break;
            }
        }
        if (target < 0)
        {
            buckets.Add(new Bucket());
            target = buckets.Count - 1;
        }
        var bucket = buckets[target];
        bucket.Members.Add(index);
        bucket.Dirty = true;
        slot.Bucket = target;
    }

    private void Leave(ref Slot slot, int index)
    {
        if (slot.Bucket < 0)
        {
            return;
        }
        var bucket = buckets[slot.Bucket];
        var members = bucket.Members;
        var at = members.IndexOf(index);
        members[at] = members[^1];
        members.RemoveAt(members.Count - 1);
        bucket.Dirty = true;
        slot.Bucket = -1;
    }

    private void RemoveUnseen()
    {
        foreach (var (renderer, index) in slotOf)
        {
            if (slots[index].LastFrame != frame)
            {
                leaving.Add(renderer);
            }
        }
        for (var i = 0; i < leaving.Count; i++)
        {
            var index = slotOf[leaving[i]];
            var slot = slots[index];
            Leave(ref slot, index);
            slots[index] = default;
            slotOf.Remove(leaving[i]);
            freeSlots.Push(index);
        }
        leaving.Clear();
    }

    private void Build(Bucket bucket)
    {
        bucket.Dirty = false;
        Rebuilds++;
        Retessellated += bucket.Members.Count;
        var mesh = bucket.Mesh;
        mesh.Clear();
        painter.Begin(mesh, builtFor);
        var members = bucket.Members;
        for (var i = 0; i < members.Count; i++)
        {
            var slot = slots[members[i]];
            switch (slot.Renderer)
            {
                case ShapeRenderer shape:
                    ShapeDrawer.Draw(shape, painter, slot.Key.Color);
                    break;
                case PathMesh rail:
                    RailDrawer.Draw(rail, painter, slot.Key.Color);
                    break;
            }
        }
    }

    private struct Slot
    {
        public Renderer Renderer;
        public Key Key;
        public int Bucket;
        public int LastFrame;
        public int StillSince;
    }

    private sealed class Bucket
    {
        public readonly List<int> Members = new(MeshShare);
        public readonly RetainedMesh Mesh = new();
        public bool Dirty;
    }

    /// <summary>Either key, in one value a slot can hold.</summary>
    private readonly record struct Key(ShapeKey Shape, RailKey Rail)
    {
        public Color Color => Rail.Mesh is null ? Shape.Color : Rail.Color;

        public static Key Of(in ShapeKey shape) => new(shape, default);

        public static Key Of(in RailKey rail) => new(default, rail);
    }
}

/// <summary>Everything a shape's geometry depends on: where it is, what it is, its colour and its glow.</summary>
internal readonly record struct ShapeKey(Matrix4x4 World, ShapeKind Kind, Vector3 Size, Vector3 Offset, int Sides, Color Color, float Emission)
{
    public static ShapeKey Of(ShapeRenderer shape, Color color) =>
        new(shape.transform.LocalToWorldMatrix, shape.shape, shape.size, shape.offset, shape.sides, color, shape.material.Emission);
}

/// <summary>Everything a rail's geometry depends on: where it is, its cross-sections (by their version), its gauge,
/// its colour and its glow.</summary>
internal readonly record struct RailKey(Matrix4x4 World, PathMesh? Mesh, int SampleVersion, float Width, Color Color, float Emission)
{
    public static RailKey Of(PathMesh rail, Color color) =>
        new(rail.transform.LocalToWorldMatrix, rail, rail.SampleVersion, rail.width, color, rail.material.Emission);
}
