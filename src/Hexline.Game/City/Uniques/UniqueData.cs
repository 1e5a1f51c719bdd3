using Hexline.Game.Framework;

namespace Hexline.Game.City.Uniques;

/// <summary>The unique structures' configuration: the info-box template of each kind.</summary>
public sealed class UniqueData
{
    public List<InfoBoxUnique> InfoBoxBuildings = new();

    /// <summary>The first info-box template of <paramref name="type"/>, or none.</summary>
    public InfoBoxUnique? GetInfoBox(UniqueType type)
    {
        foreach (var infoBox in InfoBoxBuildings)
        {
            if (infoBox.type == type)
            {
                return infoBox;
            }
        }
        return null;
    }
}
