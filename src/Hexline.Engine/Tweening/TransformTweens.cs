using System.Numerics;

namespace Hexline.Engine;

/// <summary>
/// Tweens of transform and interface-rectangle properties. The transform is the target (so
/// <see cref="Tween.Kill(object, bool)"/> with it stops them all, and destroying its object kills them), and the
/// start value is read when the tween starts, after its delay.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TweenKind.Position, duration, new Vector4(to, 0f));

    public static Tween TweenLocalPosition(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TweenKind.LocalPosition, duration, new Vector4(to, 0f));

    public static Tween TweenLocalPositionX(this Transform transform, float to, float duration) =>
        StartAxis(transform, TweenKind.LocalPositionAxis, 0, to, duration);

    public static Tween TweenLocalPositionY(this Transform transform, float to, float duration) =>
        StartAxis(transform, TweenKind.LocalPositionAxis, 1, to, duration);

    public static Tween TweenLocalPositionZ(this Transform transform, float to, float duration) =>
        StartAxis(transform, TweenKind.LocalPositionAxis, 2, to, duration);

    /// <summary>Scales (local scale) to a vector.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TweenKind.LocalScale, duration, new Vector4(to, 0f));

    /// <summary>Scales (local scale) to the same value on every axis.</summary>
    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        Start(transform, TweenKind.LocalScale, duration, new Vector4(to, to, to, 0f));

    /// <summary>Turns to a world rotation along the shortest arc.</summary>
    public static Tween TweenRotation(this Transform transform, Quaternion to, float duration) =>
        Start(transform, TweenKind.Rotation, duration, TweenCore.ToVector(to));

    /// <summary>Turns to the world rotation of the Euler angles, or with <see cref="RotateMode.LocalAxisAdd"/> by
    /// them about the transform's own axes.</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 eulerDegrees, float duration,
        RotateMode mode = RotateMode.Shortest) =>
        StartEuler(transform, TweenKind.Rotation, eulerDegrees, duration, mode);

    public static Tween TweenLocalRotation(this Transform transform, Quaternion to, float duration) =>
        Start(transform, TweenKind.LocalRotation, duration, TweenCore.ToVector(to));

    /// <summary>Turns to the local rotation of the Euler angles, or with <see cref="RotateMode.LocalAxisAdd"/> by
    /// them on top of the rotation at the start (a 180° flip about z: <c>new Vector3(0, 0, 180)</c>).</summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 eulerDegrees, float duration,
        RotateMode mode = RotateMode.Shortest) =>
        StartEuler(transform, TweenKind.LocalRotation, eulerDegrees, duration, mode);

    /// <summary>Turns over time to face a world point (seen from where the transform is when the tween starts).</summary>
    public static Tween TweenLookAt(this Transform transform, Vector3 worldPoint, float duration) =>
        TweenLookAt(transform, worldPoint, duration, Vector3.UnitY);

    public static Tween TweenLookAt(this Transform transform, Vector3 worldPoint, float duration, Vector3 up)
    {
        var t = Start(transform, TweenKind.LookAt, duration, new Vector4(worldPoint, 0f));
        t.core!.extra = new Vector4(up, 0f);
        return t;
    }

    /// <summary>Jumps to a world position: the motion towards it follows the ease, and on top of it the height
    /// rises by <paramref name="power"/> and falls back on a parabola, <paramref name="jumps"/> times.</summary>
    public static Tween TweenJump(this Transform transform, Vector3 to, float power, int jumps, float duration) =>
        StartJump(transform, TweenKind.Jump, to, power, jumps, duration);

    /// <summary>Like <see cref="TweenJump"/> in local space (the height along the parent's up).</summary>
    public static Tween TweenLocalJump(this Transform transform, Vector3 to, float power, int jumps, float duration) =>
        StartJump(transform, TweenKind.LocalJump, to, power, jumps, duration);

    /// <summary>Knocks the local position by <paramref name="punch"/> and swings back to it, ending exactly where
    /// it started.</summary>
    /// <param name="transform">The transform.</param>
    /// <param name="punch">Offset of the first swing.</param>
    /// <param name="duration">Seconds.</param>
    /// <param name="vibrato">Number of swings (half waves).</param>
    /// <param name="elasticity">0..1: how far swings go past the start to the other side.</param>
    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        StartPunch(transform, TweenKind.PunchPosition, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local scale by <paramref name="punch"/>; see <see cref="TweenPunchPosition"/>.</summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        StartPunch(transform, TweenKind.PunchScale, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local rotation by <paramref name="punch"/> Euler degrees; see <see cref="TweenPunchPosition"/>.</summary>
    public static Tween TweenPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        StartPunch(transform, TweenKind.PunchRotation, punch, duration, vibrato, elasticity);

    public static Tween TweenAnchoredPosition(this RectTransform transform, Vector2 to, float duration) =>
        Start(transform, TweenKind.AnchoredPosition, duration, new Vector4(to, 0f, 0f));

    public static Tween TweenAnchoredPositionX(this RectTransform transform, float to, float duration) =>
        StartAxis(transform, TweenKind.AnchoredPositionAxis, 0, to, duration);

    public static Tween TweenAnchoredPositionY(this RectTransform transform, float to, float duration) =>
        StartAxis(transform, TweenKind.AnchoredPositionAxis, 1, to, duration);

    public static Tween TweenSizeDelta(this RectTransform transform, Vector2 to, float duration) =>
        Start(transform, TweenKind.SizeDelta, duration, new Vector4(to, 0f, 0f));

    private static Tween Start(Transform transform, TweenKind kind, float duration, Vector4 to)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var c = transform.gameObject.host.Tweens.StartTransform(kind, transform, duration);
        c.to = to;
        return new Tween(c);
    }

    /// <summary>Adding angles turns the local rotation whichever space was asked: on the transform's own axes the
    /// two are the same turn.</summary>
    private static Tween StartEuler(Transform transform, TweenKind shortest, Vector3 eulerDegrees, float duration,
        RotateMode mode) =>
        mode == RotateMode.LocalAxisAdd
            ? Start(transform, TweenKind.LocalRotationAdd, duration, new Vector4(eulerDegrees, 0f))
            : Start(transform, shortest, duration, TweenCore.ToVector(Vectors.Euler(eulerDegrees)));

    private static Tween StartAxis(Transform transform, TweenKind kind, int axis, float to, float duration)
    {
        var t = Start(transform, kind, duration, new Vector4(to, 0f, 0f, 0f));
        t.core!.axis = axis;
        return t;
    }

    private static Tween StartJump(Transform transform, TweenKind kind, Vector3 to, float power, int jumps, float duration)
    {
        var t = Start(transform, kind, duration, new Vector4(to, 0f));
        t.core!.extra = new Vector4(power, 0f, 0f, 0f);
        t.core.steps = Math.Max(jumps, 1);
        return t;
    }

    private static Tween StartPunch(Transform transform, TweenKind kind, Vector3 punch, float duration, int vibrato,
        float elasticity)
    {
        var t = Start(transform, kind, duration, new Vector4(punch, 0f));
        var c = t.core!;
        c.extra = new Vector4(Math.Clamp(elasticity, 0f, 1f), 0f, 0f, 0f);
        c.steps = Math.Max(vibrato, 1);
        // The punch carries its own shape over time; an ease would bunch the swings up.
        c.ease = Ease.Linear;
        return t;
    }
}
