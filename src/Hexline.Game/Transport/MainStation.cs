using Hexline.Game.Framework;

namespace Hexline.Game.Transport;

/// <summary>The station where every rider leaves the train and pays its fare.</summary>
public sealed class MainStation : StationEntity
{
    /// <summary>Nothing to report: every text is empty.</summary>
    public override InfoBoxValues GetCurrentValues() => new()
    {
        TitleValue = string.Empty,
        DescriptionValue = string.Empty,
        CycleBonusValue = string.Empty,
        CharacteristicValues = new Dictionary<string, string>(),
    };
}
