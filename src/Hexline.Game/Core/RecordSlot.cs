using System.Buffers;

namespace Hexline.Game.Core;

/// <summary>
/// One file of the <see cref="RecordWriter"/>: the newest snapshot not yet written and the one being written. A
/// snapshot is either a copy of the player record (made cheaply on the frame thread, turned into JSON by the writer)
/// or the JSON bytes of any other record. Everything here is guarded by the writer's lock.
/// </summary>
internal sealed class RecordSlot
{
    private Snapshot pending;
    private Snapshot writing;
    private UserData? pendingRecord;
    private UserData? writingRecord;
    private ArrayBufferWriter<byte>? pendingBytes;
    private ArrayBufferWriter<byte>? writingBytes;

    public RecordSlot(string path)
    {
        Path = path;
        Temporary = path + RecordFile.TemporarySuffix;
    }

    private enum Snapshot
    {
        None,
        Record,
        Bytes,
    }

    public string Path { get; }
    public string Temporary { get; }

    /// <summary>Number of the newest snapshot taken.</summary>
    public long Taken { get; set; }

    /// <summary>Number of the newest snapshot the writer is done with (written or failed).</summary>
    public long Done { get; set; }

    /// <summary>In the writer's queue.</summary>
    public bool Queued { get; set; }

    /// <summary>Why the newest write failed; null when it succeeded.</summary>
    public string? Failure { get; set; }

    /// <summary>Writes finished; the saving thread compares it with <see cref="Reported"/>.</summary>
    public long Outcomes { get; set; }

    public long Reported { get; set; }

    /// <summary>The failure last logged, so that a failure that repeats at every change is logged once.</summary>
    public string? LoggedFailure { get; set; }

    public void TakeRecord(UserData live)
    {
        // Marked empty first: a copy cut short by an exception is never written.
        pending = Snapshot.None;
        RecordSnapshot.Copy(live, pendingRecord ??= new UserData());
        pending = Snapshot.Record;
    }

    public void TakeBytes(ReadOnlySpan<byte> bytes)
    {
        var into = pendingBytes ??= new ArrayBufferWriter<byte>(bytes.Length);
        into.ResetWrittenCount();
        into.Write(bytes);
        pending = Snapshot.Bytes;
    }

    /// <summary>Hands the newest snapshot to the writer's side; false when there is none.</summary>
    public bool BeginWrite()
    {
        (pendingRecord, writingRecord) = (writingRecord, pendingRecord);
        (pendingBytes, writingBytes) = (writingBytes, pendingBytes);
        writing = pending;
        pending = Snapshot.None;
        return writing != Snapshot.None;
    }

    /// <summary>The bytes of the snapshot on the writer's side; only the writer's thread calls it, outside the lock.</summary>
    public ReadOnlySpan<byte> WritingBytes() =>
        writing == Snapshot.Record ? RecordFile.Serialize(writingRecord!).Span : writingBytes!.WrittenSpan;
}
