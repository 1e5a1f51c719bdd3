namespace Hexline.Game.Framework;

/// <summary>The local axis an <see cref="ItemFloat"/> turns or swings about.</summary>
public enum RotationAxis
{
    Y = 0,
    X = 1,
    Z = 2,
}
