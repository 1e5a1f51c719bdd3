/*
 * Tells structure kinds apart; saves store their numbers, so keep them.
 */
namespace Hexline.Game.City;

/// <summary>The unique structures.</summary>
public enum UniqueType
{
    /// <summary>
    /// Loading skips it.
    /// </summary>
    None = 0,
    Slum = 1,
    ConstructionSite = 2,
    TopProject = 3,
}
