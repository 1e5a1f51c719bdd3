using Hexline.Engine;

namespace Hexline.Game.Interface;

/// <summary>A bar that shows a level's name or number as text.</summary>
public sealed class UILevelBar : Component
{
    public TextLabel? levelText;

    public void UpdateLevelText(string text) => levelText?.text = text;
}
