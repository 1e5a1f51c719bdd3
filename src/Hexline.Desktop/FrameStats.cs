using System.Globalization;

namespace Hexline.Desktop;

/// <summary>Frame times of a run, for the summary line printed when the window closes.</summary>
internal sealed class FrameStats
{
    /// <summary>Frames left out of the figures while the first scene settles.</summary>
    public const int WarmUpFrames = 60;

    private readonly float[] milliseconds;
    private int count;
    private long warmAllocated;
    private long lastAllocated;

    public FrameStats(int capacity = 1 << 16)
    {
        milliseconds = new float[capacity];
    }

    public int Frames { get; private set; }

    public void Record(double seconds)
    {
        Frames++;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (Frames == WarmUpFrames)
        {
            warmAllocated = allocated;
        }
        else if (Frames > WarmUpFrames)
        {
            lastAllocated = allocated;
            if (count < milliseconds.Length)
            {
                milliseconds[count++] = (float)(seconds * 1000.0);
            }
        }
    }

    /// <summary>"N frames: mean fps, median and 99th percentile frame time, bytes allocated per frame", or null when the run was too short.</summary>
    public string? Summary()
    {
        if (count == 0)
        {
            return null;
        }
        var sorted = milliseconds.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        double total = 0;
        foreach (var ms in sorted)
        {
            total += ms;
        }
        var mean = total / count;
        var p50 = sorted[(count - 1) / 2];
        var p99 = sorted[Math.Min(count - 1, (int)Math.Ceiling(count * 0.99) - 1)];
        // Samples are kept only after the warm-up frame: its allocation figure is set and a frame came after it.
        var perFrame = (lastAllocated - warmAllocated) / (double)(Frames - WarmUpFrames);
        return string.Create(CultureInfo.InvariantCulture,
            $"{Frames} frames; after the first {WarmUpFrames}: {1000.0 / mean:0.0} fps mean, frame time median {p50:0.00} ms, p99 {p99:0.00} ms, {perFrame:0} bytes allocated per frame");
    }
}
