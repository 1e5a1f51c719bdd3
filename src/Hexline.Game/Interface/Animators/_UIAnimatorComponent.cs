namespace Hexline.Game.Interface.Animators;

/// <summary>
/// An element of the win and lose screens' intro (<see cref="UI_WinLose_Anim"/>): the same settings as a
/// <see cref="UIAnimatorComponent"/>, but its motions are placeholders that carry nothing and move nothing. The
/// intro only records where the element stands.
/// </summary>
public sealed class _UIAnimatorComponent
    : UIAnimatorElement<_UIAnimatorComponent.UIPositionComponent, _UIAnimatorComponent.UIScaleComponent, _UIAnimatorComponent.UIRotationComponent>
{
    /// <summary>The intro's placeholder for a position wave.</summary>
    public sealed class UIPositionComponent;

    /// <summary>The intro's placeholder for a scale pulse.</summary>
    public sealed class UIScaleComponent;

    /// <summary>The intro's placeholder for a spin.</summary>
    public sealed class UIRotationComponent;
}
