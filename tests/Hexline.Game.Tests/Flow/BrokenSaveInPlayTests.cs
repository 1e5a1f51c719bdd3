using System.Text.Json.Nodes;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.City.Buildings;
using Hexline.Game.City.Uniques;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Interface;
using Hexline.Game.Tests.Core;

namespace Hexline.Game.Tests.Flow;

/// <summary>
/// The real game booted on a first-level record in which one member does not fit the level's quests, cards or
/// structures. Each breaks in the piece that reads it (the save reader, the quest bar, the card offer, the building or
/// the unique manager); the game loads with one warning about it, the rest of the record as it was, and plays on.
/// </summary>
public sealed class BrokenSaveInPlayTests
{
    /// <summary>Half a minute of play after the load.</summary>
    private const int PlayFrames = 30 * 60;

    private const int Money = 345;

    /// <summary>The first level's quests.</summary>
    private const int Quests = 12;

    /// <summary>What the first level's first quest asks for (three buildings built).</summary>
    private const float FirstQuestAmount = 3f;

    /// <summary>The save reader's note beside its warnings when it repaired a member.</summary>
    private const string KeptAside = "the file as it was read is kept as";

    /// <summary>Case, the members that replace the fitting record's, a piece of the one warning, and whether the save
    /// reader repaired the member (it then keeps the file as it was read beside the save, and says so).</summary>
    public static TheoryData<string, string, string, bool> Broken => new()
    {
        { "an applied card no card has", """{ "upgradeItemsUnavailable": [501, 99999] }""", "the applied card 99999 is no card the game knows", false },
        { "an applied card id that is no number", """{ "upgradeItemsUnavailable": [501, "x"] }""", "'upgradeItemsUnavailable[1]'", true },
        { "a building bonus no card has", """{ "upgradeItemsBuildingUsed": [801, 99998] }""", "the applied building card 99998 is no card the game knows", false },
        { "a building bonus that is an action card", """{ "upgradeItemsBuildingUsed": [801, 101] }""", "is a Place_Building card, not a bonus", false },
        { "a unique with a negative count", Unique("""{ "objType": "UniqueType", "enumValue": 1, "levelType": 0, "cubeIndex": { "x": 1, "y": 2, "z": -3 }, "value": -4 }"""), "-4 merges counted; it starts at 0", false },
        { "a unique of no kind", Unique("""{ "objType": "UniqueType", "enumValue": 9, "levelType": 0, "cubeIndex": { "x": 1, "y": 2, "z": -3 }, "value": 0 }"""), "which is no UniqueType", true },
        { "a unique off the board", Unique("""{ "objType": "UniqueType", "enumValue": 1, "levelType": 0, "cubeIndex": { "x": 40, "y": -80, "z": 40 }, "value": 0 }"""), "it is skipped", false },
        { "quest lists longer than the level's quests", Progress("""[0,0,2,0,0,0,0,0,0,0,0,0,0,0,0]""", """[0,3,2,0,0,0,0,0,0,0,0,0,0,0,0]""", 2), "does not fit this level's 12 quests", false },
        { "quest lists shorter than the level's quests", Progress("[0,0]", "[0,3]", 2), "does not fit this level's 12 quests", false },
        { "a running quest past the last", Progress("[0,0,0,0,0,0,0,0,0,0,0,0]", "[0,0,0,0,0,0,0,0,0,0,0,0]", 40), "next quest 40 is outside 1 to 11", false },
        { "a progress too large for a number", Progress("[0,0,1e999,0,0,0,0,0,0,0,0,0]", "[0,3,2,0,0,0,0,0,0,0,0,0]", 2), "too large for a 32-bit float", true },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void The_game_loads_with_one_warning_keeps_the_rest_of_the_record_and_plays_on(string what, string members, string warning,
        bool readerRepaired)
    {
        var record = Fitting();
        Patch(record, JsonNode.Parse(members)!.AsObject());
        using var run = FlowRun.BootToPlay(record.ToJsonString());

        var all = run.Env.Messages(LogLevel.Warning).ToList();
        var warnings = all.Where(w => !w.Contains(KeptAside, StringComparison.Ordinal)).ToList();
        Assert.True(warnings.Count == 1 && warnings[0].Contains(warning, StringComparison.Ordinal),
            $"{what}: one warning with \"{warning}\", not [{string.Join(" | ", all)}]");
        Assert.Equal(readerRepaired, all.Count == 2);
        Assert.Equal((Money, 1, 0), (run.Data.Money, run.Data.Level, run.Data.LevelPrefab));
        var buildings = run.Core.Level!.buildingSetting!.InteractionObjects.OfType<BuildingObject>().ToList();
        Assert.Single(buildings, b => (b.BuildingKind, b.CurrentBuilding!.LevelType) == (BuildingType.Residential, LevelType.Level_2));
        var panel = GameUI.Instance!.CheckpointPanel!;
        Assert.InRange(panel.nextCheckpointIndex, 1, panel.totalCheckpoints - 1);
        Assert.Equal(panel.totalCheckpoints, panel.checkpointsProgress!.Length);
        Assert.All(panel.checkpointsProgress, p => Assert.True(float.IsFinite(p) && p >= 0f, $"{what}: progress {p}"));

        var player = new ScriptedPlayer(run);
        player.Play(PlayFrames);
        Assert.Empty(run.Env.Messages(LogLevel.Error));
        Assert.True(run.Core.Level.uniqueSetting!.InteractionObjects.OfType<UniqueObject>().All(u => u.CurrentUnique!.currentMerges >= 0));
    }

    /// <summary>A first-level record that fits: money, a home at level 2, the slum at its place with one merge
    /// counted, the first quest collected and the second running, an office bonus card applied.</summary>
    private static JsonObject Fitting() => SaveFixtures.Json(new UserData
    {
        level = 1,
        levelPrefab = 0,
        money = Money,
        tutorialSuccess = true,
        buildingObjectSavers = Structures(new StructureObjectSaver(typeof(BuildingType), (int)BuildingType.Residential, LevelType.Level_2, new CubeIndex(0, -3))),
        uniqueObjectSavers = Structures(new StructureObjectSaver(typeof(UniqueType), (int)UniqueType.Slum, LevelType.Level_1, new CubeIndex(1, -3), 1)),
        questCheckpointSaver = new QuestCheckpointSaver
        {
            IsInitialize = true,
            LastActivatedIndex = 1,
            NextCheckpointIndex = 2,
            CheckpointsProgress = new float[Quests],
            FullCheckpointsProgress = [0f, FirstQuestAmount, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f],
            ActiveCheckpoints = [true, true, false, false, false, false, false, false, false, false, false, false],
        },
        upgradeItemsUnavailable = [801],
        upgradeItemsBuildingUsed = [801],
    });

    private static StructureSavers Structures(StructureObjectSaver saver) => new() { isInitialize = true, structureObjectSavers = [saver] };

    /// <summary>Members of <paramref name="patch"/> replace those of <paramref name="record"/>; objects are patched
    /// member by member, anything else is replaced whole.</summary>
    private static void Patch(JsonObject record, JsonObject patch)
    {
        foreach (var (name, value) in patch)
        {
            if (value is JsonObject inner && record[name] is JsonObject target)
            {
                Patch(target, inner);
            }
            else
            {
                record[name] = value?.DeepClone();
            }
        }
    }

    private static string Unique(string entry) => $$"""{ "uniqueObjectSavers": { "structureObjectSavers": [ {{entry}} ] } }""";

    private static string Progress(string running, string reached, int next) =>
        $$"""
        { "questCheckpointSaver": { "NextCheckpointIndex": {{next}}, "LastActivatedIndex": {{next - 1}},
          "CheckpointsProgress": {{running}}, "FullCheckpointsProgress": {{reached}} } }
        """;
}
