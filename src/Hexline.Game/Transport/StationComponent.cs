using Hexline.Engine;

namespace Hexline.Game.Transport;

/// <summary>One entry of a station manager's station lists: the marker it places a station at.</summary>
public sealed class StationComponent : Component
{
    public StationInitializer? stationInitializer;
}
