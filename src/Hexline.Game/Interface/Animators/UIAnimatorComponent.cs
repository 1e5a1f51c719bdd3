using Hexline.Engine;

namespace Hexline.Game.Interface.Animators;

/// <summary>One element of a <see cref="UICanvasAnimator"/> with the motions it runs: a position wave, a scale pulse
/// or growth, a spin or swing, each switched on by its flag.</summary>
public sealed class UIAnimatorComponent : UIAnimatorElement<UIPositionComponent, UIScaleComponent, UIRotationComponent>
{
    /// <summary>Applies the switched-on motions for this frame, position, then scale, then rotation, on the game's
    /// scaled time: a paused game holds every motion where it is.</summary>
    public void Update()
    {
        if (rectTransform is not { } target)
        {
            return;
        }
        var time = Time.time;
        var deltaTime = Time.deltaTime;
        if (PositionComponentEnabled)
        {
            PositionComponent.Move(target, originPosition, time);
        }
        if (ScaleComponentEnabled)
        {
            ScaleComponent.Scale(target, time, deltaTime);
        }
        if (RotationComponentEnabled)
        {
            RotationComponent.Rotate(target, time, deltaTime);
        }
    }
}
