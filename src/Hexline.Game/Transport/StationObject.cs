using Hexline.Game.Framework;

namespace Hexline.Game.Transport;

/// <summary>A station on the rail loop.</summary>
public sealed class StationObject : StructureObject
{
    public StationEntity? currentStation;

    public StationEntity? CurrentStation => currentStation;
}
