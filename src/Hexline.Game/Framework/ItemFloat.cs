using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Framework;

/// <summary>
/// Moves a decoration every frame, on game time or, with <see cref="Unscaled"/>, on real time: a swing between
/// −<see cref="rotationAngle"/> and +<see cref="rotationAngle"/> that eases at both ends (<see cref="LimitRotate"/>),
/// a steady turn (<see cref="Rotate"/>), a bob around the start height (<see cref="Float"/>) and a pulsing uniform
/// scale (<see cref="Scale3D"/>). Each switch works alone or with the others; the swing gives way to the turn.
/// </summary>
public sealed class ItemFloat : Component
{
    /// <summary>How far the bob reaches above and below the start height.</summary>
    public float delta = 1f;

    /// <summary>Radians per second of the bob: its period is 2π / freq seconds.</summary>
    public float freq = 1f;

    /// <summary>Degrees per second of the turn; of the swing, half swings per second.</summary>
    public float degreesPerSecond = 1f;

    public float scalingSpeed = 1f;
    public float scaleLength = 1f;
    public float targetScale = 1f;

    /// <summary>The swing's reach either side of zero, in degrees.</summary>
    public float rotationAngle = 45f;

    /// <summary>The local position the bob is measured from, taken when the object is created.</summary>
    public Vector3 position;

    /// <summary>The local rotation (as angles) when the object is created; then each frame's step of the turn.</summary>
    public Vector3 eulers;

    public float scalingTime;

    public bool Float;
    public bool Rotate;
    public bool LimitRotate;
    public bool Scale3D;
    public bool Unscaled;

    public RotationAxis rotateAxis = RotationAxis.Y;

    protected override void Awake()
    {
        position = transform.LocalPosition;
        eulers = transform.LocalEulerAngles;
    }

    protected override void Update()
    {
        var t = Unscaled ? Time.unscaledTime : Time.time;
        var dt = Unscaled ? Time.unscaledDeltaTime : Time.deltaTime;
        var axis = Axis(rotateAxis);
        if (LimitRotate && !Rotate)
        {
            var p = Mathf.PingPong(t * degreesPerSecond, 1f);
            var s = p * p * (3f - 2f * p);
            var angle = rotationAngle * s - rotationAngle * (1f - s);
            transform.LocalRotation = Vectors.AngleAxis(angle, axis);
        }
        if (Rotate)
        {
            eulers = axis * (dt * degreesPerSecond);
            transform.Rotate(axis, dt * degreesPerSecond);
        }
        if (Float)
        {
            transform.LocalPosition = new Vector3(position.X, position.Y + delta * MathF.Cos(t * freq), position.Z);
        }
        if (Scale3D)
        {
            scalingTime = t * scalingSpeed;
            transform.LocalScale = new Vector3(targetScale + Mathf.PingPong(scalingTime, scaleLength));
        }
    }

    private static Vector3 Axis(RotationAxis axis) => axis switch
    {
        RotationAxis.X => Vector3.UnitX,
        RotationAxis.Z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };
}
