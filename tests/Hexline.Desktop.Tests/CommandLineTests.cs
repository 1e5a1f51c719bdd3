/*
 * Pins down what CommandLine makes of an argument array and of the data folder it names. Parse
 * returns one result that holds options, an error or a help request, and the tests check that a
 * refused or help command line carries no options. PrepareDataFolder takes options built by hand
 * and returns null when the run can go on, or a message when the folder cannot be used.
 */
using Hexline.Desktop;
using Hexline.Engine;

namespace Hexline.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_give_the_defaults_and_no_frame_limit()
    {
        var result = CommandLine.Parse([]);
        // IsType also fails on null, so this line proves that parsing succeeded before the values
        // are read.
        var o = Assert.IsType<DesktopOptions>(result.Options);
        Assert.Null(result.Error);
        Assert.Equal((540, 960, LogLevel.Info), (o.Width, o.Height, o.LogLevel));
        Assert.Null(o.DataDirectory);
        Assert.Null(o.LastFrame);
    }

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        var spaced = CommandLine.Parse(["--data-dir", "d", "--frames", "7", "--screenshot", "a/b.png", "--width", "320", "--height", "480", "--log-level", "debug"]);
        var joined = CommandLine.Parse(["--data-dir=d", "--frames=7", "--screenshot=a/b.png", "--width=320", "--height=480", "--log-level=debug"]);
        foreach (var result in new[] { spaced, joined })
        {
            var o = Assert.IsType<DesktopOptions>(result.Options);
            Assert.Equal(("d", 7, "a/b.png", 320, 480, LogLevel.Debug), (o.DataDirectory, o.Frames, o.ScreenshotPath, o.Width, o.Height, o.LogLevel));
        }
    }

    /// <summary>
    /// LastFrame is 10 when only a screenshot is asked for. An explicit --frames replaces that even
    /// when it is smaller, so 3 stays 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screenshot", "s.png" }, 10)]
    [InlineData(new[] { "--screenshot", "s.png", "--frames", "3" }, 3)]
    [InlineData(new[] { "--frames", "42" }, 42)]
    public void The_run_ends_after_the_given_frames_or_soon_after_start_for_a_screenshot(string[] args, int lastFrame)
    {
        Assert.Equal(lastFrame, CommandLine.Parse(args).Options!.LastFrame);
    }

    /// <summary>
    /// Options before the help flag are valid here, yet Options must still be null. In the last
    /// case parsing has to stop at --help, or --bogus would come back as an unknown option.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--width 300 -h")]
    [InlineData("--frames 1 --help --bogus")]
    public void Help_wins_over_everything_after_it(string args)
    {
        var result = CommandLine.Parse(args.Split(' '));
        Assert.True(result.ShowHelp);
        Assert.Null(result.Options);
    }

    /// <summary>
    /// Each expected text is matched as a part of the error, so wording around it may change. 1e3
    /// is refused because exponent notation does not count as a whole number.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, "unknown option '--fullscreen'")]
    [InlineData(new[] { "play" }, "unknown option 'play'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number above 0")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a whole number above 0")]
    [InlineData(new[] { "--frames", "1e3" }, "--frames needs a whole number above 0")]
    [InlineData(new[] { "--width", "99999" }, "--width needs a whole number from 1 to 16384")]
    [InlineData(new[] { "--height", "tall" }, "--height needs a whole number from 1 to 16384")]
    [InlineData(new[] { "--log-level", "loud" }, "--log-level needs debug, info, warning or error")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "--screenshot needs a file name ending in .png")]
    [InlineData(new[] { "--data-dir", " " }, "--data-dir needs a folder")]
    public void Bad_arguments_name_the_problem(string[] args, string expected)
    {
        var result = CommandLine.Parse(args);
        Assert.Null(result.Options);
        Assert.False(result.ShowHelp);
        Assert.Contains(expected, result.Error);
    }

    [Fact]
    public void The_data_folder_is_made_when_missing_and_a_file_or_a_folder_that_cannot_be_made_is_a_bad_command_line()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp["file"], "");
        Assert.Null(CommandLine.PrepareDataFolder(new DesktopOptions()));
        Assert.Null(CommandLine.PrepareDataFolder(new DesktopOptions { DataDirectory = temp.Path }));

        Assert.Null(CommandLine.PrepareDataFolder(new DesktopOptions { DataDirectory = temp["new/nested"] }));
        Assert.True(Directory.Exists(temp["new/nested"]), "the missing folder was made");

        Assert.Equal($"option --data-dir names a file, not a folder: '{temp["file"]}'",
            CommandLine.PrepareDataFolder(new DesktopOptions { DataDirectory = temp["file"] }));
        // A folder beneath a plain file cannot be created, which forces the failure without
        // relying on permissions. Only the start is compared, since the reason in the brackets may
        // differ between systems.
        var under = CommandLine.PrepareDataFolder(new DesktopOptions { DataDirectory = temp["file/sub"] });
        Assert.StartsWith($"option --data-dir names a folder that cannot be made: '{temp["file/sub"]}' (", under);
        // The reason must not break the message over several lines.
        Assert.DoesNotContain('\n', under!);
    }
}
