using System.Globalization;
using System.Text.RegularExpressions;

namespace Hexline.Desktop.Tests;

/// <summary>The line the desktop logs after its first frame; the startup benchmark reads it.</summary>
public class StartupTimelineTests
{
    [Fact]
    public void The_line_gives_the_whole_time_then_the_runtime_each_phase_in_order_and_the_work_beside_them()
    {
        var processStart = DateTime.UtcNow - TimeSpan.FromMilliseconds(40);
        var timeline = StartupTimeline.Begin();
        timeline.Mark("window");
        timeline.Mark("draw");
        timeline.Note("fonts", 12.4);
        timeline.Note("JIT warm-up", 130.6);

        var line = timeline.Summary(processStart);

        var match = Regex.Match(line,
            @"^first frame presented after (\d+) ms \(runtime (\d+), window \d+, draw \d+; beside them: fonts 12, JIT warm-up 131\)$");
        Assert.True(match.Success, line);
        var total = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        var runtime = int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.InRange(runtime, 39, 1000);
        Assert.True(total >= runtime, line);
    }

    [Fact]
    public void Without_work_beside_the_main_thread_the_line_has_only_its_phases()
    {
        var timeline = StartupTimeline.Begin();
        timeline.Mark("window");

        // A process start read after the clock began (a coarse clock) counts as no runtime start-up at all.
        var line = timeline.Summary(DateTime.UtcNow + TimeSpan.FromSeconds(1));

        Assert.Matches(@"^first frame presented after \d+ ms \(runtime 0, window \d+\)$", line);
    }
}
