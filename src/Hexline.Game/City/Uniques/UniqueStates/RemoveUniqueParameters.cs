using Hexline.Game.Framework;

namespace Hexline.Game.City.Uniques.UniqueStates;

/// <summary>The remove card's kind of unique structure: only those can be removed.</summary>
public sealed class RemoveUniqueParameters : StructureActionParameters
{
    public UniqueType TypeRemove { get; set; }
}
