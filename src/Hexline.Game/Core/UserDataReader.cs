/*
 * Turns the parsed JSON of a save into a filled UserData, starting from a default record and
 * overwriting it one member at a time. Read drives everything and hands nested objects and lists
 * to the private readers, which unwrap the container first and then its entries. One SaveRepair
 * travels through all of them: it checks each value and supplies the fallback, while the readers
 * decide whether a bad entry is dropped or holds its place. Each call also passes the member's
 * path, built up from parent, name and index, so that a report can point at the spot in the file.
 */
using System.Text.Json;
using Hexline.Game.City;
using Hexline.Game.Framework;

namespace Hexline.Game.Core;

/// <summary>
/// Builds the player record from a save file's JSON object member by member, so that one broken member costs only
/// itself: it takes its default (see <see cref="SaveRepair"/>) and every other member is kept. Nested records are
/// read the same way; a list entry that cannot stand for anything (not an object, a structure of an unknown kind)
/// is skipped, an entry whose place in its list carries meaning keeps its place with defaults.
/// </summary>
internal static class UserDataReader
{
    /// <summary>
    /// Passed to TryObject as wording for what takes the place of an unreadable object, as
    /// ReadCounters passes "an empty map"; the caller itself then returns that new object.
    /// </summary>
    private const string Fresh = "a fresh one";

    /// <summary>
    /// Each scalar is passed in as its own fallback, so the defaults live in UserData's
    /// initialisers and are not repeated here. The JSON names come from nameof, so renaming a field
    /// also changes the name looked up in existing saves. A new field is restored only once a line
    /// for it is added here.
    /// </summary>
    public static UserData Read(JsonElement root, SaveRepair repair)
    {
        var d = new UserData();
        // questionIndex, questionIndexObstacle and dataVersion are not taken from the file, so they are not read.
        d.level = repair.Int(root, "", nameof(d.level), d.level, min: 1);
        d.levelPrefab = repair.Int(root, "", nameof(d.levelPrefab), d.levelPrefab, min: 0);
        d.zone = repair.Int(root, "", nameof(d.zone), d.zone);
        d.bestScore = repair.Int(root, "", nameof(d.bestScore), d.bestScore);
        d.attempt = repair.Int(root, "", nameof(d.attempt), d.attempt);
        d.money = repair.Money(root, nameof(d.money));
        d.sound = repair.Bool(root, "", nameof(d.sound), d.sound);
        d.music = repair.Bool(root, "", nameof(d.music), d.music);
        d.soundVolume = repair.Volume(root, nameof(d.soundVolume), d.soundVolume);
        d.musicVolume = repair.Volume(root, nameof(d.musicVolume), d.musicVolume);
        d.vibration = repair.Bool(root, "", nameof(d.vibration), d.vibration);
        d.tutorialSuccess = repair.Bool(root, "", nameof(d.tutorialSuccess), d.tutorialSuccess);
        d.tutorial = repair.Int(root, "", nameof(d.tutorial), d.tutorial, min: 0);
        d.upgradesPanels = ReadCounters(root, nameof(d.upgradesPanels), repair);
        d.expansionTilesCount = repair.Int(root, "", nameof(d.expansionTilesCount), d.expansionTilesCount, min: 0);
        d.expansionStationCount = repair.Int(root, "", nameof(d.expansionStationCount), d.expansionStationCount, min: 0);
        d.questCheckpointSaver = ReadQuests(root, nameof(d.questCheckpointSaver), repair);
        d.buildingObjectSavers = ReadStructures(root, nameof(d.buildingObjectSavers), repair);
        d.uniqueObjectSavers = ReadStructures(root, nameof(d.uniqueObjectSavers), repair);
        d.upgradeItemsBuildingUsed = ReadIds(root, nameof(d.upgradeItemsBuildingUsed), repair);
        d.upgradeItemsUnavailable = ReadIds(root, nameof(d.upgradeItemsUnavailable), repair);
        d.tutorFirstBuilding = ReadTutorBuildings(root, nameof(d.tutorFirstBuilding), repair);
        d.tutorIndexBuilding = repair.Int(root, "", nameof(d.tutorIndexBuilding), d.tutorIndexBuilding, min: 0);
        return d;
    }

    /// <summary>
    /// Yields an empty map, never null, when the member cannot be read as an object. JSON allows a
    /// name to occur twice, and the last readable value wins: "Build": 2 followed by "Build": 3
    /// gives 3, while "Build": 2 followed by a broken "Build" keeps 2.
    /// </summary>
    private static Dictionary<string, int> ReadCounters(JsonElement root, string name, SaveRepair repair)
    {
        var counters = new Dictionary<string, int>();
        if (!repair.TryObject(root, "", name, "an empty map", out var map))
        {
            return counters;
        }
        foreach (var entry in map.EnumerateObject())
        {
            // System.Text.Json throws when a property name that does not decode is read as a
            // string, so the name is tested before use. The report carries the map's name because
            // the counter has no readable one.
            if (!SaveRepair.TryDecode(entry, out var key))
            {
                repair.Skip(name, "has a counter whose name is no valid UTF-8 text");
                continue;
            }
            var member = SaveRepair.Member(name, key);
            // A counter that is not a whole number is left out, which reads as 0.
            if (repair.TryEntry(entry.Value, member, out var count))
            {
                // The indexer overwrites on a repeated name, where Add would throw and end the
                // whole load.
                counters[key] = count;
            }
        }
        return counters;
    }

    /// <summary>
    /// Members are looked up in the nested object o, while name is passed along as the parent for
    /// the paths. The progress arrays may come back null, and each takes its length from its own
    /// JSON array.
    /// </summary>
    private static QuestCheckpointSaver ReadQuests(JsonElement root, string name, SaveRepair repair)
    {
        var q = new QuestCheckpointSaver();
        if (!repair.TryObject(root, "", name, Fresh, out var o))
        {
            return q;
        }
        q.IsInitialize = repair.Bool(o, name, nameof(q.IsInitialize), q.IsInitialize);
        q.LastCheckpointsWindow = repair.Int(o, name, nameof(q.LastCheckpointsWindow), q.LastCheckpointsWindow);
        q.LastActivatedIndex = repair.Int(o, name, nameof(q.LastActivatedIndex), q.LastActivatedIndex);
        q.NextCheckpointIndex = repair.Int(o, name, nameof(q.NextCheckpointIndex), q.NextCheckpointIndex);
        q.CurrentChekpointIndex = repair.Int(o, name, nameof(q.CurrentChekpointIndex), q.CurrentChekpointIndex);
        q.CurrentPassengers = repair.Int(o, name, nameof(q.CurrentPassengers), q.CurrentPassengers);
        q.LastActivatedUniqueIndex = repair.Int(o, name, nameof(q.LastActivatedUniqueIndex), q.LastActivatedUniqueIndex);
        q.CheckpointsProgress = ReadFloats(o, name, nameof(q.CheckpointsProgress), repair);
        q.FullCheckpointsProgress = ReadFloats(o, name, nameof(q.FullCheckpointsProgress), repair);
        q.ActiveCheckpoints = ReadBools(o, name, nameof(q.ActiveCheckpoints), repair);
        q.IsFinish = repair.Bool(o, name, nameof(q.IsFinish), q.IsFinish);
        return q;
    }

    // Entry i belongs to checkpoint i, so a broken entry keeps its place with the default.
    private static float[]? ReadFloats(JsonElement obj, string parent, string name, SaveRepair repair) =>
        ReadPlaced(obj, parent, name, repair, static (r, entry, member) => r.Float(entry, member, 0f));

    private static bool[]? ReadBools(JsonElement obj, string parent, string name, SaveRepair repair) =>
        ReadPlaced(obj, parent, name, repair, static (r, entry, member) => r.Bool(entry, member, false));

    /// <summary>
    /// Reads an array without changing its length or order; the read delegate must return a value
    /// even for a broken entry. For floats, [0.5, "x", 1] becomes [0.5, 0, 1], so the third
    /// checkpoint still finds its value at index 2. An empty array gives an empty result, and null
    /// means no array could be read.
    /// </summary>
    private static T[]? ReadPlaced<T>(JsonElement obj, string parent, string name, SaveRepair repair,
        Func<SaveRepair, JsonElement, string, T> read)
    {
        // Null is an ordinary value for these nullable arrays, hence nullIsDefault: true; the list
        // readers pass false because their default is an empty list.
        if (!repair.TryArray(obj, parent, name, nullIsDefault: true, out var array))
        {
            return null;
        }
        var member = SaveRepair.Member(parent, name);
        var values = new T[array.GetArrayLength()];
        var i = 0;
        foreach (var entry in array.EnumerateArray())
        {
            values[i] = read(repair, entry, SaveRepair.Element(member, i));
            i++;
        }
        return values;
    }

    private static StructureSavers ReadStructures(JsonElement root, string name, SaveRepair repair)
    {
        var savers = new StructureSavers();
        if (!repair.TryObject(root, "", name, Fresh, out var o))
        {
            return savers;
        }
        savers.isInitialize = repair.Bool(o, name, nameof(savers.isInitialize), savers.isInitialize);
        // isInitialize is already read at this point, so an unreadable list loses only the
        // structures and keeps the flag.
        if (!repair.TryArray(o, name, nameof(savers.structureObjectSavers), nullIsDefault: false, out var array))
        {
            return savers;
        }
        var list = SaveRepair.Member(name, nameof(savers.structureObjectSavers));
        var i = 0;
        foreach (var entry in array.EnumerateArray())
        {
            // The index advances for skipped entries too, so reports give the position in the
            // file. The resulting list closes up: if entry 1 of three is skipped, entry 2 lands at
            // index 1.
            var saver = ReadStructure(entry, SaveRepair.Element(list, i++), repair);
            if (saver is not null)
            {
                savers.structureObjectSavers.Add(saver);
            }
        }
        return savers;
    }

    // A structure stands for nothing without a kind the game knows, so such an entry is skipped.
    private static StructureObjectSaver? ReadStructure(JsonElement entry, string member, SaveRepair repair)
    {
        // TryGetProperty throws on anything but an object, so this test has to come first.
        if (entry.ValueKind != JsonValueKind.Object)
        {
            repair.Skip(member, "is not an object");
            return null;
        }
        // Stays empty when objType is absent or not a string, since the && chain then never
        // reaches TryDecode. Match gets the empty text, and one message covers both missing and
        // unknown types.
        var typeText = "";
        if (entry.TryGetProperty(nameof(StructureObjectSaver.objType), out var typeName) && typeName.ValueKind == JsonValueKind.String
            && !SaveRepair.TryDecode(typeName, out typeText))
        {
            repair.Skip(member, "has an 'objType' that is no valid UTF-8 text");
            return null;
        }
        var type = StructureTypeJsonConverter.Match(typeText);
        if (type is null)
        {
            repair.Skip(member, "has a missing or unknown 'objType'");
            return null;
        }
        var saver = new StructureObjectSaver { objType = type };
        saver.enumValue = repair.Int(entry, member, nameof(saver.enumValue), saver.enumValue);
        // The type must be settled first because it decides which enumeration the number belongs
        // to. The check follows the repair, so a default standing in for a broken enumValue must
        // also be a defined kind, or the entry is skipped.
        if (!KindIsDefined(type, saver.enumValue))
        {
            repair.Skip(member, $"has 'enumValue' {saver.enumValue}, which is no {type.Name}");
            return null;
        }
        // From here on the entry is kept: a broken level, cube or value is repaired on its own.
        saver.levelType = repair.EnumValue(entry, member, nameof(saver.levelType), saver.levelType);
        saver.cubeIndex = repair.Cube(entry, member, nameof(saver.cubeIndex));
        saver.value = repair.Int(entry, member, nameof(saver.value), saver.value);
        return saver;
    }

    /// <summary>
    /// Every type other than BuildingType is tested against UniqueType, so a further structure type
    /// accepted by Match needs its own case here.
    /// </summary>
    private static bool KindIsDefined(Type type, int value) =>
        type == typeof(BuildingType) ? Enum.IsDefined((BuildingType)value) : Enum.IsDefined((UniqueType)value);

    /// <summary>
    /// Order and repeated ids are kept, but gaps close: [4, "x", 9] gives [4, 9], with the report
    /// naming index 1.
    /// </summary>
    private static List<int> ReadIds(JsonElement root, string name, SaveRepair repair)
    {
        var ids = new List<int>();
        if (!repair.TryArray(root, "", name, nullIsDefault: false, out var array))
        {
            return ids;
        }
        var i = 0;
        foreach (var entry in array.EnumerateArray())
        {
            var member = SaveRepair.Element(name, i++);
            // A broken id names no card, so it is left out.
            if (repair.TryEntry(entry, member, out var id))
            {
                ids.Add(id);
            }
        }
        return ids;
    }

    /// <summary>
    /// Only entries that are not objects are dropped. An object with broken or missing members
    /// stays in the list with defaults, and unlike in ReadStructure its type is not a reason to
    /// skip it.
    /// </summary>
    private static List<TutorComponent> ReadTutorBuildings(JsonElement root, string name, SaveRepair repair)
    {
        var buildings = new List<TutorComponent>();
        if (!repair.TryArray(root, "", name, nullIsDefault: false, out var array))
        {
            return buildings;
        }
        var i = 0;
        foreach (var entry in array.EnumerateArray())
        {
            var member = SaveRepair.Element(name, i++);
            if (entry.ValueKind != JsonValueKind.Object)
            {
                repair.Skip(member, "is not an object");
                continue;
            }
            var building = new TutorComponent();
            building.type = repair.EnumValue(entry, member, nameof(building.type), building.type);
            building.tileIndex = repair.Cube(entry, member, nameof(building.tileIndex));
            buildings.Add(building);
        }
        return buildings;
    }
}
