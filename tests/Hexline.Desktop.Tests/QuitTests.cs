/*
 * Starts the real game once per signal on a prepared save file, waits until its level runs, sends
 * the signal through libc and checks the exit code, the log and the save file left behind. It
 * needs a display, as the game opens its window.
 */
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Hexline.Desktop.Tests;

/// <summary>Ending the running game from outside, as a session manager or a terminal does.</summary>
public partial class QuitTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [XFact]
    public void SIGTERM_and_SIGINT_close_the_game_with_exit_code_0_and_a_whole_save_file()
    {
        foreach (var (signal, name) in new[] { (15, "SIGTERM"), (2, "SIGINT") })
        {
            using var temp = new TempFolder();
            // The game keeps its save in a "data" folder below the folder given by --data-dir, so
            // that folder must exist before the file is planted.
            var save = Path.Combine(temp["data"], "data", "USER_DATA.json");
            Directory.CreateDirectory(Path.GetDirectoryName(save)!);
            File.WriteAllText(save, """{ "level": 2, "money": 75 }""");
            // A frame cap keeps a stray child from running forever; the signal ends it much sooner.
            using var app = DesktopProcess.Start(["--frames", "1000000", "--width", "270", "--height", "480", "--data-dir", temp["data"]]);

            // Level 2 comes from the planted save, so this line proves the file was read and that
            // the signal reaches a running game, not one still starting.
            Assert.True(app.WaitForLine(l => l.Contains("Level 2 started!", StringComparison.Ordinal), Timeout) is not null,
                $"{name}: the level did not start; log:\n{string.Join('\n', app.ErrorLines)}");
            // A result of 0 only means the signal was sent; the wait that follows is what shows
            // the process ended.
            Assert.Equal(0, Kill(app.Id, signal));
            var code = app.WaitForExit(Timeout);

            Assert.True(code == 0, $"{name}: exit code {code}; log:\n{string.Join('\n', app.ErrorLines)}");
            Assert.Contains(app.ErrorLines, l => l.EndsWith($"{name} received: the game closes.", StringComparison.Ordinal));
            Assert.DoesNotContain(app.ErrorLines, l => l.StartsWith("[error]", StringComparison.Ordinal));
            using var file = JsonDocument.Parse(File.ReadAllBytes(save));
            Assert.Equal((2, 75), (file.RootElement.GetProperty("level").GetInt32(), file.RootElement.GetProperty("money").GetInt32()));
            // The planted file has no such property, so finding it shows the game wrote the save
            // again on its way out.
            Assert.True(file.RootElement.TryGetProperty("tutorFirstBuilding", out _), $"{name}: the save file is not the whole record");
            Assert.False(File.Exists(save + ".tmp"), $"{name}: a temporary file was left");
        }
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
