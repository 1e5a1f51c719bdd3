namespace Hexline.Desktop;

/// <summary>The window's frame-rate controls.</summary>
internal interface IWindowTiming
{
    /// <summary>Frames per second to wait for at the end of each frame; 0 waits for nothing.</summary>
    void SetTargetFps(int fps);

    void SetVSync(bool on);
}
