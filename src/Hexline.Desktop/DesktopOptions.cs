using Hexline.Engine;

namespace Hexline.Desktop;

/// <summary>What the command line asked the desktop to do.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Frames drawn before a screenshot is taken when no frame count is given.</summary>
    public const int DefaultScreenshotFrames = 10;

    /// <summary>The data folder; null resolves it from the environment.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Write a PNG of the last drawn frame here, then quit.</summary>
    public string? ScreenshotPath { get; init; }

    public LogLevel LogLevel { get; init; } = LogLevel.Info;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>The frame after which the run ends, or null for no limit.</summary>
    public int? LastFrame => Frames ?? (ScreenshotPath is null ? null : DefaultScreenshotFrames);
}
