using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Transport;

/// <summary>Turns the locomotive's wheel: the connecting rod runs round a circle in the wheel's vertical plane at a
/// rate that follows the train's speed.</summary>
public sealed class WheelAnimation : Component
{
    public Transform? connectingRod;

    /// <summary>Radians turned so far.</summary>
    public float angle;

    public float currentSpeed;

    /// <summary>Radius of the rod's circle, in local units.</summary>
    public float radius = 5f;

    public float speedFactor = 0.1f;

    public void UpdateSpeed(float speed) => currentSpeed = speed;

    protected override void Update()
    {
        angle += currentSpeed * speedFactor * Time.deltaTime / radius;
        if (connectingRod is not null)
        {
            connectingRod.LocalPosition = new Vector3(0f, radius * MathF.Sin(angle), radius * MathF.Cos(angle));
        }
    }
}
