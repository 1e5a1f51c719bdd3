using System.Text;
using Hexline.Engine;

namespace Hexline.Game.SaveProbe;

/// <summary>What a <see cref="SoakRun"/> saw.</summary>
public sealed class SoakResult
{
    /// <summary>Error lines kept in full; beyond these only the count grows.</summary>
    private const int ErrorsKept = 5;

    public List<string> Failures { get; } = new();

    public List<string> Errors { get; } = new();

    public int ErrorCount { get; private set; }

    /// <summary>Distinct warnings, each with how often it came.</summary>
    public Dictionary<string, int> Warnings { get; } = new(StringComparer.Ordinal);

    /// <summary>Per pool, the most items it held beyond what its level's load left it with.</summary>
    public Dictionary<string, int> PoolGrowth { get; } = new(StringComparer.Ordinal);

    public int MaxActiveTweens { get; set; }

    /// <summary>Objects in the scene, one count a game minute.</summary>
    public List<int> SceneObjects { get; } = new();

    /// <summary>The managed heap at each memory mark.</summary>
    public List<MemoryMark> Memory { get; } = new();

    /// <summary>The same, one minute into each level played (after a win or a restart), for comparing a level with
    /// itself hours later.</summary>
    public List<MemoryMark> LevelStartMemory { get; } = new();

    public Dictionary<string, int> Actions { get; } = new(StringComparer.Ordinal);

    public int Restarts { get; set; }

    /// <summary>Boots whose loaded record was compared with the file.</summary>
    public int Reloads { get; set; }

    /// <summary>Distinct level numbers played.</summary>
    public int LevelsReached { get; set; }

    public TimeSpan Elapsed { get; set; }

    public void Log(LogLevel level, string message)
    {
        if (level >= LogLevel.Error)
        {
            if (ErrorCount++ < ErrorsKept)
            {
                Errors.Add(message);
            }
        }
        else
        {
            Warnings[message] = Warnings.GetValueOrDefault(message) + 1;
        }
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append($"{Failures.Count} failures, {ErrorCount} errors, {Restarts} restarts, pools grew by [");
        text.AppendJoin(", ", PoolGrowth.Select(p => $"{p.Key} {p.Value}")).Append(']');
        foreach (var line in Failures.Concat(Errors))
        {
            text.Append('\n').Append(line);
        }
        return text.ToString();
    }
}
