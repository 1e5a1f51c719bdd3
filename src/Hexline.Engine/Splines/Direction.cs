namespace Hexline.Engine;

/// <summary>Which way along a path counts as forward: towards increasing percent or towards decreasing percent.</summary>
public enum Direction
{
    Forward = 1,
    Backward = -1,
}
