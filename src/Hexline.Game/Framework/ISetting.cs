using Hexline.Game.Common;

namespace Hexline.Game.Framework;

/// <summary>A manager whose objects the player acts on with structure actions.</summary>
public interface ISetting
{
    void SetState(SctructureTypeState type, StructureActionParameters? parameters);

    EventManager OnFinishState { get; set; }

    EventManager OnUpdateState { get; set; }
}
