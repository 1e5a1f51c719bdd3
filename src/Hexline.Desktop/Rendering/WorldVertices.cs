using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// World triangles as the GPU takes them: three corners each, with a colour, the corner's place in its triangle
/// (one-hot, two channels: the third is what is left) and which of the triangle's edges are edges of the face it
/// was cut from (a polygon is cut into a fan; the cuts are no edges). The world shader turns the last two into the
/// distance to the face's edges, which marks the pixels the edge filter smooths (<see cref="EdgeFilter"/>).
/// </summary>
internal sealed unsafe class WorldVertices
{
    /// <summary>Edge bits: the edge across from the first, second and third corner.</summary>
    public const int AcrossFirst = 1;
    public const int AcrossSecond = 2;
    public const int AcrossThird = 4;
    public const int AllEdges = AcrossFirst | AcrossSecond | AcrossThird;

    private static readonly Vector2 First = new(1f, 0f);
    private static readonly Vector2 Second = new(0f, 1f);
    private static readonly Vector2 Third = new(0f, 0f);

    private Vector3[] positions = new Vector3[256];
    private RlColor[] colors = new RlColor[256];
    private Vector2[] corners = new Vector2[256];
    private Vector2[] edges = new Vector2[256];
    private Mesh mesh;
    private int capacity;

    /// <summary>Corners held (three a triangle).</summary>
    public int Count { get; private set; }

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, Count);

    public ReadOnlySpan<RlColor> Colors => colors.AsSpan(0, Count);

    /// <summary>The face edges of triangle <paramref name="triangle"/> (<see cref="AcrossFirst"/> and the others).</summary>
    public int EdgesOf(int triangle) => (int)edges[3 * triangle].X;

    public void Clear() => Count = 0;

    public void Triangle(in Vector3 a, RlColor colorA, in Vector3 b, RlColor colorB, in Vector3 c, RlColor colorC, int faceEdges)
    {
        Reserve(3);
        var i = Count;
        var mark = new Vector2(faceEdges, 0f);
        positions[i] = a;
        positions[i + 1] = b;
        positions[i + 2] = c;
        colors[i] = colorA;
        colors[i + 1] = colorB;
        colors[i + 2] = colorC;
        corners[i] = First;
        corners[i + 1] = Second;
        corners[i + 2] = Third;
        edges[i] = mark;
        edges[i + 1] = mark;
        edges[i + 2] = mark;
        Count = i + 3;
    }

    /// <summary>A convex polygon as a fan from its first corner; only its outline is marked as edges.</summary>
    public void Polygon(ReadOnlySpan<Vector3> outline, RlColor color)
    {
        var n = outline.Length;
        for (var i = 1; i + 1 < n; i++)
        {
            // Corners (0, i, i + 1): the edge across from the first is on the outline, the others only at the ends.
            var faceEdges = AcrossFirst | (i + 1 == n - 1 ? AcrossSecond : 0) | (i == 1 ? AcrossThird : 0);
            Triangle(outline[0], color, outline[i], color, outline[i + 1], color, faceEdges);
        }
    }

    /// <summary>The GPU's copy of what is held now, made or grown as needed; needs the window.</summary>
    public Mesh Upload()
    {
        if (Count > capacity)
        {
            Unload();
            capacity = Math.Max(Count, positions.Length);
            mesh = new Mesh(capacity, capacity / 3);
            mesh.AllocVertices();
            mesh.AllocColors();
            mesh.AllocTexCoords();
            mesh.AllocTexCoords2();
            Raylib.UploadMesh(ref mesh, true);
        }
        if (Count > 0)
        {
            fixed (Vector3* p = positions)
            {
                Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, p, Count * sizeof(Vector3), 0);
            }
            fixed (RlColor* c = colors)
            {
                Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, c, Count * sizeof(RlColor), 0);
            }
            fixed (Vector2* t = corners)
            {
                Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTexCoords, t, Count * sizeof(Vector2), 0);
            }
            fixed (Vector2* e = edges)
            {
                Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTexCoords2, e, Count * sizeof(Vector2), 0);
            }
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

    /// <summary>Frees the GPU's copy.</summary>
    public void Unload()
    {
        if (capacity > 0)
        {
            Raylib.UnloadMesh(mesh);
            mesh = default;
            capacity = 0;
        }
    }

    private void Reserve(int more)
    {
        var need = Count + more;
        if (need <= positions.Length)
        {
            return;
        }
        var size = Math.Max(need, positions.Length * 2);
        Array.Resize(ref positions, size);
        Array.Resize(ref colors, size);
        Array.Resize(ref corners, size);
        Array.Resize(ref edges, size);
    }
}
