using Hexline.Engine;

namespace Hexline.Game.Levels;

/// <summary>Turns the pointer into down, drag and tap gestures for the level.</summary>
public sealed class SlideInputs : Component
{
    public bool inputsEnabled;

    public void EnableInputs(bool value) => inputsEnabled = value;
}
