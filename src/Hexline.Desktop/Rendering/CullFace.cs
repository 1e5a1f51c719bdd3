using System.Numerics;

namespace Hexline.Desktop.Rendering;

/// <summary>Which side of the triangles of kept meshes OpenGL is told to cull (rlgl's numbers).</summary>
internal static class CullFace
{
    public const int Front = 0;
    public const int Back = 1;

    /// <summary>
    /// The side to cull for triangles wound counter-clockwise about their outward normal (by the right hand) in
    /// world space, seen through a camera with these (row-vector) matrices. OpenGL calls a triangle front facing when
    /// its corners run counter-clockwise in the window (x right, y up); a camera whose world-to-clip map keeps
    /// handedness turns a face that looks at it clockwise there (clip depth grows away from the eye), so the front
    /// faces are the hidden ones. A mirrored map turns them back.
    /// </summary>
    public static int For(Matrix4x4 worldToCamera, Matrix4x4 projection)
    {
        var m = worldToCamera * projection;
        var det = m.M11 * (m.M22 * m.M33 - m.M23 * m.M32)
            - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31)
            + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);
        return det > 0f ? Front : Back;
    }
}
