using Hexline.Game.Framework;

namespace Hexline.Game.City.Buildings;

/// <summary>Base of the building manager's action states.</summary>
public abstract class BuildingState : BaseState<BuildingSetting>
{
    protected BuildingState(BuildingSetting manager)
        : base(manager)
    {
    }
}
