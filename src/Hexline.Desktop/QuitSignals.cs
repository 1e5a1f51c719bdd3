using System.Runtime.InteropServices;

namespace Hexline.Desktop;

/// <summary>
/// SIGTERM and SIGINT as requests to quit: the first one ends the frame loop as closing the window does, so the
/// engine is disposed and the last save written, and the process exits 0. A second one, should the game not get
/// there, ends the process the usual way.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private int received;
    private volatile string? signal;

    private QuitSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
        ];
    }

    /// <summary>The signal received first, or null.</summary>
    public string? Received => signal;

    public static QuitSignals Listen() => new();

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1)
        {
            return;
        }
        signal = context.Signal == PosixSignal.SIGTERM ? "SIGTERM" : "SIGINT";
        context.Cancel = true;
    }
}
