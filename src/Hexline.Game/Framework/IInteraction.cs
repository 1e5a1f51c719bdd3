using System.Numerics;

namespace Hexline.Game.Framework;

/// <summary>The five touch gestures a manager takes over objects of type T.</summary>
public interface IInteraction<T>
{
    void ProcessDown(T? obj);
    void ProcessStartDragging();
    void ProcessDragging(Vector3 position, T? obj);
    void ProcessEndDragging();
    void ProcessTap();
}
