using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Board;

/// <summary>Colours the board: open tiles blend the colours of nearby regions with a little Perlin noise, locked
/// tiles vary the blocked colour along their list.</summary>
public sealed class HexColorSetting : Component
{
    public List<Region> regions = new();
    public float blendRadius = 10f;
    public float noiseScale = 0.1f;
    public float colorVariation = 0.1f;
    public Color blockedHexColor;
    public float variationRange = 0.1f;
    public float noiseBlockScale = 0.1f;

    /// <summary>One colour region: a colour centred on a world position.</summary>
    public sealed class Region
    {
        public Vector3 position;
        public Color color;
    }

    /// <summary>The regions' colours weighted by closeness (linear falloff to zero at <see cref="blendRadius"/>);
    /// black with alpha 1 when no region is in range.</summary>
    public Color GetBlendedColor(Vector3 position)
    {
        var sum = new Color(0f, 0f, 0f, 1f);
        var total = 0f;
        foreach (var region in regions)
        {
            var w = Mathf.Clamp(1f - Vector3.Distance(position, region.position) / blendRadius, 0f, 1f);
            sum += region.color * w;
            total += w;
        }
        return total > 0f ? sum / total : sum;
    }

    /// <summary>Shifts red, green and blue alike by the noise at the position; alpha becomes 1.</summary>
    public Color ApplyNoise(Color color, Vector3 position)
    {
        var n = Noise.Perlin(position.X * noiseScale, position.Z * noiseScale);
        return Shift(color, colorVariation * ((n - 0.5f) * 2f));
    }

    /// <summary>The colour of an open tile at the position.</summary>
    public Color GetHexColor(Vector3 position) => ApplyNoise(GetBlendedColor(position), position);

    /// <summary><paramref name="baseColor"/> varied by the noise at list position <paramref name="index"/>.</summary>
    public Color GetPerlin(int index, Color baseColor)
    {
        var n = Mathf.Clamp(Noise.Perlin(noiseBlockScale * index, 0f), 0f, 1f);
        return Shift(baseColor, 2f * variationRange * n - variationRange);
    }

    private static Color Shift(Color c, float v) =>
        new(Mathf.Clamp(c.r + v, 0f, 1f), Mathf.Clamp(c.g + v, 0f, 1f), Mathf.Clamp(c.b + v, 0f, 1f), 1f);

    public void PaintHexes(List<Tile> tiles, bool isImmediate)
    {
        foreach (var tile in tiles)
        {
            tile.ChangeTileColor(GetHexColor(tile.transform.Position), isImmediate, 0);
        }
    }

    public void PaintBlockHexes(List<Tile> tiles, bool isImmediate)
    {
        for (var i = 0; i < tiles.Count; i++)
        {
            tiles[i].ChangeTileColor(GetPerlin(i, blockedHexColor), isImmediate, 0);
        }
    }
}
