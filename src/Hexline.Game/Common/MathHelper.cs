using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Common;

/// <summary>Signs, random signs and percentage changes.</summary>
public static class MathHelper
{
    /// <summary>-1 for a negative value, else 1 (so 1 for 0).</summary>
    public static int GetSign(int value) => value < 0 ? -1 : 1;

    /// <summary>-1 for a negative value, else 1 (so 1 for 0 and -0).</summary>
    public static float GetSign(float value) => value < 0f ? -1f : 1f;

    /// <summary>1 or -1, each about half the time.</summary>
    public static float RandomSignF() => Rng.Value >= 0.5f ? 1f : -1f;

    /// <summary>1 or -1, each about half the time.</summary>
    public static int RandomSignI() => Rng.Value >= 0.5f ? 1 : -1;

    /// <summary>Each component in [-1, 1]: its sign is drawn first, then its size, x first.</summary>
    public static Vector3 RandomVector()
    {
        var x = RandomComponent();
        var y = RandomComponent();
        var z = RandomComponent();
        return new Vector3(x, y, z);
    }

    public static float IncreaseByPercentage(float baseValue, float percentage) =>
        baseValue * percentage / 100f + baseValue;

    /// <summary>The value made smaller by the percentage (building bonuses shorten intervals with it).</summary>
    public static float DecreaseByPercentage(float baseValue, float percentage) =>
        baseValue + baseValue * percentage / -100f;

    private static float RandomComponent()
    {
        var negative = Rng.Value < 0.5f;
        var size = Rng.Value;
        return negative ? -size : size;
    }
}
