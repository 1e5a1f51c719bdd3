using Hexline.Game.City.Upgrades;

namespace Hexline.Game.City.Checkpoints;

/// <summary>What an upgrade checkpoint hands its card pool to: the level's card offer, which draws the cards and
/// opens the choice with the game paused (an empty draw opens nothing).</summary>
public interface IUpgradeOffer
{
    void ActiveUpgradesPanel(UpgradesData upgradesData);
}
