using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Hexline.Engine;

namespace Hexline.Game.Core;

/// <summary>
/// Whole-file JSON records. A write goes to a temporary file beside the target, is flushed to disk and then
/// renamed over the target, so the target is always either the old or the new whole record. A file that cannot
/// be read is renamed aside (never over an earlier one) before the caller goes on without it.
/// </summary>
internal static class RecordFile
{
    public const string TemporarySuffix = ".tmp";
    public const string CorruptInfix = ".corrupt-";

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? buffer;

    [ThreadStatic]
    private static Utf8JsonWriter? writer;

    /// <summary>Writes the record; failures of the disk are logged, not thrown, so the game goes on.</summary>
    public static bool Write<T>(string path, T data) => Write(path, path + TemporarySuffix, data);

    /// <summary>Writes the record through the given temporary file beside it.</summary>
    public static bool Write<T>(string path, string temporary, T data)
    {
        var bytes = Serialize(data);
        try
        {
            WriteTemporary(temporary, bytes.Span);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save '{path}': {ex.Message}");
            return false;
        }
    }

    /// <summary>The record in the file; default when there is no file or it cannot be read (then it is kept
    /// aside and the error logged).</summary>
    public static T? Read<T>(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return default;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            KeepAside(path, ex.Message);
            return default;
        }
        try
        {
            var record = JsonSerializer.Deserialize<T>(bytes, SaveJson.Options);
            if (record is null)
            {
                KeepAside(path, "it holds no record (JSON null)");
            }
            return record;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or ArgumentException or InvalidOperationException or FormatException)
        {
            KeepAside(path, ex.Message);
            return default;
        }
    }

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

    private static void WriteTemporary(string temporary, ReadOnlySpan<byte> bytes)
    {
        FileStream stream;
        try
        {
            stream = OpenTemporary(temporary);
        }
        catch (DirectoryNotFoundException)
        {
            // The folder was removed while the game ran: make it again.
            Directory.CreateDirectory(Path.GetDirectoryName(temporary)!);
            stream = OpenTemporary(temporary);
        }
        using (stream)
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
    }

    private static FileStream OpenTemporary(string path) =>
        new(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0, FileOptions.None);

    private static void KeepAside(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = path + CorruptInfix + stamp;
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = string.Create(CultureInfo.InvariantCulture, $"{path}{CorruptInfix}{stamp}-{n}");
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
}
