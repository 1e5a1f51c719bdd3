using Hexline.Engine;
using Hexline.Game.Framework;

namespace Hexline.Game.Transport;

/// <summary>A wagon of the train.</summary>
public sealed class WagonBackObject : StructureObject
{
    public Transform? SeatPassenger(UnitController unit)
    {
        _ = unit;
        return null;
    }

    public bool IsSeatsFull() => true;
}
