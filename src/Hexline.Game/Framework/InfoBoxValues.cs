using Hexline.Engine;

namespace Hexline.Game.Framework;

/// <summary>What an entity reports for its info box: its current values, by template key for the characteristics.</summary>
public sealed class InfoBoxValues
{
    public Sprite? IconValue;
    public string? TitleValue;
    public string? LevelValue;
    public string? DescriptionValue;
    public string? CycleBonusValue;
    public Dictionary<string, string>? CharacteristicValues;
}
