using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Interface.Animators;

/// <summary>An animated interface element: its motions, each with the flag that switches it on, and where the
/// element stood when its animator was created.</summary>
public abstract class UIAnimatorElement<TPosition, TScale, TRotation>
    where TPosition : new()
    where TScale : new()
    where TRotation : new()
{
    public RectTransform? rectTransform;

    public bool PositionComponentEnabled;
    public TPosition PositionComponent = new();

    public bool ScaleComponentEnabled;
    public TScale ScaleComponent = new();

    public bool RotationComponentEnabled;
    public TRotation RotationComponent = new();

    public Vector3 originPosition;
    public Vector3 originEulers;
    public Vector3 originScale;

    /// <summary>Records the element's local position, Euler angles and scale; nothing without an element.</summary>
    public void Initialize()
    {
        if (rectTransform is not { } target)
        {
            return;
        }
        originPosition = target.LocalPosition;
        originEulers = target.LocalEulerAngles;
        originScale = target.LocalScale;
    }
}
