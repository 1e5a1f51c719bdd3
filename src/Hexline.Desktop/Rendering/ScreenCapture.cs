using Raylib_cs;

namespace Hexline.Desktop.Rendering;

/// <summary>Writes what has been drawn into the current frame to a PNG file.</summary>
internal static class ScreenCapture
{
    /// <summary>Call after every pass has drawn and before the frame is presented.</summary>
    public static bool Save(string path, out string error)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib.ExportImage(image, full))
                {
                    error = $"could not write '{full}'";
                    return false;
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            error = "";
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = ex.Message;
            return false;
        }
    }
}
