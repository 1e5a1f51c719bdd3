namespace Hexline.Game.City.Checkpoints;

/// <summary>What a passenger threshold hands its unique structure to: the level's unique manager, which places one
/// of that type at the first level on a free interior tile, if there is one.</summary>
public interface IUniqueCheckpoint
{
    void SetUniqueObjectCheckpoint(UniqueType type);
}
