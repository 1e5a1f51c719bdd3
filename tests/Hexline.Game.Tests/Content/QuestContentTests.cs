/*
 * Runs the quest loader over the authored quest file of the first level, over copies of it with
 * one thing broken, and over a folder with no quest files. The authored text is read once, and the
 * broken copies come from fresh parses of it, so one row's change cannot reach another. The loader
 * reports a refusal through the log and by returning empty data, not by throwing, so the tests
 * start capturing the log before they call it. The broken rows pick checkpoints by index and so
 * depend on the order of entries in the authored file.
 */
using System.Text.Json.Nodes;
using Hexline.Engine;
using Hexline.Game.City.Checkpoints;
using Hexline.Game.Content;
using Hexline.Game.Scenes;

namespace Hexline.Game.Tests.Content;

public class QuestContentTests
{
    /// <summary>
    /// Static, so the file is read once for the class; if it is missing, the type fails to
    /// initialise and the tests that need it fail together.
    /// </summary>
    private static readonly string FirstQuests = File.ReadAllText(Path.Combine(BoardTestEngine.ContentRoot, QuestContentLoader.QuestFolderName, "level-01.json"));

    /// <summary>
    /// Parses the text anew on each call, so the change touches a private copy. The parse uses
    /// default options, which refuse comments, so a comment in the authored file would make the
    /// rows themselves throw.
    /// </summary>
    private static string Edit(Action<JsonObject> change)
    {
        var root = JsonNode.Parse(FirstQuests)!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    /// <summary>
    /// Returns the live node inside the root, not a copy, so what a row sets on it is in the text
    /// that Edit writes out.
    /// </summary>
    private static JsonObject Quest(JsonObject root, int index) => root["checkpoints"]![index]!.AsObject();

    /// <summary>
    /// A row holds a label for failure messages, the broken text, and the field path the error must
    /// name. The rows rely on the authored order: checkpoint 2 carries a money reward and
    /// checkpoint 4 a card pool, while checkpoint 1 pays no money. Removing the last checkpoint is
    /// reported at index 10, the new last entry, so the row expects twelve authored checkpoints.
    /// The bad JSON row needs its search text in the file, because Replace returns the text
    /// unchanged when nothing matches.
    /// </summary>
    public static TheoryData<string, string, string> Breakages() => new()
    {
        { "bad JSON", FirstQuests.Replace("\"checkpoints\": [", "\"checkpoints\": [ x"), "checkpoints[0]" },
        { "unknown field", Edit(r => Quest(r, 2).Add("amont", 3)), "checkpoints[2].amont" },
        { "no finish", Edit(r => r["checkpoints"]!.AsArray().RemoveAt(r["checkpoints"]!.AsArray().Count - 1)), "checkpoints[10].reward" },
        { "start in the middle", Edit(r => Quest(r, 3)["reward"] = "Start"), "checkpoints[3].reward" },
        { "not starting with the start", Edit(r => Quest(r, 0)["reward"] = "Tiles"), "checkpoints[0].reward" },
        { "finish in the middle", Edit(r => Quest(r, 2)["reward"] = "Finish"), "checkpoints[2].reward" },
        { "one checkpoint only", Edit(r => r["checkpoints"] = JsonNode.Parse("[{\"reward\": \"Start\"}]")), "checkpoints" },
        { "amount of 0", Edit(r => Quest(r, 2)["amount"] = 0), "checkpoints[2].amount" },
        { "fractional amount", Edit(r => Quest(r, 2)["amount"] = 2.5), "checkpoints[2].amount" },
        { "unknown task", Edit(r => Quest(r, 2)["task"] = "FlyPlanes"), "checkpoints[2].task" },
        { "a quest of no task", Edit(r => Quest(r, 2)["task"] = "None"), "checkpoints[2].task" },
        { "money without a money reward", Edit(r => Quest(r, 1)["money"] = 10), "checkpoints[1].money" },
        { "a money reward without money", Edit(r => Quest(r, 2).Remove("money")), "checkpoints[2].money" },
        { "negative money", Edit(r => Quest(r, 2)["money"] = -5), "checkpoints[2].money" },
        { "cards without an upgrade reward", Edit(r => Quest(r, 2)["pool"] = "starter"), "checkpoints[2].pool" },
        { "a card pool the card file does not have", Edit(r => Quest(r, 4)["pool"] = "no such pool"), "checkpoints[4].pool" },
        { "a card pool that is no name", Edit(r => Quest(r, 4)["pool"] = 3), "checkpoints[4].pool" },
        { "threshold of no kind", Edit(r => r["uniques"]![0]!["kind"] = "None"), "uniques[0].kind" },
        { "negative threshold", Edit(r => r["uniques"]![0]!["passengers"] = -1), "uniques[0].passengers" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_quest_file_gives_one_error_naming_the_file_and_the_field_and_leaves_the_level_without_quests(string what, string json,
        string field)
    {
        using var host = BoardTestEngine.Create();
        // Capturing starts before the card pools are loaded below, so an error in the authored
        // card file would also land in this list and break the single-error check.
        var errors = BoardTestEngine.CaptureLog(host, LogLevel.Error);

        // The pools come from the authored card file because a quest's pool name is checked
        // against them; the row with "no such pool" depends on that.
        var data = QuestContentLoader.ParseQuests("broken.json", json, UpgradeContent.Load(BoardTestEngine.ContentRoot).Pools);

        // One bad field drops the whole chain, not just the checkpoint that holds it.
        Assert.Empty(data.Checkpoints);
        var line = Assert.Single(errors);
        // The closing quote and colon are part of the prefix, so the path must match in full:
        // 'checkpoints[2]' would not pass for 'checkpoints[2].task'.
        Assert.StartsWith($"Quest file 'broken.json': field '{field}': ", line);
        Assert.True(line.EndsWith("; the level has no quests.", StringComparison.Ordinal), $"{what}: {line}");
    }

    [Fact]
    public void Every_authored_level_has_a_chain_from_start_to_finish_that_uses_every_task_and_reward()
    {
        using var host = BoardTestEngine.Create();
        var problems = BoardTestEngine.CaptureLog(host, LogLevel.Warning);
        var levels = LevelTemplates.LoadLevelsData(BoardTestEngine.ContentRoot);

        // Checked before the loop, so a level that loaded with complaints fails here with its
        // message and not later on a missing checkpoint.
        Assert.Empty(problems);
        Assert.NotEmpty(levels.Levels);
        foreach (var level in levels.Levels)
        {
            var checkpoints = level.checkpointData.Checkpoints;
            Assert.Equal(CheckpointType.Start, checkpoints[0].rewardCheckpointType);
            Assert.Equal(CheckpointType.Finish, checkpoints[^1].rewardCheckpointType);
            // The start checkpoint is left out, so whatever task value it holds cannot count
            // towards the tasks the level covers.
            var tasks = checkpoints.Skip(1).Select(c => c.checkpointTaskType).ToHashSet();
            var rewards = checkpoints.Select(c => c.rewardCheckpointType).ToHashSet();
            // Enum.GetValues returns members in value order, so Skip(1) drops the lowest one. This
            // holds only while the no-task member has the lowest value; a new task must be used in
            // every authored level or this fails.
            Assert.True(Enum.GetValues<CheckpointTaskType>().Skip(1).All(tasks.Contains), $"{level.name} quests every task");
            // Nothing is skipped here, since Start and Finish are rewards too and must appear in
            // the chain.
            Assert.True(Enum.GetValues<CheckpointType>().All(rewards.Contains), $"{level.name} pays every reward");
            // Each expansion reward opens one of the level's expansions.
            Assert.Equal(level.data!.Expansions.Count, checkpoints.Count(c => c.rewardCheckpointType == CheckpointType.Tiles));
            Assert.NotEmpty(level.checkpointData.CheckpointItemUniques);
        }

        var texts = QuestContentLoader.LoadTexts(BoardTestEngine.ContentRoot);
        Assert.All(Enum.GetValues<CheckpointTaskType>().Skip(1), t => Assert.NotEmpty(texts.GetTaskText(t)));
        // The caller passes the amount with its leading space, and the text comes back with that
        // string in it: " +500" gives "Collect +500".
        Assert.Equal("Collect +500", texts.GetRewardText(CheckpointType.Money, " +500"));
        // A start checkpoint has no reward text, and the amount passed in is then dropped as well.
        Assert.Equal(string.Empty, texts.GetRewardText(CheckpointType.Start, " +500"));
    }

    [Fact]
    public void A_missing_quest_file_or_text_file_is_logged_and_leaves_empty_quests_and_texts()
    {
        using var host = BoardTestEngine.Create();
        var errors = BoardTestEngine.CaptureLog(host, LogLevel.Error);
        // The random name keeps test runs on one machine out of each other's folders.
        var root = Path.Combine(Path.GetTempPath(), "hexline-quests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            // The folder exists but is empty, so the loader gets as far as looking for the file
            // and finds none.
            Assert.Empty(QuestContentLoader.LoadQuests(root, "level-01.json").Checkpoints);
            Assert.Empty(QuestContentLoader.LoadTexts(root).TaskComponents);
            // With the file now present, the next load gets past the missing-file error and fails
            // on the content instead: the JSON is valid, but the task type is unknown.
            File.WriteAllText(Path.Combine(root, QuestContentLoader.TextsFileName), "{ \"tasks\": [ { \"type\": \"Nope\", \"text\": \"x\" } ] }");
            Assert.Empty(QuestContentLoader.LoadTexts(root).TaskComponents);

            // One error for each of the three loads, in call order, which is what the indexes
            // below rely on.
            Assert.Equal(3, errors.Count);
            Assert.StartsWith("Quest file 'level-01.json': field '(file)': not found in 'quests'", errors[0]);
            Assert.StartsWith("Quest texts 'quest-texts.json': field '(file)': not found", errors[1]);
            Assert.StartsWith("Quest texts 'quest-texts.json': field 'tasks[0].type': unknown task", errors[2]);
        }
        finally
        {
            // In the finally block so that the folder goes away even when an assertion fails; the
            // recursive delete is needed because it holds a file by then.
            Directory.Delete(root, true);
        }
    }
}
