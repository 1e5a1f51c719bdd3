namespace Hexline.Engine;

/// <summary>A closed smooth path through points.</summary>
public sealed class SplinePath : Component
{
}
