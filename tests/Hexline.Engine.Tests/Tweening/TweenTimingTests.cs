/*
 * Runs an engine host for a counted number of frames and checks what a tween has written and in
 * which frame its callbacks fire. The numbers rest on a frame of 1/60 s, so half a second is 30
 * frames, and on a new host Time.frameCount equals the frames run so far. Tests create the host
 * first, because tweens and game objects are then made through calls that carry no reference to
 * it. Results come back through locals captured by the tween setters and callbacks.
 */
using Hexline.Engine;

namespace Hexline.Engine.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// Lets a test run code inside the Update phase; the test body itself only runs between frames.
    /// </summary>
    private sealed class Starter : Component
    {
        public Action? Once;

        protected internal override void Update()
        {
            // The field is cleared before the call, so the action runs once, and an action that
            // sets Once again would keep its new value for the next frame.
            var a = Once;
            Once = null;
            a?.Invoke();
        }
    }

    [Fact]
    public void A_tween_runs_one_frame_time_per_frame_and_completes_in_the_frame_it_ends()
    {
        using var host = TestEngine.Create();
        var value = -1f;
        var updates = 0;
        var completedFrame = -1;
        var valueAtCompletion = float.NaN;
        var tween = Tween.To(0f, 60f, 1f, v => value = v).SetEase(Ease.Linear)
            .OnUpdate(() => updates++)
            .OnComplete(() =>
            {
                completedFrame = Time.frameCount;
                valueAtCompletion = value;
            });
        // Creating a tween writes nothing, so the -1 stays until the first frame steps it.
        Assert.Equal(-1f, value);
        Assert.Equal(1f, tween.Duration);

        host.Run(1);
        Assert.Equal(1f, value, 3);
        host.Run(29);
        Assert.Equal(30f, value, 3);
        Assert.Equal(0.5f, tween.Elapsed, 4);
        // After 59 steps the tween is one short of 1 s and still active. Step 60 writes the end
        // value before OnComplete runs, which is why the callback can read exactly 60.
        host.Run(29);
        Assert.True(tween.IsActive());
        Assert.Equal(-1, completedFrame);
        host.Run(1);
        Assert.Equal(60, completedFrame);
        Assert.Equal(60f, valueAtCompletion);
        Assert.Equal(60, updates);
        Assert.False(tween.IsActive());
        Assert.Equal(0, host.Tweens.ActiveTweens);
    }

    [Fact]
    public void Tweens_started_in_update_or_in_the_tween_phase_take_their_first_step_next_frame()
    {
        using var host = TestEngine.Create();
        var log = new List<(string, int, float)>();
        var starter = new GameObject("s").AddComponent<Starter>();
        starter.Once = () =>
        {
            var first = 0f;
            Tween.To(0f, 2f, 2f / 60f, v => first = v).SetEase(Ease.Linear)
                .OnUpdate(() => log.Add(("first", Time.frameCount, first)))
                .OnComplete(() =>
                {
                    var second = 0f;
                    Tween.To(0f, 1f, 1f / 60f, v => second = v)
                        .OnUpdate(() => log.Add(("second", Time.frameCount, second)));
                });
        };
        // Frame 1 creates the first tween in Update. It steps in frames 2 (value 1) and 3 (value
        // 2, complete). Its OnComplete creates the second during the tween phase of frame 3, so
        // that one steps in frame 4.
        host.Run(5);
        Assert.Equal(3, log.Count);
        Assert.Equal(("first", 2), (log[0].Item1, log[0].Item2));
        Assert.Equal(1f, log[0].Item3, 4);
        Assert.Equal(("first", 3, 2f), log[1]);
        Assert.Equal(("second", 4, 1f), log[2]);
    }

    [Fact]
    public void The_delay_holds_the_first_loop_only_and_start_values_are_read_when_it_ends()
    {
        using var host = TestEngine.Create();
        var t = new GameObject("t").transform;
        var completedFrame = -1;
        t.TweenLocalPositionX(10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(2)
            .OnComplete(() => completedFrame = Time.frameCount);
        // The 0.5 s delay covers frames 1 to 30. Moving the object at frame 10 must count, so the
        // start value cannot have been read when the tween was made.
        host.Run(10);
        t.LocalPosition = new System.Numerics.Vector3(4f, 1f, 2f);
        host.Run(19);
        Assert.Equal(4f, t.LocalPosition.X); // nothing written during the delay
        // Frame 45 is 15 frames into a 30-frame loop: 4 + 6 × 0.5 = 7. Frame 61 is one frame into
        // the second loop, which would still be waiting if the delay applied to it too.
        host.Run(16);
        Assert.Equal(7f, t.LocalPosition.X, 3); // halfway from 4, where it was when the delay ended
        host.Run(16);
        Assert.Equal(4f + 6f / 30f, t.LocalPosition.X, 3); // the second loop restarts at once
        host.Run(29);
        Assert.Equal(90, completedFrame);
        Assert.Equal(10f, t.LocalPosition.X);
        Assert.Equal(1f, t.LocalPosition.Y);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(2f, 1f)]
    public void Scaled_tweens_follow_the_time_scale_and_unscaled_ones_real_time(float scale, float scaledProgress)
    {
        using var host = TestEngine.Create();
        float scaled = 0f, real = 0f;
        Tween.To(0f, 1f, 1f, v => scaled = v).SetEase(Ease.Linear);
        Tween.To(0f, 1f, 1f, v => real = v).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        Time.timeScale = scale;
        // 30 frames are 0.5 s of real time. At scale 0.5 the scaled tween gets 0.25 s, and at
        // scale 2 it gets its full second.
        host.Run(30);
        Assert.Equal(scaledProgress, scaled, 4);
        Assert.Equal(0.5f, real, 4);
    }

    [Theory]
    [InlineData(1, LoopType.Yoyo, 10f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 10f)]
    [InlineData(4, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Restart, 10f)]
    [InlineData(3, LoopType.Incremental, 30f)]
    public void Loops_end_where_their_type_says_after_all_loops(int loops, LoopType type, float end)
    {
        using var host = TestEngine.Create();
        var value = -1f;
        var completed = 0;
        var tween = Tween.To(0f, 10f, 0.5f, v => value = v).SetLoops(loops, type).OnComplete(() => completed++);
        // A loop lasts 30 frames, so one frame less than the total must leave the tween active. An
        // even number of yoyo passes ends at the start value, and three incremental loops add up
        // to 3 × 10 = 30.
        host.Run(loops * 30 - 1);
        Assert.True(tween.IsActive());
        host.Run(1);
        Assert.Equal(1, completed);
        Assert.Equal(end, value);
    }

    [Fact]
    public void A_backward_yoyo_pass_plays_the_ease_mirrored()
    {
        using var host = TestEngine.Create();
        // Indexed by frame number, 1 to 60, so slot 0 stays unused.
        var values = new float[61];
        var value = 0f;
        Tween.To(0f, 1f, 0.5f, v => value = v).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo)
            .OnUpdate(() => values[Time.frameCount] = value);
        host.Run(60);
        for (var j = 1; j < 30; j++)
        {
            Assert.Equal(values[30 - j], values[30 + j], 4);
        }
        // OutQuad gives 5/9 a third of the way in, at frame 10. Frame 50 holds the same 5/9, while
        // one minus it is 4/9.
        Assert.NotEqual(values[10], 1f - values[50], 2); // mirrored in time, not in value
        Assert.Equal(0f, values[60]);
    }

    [Fact]
    public void Endless_loops_never_complete_until_told_and_then_end_the_loop_playing()
    {
        using var host = TestEngine.Create();
        var restart = 0f;
        var yoyo = 0f;
        var completed = 0;
        var a = Tween.To(0f, 1f, 0.1f, v => restart = v).SetLoops(-1).OnComplete(() => completed++);
        var b = Tween.To(0f, 1f, 0.1f, v => yoyo = v).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        host.Run(600);
        Assert.True(a.IsActive() && b.IsActive());
        Assert.Equal(0, completed);
        host.Run(9); // 10.15 s: loop 101, a backward pass for the yoyo
        // A loop is 6 frames, so frame 609 is halfway through loop 101, counting from 0. Odd loops
        // run backward and end at 0. Complete raises the callbacks at once, with no further frame
        // needed.
        a.Complete();
        b.Complete();
        Assert.Equal(2, completed);
        Assert.Equal(1f, restart);
        Assert.Equal(0f, yoyo);
    }
}
