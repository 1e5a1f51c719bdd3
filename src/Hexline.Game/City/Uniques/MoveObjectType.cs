namespace Hexline.Game.City.Uniques;

/// <summary>The things a <see cref="MoveObjectAnimation"/> can carry.</summary>
public enum MoveObjectType
{
    None = 0,
    Rock = 1,
}
