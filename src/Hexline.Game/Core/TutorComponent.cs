using Hexline.Game.Board;
using Hexline.Game.City;

namespace Hexline.Game.Core;

/// <summary>A scripted tutorial building: its kind and tile.</summary>
public sealed class TutorComponent
{
    public BuildingType type;
    public CubeIndex tileIndex;

    public TutorComponent()
    {
    }

    public TutorComponent(BuildingType type, CubeIndex tileIndex)
    {
        this.type = type;
        this.tileIndex = tileIndex;
    }
}
