using Hexline.Engine;
using RlColor = Raylib_cs.Color;

namespace Hexline.Desktop.Rendering;

/// <summary>Engine colours (float channels) to raylib's 8-bit colours.</summary>
internal static class ColorBytes
{
    public static RlColor From(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>The colour with its red, green and blue scaled by <paramref name="shade"/>, alpha kept.</summary>
    public static RlColor Shaded(Color c, float shade, float alpha) =>
        new(ToByte(c.r * shade), ToByte(c.g * shade), ToByte(c.b * shade), ToByte(alpha));

    public static byte ToByte(float v) => v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);
}
