using System.Diagnostics;
using Hexline.Desktop.Native;

namespace Hexline.Desktop.Tests;

/// <summary>A test that needs a reachable X server (and, when asked, xdotool); skipped with the reason otherwise.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class XFactAttribute : FactAttribute
{
    public XFactAttribute(bool needsXdotool = false)
    {
        var reason = XEnvironment.MissingDisplay ?? (needsXdotool ? XEnvironment.MissingXdotool : null);
        if (reason is not null)
        {
            Skip = reason;
        }
    }
}

/// <summary>What the window tests need from the machine, probed once.</summary>
internal static class XEnvironment
{
    private static readonly Lazy<string?> Display = new(ProbeDisplay);
    private static readonly Lazy<string?> XdotoolProbe = new(ProbeXdotool);

    /// <summary>Null when an X server can be reached, else why not.</summary>
    public static string? MissingDisplay => Display.Value;

    /// <summary>Null when xdotool runs, else why not.</summary>
    public static string? MissingXdotool => XdotoolProbe.Value;

    private static string? ProbeDisplay()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "window tests run on Linux under X only";
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "no X server: DISPLAY is not set (run the tests under xvfb-run -a)";
        }
        return DisplayCheck.CanOpenWindow() ? null : "no X server answers at DISPLAY (run the tests under xvfb-run -a)";
    }

    private static string? ProbeXdotool()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("xdotool", "version") { RedirectStandardOutput = true, RedirectStandardError = true });
            if (p is null || !p.WaitForExit(5000) || p.ExitCode != 0)
            {
                return "xdotool does not run (install the xdotool package)";
            }
            return null;
        }
        catch (Exception)
        {
            return "xdotool is not installed (install the xdotool package)";
        }
    }

    /// <summary>Runs xdotool and returns its output; fails the test on an error or after <paramref name="timeoutSeconds"/>.</summary>
    public static string Xdotool(int timeoutSeconds, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish within {timeoutSeconds} s");
        }
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
        return output.Result;
    }
}
