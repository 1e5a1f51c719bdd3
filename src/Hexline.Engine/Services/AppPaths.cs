/*
 * Picks the data folder by trying sources in order and returning at the first usable one. It only
 * builds the path: no folder is created or checked for existence.
 */
namespace Hexline.Engine;

/// <summary>Where the game keeps its files.</summary>
public static class AppPaths
{
    public const string AppFolderName = "Hexline";
    public const string DataDirEnvironmentVariable = "HEXLINE_DATA_DIR";

    /// <summary>
    /// The data folder: the explicit override when given, else <c>$HEXLINE_DATA_DIR</c>, else
    /// <c>$XDG_DATA_HOME/Hexline</c>, else <c>~/.local/share/Hexline</c>.
    /// </summary>
    public static string ResolveDataFolder(string? overridePath)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }
        var env = Environment.GetEnvironmentVariable(DataDirEnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env))
        {
            return Path.GetFullPath(env);
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value is passed over here, while the two sources above accept one and resolve
        // it against the working directory.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            // With neither a profile folder nor HOME, the result is relative:
            // ./.local/share/Hexline.
            home = Environment.GetEnvironmentVariable("HOME") ?? ".";
        }
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
