using Raylib_cs;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// The interface pass, drawn after the world: the engine's interface draw list (built after the frame's step) in
/// 2D over everything. Face culling is off while it draws (mirrored items wind the other way).
/// </summary>
internal sealed class InterfaceRenderer : IDrawPass
{
    private readonly InterfaceDrawer drawer = new();
    private readonly InterfaceRlglSink sink = new();

    public void Draw(in FrameContext frame)
    {
        var items = frame.Host.Interface.BuildDrawList();
        if (items.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        sink.Begin(frame.Height);
        drawer.Draw(items, sink, frame.Fonts.RegularFace, frame.Fonts.BoldFace, frame.Width, frame.Height);
        sink.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
