/*
 * Checks that the quest bar's progress survives the save file and that a record which does not fit
 * the quest list is repaired on load. A QuestFixture plays a ten-entry chain, and its save text is
 * handed to a second fixture or the record is judged in place. QuestProgressRepair.Repair serves
 * as that judge: a null problem text means the record fits. The chain given to Repair has to match
 * the one the record was played on, since indices, amounts and window are checked against it.
 */
using System.Text.Json.Nodes;
using Hexline.Game.City.Checkpoints;
using Hexline.Game.Content;
using Hexline.Game.Core;
using static Hexline.Game.City.Checkpoints.CheckpointTaskType;

namespace Hexline.Game.Tests.Checkpoints;

public class QuestSaveTests
{
    /// <summary>Ten entries, all delivering passengers; entry 0 pays 10 coins so that its reward shows at each load.</summary>
    private static QuestCheckpointData Chain()
    {
        var data = QuestFixture.Passengers(10);
        data.Checkpoints[0].rewardCheckpointType = CheckpointType.Money;
        data.Checkpoints[0].moneyReward = 10;
        foreach (var quest in data.Checkpoints.Skip(1))
        {
            quest.questAmount = 3;
        }
        // The 7 passengers of the reload test pass the threshold at 2 and stay short of the one at
        // 50, which leaves index 0 as the last one taken.
        data.CheckpointItemUniques.Add(new CheckpointItemUnique { countPassengers = 2, uniqueType = Hexline.Game.City.UniqueType.Slum });
        data.CheckpointItemUniques.Add(new CheckpointItemUnique { countPassengers = 50, uniqueType = Hexline.Game.City.UniqueType.TopProject });
        return data;
    }

    /// <summary>
    /// Reads the file through the fixture's engine, so it has to be called before the fixture is
    /// disposed.
    /// </summary>
    private static string SaveOf(QuestFixture fx) => fx.Env.ReadSaveFile().ToJsonString();

    [Fact]
    public void A_reload_restores_progress_window_passengers_and_a_pending_collect_button_and_pays_entry_0_again()
    {
        string save;
        using (var fx = new QuestFixture(Chain()))
        {
            fx.Step(120);
            Assert.Equal(10, fx.Data.Money); // entry 0's reward
            for (var k = 1; k <= 3; k++)
            {
                fx.CompleteAndCollect();
            }
            // A report made during a slide is dropped, so the window must be at rest before quest
            // 4 gets its passengers.
            fx.SettleWindow();
            fx.Setting.AddCheckpointPassenger(7);
            // Reports the full amount but leaves the button unpressed: quest 4 is done and
            // uncollected, so the next index stays 4 and the last activated one 3.
            fx.Setting.AddQuestProgress(TransportPassengers, 3);
            fx.StepUntil(() => fx.CollectShown, "quest 4 done");
            save = SaveOf(fx);
        }

        using var again = new QuestFixture(Chain(), save);
        var panel = again.Panel;
        Assert.Equal((3, 4, 2, 2), (panel.lastActivatedIndex, panel.nextCheckpointIndex, panel.currentChekpointIndex, panel.lastCheckpointsWindow));
        Assert.Equal((7, 0), (panel.currentPassengers, panel.lastActivatedUniqueIndex));
        Assert.Equal([true, true, true, true, false, false, false, false, false, false], panel.activeCheckpoints!);
        Assert.Equal(3f, panel.checkpointsProgress![4]);
        // Quest 4 already counts here with its full 3, while its active flag above stays false
        // until it is collected.
        Assert.Equal([0f, 3f, 3f, 3f, 3f, 0f, 0f, 0f, 0f, 0f], panel.fullCheckpointsProgress!);
        Assert.True(again.CollectShown, "the pending collect button shows again");
        Assert.Equal([2, 3, 4, 9], again.ShownMarks());
        Assert.Equal("-4-", panel.textRemainCheckpoints!.text);
        // A bar belongs to the mark it starts from, so mark 3 carries the progress of quest 4: 3
        // of 3 is 1.
        Assert.Equal(1f, panel.checkpointItems[3].FillBar!.Value);
        Assert.Empty(again.Uniques.Placed); // the threshold taken before the reload is not taken again
        again.Step(120);
        Assert.Equal(20, again.Data.Money); // entry 0's reward came again with this load
        Assert.DoesNotContain(again.Warnings(), w => w.Contains("quest", StringComparison.Ordinal));

        again.Click(again.Collect);
        Assert.Equal(5, again.Data.QuestCheckpointSaver.NextCheckpointIndex);
    }

    /// <summary>A collection is saved before its reward is paid and before the window slides, and the finish's before
    /// the win clears the level; a kill right then left a record whose window stood one slide behind, or whose
    /// running quest was past the finish, which the next load took for damage, repaired and kept aside.</summary>
    [Fact]
    public void Every_record_a_collection_writes_loads_without_repair_the_window_where_the_slide_ends_the_finish_uncollected()
    {
        var chain = Chain();
        using var fx = new QuestFixture(chain);
        fx.Step(120);
        var problems = new List<string>();
        var slides = 0;
        void Check(QuestCheckpointItem collected)
        {
            // Raised right after the collection's save, while the window still stands where it stood.
            var saved = fx.Data.QuestCheckpointSaver;
            // A saved start that differs from the panel's means this collection slides the window:
            // after quest 2 the record says 2 while the panel still stands at 0.
            slides += saved.CurrentChekpointIndex != fx.Panel.currentChekpointIndex ? 1 : 0;
            // The problem is null when the record fits. Problems are gathered and not asserted
            // here, so one run names each quest that failed.
            QuestProgressRepair.Repair(saved, chain, fx.Panel.currentWindowSize, out var problem);
            if (problem is not null)
            {
                problems.Add($"after quest {chain.Checkpoints.IndexOf(collected)}: {problem}");
            }
        }
        fx.Panel.OnActiveCheckpoint.OnInitUnit.AddEvent(Check);

        for (var k = 1; k < chain.Checkpoints.Count; k++)
        {
            if (k == chain.Checkpoints.Count - 1)
            {
                // The finish without its win, which would clear the saved state before the check.
                fx.Panel.OnActiveCheckpoint.OnInitUnit.RemoveEvents();
                // RemoveEvents took this test's own handler off as well, so it is put back for the
                // last collection.
                fx.Panel.OnActiveCheckpoint.OnInitUnit.AddEvent(Check);
            }
            fx.CompleteAndCollect();
        }

        Assert.Empty(problems);
        // Keeps the test from passing without a slide; in ten entries with a window of four,
        // collecting 2, 4 and 6 moves it.
        Assert.True(slides >= 2, "collections that slide the window were saved");
        // The record still names entry 9 as the one to collect, so a load from it would offer the
        // finish again.
        Assert.Equal(chain.Checkpoints.Count - 1, fx.Data.QuestCheckpointSaver.NextCheckpointIndex);
    }

    /// <summary>Saved states that do not fit a 10-entry chain, and what the bar runs with after the repair.</summary>
    public static TheoryData<string, string, int, int, float> BadStates => new()
    {
        { "progress lists too long", """{ "IsInitialize": true, "NextCheckpointIndex": 3, "LastActivatedIndex": 2, "CheckpointsProgress": [0,0,0,2,0,0,0,0,0,0,0,0,5], "FullCheckpointsProgress": [0,3,3,2,0,0,0,0,0,0,0,0,5], "ActiveCheckpoints": [true,true,true,false,false,false,false,false,false,false,false,false,true] }""", 3, 2, 2f },
        { "progress lists too short", """{ "IsInitialize": true, "NextCheckpointIndex": 3, "LastActivatedIndex": 2, "CheckpointsProgress": [0,0], "FullCheckpointsProgress": [0], "ActiveCheckpoints": [true] }""", 3, 2, 0f },
        { "no progress lists", """{ "IsInitialize": true, "NextCheckpointIndex": 2, "LastActivatedIndex": 1 }""", 2, 0, 0f },
        { "next quest past the end", """{ "IsInitialize": true, "NextCheckpointIndex": 40, "LastActivatedIndex": 39, "CurrentChekpointIndex": 37, "LastCheckpointsWindow": 37 }""", 9, 6, 3f },
        { "next quest below the start", """{ "IsInitialize": true, "NextCheckpointIndex": -3, "LastActivatedIndex": -4, "CurrentChekpointIndex": -2 }""", 1, 0, 0f },
        { "window out of step", """{ "IsInitialize": true, "NextCheckpointIndex": 5, "LastActivatedIndex": 4, "CurrentChekpointIndex": 8, "LastCheckpointsWindow": 1, "CheckpointsProgress": [0,0,0,0,0,1,0,0,0,0], "FullCheckpointsProgress": [0,3,3,3,3,1,0,0,0,0], "ActiveCheckpoints": [true,true,true,true,true,false,false,false,false,false] }""", 5, 4, 1f },
        { "progress past its amount", """{ "IsInitialize": true, "NextCheckpointIndex": 1, "LastActivatedIndex": 0, "CheckpointsProgress": [0,900,0,0,0,0,0,0,0,0], "FullCheckpointsProgress": [0,900,0,0,0,0,0,0,0,0], "ActiveCheckpoints": [true,false,false,false,false,false,false,false,false,false] }""", 1, 0, 3f },
        { "negative passengers and thresholds", """{ "IsInitialize": true, "NextCheckpointIndex": 1, "LastActivatedIndex": 0, "CurrentPassengers": -9, "LastActivatedUniqueIndex": 7, "CheckpointsProgress": [0,0,0,0,0,0,0,0,0,0], "FullCheckpointsProgress": [0,0,0,0,0,0,0,0,0,0], "ActiveCheckpoints": [true,false,false,false,false,false,false,false,false,false] }""", 1, 0, 0f },
    };

    /// <summary>
    /// Loads each state in a fresh fixture and expects the row's next quest, window start and
    /// running progress. A next quest of 40, for example, is brought back to the finish at 9, with
    /// the window at 10 - 4 = 6 and the finish's progress full at 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadStates))]
    public void A_saved_state_that_does_not_fit_the_quest_list_is_repaired_with_one_warning_and_the_rest_of_the_record_kept(string what,
        string state, int next, int window, float running)
    {
        // Money and level sit beside the broken quest state, so the asserts below can tell a
        // repair from a reset of the whole record.
        var save = new JsonObject { ["money"] = 345, ["level"] = 4, ["questCheckpointSaver"] = JsonNode.Parse(state) }.ToJsonString();
        using var fx = new QuestFixture(Chain(), save);
        var panel = fx.Panel;
        fx.Step(120);

        Assert.Single(fx.Warnings(), w => w.StartsWith("The saved quest progress does not fit", StringComparison.Ordinal));
        Assert.True((next, window) == (panel.nextCheckpointIndex, panel.currentChekpointIndex), what);
        Assert.Equal(next - 1, panel.lastActivatedIndex);
        Assert.False(panel.isFinish);
        Assert.Equal(10, panel.checkpointsProgress!.Length);
        // A saved 900 comes out as the quest's amount, 3, and a list too short to reach the
        // running quest gives 0.
        Assert.Equal(running, panel.checkpointsProgress[next]);
        // Activation has no gaps: for a next quest of 3, entries 0, 1 and 2 are on and the other
        // seven off.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i < next), panel.activeCheckpoints!);
        Assert.InRange(panel.currentPassengers, 0, int.MaxValue);
        // The chain's two thresholds have the indices 0 and 1, so a saved 7 must come back within
        // -1 to 1.
        Assert.InRange(panel.lastActivatedUniqueIndex, -1, 1);
        Assert.Equal(4, fx.Data.Level);
        Assert.Equal(345 + 10, fx.Data.Money); // the record is kept; entry 0 paid its coins
        var stored = fx.Data.QuestCheckpointSaver;
        Assert.Equal((next, 10), (stored.NextCheckpointIndex, stored.FullCheckpointsProgress!.Length)); // the repair is saved

        // The bar plays on from the repaired state; one saved past its end stands at the finish, ready to collect.
        fx.Setting.AddQuestProgress(TransportPassengers, 3);
        fx.StepUntil(() => fx.CollectShown, "the repaired quest's collect button");
    }

    /// <summary>
    /// Calls Repair directly on a four-entry record, with the bad number at the running index 2 of
    /// both lists. NaN needs its own case because both &lt; and &gt; are false for it, so a plain
    /// check for below zero or above the amount would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(-2f)]
    public void Numbers_that_are_not_finite_or_below_zero_become_zero(float bad)
    {
        var saver = new QuestCheckpointSaver
        {
            IsInitialize = true,
            NextCheckpointIndex = 2,
            LastActivatedIndex = 1,
            CheckpointsProgress = [0f, 0f, bad, 0f],
            FullCheckpointsProgress = [0f, 3f, bad, 0f],
            ActiveCheckpoints = [true, true, false, false],
        };
        var data = QuestFixture.Passengers(4);
        var repaired = QuestProgressRepair.Repair(saver, data, 4, out var problems);

        Assert.NotNull(problems);
        Assert.Equal([0f, 0f, 0f, 0f], repaired.CheckpointsProgress!);
        Assert.Equal([0f, 1f, 0f, 0f], repaired.FullCheckpointsProgress!); // 3 of an amount of 1 stops at 1
    }

    /// <summary>
    /// Collects quests 1 to 8, leaving the finish out, and judges the record straight after each
    /// click, when the window may still be sliding; the last check repeats this with the window at
    /// rest.
    /// </summary>
    [Fact]
    public void A_state_the_bar_saved_itself_fits_at_every_step()
    {
        using var fx = new QuestFixture(Chain());
        for (var k = 1; k < 9; k++)
        {
            fx.CompleteAndCollect();
            QuestProgressRepair.Repair(fx.Data.QuestCheckpointSaver, Chain(), fx.Panel.windowSize, out var problems);
            Assert.True(problems is null, $"after collecting {k}: {problems}");
        }
        fx.SettleWindow();
        QuestProgressRepair.Repair(fx.Data.QuestCheckpointSaver, Chain(), fx.Panel.windowSize, out var settled);
        Assert.Null(settled);
    }
}
