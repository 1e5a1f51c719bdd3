namespace Hexline.Game.Interface.Animators;

/// <summary>The local axis a spin or swing turns about; <see cref="Z"/> turns an interface element in the screen's plane.</summary>
public enum RotationAxis
{
    Y = 0,
    X = 1,
    Z = 2,
}
