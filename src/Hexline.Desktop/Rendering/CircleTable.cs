namespace Hexline.Desktop.Rendering;

/// <summary>Cosines and sines of the corners of a regular polygon with its first corner on +x, cached per side count.</summary>
internal static class CircleTable
{
    public const int MinSides = 3;
    public const int MaxSides = 64;

    private static readonly float[]?[] Cosines = new float[MaxSides + 1][];
    private static readonly float[]?[] Sines = new float[MaxSides + 1][];

    public static int ClampSides(int sides) => Math.Clamp(sides, MinSides, MaxSides);

    public static void Get(int sides, out float[] cos, out float[] sin)
    {
        sides = ClampSides(sides);
        if (Cosines[sides] is null)
        {
            var c = new float[sides];
            var s = new float[sides];
            for (var i = 0; i < sides; i++)
            {
                var a = 2.0 * Math.PI * i / sides;
                c[i] = (float)Math.Cos(a);
                s[i] = (float)Math.Sin(a);
            }
            Cosines[sides] = c;
            Sines[sides] = s;
        }
        cos = Cosines[sides]!;
        sin = Sines[sides]!;
    }
}
