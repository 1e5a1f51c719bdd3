namespace Hexline.Game.Core;

/// <summary>
/// Copies the player record into a copy of its own that the save writer turns into JSON off the frame thread. The
/// copy reuses the target's maps, lists, arrays and entries, so a snapshot in steady play allocates nothing; only
/// strings and the kind types, which never change, are shared with the live record.
/// </summary>
internal static class RecordSnapshot
{
    public static void Copy(UserData from, UserData to)
    {
        to.dataVersion = from.dataVersion;
        to.level = from.level;
        to.levelPrefab = from.levelPrefab;
        to.questionIndex = from.questionIndex;
        to.questionIndexObstacle = from.questionIndexObstacle;
        to.zone = from.zone;
        to.bestScore = from.bestScore;
        to.attempt = from.attempt;
        to.money = from.money;
        to.sound = from.sound;
        to.music = from.music;
        to.soundVolume = from.soundVolume;
        to.musicVolume = from.musicVolume;
        to.vibration = from.vibration;
        to.tutorialSuccess = from.tutorialSuccess;
        to.tutorial = from.tutorial;
        to.upgradesPanels = CopyMap(from.upgradesPanels, to.upgradesPanels);
        to.expansionTilesCount = from.expansionTilesCount;
        to.expansionStationCount = from.expansionStationCount;
        to.questCheckpointSaver = CopyQuests(from.questCheckpointSaver, to.questCheckpointSaver);
        to.buildingObjectSavers = CopyStructures(from.buildingObjectSavers, to.buildingObjectSavers);
        to.uniqueObjectSavers = CopyStructures(from.uniqueObjectSavers, to.uniqueObjectSavers);
        to.upgradeItemsBuildingUsed = CopyIds(from.upgradeItemsBuildingUsed, to.upgradeItemsBuildingUsed);
        to.upgradeItemsUnavailable = CopyIds(from.upgradeItemsUnavailable, to.upgradeItemsUnavailable);
        to.tutorFirstBuilding = CopyEntries(from.tutorFirstBuilding, to.tutorFirstBuilding, CopyTutor);
        to.tutorIndexBuilding = from.tutorIndexBuilding;
    }

    // The record's members are never null in play; a null one (set on the field directly) is copied as null, which
    // the writer writes as JSON null and the reader repairs.

    private static Dictionary<string, int> CopyMap(Dictionary<string, int>? from, Dictionary<string, int>? to)
    {
        if (from is null)
        {
            return null!;
        }
        to ??= new Dictionary<string, int>(from.Count);
        to.Clear();
        foreach (var (key, value) in from)
        {
            to[key] = value;
        }
        return to;
    }

    private static QuestCheckpointSaver CopyQuests(QuestCheckpointSaver? from, QuestCheckpointSaver? to)
    {
        if (from is null)
        {
            return null!;
        }
        to ??= new QuestCheckpointSaver();
        to.IsInitialize = from.IsInitialize;
        to.LastCheckpointsWindow = from.LastCheckpointsWindow;
        to.LastActivatedIndex = from.LastActivatedIndex;
        to.NextCheckpointIndex = from.NextCheckpointIndex;
        to.CurrentChekpointIndex = from.CurrentChekpointIndex;
        to.CurrentPassengers = from.CurrentPassengers;
        to.LastActivatedUniqueIndex = from.LastActivatedUniqueIndex;
        to.CheckpointsProgress = CopyArray(from.CheckpointsProgress, to.CheckpointsProgress);
        to.FullCheckpointsProgress = CopyArray(from.FullCheckpointsProgress, to.FullCheckpointsProgress);
        to.ActiveCheckpoints = CopyArray(from.ActiveCheckpoints, to.ActiveCheckpoints);
        to.IsFinish = from.IsFinish;
        return to;
    }

    private static StructureSavers CopyStructures(StructureSavers? from, StructureSavers? to)
    {
        if (from is null)
        {
            return null!;
        }
        to ??= new StructureSavers();
        to.isInitialize = from.isInitialize;
        to.structureObjectSavers = CopyEntries(from.structureObjectSavers, to.structureObjectSavers, CopyStructure);
        return to;
    }

    private static void CopyStructure(StructureObjectSaver from, StructureObjectSaver to)
    {
        to.objType = from.objType;
        to.enumValue = from.enumValue;
        to.levelType = from.levelType;
        to.cubeIndex = from.cubeIndex;
        to.value = from.value;
    }

    private static void CopyTutor(TutorComponent from, TutorComponent to)
    {
        to.type = from.type;
        to.tileIndex = from.tileIndex;
    }

    private static List<int> CopyIds(List<int>? from, List<int>? to)
    {
        if (from is null)
        {
            return null!;
        }
        to ??= new List<int>(from.Count);
        to.Clear();
        to.AddRange(from);
        return to;
    }

    /// <summary>A copy of <paramref name="from"/> in <paramref name="to"/>, which is made anew only when its length
    /// differs.</summary>
    internal static T[]? CopyArray<T>(T[]? from, T[]? to)
    {
        if (from is null)
        {
            return null;
        }
        if (to is null || to.Length != from.Length)
        {
            to = new T[from.Length];
        }
        Array.Copy(from, to, from.Length);
        return to;
    }

    /// <summary>Copies the entries into the target's own entry objects, made only when the list grows.</summary>
    private static List<T> CopyEntries<T>(List<T>? from, List<T>? to, Action<T, T> copy)
        where T : class, new()
    {
        if (from is null)
        {
            return null!;
        }
        to ??= new List<T>(from.Count);
        if (to.Count > from.Count)
        {
            to.RemoveRange(from.Count, to.Count - from.Count);
        }
        for (var i = 0; i < from.Count; i++)
        {
            var source = from[i];
            if (i == to.Count)
            {
                to.Add(null!);
            }
            if (source is null)
            {
                to[i] = null!;
                continue;
            }
            var target = to[i] ?? (to[i] = new T());
            copy(source, target);
        }
        return to;
    }
}
