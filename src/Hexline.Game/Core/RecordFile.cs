using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Hexline.Engine;

namespace Hexline.Game.Core;

/// <summary>What reading a record's file came to.</summary>
internal enum RecordReadOutcome
{
    /// <summary>A record was read (perhaps with members repaired).</summary>
    Record,

    /// <summary>There is no file.</summary>
    NoFile,

    /// <summary>The file could not be read or holds no JSON object; it is kept aside.</summary>
    Unreadable,

    /// <summary>A folder stands where the file should be.</summary>
    Folder,
}

/// <summary>
/// Whole-file JSON records. A write goes to a temporary file beside the target, is flushed to disk and then renamed
/// over the target, so the target is always either the old or the new whole record. A file that cannot be read, or
/// whose record had to be repaired, is first kept aside as it was read (never over an earlier one).
/// </summary>
internal static class RecordFile
{
    public const string TemporarySuffix = ".tmp";
    public const string CorruptInfix = ".corrupt-";

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? buffer;

    [ThreadStatic]
    private static Utf8JsonWriter? writer;

    /// <summary>Replaces the file by <paramref name="bytes"/> through <paramref name="temporary"/> beside it; throws
    /// when it cannot (the temporary file is then removed).</summary>
    public static void Replace(string path, string temporary, ReadOnlySpan<byte> bytes)
    {
        try
        {
            WriteTemporary(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>What to log when a write of <paramref name="path"/> failed.</summary>
    public static string DescribeFailure(string path, Exception ex) =>
        Directory.Exists(path)
            ? $"Could not save '{path}': a folder stands where the file should be; move it away so the game can save."
            : $"Could not save '{path}': {ex.Message}";

    /// <summary>The record in the file; default when there is none or it cannot be read (then it is kept aside and
    /// the error logged).</summary>
    public static T? Read<T>(string path)
    {
        if (typeof(T) == typeof(UserData))
        {
            return (T?)(object?)ReadUserData(path, out _, out _);
        }
        if (!TryReadBytes(path, out var bytes, out _))
        {
            return default;
        }
        try
        {
            var record = JsonSerializer.Deserialize<T>(bytes.AsSpan(BodyStart(bytes)), SaveJson.Options);
            if (record is null)
            {
                KeepAside(path, bytes, "it holds no record (JSON null)");
            }
            return record;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or ArgumentException or InvalidOperationException or FormatException)
        {
            KeepAside(path, bytes, ex.Message);
            return default;
        }
    }

    /// <summary>
    /// The player record in the file, read member by member (<see cref="UserDataReader"/>); null when there is no file
    /// or it holds no JSON object (then it is kept aside and the error logged). When any member had to be repaired,
    /// the file as it was read is kept aside before anything can save over it.
    /// </summary>
    /// <remarks><paramref name="asRead"/> is the file as it was read when a record was read from it and nothing was
    /// kept aside, so that a repair found later, when the level takes the record's entries, can keep it aside
    /// (<see cref="KeepAsReadAside"/>); otherwise null.</remarks>
    public static UserData? ReadUserData(string path, out RecordReadOutcome outcome, out byte[]? asRead)
    {
        asRead = null;
        if (!TryReadBytes(path, out var bytes, out outcome))
        {
            return null;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.AsMemory(BodyStart(bytes)));
        }
        catch (JsonException ex)
        {
            outcome = RecordReadOutcome.Unreadable;
            KeepAside(path, bytes, ex.Message);
            return null;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                outcome = RecordReadOutcome.Unreadable;
                KeepAside(path, bytes, $"it holds JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object");
                return null;
            }
            var repair = new SaveRepair();
            var record = UserDataReader.Read(root, repair);
            if (repair.Repairs > 0)
            {
                var what = repair.Repairs == 1 ? "1 member took its default" : string.Create(CultureInfo.InvariantCulture, $"{repair.Repairs} members took their defaults");
                KeepAsReadAside(path, bytes, what);
            }
            else
            {
                asRead = bytes;
            }
            outcome = RecordReadOutcome.Record;
            return record;
        }
    }

    /// <summary>The indented JSON of <paramref name="data"/> in a buffer of this thread, valid until its next call.</summary>
    internal static ReadOnlyMemory<byte> Serialize<T>(T data)
    {
        var b = buffer ??= new ArrayBufferWriter<byte>(4096);
        b.ResetWrittenCount();
        var w = writer ??= new Utf8JsonWriter(b, SaveJson.WriterOptions);
        w.Reset(b);
        JsonSerializer.Serialize(w, data, SaveJson.Options);
        w.Flush();
        return b.WrittenMemory;
    }

    private static bool TryReadBytes(string path, out byte[] bytes, out RecordReadOutcome outcome)
    {
        bytes = [];
        if (Directory.Exists(path))
        {
            outcome = RecordReadOutcome.Folder;
            Log.Error($"Could not read '{path}': it is a folder, not a file; the game runs on a fresh record and cannot save until that folder is moved away.");
            return false;
        }
        try
        {
            bytes = File.ReadAllBytes(path);
            outcome = RecordReadOutcome.Record;
            return true;
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            outcome = RecordReadOutcome.NoFile;
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            outcome = RecordReadOutcome.Unreadable;
            MoveAside(path, ex.Message);
            return false;
        }
    }

    // Some editors begin a UTF-8 file with a byte-order mark, which the JSON reader does not take.
    private static int BodyStart(byte[] bytes) => bytes.AsSpan().StartsWith(ByteOrderMark) ? ByteOrderMark.Length : 0;

    private static void WriteTemporary(string temporary, ReadOnlySpan<byte> bytes)
    {
        FileStream stream;
        try
        {
            stream = OpenNew(temporary, FileMode.Create);
        }
        catch (DirectoryNotFoundException)
        {
            // The folder was removed while the game ran: make it again.
            Directory.CreateDirectory(Path.GetDirectoryName(temporary)!);
            stream = OpenNew(temporary, FileMode.Create);
        }
        using (stream)
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
    }

    private static FileStream OpenNew(string path, FileMode mode) =>
        new(path, mode, FileAccess.Write, FileShare.None, bufferSize: 0, FileOptions.None);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static void KeepAside(string path, byte[] bytes, string reason)
    {
        var aside = WriteAside(path, bytes, out var problem);
        Log.Error(aside is not null
            ? $"Could not read '{path}' ({reason}); it is kept as '{Path.GetFileName(aside)}' and a fresh record is used."
            : $"Could not read '{path}' ({reason}), nor keep a copy of it ({problem}); a fresh record is used.");
    }

    /// <summary>Keeps a copy of the file as it was read, whose record needed <paramref name="what"/>, beside it.</summary>
    public static void KeepAsReadAside(string path, byte[] bytes, string what)
    {
        var aside = WriteAside(path, bytes, out var problem);
        if (aside is not null)
        {
            Log.Warning($"Save file: {what}; the file as it was read is kept as '{Path.GetFileName(aside)}'.");
        }
        else
        {
            Log.Error($"Save file: {what}, and the file as it was read could not be kept aside ({problem}).");
        }
    }

    /// <summary>Writes a copy of the bytes read beside the file under a name no earlier copy has; null when it could
    /// not be written.</summary>
    private static string? WriteAside(string path, byte[] bytes, out string? problem)
    {
        problem = null;
        var stamp = Stamp();
        for (var n = 0; ; n++)
        {
            var aside = AsideName(path, stamp, n);
            try
            {
                using var stream = OpenNew(aside, FileMode.CreateNew);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
                return aside;
            }
            catch (IOException) when (File.Exists(aside) || Directory.Exists(aside))
            {
                // An earlier copy has this name: try the next.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                problem = ex.Message;
                TryDelete(aside);
                return null;
            }
        }
    }

    /// <summary>Renames a file that could not be read at all aside.</summary>
    private static void MoveAside(string path, string reason)
    {
        var stamp = Stamp();
        var aside = AsideName(path, stamp, 0);
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = AsideName(path, stamp, n);
        }
        try
        {
            File.Move(path, aside, overwrite: false);
            Log.Error($"Could not read '{path}' ({reason}); it is kept as '{Path.GetFileName(aside)}' and a fresh record is used.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read '{path}' ({reason}), nor keep it aside ({ex.Message}); a fresh record is used.");
        }
    }

    private static string Stamp() => DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);

    private static string AsideName(string path, string stamp, int n) => n == 0
        ? path + CorruptInfix + stamp
        : string.Create(CultureInfo.InvariantCulture, $"{path}{CorruptInfix}{stamp}-{n}");
}
