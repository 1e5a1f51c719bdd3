using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hexline.Engine;

/// <summary>
/// The pooled state of one tween. Start and end values of every kind live in the same two vectors (a float in
/// x, a vector in xy/xyz, a colour or quaternion in all four), so no tween boxes its values.
/// </summary>
internal sealed class TweenCore : TweenBase
{
    /// <summary>An Action of the value, or of (state, value) when <see cref="setterState"/> is set.</summary>
    internal Delegate? setter;
    internal object? setterState;
    internal AnimationCurve? curve;
    internal Transform? transform;
    internal TweenKind kind;
    internal Ease ease;
    internal float overshoot;
    internal float period;
    internal Vector4 from;
    internal Vector4 to;

    internal TweenCore(ColdState cold)
        : base(cold)
    {
    }

    internal ref SequenceCore? owner => ref cold.owner;

    /// <summary>Inside a sequence: the last local time applied, -1 before the first.</summary>
    internal ref double childTime => ref cold.childTime;

    /// <summary>Per-kind extras: jump power, punch elasticity, look-at up vector.</summary>
    internal ref Vector4 extra => ref cold.extra;

    /// <summary>Per-kind count: jumps or punch swings.</summary>
    internal ref int steps => ref cold.steps;
    internal ref int axis => ref cold.axis;
    internal ref int intFrom => ref cold.intFrom;
    internal ref int intTo => ref cold.intTo;

    internal void Init(TweenKind tweenKind, float seconds, int frame)
    {
        ResetCommon();
        kind = tweenKind;
        duration = seconds > 0f ? seconds : 0f;
        ease = Ease.OutQuad;
        overshoot = 0f;
        period = 0f;
        curve = null;
        owner = null;
        childTime = -1d;
        from = default;
        to = default;
        extra = default;
        steps = 0;
        axis = 0;
        createdFrame = frame;
    }

    internal override void Release()
    {
        base.Release();
        curve = null;
        owner = null;
        setter = null;
        setterState = null;
        transform = null;
    }

    /// <summary>Writes the value at <paramref name="local"/> seconds past the delay; the end value from the end on.
    /// The start values are read the first time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void ApplyAt(double local)
    {
        if (!started)
        {
            Begin();
        }
        var loop = 0;
        var u = loops == 1
            ? local >= duration - Epsilon ? 1f : (float)(local / duration) // the common single pass
            : LoopProgress(local, out loop);
        var e = curve is null ? Easing.Evaluate(ease, u, overshoot, period) : curve.Evaluate(u);
        if (kind == TweenKind.Float && loopType != LoopType.Incremental)
        {
            // The most common kind skips the general switch.
            Set(Mix(from.X, to.X, e));
            return;
        }
        Apply(u, e, loop);
    }

    private void Begin()
    {
        started = true;
        ReadStart();
    }

    /// <summary>Linear progress of the pass that <paramref name="local"/> falls in, mirrored on a backward pass.</summary>
    private float LoopProgress(double local, out int loop)
    {
        var d = duration;
        if (d <= 0d || (!Endless && local >= d * loops - Epsilon))
        {
            loop = Endless ? 0 : loops - 1;
            return IsBackward(loop) ? 0f : 1f;
        }
        loop = LoopAt(local);
        var u = (float)Math.Clamp((local - loop * d) / d, 0d, 1d);
        return IsBackward(loop) ? 1f - u : u;
    }

    /// <summary>Calls the setter. A state setter was given as an Action of (TState, T) with TState a class, and
    /// it is called here as one of (object, T) with that very state, which is the same call.</summary>
    private void Set<T>(T value)
        where T : struct
    {
        if (setterState is null)
        {
            Unsafe.As<Action<T>>(setter!)(value);
        }
        else
        {
            Unsafe.As<Action<object, T>>(setter!)(setterState, value);
        }
    }

    private void ReadStart()
    {
        var t = transform;
        switch (kind)
        {
            case TweenKind.Position:
            case TweenKind.Jump:
                from = new Vector4(t!.Position, 0f);
                break;
            case TweenKind.LocalPosition:
            case TweenKind.LocalJump:
            case TweenKind.PunchPosition:
                from = new Vector4(t!.LocalPosition, 0f);
                break;
            case TweenKind.LocalPositionAxis:
                from.X = GetAxis(t!.LocalPosition, axis);
                break;
            case TweenKind.LocalScale:
            case TweenKind.PunchScale:
                from = new Vector4(t!.LocalScale, 0f);
                break;
            case TweenKind.Rotation:
                from = ToVector(t!.Rotation);
                break;
            case TweenKind.LocalRotation:
            case TweenKind.LocalRotationAdd:
            case TweenKind.PunchRotation:
                from = ToVector(t!.LocalRotation);
                break;
            case TweenKind.LookAt:
            {
                // `to` holds the point to face until now; from here on it holds the rotation that faces it.
                var rotation = t!.Rotation;
                var direction = Xyz(to) - t.Position;
                from = ToVector(rotation);
                to = ToVector(direction.LengthSquared() > 1e-12f ? Vectors.LookRotation(direction, Xyz(extra)) : rotation);
                break;
            }
            case TweenKind.AnchoredPosition:
                from = new Vector4(Rect.AnchoredPosition, 0f, 0f);
                break;
            case TweenKind.AnchoredPositionAxis:
            {
                var p = Rect.AnchoredPosition;
                from.X = axis == 0 ? p.X : p.Y;
                break;
            }
            case TweenKind.SizeDelta:
                from = new Vector4(Rect.SizeDelta, 0f, 0f);
                break;
        }
    }

    private RectTransform Rect => Unsafe.As<RectTransform>(transform!);

    /// <param name="u">Linear progress of the pass (mirrored on a backward pass).</param>
    /// <param name="e">Eased progress.</param>
    /// <param name="loop">Index of the loop.</param>
    private void Apply(float u, float e, int loop)
    {
        // Incremental loops carry on past 1; interpolations between two orientations cannot, so they use e.
        var p = loopType == LoopType.Incremental ? e + loop : e;
        switch (kind)
        {
            case TweenKind.Float:
                Set(Mix(from.X, to.X, p));
                break;
            case TweenKind.Int:
            {
                var exact = intFrom + ((double)intTo - intFrom) * p;
                Set((int)Math.Clamp(Math.Round(exact, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue));
                break;
            }
            case TweenKind.Vector2:
            {
                var m = Mix(from, to, p);
                Set(new Vector2(m.X, m.Y));
                break;
            }
            case TweenKind.Vector3:
                Set(Xyz(Mix(from, to, p)));
                break;
            case TweenKind.Color:
            {
                var m = Mix(from, to, p);
                Set(new Color(m.X, m.Y, m.Z, m.W));
                break;
            }
            case TweenKind.Quaternion:
                Set(Slerp(from, to, e));
                break;
            case TweenKind.Position:
                transform!.Position = Xyz(Mix(from, to, p));
                break;
            case TweenKind.LocalPosition:
                transform!.LocalPosition = Xyz(Mix(from, to, p));
                break;
            case TweenKind.LocalPositionAxis:
                transform!.LocalPosition = WithAxis(transform.LocalPosition, axis, Mix(from.X, to.X, p));
                break;
            case TweenKind.LocalScale:
                transform!.LocalScale = Xyz(Mix(from, to, p));
                break;
            case TweenKind.Rotation:
            case TweenKind.LookAt:
                transform!.Rotation = Slerp(from, to, e);
                break;
            case TweenKind.LocalRotation:
                transform!.LocalRotation = Slerp(from, to, e);
                break;
            case TweenKind.LocalRotationAdd:
                transform!.LocalRotation = ToQuaternion(from) * Vectors.Euler(Xyz(to) * p);
                break;
            case TweenKind.Jump:
            case TweenKind.LocalJump:
            {
                var position = Xyz(Mix(from, to, p));
                position.Y += extra.X * JumpArc(u, steps);
                if (kind == TweenKind.Jump)
                {
                    transform!.Position = position;
                }
                else
                {
                    transform!.LocalPosition = position;
                }
                break;
            }
            case TweenKind.PunchPosition:
                transform!.LocalPosition = Xyz(from) + Xyz(to) * Punch(u, steps, extra.X);
                break;
            case TweenKind.PunchScale:
                transform!.LocalScale = Xyz(from) + Xyz(to) * Punch(u, steps, extra.X);
                break;
            case TweenKind.PunchRotation:
                transform!.LocalRotation = ToQuaternion(from) * Vectors.Euler(Xyz(to) * Punch(u, steps, extra.X));
                break;
            case TweenKind.AnchoredPosition:
            {
                var m = Mix(from, to, p);
                Rect.AnchoredPosition = new Vector2(m.X, m.Y);
                break;
            }
            case TweenKind.AnchoredPositionAxis:
            {
                var rect = Rect;
                var v = rect.AnchoredPosition;
                var x = Mix(from.X, to.X, p);
                rect.AnchoredPosition = axis == 0 ? v with { X = x } : v with { Y = x };
                break;
            }
            case TweenKind.SizeDelta:
            {
                var m = Mix(from, to, p);
                Rect.SizeDelta = new Vector2(m.X, m.Y);
                break;
            }
        }
    }

    // a·(1 − t) + b·t gives a exactly at t = 0 and b exactly at t = 1, which a + (b − a)·t does not.
    private static float Mix(float a, float b, float t) => a * (1f - t) + b * t;

    private static Vector4 Mix(Vector4 a, Vector4 b, float t) => a * (1f - t) + b * t;

    private static Quaternion Slerp(Vector4 a, Vector4 b, float t)
    {
        if (t <= 0f)
        {
            return ToQuaternion(a);
        }
        return t >= 1f ? ToQuaternion(b) : Quaternion.Slerp(ToQuaternion(a), ToQuaternion(b), t);
    }

    /// <summary>Height factor of a hop: a parabola from 0 up to 1 and back per jump.</summary>
    internal static float JumpArc(float u, int jumps)
    {
        var phase = u * jumps;
        var f = phase - MathF.Floor(phase);
        return 4f * f * (1f - f);
    }

    /// <summary>
    /// The punch shape: <paramref name="swings"/> half waves that first reach the full punch, then shrink
    /// linearly to nothing at the end. Swings to the far side are scaled by <paramref name="elasticity"/>
    /// (0 never passes the start, 1 swings as far back as forward). Exactly 0 at both ends.
    /// </summary>
    internal static float Punch(float u, int swings, float elasticity)
    {
        if (u <= 0f || u >= 1f)
        {
            return 0f;
        }
        var n = Math.Max(swings, 1);
        var firstPeak = 0.5f / n;
        var amplitude = u <= firstPeak ? 1f : (1f - u) / (1f - firstPeak);
        var wave = MathF.Sin(MathF.PI * n * u);
        return amplitude * (wave >= 0f ? wave : wave * elasticity);
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    internal static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private static float GetAxis(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private static Vector3 WithAxis(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
