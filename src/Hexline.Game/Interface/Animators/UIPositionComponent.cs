using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Interface.Animators;

/// <summary>A wave along one axis: the element sways about its recorded place by <see cref="positionDelta"/>.</summary>
public sealed class UIPositionComponent
{
    /// <summary>How far the element sways to either side, in local units.</summary>
    public float positionDelta = 1f;

    /// <summary>Radians of the wave per second.</summary>
    public float moveFrequency = 1f;

    public PositionAxis axis = PositionAxis.Y;

    /// <summary>Places <paramref name="target"/> at <paramref name="origin"/> with the chosen coordinate swayed by
    /// the wave at <paramref name="time"/>; an unknown axis leaves it alone.</summary>
    public void Move(Transform target, Vector3 origin, float time)
    {
        var offset = positionDelta * MathF.Cos(time * moveFrequency);
        switch (axis)
        {
            case PositionAxis.X:
                target.LocalPosition = origin with { X = origin.X + offset };
                break;
            case PositionAxis.Y:
                target.LocalPosition = origin with { Y = origin.Y + offset };
                break;
            case PositionAxis.Z:
                target.LocalPosition = origin with { Z = origin.Z + offset };
                break;
        }
    }
}
