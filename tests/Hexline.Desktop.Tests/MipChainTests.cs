using Hexline.Desktop.Rendering;

namespace Hexline.Desktop.Tests;

/// <summary>Mipmaps made on the CPU: the software renderer's rounding, sides that stop at one texel, the chain's layout.</summary>
public class MipChainTests
{
    public static TheoryData<string, int, int, byte[], byte[]> Images => new()
    {
        // A quarter of one step rounds up to a whole one (the true mean, 0.25, would round to 0).
        { "rounds halves up across, then down", 2, 2, [0, 1, 0, 0], [1] },
        { "one full texel of four", 2, 2, [255, 0, 0, 0], [64] },
        { "rows blend before columns", 2, 2, [1, 2, 3, 4], [3] },
        // Only the long side halves once the short one is a single texel.
        { "a row", 4, 1, [10, 20, 30, 41], [15, 36, 26] },
        { "a column", 1, 4, [10, 20, 30, 41], [15, 36, 26] },
        {
            "a 4 x 2 image", 4, 2,
            [0, 100, 200, 255,
             50, 150, 0, 7],
            [75, 116, 96]
        },
    };

    [Theory]
    [MemberData(nameof(Images))]
    public void Each_level_blends_the_two_by_two_texels_above_it_as_the_software_renderer_does(string _, int width, int height, byte[] image, byte[] levels)
    {
        var chain = new byte[MipChain.ChainLength(width, height)];
        image.CopyTo(chain, 0);

        MipChain.Build(chain, width, height);

        Assert.Equal(image.Length + levels.Length, chain.Length);
        Assert.Equal(image, chain[..image.Length]);
        Assert.Equal(levels, chain[image.Length..]);
    }

    [Theory]
    [InlineData(2048, 2048, 12, 2048 * 2048 + 1024 * 1024 + 512 * 512 + 256 * 256 + 128 * 128 + 64 * 64 + 32 * 32 + 16 * 16 + 8 * 8 + 4 * 4 + 2 * 2 + 1)]
    [InlineData(8, 2, 4, 16 + 4 + 2 + 1)]
    [InlineData(1, 1, 1, 1)]
    public void The_chain_goes_down_to_one_texel(int width, int height, int levels, int length)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        Assert.Equal(length, MipChain.ChainLength(width, height));
    }

    [Theory]
    [InlineData(6, 4)]
    [InlineData(4, 3)]
    [InlineData(0, 4)]
    public void Sides_that_are_not_powers_of_two_are_left_to_the_GPU(int width, int height)
    {
        Assert.False(MipChain.Supports(width, height));
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[64], width, height));
    }

    [Fact]
    public void A_chain_too_short_for_every_level_is_refused()
    {
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[4 * 4], 4, 4));
    }
}
