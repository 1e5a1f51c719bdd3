using System.Numerics;
using Raylib_cs;

namespace Hexline.Desktop.Pointer;

/// <summary>Reads raylib's pointer state into a <see cref="PointerFrame"/> (origin moved to the bottom left).</summary>
internal static class WindowPointer
{
    public static PointerFrame Read(int renderWidth, int renderHeight)
    {
        var mouse = Raylib.GetMousePosition();
        // The mouse is reported in screen units; drawing and the engine use render pixels (they differ on HiDPI).
        var screenWidth = Math.Max(1, Raylib.GetScreenWidth());
        var screenHeight = Math.Max(1, Raylib.GetScreenHeight());
        var x = mouse.X * renderWidth / screenWidth;
        var yFromTop = mouse.Y * renderHeight / screenHeight;
        var inside = Raylib.IsCursorOnScreen() && x >= 0f && x < renderWidth && yFromTop >= 0f && yFromTop < renderHeight;
        var pressed = 0;
        var released = 0;
        for (var b = 0; b < PointerEdgeFilter.ButtonCount; b++)
        {
            // raylib's button order (left, right, middle) matches the engine's.
            var button = (MouseButton)b;
            if (Raylib.IsMouseButtonPressed(button))
            {
                pressed |= 1 << b;
            }
            if (Raylib.IsMouseButtonReleased(button))
            {
                released |= 1 << b;
            }
        }
        return new PointerFrame(new Vector2(x, renderHeight - yFromTop), inside, pressed, released, Raylib.GetMouseWheelMove());
    }
}
