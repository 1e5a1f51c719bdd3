using System.Diagnostics;
using System.Globalization;
using Hexline.Engine;

namespace Hexline.Game.Core;

/// <summary>
/// Saves records off the frame thread. A save only takes a snapshot into the file's <see cref="RecordSlot"/>; one
/// background thread writes the newest snapshot of each slot through the store. Snapshots taken while it writes
/// replace the one waiting (coalescing), and it always takes the newest, so an older record never lands after a newer
/// one. Nothing here throws into the saving code, and nothing is logged from the writer's thread: a failure is logged
/// by the saving thread at its next save or flush of that file (once while it repeats), and the next save tries again.
/// </summary>
internal sealed class RecordWriter : IDisposable
{
    /// <summary>How long a flush waits for the disk before it gives up with an error.</summary>
    public static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(15);

    private static readonly Lazy<RecordWriter> SharedWriter = new(CreateShared);

    private readonly IRecordStore store;
    private readonly object gate = new();
    private readonly Dictionary<string, RecordSlot> slots = new(StringComparer.Ordinal);
    private readonly Queue<RecordSlot> queue = new();
    private Thread? thread;
    private long snapshots;
    private bool stopping;

    public RecordWriter(IRecordStore store)
    {
        this.store = store;
    }

    /// <summary>The writer of the game's files, flushed once more when the process exits.</summary>
    public static RecordWriter Shared => SharedWriter.Value;

    /// <summary>The slot of the file at <paramref name="path"/>, made on first use.</summary>
    public RecordSlot Slot(string path)
    {
        lock (gate)
        {
            if (!slots.TryGetValue(path, out var slot))
            {
                slot = new RecordSlot(path);
                slots.Add(path, slot);
            }
            return slot;
        }
    }

    /// <summary>Takes a snapshot of <paramref name="data"/> for its file; false (logged) when none could be taken.</summary>
    public bool Save<T>(RecordSlot slot, T data)
    {
        string? report;
        try
        {
            if (data is UserData record)
            {
                lock (gate)
                {
                    report = TakeReport(slot);
                    slot.TakeRecord(record);
                    Queue(slot);
                }
            }
            else
            {
                // Other records are rare (preferences, the SDK's records): their JSON is made here, on the caller.
                var bytes = RecordFile.Serialize(data).Span;
                lock (gate)
                {
                    report = TakeReport(slot);
                    slot.TakeBytes(bytes);
                    Queue(slot);
                }
            }
        }
        catch (Exception ex)
        {
            Log.Error($"Could not save '{slot.Path}': {ex.Message}");
            return false;
        }
        WriteReport(report, slot);
        return true;
    }

    /// <summary>Waits until the newest snapshot of the slot taken before the call has been written (or failed) and
    /// logs how it went; false when the disk did not answer within <see cref="FlushTimeout"/>.</summary>
    public bool Flush(RecordSlot slot)
    {
        bool done;
        string? report;
        var clock = Stopwatch.StartNew();
        lock (gate)
        {
            var target = slot.Taken;
            // A writer that has been disposed writes nothing more: waiting for it would be waiting for ever.
            while (slot.Done < target && !(stopping && thread is null))
            {
                var left = FlushTimeout - clock.Elapsed;
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left))
                {
                    break;
                }
            }
            done = slot.Done >= target;
            report = TakeReport(slot);
        }
        WriteReport(report, slot);
        if (!done)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"Could not save '{slot.Path}': the write did not finish within {FlushTimeout.TotalSeconds:0} s."));
        }
        return done;
    }

    /// <summary>Flushes the file at <paramref name="path"/> when anything was ever saved to it.</summary>
    public bool Flush(string path)
    {
        RecordSlot? slot;
        lock (gate)
        {
            slots.TryGetValue(path, out slot);
        }
        return slot is null || Flush(slot);
    }

    /// <summary>Flushes every file.</summary>
    public bool FlushAll()
    {
        RecordSlot[] all;
        lock (gate)
        {
            all = new RecordSlot[slots.Count];
            slots.Values.CopyTo(all, 0);
        }
        var done = true;
        foreach (var slot in all)
        {
            done &= Flush(slot);
        }
        return done;
    }

    /// <summary>Writes what is waiting, then ends the writer's thread.</summary>
    public void Dispose()
    {
        Thread? running;
        lock (gate)
        {
            stopping = true;
            running = thread;
            Monitor.PulseAll(gate);
        }
        running?.Join(FlushTimeout);
    }

    private static RecordWriter CreateShared()
    {
        var shared = new RecordWriter(FileRecordStore.Instance);
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => SharedWriter.Value.FlushAll();
        return shared;
    }

    // Under the lock.
    private void Queue(RecordSlot slot)
    {
        slot.Taken = ++snapshots;
        if (slot.Queued)
        {
            return;
        }
        slot.Queued = true;
        queue.Enqueue(slot);
        if (thread is null && !stopping)
        {
            thread = new Thread(Work) { Name = "Hexline saves", IsBackground = true };
            thread.Start();
        }
        Monitor.PulseAll(gate);
    }

    // Under the lock: what the saving thread has to log about the slot's newest finished write, if anything.
    private static string? TakeReport(RecordSlot slot)
    {
        if (slot.Outcomes == slot.Reported)
        {
            return null;
        }
        slot.Reported = slot.Outcomes;
        var failure = slot.Failure;
        if (failure == slot.LoggedFailure)
        {
            return null;
        }
        slot.LoggedFailure = failure;
        return failure ?? "";
    }

    private static void WriteReport(string? report, RecordSlot slot)
    {
        if (report is null)
        {
            return;
        }
        if (report.Length == 0)
        {
            Log.Info($"'{slot.Path}' is saved again.");
        }
        else
        {
            Log.Error(report);
        }
    }

    private void Work()
    {
        while (true)
        {
            RecordSlot slot;
            long taken;
            bool any;
            lock (gate)
            {
                while (queue.Count == 0)
                {
                    if (stopping)
                    {
                        thread = null;
                        return;
                    }
                    Monitor.Wait(gate);
                }
                slot = queue.Dequeue();
                slot.Queued = false;
                taken = slot.Taken;
                any = slot.BeginWrite();
            }
            var failure = any ? Write(slot) : null;
            lock (gate)
            {
                slot.Done = taken;
                if (any)
                {
                    slot.Failure = failure;
                    slot.Outcomes++;
                }
                Monitor.PulseAll(gate);
            }
        }
    }

    private string? Write(RecordSlot slot)
    {
        try
        {
            store.Replace(slot.Path, slot.Temporary, slot.WritingBytes());
            return null;
        }
        catch (Exception ex)
        {
            return RecordFile.DescribeFailure(slot.Path, ex);
        }
    }
}
