using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Hexline.Desktop;

/// <summary>
/// Wall-clock phases of the start-up on the main thread, from process start to the first presented frame. Each
/// <see cref="Mark"/> ends the phase that began at the one before it (the first at <see cref="Begin"/>); work on
/// other threads is added with <see cref="Note"/> so a line shows both what the main thread waited for and what ran
/// beside it.
/// </summary>
internal sealed class StartupTimeline
{
    private readonly long origin;
    private readonly DateTime originUtc;
    private readonly List<(string Phase, double Ms)> phases = new();
    private readonly List<(string What, double Ms)> notes = new();
    private long last;

    private StartupTimeline(long origin, DateTime originUtc)
    {
        this.origin = origin;
        this.originUtc = originUtc;
        last = origin;
    }

    /// <summary>Starts the clock; call it first thing in <c>Main</c>.</summary>
    public static StartupTimeline Begin() => new(Stopwatch.GetTimestamp(), DateTime.UtcNow);

    /// <summary>Ends the current phase under <paramref name="phase"/>.</summary>
    public void Mark(string phase)
    {
        var now = Stopwatch.GetTimestamp();
        phases.Add((phase, Stopwatch.GetElapsedTime(last, now).TotalMilliseconds));
        last = now;
    }

    /// <summary>Records a duration measured elsewhere (work on another thread).</summary>
    public void Note(string what, double ms) => notes.Add((what, ms));

    /// <summary>
    /// The line the desktop logs after its first frame: the whole time from process start to the last mark, then
    /// the runtime's own start (process start to <c>Main</c>), each phase, and the notes, e.g.
    /// <c>first frame presented after 290 ms (runtime 52, window 190, ...; beside them: fonts 60)</c>.
    /// </summary>
    public string Summary(DateTime processStartUtc)
    {
        var runtime = Math.Max(0.0, (originUtc - processStartUtc).TotalMilliseconds);
        var total = runtime + Stopwatch.GetElapsedTime(origin, last).TotalMilliseconds;
        var text = new StringBuilder();
        var culture = CultureInfo.InvariantCulture;
        text.Append(culture, $"first frame presented after {total:0} ms (runtime {runtime:0}");
        foreach (var (phase, ms) in phases)
        {
            text.Append(culture, $", {phase} {ms:0}");
        }
        for (var i = 0; i < notes.Count; i++)
        {
            text.Append(i == 0 ? "; beside them: " : ", ");
            text.Append(culture, $"{notes[i].What} {notes[i].Ms:0}");
        }
        return text.Append(')').ToString();
    }
}
