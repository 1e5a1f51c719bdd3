/*
 * Perlin finds the unit cell holding the point, hashes its four corners through Perm, and blends
 * the corners' gradient values along x, then y. The table is built once from a constant seed and
 * only read afterwards.
 */
namespace Hexline.Engine;

/// <summary>Smooth 2D gradient noise.</summary>
public static class Noise
{
    private static readonly int[] Perm = BuildPermutation();

    private static int[] BuildPermutation()
    {
        var p = new int[256];
        for (var i = 0; i < 256; i++)
        {
            p[i] = i;
        }
        var rng = new RandomSource(1234567);
        for (var i = 255; i > 0; i--)
        {
            var j = rng.Range(0, i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }
        // The second copy spares a wrap in Perlin: the largest index is 255 + 255 + 1 = 511.
        var doubled = new int[512];
        for (var i = 0; i < 512; i++)
        {
            doubled[i] = p[i & 255];
        }
        return doubled;
    }

    /// <summary>Perlin noise at (x, y), in [0, 1] and about 0.5 on average.</summary>
    public static float Perlin(float x, float y)
    {
        var xf = MathF.Floor(x);
        var yf = MathF.Floor(y);
        // The mask also wraps negative cells (-1 becomes 255), so the pattern repeats every 256
        // units on each axis.
        var xi = (int)xf & 255;
        var yi = (int)yf & 255;
        x -= xf;
        y -= yf;
        var u = Fade(x);
        var v = Fade(y);
        var aa = Perm[Perm[xi] + yi];
        var ab = Perm[Perm[xi] + yi + 1];
        var ba = Perm[Perm[xi + 1] + yi];
        var bb = Perm[Perm[xi + 1] + yi + 1];
        var x1 = Mathf.LerpUnclamped(Grad(aa, x, y), Grad(ba, x - 1f, y), u);
        var x2 = Mathf.LerpUnclamped(Grad(ab, x, y - 1f), Grad(bb, x - 1f, y - 1f), u);
        // the 2D gradient set below keeps the raw value within about [-1, 1]
        var n = Mathf.LerpUnclamped(x1, x2, v);
        return Mathf.Clamp01((n + 1f) * 0.5f);
    }

    /// <summary>
    /// Runs from 0 to 1 with zero slope at both ends, which hides the seams between cells.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };
}
