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
        Assert.Equal(scaledFrame, log.Where(e => e.Item1 == "scaled").Select(e => e.Item2).DefaultIfEmpty(-1).First());
        Assert.Equal(realFrame, log.Single(e => e.Item1 == "real").Item2);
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
                yield return new WaitForSeconds(-1f);
                log.Add(("loop", Time.frameCount));
            }
        }
        h.StartCoroutine(Outer());
        engine.Run(3, TestEngine.Frame);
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
        Assert.Equal(3, ticks);
        go.SetActive(false);
        Assert.True(co.IsDone);
        go.SetActive(true);
        engine.Run(2, TestEngine.Frame);
        Assert.Equal(3, ticks);
        h.StartCoroutine(Count());
        GameObject.Destroy(go);
        engine.Run(3, TestEngine.Frame);
        Assert.Equal(5, ticks); // started (4), one frame resumes (5) before the end-of-frame destroy
        Assert.Equal(0, engine.Routines.Count);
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
        Assert.Equal(new[] { 25, 26, 27 }, frames);
    }
}
