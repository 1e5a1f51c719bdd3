using Hexline.Engine;
using Hexline.Game.City;
using Hexline.Game.City.Buildings;
using Hexline.Game.City.Checkpoints;
using Hexline.Game.Content;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Interface;
using Hexline.Game.Tests.Core;

namespace Hexline.Game.Tests.Flow;

/// <summary>
/// The first level with its building area full of pairwise different buildings while a merge quest runs: nothing can
/// be built and nothing merges, so only the full-board offer moves the quest on. The scripted player buys it, merges
/// the pair it makes and collects the quest.
/// </summary>
public sealed class FullBoardQuestTests
{
    /// <summary>Enough for the offer at four times a late build price.</summary>
    private const int Money = 50_000;

    /// <summary>The check's first 1.5 s, its longest delay of 7 s, a look, a drag and the bar's fill, with room.</summary>
    private const int Bound = 20 * 60;

    [Fact]
    public void A_merge_quest_on_a_full_board_without_pairs_moves_on_through_the_full_board_offer()
    {
        using var run = FlowRun.BootToPlay(SaveAtMergeQuest(out var merge));
        var panel = GameUI.Instance!.CheckpointPanel!;
        Assert.Equal(merge, panel.nextCheckpointIndex);
        var buildings = run.Core.Level!.buildingSetting!;
        FillWithoutPairs(buildings, run.Core.Level.mapSetting!.grid!);
        Assert.False(buildings.CanBuild());
        Assert.False(buildings.HasBuildingSameToMerge());

        var player = new ScriptedPlayer(run);
        var end = run.Frame + Bound;
        while (run.Frame < end && panel.nextCheckpointIndex == merge)
        {
            player.Play(ScriptedPlayer.LookEvery);
        }

        Assert.True(panel.nextCheckpointIndex > merge, $"the merge quest moved on: {player.Describe()}");
        Assert.Equal(1, player.OffersBought);
        Assert.True(player.Merges >= 1, $"the offer's pair was merged: {player.Describe()}");
        Assert.Empty(run.Env.Messages(LogLevel.Warning));
        Assert.Empty(run.Env.Messages(LogLevel.Error));
    }

    /// <summary>A first-level record with the quests before the first merge quest collected (and the expansions of
    /// their rewards open), the merge quest running and money to spare.</summary>
    private static string SaveAtMergeQuest(out int merge)
    {
        var quests = QuestContentLoader.LoadQuests(null, "level-01.json", UpgradeContent.Load().Pools).Checkpoints;
        var running = quests.FindIndex(q => q.checkpointTaskType == CheckpointTaskType.MergeBuildings);
        merge = running;
        var expansions = quests.Take(running).Count(q => q.rewardCheckpointType == CheckpointType.Tiles);
        var reached = new float[quests.Count];
        for (var i = 1; i < merge; i++)
        {
            reached[i] = quests[i].questAmount;
        }
        var window = QuestProgressRepair.CanonicalWindow(merge - 1, quests.Count, UICheckpointPanel.DefaultWindowSize);
        return SaveFixtures.Json(new UserData
        {
            money = Money,
            tutorialSuccess = true,
            expansionTilesCount = expansions,
            expansionStationCount = expansions,
            questCheckpointSaver = new QuestCheckpointSaver
            {
                IsInitialize = true,
                LastActivatedIndex = merge - 1,
                NextCheckpointIndex = merge,
                CurrentChekpointIndex = window,
                LastCheckpointsWindow = window,
                CheckpointsProgress = new float[quests.Count],
                FullCheckpointsProgress = reached,
                ActiveCheckpoints = Enumerable.Range(0, quests.Count).Select(i => i < running).ToArray(),
            },
        }).ToJsonString();
    }

    /// <summary>Every free tile of the building area gets a building of a kind and level no other has; each kind
    /// climbs in steps of two, homes excepted, which stand at levels 1 and 2 and so make the offer.</summary>
    private static void FillWithoutPairs(BuildingSetting buildings, Hexline.Game.Board.GridH grid)
    {
        (BuildingType, LevelType)[] kinds =
        [
            (BuildingType.Residential, LevelType.Level_1), (BuildingType.Residential, LevelType.Level_2),
            (BuildingType.Office, LevelType.Level_1), (BuildingType.Office, LevelType.Level_3), (BuildingType.Office, LevelType.Level_5),
            (BuildingType.Factory, LevelType.Level_1), (BuildingType.Factory, LevelType.Level_3), (BuildingType.Factory, LevelType.Level_5),
            (BuildingType.PowerPlant, LevelType.Level_1), (BuildingType.PowerPlant, LevelType.Level_3), (BuildingType.PowerPlant, LevelType.Level_5),
            (BuildingType.Residential, LevelType.Level_4),
        ];
        foreach (var building in buildings.InteractionObjects.OfType<BuildingObject>().ToList())
        {
            buildings.RemoveBuilding(building.TileObject!);
        }
        var free = grid.GetAllActiveEmptyTiles();
        Assert.True(free.Count <= kinds.Length, $"{free.Count} free tiles, more than the {kinds.Length} buildings without a pair");
        for (var i = 0; i < free.Count; i++)
        {
            buildings.AddNewBuilding(kinds[i].Item1, kinds[i].Item2, free[i]);
        }
        buildings.UpdateBuldings(null);
    }
}
