using System.Numerics;
using Raylib_cs;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// Collects the frame's world geometry in vertex buffers of our own and draws each layer with one call; kept meshes
/// are drawn from the GPU as they are. Feeding rlgl corner by corner costs a native call per corner, more than the
/// drawing itself under the software renderer; here a corner is a few stores and each layer is one upload. Every
/// layer has its own buffers, so no buffer is rewritten while the frame may still read it.
/// </summary>
internal sealed class MeshWorldSink : VertexSink, IDisposable
{
    private const int Zero = 0;
    private const int One = 1;
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int FuncAdd = 0x8006;

    private readonly WorldVertices[] layers = [new(), new(), new()];
    private Material material;
    private bool loaded;
    private WorldVertices current = null!;
    private WorldLayer layer;

    /// <summary>Starts a frame's world drawing in the opaque layer; needs the window (the GPU) to exist.</summary>
    public void Begin()
    {
        if (!loaded)
        {
            material = Raylib.LoadMaterialDefault();
            if (WorldShader.TryLoad() is { } shader)
            {
                material.Shader = shader;
            }
            loaded = true;
        }
        foreach (var l in layers)
        {
            l.Clear();
        }
        Use(WorldLayer.Opaque);
    }

    /// <summary>Draws what is left and puts depth writes and blending back to their defaults.</summary>
    public void End()
    {
        Flush();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    protected override WorldVertices Target => current;

    public override void SetLayer(WorldLayer next)
    {
        if (next == layer)
        {
            return;
        }
        Flush();
        Use(next);
    }

    public override void Retained(RetainedMesh kept)
    {
        Flush();
        Raylib.DrawMesh(kept.Gpu(), material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        foreach (var l in layers)
        {
            l.Dispose();
        }
        if (!loaded)
        {
            return;
        }
        loaded = false;
        // Unloading the material unloads its shader too (the world shader, when it took raylib's place).
        Raylib.UnloadMaterial(material);
    }

    private void Use(WorldLayer next)
    {
        layer = next;
        current = layers[(int)next];
        Apply(next);
    }

    /// <summary>Draws what the layer gathered since the last flush (the frame uploads each layer once).</summary>
    private void Flush()
    {
        if (current.Count == 0)
        {
            return;
        }
        // The camera's matrices are rlgl's current ones; the geometry is already in world space.
        Raylib.DrawMesh(current.Upload(), material, Matrix4x4.Identity);
        current.Clear();
    }

    private void Apply(WorldLayer next)
    {
        if (next == WorldLayer.Opaque)
        {
            Rlgl.EnableDepthMask();
            // Written as they are: nothing to read back.
            Rlgl.DisableColorBlend();
            return;
        }
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        if (next == WorldLayer.Transparent)
        {
            // Colour as raylib's alpha blending; coverage added up too, so that over the edge filter's clear
            // texture the colour stays premultiplied and the backdrop can be laid under it afterwards.
            Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        }
        else
        {
            // Light added on, coverage left as it is.
            Rlgl.SetBlendFactorsSeparate(SrcAlpha, One, Zero, One, FuncAdd, FuncAdd);
        }
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }
}
