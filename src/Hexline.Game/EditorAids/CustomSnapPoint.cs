using Hexline.Engine;

namespace Hexline.Game.EditorAids;

/// <summary>A point an editor snaps to, shown as a blue sphere.</summary>
public sealed class CustomSnapPoint : Component
{
    public float RadiusDebug = 1f;

    public ConnectionType Type = ConnectionType.Wall;

    public void OnDrawGizmos(IGizmos gizmos)
    {
        ArgumentNullException.ThrowIfNull(gizmos);
        gizmos.Color = Color.Blue;
        gizmos.DrawSphere(transform.Position, RadiusDebug);
    }
}
