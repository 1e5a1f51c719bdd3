using System.Diagnostics;

namespace Hexline.Desktop.Rendering;

/// <summary>Finds font files through fontconfig. Each lookup runs <c>fc-match</c>, so the answer always follows
/// the fonts installed now; it is slow enough (tens of milliseconds) that the desktop runs it on a worker.</summary>
internal static class FontLookup
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    /// <summary>The file fontconfig picks for <paramref name="pattern"/> when it is a TrueType or OpenType font
    /// that exists; null otherwise, or when there is no fontconfig.</summary>
    public static string? Find(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(Patience))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 && IsScalableFontFile(output) && File.Exists(output) ? output : null;
        }
        catch (Exception)
        {
            // No fontconfig on this machine.
            return null;
        }
    }

    public static bool IsScalableFontFile(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
