using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Hexline.Desktop.Rendering;
using Hexline.Engine;

namespace Hexline.Desktop;

/// <summary>
/// The engine and the game's boot, made on a thread of their own while the main thread creates the window (the
/// slowest step of start-up, and one that has to stay on the thread that later draws): the engine host, its text
/// measurer from the fonts' faces as soon as their atlases are rasterised, and the boot of the first scene. Nothing
/// here touches the window or the X display. <see cref="Join"/> hands the engine to the calling thread, which runs
/// every frame from then on.
/// </summary>
internal sealed class GameStart
{
    private readonly Thread thread;
    private readonly EngineOptions engineOptions;
    private readonly LogLevel logLevel;
    private readonly Action<EngineHost> boot;
    private readonly Task<FacePair?> faces;
    private ExceptionDispatchInfo? failure;
    private EngineHost? host;

    private GameStart(EngineOptions engineOptions, LogLevel logLevel, Action<EngineHost> boot, Task<FacePair?> faces)
    {
        this.engineOptions = engineOptions;
        this.logLevel = logLevel;
        this.boot = boot;
        this.faces = faces;
        thread = new Thread(Work) { Name = "Hexline start", IsBackground = true };
    }

    /// <summary>The faces the game's text was measured with while it booted; null when it did not boot.</summary>
    public FacePair? MeasuredWith { get; private set; }

    /// <summary>What the boot threw, if it did; the engine is still there to log it.</summary>
    public Exception? BootError { get; private set; }

    /// <summary>Milliseconds the thread worked, waits for the faces included.</summary>
    public double Ms { get; private set; }

    /// <summary>Starts the thread. It boots the game once <paramref name="faces"/> gives the faces, and skips the
    /// boot when it gives none (the window could not be made).</summary>
    public static GameStart Begin(EngineOptions engineOptions, LogLevel logLevel, Action<EngineHost> boot, Task<FacePair?> faces)
    {
        var start = new GameStart(engineOptions, logLevel, boot, faces);
        start.thread.Start();
        return start;
    }

    /// <summary>Waits for the thread and makes its engine the calling thread's; rethrows what the engine's
    /// creation (or the fonts' workers) threw.</summary>
    public EngineHost Join()
    {
        thread.Join();
        if (failure is not null)
        {
            host?.Dispose();
            failure.Throw();
        }
        host!.MakeCurrent();
        return host;
    }

    private void Work()
    {
        var clock = Stopwatch.StartNew();
        try
        {
            host = new EngineHost(engineOptions);
            var log = host.Logger;
            log.MinimumLevel = logLevel;
            log.Debug(Native.NativeHeap.TrimThresholdRaised ? "malloc trim threshold raised" : "malloc trim threshold left as it is (not glibc)");
            if (faces.Result is not { } pair)
            {
                return;
            }
            // The layout measures with the faces the interface is drawn with.
            host.Interface.TextMeasurer = new InterfaceTextMeasurer(pair.Regular, pair.Bold);
            MeasuredWith = pair;
            log.Info($"data folder: {host.Settings.PersistentDataPath}");
            try
            {
                boot(host);
            }
            catch (Exception ex)
            {
                BootError = ex;
            }
        }
        catch (Exception ex)
        {
            failure = ExceptionDispatchInfo.Capture(ex);
        }
        finally
        {
            Ms = clock.Elapsed.TotalMilliseconds;
        }
    }
}
