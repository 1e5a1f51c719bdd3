namespace Hexline.Game.Core;

/// <summary>Records in files on disk, each replaced whole (see <see cref="RecordFile.Replace"/>).</summary>
internal sealed class FileRecordStore : IRecordStore
{
    public static readonly FileRecordStore Instance = new();

    public void Replace(string path, string temporary, ReadOnlySpan<byte> bytes) => RecordFile.Replace(path, temporary, bytes);
}
