using System.Numerics;
using Raylib_cs;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// Draws the 3D world through the main camera. The camera's own matrices are loaded into rlgl (rather than going
/// through raylib's camera), so everything lands exactly where <c>Camera.WorldToScreenPoint</c> says. Faces turned
/// away from the camera are culled by the painter, for the frame and for kept meshes alike, so OpenGL culls none.
/// </summary>
internal sealed class WorldPass : IDrawPass, IDisposable
{
    private readonly WorldDrawer drawer = new();
    private readonly MeshWorldSink sink = new();

    /// <summary>What the pass keeps across frames.</summary>
    public RetainedWorld Retained => drawer.Retained;

    public void Draw(in FrameContext frame)
    {
        var camera = frame.Camera;
        if (camera is null)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(ToRlgl(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(ToRlgl(camera.WorldToCameraMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();

        sink.Begin();
        drawer.Draw(frame.Host.Rendering, sink, WorldView.Of(camera));
        sink.End();

        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    public void Dispose()
    {
        drawer.Dispose();
        sink.Dispose();
    }

    /// <summary>
    /// Our matrices act on row vectors (<c>v' = v × M</c>); rlgl's act on column vectors (<c>v' = M v</c>), with the
    /// same memory layout as <see cref="Matrix4x4"/>. So one is the transpose of the other.
    /// </summary>
    public static Matrix4x4 ToRlgl(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);
}
