using Hexline.Engine;

namespace Hexline.Game.Interface;

/// <summary>The money counter of the game screen.</summary>
public sealed class UIResourceBar : Component
{
    public void UpdateAmount(int amount)
    {
        _ = amount;
    }
}
