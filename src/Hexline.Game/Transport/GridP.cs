using Hexline.Engine;

namespace Hexline.Game.Transport;

/// <summary>A small grid of seat points.</summary>
public sealed class GridP : Component
{
    public int gridSizeX = 4;
    public int gridSizeZ = 4;
    public float spacingX = 0.5f;
    public float spacingZ = 0.5f;
}
