namespace Hexline.Game.Interface.Animators;

/// <summary>The local axis a position wave moves along.</summary>
public enum PositionAxis
{
    Y = 0,
    X = 1,
    Z = 2,
}
