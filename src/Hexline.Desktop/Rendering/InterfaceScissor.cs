using Hexline.Engine;

namespace Hexline.Desktop.Rendering;

/// <summary>A scissor box in whole framebuffer pixels, origin at the lower left (as OpenGL takes it), or none.</summary>
internal readonly record struct InterfaceScissor(bool Enabled, int X, int Y, int Width, int Height)
{
    public static InterfaceScissor None => default;

    /// <summary>True when the box lets nothing through.</summary>
    public bool IsEmpty => Enabled && (Width <= 0 || Height <= 0);

    /// <summary>The pixels whose centres lie inside <paramref name="clip"/>, kept on the screen.</summary>
    public static InterfaceScissor From(Rect clip, int screenWidth, int screenHeight)
    {
        var x0 = Math.Clamp(Round(clip.xMin), 0, screenWidth);
        var y0 = Math.Clamp(Round(clip.yMin), 0, screenHeight);
        var x1 = Math.Clamp(Round(clip.xMax), x0, screenWidth);
        var y1 = Math.Clamp(Round(clip.yMax), y0, screenHeight);
        return new InterfaceScissor(true, x0, y0, x1 - x0, y1 - y0);
    }

    private static int Round(float v) => float.IsNaN(v) ? 0 : (int)MathF.Round(Math.Clamp(v, -1e6f, 1e6f));
}
