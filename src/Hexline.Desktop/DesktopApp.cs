using System.Diagnostics;
using System.Globalization;
using Hexline.Desktop.Keyboard;
using Hexline.Desktop.Native;
using Hexline.Desktop.Pointer;
using Hexline.Desktop.Rendering;
using Hexline.Engine;
using Raylib_cs;

namespace Hexline.Desktop;

/// <summary>
/// The window and its frame loop: pointer input into the engine, one engine step with the real frame time, the
/// draw passes, present; until the window is closed, the game calls <c>Application.Quit()</c>, the frame limit
/// of the command line is reached or SIGTERM or SIGINT arrives. Each way out disposes the engine, which writes the
/// last save before the process exits.
/// </summary>
internal sealed class DesktopApp
{
    public const string WindowTitle = "Hexline";

    private const float FirstFrameSeconds = 1f / 60f;

    private readonly DesktopOptions options;
    private readonly Action<EngineHost> boot;
    private readonly StartupTimeline timeline;
    private readonly QuitSignals signals;

    public DesktopApp(DesktopOptions options, Action<EngineHost> boot, StartupTimeline timeline, QuitSignals signals)
    {
        this.options = options;
        this.boot = boot;
        this.timeline = timeline;
        this.signals = signals;
    }

    /// <summary>Opens the window, runs the game and returns the process exit code.</summary>
    public int Run()
    {
        // Before any other thread starts.
        var emptyCompose = ComposeTable.UseEmptyTable();
        // Before any thread calls into raylib.
        Raylib.SetTraceLogLevel(options.LogLevel == LogLevel.Debug ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // The window takes longest to make and has to be made on this thread; the fonts, the engine and the JIT's
        // work for the first frames need no window, so they are done beside it.
        var warmup = JitWarmup.Start(JitWarmup.ThreadsFor(Environment.ProcessorCount),
            typeof(DesktopApp).Assembly, typeof(EngineHost).Assembly, boot.Method.DeclaringType?.Assembly ?? typeof(EngineHost).Assembly);
        var pending = PendingFonts.Start(FontLookup.Find);
        var game = GameStart.Begin(new EngineOptions
        {
            DataDirectory = options.DataDirectory,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
        }, options.LogLevel, boot, pending.Faces);
        var windowLog = new DeferredLog();
        var opened = OpenWindow(options.Width, options.Height, windowLog);
        timeline.Mark("window");

        FontService? fonts = null;
        var fontLog = new DeferredLog();
        if (opened)
        {
            fonts = pending.Finish(fontLog);
            timeline.Mark("fonts");
        }
        else
        {
            pending.Abandon();
        }
        EngineHost joined;
        try
        {
            joined = game.Join();
        }
        catch
        {
            CloseWindow(fonts, opened);
            throw;
        }
        timeline.Mark("boot wait");
        timeline.Note("fonts", pending.WorkMs);
        timeline.Note("engine and boot", game.Ms);

        using var host = joined;
        var log = host.Logger;
        if (emptyCompose)
        {
            log.Debug("X input method without a compose table (typed text is plain characters only)");
        }
        windowLog.WriteTo(log);
        fontLog.WriteTo(log);
        if (!opened)
        {
            return 1;
        }
        var renderer = new FrameRenderer();
        try
        {
            if (game.BootError is { } ex)
            {
                log.Error($"The game could not start: {ex}");
                return 1;
            }
            if (game.MeasuredWith != new FacePair(fonts!.RegularFace, fonts.BoldFace))
            {
                // An atlas the GPU refused: measure with the faces that are drawn.
                host.Interface.TextMeasurer = new InterfaceTextMeasurer(fonts.RegularFace, fonts.BoldFace);
            }
            var raw = XInputButtonSource.TryOpen(out var rawReason);
            using var pointer = new PointerFeed(raw);
            log.Debug(pointer.UsesRawEvents
                ? "pointer edges from XInput 2.2 raw button events"
                : $"pointer edges from the window's button state ({rawReason}); a press and release within one frame are lost");
            renderer.AddGamePasses();
            timeline.Mark("passes");
            return Loop(host, log, pointer, fonts, renderer, warmup);
        }
        finally
        {
            renderer.Dispose();
            CloseWindow(fonts, opened);
        }
    }

    private static void CloseWindow(FontService? fonts, bool opened)
    {
        fonts?.Dispose();
        if (opened)
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Opens the window (plain: edges are smoothed by the renderer's filter); problems go to
    /// <paramref name="log"/> for the engine's logger.</summary>
    internal static bool OpenWindow(int width, int height, DeferredLog log)
    {
        // The engine's settings are still their defaults here, as they are until the game's first frame.
        var flags = ConfigFlags.ResizableWindow;
        if (new EngineSettings().vSyncCount > 0)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            log.Error("The window could not be opened (OpenGL 3.3 is needed).");
            return false;
        }
        // Escape is no way to leave a game that has its own menus; the close button and Application.Quit are.
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    private int Loop(EngineHost host, Logger log, PointerFeed pointer, FontService fonts, FrameRenderer renderer, JitWarmup warmup)
    {
        var settings = host.Settings;
        UpdateScreenSize(settings);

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
            KeyboardFeed.Feed(host.Input);

            var now = clock.Elapsed.TotalSeconds;
            var dt = first ? FirstFrameSeconds : (float)(now - previous);
            previous = now;
            first = false;
            host.Step(dt);
            var firstFrame = host.Clock.frameCount == 1;
            if (firstFrame)
            {
                timeline.Mark("step");
            }
            stats.Record(dt);
            ReportInputEdges(host, log);

            var done = settings.quitRequested || signals.Received is not null || (lastFrame is { } last && host.Clock.frameCount >= last);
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
            if (firstFrame)
            {
                timeline.Mark("draw");
                if (warmup.FinishedMs is { } warmed)
                {
                    timeline.Note("JIT warm-up", warmed);
                }
                log.Info(timeline.Summary(Process.GetCurrentProcess().StartTime.ToUniversalTime()));
                if (!done)
                {
                    renderer.Smoothing = CreateSmoothing(settings, log);
                }
            }
            if (done)
            {
                break;
            }
        }

        if (signals.Received is { } signal)
        {
            log.Info($"{signal} received: the game closes.");
        }
        else if (screenshot is not null && host.Clock.frameCount < lastFrame && !settings.quitRequested)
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

    /// <summary>The edge filter, made after the first frame is shown: its one-time set-up (the shaders' compiling)
    /// then falls between the first and the second frame of the load screen, whose interface draws its own soft
    /// edges.</summary>
    internal static EdgeFilter? CreateSmoothing(EngineSettings settings, Logger log)
    {
        var clock = Stopwatch.StartNew();
        var filter = EdgeFilter.TryCreate(settings.screenWidth, settings.screenHeight, out var problem);
        if (filter is null)
        {
            log.Warning($"No edge smoothing ({problem}); edges are drawn without it.");
        }
        else if (log.MinimumLevel <= LogLevel.Debug)
        {
            log.Debug(string.Create(CultureInfo.InvariantCulture, $"edge smoothing set up after the first frame in {clock.Elapsed.TotalMilliseconds:0} ms"));
        }
        return filter;
    }

    private static void UpdateScreenSize(EngineSettings settings)
    {
        settings.screenWidth = Math.Max(1, Raylib.GetRenderWidth());
        settings.screenHeight = Math.Max(1, Raylib.GetRenderHeight());
    }

    /// <summary>Logs the button edges and key presses the engine saw this frame (tests read these lines).</summary>
    private static void ReportInputEdges(EngineHost host, Logger log)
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
        if (input.GetKeyDown(KeyCode.F12))
        {
            log.Debug(string.Create(CultureInfo.InvariantCulture, $"key down F12 frame {frame}"));
        }
    }
}
