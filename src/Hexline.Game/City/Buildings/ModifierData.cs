namespace Hexline.Game.City.Buildings;

/// <summary>
/// One modifiable value of a building: its base, the bonus its cluster gives now and the bonuses upgrade cards
/// granted, all in percent, and the sign with which they act (1 raises the value, -1 lowers it, as for intervals).
/// </summary>
public sealed class ModifierData
{
    public ModifierData(float baseValue)
    {
        BaseValue = baseValue;
    }

    public float BaseValue { get; private set; }

    /// <summary>The bonus the building's cluster gives at the last refresh; 0 outside a cluster.</summary>
    public float ClusterBaseModifier { get; private set; }

    /// <summary>Global bonuses granted by cards.</summary>
    public List<float> ExtraBaseModifiers { get; } = new();

    /// <summary>Cluster bonuses granted by cards; they count only while the building's cluster rewards it.</summary>
    public List<float> ExtraClusterModifiers { get; } = new();

    public int factorCluster { get; private set; } = 1;

    public void AddExtraModifier(float modifier) => ExtraBaseModifiers.Add(modifier);

    public void AddClusterModifier(float modifier) => ExtraClusterModifiers.Add(modifier);

    public void FactorCluster(int value) => factorCluster = value;

    public void UpdateBaseValue(float baseValue) => BaseValue = baseValue;

    public void UpdateClusterBaseModifier(float modifier) => ClusterBaseModifier = modifier;

    /// <summary>The building's whole cluster bonus: none outside a cluster, else the cluster's own bonus plus the
    /// cards' cluster bonuses.</summary>
    public float GetClusterModifier() => ClusterBaseModifier == 0f ? 0f : ClusterBaseModifier + Sum(ExtraClusterModifiers);

    /// <summary>
    /// The base after the bonuses: A = (global + cluster) × sign, plus the cards' cluster bonuses × sign while the
    /// cluster gives one; the result is base × (A / 100 + 1). Nothing bounds it: a sign of -1 with 100 percent or more
    /// gives zero or less, which the intervals' users hold at their minimum.
    /// </summary>
    public float GetFinalValue()
    {
        var sign = (float)factorCluster;
        var total = (Sum(ExtraBaseModifiers) + ClusterBaseModifier) * sign;
        if (ClusterBaseModifier != 0f)
        {
            total += Sum(ExtraClusterModifiers) * sign;
        }
        return BaseValue * (total / 100f + 1f);
    }

    private static float Sum(List<float> values)
    {
        var sum = 0f;
        for (var i = 0; i < values.Count; i++)
        {
            sum += values[i];
        }
        return sum;
    }
}
