namespace Hexline.Game.City.Buildings;

/// <summary>One row of a kind's cluster table: the bonus in percent for a count of clustered buildings from
/// <c>clusterCount.Min</c> to <c>clusterCount.Max</c>.</summary>
public sealed class ClusterData
{
    public (int Min, int Max) clusterCount = (3, 10);
    public float clusterModifier;
}
