using System.Numerics;
using Hexline.Game.Board;

namespace Hexline.Game.Framework;

/// <summary>One structure action state of a manager. Covariant so that a state of a derived manager can be held
/// as the state of its base.</summary>
public interface ISettingState<out TSetting>
{
    void SetParameters(StructureActionParameters? parameters);
    void EnterState();
    void ExitState();
    void ProcessDown(Tile? tile);
    void ProcessStartDragging();
    void ProcessDragging(Vector3 position, Tile? tile);
    void ProcessEndDragging();
    void ProcessTap();

    Action? OnStateUpdate { get; set; }

    Action? OnStateFinished { get; set; }
}
