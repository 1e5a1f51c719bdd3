/*
 * Passes frame-pacing settings straight through to raylib's global state and keeps none itself.
 */
using Raylib_cs;

namespace Hexline.Desktop;

/// <summary>raylib's frame limiter and swap interval.</summary>
internal sealed class RaylibTiming : IWindowTiming
{
    /// <summary>
    /// Below 1, raylib lifts the cap.
    /// </summary>
    public void SetTargetFps(int fps) => Raylib.SetTargetFPS(fps);

    public void SetVSync(bool on)
    {
        // Both calls need raylib's window to be open already.
        if (on)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }
}
