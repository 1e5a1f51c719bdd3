using Hexline.Engine;

namespace Hexline.Game.Transport;

/// <summary>Seat points where passengers wait or ride, with hidden spares beyond them.</summary>
public sealed class WaitingSeat : Component
{
    public GridP? grid;
    public bool initPopup;

    public void InitializePlace()
    {
    }

    public Transform? Assign(UnitController unit)
    {
        _ = unit;
        return null;
    }

    public List<UnitController> UnassignAllUnits() => new();

    public void RearrangeUnits()
    {
    }

    public bool IsOccupiedSeatsFull() => true;

    public bool IsOccupiedSeatsEmpty() => true;
}
