/*
 * Checks the quest bar from a progress report to the collected reward. Reports enter through
 * CheckpointSetting, the panel applies them to the running quest and saves them, and the window's
 * bar then fills before the collect button appears. Collecting gives the reward and starts the
 * next quest, or wins the level at the finish. Passenger counts run alongside and place unique
 * structures at their thresholds. Quests are numbered from 1 in the progress arrays, so index 1 is
 * the first quest a test lists.
 */
using Hexline.Engine;
using Hexline.Game.City.Checkpoints;
using Hexline.Game.Core;
using Hexline.Game.Interface;
using static Hexline.Game.City.Checkpoints.CheckpointTaskType;

namespace Hexline.Game.Tests.Checkpoints;

public class QuestBarTests
{
    /// <summary>
    /// The two quests have different task types, so a report meant for one can be told from a
    /// report meant for the other.
    /// </summary>
    private static QuestCheckpointDataBuilder TwoQuests() => new(
        (TransportPassengers, 10, CheckpointType.Tiles),
        (UseSpeedBooster, 5, CheckpointType.Finish));

    /// <summary>What a report does to the first quest (10 passengers), and what the quest holds after it.</summary>
    /// <summary>What a report does to the first quest (10 passengers), and what the quest holds after it.</summary>
    public static TheoryData<string, Action<CheckpointSetting, UICheckpointPanel>, float> Reports => new()
    {
        { "another task type", (s, _) => s.AddQuestProgress(UseSpeedBooster, 3), 0f },
        { "past the amount", (s, _) => s.AddQuestProgress(TransportPassengers, 25), 10f },
        { "a negative amount", (s, _) => { s.AddQuestProgress(TransportPassengers, 4); s.AddQuestProgress(TransportPassengers, -2); }, 2f },
        { "a negative amount below 0", (s, _) => { s.AddQuestProgress(TransportPassengers, 1); s.AddQuestProgress(TransportPassengers, -5); }, 0f },
        { "after the amount is reached", (s, _) => { s.AddQuestProgress(TransportPassengers, 10); s.AddQuestProgress(TransportPassengers, -3); }, 10f },
        { "while the window slides", (s, p) => { p.isChangeWindow = true; s.AddQuestProgress(TransportPassengers, 4); p.isChangeWindow = false; }, 0f },
        { "money, as fares report it", (s, _) => s.ModifyMoneyQuest(50), 0f },
    };

    /// <summary>
    /// Progress is held between 0 and the amount: 25 of 10 counts as 10, 4 then -2 leaves 2, and 1
    /// then -5 leaves 0. Once the amount is reached even a negative report is ignored, as is any
    /// report during a window change.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reports))]
    public void Reports_count_only_for_the_running_quest_within_its_amount_and_are_saved(string what,
        Action<CheckpointSetting, UICheckpointPanel> report, float expected)
    {
        using var fx = new QuestFixture(TwoQuests().Data);
        report(fx.Setting, fx.Panel);

        Assert.True(expected == fx.Panel.checkpointsProgress![1], what);
        // The running value, the full value, the saved value and the text must agree after each
        // report; they part only when the quest is collected.
        Assert.Equal(expected, fx.Panel.fullCheckpointsProgress![1]);
        Assert.Equal(expected, fx.Data.QuestCheckpointSaver.CheckpointsProgress![1]);
        Assert.Equal(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{expected}/10"), fx.Window.FillBar!.progressTextValue!.text);
    }

    /// <summary>
    /// The booster report matches the second quest's type but arrives during the first, so the
    /// second must start at 0 rather than 3.
    /// </summary>
    [Fact]
    public void A_dropped_report_is_not_kept_for_a_later_quest()
    {
        using var fx = new QuestFixture(TwoQuests().Data);
        fx.Setting.AddQuestProgress(UseSpeedBooster, 3);
        fx.CompleteAndCollect();

        Assert.Equal(2, fx.Panel.nextCheckpointIndex);
        Assert.Equal(0f, fx.Panel.checkpointsProgress![2]);
        Assert.Equal("0/5 sec", fx.Window.FillBar!.progressTextValue!.text);
        Assert.Equal("Boost", fx.Window.titleText!.text);
    }

    /// <summary>
    /// The report is complete at once, but the button waits for the bar's animation. Checking 4
    /// frames before its end and again at its end pins the moment down.
    /// </summary>
    [Fact]
    public void The_collect_button_shows_when_the_window_bar_has_filled_not_at_the_report()
    {
        using var fx = new QuestFixture(TwoQuests().Data);
        fx.Setting.AddQuestProgress(TransportPassengers, 10);
        Assert.False(fx.CollectShown);
        fx.Step(QuestFixture.ProgressFrames - 4);
        Assert.False(fx.CollectShown);
        Assert.True(fx.Window.ProgressWindow!.gameObject.activeSelf);

        fx.Step(4);
        Assert.True(fx.CollectShown);
        Assert.False(fx.Window.ProgressWindow.gameObject.activeSelf);
        Assert.Equal("Expand", fx.Collect._text!.text);
        Assert.Same(fx.Panel.spriteData.tileIcon, fx.Collect.Icon!.sprite);
    }

    /// <summary>
    /// The same number of frames as in normal play is enough with the game clock stopped.
    /// </summary>
    [Fact]
    public void The_bar_fills_on_real_time_so_a_quest_completes_while_the_game_is_paused()
    {
        using var fx = new QuestFixture(TwoQuests().Data);
        fx.Setting.AddQuestProgress(TransportPassengers, 10);
        fx.StepPaused(QuestFixture.ProgressFrames);
        Assert.True(fx.CollectShown);
    }

    /// <summary>
    /// ModifyMoneyQuest both changes the player's money and reports to an earning quest, so the
    /// first call moves the bar and the balance together.
    /// </summary>
    [Fact]
    public void A_money_reward_shows_its_amount_on_the_collect_button_and_collecting_it_starts_the_next_quest()
    {
        var chain = new QuestCheckpointDataBuilder((EarnCurrency, 1500, CheckpointType.Money), (TransportPassengers, 3, CheckpointType.Finish));
        chain.Data.Checkpoints[1].moneyReward = 1250;
        using var fx = new QuestFixture(chain.Data);
        fx.Setting.ModifyMoneyQuest(1000);
        Assert.Equal("1k/1.5k", fx.Window.FillBar!.progressTextValue!.text);
        Assert.Equal(1000, fx.Data.Money);
        // 1000 and 600 make 1600, which the quest caps at its 1500.
        fx.Setting.ModifyMoneyQuest(600);
        fx.StepUntil(() => fx.CollectShown, "the collect button");
        Assert.Equal("Collect +1.25k", fx.Collect._text!.text);

        fx.Click(fx.Collect);
        Assert.False(fx.CollectShown);
        Assert.True(fx.Window.ProgressWindow!.gameObject.activeSelf);
        Assert.Equal(("Deliver passengers", "0/3"), (fx.Window.titleText!.text, fx.Window.FillBar.progressTextValue.text));
        Assert.Equal(0f, fx.Window.FillBar.Value);
        // Collecting moves the last activated index to 1 and the next to 2. The running progress
        // of quest 1 returns to 0, while its full progress keeps the 1500.
        Assert.Equal((1, 2), (fx.Panel.lastActivatedIndex, fx.Panel.nextCheckpointIndex));
        Assert.True(fx.Panel.activeCheckpoints![1]);
        Assert.Equal(0f, fx.Panel.checkpointsProgress![1]);
        Assert.Equal(1500f, fx.Panel.fullCheckpointsProgress![1]);
        Assert.Equal(2, fx.Data.QuestCheckpointSaver.NextCheckpointIndex);
    }

    /// <summary>
    /// The only quest is the finish, so collecting it wins at once. A report after that must
    /// neither write new quest state into the cleared save nor raise the passenger count above 2.
    /// </summary>
    [Fact]
    public void Collecting_the_finish_wins_the_level_and_the_finished_bar_takes_no_more_reports_or_passengers()
    {
        var chain = new QuestCheckpointDataBuilder((TransportPassengers, 2, CheckpointType.Finish));
        using var fx = new QuestFixture(chain.Data);
        fx.Setting.AddCheckpointPassenger(2);
        fx.CompleteAndCollect();

        Assert.Equal(GameState.Win, fx.Core.currentState);
        Assert.True(fx.Panel.isFinish);
        Assert.False(fx.Data.QuestCheckpointSaver.IsInitialize); // the win cleared the level's quest state
        fx.Setting.AddQuestProgress(TransportPassengers, 1);
        fx.Setting.AddCheckpointPassenger(5);
        Assert.False(fx.Data.QuestCheckpointSaver.IsInitialize);
        Assert.Equal(2, fx.Panel.currentPassengers);
    }

    public static TheoryData<string, int> ProgressTexts => new()
    {
        { "3/5 sec", (int)UseSpeedBooster },
        { "1.5k/2k", (int)EarnCurrency },
        { "3/10", (int)TransportPassengers },
        { "3/10", (int)MergeBuildings },
    };

    /// <summary>
    /// The task type alone selects the format: the same 3 is followed by "sec" for the booster and
    /// stands plain for passengers and merges.
    /// </summary>
    [Theory]
    [MemberData(nameof(ProgressTexts))]
    public void The_progress_text_counts_seconds_for_the_booster_and_short_forms_for_money(string text, int type)
    {
        var (current, amount) = (CheckpointTaskType)type == EarnCurrency ? (1500f, 2000) : (3f, (CheckpointTaskType)type == UseSpeedBooster ? 5 : 10);
        Assert.Equal(text, UICheckpointPanel.FormatProgress(current, amount, (CheckpointTaskType)type));
        // Fractions are shown rather than rounded.
        Assert.Equal("2.5/10", UICheckpointPanel.FormatProgress(2.5f, 10, BuildBuildings));
    }

    /// <summary>
    /// Each report scans the thresholds listed after the last fired one and fires those reached, in
    /// list order and not by size. An unreached threshold does not stop the scan, but it is lost
    /// once a later one fires.
    /// </summary>
    [Fact]
    public void Several_thresholds_fire_on_one_report_and_one_listed_before_a_fired_one_is_never_taken()
    {
        var chain = new QuestCheckpointDataBuilder((TransportPassengers, 100, CheckpointType.Finish));
        chain.Unique(5, Hexline.Game.City.UniqueType.Slum).Unique(8, Hexline.Game.City.UniqueType.ConstructionSite).Unique(30, Hexline.Game.City.UniqueType.TopProject)
            .Unique(12, Hexline.Game.City.UniqueType.Slum);
        using var fx = new QuestFixture(chain.Data);

        // 9 passengers reach the 5 and the 8 but not the 12, so the last fired index is 1.
        fx.Setting.AddCheckpointPassenger(9);
        Assert.Equal([Hexline.Game.City.UniqueType.Slum, Hexline.Game.City.UniqueType.ConstructionSite], fx.Uniques.Placed);
        Assert.Equal((9, 1), (fx.Data.QuestCheckpointSaver.CurrentPassengers, fx.Data.QuestCheckpointSaver.LastActivatedUniqueIndex));

        // The total is now exactly 30, which fires the 30 and then the 12 listed after it;
        // reaching the number is enough.
        fx.Setting.AddCheckpointPassenger(21);
        Assert.Equal([Hexline.Game.City.UniqueType.Slum, Hexline.Game.City.UniqueType.ConstructionSite, Hexline.Game.City.UniqueType.TopProject, Hexline.Game.City.UniqueType.Slum], fx.Uniques.Placed);

        using var late = new QuestFixture(new QuestCheckpointDataBuilder((TransportPassengers, 100, CheckpointType.Finish))
            .Unique(5, Hexline.Game.City.UniqueType.Slum).Unique(30, Hexline.Game.City.UniqueType.TopProject).Unique(12, Hexline.Game.City.UniqueType.ConstructionSite).Data);
        // One report of 31 fires all three in listed order, and the next passenger fires none of
        // them again.
        late.Setting.AddCheckpointPassenger(31);
        Assert.Equal([Hexline.Game.City.UniqueType.Slum, Hexline.Game.City.UniqueType.TopProject, Hexline.Game.City.UniqueType.ConstructionSite], late.Uniques.Placed);
        late.Setting.AddCheckpointPassenger(1);
        Assert.Equal(3, late.Uniques.Placed.Count);

        using var skipped = new QuestFixture(new QuestCheckpointDataBuilder((TransportPassengers, 100, CheckpointType.Finish))
            .Unique(30, Hexline.Game.City.UniqueType.TopProject).Unique(12, Hexline.Game.City.UniqueType.ConstructionSite).Data);
        // At 13 the scan passes the 30 and fires the 12 at index 1. At 33 the 30 is reached, but
        // it lies at index 0, behind the last fired one.
        skipped.Setting.AddCheckpointPassenger(13);
        skipped.Setting.AddCheckpointPassenger(20);
        Assert.Equal([Hexline.Game.City.UniqueType.ConstructionSite], skipped.Uniques.Placed); // the 30 is listed before a fired one
    }

    /// <summary>
    /// At most one offer waits at a time. It opens once nothing is in progress, and both a held
    /// gesture and a boost count as an action in progress.
    /// </summary>
    [Fact]
    public void An_upgrade_reward_waits_for_a_held_gesture_or_a_boost_and_a_second_one_replaces_it()
    {
        var chain = new QuestCheckpointDataBuilder((TransportPassengers, 1, CheckpointType.Upgrades), (TransportPassengers, 1, CheckpointType.Upgrades),
            (TransportPassengers, 1, CheckpointType.Upgrades), (TransportPassengers, 1, CheckpointType.Finish));
        using var fx = new QuestFixture(chain.Data);
        // The pools share the quests' numbering, so pools[1] belongs to the first upgrade quest.
        var pools = chain.Data.Checkpoints.Select(c => c.upgradesData).ToList();

        fx.Setting.SetActionInProgress(true); // a drag held on the board
        fx.CompleteAndCollect();
        fx.Step(30);
        Assert.Empty(fx.Offers.Opened);
        // This second reward replaces the waiting pools[1], so the release opens pools[2] alone.
        fx.CompleteAndCollect();
        fx.Step(30);
        Assert.Empty(fx.Offers.Opened);
        fx.Setting.SetActionInProgress(false);
        fx.Step();
        Assert.Equal([pools[2]], fx.Offers.Opened);

        // The quest is completed only after the boost has begun, since the switch-on delay must
        // not let the offer open early.
        fx.Booster.StartBoost();
        fx.StepUntil(() => fx.Booster.isBoosting, "the boost");
        Assert.True(fx.Setting.IsActionInProgress);
        fx.CompleteAndCollect();
        fx.Step(10);
        Assert.Single(fx.Offers.Opened);
        fx.Booster.StopBoost();
        fx.StepUntil(() => fx.Offers.Opened.Count == 2, "the offer after the boost");
        Assert.Same(pools[3], fx.Offers.Opened[1]);
        Assert.False(fx.Setting.IsActionInProgress);
    }

    /// <summary>
    /// The click is sent by hand with a single step after it, to show that the offer opens in that
    /// frame and needs no wait.
    /// </summary>
    [Fact]
    public void An_upgrade_reward_with_nothing_in_progress_opens_its_offer_at_once()
    {
        var chain = new QuestCheckpointDataBuilder((TransportPassengers, 1, CheckpointType.Upgrades), (TransportPassengers, 1, CheckpointType.Finish));
        using var fx = new QuestFixture(chain.Data);
        var quest = chain.Data.Checkpoints[1];
        fx.Setting.AddQuestProgress(TransportPassengers, 1);
        fx.StepUntil(() => fx.CollectShown, "the collect button");
        fx.Host.Input.MovePointer(fx.Collect.gameObject.rectTransform!.GetScreenRect().center);
        fx.Host.Input.Press();
        fx.Host.Input.Release();
        fx.Step();
        Assert.Equal([quest.upgradesData], fx.Offers.Opened);
    }

    /// <summary>
    /// The reminder counts ten seconds of game time from the moment the button shows. It has to be
    /// cancelled by the collect, or the hand would point at a button that is gone.
    /// </summary>
    [Fact]
    public void The_reminder_hand_taps_the_collect_button_after_ten_game_seconds_and_collecting_first_cancels_it()
    {
        var chain = new QuestCheckpointDataBuilder((TransportPassengers, 1, CheckpointType.Tiles), (TransportPassengers, 1, CheckpointType.Tiles),
            (TransportPassengers, 1, CheckpointType.Finish));
        using var fx = new QuestFixture(chain.Data);
        var hand = fx.UI.TutorialHint!.HintHand!;
        fx.Setting.AddQuestProgress(TransportPassengers, 1);
        fx.StepUntil(() => fx.CollectShown, "the collect button");
        // 900 paused frames are 15 real seconds, more than the wait, but add no game time.
        fx.StepPaused(900);
        Assert.False(hand.gameObject.activeInHierarchy); // the wait is game time
        // 599 frames fall just short of ten seconds, and the next two pass it.
        fx.Step(599);
        Assert.False(hand.gameObject.activeInHierarchy);
        fx.Step(2);
        Assert.True(hand.gameObject.activeInHierarchy);
        Assert.False(fx.UI.TutorialHint.screen!.gameObject.activeSelf); // no dimming
        fx.Step(30); // the hand comes up under the button
        var button = fx.Collect.gameObject.rectTransform!.GetScreenRect();
        // The hand's picture hangs below its pointing end, so the point tested is its centre moved
        // up by 0.4 of its height.
        Assert.True(button.Contains(hand.GetScreenRect().center + new System.Numerics.Vector2(0f, hand.GetScreenRect().height * 0.4f)));

        fx.Click(fx.Collect);
        Assert.False(hand.gameObject.activeInHierarchy);
        fx.Setting.AddQuestProgress(TransportPassengers, 1);
        fx.StepUntil(() => fx.CollectShown, "the second collect button");
        // The second button is collected after 5 of the 10 seconds. The 15 seconds that follow
        // would show the hand if the wait were still running.
        fx.Step(300);
        fx.Click(fx.Collect);
        fx.Step(900);
        Assert.False(hand.gameObject.activeInHierarchy);
        Assert.False(fx.UI.TutorialHint.container!.gameObject.activeSelf);
    }
}
