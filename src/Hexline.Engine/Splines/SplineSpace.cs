namespace Hexline.Engine;

/// <summary>The space the points of a <see cref="SplinePath"/> are given in.</summary>
public enum SplineSpace
{
    /// <summary>World coordinates; moving the path's object does not move the path.</summary>
    World,

    /// <summary>Coordinates of the path's own transform; the path moves, turns and scales with its object.</summary>
    Local,
}
