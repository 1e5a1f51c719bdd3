using Hexline.Engine;

namespace Hexline.Desktop.Rendering;

/// <summary>What every draw pass gets for one frame; <see cref="Smoothing"/> is the edge filter the scene's passes
/// draw into (null when they draw straight into the window).</summary>
internal readonly record struct FrameContext(EngineHost Host, int Width, int Height, Camera? Camera, FontService Fonts)
{
    public EdgeFilter? Smoothing { get; init; }
}
