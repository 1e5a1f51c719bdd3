using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Interface.Animators;

/// <summary>A pulse between <see cref="targetScale"/> and <see cref="targetScale"/> + <see cref="scaleLength"/>,
/// or, without <see cref="loop"/>, a growth up to <see cref="targetScale"/> that stops there.</summary>
public sealed class UIScaleComponent
{
    public bool loop = true;

    /// <summary>Pulse cycles run at this many scale units per second; growth gains this much scale per second.</summary>
    public float scaleSpeed = 1f;

    public float scaleLength = 1f;

    public float targetScale = 1f;

    /// <summary>The scaled time the pulse was last evaluated at, times <see cref="scaleSpeed"/>.</summary>
    public float scalingTime;

    /// <summary>Kept with the element's authored settings; the pulse runs on the game's time instead.</summary>
    public float scalingElapsed;

    /// <summary>Pulses <paramref name="target"/> at <paramref name="time"/>, or grows it by at most
    /// <paramref name="deltaTime"/> × <see cref="scaleSpeed"/> while it is smaller than the target scale.</summary>
    public void Scale(Transform target, float time, float deltaTime)
    {
        if (loop)
        {
            scalingTime = time * scaleSpeed;
            target.LocalScale = new Vector3(targetScale + Mathf.PingPong(scalingTime, scaleLength));
            return;
        }
        var scale = target.LocalScale;
        if (scale.X < targetScale)
        {
            target.LocalScale = Vectors.MoveTowards(scale, new Vector3(targetScale), deltaTime * scaleSpeed);
        }
    }
}
