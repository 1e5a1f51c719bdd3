/*
 * Turns the argument list into either a DesktopOptions, a request for help or one error message,
 * and readies the data folder. Parse walks the arguments once: Split separates name from value,
 * TakesValue rejects unknown names, and a switch checks each value before copying it into the
 * options. The first bad argument ends the walk. DesktopProgram calls PrepareDataFolder only after
 * Parse has returned options, and either error ends the run with exit code 2.
 */
using System.Globalization;
using Hexline.Engine;

namespace Hexline.Desktop;

/// <summary>The outcome of reading the command line: options to run with, a request for help, or an error.</summary>
internal readonly record struct CommandLineResult(DesktopOptions? Options, bool ShowHelp, string? Error);

/// <summary>Reads the desktop's command line.</summary>
internal static class CommandLine
{
    public const string Usage =
        """
        Usage: Hexline.Desktop [options]

          --data-dir DIR       folder for the save file and other data (else $HEXLINE_DATA_DIR,
                               $XDG_DATA_HOME/Hexline or ~/.local/share/Hexline)
          --frames N           quit after N frames
          --screenshot FILE    write a PNG of the last drawn frame to FILE, then quit
                               (after N frames with --frames, else after 10)
          --width W            window width in pixels (default 540)
          --height H           window height in pixels (default 960)
          --log-level LEVEL    debug, info, warning or error (default info)
          --help               print this help and exit
        """;

    /// <summary>
    /// Upper limit for both --width and --height; it also appears in their error message.
    /// </summary>
    private const int MaxWindowSide = 16384;

    /// <summary>
    /// Exactly one part of the result is set: options, help or error. A repeated option keeps its
    /// last value, and an empty list gives the defaults.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var (name, inlineValue) = Split(arg);
            // Help wins at once, so later arguments go unchecked; an error in an earlier argument
            // is still returned first.
            if (name is "--help" or "-h")
            {
                return new CommandLineResult(null, true, null);
            }
            if (!TakesValue(name))
            {
                return Fail($"unknown option '{arg}' (try --help)");
            }
            string value;
            // Tests for null, not for empty: "--data-dir=" has an empty inline value, which is
            // checked below, and the next argument is not consumed.
            if (inlineValue is not null)
            {
                value = inlineValue;
            }
            else if (i + 1 < args.Count)
            {
                // Moves the index past the value so that the loop does not read it as an option.
                // The value is taken as it stands: "--frames --help" fails on the number '--help'
                // and shows no help.
                value = args[++i];
            }
            else
            {
                return Fail($"option {name} needs a value");
            }

            switch (name)
            {
                case "--data-dir":
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        return Fail("option --data-dir needs a folder");
                    }
                    options = options with { DataDirectory = value };
                    break;
                case "--frames":
                    if (!TryPositive(value, int.MaxValue, out var frames))
                    {
                        return Fail($"option --frames needs a whole number above 0, not '{value}'");
                    }
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    // The length test refuses a bare ".png" (4 characters); "a.png" and "A.PNG"
                    // pass.
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || value.Length <= 4)
                    {
                        return Fail($"option --screenshot needs a file name ending in .png, not '{value}'");
                    }
                    options = options with { ScreenshotPath = value };
                    break;
                case "--width" or "--height":
                    if (!TryPositive(value, MaxWindowSide, out var side))
                    {
                        return Fail($"option {name} needs a whole number from 1 to {MaxWindowSide}, not '{value}'");
                    }
                    options = name == "--width" ? options with { Width = side } : options with { Height = side };
                    break;
                case "--log-level":
                    if (!TryLogLevel(value, out var level))
                    {
                        return Fail($"option --log-level needs debug, info, warning or error, not '{value}'");
                    }
                    options = options with { LogLevel = level };
                    break;
            }
        }
        return new CommandLineResult(options, false, null);
    }

    /// <summary>Makes the folder <c>--data-dir</c> names unless it is there; the problem, for one line on standard
    /// error, when it names a file or a folder that cannot be made (the game would run and save nothing).</summary>
    public static string? PrepareDataFolder(DesktopOptions options)
    {
        // Without --data-dir there is nothing to create here.
        if (options.DataDirectory is not { } folder)
        {
            return null;
        }
        try
        {
            var full = Path.GetFullPath(folder);
            // Checked before creating, so that a file in the way gets its own message.
            if (File.Exists(full))
            {
                return $"option --data-dir names a file, not a folder: '{OneLine(folder)}'";
            }
            // Succeeds without change when the folder already exists, and makes missing parent
            // folders too.
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"option --data-dir names a folder that cannot be made: '{OneLine(folder)}' ({OneLine(ex.Message)})";
        }
    }

    /// <summary>
    /// Paths and exception messages can contain line breaks; each becomes a space to keep the error
    /// on one line.
    /// </summary>
    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    private static CommandLineResult Fail(string message) => new(null, false, message);

    private static (string Name, string? Value) Split(string arg)
    {
        if (arg.StartsWith("--", StringComparison.Ordinal))
        {
            var eq = arg.IndexOf('=');
            // Needs at least one character between the dashes and the sign: "--width=800" gives
            // "--width" and "800", while "--=800" stays whole and is rejected as unknown. Only the
            // first '=' splits, so a value may contain more.
            if (eq > 2)
            {
                return (arg[..eq], arg[(eq + 1)..]);
            }
        }
        return (arg, null);
    }

    /// <summary>
    /// Keep in step with the switch in Parse: a name only here would have its value silently
    /// ignored, and a name only there would be reported as unknown.
    /// </summary>
    private static bool TakesValue(string name) =>
        name is "--data-dir" or "--frames" or "--screenshot" or "--width" or "--height" or "--log-level";

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", "-5", " 5" and "1,000" fail, as does a number
    /// too large for int.
    /// </summary>
    private static bool TryPositive(string text, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1 && value <= max;

    /// <summary>
    /// Ignores case and also takes "warn". The level set on failure only satisfies the out
    /// parameter; Parse returns an error instead of using it.
    /// </summary>
    private static bool TryLogLevel(string text, out LogLevel level)
    {
        switch (text.ToLowerInvariant())
        {
            case "debug":
                level = LogLevel.Debug;
                return true;
            case "info":
                level = LogLevel.Info;
                return true;
            case "warning" or "warn":
                level = LogLevel.Warning;
                return true;
            case "error":
                level = LogLevel.Error;
                return true;
            default:
                level = LogLevel.Info;
                return false;
        }
    }
}
