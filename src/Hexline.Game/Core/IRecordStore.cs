namespace Hexline.Game.Core;

/// <summary>Where the save writer puts a record's bytes. The game's store is <see cref="FileRecordStore"/>; tests hand
/// in stores that fail or hold a write.</summary>
internal interface IRecordStore
{
    /// <summary>Replaces the file at <paramref name="path"/> by <paramref name="bytes"/>, all at once, through
    /// <paramref name="temporary"/>; throws when it cannot.</summary>
    void Replace(string path, string temporary, ReadOnlySpan<byte> bytes);
}
