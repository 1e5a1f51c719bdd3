namespace Hexline.Bench;

/// <summary>A fresh folder under the system's temporary folder for one benchmark's data, deleted when disposed.</summary>
public sealed class BenchFolder : IDisposable
{
    public BenchFolder(string prefix)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
    }

    public string Path { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Never created, or still in use: a leftover in the temporary folder does no harm.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
