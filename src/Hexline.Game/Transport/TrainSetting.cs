using Hexline.Game.Framework;

namespace Hexline.Game.Transport;

/// <summary>The level's train manager.</summary>
public sealed class TrainSetting : Setting
{
    public Train? CurrentTrain { get; set; }
}
