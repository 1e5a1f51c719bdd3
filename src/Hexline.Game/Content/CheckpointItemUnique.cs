using Hexline.Game.City;

namespace Hexline.Game.Content;

/// <summary>A passenger threshold: once this many passengers have been delivered in the level, a unique structure
/// of <see cref="uniqueType"/> comes to the board.</summary>
public struct CheckpointItemUnique
{
    public int countPassengers;
    public UniqueType uniqueType;
}
