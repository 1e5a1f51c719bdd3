using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hexline.Engine;

/// <summary>
/// Runs every tween and sequence of one engine, in the frame's tween phase (after routines and async
/// continuations, before LateUpdate). Tweens and sequences are pooled cores reached through version-checked
/// handles (<see cref="Tween"/>, <see cref="Sequence"/>); starting one in steady state allocates nothing.
/// </summary>
public sealed class TweenEngine
{
    private const int DefaultTweenCapacity = 200;
    private const int DefaultSequenceCapacity = 50;

    private readonly EngineHost host;
    private readonly CorePool<TweenCore> tweens;
    private readonly CorePool<SequenceCore> sequences;

    /// <summary>Above 0 while a running list is walked; the lists are compacted only at 0.</summary>
    private int walking;

    internal TweenEngine(EngineHost host)
    {
        this.host = host;
        tweens = new CorePool<TweenCore>(this, static cold => new TweenCore(cold), "tweens", DefaultTweenCapacity);
        sequences = new CorePool<SequenceCore>(this, static cold => new SequenceCore(cold), "sequences", DefaultSequenceCapacity);
    }

    internal Logger Logger => host.Logger;

    /// <summary>Tweens alive, standalone or inside a sequence.</summary>
    public int ActiveTweens => tweens.LiveCount;

    public int ActiveSequences => sequences.LiveCount;

    /// <summary>Creates pooled tweens and sequences up front. Going past either number still works: the pool
    /// grows and logs one warning.</summary>
    public void SetCapacity(int tweenCapacity, int sequenceCapacity)
    {
        tweens.Reserve(tweenCapacity);
        sequences.Reserve(sequenceCapacity);
    }

    /// <summary>Kills every tween and sequence whose target is <paramref name="target"/>, tweens inside
    /// sequences included; with <paramref name="complete"/> they jump to their end first. Returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target is EngineObject { liveTweens: 0 })
        {
            return 0;
        }
        var killed = 0;
        walking++;
        try
        {
            var list = tweens.Items;
            var n = tweens.Count;
            for (var i = 0; i < n; i++)
            {
                var c = list[i];
                if (c.live && Equals(c.target, target))
                {
                    Kill(c, complete);
                    killed++;
                }
            }
            var seqs = sequences.Items;
            var m = sequences.Count;
            for (var i = 0; i < m; i++)
            {
                var s = seqs[i];
                if (!s.live)
                {
                    continue;
                }
                if (Equals(s.target, target))
                {
                    Kill(s, complete);
                    killed++;
                    continue;
                }
                var items = CollectionsMarshal.AsSpan(s.items);
                for (var j = 0; j < items.Length && s.live; j++)
                {
                    var child = items[j].Tween;
                    if (child is not null && child.version == items[j].Version && child.live && Equals(child.target, target))
                    {
                        Kill(child, complete);
                        killed++;
                    }
                }
            }
        }
        finally
        {
            EndWalk();
        }
        return killed;
    }

    /// <summary>Kills every tween and sequence without completing them (their OnKill runs).</summary>
    public void KillAll()
    {
        walking++;
        try
        {
            // What OnKill callbacks start meanwhile lands past the counts and lives on.
            var seqs = sequences.Items;
            var m = sequences.Count;
            for (var i = 0; i < m; i++)
            {
                KillNow(seqs[i]);
            }
            var list = tweens.Items;
            var n = tweens.Count;
            for (var i = 0; i < n; i++)
            {
                KillNow(list[i]);
            }
        }
        finally
        {
            EndWalk();
        }
    }

    /// <summary>True when a live tween or sequence (or a tween inside one) has <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target is EngineObject { liveTweens: 0 })
        {
            return false;
        }
        var list = tweens.Items;
        for (var i = 0; i < tweens.Count; i++)
        {
            if (list[i].live && Equals(list[i].target, target))
            {
                return true;
            }
        }
        var seqs = sequences.Items;
        for (var i = 0; i < sequences.Count; i++)
        {
            var s = seqs[i];
            if (!s.live)
            {
                continue;
            }
            if (Equals(s.target, target))
            {
                return true;
            }
            foreach (ref readonly var item in CollectionsMarshal.AsSpan(s.items))
            {
                if (item.Tween is { } child && child.version == item.Version && Equals(child.target, target))
                {
                    return true;
                }
            }
        }
        return false;
    }

    // ---- the frame -----------------------------------------------------------------------------------

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        var frame = host.Clock.frameCount;
        walking++;
        try
        {
            // Cores started during this pass land past `n` and wait for the next frame, like those started earlier
            // in this frame (their createdFrame is this one).
            var list = tweens.Items.AsSpan(0, tweens.Count);
            // The handler sits outside the loop (it resumes after the failing tween) to keep the loop tight.
            var i = 0;
            while (i < list.Length)
            {
                try
                {
                    for (; i < list.Length; i++)
                    {
                        var c = list[i];
                        if (c.live && !c.owned && !c.paused && c.createdFrame != frame)
                        {
                            StepTween(c, c.unscaled ? unscaledDeltaTime : deltaTime);
                        }
                    }
                }
                catch (Exception ex)
                {
                    Fail(list[i], ex);
                    i++;
                }
            }
            var seqs = sequences.Items;
            var m = sequences.Count;
            for (var j = 0; j < m; j++)
            {
                var s = seqs[j];
                if (!s.live || s.paused || s.createdFrame == frame)
                {
                    continue;
                }
                try
                {
                    StepSequence(s, s.unscaled ? unscaledDeltaTime : deltaTime);
                }
                catch (Exception ex)
                {
                    Fail(s, ex);
                }
            }
        }
        finally
        {
            EndWalk();
        }
    }

    private void EndWalk()
    {
        if (--walking == 0)
        {
            tweens.CompactIfNeeded();
            sequences.CompactIfNeeded();
        }
    }

    /// <summary>The step both tweens and sequences begin with: a destroyed target kills silently, a frame without
    /// time changes nothing once started, then the clock moves. False when nothing is to be written.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Tick(TweenBase core, float dt, out double local, out bool done)
    {
        if (core.TargetDestroyed)
        {
            KillNow(core);
        }
        else if (dt != 0f || !core.started)
        {
            return core.Advance(dt, out local, out done);
        }
        local = 0d;
        done = false;
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void StepTween(TweenCore c, float dt)
    {
        if (!Tick(c, dt, out var local, out var done))
        {
            return;
        }
        var version = c.version;
        c.ApplyAt(local);
        if (c.onUpdate is null ? done : Invoke(c.onUpdate, c, version) && done)
        {
            FinishCompleted(c, version);
        }
    }

    private void StepSequence(SequenceCore s, float dt)
    {
        if (!Tick(s, dt, out var local, out var done))
        {
            return;
        }
        s.started = true;
        var version = s.version;
        PlayTimeline(s, local);
        if (s.version == version && Invoke(s.onUpdate, s, version) && done)
        {
            FinishCompleted(s, version);
        }
    }

    /// <summary>A failing setter must not fail every frame: its tween dies, then the error is reported.</summary>
    private void Fail(TweenBase core, Exception ex)
    {
        KillNow(core);
        host.ReportException(ex, null);
    }

    // ---- sequences -----------------------------------------------------------------------------------

    /// <summary>
    /// Plays the timeline of <paramref name="s"/> on to <paramref name="until"/> (seconds over all loops), loop by
    /// loop: owned tweens take their value at the end of each stretch and callbacks passed on the way fire.
    /// A restarting loop first rewinds its tweens to their start values; a yoyo pass plays the timeline backwards.
    /// </summary>
    private void PlayTimeline(SequenceCore s, double until)
    {
        var prev = s.played;
        if (until <= prev)
        {
            return;
        }
        var version = s.version;
        var d = s.duration;
        if (d <= 0d)
        {
            s.played = until;
            if (prev < 0d)
            {
                ApplyChildren(s, 0d, backward: false);
                if (s.version == version)
                {
                    FireCallbacks(s, 0d, 0d, inclusive: true, backward: false);
                }
            }
            return;
        }
        var first = prev < 0d ? 0 : s.LoopAt(prev);
        var last = s.LoopAt(until);
        for (var k = first; k <= last; k++)
        {
            var continuing = k == first && prev >= 0d;
            var a = continuing ? Math.Clamp(prev - k * d, 0d, d) : 0d;
            var b = k == last ? Math.Clamp(until - k * d, 0d, d) : d;
            var backward = s.IsBackward(k);
            // A yoyo turns without a jump, so the turning point belongs to one pass only.
            var inclusive = !continuing && (k == 0 || s.loopType != LoopType.Yoyo);
            if (!continuing && k > 0 && s.loopType != LoopType.Yoyo)
            {
                ApplyChildren(s, 0d, backward: true);
                if (s.version != version)
                {
                    return;
                }
            }
            s.played = k == last ? until : (k + 1) * d;
            var from = backward ? d - a : a;
            var to = backward ? d - b : b;
            ApplyChildren(s, to, backward);
            if (s.version != version)
            {
                return;
            }
            FireCallbacks(s, from, to, inclusive, backward);
            if (s.version != version)
            {
                return;
            }
        }
    }

    /// <summary>Sets every owned tween to its value at timeline time <paramref name="time"/>: forwards in start
    /// order, backwards in reverse order, so the earliest tween on a shared property wins when rewinding.</summary>
    private void ApplyChildren(SequenceCore s, double time, bool backward)
    {
        var version = s.version;
        var items = CollectionsMarshal.AsSpan(s.items);
        var step = backward ? -1 : 1;
        for (var i = backward ? items.Length - 1 : 0; (uint)i < (uint)items.Length; i += step)
        {
            ApplyChild(in items[i], time, backward);
            if (s.version != version)
            {
                return;
            }
        }
    }

    private void ApplyChild(in SequenceItem item, double time, bool backward)
    {
        var c = item.Tween;
        if (c is null || c.version != item.Version)
        {
            return;
        }
        if (c.TargetDestroyed)
        {
            KillNow(c);
            return;
        }
        var total = c.TotalDuration;
        var t = time - item.At - c.delay;
        double local;
        if (t < -TweenBase.Epsilon)
        {
            // Not reached yet: untouched going forwards (its start value is read when it is reached),
            // back at its start when the timeline runs back over it.
            if (!backward || !c.started)
            {
                return;
            }
            local = 0d;
        }
        else
        {
            local = t >= total - TweenBase.Epsilon ? total : Math.Max(t, 0d);
        }
        if (local == c.childTime)
        {
            return;
        }
        var reachesEnd = !backward && local >= total && c.childTime < total;
        c.childTime = local;
        var version = c.version;
        c.ApplyAt(local);
        if (Invoke(c.onUpdate, c, version) && reachesEnd)
        {
            Invoke(c.onComplete, c, version);
        }
    }

    /// <summary>Fires the callbacks passed between timeline times <paramref name="from"/> and <paramref name="to"/>.
    /// Both bounds are shifted by the time slack, so a callback fires exactly once however the frames fall.</summary>
    private void FireCallbacks(SequenceCore s, double from, double to, bool inclusive, bool backward)
    {
        const double eps = TweenBase.Epsilon;
        var version = s.version;
        var items = CollectionsMarshal.AsSpan(s.items);
        var step = backward ? -1 : 1;
        for (var i = backward ? items.Length - 1 : 0; (uint)i < (uint)items.Length; i += step)
        {
            ref readonly var item = ref items[i];
            if (item.Callback is null)
            {
                continue;
            }
            // forwards the window is (from, to], backwards [to, from)
            var passed = backward
                ? (inclusive || item.At < from - eps) && item.At >= to - eps
                : (inclusive || item.At > from + eps) && item.At <= to + eps;
            if (passed && !Invoke(item.Callback, s, version))
            {
                return;
            }
        }
    }

    internal void AddTween(SequenceCore s, double at, Tween tween, bool append)
    {
        if (!CanEdit(s))
        {
            return;
        }
        var c = tween.core;
        if (c is null || c.version != tween.version)
        {
            host.Logger.Warning("A sequence was given an inactive tween; it is ignored.");
            return;
        }
        if (c.engine != this || c.owned || c.started || c.position > 0d || c.completing)
        {
            host.Logger.Warning("Only a fresh tween of this engine that is in no sequence can join a sequence; it is ignored.");
            return;
        }
        if (c.Endless)
        {
            host.Logger.Warning("A tween with endless loops cannot be part of a sequence; it plays one loop.");
            c.loops = 1;
        }
        at = Math.Max(at, 0d);
        c.owned = true;
        c.owner = s;
        c.childTime = -1d;
        if (c.inList)
        {
            tweens.Detached();
        }
        s.AddItem(new SequenceItem { At = at, Tween = c, Version = c.version });
        if (append)
        {
            s.lastAppendAt = at;
        }
        s.duration = Math.Max(s.duration, at + c.delay + c.TotalDuration);
    }

    internal void AddCallback(SequenceCore s, double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanEdit(s))
        {
            return;
        }
        at = Math.Max(at, 0d);
        s.AddItem(new SequenceItem { At = at, Callback = callback });
        s.duration = Math.Max(s.duration, at);
    }

    internal void AddInterval(SequenceCore s, double seconds, bool prepend)
    {
        if (!CanEdit(s) || !(seconds > 0d))
        {
            return;
        }
        if (prepend)
        {
            foreach (ref var item in CollectionsMarshal.AsSpan(s.items))
            {
                item.At += seconds;
            }
            s.lastAppendAt += seconds;
        }
        s.duration += seconds;
    }

    private bool CanEdit(SequenceCore s)
    {
        if (!s.TimelineBegun)
        {
            return true;
        }
        host.Logger.Warning("A sequence cannot change once it has begun to play; the change is ignored.");
        return false;
    }

    // ---- life and death ------------------------------------------------------------------------------

    internal TweenCore StartTween(TweenKind kind, float duration)
    {
        var c = tweens.Rent(mayCompact: walking == 0);
        c.Init(kind, duration, host.Clock.frameCount);
        return c;
    }

    internal Tween StartValue(TweenKind kind, Vector4 from, Vector4 to, float duration, Delegate setter, object? state)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var c = StartTween(kind, duration);
        c.from = from;
        c.to = to;
        c.setter = setter;
        c.setterState = state;
        c.SetTarget(state);
        return new Tween(c);
    }

    internal Tween StartInt(int from, int to, float duration, Delegate setter, object? state)
    {
        var t = StartValue(TweenKind.Int, default, default, duration, setter, state);
        t.core!.intFrom = from;
        t.core.intTo = to;
        return t;
    }

    internal TweenCore StartTransform(TweenKind kind, Transform transform, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var c = StartTween(kind, duration);
        c.transform = transform;
        c.SetTarget(transform);
        return c;
    }

    internal Sequence StartSequence()
    {
        var s = sequences.Rent(mayCompact: walking == 0);
        s.Init(host.Clock.frameCount);
        return new Sequence(s);
    }

    internal static bool IsPlaying(TweenBase core) =>
        !core.paused && (core is not TweenCore { owner: { } owner } || !owner.paused);

    /// <summary>Ends a core; with <paramref name="complete"/> it first jumps to its end and fires OnComplete.</summary>
    internal void Kill(TweenBase core, bool complete)
    {
        if (!core.live)
        {
            return;
        }
        if (complete && !core.completing && !core.TargetDestroyed)
        {
            Complete(core);
        }
        else
        {
            KillNow(core);
        }
    }

    private void Complete(TweenBase core)
    {
        var version = core.version;
        core.completing = true;
        core.EndWithCurrentLoop();
        var total = core.TotalDuration;
        core.position = core.delay + total;
        if (core is TweenCore c)
        {
            c.childTime = total;
            c.ApplyAt(total);
        }
        else
        {
            var s = (SequenceCore)core;
            s.started = true;
            PlayTimeline(s, total);
            if (s.version != version)
            {
                return;
            }
        }
        if (Invoke(core.onUpdate, core, version))
        {
            FinishCompleted(core, version);
        }
    }

    private void FinishCompleted(TweenBase core, int version)
    {
        core.completing = true;
        if (Invoke(core.onComplete, core, version))
        {
            KillNow(core);
        }
    }

    /// <summary>Ends a core at once: no OnComplete, its OnKill runs; a sequence takes its tweens with it.</summary>
    internal void KillNow(TweenBase core)
    {
        if (!core.live)
        {
            return;
        }
        core.EndLife();
        core.version++;
        var onKill = core.onKill;
        if (core is SequenceCore s)
        {
            // Walking keeps the dead sequence listed (and its items intact) while its tweens' OnKill runs.
            sequences.Died(s);
            walking++;
            try
            {
                foreach (ref readonly var item in CollectionsMarshal.AsSpan(s.items))
                {
                    if (item.Tween is { } child && child.version == item.Version)
                    {
                        KillNow(child);
                    }
                }
            }
            finally
            {
                EndWalk();
            }
        }
        else
        {
            tweens.Died((TweenCore)core);
        }
        Invoke(onKill, null, 0);
    }

    /// <summary>Runs a callback of <paramref name="core"/>; false when the core has ended (so nothing more of it
    /// must run). A callback that throws ends its core, so it fails once rather than every frame; the exception
    /// is then reported the engine's way (logged, or rethrown in tests).</summary>
    private bool Invoke(Action? action, TweenBase? core, int version)
    {
        if (action is not null)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                if (core is not null && core.version == version)
                {
                    KillNow(core);
                }
                host.ReportException(ex, null);
            }
        }
        return core is null || core.version == version;
    }
}
