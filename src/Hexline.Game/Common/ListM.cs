namespace Hexline.Game.Common;

/// <summary>A wrapper around one list, as the level templates author their tile lists.</summary>
public sealed class ListM<T>
{
    public List<T> List = new();
}
