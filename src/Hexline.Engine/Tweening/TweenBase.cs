using System.Numerics;

namespace Hexline.Engine;

/// <summary>
/// State shared by pooled tweens and sequences: life, clock, delay, loops, target and callbacks.
/// A core is reused after it dies; <see cref="version"/> changes at death so old handles stop matching.
/// </summary>
internal abstract class TweenBase
{
    /// <summary>Slack for sums of float frame times: a remaining time below it counts as reached, the same slack
    /// the engine's other timed waits allow.</summary>
    internal const double Epsilon = RoutineScheduler.TimeEpsilon;

    // The frame loop walks every core, so what it reads stays in the core and the rest lives in a companion
    // object allocated apart from the cores (see CorePool.Reserve): the walk then streams less memory.
    private protected readonly ColdState cold;
    internal EngineObject? targetObject;
    internal Action? onUpdate;
    internal int version = 1;
    internal bool live;
    internal bool inList;
    internal bool owned;
    internal bool completing;
    internal bool paused;
    internal bool unscaled;
    internal bool started;
    internal float delay;
    internal int loops;
    internal LoopType loopType;
    internal double position;
    internal int createdFrame;

    protected TweenBase(ColdState cold)
    {
        this.cold = cold;
    }

    internal TweenEngine engine => cold.engine;
    internal ref object? target => ref cold.target;
    internal ref Action? onComplete => ref cold.onComplete;
    internal ref Action? onKill => ref cold.onKill;

    /// <summary>Length of one loop in seconds (a field, not a virtual property: it is read per tween per frame).</summary>
    internal double duration;

    internal bool Endless => loops < 0;

    /// <summary>All loops, without the delay; infinite for endless loops of a positive length.</summary>
    internal double TotalDuration
    {
        get
        {
            var d = duration;
            if (d <= 0d)
            {
                return 0d;
            }
            return Endless ? double.PositiveInfinity : d * loops;
        }
    }

    internal bool TargetDestroyed => targetObject is { IsDestroyed: true };

    /// <summary>Seconds played past the delay.</summary>
    internal double Elapsed => Math.Clamp(position - delay, 0d, TotalDuration);

    internal void SetTarget(object? value)
    {
        if (live && targetObject is not null)
        {
            targetObject.liveTweens--;
        }
        target = value;
        targetObject = value as EngineObject;
        if (live && targetObject is not null)
        {
            targetObject.liveTweens++;
        }
    }

    /// <summary>The core stops being live: its target has one live tween fewer.</summary>
    internal void EndLife()
    {
        live = false;
        if (targetObject is not null)
        {
            targetObject.liveTweens--;
        }
    }

    /// <summary>Timing is fixed once a core has started or joined a sequence (the sequence laid out its
    /// timeline with it); a late change is ignored with a warning.</summary>
    private bool CanRetime()
    {
        if (!started && !owned)
        {
            return true;
        }
        engine.Logger.Warning("Set the delay and loops before a tween starts or joins a sequence; the change is ignored.");
        return false;
    }

    internal void SetDelay(float seconds)
    {
        if (CanRetime())
        {
            delay = seconds > 0f ? seconds : 0f;
        }
    }

    internal void SetLoops(int count, LoopType type)
    {
        if (CanRetime())
        {
            loops = count < 0 ? -1 : Math.Max(count, 1);
            loopType = type;
        }
    }

    protected void ResetCommon()
    {
        if (!live && targetObject is not null)
        {
            targetObject.liveTweens++;
        }
        live = true;
        owned = false;
        completing = false;
        paused = false;
        unscaled = false;
        started = false;
        delay = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        position = 0d;
    }

    /// <summary>Drops every reference a dead core holds, so the pool keeps no garbage alive.</summary>
    internal virtual void Release()
    {
        target = null;
        targetObject = null;
        onComplete = null;
        onUpdate = null;
        onKill = null;
    }

    /// <summary>The loop that <paramref name="local"/> (seconds past the delay) falls in, capped at the last one.</summary>
    internal int LoopAt(double local)
    {
        var d = duration;
        if (d <= 0d || local <= 0d)
        {
            return 0;
        }
        var k = (int)Math.Min(Math.Floor(local / d), int.MaxValue - 1);
        return !Endless && k >= loops ? loops - 1 : k;
    }

    /// <summary>A backward pass of a yoyo.</summary>
    internal bool IsBackward(int loop) => loopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Moves the clock on by <paramref name="dt"/>. False while the delay runs; otherwise
    /// <paramref name="local"/> is the time past the delay, capped at the end, and <paramref name="done"/> tells
    /// whether the end is reached.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal bool Advance(double dt, out double local, out bool done)
    {
        position += dt;
        local = position - delay;
        if (local < -Epsilon)
        {
            done = false;
            return false;
        }
        var total = TotalDuration;
        done = local >= total - Epsilon;
        local = done ? total : Math.Max(local, 0d);
        return true;
    }

    /// <summary>Before an early completion: endless loops end with the loop that is playing.</summary>
    internal void EndWithCurrentLoop()
    {
        if (Endless)
        {
            loops = LoopAt(position - delay) + 1;
        }
    }
}

/// <summary>The parts of a core that the frame loop does not read (sequences leave the tween-only ones unused).</summary>
internal sealed class ColdState
{
    internal readonly TweenEngine engine;
    internal object? target;
    internal Action? onComplete;
    internal Action? onKill;
    internal SequenceCore? owner;
    internal double childTime;
    internal Vector4 extra;
    internal int steps;
    internal int axis;
    internal int intFrom;
    internal int intTo;

    internal ColdState(TweenEngine engine)
    {
        this.engine = engine;
    }
}
