using Hexline.Engine;
using Hexline.Game.City;

namespace Hexline.Game.Board;

/// <summary>A building as its tile sees it: the kind the cluster walls compare and the colour they show.</summary>
public interface ITileBuilding : ITileStructure
{
    /// <summary>The kind of the building's current entity; neighbours of the same kind share an edge without a wall.</summary>
    BuildingType BuildingKind { get; }

    /// <summary>The wall colour configured for the building's kind.</summary>
    Color WallParticleColor { get; }
}
