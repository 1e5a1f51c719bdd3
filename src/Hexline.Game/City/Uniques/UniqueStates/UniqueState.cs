using Hexline.Game.Framework;

namespace Hexline.Game.City.Uniques.UniqueStates;

/// <summary>Base of the unique manager's action states.</summary>
public abstract class UniqueState : BaseState<UniqueSetting>
{
    protected UniqueState(UniqueSetting manager)
        : base(manager)
    {
    }
}
