using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Transport;

/// <summary>A marker in the level where a station of <see cref="stationType"/> is wanted: at this object's world
/// position, later snapped onto the rail.</summary>
public sealed class StationInitializer : Component
{
    public StationType stationType;

    /// <summary>The offset from the marker's tile that the level gave; kept for tools that show the marker.</summary>
    public Vector3 offset;
}
