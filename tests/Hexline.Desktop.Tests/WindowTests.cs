using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Hexline.Desktop.Tests;

/// <summary>The real window under an X server: a screenshot of what it draws, and instant clicks, keys and typing
/// from xdotool (one at a time: they share the X server's pointer and focus).</summary>
public class WindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(45);

    [XFact]
    public unsafe void A_screenshot_of_the_running_level_has_the_window_size_and_the_backdrop_lighter_at_the_top()
    {
        using var temp = new TempFolder();
        var shot = temp["shots/frame.png"];

        var (code, errors, _) = DesktopProcess.Run(
            // by frame 150 the load screen has faded and the level is in play
            ["--frames", "150", "--screenshot", shot, "--data-dir", temp["data"], "--width", "270", "--height", "480"], Timeout);

        Assert.True(code == 0, $"exit code {code}; log:\n{string.Join('\n', errors)}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        // A clean start: the window, the fonts and the screenshot came without warnings or errors.
        Assert.DoesNotContain(errors, l => l.StartsWith("[warning]", StringComparison.Ordinal) || l.StartsWith("[error]", StringComparison.Ordinal));
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((270, 480), (image.Width, image.Height));
            var top = Raylib.GetImageColor(image, 135, 2);
            var bottom = Raylib.GetImageColor(image, 135, 477);
            Assert.Equal(255, top.A);
            Assert.True(top.R + top.G + top.B > bottom.R + bottom.G + bottom.B, $"top {top} is not lighter than bottom {bottom}");
            var colors = Raylib.LoadImageColors(image);
            try
            {
                var first = colors[0];
                var varied = false;
                for (var i = 1; i < image.Width * image.Height && !varied; i++)
                {
                    varied = !colors[i].Equals(first);
                }
                Assert.True(varied, "the screenshot is a single colour");
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [XFact(needsXdotool: true)]
    public void Instant_clicks_reach_the_engine_as_press_and_release_in_one_frame_in_order_and_only_over_the_window()
    {
        using var temp = new TempFolder();
        // A frame cap keeps a stray child from running forever; the test kills it much sooner.
        using var app = DesktopProcess.Start(
            ["--log-level", "debug", "--frames", "1000000", "--width", "300", "--height", "400", "--data-dir", temp["data"]]);
        var wait = TimeSpan.FromSeconds(30);

        Assert.NotNull(app.WaitForLine(l => l.Contains("pointer edges from XInput 2.2"), wait));
        var window = XEnvironment.Xdotool(15, "search", "--sync", "--all", "--pid", app.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Hexline$")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        XEnvironment.Xdotool(5, "mousemove", "--window", window, "150", "200");
        Assert.NotNull(app.WaitForLine(l => l.Contains("pointer entered the window"), wait));

        XEnvironment.Xdotool(5, "click", "1");
        var up = app.WaitForLine(l => l.Contains("pointer up button 0"), wait);
        Assert.NotNull(up);
        var frame = FrameOf(up);
        Assert.Contains(app.ErrorLines, l => l.EndsWith($"pointer down button 0 frame {frame}", StringComparison.Ordinal));

        XEnvironment.Xdotool(5, "click", "--repeat", "3", "--delay", "1", "1");
        for (var i = 0; i < 3; i++)
        {
            Assert.NotNull(app.WaitForLine(l => l.Contains("pointer up button 0"), wait));
        }
        var edges = app.ErrorLines.Where(l => l.Contains("pointer down") || l.Contains("pointer up")).ToList();
        Assert.Equal(8, edges.Count);
        for (var i = 0; i < edges.Count; i += 2)
        {
            Assert.Contains("pointer down button 0", edges[i]);
            Assert.Contains("pointer up button 0", edges[i + 1]);
            Assert.True(FrameOf(edges[i]) <= FrameOf(edges[i + 1]));
        }

        // Off the window (it sits in the middle of the screen), clicks are not the game's.
        XEnvironment.Xdotool(5, "mousemove", "0", "0");
        Assert.NotNull(app.WaitForLine(l => l.Contains("pointer left the window"), wait));
        XEnvironment.Xdotool(5, "click", "1");
        Assert.Null(app.WaitForLine(l => l.Contains("pointer down") || l.Contains("pointer up"), TimeSpan.FromMilliseconds(500)));
    }

    [XFact(needsXdotool: true)]
    public void F12_opens_the_developer_panel_and_digits_typed_into_its_money_field_reach_the_save_file()
    {
        using var temp = new TempFolder();
        var save = Path.Combine(temp["data"], "data", "USER_DATA.json");
        // A frame cap keeps a stray child from running forever; the test kills it much sooner.
        using var app = DesktopProcess.Start(
            ["--log-level", "debug", "--frames", "1000000", "--width", "300", "--height", "400", "--data-dir", temp["data"]]);
        Assert.NotNull(app.WaitForLine(l => l.Contains("Level 1 started!", StringComparison.Ordinal), Wait));
        // The load screen lies over everything until it has faded, a second after the level starts.
        Thread.Sleep(TimeSpan.FromSeconds(1.5));
        var window = XEnvironment.Xdotool(15, "search", "--sync", "--all", "--pid", app.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Hexline$")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        XEnvironment.Xdotool(5, "windowfocus", "--sync", window);

        XEnvironment.Xdotool(5, "key", "F12");
        Assert.NotNull(app.WaitForLine(l => l.Contains("key down F12 frame", StringComparison.Ordinal), Wait));

        // The money field: right of the panel's middle, a little below it (canvas scale 400 / 1920).
        XEnvironment.Xdotool(5, "mousemove", "--window", window, "177", "210");
        XEnvironment.Xdotool(5, "click", "1");
        Assert.NotNull(app.WaitForLine(l => l.Contains("pointer up button 0", StringComparison.Ordinal), Wait));
        XEnvironment.Xdotool(5, "type", "900000");

        // Fares keep coming in meanwhile: the typed amount and a few of them.
        const int typed = 900_000;
        var deadline = DateTime.UtcNow + Wait;
        var money = -1;
        while (money < typed && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(100);
            money = ReadMoney(save);
        }
        Assert.True(money is >= typed and < typed + 1000, $"the saved money is {money}; log:\n{string.Join('\n', app.ErrorLines)}");
    }

    private static int ReadMoney(string save)
    {
        try
        {
            using var file = JsonDocument.Parse(File.ReadAllBytes(save));
            return file.RootElement.GetProperty("money").GetInt32();
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException)
        {
            return -1;
        }
    }

    private static int FrameOf(string? line) =>
        int.Parse(Regex.Match(line ?? "", @"frame (\d+)$").Groups[1].Value, CultureInfo.InvariantCulture);
}
