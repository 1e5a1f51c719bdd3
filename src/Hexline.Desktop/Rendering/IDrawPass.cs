namespace Hexline.Desktop.Rendering;

/// <summary>
/// One step of drawing a frame, run in list order between the start and the end of the frame (backdrop, world,
/// and the interface on top). A pass leaves raylib in its ordinary 2D state when it returns.
/// </summary>
internal interface IDrawPass
{
    void Draw(in FrameContext frame);
}
