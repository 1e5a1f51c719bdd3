using Raylib_cs;
using Color = Hexline.Engine.Color;

namespace Hexline.Desktop.Rendering;

/// <summary>Fills the frame with the camera's background colour, shaded from slightly lighter at the top to slightly
/// darker at the bottom. Under the edge filter the filter lays the scene over this gradient itself, which spares a
/// pass over every pixel.</summary>
internal sealed class BackdropPass : IDrawPass
{
    /// <summary>The colour used when no camera is there.</summary>
    public static readonly Color DefaultBackground = new(0.19f, 0.3f, 0.47f, 1f);

    public void Draw(in FrameContext frame)
    {
        var background = (frame.Camera?.backgroundColor ?? DefaultBackground).WithAlpha(1f);
        if (frame.Smoothing is { } filter)
        {
            filter.SetBackdrop(Top(background), Bottom(background));
            return;
        }
        Raylib.ClearBackground(ColorBytes.From(background));
        Raylib.DrawRectangleGradientV(0, 0, frame.Width, frame.Height, ColorBytes.From(Top(background)), ColorBytes.From(Bottom(background)));
    }

    public static Color Top(Color background) => Color.Lerp(background, Color.White, 0.14f).WithAlpha(1f);

    public static Color Bottom(Color background) => (background * 0.82f).WithAlpha(1f);
}
