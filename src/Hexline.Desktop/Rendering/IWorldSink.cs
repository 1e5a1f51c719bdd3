using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Hexline.Desktop.Rendering;

/// <summary>How the triangles that follow are blended into the frame.</summary>
internal enum WorldLayer
{
    /// <summary>Depth tested and written.</summary>
    Opaque,
    /// <summary>Alpha blended, depth tested but not written (drawn after every opaque thing).</summary>
    Transparent,
    /// <summary>Added onto what is there (glows), depth tested but not written.</summary>
    Additive,
}

/// <summary>Where world geometry goes: world-space faces and triangles with one colour, or a colour per corner, made
/// for this frame; and meshes kept from earlier frames.</summary>
internal interface IWorldSink
{
    /// <summary>Draws a kept mesh in the current layer. Its faces are wound counter-clockwise seen from outside and
    /// include those turned away from the camera: the sink culls them.</summary>
    void Retained(RetainedMesh mesh);

    void SetLayer(WorldLayer layer);

    void Triangle(in Vector3 a, in Vector3 b, in Vector3 c, RlColor color);

    void Triangle(in Vector3 a, RlColor colorA, in Vector3 b, RlColor colorB, in Vector3 c, RlColor colorC);

    /// <summary>A convex planar polygon in one colour, corners in order around it.</summary>
    void Polygon(ReadOnlySpan<Vector3> corners, RlColor color);
}
