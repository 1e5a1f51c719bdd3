/*
 * Pins the timing, ownership and pooling of coroutines, and the timing of awaited engine tasks.
 * StartCoroutine runs a routine at once up to its first yield, so entries made before any step
 * carry frame 0; later parts run as the test steps the engine. The tests log frame numbers and
 * compare them with counts worked out at 60 frames a second. Handles are checked separately from
 * the routines, because a handle can outlive the pooled record it was issued for.
 */
using System.Collections;
using Hexline.Engine;

namespace Hexline.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component
    {
    }

    private static IEnumerator Waits(List<(string, int)> log, YieldInstruction wait, string tag)
    {
        yield return wait;
        log.Add((tag, Time.frameCount));
    }

    /// <summary>
    /// At scale 1.5 a frame adds 0.025 s of scaled time, so 0.5 s is reached at frame 20. A scaled
    /// frame of -1 means the wait never ends within the run.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 30, 30)]   // 0.5 s at 60 fps: scaled and real waits agree
    [InlineData(1.5f, 0.5f, 20, 30)] // scaled time runs 1.5x
    [InlineData(0f, 0.5f, -1, 30)]   // paused: only the real-time wait ends
    public void Scaled_and_real_waits_follow_the_time_scale(float scale, float seconds, int scaledFrame, int realFrame)
    {
        using var engine = TestEngine.Create();
        var h = new GameObject("h").AddComponent<Host>();
        var log = new List<(string, int)>();
        Time.timeScale = scale;
        h.StartCoroutine(Waits(log, new WaitForSeconds(seconds), "scaled"));
        h.StartCoroutine(Waits(log, new WaitForSecondsRealtime(seconds), "real"));
        engine.Run(40, TestEngine.Frame);
        // The paused case logs no scaled entry, and the default turns that absence into the -1 of
        // the test data.
        Assert.Equal(scaledFrame, log.Where(e => e.Item1 == "scaled").Select(e => e.Item2).DefaultIfEmpty(-1).First());
        Assert.Equal(realFrame, log.Single(e => e.Item1 == "real").Item2);
    }

    /// <summary>Waits a frame, as many times as it is restarted, without allocating.</summary>
    private sealed class FrameWait : IEnumerator
    {
        private bool waited;

        public object? Current => null;

        public FrameWait Restart()
        {
            waited = false;
            return this;
        }

        /// <summary>
        /// The first call returns true with a null Current, which waits for the next frame; the
        /// second returns false and ends the routine. Restart must come before the object is used
        /// again, or it would end immediately.
        /// </summary>
        public bool MoveNext()
        {
            if (waited)
            {
                return false;
            }
            waited = true;
            return true;
        }

        public void Reset() => Restart();
    }

    [Fact]
    public void A_burst_of_reserved_routines_starts_and_ends_without_allocating()
    {
        using var engine = TestEngine.Create();
        const int burst = 500;
        // Reserving up front, and stepping twice before measuring, moves the pool's growth and any
        // first-use work out of the measured block.
        engine.Routines.Reserve(burst);
        var owners = Enumerable.Range(0, burst).Select(i => new GameObject($"h{i}").AddComponent<Host>()).ToArray();
        var waits = owners.Select(_ => new FrameWait()).ToArray();
        engine.Run(2, TestEngine.Frame);

        var made = Allocations.Of(() =>
        {
            for (var i = 0; i < burst; i++)
            {
                // The enumerators are reused because calling an iterator method would allocate a
                // new one and spoil the zero count.
                owners[i].StartCoroutine(waits[i].Restart());
            }
            engine.Run(2, TestEngine.Frame);
        });

        Assert.Equal(0, engine.Routines.Count);
        Assert.Equal(0, made);
    }

    [Fact]
    public void Zero_wait_takes_one_frame_and_nested_routines_resume_the_parent_at_once()
    {
        using var engine = TestEngine.Create();
        var h = new GameObject("h").AddComponent<Host>();
        var log = new List<(string, int)>();
        IEnumerator Inner()
        {
            yield return new WaitForSeconds(0f);
            log.Add(("inner", Time.frameCount));
        }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add(("outer", Time.frameCount));
            while (true)
            {
                // A negative wait behaves like a zero one and takes a frame. If it completed at
                // once, this endless loop would never hand control back to the engine.
                yield return new WaitForSeconds(-1f);
                log.Add(("loop", Time.frameCount));
            }
        }
        h.StartCoroutine(Outer());
        engine.Run(3, TestEngine.Frame);
        // The inner routine ends in frame 1 and its parent continues within that same frame; the
        // loop then logs once in frame 2 and once in frame 3.
        Assert.Equal(new[] { ("inner", 1), ("outer", 1), ("loop", 2), ("loop", 3) }, log);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed_but_not_when_disabled()
    {
        using var engine = TestEngine.Create();
        var go = new GameObject("h");
        var h = go.AddComponent<Host>();
        var ticks = 0;
        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var co = h.StartCoroutine(Count());
        h.enabled = false;
        engine.Run(2, TestEngine.Frame);
        // One tick comes from the start and two from the frames: disabling the component does not
        // stop its routine.
        Assert.Equal(3, ticks);
        go.SetActive(false);
        Assert.True(co.IsDone);
        go.SetActive(true);
        engine.Run(2, TestEngine.Frame);
        // Activating the object again does not revive the stopped routine, so the count stays at
        // 3.
        Assert.Equal(3, ticks);
        h.StartCoroutine(Count());
        GameObject.Destroy(go);
        engine.Run(3, TestEngine.Frame);
        Assert.Equal(5, ticks); // started (4), one frame resumes (5) before the end-of-frame destroy
        Assert.Equal(0, engine.Routines.Count);
    }

    public enum RoutineEnd
    {
        Finished,
        Stopped,
        Deactivated,
    }

    /// <summary>
    /// Logs the frame and then yields, so a routine of n entries ends on its n-th resume: with 1,
    /// started at frame 0, it logs 0 and ends in frame 1. Passing int.MaxValue makes it endless for
    /// a test's purposes.
    /// </summary>
    private static IEnumerator Ticking(List<int> ticks, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            ticks.Add(Time.frameCount);
            yield return null;
        }
    }

    // Routine records are pooled, so the next routine runs on the record of the one that ended: its old handle
    // must stay done and must not reach the new routine.
    [Theory]
    [InlineData(RoutineEnd.Finished)]
    [InlineData(RoutineEnd.Stopped)]
    [InlineData(RoutineEnd.Deactivated)]
    public void A_handle_of_an_ended_routine_stays_done_once_its_record_runs_another_routine(RoutineEnd end)
    {
        using var engine = TestEngine.Create();
        var go = new GameObject("h");
        var h = go.AddComponent<Host>();
        var first = new List<int>();
        var old = h.StartCoroutine(Ticking(first, end == RoutineEnd.Finished ? 1 : int.MaxValue));
        // Finished needs no case, since that routine ends by itself during the first step below.
        // In the three variants only frame 0 gets logged.
        switch (end)
        {
            case RoutineEnd.Stopped:
                h.StopCoroutine(old);
                break;
            case RoutineEnd.Deactivated:
                go.SetActive(false);
                go.SetActive(true);
                break;
        }
        engine.Run(2, TestEngine.Frame);
        Assert.True(old.IsDone);

        var second = new List<int>();
        var next = h.StartCoroutine(Ticking(second, int.MaxValue));
        Assert.True(old.IsDone);
        Assert.False(next.IsDone);
        Assert.NotEqual(old, next);
        // Both calls must do nothing: the old handle may not stop the routine now using its
        // record, and a default handle refers to no routine.
        h.StopCoroutine(old);
        h.StopCoroutine(default(Coroutine));
        engine.Run(2, TestEngine.Frame);
        // The second routine starts at frame 2 and ticks through the two steps that follow,
        // untouched by the stops.
        Assert.Equal(new[] { 2, 3, 4 }, second);
        Assert.Equal(new[] { 0 }, first);

        h.StopCoroutine(next);
        Assert.True(next.IsDone);
        engine.Step(TestEngine.Frame);
        Assert.Equal(0, engine.Routines.Count);
    }

    [Fact]
    public void Routines_of_one_owner_end_one_by_one_without_touching_each_other_or_another_owner()
    {
        using var engine = TestEngine.Create();
        var go = new GameObject("a");
        var a = go.AddComponent<Host>();
        var b = new GameObject("b").AddComponent<Host>();
        var ticks = new List<int>[4];
        for (var i = 0; i < ticks.Length; i++)
        {
            ticks[i] = new List<int>();
        }
        var first = a.StartCoroutine(Ticking(ticks[0], 2));
        var middle = a.StartCoroutine(Ticking(ticks[1], int.MaxValue));
        var last = a.StartCoroutine(Ticking(ticks[2], int.MaxValue));
        var other = b.StartCoroutine(Ticking(ticks[3], int.MaxValue));

        b.StopCoroutine(middle); // not b's: ignored
        // Stopped before any step, so its list holds only frame 0. Taking the middle one of three
        // checks that its neighbours stay attached to their owner.
        a.StopCoroutine(middle);
        engine.Run(3, TestEngine.Frame); // the first ends on its own at frame 2
        Assert.Equal((true, true, false, false), (first.IsDone, middle.IsDone, last.IsDone, other.IsDone));

        go.SetActive(false);
        Assert.True(last.IsDone);
        Assert.False(other.IsDone);
        go.SetActive(true);
        // Writes to the stopped routine's list again, starting at frame 3, which is why that list
        // reads 0, 3, 4, 5 with a gap.
        var again = a.StartCoroutine(Ticking(ticks[1], int.MaxValue));
        engine.Run(2, TestEngine.Frame);
        Assert.Equal(new[] { 0, 1 }, ticks[0]);
        Assert.Equal(new[] { 0, 3, 4, 5 }, ticks[1]);
        Assert.Equal(new[] { 0, 1, 2, 3 }, ticks[2]);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, ticks[3]);
        Assert.False(again.IsDone);
        // What still runs is the restarted routine and the one owned by b.
        Assert.Equal(2, engine.Routines.Count);
    }

    [Fact]
    public void A_routine_waiting_for_another_resumes_when_it_ends_even_if_its_record_is_taken_again()
    {
        using var engine = TestEngine.Create();
        var h = new GameObject("h").AddComponent<Host>();
        var log = new List<(string, int)>();
        var target = default(Coroutine);
        IEnumerator Waiter()
        {
            // This first wait gives the test time to assign target, which the routine reads only
            // when it resumes.
            yield return null;
            yield return target;
            log.Add(("waiter", Time.frameCount));
        }
        h.StartCoroutine(Waiter());
        target = h.StartCoroutine(Ticking(new List<int>(), 1));
        engine.Step(TestEngine.Frame); // the target ends after the waiter has started to wait for it
        Assert.True(target.IsDone);
        // The new routine may take over the target's record while the waiter still waits. A waiter
        // that looked at the record alone would see an unfinished routine and hang; it must
        // recognise that its own target has ended.
        var taker = h.StartCoroutine(Ticking(new List<int>(), int.MaxValue));
        engine.Step(TestEngine.Frame);
        Assert.Equal(new[] { ("waiter", 2) }, log);
        Assert.False(taker.IsDone);
    }

    [Fact]
    public void Task_delays_use_scaled_time_and_resume_on_the_frame_loop()
    {
        using var engine = TestEngine.Create();
        var frames = new List<int>();
        async Task Run()
        {
            await EngineTask.Delay(250);
            frames.Add(Time.frameCount);
            await EngineTask.Delay(0);
            frames.Add(Time.frameCount);
            await EngineTask.NextFrame();
            frames.Add(Time.frameCount);
        }
        Time.timeScale = 0f;
        Run().Forget();
        engine.Run(10, TestEngine.Frame);
        Assert.Empty(frames);
        Time.timeScale = 1f;
        engine.Run(20, TestEngine.Frame);
        // The ten paused frames add nothing to the delay. From there 250 ms is 15 frames, giving
        // 25; the zero delay still costs a frame, giving 26, and NextFrame gives 27.
        Assert.Equal(new[] { 25, 26, 27 }, frames);
    }
}
