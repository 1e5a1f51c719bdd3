/*
 * Checks the repeating timer component: what one tick calls, when ticks fall on the scaled and the
 * real clock, and what changes or stopping do to a running wait. Spawner builds the component,
 * Recorder hooks its two events and notes the frame of every call, and the tests start the routine
 * and run the engine frame by frame. At the default step 30 frames make the 0.5 s interval.
 */
using Hexline.Engine;
using Hexline.Game.Common;

namespace Hexline.Game.Tests.Common;

public class IntervalObjectTests
{
    private sealed class Recorder
    {
        public readonly List<(string What, int Frame, int Value)> Calls = new();

        /// <summary>
        /// Adds a tick listener but replaces the hook, so attaching again after a stop leaves one
        /// of each.
        /// </summary>
        public IntervalObject<int> Attach(IntervalObject<int> spawner)
        {
            spawner.EventManager.OnInitUnit.AddEvent(v => Calls.Add(("tick", Time.frameCount, v)));
            spawner.OnAction.UpdateEvent(() => Calls.Add(("action", Time.frameCount, 0)));
            return spawner;
        }

        /// <summary>
        /// Several ticks may fall in one frame when the count is above one, so frames are listed
        /// once.
        /// </summary>
        public int[] TickFrames => Calls.Where(c => c.What == "tick").Select(c => c.Frame).Distinct().ToArray();
    }

    private static IntervalObject<int> Spawner(TimeType timeType, int count = 1)
    {
        var spawner = new GameObject("spawner").AddComponent<IntervalObject<int>>();
        spawner.timeType = timeType;
        spawner.countInOneIteration = count;
        // The values are set before ActiveRoutine: 7 is the argument the tick listeners get and
        // 0.5 the interval in seconds.
        spawner.UpdateComponent(7, 0.5f);
        return spawner;
    }

    /// <summary>
    /// Each event call is followed by the hook, and the hook runs once more at the end of the
    /// iteration. A count of 0 therefore gives no tick but still one action.
    /// </summary>
    [Theory]
    [InlineData(3, "tick action tick action tick action action")]
    [InlineData(1, "tick action action")]
    [InlineData(0, "action")]
    public void One_tick_calls_the_event_count_times_each_followed_by_the_hook_and_the_hook_once_more(int count, string calls)
    {
        using var env = GameTestEngine.Create();
        var log = new Recorder();
        log.Attach(Spawner(TimeType.Delta, count)).ActiveRoutine();

        env.Run(31);

        Assert.Equal(calls, string.Join(' ', log.Calls.Select(c => c.What)));
        Assert.All(log.Calls, c => Assert.Equal(31, c.Frame));
        Assert.All(log.Calls.Where(c => c.What == "tick"), c => Assert.Equal(7, c.Value));
    }

    /// <summary>
    /// The routine starts in frame 1 and waits 30 frames, so ticks fall at 31, 61 and 91. At time
    /// scale 2 the scaled wait takes 15 frames, and at 0 it never ends, while the real clock
    /// ignores the scale.
    /// </summary>
    [Theory]
    [InlineData(TimeType.Delta, 1f, new[] { 31, 61, 91 })]
    [InlineData(TimeType.UnscaledDelta, 1f, new[] { 31, 61, 91 })]
    [InlineData(TimeType.Delta, 0f, new int[0])]
    [InlineData(TimeType.UnscaledDelta, 0f, new[] { 31, 61, 91 })]
    [InlineData(TimeType.Delta, 2f, new[] { 16, 31, 46, 61, 76, 91 })]
    public void The_first_tick_comes_a_frame_plus_the_interval_after_the_start_on_the_chosen_clock(TimeType timeType, float timeScale, int[] tickFrames)
    {
        using var env = GameTestEngine.Create();
        var log = new Recorder();
        Time.timeScale = timeScale;
        log.Attach(Spawner(timeType)).ActiveRoutine();

        env.Run(100);

        Assert.Equal(tickFrames, log.TickFrames);
    }

    [Fact]
    public void Switching_to_real_time_during_a_scaled_wait_adds_a_real_wait_once()
    {
        using var env = GameTestEngine.Create();
        var log = new Recorder();
        var spawner = log.Attach(Spawner(TimeType.Delta));
        spawner.ActiveRoutine();
        env.Run(10);
        spawner.timeType = TimeType.UnscaledDelta;

        env.Run(81);

        // The scaled wait still ends at frame 31, but the real wait is then added before the tick,
        // which moves it to 61. The next round waits once, on the real clock, and ticks at 91.
        Assert.Equal(new[] { 61, 91 }, log.TickFrames);
    }

    [Fact]
    public void New_values_apply_from_the_next_wait_and_stopping_drops_tick_listeners_but_keeps_the_hook()
    {
        using var env = GameTestEngine.Create();
        var log = new Recorder();
        var spawner = log.Attach(Spawner(TimeType.Delta));
        spawner.ActiveRoutine();
        env.Run(31);
        spawner.UpdateComponent(9, 1f); // the wait begun at frame 31 keeps its 0.5 s
        env.Run(90);
        // The value 9 is already passed at frame 61, whereas the new interval of 1 s starts
        // counting there and gives 121.
        Assert.Equal(new[] { ("tick", 31, 7), ("tick", 61, 9), ("tick", 121, 9) }, log.Calls.Where(c => c.What == "tick"));

        spawner.DeactiveRoutine();
        env.Run(120);
        Assert.Equal(0, spawner.EventManager.OnInitUnit.Count);
        Assert.Equal(1, spawner.OnAction.Count);
        Assert.Equal(121, log.Calls.Max(c => c.Frame));

        // Attached and started again so that there is something to stop: deactivating the object
        // must end the routine too, before its first tick.
        log.Attach(spawner).ActiveRoutine();
        spawner.gameObject.SetActive(false);
        env.Run(120);
        Assert.Equal(121, log.Calls.Max(c => c.Frame));
    }
}
