using System.Globalization;
using Hexline.Engine;
using Hexline.Game.Content;
using Hexline.Game.Core;
using Hexline.Game.Interface;
using Xunit.Abstractions;

namespace Hexline.Game.Tests.Flow;

/// <summary>
/// The real game booted with its authored content, one level's quest chain played by the scripted player from its
/// first quest to its finish, then the next button. One nested class per level, so the three long runs go in
/// parallel.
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
        using var run = FlowRun.BootToPlay(string.Create(CultureInfo.InvariantCulture, $"{{ \"level\": {template + 1}, \"levelPrefab\": {template} }}"));
        var panel = GameUI.Instance!.CheckpointPanel!;
        var quests = panel.checkpointData!.Checkpoints;
        Assert.Same(run.Levels[template].checkpointData, panel.checkpointData);
        var start = run.Frame;
        var player = new ScriptedPlayer(run);

        var won = player.PlayToWin(MaxFrames);
        Report(player, quests, start);
        Assert.True(won, $"level {template + 1} is won within {MaxFrames / 3600} minutes (at quest {panel.nextCheckpointIndex})");
        Assert.Equal(Enumerable.Range(1, quests.Count - 1), player.Collected.Select(c => c.Index));
        var level = run.Core.Level!;
        var expansions = quests.Count(q => q.rewardCheckpointType == Hexline.Game.City.Checkpoints.CheckpointType.Tiles);
        Assert.Equal(expansions, level.mapSetting!.grid!.indexNewExpansion); // each expansion reward opened the next expansion
        Assert.Equal(expansions, level.stationSetting!.indexNewStation);
        Assert.Equal((template + 2, template + 1), (run.Data.Level, run.Data.LevelPrefab));
        Assert.False(run.Data.QuestCheckpointSaver.IsInitialize);

        run.InFrame(run.Core.NextLevel);
        run.RunToPlay();
        var next = (template + 1) % run.Levels.Count; // after the last the levels start over
        Assert.Equal(next, run.LevelIndex);
        Assert.Same(run.Levels[next].checkpointData, panel.checkpointData);
        Assert.Equal((0, 1, 0), (panel.lastActivatedIndex, panel.nextCheckpointIndex, panel.currentChekpointIndex));
        Assert.True(run.Data.QuestCheckpointSaver.IsInitialize);
        Assert.Empty(run.Env.Messages(LogLevel.Error));
    }

    /// <summary>Per collected checkpoint: its quest, the seconds it took and the minute it was collected at.</summary>
    private void Report(ScriptedPlayer player, List<QuestCheckpointItem> quests, int start)
    {
        var previous = start;
        foreach (var (index, frame) in player.Collected)
        {
            var quest = quests[index];
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{index,2} {quest.checkpointTaskType,-20} {quest.questAmount,6} {quest.rewardCheckpointType,-9} {(frame - previous) / 60f,7:0.0} s  at {(frame - start) / 3600f,5:0.0} min"));
            previous = frame;
        }
    }

    public sealed class FirstLevel(ITestOutputHelper output) : QuestChainEndToEndTests(output, 0);

    public sealed class SecondLevel(ITestOutputHelper output) : QuestChainEndToEndTests(output, 1);

    public sealed class ThirdLevel(ITestOutputHelper output) : QuestChainEndToEndTests(output, 2);
}
