/*
 * Numbers structure levels from zero, so casting Level_3 to int gives 2.
 */
namespace Hexline.Game.Framework;

/// <summary>A structure's level.</summary>
public enum LevelType
{
    Level_1 = 0,
    Level_2 = 1,
    Level_3 = 2,
    Level_4 = 3,
    Level_5 = 4,
}
