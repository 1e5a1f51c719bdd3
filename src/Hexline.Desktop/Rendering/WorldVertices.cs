using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// World triangles as the GPU takes them: three corners each, with a colour.
/// <para>The corners live in native memory: a world of kept meshes grows many buffers to their size as it fills,
/// and as managed arrays most of them would be large objects, each growth a garbage collector's full collection
/// in waiting. The GPU takes them from there as it would from arrays.</para>
/// </summary>
internal sealed unsafe class WorldVertices : IDisposable
{
    private const int FirstRoom = 256;

    private Vector3* positions;
    private RlColor* colors;
    private int room;
    private Mesh mesh;
    private int capacity;

    ~WorldVertices() => Free();

    /// <summary>Corners held (three a triangle).</summary>
    public int Count { get; private set; }

    public ReadOnlySpan<Vector3> Positions => new(positions, Count);

    public ReadOnlySpan<RlColor> Colors => new(colors, Count);

    public void Clear() => Count = 0;

    public void Triangle(in Vector3 a, RlColor colorA, in Vector3 b, RlColor colorB, in Vector3 c, RlColor colorC)
    {
        Reserve(3);
        var i = Count;
        positions[i] = a;
        positions[i + 1] = b;
        positions[i + 2] = c;
        colors[i] = colorA;
        colors[i + 1] = colorB;
        colors[i + 2] = colorC;
        Count = i + 3;
    }

    /// <summary>A convex polygon as a fan from its first corner.</summary>
    public void Polygon(ReadOnlySpan<Vector3> outline, RlColor color)
    {
        for (var i = 1; i + 1 < outline.Length; i++)
        {
            Triangle(outline[0], color, outline[i], color, outline[i + 1], color);
        }
    }

    /// <summary>The GPU's copy of what is held now, made or grown as needed; needs the window.</summary>
    public Mesh Upload()
    {
        if (Count > capacity)
        {
            Unload();
            capacity = Math.Max(Count, room);
            // The buffers are made from ours (room corners, all there is): raylib keeps no copy of its own, and
            // with none it has nothing to free when the mesh is unloaded.
            mesh = new Mesh(capacity, capacity / 3)
            {
                Vertices = (float*)positions,
                Colors = (byte*)colors,
            };
            Raylib.UploadMesh(ref mesh, true);
            mesh.Vertices = null;
            mesh.Colors = null;
            return Drawn();
        }
        if (Count > 0)
        {
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, positions, Count * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, colors, Count * sizeof(RlColor), 0);
        }
        return Drawn();
    }

    /// <summary>The GPU's copy as last uploaded, limited to what is held now.</summary>
    public Mesh Drawn()
    {
        var part = mesh;
        part.VertexCount = Count;
        part.TriangleCount = Count / 3;
        return part;
    }

    /// <summary>Frees the GPU's copy; needs the window when there is one.</summary>
    public void Unload()
    {
        if (capacity > 0)
        {
            Raylib.UnloadMesh(mesh);
            mesh = default;
            capacity = 0;
        }
    }

    /// <summary>Frees the GPU's copy and the corners.</summary>
    public void Dispose()
    {
        Unload();
        Free();
        GC.SuppressFinalize(this);
    }

    private void Reserve(int more)
    {
        var need = Count + more;
        if (need <= room)
        {
            return;
        }
        var size = Math.Max(need, Math.Max(FirstRoom, room * 2));
        positions = (Vector3*)NativeMemory.Realloc(positions, (nuint)(size * sizeof(Vector3)));
        colors = (RlColor*)NativeMemory.Realloc(colors, (nuint)(size * sizeof(RlColor)));
        room = size;
    }

    /// <summary>Only the corners: the GPU's copy can be freed on the window's thread alone.</summary>
    private void Free()
    {
        NativeMemory.Free(positions);
        NativeMemory.Free(colors);
        positions = null;
        colors = null;
        room = 0;
        Count = 0;
    }
}
