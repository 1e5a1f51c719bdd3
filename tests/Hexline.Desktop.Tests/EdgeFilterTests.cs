using System.Numerics;
using Hexline.Desktop.Rendering;
using Raylib_cs;
using Color = Hexline.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Hexline.Desktop.Tests;

/// <summary>The edge filter on the GPU of a real (hidden) window: a light shape with a nearly level top edge,
/// drawn into the filter over a dark backdrop, read back from the window.</summary>
public class EdgeFilterTests
{
    private const int Size = 96;
    private const float Left = 40f;
    private const float Rise = 0.09f;
    private static readonly Color Backdrop = new(0.1f, 0.2f, 0.3f, 1f);

    /// <summary>The shape's top edge, in window pixels from the top: y = Left + Rise x.</summary>
    private static float EdgeY(float x) => Left + Rise * x;

    [XFact]
    public void A_silhouette_against_the_backdrop_is_softened_on_both_sides_and_nothing_away_from_it_changes()
    {
        var pixels = DrawFiltered();
        var backdrop = ColorBytes.From(Backdrop);
        var outsideSoftened = 0;
        var insideSoftened = 0;
        var outside = 0;
        var inside = 0;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 1; x < Size - 1; x++)
            {
                var c = pixels[y * Size + x];
                // Rows below the edge are inside the shape; the distance is measured across the edge.
                var across = (y + 0.5f - EdgeY(x + 0.5f)) / MathF.Sqrt(1f + Rise * Rise);
                var isBackdrop = Near(c, backdrop);
                var isShape = Near(c, RlColor.White);
                if (MathF.Abs(across) > 3f)
                {
                    Assert.True(across > 0f ? isShape : isBackdrop, $"pixel ({x}, {y}), {across:0.0} px from the edge, is {c}");
                }
                else if (across is < -0.5f and > -1.5f)
                {
                    outside++;
                    outsideSoftened += isBackdrop ? 0 : 1;
                }
                else if (across is > 0.5f and < 1.5f)
                {
                    inside++;
                    insideSoftened += isShape ? 0 : 1;
                }
            }
        }
        // Next to each step of the staircase a pixel on either side takes some of the other side's colour.
        Assert.True(outsideSoftened * 4 >= outside, $"{outsideSoftened} of {outside} pixels just outside the edge are softened");
        Assert.True(insideSoftened * 8 >= inside, $"{insideSoftened} of {inside} pixels just inside the edge are softened");
    }

    private static bool Near(RlColor a, RlColor b) =>
        Math.Abs(a.R - b.R) <= 4 && Math.Abs(a.G - b.G) <= 4 && Math.Abs(a.B - b.B) <= 4;

    /// <summary>One frame through the filter; the window's pixels, rows from the top.</summary>
    private static RlColor[] DrawFiltered()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Size, Size, "edge filter test");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "the window could not be opened");
            using var filter = EdgeFilter.TryCreate(Size, Size, out var problem);
            Assert.True(filter is not null, problem);
            filter.SetBackdrop(Backdrop, Backdrop);
            Raylib.BeginDrawing();
            filter.Begin(Size, Size);
            Raylib.DrawTriangle(new Vector2(-1f, EdgeY(-1f)), new Vector2(-1f, Size + 1f), new Vector2(Size + 1f, EdgeY(Size + 1f)), RlColor.White);
            Raylib.DrawTriangle(new Vector2(Size + 1f, EdgeY(Size + 1f)), new Vector2(-1f, Size + 1f), new Vector2(Size + 1f, Size + 1f), RlColor.White);
            filter.Resolve();
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            try
            {
                var pixels = new RlColor[Size * Size];
                for (var y = 0; y < Size; y++)
                {
                    for (var x = 0; x < Size; x++)
                    {
                        pixels[y * Size + x] = Raylib.GetImageColor(image, x, y);
                    }
                }
                return pixels;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
