namespace Hexline.Engine;

/// <summary>
/// Handle of a sequence: a timeline of tweens and callbacks that plays as one. A tween added to it is owned by it
/// (it no longer runs on its own) and dies with it. Build it in the frame it is created: once it has begun to
/// play it cannot change. Like <see cref="Tween"/>, a stale or default handle is a safe no-op.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    internal readonly SequenceCore? core;
    internal readonly int version;

    internal Sequence(SequenceCore core)
    {
        this.core = core;
        version = core.version;
    }

    private SequenceCore? Alive => core is { } c && c.version == version ? c : null;

    /// <summary>A new empty sequence on this thread's engine.</summary>
    public static Sequence Create() => EngineHost.RequireCurrent().Tweens.StartSequence();

    /// <summary>Seconds of one loop of the timeline, without the delay.</summary>
    public float Duration => (float)(Alive?.duration ?? 0d);

    /// <summary>Seconds played past the delay, over all loops.</summary>
    public float Elapsed => (float)(Alive?.Elapsed ?? 0d);

    public object? Target => Alive?.target;

    public bool IsActive() => Alive is not null;

    public bool IsPlaying() => Alive is { } c && TweenEngine.IsPlaying(c);

    /// <summary>Adds the tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (Alive is { } s)
        {
            s.engine.AddTween(s, s.duration, tween, append: true);
        }
        return this;
    }

    /// <summary>Adds the tween at the start of the last appended one, so they play together.</summary>
    public Sequence Join(Tween tween)
    {
        if (Alive is { } s)
        {
            s.engine.AddTween(s, s.lastAppendAt, tween, append: false);
        }
        return this;
    }

    /// <summary>Adds the tween at <paramref name="atTime"/> seconds of the timeline.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        if (Alive is { } s)
        {
            s.engine.AddTween(s, atTime, tween, append: false);
        }
        return this;
    }

    /// <summary>Adds a wait at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Alive is { } s)
        {
            s.engine.AddInterval(s, seconds, prepend: false);
        }
        return this;
    }

    /// <summary>Adds a wait at the start of the timeline, moving everything in it later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (Alive is { } s)
        {
            s.engine.AddInterval(s, seconds, prepend: true);
        }
        return this;
    }

    /// <summary>Adds a callback at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (Alive is { } s)
        {
            s.engine.AddCallback(s, s.duration, callback);
        }
        return this;
    }

    /// <summary>Adds a callback at <paramref name="atTime"/> seconds of the timeline. Callbacks fire when the
    /// timeline passes them, in either direction of a yoyo.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        if (Alive is { } s)
        {
            s.engine.AddCallback(s, atTime, callback);
        }
        return this;
    }

    /// <summary>Ends the sequence and its tweens where they are; with <paramref name="complete"/> it first plays
    /// to its end (callbacks on the way fire) and fires OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (Alive is { } s)
        {
            s.engine.Kill(s, complete);
        }
    }

    public void Complete() => Kill(complete: true);

    public Sequence Pause()
    {
        Alive?.paused = true;
        return this;
    }

    public Sequence Play()
    {
        Alive?.paused = false;
        return this;
    }

    public Sequence SetDelay(float seconds)
    {
        Alive?.SetDelay(seconds);
        return this;
    }

    /// <param name="loops">Number of loops; -1 loops for ever.</param>
    /// <param name="type">Restart rewinds every tween to its start; Yoyo plays the timeline backwards on even
    /// loops; Incremental plays as Restart.</param>
    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Alive?.SetLoops(loops, type);
        return this;
    }

    public Sequence SetUpdate(bool unscaled)
    {
        Alive?.unscaled = unscaled;
        return this;
    }

    public Sequence SetTarget(object? target)
    {
        Alive?.SetTarget(target);
        return this;
    }

    public Sequence OnComplete(Action? action)
    {
        Alive?.onComplete = action;
        return this;
    }

    public Sequence OnUpdate(Action? action)
    {
        Alive?.onUpdate = action;
        return this;
    }

    public Sequence OnKill(Action? action)
    {
        Alive?.onKill = action;
        return this;
    }

    public bool Equals(Sequence other) => core == other.core && version == other.version;
    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);
    public override int GetHashCode() => HashCode.Combine(core, version);
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
