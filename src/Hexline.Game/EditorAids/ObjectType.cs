namespace Hexline.Game.EditorAids;

/// <summary>What a <see cref="TileCreatorObject"/> places.</summary>
public enum ObjectType
{
    None = 0,
    Building = 1,
    Unique = 2,
}
