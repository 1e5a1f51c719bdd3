using System.Runtime.InteropServices;

namespace Hexline.Desktop.Native;

/// <summary>The C library's own entry points, looked up at run time (none on Windows or macOS).</summary>
internal static class LibC
{
    private static readonly Lazy<nint> Handle = new(Load);

    /// <summary>The address of <paramref name="name"/> in the C library; false when there is no such library or export.</summary>
    public static bool TryGetExport(string name, out nint address)
    {
        address = 0;
        return Handle.Value != 0 && NativeLibrary.TryGetExport(Handle.Value, name, out address);
    }

    private static nint Load()
    {
        var name = OperatingSystem.IsLinux() ? "libc.so.6" : OperatingSystem.IsFreeBSD() ? "libc.so.7" : null;
        try
        {
            return name is not null && NativeLibrary.TryLoad(name, out var handle) ? handle : 0;
        }
        catch (Exception)
        {
            return 0;
        }
    }
}
