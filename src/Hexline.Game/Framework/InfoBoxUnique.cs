using Hexline.Game.City;

namespace Hexline.Game.Framework;

/// <summary>The info-box template of a unique structure kind.</summary>
public sealed class InfoBoxUnique : InfoBoxSO<UniqueType>
{
}
