using Hexline.Game.City.Upgrades;
using Hexline.Game.Common;

namespace Hexline.Game.Framework;

/// <summary>A manager whose objects the player acts on with structure actions.</summary>
public interface ISetting
{
    void SetState(SctructureTypeState type, StructureActionParameters? parameters);

    /// <summary>A chosen upgrade card of this manager's family.</summary>
    void SetActionUpgrade(UpgradeItem item);

    EventManager OnFinishState { get; set; }

    EventManager OnUpdateState { get; set; }
}
