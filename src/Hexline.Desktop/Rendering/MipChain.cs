namespace Hexline.Desktop.Rendering;

/// <summary>
/// The mipmap levels of a one-byte-a-texel image with power-of-two sides, computed on the CPU (on any thread) so
/// that a texture can be uploaded with its levels instead of having the GPU make them after the window exists.
/// Each texel of a level blends the 2 × 2 texels above it as Mesa's software renderer does when it generates
/// mipmaps: halfway across each row, rounding halves up, then halfway between the two rows. So the levels are,
/// byte for byte, the ones it makes, and within one step of any other renderer's.
/// </summary>
internal static class MipChain
{
    /// <summary>Whether <see cref="Build"/> handles an image of this size: power-of-two sides, as font atlases have.</summary>
    public static bool Supports(int width, int height) =>
        width > 0 && height > 0 && (width & (width - 1)) == 0 && (height & (height - 1)) == 0;

    /// <summary>Number of levels down to 1 × 1, the full image included.</summary>
    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        for (var side = Math.Max(width, height); side > 1; side >>= 1)
        {
            levels++;
        }
        return levels;
    }

    /// <summary>Bytes of all levels laid one after the other, the full image first.</summary>
    public static int ChainLength(int width, int height)
    {
        var total = 0;
        for (int w = width, h = height, level = LevelCount(width, height); level > 0; level--)
        {
            total += w * h;
            w = Math.Max(1, w >> 1);
            h = Math.Max(1, h >> 1);
        }
        return total;
    }

    /// <summary>Fills every level after the first in <paramref name="chain"/>, whose start holds the full image
    /// (rows top to bottom).</summary>
    public static void Build(Span<byte> chain, int width, int height)
    {
        if (!Supports(width, height))
        {
            throw new ArgumentException($"Mipmaps are built here for power-of-two sides only, not {width} x {height}.");
        }
        if (chain.Length < ChainLength(width, height))
        {
            throw new ArgumentException("The chain is too short for every level.", nameof(chain));
        }
        var level = chain;
        int w = width, h = height;
        while (w > 1 || h > 1)
        {
            var source = level[..(w * h)];
            level = level[(w * h)..];
            // A side already 1 texel long is not halved: the neighbour across it is the texel itself.
            var nw = Math.Max(1, w >> 1);
            var nh = Math.Max(1, h >> 1);
            var right = w > 1 ? 1 : 0;
            for (var y = 0; y < nh; y++)
            {
                var top = source.Slice((h > 1 ? 2 * y : y) * w, w);
                var bottom = h > 1 ? source.Slice((2 * y + 1) * w, w) : top;
                var output = level.Slice(y * nw, nw);
                for (var x = 0; x < nw; x++)
                {
                    var at = x << right;
                    output[x] = (byte)Half(Half(top[at], top[at + right]), Half(bottom[at], bottom[at + right]));
                }
            }
            w = nw;
            h = nh;
        }
    }

    private static int Half(int a, int b) => (a + b + 1) >> 1;
}
