/*
 * Supplies the save tests with a filled record, its JSON form, and two replacements for the store
 * that writes records. Json runs the game's own RecordFile.Serialize, so expectations built from
 * it follow the real file format. RecordingStore keeps parsed writes in memory and can hold a
 * writer back, while FlakyStore throws on demand and otherwise passes the write to the disk store.
 * Both stores allow for a test reading them on one thread while a save runs on another.
 */
using System.Text.Json.Nodes;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.Core;
using Hexline.Game.Framework;

namespace Hexline.Game.Tests.Core;

/// <summary>Records and stores the save tests share.</summary>
internal static class SaveFixtures
{
    /// <summary>A record late in a level in which every member differs from a fresh record's.</summary>
    public static UserData Filled() => new()
    {
        dataVersion = 4,
        level = 7,
        levelPrefab = 2,
        questionIndex = 3,
        questionIndexObstacle = 2,
        zone = 5,
        bestScore = 880,
        attempt = 9,
        money = 4321,
        sound = false,
        music = false,
        soundVolume = 0.25f,
        musicVolume = 0.5f,
        vibration = false,
        tutorialSuccess = true,
        tutorial = 6,
        upgradesPanels = new Dictionary<string, int> { ["Build"] = 12, ["Speed"] = 2 },
        expansionTilesCount = 2,
        expansionStationCount = 1,
        questCheckpointSaver = new QuestCheckpointSaver
        {
            IsInitialize = true,
            LastCheckpointsWindow = 1,
            LastActivatedIndex = 3,
            NextCheckpointIndex = 4,
            CurrentChekpointIndex = 3,
            CurrentPassengers = 17,
            LastActivatedUniqueIndex = 2,
            CheckpointsProgress = new[] { 1f, 0.5f, 0f },
            FullCheckpointsProgress = new[] { 10f, 25f, 40f },
            ActiveCheckpoints = new[] { true, true, false },
            IsFinish = true,
        },
        buildingObjectSavers = new StructureSavers
        {
            isInitialize = true,
            structureObjectSavers =
            {
                new StructureObjectSaver(typeof(BuildingType), (int)BuildingType.Office, LevelType.Level_3, new CubeIndex(2, -3, 1)),
                new StructureObjectSaver(typeof(BuildingType), (int)BuildingType.Residential, LevelType.Level_1, new CubeIndex(0, 1, -1)),
            },
        },
        uniqueObjectSavers = new StructureSavers
        {
            isInitialize = true,
            structureObjectSavers = { new StructureObjectSaver(typeof(UniqueType), (int)UniqueType.TopProject, LevelType.Level_2, new CubeIndex(1, 1, -2), 3) },
        },
        upgradeItemsBuildingUsed = new List<int> { 5, 8 },
        upgradeItemsUnavailable = new List<int> { 9 },
        tutorFirstBuilding = new List<TutorComponent> { new(BuildingType.Factory, new CubeIndex(-1, 0, 1)) },
        tutorIndexBuilding = 1,
    };

    /// <summary>The record as the save file holds it.</summary>
    public static JsonObject Json(UserData record) => JsonNode.Parse(RecordFile.Serialize(record).Span)!.AsObject();
}

/// <summary>A store that keeps every write in memory; while <see cref="Hold"/> is set, a write waits for it to be
/// released.</summary>
internal sealed class RecordingStore : IRecordStore
{
    /// <summary>
    /// Guards the list of writes, which a saving thread may extend while a test reads it.
    /// </summary>
    private readonly object gate = new();
    private readonly List<JsonObject> writes = new();

    /// <summary>
    /// Starts set, so writes pass straight through. After a Reset, a write blocks until the event
    /// is set again.
    /// </summary>
    public ManualResetEventSlim Hold { get; } = new(initialState: true);

    /// <summary>Set while a write waits at <see cref="Hold"/>.</summary>
    public ManualResetEventSlim Waiting { get; } = new();

    public List<JsonObject> Writes
    {
        get
        {
            // Returns a copy of the list, so a caller can go through it while further writes
            // arrive. The JSON objects in it are shared, not cloned.
            lock (gate)
            {
                return new List<JsonObject>(writes);
            }
        }
    }

    public void Replace(string path, string temporary, ReadOnlySpan<byte> bytes)
    {
        // Parsed before the wait, because the span is valid just for this call and the record
        // should show the bytes as they were handed over.
        var record = JsonNode.Parse(bytes)!.AsObject();
        if (!Hold.IsSet)
        {
            // Signalled before blocking, so a test that waits for it knows the write has begun.
            // Nothing here resets it, so a second hold needs a Reset by the test.
            Waiting.Set();
            Hold.Wait();
        }
        // Taken after the wait: holding the lock while blocked would also block a test that reads
        // Writes.
        lock (gate)
        {
            writes.Add(record);
        }
    }
}

/// <summary>A store on disk that fails every write while <see cref="Failure"/> is set.</summary>
internal sealed class FlakyStore(Func<Exception>? failure) : IRecordStore
{
    private int attempts;

    /// <summary>
    /// Volatile, so a failure set or cleared by a test is seen by a saving thread. Null lets writes
    /// through.
    /// </summary>
    public volatile Func<Exception>? Failure = failure;

    public int Attempts => Volatile.Read(ref attempts);

    public void Replace(string path, string temporary, ReadOnlySpan<byte> bytes)
    {
        // Counted before the failure is thrown, so Attempts includes writes that failed.
        Interlocked.Increment(ref attempts);
        // The pattern reads the field once into a local, so clearing Failure at this moment cannot
        // lead to a call on null.
        if (Failure is { } fail)
        {
            throw fail();
        }
        FileRecordStore.Instance.Replace(path, temporary, bytes);
    }
}
