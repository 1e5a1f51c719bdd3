/*
 * Runs the executable as a child process with arguments or an environment that make it stop before
 * a window opens, then checks its exit code, error lines and standard output together. Help goes
 * to standard output with code 0; a refused start gives code 2 and exactly one error line.
 * DesktopProcess.Run does the launching, and its optional callback edits the child's environment.
 */
using Hexline.Desktop.Native;

namespace Hexline.Desktop.Tests;

/// <summary>The executable's answers that need no window.</summary>
public class ProcessTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var (code, errors, output) = DesktopProcess.Run(["--help"], Timeout);

        Assert.Equal(0, code);
        Assert.Empty(errors);
        Assert.Contains("Usage: Hexline.Desktop", output);
        foreach (var flag in new[] { "--data-dir", "--frames", "--screenshot", "--width", "--height", "--log-level" })
        {
            Assert.Contains(flag, output);
        }
    }

    /// <summary>
    /// One case is a flag the program does not accept, the other an accepted option whose value is
    /// not a number.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("--frames", "none")]
    public void A_bad_command_line_prints_one_line_and_exits_2(params string[] args)
    {
        var (code, errors, output) = DesktopProcess.Run(args, Timeout);

        Assert.Equal(2, code);
        var line = Assert.Single(errors);
        Assert.StartsWith("Hexline: ", line);
        Assert.Equal("", output);
    }

    [Theory]
    [InlineData("file", "names a file, not a folder")]
    [InlineData("file/data", "names a folder that cannot be made")]
    public void A_data_folder_that_cannot_hold_the_save_file_is_a_bad_command_line(string dataDir, string problem)
    {
        using var temp = new TempFolder();
        // One plain file blocks both cases: as the data folder itself, and as the parent of
        // "file/data". It is read again at the end to show the refused run did not write to it.
        File.WriteAllText(temp["file"], "");

        var (code, errors, output) = DesktopProcess.Run(["--frames", "1", "--data-dir", temp[dataDir]], Timeout);

        Assert.Equal(2, code);
        var line = Assert.Single(errors);
        Assert.StartsWith($"Hexline: option --data-dir {problem}", line);
        Assert.Equal("", output);
        Assert.Equal("", File.ReadAllText(temp["file"]));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":4242")]
    public void Without_a_display_it_says_so_in_one_line_and_exits_2_before_opening_a_window(string? display)
    {
        using var data = new TempFolder();
        var (code, errors, output) = DesktopProcess.Run(["--frames", "1", "--data-dir", data.Path], Timeout, env =>
        {
            // Wayland is taken away in both cases so that DISPLAY alone decides: either it is
            // missing, or it names a display number where no server is expected.
            env.Remove("WAYLAND_DISPLAY");
            if (display is null)
            {
                env.Remove("DISPLAY");
            }
            else
            {
                env["DISPLAY"] = display;
            }
        });

        Assert.Equal(2, code);
        Assert.Equal(new[] { DisplayCheck.NoDisplayMessage }, errors);
        Assert.Equal("", output);
    }
}
