using System.Runtime.CompilerServices;

namespace Hexline.Engine;

/// <summary>
/// Awaitable waits for <c>async</c> methods that run on the frame loop: a delay in milliseconds of game time and
/// a wait for the next frame. Continuations run on the engine's thread in the frame's task phase; nothing here
/// uses threads. Like routine waits, every wait lasts at least one frame.
/// </summary>
public static class EngineTask
{
    /// <summary>Waits <paramref name="milliseconds"/> of game time (held while the time scale is 0).</summary>
    public static FrameAwaitable Delay(int milliseconds) => new(milliseconds / 1000.0, scaled: true);

    /// <summary>Waits <paramref name="milliseconds"/> of real time.</summary>
    public static FrameAwaitable DelayRealtime(int milliseconds) => new(milliseconds / 1000.0, scaled: false);

    /// <summary>Waits one frame.</summary>
    public static FrameAwaitable NextFrame() => new(0d, scaled: true);

    /// <summary>Runs a task without awaiting it; a failure is logged instead of lost.</summary>
    public static void Forget(this Task task)
    {
        if (task.IsCompleted)
        {
            Observe(task);
            return;
        }
        var host = EngineHost.Current;
        task.ContinueWith(static (t, state) => Observe(t, state as EngineHost), host,
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Observe(Task task, EngineHost? host = null)
    {
        if (task.IsFaulted && task.Exception is { } ex)
        {
            var logger = host?.Logger ?? EngineHost.Current?.Logger ?? Logger.Fallback;
            logger.Error($"Task failed: {ex.InnerException ?? ex}");
        }
    }
}

/// <summary>The awaitable of <see cref="EngineTask"/>.</summary>
public readonly struct FrameAwaitable
{
    private readonly double seconds;
    private readonly bool scaled;

    internal FrameAwaitable(double seconds, bool scaled)
    {
        this.seconds = seconds;
        this.scaled = scaled;
    }

    public Awaiter GetAwaiter() => new(seconds, scaled);

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly double seconds;
        private readonly bool scaled;

        internal Awaiter(double seconds, bool scaled)
        {
            this.seconds = seconds;
            this.scaled = scaled;
        }

        public bool IsCompleted => false;

        public void GetResult()
        {
        }

        public void OnCompleted(Action continuation) => UnsafeOnCompleted(continuation);

        public void UnsafeOnCompleted(Action continuation) =>
            EngineHost.RequireCurrent().Tasks.Schedule(continuation, seconds, scaled);
    }
}

/// <summary>Holds the continuations of pending <see cref="EngineTask"/> waits and resumes them on the frame loop.</summary>
public sealed class FrameTaskScheduler
{
    private readonly EngineHost host;
    private readonly List<Entry> entries = new();

    internal FrameTaskScheduler(EngineHost host)
    {
        this.host = host;
    }

    public int Count => entries.Count;

    internal void Schedule(Action continuation, double seconds, bool scaled) =>
        entries.Add(new Entry(continuation, seconds, scaled, host.Clock.frameCount));

    internal void Tick()
    {
        var clock = host.Clock;
        var frame = clock.frameCount;
        var count = entries.Count;
        var write = 0;
        // Continuations scheduled while resuming are appended after `count` and keep their order.
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (i >= count || e.Frame == frame)
            {
                entries[write++] = e;
                continue;
            }
            e.Left -= e.Scaled ? clock.deltaTime : clock.unscaledDeltaTime;
            if (e.Left > RoutineScheduler.TimeEpsilon)
            {
                entries[write++] = e;
                continue;
            }
            try
            {
                e.Continuation();
            }
            catch (Exception ex)
            {
                host.ReportException(ex, null);
            }
        }
        entries.RemoveRange(write, entries.Count - write);
    }

    private struct Entry
    {
        public Entry(Action continuation, double left, bool scaled, int frame)
        {
            Continuation = continuation;
            Left = left;
            Scaled = scaled;
            Frame = frame;
        }

        public Action Continuation;
        public double Left;
        public bool Scaled;
        public int Frame;
    }
}
