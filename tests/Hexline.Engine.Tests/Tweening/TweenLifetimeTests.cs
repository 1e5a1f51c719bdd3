/*
 * Checks when tweens end, what their handles do afterwards, and how the engine keeps account of
 * them. A handle refers to a pooled core that is reused once its tween dies, so several tests make
 * sure that old or default handles affect nothing. Others cover killing by handle, by target or
 * through a destroyed object, callbacks that kill, start or throw, pool growth, and engines on
 * separate threads. Time moves only with host.Run or host.Step, at 60 frames a second, and many
 * expected values are simply frame counts.
 */
using Hexline.Engine;

namespace Hexline.Engine.Tests.Tweening;

public class TweenLifetimeTests
{
    /// <summary>
    /// Component with a bare field as tween output, which can still be read after its object has
    /// been destroyed.
    /// </summary>
    private sealed class Holder : Component
    {
        public float Value;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_leaves_the_current_value_or_with_completion_applies_the_end_first(bool complete)
    {
        using var host = TestEngine.Create();
        var value = 0f;
        var events = new List<string>();
        var tween = Tween.To(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear)
            .OnComplete(() => events.Add($"complete {value}"))
            .OnKill(() => events.Add("kill"));
        host.Run(30);
        tween.Kill(complete);
        var expected = complete ? new[] { "complete 10", "kill" } : new[] { "kill" };
        Assert.Equal(expected, events);
        Assert.Equal(complete ? 10f : 5f, value, 4);
        // From here the handle is dead, and neither more frames nor further Kill and Complete
        // calls may change the value or log again.
        var held = value;
        host.Run(40);
        tween.Kill(true);
        tween.Complete();
        Assert.Equal(held, value);
        Assert.Equal(expected, events);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Completing_during_the_delay_reads_the_start_first()
    {
        using var host = TestEngine.Create();
        var t = new GameObject("t").transform;
        t.LocalPosition = new System.Numerics.Vector3(2f, 0f, 0f);
        var tween = t.TweenLocalPositionX(5f, 1f).SetDelay(1f).SetLoops(2, LoopType.Incremental);
        // Five frames are well inside the 60-frame delay, so the tween has not begun when Complete
        // is called.
        host.Run(5);
        tween.Complete();
        Assert.Equal(8f, t.LocalPosition.X); // two increments of 3 from 2
    }

    [Fact]
    public void A_stale_handle_never_touches_the_tween_that_reuses_its_core()
    {
        using var host = TestEngine.Create();
        // With room for one tween, the core freed by Kill has to serve the next tween, which
        // forces the reuse this test needs.
        host.Tweens.SetCapacity(1, 1);
        var old = Tween.To(0f, 1f, 1f, static _ => { });
        old.Kill();
        var value = 0f;
        var completed = 0;
        var fresh = Tween.To(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).OnComplete(() => completed++);
        Assert.Same(old.core, fresh.core);
        // The handles share a core and still differ, so a handle must carry more than the core to
        // tell its own tween from a later one.
        Assert.NotEqual(old, fresh);

        // Each of these would disturb the fresh tween if it got through: the delay or the pause
        // would hold it back, the loops would postpone its end, and the callback would throw.
        old.SetEase(Ease.InBack).SetDelay(5f).SetLoops(3).SetUpdate(true).SetTarget("x")
            .OnComplete(() => throw new InvalidOperationException("stale")).OnUpdate(null).Pause();
        old.Kill(true);
        old.Complete();
        Assert.False(old.IsActive());
        Assert.False(old.IsPlaying());
        Assert.Equal(0f, old.Duration);
        Assert.True(fresh.IsPlaying());
        // 30 of 60 frames at linear ease give 0.5, so neither ease, delay nor pause reached the
        // new tween.
        host.Run(30);
        Assert.Equal(0.5f, value, 4);
        host.Run(30);
        Assert.Equal(1, completed);
        Assert.Equal(0, host.Logger.WarningCount);
    }

    [Fact]
    public void Default_handles_are_inactive_and_every_call_on_them_is_a_no_op()
    {
        using var host = TestEngine.Create();
        // Setters on an inactive handle still return a handle, so a chain runs to its end without
        // a check at each link.
        var t = default(Tween).SetEase(Ease.OutBack).SetDelay(1f).SetLoops(-1).SetUpdate(true).SetTarget(this)
            .OnComplete(() => { }).OnUpdate(() => { }).OnKill(() => { }).Pause().Play();
        t.Kill();
        t.Complete();
        Assert.False(t.IsActive() || t.IsPlaying());
        Assert.Equal(0f, t.Elapsed);
        Assert.Null(t.Target);

        // Also hands the inactive tween to an inactive sequence, so both sides of each call are
        // empty.
        var s = default(Sequence).Append(t).Join(t).Insert(0f, t).AppendInterval(1f).PrependInterval(1f)
            .AppendCallback(() => { }).InsertCallback(0f, () => { }).SetDelay(1f).SetLoops(2).SetUpdate(true)
            .OnComplete(() => { }).Pause().Play();
        s.Kill(true);
        Assert.False(s.IsActive() || s.IsPlaying());
        Assert.Equal(0f, s.Duration);
        // Stepping the engine shows that none of the calls above left work behind that fails
        // later.
        host.Run(2);
    }

    [Fact]
    public void Destroying_the_target_kills_its_tweens_silently_before_they_write_again()
    {
        using var host = TestEngine.Create();
        var go = new GameObject("target");
        var holder = go.AddComponent<Holder>();
        var events = new List<string>();
        // The component passed as state is the target, so destroying its object ends this tween,
        // just as it ends the one on the transform.
        var byState = Tween.To(holder, 0f, 1f, 1f, static (h, v) => h.Value = v)
            .OnComplete(() => events.Add("complete")).OnKill(() => events.Add("kill state"));
        var move = go.transform.TweenLocalPositionX(5f, 1f).OnComplete(() => events.Add("complete"));
        Assert.Same(holder, byState.Target);
        host.Run(30);
        GameObject.Destroy(go);
        host.Run(1); // the object lives to the end of this frame
        var value = holder.Value;
        var x = go.transform.LocalPosition.X;
        host.Run(40);
        Assert.Equal(value, holder.Value);
        Assert.Equal(x, go.transform.LocalPosition.X);
        Assert.False(byState.IsActive() || move.IsActive());
        // Dying with the target runs OnKill but not OnComplete, for neither tween.
        Assert.Equal(new[] { "kill state" }, events);
        Assert.Equal(0, host.Logger.WarningCount + host.Logger.ErrorCount);
    }

    [Fact]
    public void Callbacks_may_kill_tweens_and_start_new_ones()
    {
        using var host = TestEngine.Create();
        float selfKilled = 0f, victim = 0f, follow = 0f;
        var completed = new List<string>();
        // Both handles are declared ahead because the lambdas capture the variables and read them
        // only when a frame runs.
        Tween victimTween = default;
        Tween self = default;
        // From 0 to 60 in 60 frames, the value equals the number of steps taken, so it reads 10
        // when killed at frame 10. The update callback runs after the write, so that frame's step
        // is included.
        self = Tween.To(0f, 60f, 1f, v => selfKilled = v).SetEase(Ease.Linear)
            .OnUpdate(() =>
            {
                if (Time.frameCount == 10)
                {
                    self.Kill();
                }
            })
            .OnComplete(() => completed.Add("self"));
        Tween.To(0f, 1f, 1f, static _ => { }).OnUpdate(() =>
        {
            if (Time.frameCount == 5)
            {
                victimTween.Kill(); // later in the list: it must not step this frame
            }
        });
        // Created after the tween that kills it, so at frame 5 its turn has not come yet and it
        // stays at the 4 of frame 4.
        victimTween = Tween.To(0f, 60f, 1f, v => victim = v).SetEase(Ease.Linear);
        // Ends at frame 15 and starts another tween from inside its callback, while the engine is
        // still working through that frame.
        Tween.To(0f, 1f, 0.25f, static _ => { }).OnComplete(() =>
            Tween.To(0f, 1f, 0.25f, v => follow = v).OnComplete(() => completed.Add("follow")));
        host.Run(60);
        Assert.Equal(10f, selfKilled, 3);
        Assert.Equal(4f, victim, 3);
        Assert.Equal(1f, follow);
        Assert.Equal(new[] { "follow" }, completed);
    }

    [Fact]
    public void A_throwing_callback_fails_once_and_its_tween_dies()
    {
        using var host = TestEngine.Create();
        var other = 0f;
        var bad = Tween.To(0f, 1f, 1f, static _ => { }).OnUpdate(() => throw new InvalidOperationException("boom"));
        Tween.To(0f, 1f, 1f, v => other = v);
        // The exception leaves Step and reaches the caller, but the tween is already dead, so
        // later frames do not throw again.
        Assert.Throws<InvalidOperationException>(() => host.Step(TestEngine.Frame));
        Assert.False(bad.IsActive());
        // A full second more, enough for the other tween whether or not it stepped in the frame
        // that threw.
        host.Run(60);
        Assert.Equal(1f, other);
        Assert.Equal(0, host.Tweens.ActiveTweens);
    }

    [Fact]
    public void Kill_by_target_reaches_tweens_in_sequences_and_kill_all_ends_everything()
    {
        using var host = TestEngine.Create();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var killed = 0;
        a.TweenLocalPositionX(1f, 1f).OnKill(() => killed++);
        a.TweenScale(2f, 1f).OnKill(() => killed++);
        var onB = b.TweenScale(2f, 1f);
        // The sequence mixes targets: killing by a must take its first tween and leave the
        // sequence alive with the one on b.
        var seq = Sequence.Create().Append(a.TweenLocalPositionY(1f, 1f).OnKill(() => killed++)).Append(b.TweenLocalPositionY(1f, 1f));
        var label = new object();
        var labelled = Sequence.Create().AppendInterval(1f).SetTarget(label);
        host.Run(10);

        Assert.True(Tween.IsTweening(a));
        Assert.True(Tween.IsTweening(label));
        // Two free tweens and the one inside the sequence.
        Assert.Equal(3, Tween.Kill(a));
        Assert.Equal(3, killed);
        Assert.False(Tween.IsTweening(a));
        Assert.True(seq.IsActive() && onB.IsActive());
        // A sequence can be found by its own target, and counts as one.
        Assert.Equal(1, Tween.Kill(label));
        Assert.False(labelled.IsActive());

        Tween.Kill(b, complete: true);
        // Completing on kill writes the end scale at once, after only 10 of 60 frames.
        Assert.Equal(System.Numerics.Vector3.One * 2f, b.LocalScale);
        Tween.KillAll();
        Assert.False(seq.IsActive());
        Assert.Equal(0, host.Tweens.ActiveTweens);
        Assert.Equal(0, host.Tweens.ActiveSequences);
    }

    [Fact]
    public void An_object_is_tweening_exactly_while_a_live_tween_or_sequence_has_it_as_target()
    {
        using var host = TestEngine.Create();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;

        var moved = a.TweenLocalPositionX(1f, 0.5f);
        Assert.True(Tween.IsTweening(a), "a tween started on a");
        host.Run(40);
        Assert.False(Tween.IsTweening(a), "the tween on a completed");

        // Changing the target has to take the tween off a's account and put it on b's, or the
        // queries and kill counts below would be wrong.
        a.TweenScale(2f, 1f).SetTarget(b);
        Assert.False(Tween.IsTweening(a), "the tween was moved to b");
        Assert.True(Tween.IsTweening(b), "b took the tween");
        Assert.Equal(0, Tween.Kill(a));
        Assert.Equal(1, Tween.Kill(b));
        Assert.False(Tween.IsTweening(b), "b's tween was killed");

        var inSequence = Sequence.Create().AppendInterval(0.2f).Append(a.TweenLocalPositionY(1f, 0.2f));
        var ofB = Sequence.Create().AppendInterval(1f).SetTarget(b);
        // The tween on a counts as soon as the sequence holds it, although an interval of 0.2 s
        // still lies before it.
        Assert.True(Tween.IsTweening(a) && Tween.IsTweening(b), "a sequence holds a's tween, another has b as target");
        // 30 frames outlast the first sequence's 24 but not the second one's 60.
        host.Run(30);
        Assert.False(inSequence.IsActive() || Tween.IsTweening(a), "the sequence with a's tween ended");
        Assert.True(Tween.IsTweening(b));
        Tween.KillAll();
        Assert.False(ofB.IsActive() || Tween.IsTweening(b), "everything was killed");

        // Cores come back from the pool for new targets: a reused core counts for its new target only.
        for (var i = 0; i < 20; i++)
        {
            (i % 2 == 0 ? a : b).TweenLocalPositionZ(i, 0.1f);
            // One frame per new tween, each 6 frames long, so early ones finish while later ones
            // start. After 20 rounds only the last five are alive, two on a and three on b.
            host.Run(1);
        }
        Assert.True(Tween.IsTweening(a) && Tween.IsTweening(b), "both have live tweens again");
        host.Run(10);
        Assert.False(Tween.IsTweening(a) || Tween.IsTweening(b), "all of them completed");
        Assert.False(moved.IsActive());
    }

    [Fact]
    public void Going_past_the_capacity_grows_the_pool_and_warns_once()
    {
        using var host = TestEngine.Create();
        // Room for two tweens and one sequence, so the third tween and the second sequence go past
        // it.
        Tween.SetCapacity(2, 1);
        var done = 0;
        for (var i = 0; i < 6; i++)
        {
            Tween.To(0f, 1f, 0.1f, static _ => { }).OnComplete(() => done++);
        }
        Assert.Equal(1, host.Logger.WarningCount);
        Sequence.Create().AppendInterval(0.1f);
        Sequence.Create().AppendInterval(0.1f);
        // Sequences have a capacity of their own, which brings the second warning.
        Assert.Equal(2, host.Logger.WarningCount);
        host.Run(10);
        Assert.Equal(6, done);
        for (var i = 0; i < 6; i++)
        {
            Tween.To(0f, 1f, 0.1f, static _ => { });
        }
        // Six tweens fit now without a warning, so the pool keeps its grown size after they end.
        Assert.Equal(2, host.Logger.WarningCount);
    }

    [Fact]
    public void Engines_on_parallel_threads_keep_their_own_tweens()
    {
        const int count = 4;
        var results = new float[count];
        var live = new int[count];
        var errors = new List<Exception>();
        // Holds each thread until all four engines have their tweens. The counts are then taken
        // while the engines live side by side, and a shared list would show 8 instead of 2.
        using var ready = new Barrier(count);
        var threads = new Thread[count];
        for (var i = 0; i < count; i++)
        {
            // Copied for each round because the lambda would otherwise share the one loop variable
            // and could read it after it has moved on.
            var index = i;
            threads[i] = new Thread(() =>
            {
                try
                {
                    using var host = TestEngine.Create(index);
                    Tween.SetCapacity(8, 2);
                    // Each engine has its own end value, so a result written by the wrong one
                    // would show. The static calls must act on the engine of the calling thread.
                    Tween.To(0f, index + 1f, 0.5f, v => results[index] = v);
                    Sequence.Create().Append(Tween.To(0f, 1f, 0.25f, static _ => { }));
                    ready.SignalAndWait();
                    live[index] = host.Tweens.ActiveTweens;
                    host.Run(30);
                }
                catch (Exception ex)
                {
                    // The list is shared by the threads and is not made for concurrent adds,
                    // whereas results and live are written at a separate index by each thread.
                    lock (errors)
                    {
                        errors.Add(ex);
                    }
                }
            });
            threads[i].Start();
        }
        // Waiting for the threads makes their writes visible here and keeps the barrier from being
        // disposed while it is in use.
        foreach (var t in threads)
        {
            t.Join();
        }
        Assert.Empty(errors);
        Assert.Equal(new[] { 1f, 2f, 3f, 4f }, results);
        // The tween inside the sequence is counted among the active tweens, and the sequence
        // itself is not.
        Assert.Equal(new[] { 2, 2, 2, 2 }, live);
    }
}
