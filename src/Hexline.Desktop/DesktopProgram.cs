using Hexline.Desktop.Native;
using Hexline.Engine;

namespace Hexline.Desktop;

/// <summary>The desktop executable's entry: command line, display check, then the window running a game.</summary>
public static class DesktopProgram
{
    /// <summary>Runs the desktop with <paramref name="boot"/> setting up the game; returns the process exit code
    /// (0 done, also after SIGTERM or SIGINT; 1 failed while running; 2 bad command line or no display).</summary>
    public static int Run(string[] args, Action<EngineHost> boot)
    {
        var timeline = StartupTimeline.Begin();
        // First of all: every later allocation under the software renderer depends on it.
        NativeHeap.RaiseTrimThreshold();

        var parsed = CommandLine.Parse(args);
        if (parsed.ShowHelp)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        var error = parsed.Error ?? CommandLine.PrepareDataFolder(parsed.Options!);
        if (error is not null)
        {
            Console.Error.WriteLine($"Hexline: {error}");
            return 2;
        }
        if (!DisplayCheck.CanOpenWindow())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }
        timeline.Mark("checks");
        using var signals = QuitSignals.Listen();
        return new DesktopApp(parsed.Options!, boot, timeline, signals).Run();
    }
}
