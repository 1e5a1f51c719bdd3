using System.Diagnostics;
using System.Globalization;
using Hexline.Desktop.Native;
using Hexline.Desktop.Pointer;
using Hexline.Desktop.Rendering;
using Hexline.Engine;
using Raylib_cs;

namespace Hexline.Desktop;

/// <summary>
/// The window and its frame loop: pointer input into the engine, one engine step with the real frame time, the
/// draw passes, present; until the window is closed, the game calls <c>Application.Quit()</c> or the frame limit
/// of the command line is reached.
/// </summary>
internal sealed class DesktopApp
{
    public const string WindowTitle = "Hexline";

    private const float FirstFrameSeconds = 1f / 60f;

    private readonly DesktopOptions options;
    private readonly Action<EngineHost> boot;

    public DesktopApp(DesktopOptions options, Action<EngineHost> boot)
    {
        this.options = options;
        this.boot = boot;
    }

    /// <summary>Opens the window, runs the game and returns the process exit code.</summary>
    public int Run()
    {
        using var host = new EngineHost(new EngineOptions
        {
            DataDirectory = options.DataDirectory,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
        });
        var log = host.Logger;
        log.MinimumLevel = options.LogLevel;

        log.Debug(NativeHeap.TrimThresholdRaised ? "malloc trim threshold raised" : "malloc trim threshold left as it is (not glibc)");
        if (!OpenWindow(host, log))
        {
            return 1;
        }
        var raw = XInputButtonSource.TryOpen(out var rawReason);
        using var pointer = new PointerFeed(raw);
        log.Debug(pointer.UsesRawEvents
            ? "pointer edges from XInput 2.2 raw button events"
            : $"pointer edges from the window's button state ({rawReason}); a press and release within one frame are lost");
        var fonts = FontService.Load(log);
        var renderer = new FrameRenderer();
        renderer.Passes.Add(new BackdropPass());
        renderer.Passes.Add(new WorldPass());
        // The interface lies on top of the world, and its layout measures with the faces it is drawn with.
        renderer.Passes.Add(new InterfaceRenderer());
        host.Interface.TextMeasurer = new InterfaceTextMeasurer(fonts.RegularFace, fonts.BoldFace);
        try
        {
            return Loop(host, log, pointer, fonts, renderer);
        }
        finally
        {
            renderer.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
    }

    private bool OpenWindow(EngineHost host, Logger log)
    {
        Raylib.SetTraceLogLevel(options.LogLevel == LogLevel.Debug ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (host.Settings.vSyncCount > 0)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            // Some drivers offer no multisampled surface; a plain one still plays.
            log.Warning("No window with 4x multisampling could be made; trying without.");
            Raylib.SetConfigFlags(flags & ~ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(options.Width, options.Height, WindowTitle);
        }
        if (!Raylib.IsWindowReady())
        {
            log.Error("The window could not be opened (OpenGL 3.3 is needed).");
            return false;
        }
        // Escape is no way to leave a game that has its own menus; the close button and Application.Quit are.
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    private int Loop(EngineHost host, Logger log, PointerFeed pointer, FontService fonts, FrameRenderer renderer)
    {
        var settings = host.Settings;
        UpdateScreenSize(settings);
        log.Info($"data folder: {settings.PersistentDataPath}");
        try
        {
            boot(host);
        }
        catch (Exception ex)
        {
            log.Error($"The game could not start: {ex}");
            return 1;
        }

        var pacer = new FramePacer(new RaylibTiming());
        var stats = new FrameStats();
        var lastFrame = options.LastFrame;
        var screenshot = options.ScreenshotPath;
        var clock = Stopwatch.StartNew();
        var previous = clock.Elapsed.TotalSeconds;
        var first = true;
        var wasInside = false;
        var exitCode = 0;

        while (!Raylib.WindowShouldClose())
        {
            pacer.Apply(settings);
            UpdateScreenSize(settings);

            var frame = WindowPointer.Read(settings.screenWidth, settings.screenHeight);
            if (frame.Inside != wasInside)
            {
                wasInside = frame.Inside;
                if (log.MinimumLevel <= LogLevel.Debug)
                {
                    log.Debug(string.Create(CultureInfo.InvariantCulture,
                        $"pointer {(frame.Inside ? "entered" : "left")} the window frame {host.Clock.frameCount + 1}"));
                }
            }
            pointer.Feed(frame, host.Input);

            var now = clock.Elapsed.TotalSeconds;
            var dt = first ? FirstFrameSeconds : (float)(now - previous);
            previous = now;
            first = false;
            host.Step(dt);
            stats.Record(dt);
            ReportPointerEdges(host, log);

            var done = settings.quitRequested || (lastFrame is { } last && host.Clock.frameCount >= last);
            var capture = done && screenshot is not null ? screenshot : null;
            var camera = host.Rendering.MainCamera;
            var context = new FrameContext(host, settings.screenWidth, settings.screenHeight, camera, fonts);
            if (!renderer.DrawFrame(context, capture, out var captureError))
            {
                log.Error($"The screenshot could not be written: {captureError}");
                exitCode = 1;
            }
            else if (capture is not null)
            {
                log.Info($"screenshot written to {Path.GetFullPath(capture)}");
            }
            if (host.Clock.frameCount == 1)
            {
                log.Info(string.Create(CultureInfo.InvariantCulture,
                    $"first frame presented after {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms"));
            }
            if (done)
            {
                break;
            }
        }

        if (screenshot is not null && host.Clock.frameCount < lastFrame && !settings.quitRequested)
        {
            log.Error("The window was closed before the screenshot was taken.");
            exitCode = 1;
        }
        var summary = stats.Summary();
        if (summary is not null)
        {
            log.Info(summary);
        }
        return exitCode;
    }

    private static void UpdateScreenSize(EngineSettings settings)
    {
        settings.screenWidth = Math.Max(1, Raylib.GetRenderWidth());
        settings.screenHeight = Math.Max(1, Raylib.GetRenderHeight());
    }

    /// <summary>Logs the button edges the engine saw this frame (tests read these lines).</summary>
    private static void ReportPointerEdges(EngineHost host, Logger log)
    {
        if (log.MinimumLevel > LogLevel.Debug)
        {
            return;
        }
        var input = host.Input;
        var frame = host.Clock.frameCount;
        for (var b = 0; b < PointerEdgeFilter.ButtonCount; b++)
        {
            if (input.GetMouseButtonDown(b))
            {
                log.Debug(string.Create(CultureInfo.InvariantCulture, $"pointer down button {b} frame {frame}"));
            }
            if (input.GetMouseButtonUp(b))
            {
                log.Debug(string.Create(CultureInfo.InvariantCulture, $"pointer up button {b} frame {frame}"));
            }
        }
    }
}
