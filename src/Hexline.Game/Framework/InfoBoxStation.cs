using Hexline.Game.Transport;

namespace Hexline.Game.Framework;

/// <summary>The info-box template of a station kind.</summary>
public sealed class InfoBoxStation : InfoBoxSO<StationType>
{
}
