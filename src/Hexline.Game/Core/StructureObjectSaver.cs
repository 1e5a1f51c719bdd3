using Hexline.Game.Board;
using Hexline.Game.Framework;

namespace Hexline.Game.Core;

/// <summary>One saved building or unique structure: its kind, level and tile.</summary>
public sealed class StructureObjectSaver
{
    /// <summary>The enumeration of <see cref="enumValue"/>: <c>BuildingType</c> or <c>UniqueType</c>. Saved as the
    /// type's full name; any other name is skipped at load.</summary>
    public Type? objType;

    /// <summary>The building or unique kind, as its number.</summary>
    public int enumValue;

    public LevelType levelType;

    public CubeIndex cubeIndex;

    /// <summary>A unique structure's merge count; buildings leave 0.</summary>
    public int value;

    public StructureObjectSaver()
    {
    }

    public StructureObjectSaver(Type objType, int enumValue, LevelType levelType, CubeIndex cubeIndex, int value = 0)
    {
        this.objType = objType;
        this.enumValue = enumValue;
        this.levelType = levelType;
        this.cubeIndex = cubeIndex;
        this.value = value;
    }
}
