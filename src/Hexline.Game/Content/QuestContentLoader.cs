using System.Globalization;
using System.Text;
using Hexline.Engine;
using Hexline.Game.City;
using Hexline.Game.City.Checkpoints;
using Hexline.Game.City.Upgrades;

namespace Hexline.Game.Content;

/// <summary>
/// Reads the quest chains ("quests/" holds one file per level, named as the level's file) and the quest texts
/// ("quest-texts.json"). A problem is logged as one line naming the file, the field and the problem; a broken or
/// missing chain leaves that level without quests (its bar stays empty) and broken texts leave the texts empty.
/// Nothing here throws on bad content.
/// </summary>
public static class QuestContentLoader
{
    public const string QuestFolderName = "quests";
    public const string TextsFileName = "quest-texts.json";

    /// <summary>The quest chain of the level read from <paramref name="levelFileName"/>, its upgrade rewards offering
    /// the card pools of <paramref name="pools"/> they name; empty (and logged) when its quest file is missing or
    /// broken. Null <paramref name="pools"/> stands for a card file that could not be read, which is logged already:
    /// a reward's pool then offers no card, and the chain still loads.</summary>
    public static QuestCheckpointData LoadQuests(string? contentRoot, string levelFileName,
        IReadOnlyDictionary<string, UpgradesData>? pools = null)
    {
        var path = Path.Combine(contentRoot ?? LevelContentLoader.DefaultContentRoot, QuestFolderName, levelFileName);
        if (!File.Exists(path))
        {
            Log.Error($"Quest file '{levelFileName}': field '(file)': not found in '{QuestFolderName}'; the level has no quests.");
            return new QuestCheckpointData();
        }
        return ContentNode.TryReadFile(path, $"Quest file '{levelFileName}'", out var bytes)
            ? ParseQuests(levelFileName, bytes, pools)
            : new QuestCheckpointData();
    }

    /// <inheritdoc cref="LoadQuests"/>
    public static QuestCheckpointData ParseQuests(string fileName, string json, IReadOnlyDictionary<string, UpgradesData>? pools = null) =>
        ParseQuests(fileName, Encoding.UTF8.GetBytes(json), pools);

    /// <inheritdoc cref="LoadQuests"/>
    public static QuestCheckpointData ParseQuests(string fileName, byte[] json, IReadOnlyDictionary<string, UpgradesData>? pools = null) =>
        Parse(fileName, "Quest file", json, root => ReadQuests(root, pools), new QuestCheckpointData(), "the level has no quests");

    /// <summary>The quest texts; empty (and logged) when the file is missing or broken.</summary>
    public static TextDataSO LoadTexts(string? contentRoot)
    {
        var path = Path.Combine(contentRoot ?? LevelContentLoader.DefaultContentRoot, TextsFileName);
        if (!File.Exists(path))
        {
            Log.Error($"Quest texts '{TextsFileName}': field '(file)': not found in the content folder; quest titles stay empty.");
            return new TextDataSO();
        }
        return ContentNode.TryReadFile(path, $"Quest texts '{TextsFileName}'", out var bytes)
            ? ParseTexts(bytes)
            : new TextDataSO();
    }

    public static TextDataSO ParseTexts(string json) => ParseTexts(Encoding.UTF8.GetBytes(json));

    public static TextDataSO ParseTexts(byte[] json) =>
        Parse(TextsFileName, "Quest texts", json, ReadTexts, new TextDataSO(), "quest titles stay empty");

    private static T Parse<T>(string fileName, string label, byte[] json, Func<ContentNode, T> read, T empty, string outcome)
    {
        try
        {
            using var document = ContentNode.Parse(json);
            return read(new ContentNode(document.RootElement, string.Empty));
        }
        catch (ContentException ex)
        {
            Log.Error($"{label} '{fileName}': field '{ex.Field}': {ex.Problem}; {outcome}.");
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Error($"{label} '{fileName}': field '(file)': could not be read ({ex.GetType().Name}: {ex.Message}); {outcome}.");
        }
        return empty;
    }

    // ---- quest chain ------------------------------------------------------------------------------

    private static QuestCheckpointData ReadQuests(ContentNode root, IReadOnlyDictionary<string, UpgradesData>? pools)
    {
        root.AllowOnly("checkpoints", "uniques");
        var checkpointsNode = root.Field("checkpoints");
        var items = checkpointsNode.Items();
        if (items.Count < 2)
        {
            throw checkpointsNode.Fail("must list at least two checkpoints: the start and the finish");
        }
        var data = new QuestCheckpointData();
        for (var i = 0; i < items.Count; i++)
        {
            data.Checkpoints.Add(ReadCheckpoint(items[i], i, items.Count, pools));
        }
        if (root.TryField("uniques", out var uniquesNode))
        {
            foreach (var item in uniquesNode.Items())
            {
                item.AllowOnly("passengers", "kind");
                var passengersNode = item.Field("passengers");
                var passengers = passengersNode.Int();
                if (passengers < 0)
                {
                    throw passengersNode.Fail("must not be negative");
                }
                data.CheckpointItemUniques.Add(new CheckpointItemUnique
                {
                    countPassengers = passengers,
                    uniqueType = item.Field("kind").Enum<UniqueType>("unique structure kind", nameof(UniqueType.None)),
                });
            }
        }
        return data;
    }

    /// <summary>The start comes first and only there, the finish last and only there; every quest after the start
    /// counts a real activity towards an amount of at least 1, so that each one can be completed.</summary>
    private static QuestCheckpointItem ReadCheckpoint(ContentNode node, int index, int count, IReadOnlyDictionary<string, UpgradesData>? pools)
    {
        node.AllowOnly("task", "amount", "reward", "money", "pool");
        var first = index == 0;
        var last = index == count - 1;
        var rewardNode = node.Field("reward");
        var reward = rewardNode.Enum<CheckpointType>("reward");
        if (first != (reward == CheckpointType.Start))
        {
            throw rewardNode.Fail(first ? "the first checkpoint must have the reward Start" : "only the first checkpoint has the reward Start");
        }
        if (last != (reward == CheckpointType.Finish))
        {
            throw rewardNode.Fail(last ? "the last checkpoint must have the reward Finish" : "only the last checkpoint has the reward Finish");
        }

        var item = new QuestCheckpointItem { rewardCheckpointType = reward };
        if (first)
        {
            item.checkpointTaskType = node.TryField("task", out var startTask)
                ? startTask.Enum<CheckpointTaskType>("task")
                : CheckpointTaskType.None;
            item.questAmount = node.TryField("amount", out var startAmount) ? startAmount.Int() : 0;
        }
        else
        {
            item.checkpointTaskType = node.Field("task").Enum<CheckpointTaskType>("task", nameof(CheckpointTaskType.None));
            var amountNode = node.Field("amount");
            item.questAmount = amountNode.Int();
            if (item.questAmount < 1)
            {
                throw amountNode.Fail("must be at least 1");
            }
        }

        if (node.TryField("money", out var moneyNode))
        {
            if (reward != CheckpointType.Money)
            {
                throw moneyNode.Fail("only a Money reward pays money");
            }
            item.moneyReward = moneyNode.Int();
            if (item.moneyReward < 0)
            {
                throw moneyNode.Fail("must not be negative");
            }
        }
        else if (reward == CheckpointType.Money)
        {
            throw new ContentException(node.Path + ".money", "required field is missing (the money a Money reward pays)");
        }

        if (node.TryField("pool", out var poolNode))
        {
            if (reward != CheckpointType.Upgrades)
            {
                throw poolNode.Fail("only an Upgrades reward offers cards");
            }
            var name = poolNode.String();
            item.upgradesData = pools is null ? new UpgradesData()
                : pools.TryGetValue(name, out var pool) ? pool
                : throw poolNode.Fail($"names no card pool of '{UpgradeContent.FileName}'");
        }
        return item;
    }

    // ---- texts ------------------------------------------------------------------------------------

    private static TextDataSO ReadTexts(ContentNode root)
    {
        root.AllowOnly("tasks", "rewards");
        var data = new TextDataSO();
        if (root.TryField("tasks", out var tasks))
        {
            foreach (var item in tasks.Items())
            {
                data.TaskComponents.Add(ReadText<CheckpointTaskType>(item, "task"));
            }
        }
        if (root.TryField("rewards", out var rewards))
        {
            foreach (var item in rewards.Items())
            {
                data.CheckpointComponents.Add(ReadText<CheckpointType>(item, "reward"));
            }
        }
        return data;
    }

    private static TextComponent<T> ReadText<T>(ContentNode node, string what)
        where T : struct, Enum
    {
        node.AllowOnly("type", "text");
        return new TextComponent<T> { type = node.Field("type").Enum<T>(what), value = node.Field("text").String() };
    }
}
