/*
 * Checks how a Sequence places tweens, intervals and callbacks on one timeline and then drives
 * them as a single unit. Most tests build a sequence, step the engine with host.Run at 60 frames a
 * second, and compare logged frame numbers or values with positions worked out by hand. The others
 * cover looping, killing, destroyed targets and changes made after a sequence has begun. Setter
 * variables often start at -1, a value no tween here produces, so an untouched variable proves
 * that the setter never ran.
 */
using Hexline.Engine;

namespace Hexline.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Append_join_insert_intervals_and_callbacks_lay_out_the_timeline()
    {
        using var host = TestEngine.Create();
        var log = new List<string>();
        var begun = new HashSet<string>();
        // Add returns true only for a name not seen before, so "starts" is logged at a tween's
        // first update and not at the later ones.
        Tween Track(string name, float seconds) =>
            Tween.To(0f, 1f, seconds, static _ => { })
                .OnUpdate(() =>
                {
                    if (begun.Add(name))
                    {
                        log.Add($"{name} starts {Time.frameCount}");
                    }
                })
                .OnComplete(() => log.Add($"{name} ends {Time.frameCount}"));

        var s = Sequence.Create()
            .Append(Track("A", 0.5f))                                      // 0 .. 0.5
            .Join(Track("B", 0.25f))                                       // 0 .. 0.25
            .AppendInterval(0.25f)                                         // to 0.75
            .AppendCallback(() => log.Add($"callback {Time.frameCount}"))  // at 0.75
            .Insert(0.25f, Track("C", 0.5f))                               // 0.25 .. 0.75
            .Append(Track("D", 0.5f))                                      // 0.75 .. 1.25
            .OnComplete(() => log.Add($"sequence ends {Time.frameCount}"));
        // C ends at 0.75, level with the timeline's end, so inserting it adds no length, and D is
        // appended from there to 1.25.
        Assert.Equal(1.25f, s.Duration, 5);
        host.Run(80);
        // Frame = time · 60, so 0.25 s is frame 15. The order within a frame counts too: at frame
        // 45 C ends and D makes its first update before the callback is heard, although the
        // callback was added before D.
        Assert.Equal(new[]
        {
            "A starts 1", "B starts 1",
            "B ends 15", "C starts 15",
            "A ends 30",
            "C ends 45", "D starts 45", "callback 45",
            "D ends 75", "sequence ends 75",
        }, log);
    }

    [Fact]
    public void Delays_and_prepended_intervals_move_the_timeline_and_a_callback_at_zero_fires_first()
    {
        using var host = TestEngine.Create();
        var log = new List<(string, int)>();
        var value = -1f;
        // The tween sits at 0.25 to 0.75 after the prepend. The callback is inserted afterwards,
        // so its zero is the start of the widened timeline. The delay then puts 15 more frames in
        // front of everything.
        Sequence.Create()
            .Append(Tween.To(0f, 1f, 0.5f, v => value = v).SetEase(Ease.Linear))
            .PrependInterval(0.25f)
            .InsertCallback(0f, () => log.Add(("zero", Time.frameCount)))
            .SetDelay(0.25f)
            .OnComplete(() => log.Add(("end", Time.frameCount)));
        host.Run(29);
        Assert.Equal(-1f, value);
        // Frame 45 less 15 of delay and 15 of interval leaves 15 of the tween's 30 frames, hence
        // 0.5.
        host.Run(16);
        Assert.Equal(0.5f, value, 3);
        host.Run(20);
        // The callback at zero waits for the delay, frame 15, and the end comes 45 timeline frames
        // later.
        Assert.Equal(new[] { ("zero", 15), ("end", 60) }, log);
        Assert.Equal(1f, value);
    }

    [Theory]
    [InlineData(1, LoopType.Restart, 3f, 3f, 1)]
    [InlineData(2, LoopType.Restart, 0.5f, 3f, 2)]
    [InlineData(2, LoopType.Yoyo, 2f, 0f, 1)]
    [InlineData(3, LoopType.Yoyo, 2f, 3f, 2)]
    public void Loops_rewind_or_play_the_timeline_back_and_end_where_the_type_says(
        int loops, LoopType type, float xAt75, float endX, int callbacks)
    {
        using var host = TestEngine.Create();
        var t = new GameObject("t").transform;
        var calls = 0;
        var completedFrame = -1;
        // One pass takes 60 frames, moving x from 0 to 1 and then from 1 to 3, with the callback
        // at its very end.
        Sequence.Create()
            .Append(t.TweenLocalPositionX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenLocalPositionX(3f, 0.5f).SetEase(Ease.Linear)) // starts from 1, where the first ends
            .AppendCallback(() => calls++)
            .SetLoops(loops, type)
            .OnComplete(() => completedFrame = Time.frameCount);
        host.Run(45);
        // Frame 45 is halfway through the second move: 1 + 2 · 0.5 = 2.
        Assert.Equal(2f, t.LocalPosition.X, 3);
        host.Run(30);
        // Frame 75 is 15 frames into the second pass, if there is one. Restart is back in the
        // first move at 0.5, yoyo has come down from 3 to 2, and a single pass rests at 3.
        Assert.Equal(xAt75, t.LocalPosition.X, 3);
        // Runs to five frames past the expected end: frame 80, 125 or 185 for one, two or three
        // loops.
        host.Run(Math.Max(loops * 60 - 75, 0) + 5);
        Assert.Equal(loops * 60, completedFrame);
        Assert.Equal(endX, t.LocalPosition.X);
        // A backward yoyo pass does not fire the callback, so three yoyo loops give two calls,
        // from passes one and three.
        Assert.Equal(callbacks, calls);
    }

    [Fact]
    public void Endless_sequences_never_complete_and_die_with_their_tweens()
    {
        using var host = TestEngine.Create();
        var completed = false;
        var child = Tween.To(0f, 1f, 0.25f, static _ => { });
        var s = Sequence.Create().Append(child).AppendInterval(0.25f).SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => completed = true);
        host.Run(600);
        // 600 frames are 20 passes of half a second. The child has reached its end many times by
        // now but stays alive, since the sequence has to play it again.
        Assert.True(s.IsActive() && child.IsActive());
        Assert.False(completed);
        s.Kill();
        Assert.False(child.IsActive());
        Assert.Equal(0, host.Tweens.ActiveTweens);
        Assert.Equal(0, host.Tweens.ActiveSequences);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void Owned_tweens_run_on_the_sequence_clock_only(bool unscaled, float atTimeScaleZero)
    {
        using var host = TestEngine.Create();
        var value = -1f;
        var child = Tween.To(0f, 1f, 0.5f, v => value = v).SetEase(Ease.Linear);
        var s = Sequence.Create().Append(child).SetDelay(0.25f).SetUpdate(unscaled);
        host.Run(14);
        Assert.Equal(-1f, value); // the tween does not run on its own during the sequence's delay
        // Frame 15 ends the delay and puts the child at its start, which is why the value reads 0
        // and no longer -1 below.
        host.Run(1);
        s.Pause();
        Assert.False(child.IsPlaying());
        child.Play(); // the sequence decides
        host.Run(10);
        Assert.Equal(0f, value, 4);
        s.Play();
        Time.timeScale = 0f;
        // 15 frames are half of the child's duration. With time scale zero they count only if the
        // sequence runs unscaled, giving 0.5 against 0.
        host.Run(15);
        Assert.Equal(atTimeScaleZero, value, 3);
    }

    [Fact]
    public void Killing_a_child_or_destroying_its_target_leaves_the_rest_playing()
    {
        using var host = TestEngine.Create();
        float a = 0f, b = 0f;
        var go = new GameObject("doomed");
        var aKills = 0;
        var first = Tween.To(0f, 1f, 0.5f, v => a = v).SetEase(Ease.Linear).OnKill(() => aKills++);
        var completed = false;
        Sequence.Create()
            .Append(first)
            .Join(go.transform.TweenLocalPositionX(1f, 1f))
            .Append(Tween.To(0f, 1f, 0.5f, v => b = v))
            .OnComplete(() => completed = true);
        host.Run(15);
        first.Kill();
        GameObject.Destroy(go);
        host.Run(80);
        Assert.Equal(0.5f, a, 3);
        Assert.Equal(1, aKills);
        Assert.Equal(1f, b);
        Assert.True(completed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_a_sequence_stops_it_or_plays_it_to_the_end_with_its_callbacks(bool complete)
    {
        using var host = TestEngine.Create();
        float a = 0f, b = -1f;
        var log = new List<string>();
        var s = Sequence.Create()
            .Append(Tween.To(0f, 1f, 0.5f, v => a = v).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("middle"))
            .Append(Tween.To(0f, 1f, 0.5f, v => b = v))
            .AppendCallback(() => log.Add("last"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        host.Run(15);
        s.Kill(complete);
        // Completing plays the remaining timeline in order, both callbacks included, before the
        // sequence's own complete and kill.
        Assert.Equal(complete ? new[] { "middle", "last", "complete", "kill" } : new[] { "kill" }, log);
        Assert.Equal(complete ? 1f : 0.5f, a, 3);
        Assert.Equal(complete ? 1f : -1f, b);
        Assert.Equal(0, host.Tweens.ActiveTweens);
    }

    [Fact]
    public void A_callback_may_kill_its_own_sequence_and_nothing_after_it_runs()
    {
        using var host = TestEngine.Create();
        var b = -1f;
        var log = new List<string>();
        // Declared before it is built because the lambda captures the variable, and by the time
        // the callback runs it holds the real handle.
        Sequence s = default;
        s = Sequence.Create()
            .Append(Tween.To(0f, 1f, 0.25f, static _ => { }))
            .AppendCallback(() => s.Kill())
            .AppendCallback(() => log.Add("after"))
            .AppendInterval(0.1f)
            .Append(Tween.To(0f, 1f, 0.25f, v => b = v))
            .OnComplete(() => log.Add("complete"));
        host.Run(60);
        Assert.False(s.IsActive());
        Assert.Empty(log);
        Assert.Equal(-1f, b);
    }

    [Fact]
    public void A_sequence_that_has_begun_ignores_changes_and_strays_keep_their_own_clock()
    {
        using var host = TestEngine.Create();
        var s = Sequence.Create().AppendInterval(1f);
        host.Run(1);
        var value = 0f;
        var late = Tween.To(0f, 1f, 0.25f, v => value = v);
        s.Append(late).AppendCallback(() => { });
        // One warning for each refused call, and the length stays as it was when the sequence
        // began.
        Assert.Equal(2, host.Logger.WarningCount);
        Assert.Equal(1f, s.Duration);
        // The refused tween belongs to no sequence, so its own 15 frames finish it.
        host.Run(15);
        Assert.Equal(1f, value);
        Assert.False(late.IsActive());

        var running = Tween.To(0f, 1f, 1f, static _ => { });
        host.Run(1);
        // A tween that has already stepped by itself is refused as well, even by a sequence that
        // has not begun.
        Sequence.Create().Append(running);
        Assert.Equal(3, host.Logger.WarningCount);
    }
}
