using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Levels;
using Hexline.Game.Scenes;

namespace Hexline.Game.SaveProbe;

/// <summary>
/// Boots the real game headless from one mutated save file and checks what it made of it: the load logs no
/// exception; the members the damage did not touch load as they were (a file that is no record gives a fresh one);
/// the file as read is kept aside exactly when something was repaired; the first level plays with its board built,
/// no structure on top of another or off its tile, and the train running; and the game's own next save reads back
/// with nothing to repair.
/// </summary>
public static class FuzzCheck
{
    /// <summary>Frames played after the level starts: ten seconds of game time.</summary>
    public const int PlayFrames = 600;

    private const int MaxStartFrames = 3000;

    private static readonly HashSet<string> NotCopied = new(StringComparer.Ordinal) { "dataVersion", "questionIndex", "questionIndexObstacle" };

    public static FuzzOutcome Run(SaveMutation mutation, FuzzBase save, int seed)
    {
        ArgumentNullException.ThrowIfNull(mutation);
        ArgumentNullException.ThrowIfNull(save);
        var clock = Stopwatch.StartNew();
        var outcome = new FuzzOutcome(mutation);
        var folder = Path.Combine(Path.GetTempPath(), "hexline-fuzz-" + Guid.NewGuid().ToString("N"));
        var saveFolder = Path.Combine(folder, SettingsUtils.DataFolderName);
        var path = Path.Combine(saveFolder, UserData.USER_DATA_KEY + ".json");
        Directory.CreateDirectory(saveFolder);
        File.WriteAllBytes(path, mutation.Bytes);
        var logs = new List<LogEntry>();
        try
        {
            using (var host = new EngineHost(new EngineOptions { DataDirectory = folder, Seed = seed, LogToConsole = false }))
            {
                host.Logger.MinimumLevel = LogLevel.Warning;
                host.Logger.AddSink(logs.Add);
                Play(host, mutation, save, outcome);
                GameData.Instance?.FlushSaves();
            }
            CheckLogs(logs, path, outcome);
            CheckAside(mutation, logs, saveFolder, outcome);
            CheckNextSave(path, outcome);
        }
        catch (Exception ex)
        {
            outcome.Fail("the check itself failed: " + ex);
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        outcome.Seconds = clock.Elapsed.TotalSeconds;
        return outcome;
    }

    private static void Play(EngineHost host, SaveMutation mutation, FuzzBase save, FuzzOutcome outcome)
    {
        GameBootstrap.Boot(host);
        if (!host.RunUntil(() => GameData.Instance is not null, MaxStartFrames, FuzzBase.Frame))
        {
            outcome.Fail("the game scene was not built");
            return;
        }
        var data = GameData.Instance!;
        CheckSurvivors(mutation, save, data.userData, outcome);
        if (!host.RunUntil(() => GameCore.Instance is { currentState: GameState.Play, isLevelLoading: false, Level: not null }, MaxStartFrames,
                FuzzBase.Frame))
        {
            outcome.Fail("the game did not reach Play");
            return;
        }
        var level = GameCore.Instance!.Level!;
        if (level.mapSetting?.grid is not { BoardTiles.Count: > 0 } || level.trainSetting?.CurrentTrain is not { } train)
        {
            outcome.Fail("the level has no board or no train");
            return;
        }
        CheckStructures(level, "at the start", outcome);
        var start = train.transform.Position;
        var moved = false;
        for (var frame = 0; frame < PlayFrames; frame++)
        {
            host.Step(FuzzBase.Frame);
            moved |= Vector3.DistanceSquared(train.transform.Position, start) > 1f;
        }
        if (!moved)
        {
            outcome.Fail("the train did not move");
        }
        if (level.IsAlive())
        {
            CheckStructures(level, "after ten seconds", outcome);
        }
    }

    /// <summary>The members the damage did not touch load as the real save had them; a file that is no record loads
    /// as a fresh one.</summary>
    private static void CheckSurvivors(SaveMutation mutation, FuzzBase save, UserData loaded, FuzzOutcome outcome)
    {
        if (mutation.Member is null && !mutation.Unreadable)
        {
            return;
        }
        var expected = mutation.Unreadable ? Parse(RecordFile.Serialize(new UserData()).Span) : save.Json();
        var actual = Parse(RecordFile.Serialize(loaded).Span);
        var lost = new List<string>();
        foreach (var (name, value) in expected)
        {
            if (NotCopied.Contains(name) || name == mutation.Member)
            {
                continue;
            }
            if (!JsonNode.DeepEquals(value, actual[name]))
            {
                lost.Add(name);
            }
        }
        if (lost.Count > 0)
        {
            outcome.Fail(mutation.Unreadable
                ? "a file that is no record did not load as a fresh one: " + string.Join(", ", lost)
                : "members the damage did not touch changed at the load: " + string.Join(", ", lost));
        }
    }

    /// <summary>Every building and unique stands alone on an open tile of the building area, and its tile holds it.</summary>
    private static void CheckStructures(Level level, string when, FuzzOutcome outcome)
    {
        var grid = level.mapSetting!.grid!;
        var seen = new Dictionary<Tile, InteractionObject>();
        foreach (var manager in new Setting?[] { level.buildingSetting, level.uniqueSetting })
        {
            if (manager is null)
            {
                continue;
            }
            foreach (var obj in manager.InteractionObjects)
            {
                if (!obj.IsAlive() || obj is not StructureObject structure)
                {
                    continue;
                }
                var name = obj.GetType().Name;
                if (structure.TileObject is not { } tile)
                {
                    outcome.Fail($"{when}: a {name} stands on no tile");
                    continue;
                }
                if (!seen.TryAdd(tile, obj))
                {
                    outcome.Fail($"{when}: a {name} is stacked on a {seen[tile].GetType().Name} at {tile.index}");
                }
                if (tile.StructureObject != structure)
                {
                    outcome.Fail($"{when}: a {name} at {tile.index} is not what its tile holds");
                }
                if (tile.State != StateTile.Active || tile.isOccupied || !grid.ActiveTileWithoutBorder.Contains(tile))
                {
                    outcome.Fail($"{when}: a {name} stands at {tile.index}, which is not an open tile of the building area");
                }
            }
        }
    }

    /// <summary>No exception and no error but that the save file could not be read.</summary>
    private static void CheckLogs(List<LogEntry> logs, string path, FuzzOutcome outcome)
    {
        foreach (var entry in logs)
        {
            if (entry.Level == LogLevel.Error && !entry.Message.StartsWith($"Could not read '{path}'", StringComparison.Ordinal))
            {
                outcome.Fail("error logged: " + FirstLine(entry.Message));
            }
        }
    }

    /// <summary>The file as read is kept aside, once and byte for byte, exactly when something was repaired.</summary>
    private static void CheckAside(SaveMutation mutation, List<LogEntry> logs, string saveFolder, FuzzOutcome outcome)
    {
        var aside = Directory.GetFiles(saveFolder, "*" + RecordFile.CorruptInfix + "*");
        outcome.KeptAside = aside.Length > 0;
        var repaired = logs.Exists(IsRepair);
        var expected = mutation.Expect switch
        {
            Expectation.Repaired => true,
            Expectation.Clean => false,
            _ => repaired,
        };
        if (expected && !repaired)
        {
            outcome.Fail("nothing was logged as repaired");
        }
        if (!expected && repaired)
        {
            outcome.Fail("a repair was logged: " + FirstLine(logs.Find(IsRepair).Message));
        }
        if (aside.Length != (expected ? 1 : 0))
        {
            outcome.Fail(string.Create(CultureInfo.InvariantCulture, $"{aside.Length} copies kept aside, {(expected ? 1 : 0)} expected"));
        }
        else if (expected && !File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(mutation.Bytes))
        {
            outcome.Fail("the copy kept aside is not the file as it was read");
        }
    }

    /// <summary>The game's next save of what it loaded reads back with nothing to repair.</summary>
    private static void CheckNextSave(string path, FuzzOutcome outcome)
    {
        if (!File.Exists(path))
        {
            outcome.Fail("the game left no save file");
            return;
        }
        var repair = new SaveRepair();
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            UserDataReader.Read(document.RootElement, repair);
        }
        catch (JsonException ex)
        {
            outcome.Fail("the game's next save is no JSON: " + ex.Message);
            return;
        }
        if (repair.Repairs > 0)
        {
            outcome.Fail(string.Create(CultureInfo.InvariantCulture, $"the game's next save needs {repair.Repairs} repairs"));
        }
    }

    /// <summary>A warning that the save file, or an entry of it, had to be repaired, or an error that it could not be
    /// read at all.</summary>
    private static bool IsRepair(LogEntry entry) =>
        entry.Message.StartsWith("Save file:", StringComparison.Ordinal)
        || entry.Message.StartsWith("The saved quest progress", StringComparison.Ordinal)
        || (entry.Level == LogLevel.Error && entry.Message.StartsWith("Could not read '", StringComparison.Ordinal));

    private static JsonObject Parse(ReadOnlySpan<byte> json) => JsonNode.Parse(json)!.AsObject();

    private static string FirstLine(string text)
    {
        var end = text.IndexOf('\n', StringComparison.Ordinal);
        return end < 0 ? text : text[..end];
    }
}
