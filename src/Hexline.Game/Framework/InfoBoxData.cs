using Hexline.Engine;

namespace Hexline.Game.Framework;

/// <summary>The finished texts of an info box, as the panel shows them.</summary>
public sealed class InfoBoxData
{
    public Sprite? Icon;
    public string Title = string.Empty;
    public string Level = string.Empty;
    public string Description = string.Empty;
    public string CycleBonus = string.Empty;
    public string Characteristics = string.Empty;
}
