namespace Hexline.Game.EditorAids;

/// <summary>What a <see cref="CustomSnapPoint"/> joins.</summary>
public enum ConnectionType
{
    Wall = 0,
}
