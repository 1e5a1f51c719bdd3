/*
 * Pins the colour arithmetic for board tiles: blending regions by distance, shifting the result
 * with Perlin noise, and varying the colour of locked tiles by list position. Expected values are
 * worked out in the tests with the same formulas, and the noise is sampled from the engine's own
 * function. Alpha needs care, since blending can raise it above 1 and the two noise steps set it
 * back to 1.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;

namespace Hexline.Game.Tests.Board;

public class HexColorSettingTests
{
    /// <summary>
    /// Fixes the blend radius at 10, so a region's weight is 1 minus its distance divided by 10.
    /// Without regions the component serves the noise tests.
    /// </summary>
    private static HexColorSetting Colouring(params (Vector3 Position, Color Color)[] regions)
    {
        var c = new GameObject("colours").AddComponent<HexColorSetting>();
        c.blendRadius = 10f;
        foreach (var (p, col) in regions)
        {
            c.regions.Add(new HexColorSetting.Region { position = p, color = col });
        }
        return c;
    }

    [Fact]
    public void Regions_blend_by_linear_closeness_and_none_in_range_gives_black_then_alpha_one_after_the_noise()
    {
        using var host = BoardTestEngine.Create();
        var red = new Color(1f, 0f, 0f, 1f);
        var blue = new Color(0f, 0f, 1f, 1f);
        var c = Colouring((Vector3.Zero, red), (new Vector3(10f, 0f, 0f), blue));

        // Half-way: equal weights of 0.5; the sum starts with alpha 1, so alpha is (1 + 0.5 + 0.5) / 1.
        BoardTestEngine.AssertColor(new Color(0.5f, 0f, 0.5f, 2f), c.GetBlendedColor(new Vector3(5f, 0f, 0f)));
        // On the red centre blue is exactly blend radius away and weighs nothing; the distance is three-dimensional.
        BoardTestEngine.AssertColor(new Color(1f, 0f, 0f, 2f), c.GetBlendedColor(Vector3.Zero));
        // Red is 7.5 away and weighs 0.25, blue is 2.5 away and weighs 0.75.
        BoardTestEngine.AssertColor(new Color(0.25f, 0f, 0.75f, 2f), c.GetBlendedColor(new Vector3(7.5f, 0f, 0f)));
        // Off the line the weights sum below 1 and the division lifts alpha further.
        var w = 1f - MathF.Sqrt(50f) / 10f;
        // Both centres are about 7.07 away, so w is about 0.293 and alpha comes to about 2.71,
        // while red and blue stay at 0.5.
        BoardTestEngine.AssertColor(new Color(0.5f, 0f, 0.5f, (1f + 2f * w) / (2f * w)), c.GetBlendedColor(new Vector3(5f, 0f, 5f)));
        Assert.Equal(new Color(0f, 0f, 0f, 1f), c.GetBlendedColor(new Vector3(5f, 20f, 0f)));

        // With no variation the noise adds nothing, which leaves only its effect on alpha to see.
        c.colorVariation = 0f;
        Assert.Equal(new Color(0f, 0f, 0f, 1f), c.ApplyNoise(c.GetBlendedColor(new Vector3(50f, 0f, 50f)), new Vector3(50f, 0f, 50f)));
    }

    [Theory]
    [InlineData(3f, 7f)]
    [InlineData(-40f, 12.5f)]
    [InlineData(120f, -61f)]
    public void Noise_shifts_red_green_and_blue_alike_within_the_variation_and_clamps(float x, float z)
    {
        using var host = BoardTestEngine.Create();
        var c = Colouring();
        c.noiseScale = 0.1f;
        c.colorVariation = 0.1f;
        var p = new Vector3(x, 99f, z);
        // The height of 99 takes no part; only x and z are scaled and sampled. A sample of 0.75
        // would give an offset of 0.05.
        var n = Noise.Perlin(x * 0.1f, z * 0.1f);
        var offset = 0.1f * ((n - 0.5f) * 2f);

        var shifted = c.ApplyNoise(new Color(0.5f, 0.3f, 0.7f, 0.2f), p);
        BoardTestEngine.AssertColor(new Color(0.5f + offset, 0.3f + offset, 0.7f + offset, 1f), shifted);
        var clamped = c.ApplyNoise(new Color(1f, 0f, 0.5f, 0f), p);
        // Red starts at the top of the range and green at the bottom, so whichever sign the offset
        // has, one is clamped and the other moves.
        Assert.Equal(offset >= 0f ? 1f : 1f + offset, clamped.r, 5);
        Assert.Equal(offset >= 0f ? offset : 0f, clamped.g, 5);
    }

    [Fact]
    public void Locked_tiles_vary_the_blocked_colour_by_their_list_position()
    {
        using var host = BoardTestEngine.Create();
        var c = Colouring();
        c.variationRange = 0.1f;
        c.noiseBlockScale = 0.35f;
        var baseColor = new Color(0.3f, 0.35f, 0.4f, 0.5f);
        for (var i = 0; i < 5; i++)
        {
            // Maps a sample from 0 to 1 onto -0.1 to 0.1. The list position is the only input, so
            // tile 2 samples at 0.7.
            var v = 2f * 0.1f * Noise.Perlin(0.35f * i, 0f) - 0.1f;
            BoardTestEngine.AssertColor(new Color(0.3f + v, 0.35f + v, 0.4f + v, 1f), c.GetPerlin(i, baseColor));
        }
        c.variationRange = 0f;
        Assert.Equal(new Color(0.3f, 0.35f, 0.4f, 1f), c.GetPerlin(3, baseColor));
    }
}
