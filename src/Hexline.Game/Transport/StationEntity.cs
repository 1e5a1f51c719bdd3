using Hexline.Engine;

namespace Hexline.Game.Transport;

/// <summary>A station's active kind.</summary>
public class StationEntity : Component
{
    public Train? trainNailed;

    public Train? TrainNailed => trainNailed;
}
