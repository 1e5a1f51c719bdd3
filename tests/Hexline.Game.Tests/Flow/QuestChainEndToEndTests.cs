using System.Globalization;
using Hexline.Engine;
using Hexline.Game.City.Checkpoints;
using Hexline.Game.Content;
using Hexline.Game.Core;
using Hexline.Game.Interface;
using Xunit.Abstractions;

namespace Hexline.Game.Tests.Flow;

/// <summary>
/// The real game booted with its authored content, one level's quest chain played by the scripted player from its
/// first quest to its finish, then the win screen's next button. One nested class per level, so the three long runs
/// go in parallel. The tutorial is done in the record: it has tests of its own, and the player plays the quests.
/// </summary>
public abstract class QuestChainEndToEndTests
{
    /// <summary>The bound on a level: 30 minutes of frames.</summary>
    private const int MaxFrames = 30 * 60 * 60;

    private readonly ITestOutputHelper output;
    private readonly int template;

    protected QuestChainEndToEndTests(ITestOutputHelper output, int template)
    {
        this.output = output;
        this.template = template;
    }

    [Fact]
    public void The_level_plays_from_its_first_quest_to_its_finish_and_next_loads_the_next_level()
    {
        using var run = FlowRun.BootToPlay(string.Create(CultureInfo.InvariantCulture,
            $"{{ \"level\": {template + 1}, \"levelPrefab\": {template}, \"tutorialSuccess\": true }}"));
        var ui = GameUI.Instance!;
        var panel = ui.CheckpointPanel!;
        var data = panel.checkpointData!;
        var quests = data.Checkpoints;
        Assert.Same(run.Levels[template].checkpointData, data);
        var start = (run.Frame, run.Host.Clock.time);
        var player = new ScriptedPlayer(run);

        var won = player.PlayToWin(MaxFrames);
        Report(player, quests, start);
        Assert.True(won, $"level {template + 1} is won within {MaxFrames / 3600} minutes: {player.Describe()}");
        Assert.Equal(Enumerable.Range(1, quests.Count - 1), player.Collected.Select(c => c.Index));
        var level = run.Core.Level!;
        var expansions = quests.Count(q => q.rewardCheckpointType == CheckpointType.Tiles);
        Assert.Equal(expansions, level.mapSetting!.grid!.indexNewExpansion); // each expansion reward opened the next expansion
        Assert.Equal(expansions, level.stationSetting!.indexNewStation);
        Assert.Equal(quests.Count(q => q.rewardCheckpointType == CheckpointType.Upgrades), player.Cards.Count); // each card reward offered cards
        Assert.Equal(data.CheckpointItemUniques.Count - 1, panel.lastActivatedUniqueIndex); // every passenger threshold brought its unique
        Assert.True(player.Built > 0 && player.Merges > 0, $"built {player.Built}, merged {player.Merges}");
        Assert.Equal((template + 2, template + 1), (run.Data.Level, run.Data.LevelPrefab));
        Assert.False(run.Data.QuestCheckpointSaver.IsInitialize);
        Assert.Equal(0, run.Data.Money);

        var nextButton = ui.WinScreen!.button!;
        run.StepUntil(() => nextButton.gameObject.activeInHierarchy && nextButton.transform.LocalScale.X >= 0.99f, "the win screen's next button");
        run.InFrame(nextButton.Button!.onClick.Invoke);
        run.RunToPlay();
        var next = (template + 1) % run.Levels.Count; // after the last the levels start over
        Assert.Equal((next, next), (run.LevelIndex, run.Data.LevelPrefab));
        Assert.Same(run.Levels[next].checkpointData, panel.checkpointData);
        Assert.Equal((0, 1, 0), (panel.lastActivatedIndex, panel.nextCheckpointIndex, panel.currentChekpointIndex));
        Assert.True(run.Data.QuestCheckpointSaver.IsInitialize);
        // The next level starts from its own template: nothing of the level won carries over.
        var fresh = run.Core.Level!;
        Assert.Equal(run.Levels[next].data!.Buildings.Count, fresh.buildingSetting!.InteractionObjects.Count);
        Assert.Equal(run.Levels[next].data!.Uniques.Count, fresh.uniqueSetting!.InteractionObjects.Count);
        Assert.Equal((0, 0), (fresh.mapSetting!.grid!.indexNewExpansion, run.Data.Money));
        Assert.Empty(run.Data.UpgradeItemsUnavailable);
        Assert.Empty(run.Data.UpgradeItemsBuildingUsed);
        Assert.Equal(30, ui.BuildingUpgradeScreen!.Price);
        Assert.Empty(run.Env.Messages(LogLevel.Error));
    }

    /// <summary>What the player did; then per collected checkpoint its quest, the seconds it took (the player's,
    /// and the game's, which the booster speeds up and the card choice stops) and the minute it was collected at.</summary>
    private void Report(ScriptedPlayer player, List<QuestCheckpointItem> quests, (int Frame, double Time) start)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"built {player.Built}, spent {player.Spent}, merges {player.Merges}, offers bought {player.OffersBought}, cards {string.Join(", ", player.Cards.Select(c => c.upgradeItemType))}"));
        output.WriteLine("   quest                  amount reward    player s  game s      at");
        var previous = start;
        foreach (var (index, frame, time) in player.Collected)
        {
            var quest = quests[index];
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{index,2} {quest.checkpointTaskType,-20} {quest.questAmount,6} {quest.rewardCheckpointType,-9} {(frame - previous.Frame) / 60f,7:0.0}  {time - previous.Time,7:0.0}  {(frame - start.Frame) / 3600f,5:0.0} min"));
            previous = (frame, time);
        }
        if (player.Collected.Count > 0)
        {
            var (_, frame, time) = player.Collected[^1];
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level: {(frame - start.Frame) / 3600f:0.0} min of the player's time, {(time - start.Time) / 60:0.0} min of game time"));
        }
    }

    public sealed class FirstLevel(ITestOutputHelper output) : QuestChainEndToEndTests(output, 0);

    public sealed class SecondLevel(ITestOutputHelper output) : QuestChainEndToEndTests(output, 1);

    public sealed class ThirdLevel(ITestOutputHelper output) : QuestChainEndToEndTests(output, 2);
}
