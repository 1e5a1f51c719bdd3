using Hexline.Engine;

namespace Hexline.Desktop;

/// <summary>
/// Log lines kept for later: work that runs beside the engine's thread during start-up writes here, and the
/// engine's thread passes the lines on to its logger (which is not made for several threads) in their order.
/// </summary>
internal sealed class DeferredLog
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public void Debug(string message) => lines.Add((LogLevel.Debug, message));

    public void Warning(string message) => lines.Add((LogLevel.Warning, message));

    public void Error(string message) => lines.Add((LogLevel.Error, message));

    public void Append(DeferredLog other) => lines.AddRange(other.lines);

    /// <summary>Writes every line to <paramref name="log"/> and forgets them.</summary>
    public void WriteTo(Logger log)
    {
        foreach (var (level, message) in lines)
        {
            log.Write(level, message);
        }
        lines.Clear();
    }
}
