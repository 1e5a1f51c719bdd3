using Hexline.Engine;

namespace Hexline.Game.City.Buildings;

/// <summary>The configuration every building kind shares: its generation weight, its cluster table and the colour
/// of its cluster walls.</summary>
public class BuildingObjectConfig
{
    public float Weight = 20f;
    public List<ClusterData> clustersData = new();
    public Color WallParticleColor = Color.White;

    /// <summary>
    /// The bonus in percent for <paramref name="clusterCount"/> clustered buildings: the first row whose range holds
    /// the count; past the largest maximum the row with that maximum (the first of equal ones); below every row or in
    /// a gap between rows nothing.
    /// </summary>
    public float GetCluster(int clusterCount)
    {
        ClusterData? widest = null;
        foreach (var row in clustersData)
        {
            if (row.clusterCount.Min <= clusterCount && clusterCount <= row.clusterCount.Max)
            {
                return row.clusterModifier;
            }
            if (widest is null || row.clusterCount.Max > widest.clusterCount.Max)
            {
                widest = row;
            }
        }
        return widest is not null && clusterCount > widest.clusterCount.Max ? widest.clusterModifier : 0f;
    }
}
