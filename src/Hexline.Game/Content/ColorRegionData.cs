using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Content;

/// <summary>A colour centred on a world position.</summary>
public sealed class ColorRegionData
{
    public Vector3 Position { get; init; }
    public Color Color { get; init; }
}
