/*
 * Checks where the marks, bars and counter of the quest bar stand before, during and after its
 * window slides. The fixture builds a chain, CompleteAndCollect plays it one quest at a time, and
 * SettleWindow steps frames until the panel's isChangeWindow flag drops. Expected positions come
 * from SlotX, which works them out from the panel's own track and slot fractions. Reports are
 * dropped while the flag is set, so a test that wants one to count has to let the slide end first.
 */
namespace Hexline.Game.Tests.Checkpoints;

/// <summary>The window of the quest bar: the first marks from its start, the finish in the last slot and the counter
/// of hidden checkpoints between them; a collection in the last slot before the finish slides it on.</summary>
public class QuestWindowSlideTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_chain_no_longer_than_the_window_shows_every_mark_never_slides_and_hides_the_counter(int count)
    {
        using var fx = new QuestFixture(QuestFixture.Passengers(count));
        Assert.Equal(Enumerable.Range(0, count).ToList(), fx.ShownMarks());
        Assert.False(fx.Panel.maskCounter!.gameObject.activeSelf);
        for (var k = 0; k < count; k++)
        {
            Assert.Equal(fx.SlotX(k), fx.MarkX(k), 3);
        }
        Assert.All(fx.Panel.checkpointItems.Take(count - 1), m => Assert.True(m.FillBar!.gameObject.activeSelf));

        // Stops before the finish. In a chain of four this still collects quest 2, which in a
        // chain of ten would move the window.
        for (var k = 1; k < count - 1; k++)
        {
            fx.CompleteAndCollect();
            Assert.False(fx.Panel.isChangeWindow, $"collecting {k} slides nothing");
            Assert.Equal(0, fx.Panel.currentChekpointIndex);
        }
        Assert.False(fx.Panel.maskCounter.gameObject.activeSelf);
    }

    /// <summary>Per collected entry of a 10-entry chain with a window of 4: the marks shown once the slide has
    /// settled and the counter's text (empty: hidden).</summary>
    public static TheoryData<int, int[], string> TenEntries => new()
    {
        { 0, [0, 1, 2, 9], "-6-" },
        { 1, [0, 1, 2, 9], "-6-" },
        { 2, [2, 3, 4, 9], "-4-" },
        { 3, [2, 3, 4, 9], "-4-" },
        { 4, [4, 5, 6, 9], "-2-" },
        { 5, [4, 5, 6, 9], "-2-" },
        { 6, [6, 7, 8, 9], "" },
        { 7, [6, 7, 8, 9], "" },
        { 8, [6, 7, 8, 9], "" },
    };

    /// <summary>
    /// The window starts at 0, 2, 4 and then 6, where its four slots reach the end of the ten
    /// entries. The counter gives what lies between the third mark and the finish: with 4, 5, 6 and
    /// 9 shown, 7 and 8 are hidden, hence -2-.
    /// </summary>
    [Theory]
    [MemberData(nameof(TenEntries))]
    public void Ten_entries_with_a_window_of_four_slide_two_at_a_time_and_never_past_the_last_window(int collected, int[] shown, string counter)
    {
        using var fx = new QuestFixture(QuestFixture.Passengers(10));
        Assert.Equal(4, fx.Panel.windowSize);
        for (var k = 1; k <= collected; k++)
        {
            fx.CompleteAndCollect();
        }
        // CompleteAndCollect waits for the slide of an earlier collection, not for the one it
        // starts itself.
        if (fx.Panel.isChangeWindow)
        {
            fx.SettleWindow();
        }
        // A mark counts as shown while its alpha is above 0.5, so a fade still running could add
        // old marks to the list.
        fx.Step(70); // the faded marks are gone

        Assert.Equal(shown, fx.ShownMarks());
        for (var slot = 0; slot < 4; slot++)
        {
            Assert.Equal(fx.SlotX(slot), fx.MarkX(shown[slot]), 2);
        }
        var first = shown[0];
        Assert.Equal((first, first), (fx.Panel.currentChekpointIndex, fx.Panel.lastCheckpointsWindow));
        Assert.Equal(counter.Length > 0, fx.Panel.maskCounter!.gameObject.activeSelf);
        if (counter.Length > 0)
        {
            Assert.Equal(counter, fx.Panel.textRemainCheckpoints!.text);
            Assert.Equal((fx.SlotX(2) + fx.SlotX(3)) * 0.5f, fx.Panel.maskCounter.AnchoredPosition.X, 2);
        }
        // The bar into the finish shows only when nothing is hidden before it.
        Assert.Equal(counter.Length == 0, fx.Panel.checkpointItems[shown[2]].FillBar!.gameObject.activeSelf);
        Assert.Equal(first, fx.Data.QuestCheckpointSaver.CurrentChekpointIndex);
    }

    [Fact]
    public void The_slide_drops_reports_until_it_ends_and_runs_on_real_time()
    {
        using var fx = new QuestFixture(QuestFixture.Passengers(10));
        fx.CompleteAndCollect();
        fx.CompleteAndCollect();
        Assert.True(fx.Panel.isChangeWindow);
        Assert.False(fx.Panel.maskCounter!.gameObject.activeSelf);
        fx.Setting.AddQuestProgress(Hexline.Game.City.Checkpoints.CheckpointTaskType.TransportPassengers, 1);
        // Quest 3 needs a single passenger, so a report that counted would show 1 here.
        Assert.Equal(0f, fx.Panel.checkpointsProgress![3]);

        var start = fx.MarkX(2);
        // Time scale is 0 for these 30 frames. Half a second at 250 units a second is up to 125
        // units, of which at least 50 are asked for; the lower bound is the target, which the mark
        // must not overshoot.
        fx.StepPaused(30);
        Assert.InRange(fx.MarkX(2), fx.SlotX(0), start - 50f); // moving left at 250 units a second
        fx.SettleWindow();
        fx.Setting.AddQuestProgress(Hexline.Game.City.Checkpoints.CheckpointTaskType.TransportPassengers, 1);
        Assert.Equal(1f, fx.Panel.checkpointsProgress[3]);
    }

    [Fact]
    public void Hiding_the_bar_mid_slide_ends_the_slide_at_its_targets_and_reports_count_again()
    {
        using var fx = new QuestFixture(QuestFixture.Passengers(10));
        fx.CompleteAndCollect();
        fx.CompleteAndCollect();
        fx.Step(10);
        Assert.True(fx.Panel.isChangeWindow);
        // No frame is stepped between hiding the bar and the asserts, so the screen change itself
        // has to end the slide, not time passing.
        fx.UI.ShowStartScreen();
        fx.UI.ShowGameScreen();

        Assert.False(fx.Panel.isChangeWindow);
        Assert.Equal(fx.SlotX(0), fx.MarkX(2), 2);
        Assert.Equal("-4-", fx.Panel.textRemainCheckpoints!.text);
        fx.Setting.AddQuestProgress(Hexline.Game.City.Checkpoints.CheckpointTaskType.TransportPassengers, 1);
        Assert.Equal(1f, fx.Panel.checkpointsProgress![3]);
    }

    [Fact]
    public void Bars_show_the_progress_reached_and_the_bar_into_the_running_quest_fills()
    {
        using var fx = new QuestFixture(new QuestCheckpointDataBuilder(
            (Hexline.Game.City.Checkpoints.CheckpointTaskType.TransportPassengers, 4, Hexline.Game.City.Checkpoints.CheckpointType.Tiles),
            (Hexline.Game.City.Checkpoints.CheckpointTaskType.TransportPassengers, 4, Hexline.Game.City.Checkpoints.CheckpointType.Finish)).Data);
        var bar = fx.Panel.checkpointItems[0].FillBar!;
        fx.Setting.AddQuestProgress(Hexline.Game.City.Checkpoints.CheckpointTaskType.TransportPassengers, 1);
        // The bars are tweened, so they are read after the tween's length; one of four passengers
        // gives 0.25.
        fx.Step(QuestFixture.ProgressFrames);
        Assert.Equal(0.25f, bar.Value, 4);
        Assert.Equal(0.25f, fx.Window.FillBar!.Value, 4);

        // Each bar spans the gap between its mark and the next one, edge to edge.
        var mark = fx.Panel.checkpointItems[0].Rect!;
        // Half a mark is taken off at each end, together one mark's width.
        var span = fx.SlotX(1) - fx.SlotX(0) - mark.rect.width;
        Assert.Equal(span, bar.gameObject.rectTransform!.SizeDelta.X, 2);
        Assert.Equal((fx.SlotX(1) - fx.SlotX(0)) * 0.5f, bar.gameObject.rectTransform.AnchoredPosition.X, 2);
    }
}
