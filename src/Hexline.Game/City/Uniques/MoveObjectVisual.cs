using Hexline.Engine;

namespace Hexline.Game.City.Uniques;

/// <summary>One look of a flying object: the object shown while it carries a thing of <see cref="type"/>.</summary>
public sealed class MoveObjectVisual
{
    public MoveObjectType type;
    public GameObject? visual;
}
