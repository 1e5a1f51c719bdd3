using System.Numerics;

namespace Hexline.Engine;

/// <summary>
/// Handle of a tween: an animation of a value from a start to an end over a duration. Tweens are pooled;
/// a handle remembers the version it was given, so once its tween has ended (completed or killed) every call on it
/// is a safe no-op, even after the pooled core runs another tween. <c>default(Tween)</c> is such an inactive handle.
/// Setters return the handle for chaining. A new tween plays at once with <see cref="Ease.OutQuad"/>; its first
/// step comes in the tween phase of the next frame.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    internal readonly TweenCore? core;
    internal readonly int version;

    internal Tween(TweenCore core)
    {
        this.core = core;
        version = core.version;
    }

    private TweenCore? Alive => core is { } c && c.version == version ? c : null;

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration => (float)(Alive?.duration ?? 0d);

    /// <summary>Seconds played past the delay, over all loops.</summary>
    public float Elapsed => Alive is { } c ? (float)(c.owned ? Math.Max(c.childTime, 0d) : c.Elapsed) : 0f;

    public object? Target => Alive?.target;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive() => Alive is not null;

    /// <summary>True while active and not paused (inside a sequence: while the sequence is not paused).</summary>
    public bool IsPlaying() => Alive is { } c && TweenEngine.IsPlaying(c);

    /// <summary>Ends the tween where it is (no OnComplete); with <paramref name="complete"/> it first jumps to its
    /// end value and fires OnComplete. OnKill runs either way. A tween inside a sequence leaves it.</summary>
    public void Kill(bool complete = false)
    {
        if (Alive is { } c)
        {
            c.engine.Kill(c, complete);
        }
    }

    /// <summary>Jumps to the end value (endless loops: the end of the loop playing), fires OnComplete, ends.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Holds the tween (its delay too). A tween inside a sequence follows the sequence instead.</summary>
    public Tween Pause()
    {
        if (Alive is { owned: false } c)
        {
            c.paused = true;
        }
        return this;
    }

    public Tween Play()
    {
        if (Alive is { owned: false } c)
        {
            c.paused = false;
        }
        return this;
    }

    /// <param name="ease">The ease.</param>
    /// <param name="overshootOrAmplitude">Overshoot of the Back eases, amplitude of the Elastic eases; 0 takes the default.</param>
    /// <param name="period">Period of the Elastic eases; 0 takes the default.</param>
    public Tween SetEase(Ease ease, float overshootOrAmplitude = default, float period = default)
    {
        if (Alive is { } c)
        {
            c.ease = ease;
            c.overshoot = overshootOrAmplitude;
            c.period = period;
            c.curve = null;
        }
        return this;
    }

    /// <summary>Eases by a curve evaluated over progress 0..1.</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        Alive?.curve = curve;
        return this;
    }

    /// <summary>Waits before the first loop. The start values are read when the delay is over. Timing (delay and
    /// loops) is set before the tween starts or joins a sequence; later it is ignored with a warning.</summary>
    public Tween SetDelay(float seconds)
    {
        Alive?.SetDelay(seconds);
        return this;
    }

    /// <param name="loops">Number of loops; -1 loops for ever.</param>
    /// <param name="type">How later loops play.</param>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Alive?.SetLoops(loops, type);
        return this;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real time, ignoring the time scale. Inside a
    /// sequence the sequence's setting counts.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        Alive?.unscaled = unscaled;
        return this;
    }

    /// <summary>The object the tween belongs to, for <see cref="Kill(object, bool)"/> and <see cref="IsTweening"/>;
    /// a destroyed <see cref="EngineObject"/> target kills the tween before it writes again.</summary>
    public Tween SetTarget(object? target)
    {
        Alive?.SetTarget(target);
        return this;
    }

    /// <summary>Runs once when the end is reached, after the end value is written and OnUpdate ran.</summary>
    public Tween OnComplete(Action? action)
    {
        Alive?.onComplete = action;
        return this;
    }

    /// <summary>Runs after every step that wrote a value.</summary>
    public Tween OnUpdate(Action? action)
    {
        Alive?.onUpdate = action;
        return this;
    }

    /// <summary>Runs when the tween ends for any reason: completed, killed, or its target destroyed.</summary>
    public Tween OnKill(Action? action)
    {
        Alive?.onKill = action;
        return this;
    }

    // ---- starters ------------------------------------------------------------------------------------

    private static TweenEngine Engine => EngineHost.RequireCurrent().Tweens;

    public static Tween To(float from, float to, float duration, Action<float> setter) =>
        Engine.StartValue(TweenKind.Float, new Vector4(from, 0f, 0f, 0f), new Vector4(to, 0f, 0f, 0f), duration, setter, null);

    /// <summary>Like <see cref="To(float, float, float, Action{float})"/> with a state passed to the setter, so a
    /// static lambda needs no closure. The state is also the tween's target.</summary>
    public static Tween To<TState>(TState state, float from, float to, float duration, Action<TState, float> setter)
        where TState : class =>
        Engine.StartValue(TweenKind.Float, new Vector4(from, 0f, 0f, 0f), new Vector4(to, 0f, 0f, 0f), duration, setter,
            state ?? throw new ArgumentNullException(nameof(state)));

    /// <summary>Counts whole numbers (rounded), for count-up texts.</summary>
    public static Tween To(int from, int to, float duration, Action<int> setter) =>
        Engine.StartInt(from, to, duration, setter, null);

    public static Tween To<TState>(TState state, int from, int to, float duration, Action<TState, int> setter)
        where TState : class =>
        Engine.StartInt(from, to, duration, setter, state ?? throw new ArgumentNullException(nameof(state)));

    public static Tween To(Vector2 from, Vector2 to, float duration, Action<Vector2> setter) =>
        Engine.StartValue(TweenKind.Vector2, new Vector4(from, 0f, 0f), new Vector4(to, 0f, 0f), duration, setter, null);

    public static Tween To<TState>(TState state, Vector2 from, Vector2 to, float duration, Action<TState, Vector2> setter)
        where TState : class =>
        Engine.StartValue(TweenKind.Vector2, new Vector4(from, 0f, 0f), new Vector4(to, 0f, 0f), duration, setter,
            state ?? throw new ArgumentNullException(nameof(state)));

    public static Tween To(Vector3 from, Vector3 to, float duration, Action<Vector3> setter) =>
        Engine.StartValue(TweenKind.Vector3, new Vector4(from, 0f), new Vector4(to, 0f), duration, setter, null);

    public static Tween To<TState>(TState state, Vector3 from, Vector3 to, float duration, Action<TState, Vector3> setter)
        where TState : class =>
        Engine.StartValue(TweenKind.Vector3, new Vector4(from, 0f), new Vector4(to, 0f), duration, setter,
            state ?? throw new ArgumentNullException(nameof(state)));

    public static Tween To(Color from, Color to, float duration, Action<Color> setter) =>
        Engine.StartValue(TweenKind.Color, from.ToVector4(), to.ToVector4(), duration, setter, null);

    public static Tween To<TState>(TState state, Color from, Color to, float duration, Action<TState, Color> setter)
        where TState : class =>
        Engine.StartValue(TweenKind.Color, from.ToVector4(), to.ToVector4(), duration, setter,
            state ?? throw new ArgumentNullException(nameof(state)));

    /// <summary>Turns along the shortest arc (spherical interpolation).</summary>
    public static Tween To(Quaternion from, Quaternion to, float duration, Action<Quaternion> setter) =>
        Engine.StartValue(TweenKind.Quaternion, TweenCore.ToVector(from), TweenCore.ToVector(to), duration, setter, null);

    public static Tween To<TState>(TState state, Quaternion from, Quaternion to, float duration, Action<TState, Quaternion> setter)
        where TState : class =>
        Engine.StartValue(TweenKind.Quaternion, TweenCore.ToVector(from), TweenCore.ToVector(to), duration, setter,
            state ?? throw new ArgumentNullException(nameof(state)));

    // ---- the engine of this thread -------------------------------------------------------------------

    /// <summary>Kills every tween and sequence of this thread's engine whose target is <paramref name="target"/>;
    /// returns how many.</summary>
    public static int Kill(object target, bool complete = false) => EngineHost.Current?.Tweens.Kill(target, complete) ?? 0;

    public static void KillAll() => EngineHost.Current?.Tweens.KillAll();

    public static bool IsTweening(object target) => EngineHost.Current?.Tweens.IsTweening(target) ?? false;

    /// <summary>Pre-allocates the pools of this thread's engine; see <see cref="TweenEngine.SetCapacity"/>.</summary>
    public static void SetCapacity(int tweens, int sequences) => Engine.SetCapacity(tweens, sequences);

    public bool Equals(Tween other) => core == other.core && version == other.version;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(core, version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
