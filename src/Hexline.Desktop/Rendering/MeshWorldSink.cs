using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// Collects world geometry in indexed vertex buffers of our own and draws each layer with one call. Feeding rlgl
/// corner by corner costs a native call per corner, more than the drawing itself under the software renderer;
/// here a corner is a few stores, a face shares its corners between its triangles, and each layer is one upload.
/// Every layer has its own buffers, so no buffer is rewritten while the frame may still read it; a full buffer
/// is drawn and refilled, which keeps the drawing order.
/// </summary>
internal sealed unsafe class MeshWorldSink : IWorldSink, IDisposable
{
    /// <summary>Corners one buffer holds (indices are 16-bit).</summary>
    public const int VertexCapacity = 32768;

    /// <summary>Indices one buffer holds: three per triangle.</summary>
    public const int IndexCapacity = 3 * VertexCapacity;

    private readonly Mesh[] meshes = new Mesh[3];
    private Material material;
    private bool loaded;
    private Mesh mesh;
    private int vertexCount;
    private int indexCount;
    private WorldLayer layer;

    /// <summary>Starts a frame's world drawing in the opaque layer; needs the window (the GPU) to exist.</summary>
    public void Begin()
    {
        if (!loaded)
        {
            for (var i = 0; i < meshes.Length; i++)
            {
                var m = new Mesh(VertexCapacity, IndexCapacity / 3);
                m.AllocVertices();
                m.AllocTexCoords();
                m.AllocColors();
                m.AllocIndices();
                Raylib.UploadMesh(ref m, true);
                meshes[i] = m;
            }
            material = Raylib.LoadMaterialDefault();
            loaded = true;
        }
        vertexCount = 0;
        indexCount = 0;
        Use(WorldLayer.Opaque);
    }

    /// <summary>Draws what is left and puts depth writes and blending back to raylib's defaults.</summary>
    public void End()
    {
        Flush();
        Apply(WorldLayer.Opaque);
    }

    public void SetLayer(WorldLayer next)
    {
        if (next == layer)
        {
            return;
        }
        Flush();
        Use(next);
    }

    public void Triangle(in Vector3 a, in Vector3 b, in Vector3 c, RlColor color) => Triangle(a, color, b, color, c, color);

    public void Triangle(in Vector3 a, RlColor colorA, in Vector3 b, RlColor colorB, in Vector3 c, RlColor colorC)
    {
        Reserve(3, 3);
        var first = vertexCount;
        Put(a, colorA);
        Put(b, colorB);
        Put(c, colorC);
        Index(first, first + 1, first + 2);
    }

    public void Polygon(ReadOnlySpan<Vector3> corners, RlColor color)
    {
        var n = corners.Length;
        if (n < 3)
        {
            return;
        }
        Reserve(n, 3 * (n - 2));
        var first = vertexCount;
        for (var i = 0; i < n; i++)
        {
            Put(corners[i], color);
        }
        for (var i = 1; i + 1 < n; i++)
        {
            Index(first, first + i, first + i + 1);
        }
    }

    public void Dispose()
    {
        if (!loaded)
        {
            return;
        }
        loaded = false;
        foreach (var m in meshes)
        {
            Raylib.UnloadMesh(m);
        }
        Raylib.UnloadMaterial(material);
    }

    private void Use(WorldLayer next)
    {
        layer = next;
        mesh = meshes[(int)next];
        Apply(next);
    }

    private void Reserve(int vertices, int indices)
    {
        if (vertexCount + vertices > VertexCapacity || indexCount + indices > IndexCapacity)
        {
            Flush();
        }
    }

    private void Put(in Vector3 p, RlColor color)
    {
        var v = mesh.Vertices + vertexCount * 3;
        v[0] = p.X;
        v[1] = p.Y;
        v[2] = p.Z;
        var c = mesh.Colors + vertexCount * 4;
        c[0] = color.R;
        c[1] = color.G;
        c[2] = color.B;
        c[3] = color.A;
        vertexCount++;
    }

    private void Index(int a, int b, int c)
    {
        var i = mesh.Indices + indexCount;
        i[0] = (ushort)a;
        i[1] = (ushort)b;
        i[2] = (ushort)c;
        indexCount += 3;
    }

    private void Flush()
    {
        if (indexCount == 0)
        {
            vertexCount = 0;
            return;
        }
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, mesh.Vertices, vertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, mesh.Colors, vertexCount * 4, 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexIndices, mesh.Indices, indexCount * sizeof(ushort), 0);
        var part = mesh;
        part.VertexCount = vertexCount;
        part.TriangleCount = indexCount / 3;
        // The camera's matrices are rlgl's current ones; the geometry is already in world space.
        Raylib.DrawMesh(part, material, Matrix4x4.Identity);
        vertexCount = 0;
        indexCount = 0;
    }

    private static void Apply(WorldLayer layer)
    {
        if (layer == WorldLayer.Opaque)
        {
            Rlgl.EnableDepthMask();
        }
        else
        {
            Rlgl.DisableDepthMask();
        }
        Rlgl.SetBlendMode(layer == WorldLayer.Additive ? BlendMode.Additive : BlendMode.Alpha);
    }
}
