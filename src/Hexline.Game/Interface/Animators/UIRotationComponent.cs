using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Interface.Animators;

/// <summary>A free spin about one axis, or with <see cref="limitRotation"/> a swing between −<see cref="rotationAngle"/>
/// and +<see cref="rotationAngle"/> that slows at both ends.</summary>
public sealed class UIRotationComponent
{
    /// <summary>Degrees per second of a spin; for a swing, the number of sweeps from one side to the other per second.</summary>
    public float degreesPerSecond = 1f;

    /// <summary>Degrees to either side of a swing.</summary>
    public float rotationAngle = 45f;

    public bool limitRotation;

    public RotationAxis axis = RotationAxis.Y;

    /// <summary>The Euler angles a spin has reached.</summary>
    public Vector3 rotation;

    /// <summary>Swings <paramref name="target"/> to its angle at <paramref name="time"/>, or spins it on by
    /// <paramref name="deltaTime"/> × <see cref="degreesPerSecond"/>.</summary>
    public void Rotate(Transform target, float time, float deltaTime)
    {
        if (limitRotation)
        {
            var p = Mathf.PingPong(time * degreesPerSecond, 1f);
            var eased = p * p * (3f - 2f * p);
            var angle = -rotationAngle + 2f * rotationAngle * eased;
            target.LocalEulerAngles = OnAxis(angle);
            return;
        }
        if (axis is RotationAxis.X or RotationAxis.Y or RotationAxis.Z)
        {
            rotation = OnAxis(AngleOnAxis(rotation) + deltaTime * degreesPerSecond);
        }
        target.LocalEulerAngles = rotation;
    }

    /// <summary><paramref name="angle"/> about the chosen axis and 0 about the others.</summary>
    private Vector3 OnAxis(float angle) => axis switch
    {
        RotationAxis.X => new Vector3(angle, 0f, 0f),
        RotationAxis.Y => new Vector3(0f, angle, 0f),
        RotationAxis.Z => new Vector3(0f, 0f, angle),
        _ => Vector3.Zero,
    };

    private float AngleOnAxis(Vector3 angles) => axis switch
    {
        RotationAxis.X => angles.X,
        RotationAxis.Y => angles.Y,
        _ => angles.Z,
    };
}
