using Hexline.Engine;

namespace Hexline.Desktop.Rendering;

/// <summary>What every draw pass gets for one frame.</summary>
internal readonly record struct FrameContext(EngineHost Host, int Width, int Height, Camera? Camera, FontService Fonts);
