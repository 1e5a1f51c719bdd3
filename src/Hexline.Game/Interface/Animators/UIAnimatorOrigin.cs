using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Interface.Animators;

/// <summary>An animated interface element and where it stood when its animator was created.</summary>
public abstract class UIAnimatorOrigin
{
    public RectTransform? rectTransform;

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
