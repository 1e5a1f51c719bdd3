using Hexline.Game.Framework;

namespace Hexline.Game.Transport;

/// <summary>The level's rail manager.</summary>
public sealed class RailSetting : Setting
{
    public RailObject? railObject;

    public RailObject? RailObject => railObject;
}
