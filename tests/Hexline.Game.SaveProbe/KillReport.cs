namespace Hexline.Game.SaveProbe;

/// <summary>What a <see cref="KillRun"/> saw.</summary>
public sealed class KillReport
{
    /// <summary>Starts of the probe that reached play (each after the first from the file a kill left).</summary>
    public int Starts { get; set; }

    /// <summary>Save files checked after a kill.</summary>
    public int FilesChecked { get; set; }

    /// <summary>Writes of the save file the probes announced.</summary>
    public int Writes { get; set; }

    /// <summary>Kills that fell inside a write: the file left was the record before the last one announced.</summary>
    public int KillsInsideWrite { get; set; }

    /// <summary>Kills after which a temporary file stood beside the save file.</summary>
    public int TemporaryFilesLeft { get; set; }

    /// <summary>Per top-level member of the record, the writes that changed it.</summary>
    public Dictionary<string, int> MemberWrites { get; } = new(StringComparer.Ordinal);

    /// <summary>Warnings the game logged (not failures).</summary>
    public HashSet<string> Warnings { get; } = new(StringComparer.Ordinal);

    /// <summary>Seconds from the start of each probe to its first level playing.</summary>
    public List<double> StartSeconds { get; } = new();

    public List<string> Failures { get; } = new();

    public TimeSpan Elapsed { get; set; }
}
