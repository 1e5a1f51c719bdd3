using Hexline.Engine;

namespace Hexline.Game.Tests.Content;

/// <summary>A content file read from a folder of its own, with the errors its reading logs.</summary>
internal static class ContentFolder
{
    /// <summary>Writes <paramref name="json"/> as <paramref name="fileName"/> into a fresh folder and reads that folder
    /// with <paramref name="load"/>; the folder is gone afterwards.</summary>
    public static (T content, List<string> errors) Load<T>(string fileName, string json, Func<string, T> load)
    {
        using var host = BoardTestEngine.Create();
        var errors = BoardTestEngine.CaptureLog(host, LogLevel.Error);
        var folder = Path.Combine(Path.GetTempPath(), "hexline-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, fileName), json);
            return (load(folder), errors);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
