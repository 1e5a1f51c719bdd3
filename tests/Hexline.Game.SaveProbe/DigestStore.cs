using System.Security.Cryptography;
using Hexline.Game.Core;

namespace Hexline.Game.SaveProbe;

/// <summary>
/// Writes the game's files as the game does, and before each write of the player record prints a line naming it:
/// "saved", the SHA-256 of the bytes, and the record's members that differ from the previous write. The line is on
/// the pipe before the file is replaced, so whatever instant the process is killed at, the file on disk is the
/// record of the last line or, when the kill fell inside that write, of the line before.
/// </summary>
internal sealed class DigestStore(TextWriter output) : IRecordStore
{
    private readonly RecordMembers members = new();

    public void Replace(string path, string temporary, ReadOnlySpan<byte> bytes)
    {
        Announce(bytes);
        FileRecordStore.Instance.Replace(path, temporary, bytes);
    }

    /// <summary>Prints the line of a record; the first names every member.</summary>
    public void Announce(ReadOnlySpan<byte> bytes)
    {
        var changed = members.Changed(bytes);
        lock (output)
        {
            output.WriteLine($"{KillProtocol.Saved} {Digest(bytes)} {string.Join(',', changed)}");
            output.Flush();
        }
    }

    public static string Digest(ReadOnlySpan<byte> bytes) => Convert.ToHexString(SHA256.HashData(bytes));
}
