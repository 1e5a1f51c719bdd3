namespace Hexline.Desktop.Native;

/// <summary>
/// Tunes glibc's allocator. Under Mesa's software renderer glibc trims the heap at the end of every frame and grows
/// it again in the next one, which costs more than the drawing; a high trim threshold keeps the memory mapped.
/// </summary>
internal static unsafe class NativeHeap
{
    private const int MTrimThreshold = -1;
    private const int TrimThresholdBytes = 64 * 1024 * 1024;

    /// <summary>Whether <see cref="RaiseTrimThreshold"/> took effect.</summary>
    public static bool TrimThresholdRaised { get; private set; }

    /// <summary>Raises the trim threshold on Linux with glibc; true when it was applied. Never throws.</summary>
    public static bool RaiseTrimThreshold()
    {
        TrimThresholdRaised = TrySetTrimThreshold();
        return TrimThresholdRaised;
    }

    private static bool TrySetTrimThreshold()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            // Only glibc exports gnu_get_libc_version; other C libraries may have a mallopt that means something else.
            if (!LibC.TryGetExport("gnu_get_libc_version", out _) || !LibC.TryGetExport("mallopt", out var mallopt))
            {
                return false;
            }
            var call = (delegate* unmanaged<int, int, int>)mallopt;
            return call(MTrimThreshold, TrimThresholdBytes) == 1;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
