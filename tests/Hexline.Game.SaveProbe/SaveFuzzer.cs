/*
 * Turns a valid save into the bytes of a damaged file, with the verdict expected of the load:
 * clean, repaired or either. Mutate takes the save's JSON tree and hands it to the maker for the
 * kind. Makers that damage one value flatten the tree into spots, pick one that fits, change it
 * through its parent node and let Member serialize the tree; damage a tree cannot hold is cut,
 * flipped or spliced into bytes or text instead. Chance comes only from the caller's random
 * source, so adding or reordering draws changes the file a seed gives.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hexline.Game.City.Buildings;
using Hexline.Game.Content;
using Hexline.Game.Core;

namespace Hexline.Game.SaveProbe;

/// <summary>
/// Makes damaged save files from a real one (<see cref="FuzzBase"/>): one kind of damage per call, the place and the
/// values drawn from the given random source, with what the game has to make of it.
/// </summary>
public static class SaveFuzzer
{
    /// <summary>
    /// Top-level member that holds the quest lists and NextCheckpointIndex; makers use it both to
    /// reach them and as the member named in the result.
    /// </summary>
    private const string Quests = "questCheckpointSaver";

    /// <summary>Members the load does not take from the file: damage to them needs no repair.</summary>
    private static readonly HashSet<string> NotRead = new(StringComparer.Ordinal) { "dataVersion", "questionIndex", "questionIndexObstacle" };

    /// <summary>The quest lists whose default is null: a null there is no damage.</summary>
    private static readonly HashSet<string> NullableLists = new(StringComparer.Ordinal)
    {
        "CheckpointsProgress", "FullCheckpointsProgress", "ActiveCheckpoints",
    };

    /// <summary>
    /// Each of these members is an object with its entries under structureObjectSavers, unlike
    /// tutorFirstBuilding, which is a plain list; PickStructure relies on that shape.
    /// </summary>
    private static readonly string[] StructureLists = ["buildingObjectSavers", "uniqueObjectSavers"];

    /// <summary>
    /// Values for objType that the load is expected to refuse. Some name types that exist in the
    /// runtime, so a name that merely resolves must not pass; a value added here must be one that
    /// needs repair.
    /// </summary>
    private static readonly string[] ForeignTypes =
    [
        "System.IO.File, System.Private.CoreLib", "Hexline.Game.City.BuildingTypes", "", "Hexline.Game.Core.GameData, Hexline.Game",
        "System.Diagnostics.Process", "Hexline.Game.City.BuildingType, Hexline.Game, Version=9.9.9.9",
    ];

    /// <summary>
    /// Read from the game's content on first use, so only the CardIds damage pays for the load. The
    /// split matters because an action card is damage in the used list, while a bonus card there is
    /// not.
    /// </summary>
    private static readonly Lazy<(int[] Bonus, int[] Action)> Cards = new(() =>
    {
        var bonus = new List<int>();
        var action = new List<int>();
        foreach (var card in UpgradeContent.Load().Items)
        {
            (BuildingSetting.IsBonusCard(card.upgradeItemType) ? bonus : action).Add(card.numericId);
        }
        return (bonus.ToArray(), action.ToArray());
    });

    /// <summary>
    /// Gives the same file again for the same kind, save and state of the random source. A new kind
    /// needs an arm in the switch, as a kind without one throws.
    /// </summary>
    public static SaveMutation Mutate(MutationKind kind, FuzzBase save, Random random)
    {
        ArgumentNullException.ThrowIfNull(save);
        ArgumentNullException.ThrowIfNull(random);
        // Most makers edit this tree in place, and Reformatted even empties it, so nothing may
        // read it as the undamaged record afterwards; the undamaged bytes stay in save.Bytes.
        var root = save.Json();
        return kind switch
        {
            MutationKind.Truncated => Truncate(save, random),
            MutationKind.BytesFlipped => Flip(save, random),
            MutationKind.WrongType => WrongType(save, root, random),
            MutationKind.HugeNumber => HugeNumber(save, root, random),
            MutationKind.NonFinite => NonFinite(save, root, random),
            MutationKind.NegativeIndex => NegativeIndex(save, root, random),
            MutationKind.QuestListLength => QuestListLength(save, root, random),
            MutationKind.CardIds => CardIds(save, root, random),
            MutationKind.UnknownObjType => UnknownObjType(save, root, random),
            MutationKind.OffBoard => OffBoard(save, root, random),
            MutationKind.Stacked => Stacked(save, root, random),
            MutationKind.MissingMember => MissingMember(save, root, random),
            MutationKind.UnknownMember => UnknownMember(save, root, random),
            MutationKind.Reformatted => Reformatted(save, root),
            MutationKind.DuplicateMember => DuplicateMember(save, root, random),
            MutationKind.NotAnObject => NotAnObject(save, random),
            MutationKind.DeepNesting => DeepNesting(save, root, random),
            MutationKind.PastTheContent => PastTheContent(save, root, random),
            MutationKind.NotUtf8 => NotUtf8(save, root, random),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        };
    }

    // ---- the whole file -------------------------------------------------------------------------------------

    private static SaveMutation Truncate(FuzzBase save, Random random)
    {
        // Anything before the closing brace is no whole object.
        var length = random.Next(0, Array.LastIndexOf(save.Bytes, (byte)'}'));
        // Next leaves its upper bound out: with the last brace at index 99 the length is at most
        // 98, and 0 gives an empty file. The result names no member, since the file as a whole is
        // lost.
        return new SaveMutation(MutationKind.Truncated, save.Name, Text($"cut to {length} of {save.Bytes.Length} bytes"), save.Bytes[..length],
            Expectation.Repaired, null, Unreadable: true);
    }

    /// <summary>
    /// No verdict can be fixed in advance: a flipped bit may break the syntax, alter a value within
    /// its range or fall on white space.
    /// </summary>
    private static SaveMutation Flip(FuzzBase save, Random random)
    {
        // The base's array serves other calls too, so the bits are flipped in a copy.
        var bytes = (byte[])save.Bytes.Clone();
        // One to four flips, as the upper bound is left out.
        var flips = random.Next(1, 5);
        var where = new List<string>();
        for (var i = 0; i < flips; i++)
        {
            // Positions are drawn independently, so one byte can come up more than once.
            var at = random.Next(bytes.Length);
            // Changes a single bit: with 1 drawn, the digit 1 (0x31) becomes 3 (0x33), and the
            // file is still valid JSON with another number.
            bytes[at] ^= (byte)(1 << random.Next(8));
            where.Add(at.ToString(CultureInfo.InvariantCulture));
        }
        return new SaveMutation(MutationKind.BytesFlipped, save.Name, "bits flipped at bytes " + string.Join(", ", where), bytes,
            Expectation.Either, null, Unreadable: false);
    }

    private static SaveMutation NotAnObject(FuzzBase save, Random random)
    {
        // Mixes texts that are no JSON with valid JSON whose root is something else; the last one
        // holds an object, but inside a list, which does not count as the record.
        string[] texts = ["", "   \n", "[]", "null", "42", "\"USER_DATA\"", "true", "[{}]"];
        var text = texts[random.Next(texts.Length)];
        return new SaveMutation(MutationKind.NotAnObject, save.Name, $"the file is '{text}'", Encoding.UTF8.GetBytes(text), Expectation.Repaired,
            null, Unreadable: true);
    }

    private static SaveMutation Reformatted(FuzzBase save, JsonObject root)
    {
        var reversed = new JsonObject();
        // The pairs are copied out before the tree is cleared, because a JsonNode has one parent
        // at a time: adding a value to the new object while the old one still holds it would
        // throw.
        var members = new List<KeyValuePair<string, JsonNode?>>(root);
        root.Clear();
        for (var i = members.Count - 1; i >= 0; i--)
        {
            reversed[members[i].Key] = members[i].Value;
        }
        // GetBytes writes no byte-order mark of its own, so the three bytes are put in front by
        // hand.
        var bytes = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes(reversed.ToJsonString())).ToArray();
        // The empty member name goes with files in which no member of the record was damaged.
        return new SaveMutation(MutationKind.Reformatted, save.Name, "compact, members reversed, after a byte-order mark", bytes,
            Expectation.Clean, "", Unreadable: false);
    }

    // ---- one member ---------------------------------------------------------------------------------------

    private static SaveMutation WrongType(FuzzBase save, JsonObject root, Random random)
    {
        // Takes any value, containers and unread members included; the verdict is therefore left
        // to Repaired, which expects no repair for the unread ones.
        var spot = Pick(Spots(root), random, s => true);
        // JsonNode shows a JSON null as a null reference, which has no kind to ask for.
        var kind = spot.Value?.GetValueKind() ?? JsonValueKind.Null;
        var nullable = spot.Key is { } key && NullableLists.Contains(key);
        // Each arm offers only values of another kind than the present one. Null is left out for
        // the lists that may be null, since it would be no damage there.
        string[] others = kind switch
        {
            JsonValueKind.Number => ["\"7\"", "true", "{}", "[1]", "null"],
            JsonValueKind.True or JsonValueKind.False => ["1", "\"true\"", "[]", "{}", "null"],
            JsonValueKind.String => ["12", "true", "{}", "null", "[\"a\"]"],
            JsonValueKind.Object => ["[]", "\"x\"", "3", "false", "null"],
            JsonValueKind.Array => nullable ? ["{}", "\"x\"", "3"] : ["{}", "\"x\"", "3", "null"],
            _ => ["{}", "\"x\"", "3", "[]"],
        };
        var value = others[random.Next(others.Length)];
        // Parsing the text null gives a null reference, which is written back as a JSON null.
        spot.Set(JsonNode.Parse(value));
        return Member(MutationKind.WrongType, save, root, $"{spot.Path} = {value}", spot.Top, Repaired(spot.Top));
    }

    private static SaveMutation HugeNumber(FuzzBase save, JsonObject root, Random random)
    {
        // Unread members are filtered out, because the verdict is always a repair.
        var spot = Pick(Spots(root), random, s => s.Value?.GetValueKind() == JsonValueKind.Number && !NotRead.Contains(s.Top));
        // The range depends on the type: 1e39 is past the largest float, about 3.4e38, and
        // 2147483648 is one past the largest int. 1e400 does not even fit a double.
        string[] values = IsFloat(spot) ? ["1e39", "-1e39", "1e400", "-1e400"] : ["9999999999", "-9999999999", "1e400", "2147483648", "-2147483649"];
        var value = values[random.Next(values.Length)];
        // A parsed node keeps the number's text, so 1e400 reaches the file as written; a value
        // created from a double could not carry it.
        spot.Set(JsonNode.Parse(value));
        return Member(MutationKind.HugeNumber, save, root, $"{spot.Path} = {value}", spot.Top, Expectation.Repaired);
    }

    private static SaveMutation NonFinite(FuzzBase save, JsonObject root, Random random)
    {
        var spot = Pick(Spots(root), random, s => s.Value?.GetValueKind() == JsonValueKind.Number && !NotRead.Contains(s.Top));
        string[] tokens = ["NaN", "Infinity", "-Infinity"];
        var token = tokens[random.Next(tokens.Length)];
        if (random.Next(2) == 0)
        {
            // As a string the token leaves the file valid JSON, so only this member is damaged.
            spot.Set(JsonValue.Create(token));
            return Member(MutationKind.NonFinite, save, root, $"{spot.Path} = \"{token}\"", spot.Top, Expectation.Repaired);
        }
        // A bare NaN is no JSON: the whole file is unreadable.
        const string placeholder = "NON-FINITE-PLACEHOLDER";
        // The tree cannot write a bare token, so a string marks the place until the text is made.
        // It must consist of characters the writer does not escape, or the search below finds
        // nothing.
        spot.Set(JsonValue.Create(placeholder));
        // The quotes are replaced together with the placeholder, which leaves the token bare.
        var text = root.ToJsonString().Replace("\"" + placeholder + "\"", token, StringComparison.Ordinal);
        return new SaveMutation(MutationKind.NonFinite, save.Name, $"{spot.Path} = {token} (bare)", Encoding.UTF8.GetBytes(text),
            Expectation.Repaired, null, Unreadable: true);
    }

    private static SaveMutation NegativeIndex(FuzzBase save, JsonObject root, Random random)
    {
        var spot = Pick(Spots(root), random, IsIndex);
        // The lowest value not counted as damage: -2 for the two last-activated indices, 1 for a
        // level and 0 for the rest.
        var below = spot.Key is "LastActivatedIndex" or "LastActivatedUniqueIndex" ? -2 : spot.Key == "level" ? 1 : 0;
        // Half the draws take the value just past the bound, the others anything lower: a level
        // becomes 0, or a number from -100000 to 0.
        var value = random.Next(2) == 0 ? below - 1 : random.Next(-100_000, below);
        spot.Set(JsonValue.Create(value));
        return Member(MutationKind.NegativeIndex, save, root, Text($"{spot.Path} = {value}"), spot.Top, Expectation.Repaired);
    }

    private static SaveMutation QuestListLength(FuzzBase save, JsonObject root, Random random)
    {
        var quests = root[Quests]!.AsObject();
        // A list that is null in this save has no length to change, so only those present are
        // drawn from; the base has to hold at least one.
        var lists = NullableLists.Where(name => quests[name] is JsonArray).ToArray();
        var name = lists[random.Next(lists.Length)];
        var list = quests[name]!.AsArray();
        // A list of 5 becomes 0, 4, 6, 9 or 300 long. For an empty list the second choice is -1,
        // which the next line raises to 0.
        int[] lengths = [0, list.Count - 1, list.Count + 1, list.Count + 4, 300];
        var length = Math.Max(0, lengths[random.Next(lengths.Length)]);
        var bools = name == "ActiveCheckpoints";
        // Entries are dropped from the end, so those that stay keep their positions.
        while (list.Count > length)
        {
            list.RemoveAt(list.Count - 1);
        }
        while (list.Count < length)
        {
            // The filler has the list's own kind of value, so the length is the only thing wrong.
            // Each pass needs a new node, as one node cannot sit in a list twice.
            list.Add(bools ? JsonValue.Create(false) : JsonValue.Create(0f));
        }
        return Member(MutationKind.QuestListLength, save, root, Text($"{Quests}.{name} has {length} entries"), Quests, Expectation.Repaired);
    }

    private static SaveMutation CardIds(FuzzBase save, JsonObject root, Random random)
    {
        var (bonus, action) = Cards.Value;
        // Chooses between the used list, which takes bonus cards only, and the unavailable list,
        // where the wrong-card damage does not apply.
        var used = random.Next(2) == 0;
        var name = used ? "upgradeItemsBuildingUsed" : "upgradeItemsUnavailable";
        var list = root[name]!.AsArray();
        switch (random.Next(3))
        {
            case 0:
                // Draws from 900000 to 900999; the verdict holds only while no card of the content
                // has an id in that range.
                var unknown = 900_000 + random.Next(1000);
                list.Add(unknown);
                return Member(MutationKind.CardIds, save, root, Text($"{name} gets the id {unknown}, no card's"), name, Expectation.Repaired);
            // For the unavailable list the guard fails and a 1 falls to the default arm, so valid
            // repeats come up in two of three draws there and in one of three for the used list.
            case 1 when used:
                var wrong = action[random.Next(action.Length)];
                list.Add(wrong);
                return Member(MutationKind.CardIds, save, root, Text($"{name} gets the action card {wrong}"), name, Expectation.Repaired);
            default:
                // Bonus cards can be applied again and again: many of them are a record the game can reach.
                var ids = list.Count > 0 ? list.Select(n => n!.GetValue<int>()).ToArray() : [used ? bonus[0] : action[0]];
                // Adds 20 to 59 entries by cycling through the ids: with ids 4 and 9 and 20
                // entries, each is added ten times.
                var times = random.Next(20, 60);
                for (var i = 0; i < times; i++)
                {
                    list.Add(ids[i % ids.Length]);
                }
                return Member(MutationKind.CardIds, save, root, Text($"{name} holds {list.Count} valid ids"), name, Expectation.Clean);
        }
    }

    private static SaveMutation UnknownObjType(FuzzBase save, JsonObject root, Random random)
    {
        // The entry is the node inside the tree, not a copy, so setting a member on it damages the
        // record directly.
        var (top, entry) = PickStructure(root, random, tutorial: false);
        var type = ForeignTypes[random.Next(ForeignTypes.Length)];
        entry["objType"] = type;
        return Member(MutationKind.UnknownObjType, save, root, $"a structure of {top} has objType '{type}'", top, Expectation.Repaired);
    }

    private static SaveMutation OffBoard(FuzzBase save, JsonObject root, Random random)
    {
        var (top, entry) = PickStructure(root, random, tutorial: true);
        (int X, int Y, int Z)[] tiles = [(40, -80, 40), (1, 1, 1), (int.MaxValue, int.MinValue, 1), (-9, 0, 9), (0, 0, 0)];
        // The tiles fail in different ways: (40, -80, 40) adds up to 0 as cube coordinates do but
        // lies far out, while (1, 1, 1) adds up to 3 and is no cube coordinate.
        var tile = tiles[random.Next(tiles.Length - 1)];
        // Tutorial entries keep their tile under another name. Writing the wrong one would only
        // add an unknown member and leave the structure where it was.
        entry[top == "tutorFirstBuilding" ? "tileIndex" : "cubeIndex"] = new JsonObject { ["x"] = tile.X, ["y"] = tile.Y, ["z"] = tile.Z };
        // A tutorial building is checked when the build button builds it, and then built on a free tile instead.
        return Member(MutationKind.OffBoard, save, root, Text($"a structure of {top} stands at ({tile.X}, {tile.Y}, {tile.Z})"), top,
            top == "tutorFirstBuilding" ? Expectation.Clean : Expectation.Repaired);
    }

    private static SaveMutation Stacked(FuzzBase save, JsonObject root, Random random)
    {
        // The first structure never comes from the tutorial list, so it has a cubeIndex to copy.
        var (firstTop, first) = PickStructure(root, random, tutorial: false);
        for (var attempt = 0; ; attempt++)
        {
            var (top, entry) = PickStructure(root, random, tutorial: true);
            // Compares references, so only the very same entry is drawn again; the limit ends the
            // loop even when the save has a single structure.
            if (entry == first && attempt < 50)
            {
                continue;
            }
            var tutorial = top == "tutorFirstBuilding";
            // The clone is needed because the tile node already belongs to the first structure,
            // and attaching it to a second parent would throw.
            entry[tutorial ? "tileIndex" : "cubeIndex"] = first["cubeIndex"]!.DeepClone();
            return Member(MutationKind.Stacked, save, root, $"a structure of {top} put on the tile of one of {firstTop}", top,
                tutorial ? Expectation.Clean : Expectation.Repaired);
        }
    }

    private static SaveMutation MissingMember(FuzzBase save, JsonObject root, Random random)
    {
        // Only named members can be left out; taking an entry from a list would shorten the list
        // instead.
        var spot = Pick(Spots(root), random, s => s.Key is not null);
        spot.Remove();
        // The purchase counters are a free map: a counter that is not there reads as 0.
        var counter = spot.Top == "upgradesPanels" && spot.Path != spot.Top;
        // A path longer than the top-level name means one counter is gone, which is clean; leaving
        // out the whole counter map is still a repair.
        return Member(MutationKind.MissingMember, save, root, spot.Path + " left out", spot.Top, counter ? Expectation.Clean : Repaired(spot.Top));
    }

    private static SaveMutation UnknownMember(FuzzBase save, JsonObject root, Random random)
    {
        // The purchase counters are a map: a member added there is a counter, and one that is no number is repaired.
        var objects = Spots(root).Where(s => s.Value is JsonObject && s.Path != "upgradesPanels").ToList();
        var name = "extra" + random.Next(1000).ToString(CultureInfo.InvariantCulture);
        string[] values = ["1", "\"x\"", "{\"a\": [1, {}]}", "null", "[true]"];
        var value = values[random.Next(values.Length)];
        // One draw in three adds the member at the root, and so does a record without nested
        // objects; otherwise it goes into a nested one.
        if (random.Next(3) == 0 || objects.Count == 0)
        {
            root[name] = JsonNode.Parse(value);
            return Member(MutationKind.UnknownMember, save, root, $"{name} = {value} added", "", Expectation.Clean);
        }
        var spot = objects[random.Next(objects.Count)];
        spot.Value!.AsObject()[name] = JsonNode.Parse(value);
        return Member(MutationKind.UnknownMember, save, root, $"{spot.Path}.{name} = {value} added", "", Expectation.Clean);
    }

    private static SaveMutation DuplicateMember(FuzzBase save, JsonObject root, Random random)
    {
        // Unread members are left out, since a broken copy of one would not test which copy the
        // reader takes.
        var names = root.Select(m => m.Key).Where(n => !NotRead.Contains(n)).ToArray();
        var name = names[random.Next(names.Length)];
        // A JsonObject holds a name once, so the second copy is inserted into the text; the tree
        // only supplies the value.
        var text = Encoding.UTF8.GetString(save.Bytes);
        var open = text.IndexOf('{', StringComparison.Ordinal);
        // The same value twice reads as the record it was, whichever the reader takes; a broken first copy is
        // repaired or not, as the reader takes the first or the last.
        var same = random.Next(2) == 0;
        var copy = same ? Spots(root).First(s => s.Path == name).Value?.ToJsonString() ?? "null" : "\"x\"";
        // The copy goes right after the opening brace, ahead of the original: {"a":1} becomes
        // {"a": "x","a":1}.
        var twice = string.Concat(text.AsSpan(0, open + 1), $"\"{name}\": {copy},", text.AsSpan(open + 1));
        return new SaveMutation(MutationKind.DuplicateMember, save.Name, $"{name} given twice, first as {copy}", Encoding.UTF8.GetBytes(twice),
            same ? Expectation.Clean : Expectation.Either, same ? "" : name, Unreadable: false);
    }

    private static SaveMutation DeepNesting(FuzzBase save, JsonObject root, Random random)
    {
        var spot = Pick(Spots(root), random, s => s.Key is not null);
        const string placeholder = "DEEP-PLACEHOLDER";
        spot.Set(JsonValue.Create(placeholder));
        // Even the smallest depth, 100, is past the 64 levels System.Text.Json reads by default.
        var depth = random.Next(100, 50_000);
        // The brackets are built as text, so the writer never has to walk a tree this deep.
        var deep = new string('[', depth) + new string(']', depth);
        var text = root.ToJsonString().Replace("\"" + placeholder + "\"", deep, StringComparison.Ordinal);
        // The parser fails on the whole file, so the verdict is the same whichever member was
        // picked, an unread one included.
        return new SaveMutation(MutationKind.DeepNesting, save.Name, Text($"{spot.Path} nested {depth} lists deep"), Encoding.UTF8.GetBytes(text),
            Expectation.Repaired, null, Unreadable: true);
    }

    private static SaveMutation PastTheContent(FuzzBase save, JsonObject root, Random random)
    {
        string[] members = ["levelPrefab", "expansionTilesCount", "expansionStationCount", "tutorial", "tutorIndexBuilding", "NextCheckpointIndex"];
        var member = members[random.Next(members.Length)];
        var value = random.Next(40, 100_000);
        // This index sits inside the quest member, the others directly under the root, so it needs
        // its own path and verdict.
        if (member == "NextCheckpointIndex")
        {
            // Past the last quest is repaired to the finish, done but not collected.
            root[Quests]![member] = value;
            return Member(MutationKind.PastTheContent, save, root, Text($"{Quests}.{member} = {value}"), Quests, Expectation.Repaired);
        }
        root[member] = value;
        // The level flow wraps the level index and the board takes a count past its expansions as all of them open:
        // a record saved before the content shrank is no damage.
        return Member(MutationKind.PastTheContent, save, root, Text($"{member} = {value}"), member, Expectation.Either);
    }

    private static SaveMutation NotUtf8(FuzzBase save, JsonObject root, Random random)
    {
        const string placeholder = "UTF8-PLACEHOLDER";
        string top;
        var counters = root["upgradesPanels"]!.AsObject();
        // Puts the bad bytes in a member name or in a string value; a record without counters
        // always gets the second.
        if (random.Next(2) == 0 && counters.Count > 0)
        {
            var name = counters.First().Key;
            var count = counters[name]!.DeepClone();
            counters.Remove(name);
            // Renames the counter by adding its value under the placeholder, so the broken text
            // becomes the name itself.
            counters[placeholder] = count;
            top = "upgradesPanels";
        }
        else
        {
            var (list, entry) = PickStructure(root, random, tutorial: false);
            entry["objType"] = placeholder;
            top = list;
        }
        // 0xC3 opens a two-byte sequence that "(" does not continue.
        var bytes = JsonSerializer.SerializeToUtf8Bytes(root, SaveJson.Options).ToList();
        // The place is searched in bytes, not characters, because the cut below works on bytes. A
        // .NET string could not carry the broken sequence, so it goes in only after serializing.
        var at = bytes.ToArray().AsSpan().IndexOf(Encoding.ASCII.GetBytes(placeholder));
        bytes.RemoveRange(at, placeholder.Length);
        bytes.InsertRange(at, [0xC3, 0x28]);
        // The file still counts as readable: the repair is expected in the one member that holds
        // the text.
        return new SaveMutation(MutationKind.NotUtf8, save.Name, $"a text of {top} is no valid UTF-8", [.. bytes], Expectation.Repaired, top,
            Unreadable: false);
    }

    // ---- helpers ------------------------------------------------------------------------------------------

    private static SaveMutation Member(MutationKind kind, FuzzBase save, JsonObject root, string what, string member, Expectation expect) =>
        new(kind, save.Name, what, JsonSerializer.SerializeToUtf8Bytes(root, SaveJson.Options), expect, member, Unreadable: false);

    /// <summary>Damage to a member the load does not read needs no repair.</summary>
    private static Expectation Repaired(string top) => NotRead.Contains(top) ? Expectation.Clean : Expectation.Repaired;

    /// <summary>
    /// List entries have no key of their own, so progress values are recognised by the list's name
    /// in ParentName.
    /// </summary>
    private static bool IsFloat(Spot spot) =>
        spot.Top is "soundVolume" or "musicVolume" || spot.ParentName is "CheckpointsProgress" or "FullCheckpointsProgress";

    /// <summary>Whole numbers with a lower bound: indices, counts, levels, kinds, card ids, a unique's merge count.</summary>
    private static bool IsIndex(Spot spot)
    {
        // Floats are set aside first, as the bounds in NegativeIndex are for whole numbers.
        if (spot.Value?.GetValueKind() != JsonValueKind.Number || NotRead.Contains(spot.Top) || IsFloat(spot))
        {
            return false;
        }
        // Only members named here are drawn for NegativeIndex, so a new index in the record has to
        // be added. A null key means a list entry, which is judged by the name of its list.
        return spot.Key switch
        {
            "level" or "levelPrefab" or "tutorial" or "tutorIndexBuilding" or "expansionTilesCount" or "expansionStationCount" => true,
            "NextCheckpointIndex" or "CurrentChekpointIndex" or "LastCheckpointsWindow" or "CurrentPassengers" => true,
            "LastActivatedIndex" or "LastActivatedUniqueIndex" or "levelType" or "enumValue" => true,
            "value" => spot.Top == "uniqueObjectSavers",
            null => spot.ParentName is "upgradeItemsBuildingUsed" or "upgradeItemsUnavailable",
            _ => false,
        };
    }

    /// <summary>
    /// Gathers the structures of both lists, and the tutorial's on request, and draws evenly over
    /// the entries, so the longer list is hit more often.
    /// </summary>
    private static (string Top, JsonObject Entry) PickStructure(JsonObject root, Random random, bool tutorial)
    {
        var entries = new List<(string, JsonObject)>();
        foreach (var top in StructureLists)
        {
            foreach (var entry in root[top]!["structureObjectSavers"]!.AsArray())
            {
                entries.Add((top, entry!.AsObject()));
            }
        }
        if (tutorial)
        {
            foreach (var entry in root["tutorFirstBuilding"]!.AsArray())
            {
                entries.Add(("tutorFirstBuilding", entry!.AsObject()));
            }
        }
        if (entries.Count == 0)
        {
            // Fails loudly rather than return an unchanged file under a damage verdict.
            throw new InvalidOperationException($"the save has no structure to damage");
        }
        return entries[random.Next(entries.Count)];
    }

    private static Spot Pick(List<Spot> spots, Random random, Func<Spot, bool> fits)
    {
        // Draws evenly over the fitting values, so a member with many nested values is hit more
        // often than a plain one.
        var candidates = spots.Where(fits).ToList();
        if (candidates.Count == 0)
        {
            throw new InvalidOperationException("the save has no member of that kind");
        }
        return candidates[random.Next(candidates.Count)];
    }

    /// <summary>Every value below the root, with its place.</summary>
    private static List<Spot> Spots(JsonObject root)
    {
        // The list is complete before a maker changes anything, so edits cannot disturb the walk.
        var spots = new List<Spot>();
        foreach (var (name, value) in root)
        {
            Walk(spots, root, name, -1, value, name, name, "");
        }
        return spots;
    }

    /// <summary>
    /// Adds a value before its children, so objects and lists are spots as well as the values in
    /// them. The top-level name is passed down unchanged, since verdicts are given per top-level
    /// member.
    /// </summary>
    private static void Walk(List<Spot> spots, JsonNode parent, string? key, int index, JsonNode? value, string path, string top, string parentName)
    {
        spots.Add(new Spot(parent, key, index, value, path, top, parentName));
        switch (value)
        {
            case JsonObject obj:
                foreach (var (name, child) in obj)
                {
                    Walk(spots, obj, name, -1, child, path + "." + name, top, key ?? parentName);
                }
                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    // An entry has an index but no key; for the fourth id of
                    // upgradeItemsUnavailable the path is upgradeItemsUnavailable[3] and the
                    // parent name upgradeItemsUnavailable. A list directly inside a list passes on
                    // the nearest name above it.
                    Walk(spots, array, null, i, array[i], Text($"{path}[{i}]"), top, key ?? parentName);
                }
                break;
        }
    }

    /// <summary>
    /// Taking a FormattableString leaves the formatting to this method, so numbers in descriptions
    /// read the same under every system culture.
    /// </summary>
    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>A value of the record and where it sits: a member of an object (<see cref="Key"/>) or an entry of a
    /// list (<see cref="Index"/>).</summary>
    private sealed record Spot(JsonNode Parent, string? Key, int Index, JsonNode? Value, string Path, string Top, string ParentName)
    {
        /// <summary>
        /// Replaces the value in its parent, so the change shows in the tree; Value still holds the
        /// old node afterwards.
        /// </summary>
        public void Set(JsonNode? value)
        {
            if (Key is not null)
            {
                Parent.AsObject()[Key] = value;
            }
            else
            {
                Parent.AsArray()[Index] = value;
            }
        }

        /// <summary>
        /// Valid only for a member of an object: a list entry has no key, and its parent is no
        /// object.
        /// </summary>
        public void Remove() => Parent.AsObject().Remove(Key!);
    }
}
