/*
 * Checks that FramePacer passes frame rate and vsync settings on to its window only when they
 * change, using a fake window that logs its calls in order.
 */
using Hexline.Desktop;
using Hexline.Engine;

namespace Hexline.Desktop.Tests;

public class FramePacerTests
{
    private sealed class Window : IWindowTiming
    {
        public readonly List<string> Calls = new();
        public void SetTargetFps(int fps) => Calls.Add($"fps {fps}");
        public void SetVSync(bool on) => Calls.Add($"vsync {on}");
    }

    [Fact]
    public void Settings_reach_the_window_once_per_change()
    {
        var window = new Window();
        var pacer = new FramePacer(window);
        var settings = new EngineSettings { targetFrameRate = -1, vSyncCount = 1 };

        pacer.Apply(settings);
        pacer.Apply(settings);
        settings.targetFrameRate = 30;
        pacer.Apply(settings);
        settings.vSyncCount = 0;
        settings.targetFrameRate = 0;
        pacer.Apply(settings);
        settings.vSyncCount = 2;
        pacer.Apply(settings);

        // The second Apply adds nothing. A rate of -1 reaches the window as 0, and vSyncCount 1
        // and 2 both arrive as true.
        Assert.Equal(new[] { "fps 0", "vsync True", "fps 30", "fps 0", "vsync False", "vsync True" }, window.Calls);
    }
}
