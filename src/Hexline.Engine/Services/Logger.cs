/*
 * Filters, counts and hands out log lines. The level methods of Logger all go through Write, which
 * counts warnings and errors, drops lines below the minimum level, then writes to standard error
 * and calls the sinks in the order they were added. The static Log looks up the current host's
 * logger on each call, so its lines follow whichever host is current.
 */
namespace Hexline.Engine;

/// <summary>
/// Write compares these values with MinimumLevel, so they must rise with severity.
/// </summary>
public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}

/// <summary>One logged line.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>Writes log lines to its sinks; the standard error stream unless told otherwise.</summary>
public sealed class Logger
{
    /// <summary>
    /// Takes the lines Log receives while there is no current host; having no frame source, it
    /// stamps them frame 0.
    /// </summary>
    internal static readonly Logger Fallback = new();

    private readonly List<Action<LogEntry>> sinks = new();
    private readonly Func<int>? frameSource;

    public Logger(Func<int>? frameSource = null)
    {
        this.frameSource = frameSource;
    }

    /// <summary>Lines below this level are dropped.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Write lines to standard error (on by default).</summary>
    public bool WriteToConsole { get; set; } = true;

    public int WarningCount { get; private set; }
    public int ErrorCount { get; private set; }

    public void AddSink(Action<LogEntry> sink) => sinks.Add(sink);
    public void RemoveSink(Action<LogEntry> sink) => sinks.Remove(sink);

    public void Write(LogLevel level, string message)
    {
        // Counting comes before the level filter, so a warning dropped under a minimum of Error
        // still raises WarningCount.
        if (level == LogLevel.Warning)
        {
            WarningCount++;
        }
        else if (level == LogLevel.Error)
        {
            ErrorCount++;
        }
        if (level < MinimumLevel)
        {
            return;
        }
        var entry = new LogEntry(level, message, frameSource?.Invoke() ?? 0);
        if (WriteToConsole)
        {
            Console.Error.WriteLine($"[{Tag(level)}] {message}");
        }
        // Sinks run synchronously on the caller's thread, and an exception from one reaches the
        // caller. The index loop lets a sink add another during the call; the new one then gets
        // this entry too.
        for (var i = 0; i < sinks.Count; i++)
        {
            sinks[i](entry);
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}

/// <summary>The log of the engine running on this thread.</summary>
public static class Log
{
    private static Logger Current => EngineHost.Current?.Logger ?? Logger.Fallback;

    public static void Debug(string message) => Current.Debug(message);
    public static void Info(string message) => Current.Info(message);
    public static void Warning(string message) => Current.Warning(message);
    public static void Error(string message) => Current.Error(message);
}
