using Hexline.Engine;
using Hexline.Game.Framework;

namespace Hexline.Game.Transport;

/// <summary>The stations' configuration: the info-box template of each station kind, and the station object the
/// station managers build.</summary>
public sealed class StationData
{
    public List<InfoBoxStation> InfoBoxStations = new();

    /// <summary>The station object a station manager builds when its level template gives none of its own.</summary>
    public Template? stationTemplate;

    /// <summary>The first template of <paramref name="type"/>, or none.</summary>
    public InfoBoxStation? GetInfoBox(StationType type)
    {
        foreach (var box in InfoBoxStations)
        {
            if (box is not null && box.type == type)
            {
                return box;
            }
        }
        return null;
    }
}
