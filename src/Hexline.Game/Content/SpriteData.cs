using Hexline.Engine;
using Hexline.Game.City.Checkpoints;

namespace Hexline.Game.Content;

/// <summary>The reward icons of the quest bar and the collect button.</summary>
public sealed class SpriteData
{
    public Sprite? startIcon;
    public Sprite? moneyIcon;
    public Sprite? tileIcon;
    public Sprite? upgradeIcon;
    public Sprite? finishIcon;

    /// <summary>The icon of a reward; every value beyond the named four gives the finish icon.</summary>
    public Sprite? GetIcon(CheckpointType type) => type switch
    {
        CheckpointType.Start => startIcon,
        CheckpointType.Money => moneyIcon,
        CheckpointType.Tiles => tileIcon,
        CheckpointType.Upgrades => upgradeIcon,
        _ => finishIcon,
    };
}
