using Hexline.Engine;

namespace Hexline.Desktop;

/// <summary>
/// Follows <c>Application.targetFrameRate</c> (-1 or 0: as fast as possible) and <c>QualitySettings.vSyncCount</c>
/// (above 0: vertical sync) every frame, telling the window only about changes.
/// </summary>
internal sealed class FramePacer
{
    private readonly IWindowTiming window;
    private int? appliedFps;
    private bool? appliedVSync;

    public FramePacer(IWindowTiming window)
    {
        this.window = window;
    }

    public void Apply(EngineSettings settings)
    {
        var fps = settings.targetFrameRate > 0 ? settings.targetFrameRate : 0;
        if (appliedFps != fps)
        {
            appliedFps = fps;
            window.SetTargetFps(fps);
        }
        var vsync = settings.vSyncCount > 0;
        if (appliedVSync != vsync)
        {
            appliedVSync = vsync;
            window.SetVSync(vsync);
        }
    }
}
