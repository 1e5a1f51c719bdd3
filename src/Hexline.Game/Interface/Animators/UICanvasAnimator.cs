using Hexline.Engine;

namespace Hexline.Game.Interface.Animators;

/// <summary>Moves, pulses and turns decorative interface elements, each after its own settings, once a frame after
/// the game's updates.</summary>
public sealed class UICanvasAnimator : Component
{
    public UIAnimatorComponent[] uiAnimators = [];

    protected override void Awake()
    {
        foreach (var element in uiAnimators)
        {
            element.Initialize();
        }
    }

    protected override void LateUpdate()
    {
        var elements = uiAnimators;
        for (var i = 0; i < elements.Length; i++)
        {
            elements[i].Update();
        }
    }
}
