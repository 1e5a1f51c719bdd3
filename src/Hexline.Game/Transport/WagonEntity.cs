using Hexline.Game.Framework;

namespace Hexline.Game.Transport;

/// <summary>The levelled body of a wagon: one visual per level, shown by the entity base.</summary>
public abstract class WagonEntity : AObjectEntity<WagonType, WagonData>
{
}
