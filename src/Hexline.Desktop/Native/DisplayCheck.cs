namespace Hexline.Desktop.Native;

/// <summary>
/// Decides, before raylib is touched, whether a window can be opened: raylib crashes inside InitWindow when the
/// windowing system cannot be reached, so the desktop checks first and exits with a clear message instead.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage = "Hexline needs a graphical display (set DISPLAY); none could be opened.";

    /// <summary>True when an X display can be opened (or the platform is not one that needs X).</summary>
    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }
        // The raylib build we ship talks to X11 only (a Wayland desktop serves it through XWayland, which sets
        // DISPLAY), so a session without a reachable X display cannot show the window.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }
        var x11 = X11.Load();
        if (x11 is null)
        {
            return false;
        }
        var connection = x11.OpenDefaultDisplay();
        if (connection == 0)
        {
            return false;
        }
        unsafe
        {
            x11.XCloseDisplay(connection);
        }
        return true;
    }
}
