using System.Numerics;
using Hexline.Game.Framework;

namespace Hexline.Game.Transport;

/// <summary>The level's station manager.</summary>
public sealed class StationSetting : Setting, IInteraction<StationObject>
{
    public void UpdateNewStation()
    {
    }

    public void ActiveNewStation()
    {
    }

    public void UpdateStationPosition()
    {
    }

    public void StopSetting()
    {
    }

    public void ProcessDown(StationObject? station) => _ = station;

    public void ProcessStartDragging()
    {
    }

    public void ProcessDragging(Vector3 position, StationObject? station) => _ = (position, station);

    public void ProcessEndDragging()
    {
    }

    public void ProcessTap()
    {
    }

}
