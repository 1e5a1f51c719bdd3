namespace Hexline.Game.Framework;

/// <summary>The text templates of an info box; each holds the placeholder where a value goes.</summary>
public sealed class InfoBoxComponent
{
    public string TitleTemplate = string.Empty;
    public string Description = string.Empty;
    public string ClusterBonus = string.Empty;
    public CharacteristicTemplate[] Characteristics = [];
}
