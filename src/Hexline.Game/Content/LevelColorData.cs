/*
 * Carries a level's colour regions with its blend and noise numbers, whose initial values also
 * serve wherever a level file leaves an optional number out.
 */
using Hexline.Engine;

namespace Hexline.Game.Content;

/// <summary>How a level colours its tiles.</summary>
public sealed class LevelColorData
{
    public List<ColorRegionData> Regions { get; init; } = new();
    public float BlendRadius { get; init; } = 10f;
    public float NoiseScale { get; init; } = 0.1f;
    public float ColorVariation { get; init; } = 0.1f;
    public float VariationRange { get; init; } = 0.1f;
    public float NoiseBlockScale { get; init; } = 0.1f;
    public Color BlockedColor { get; init; }
}
