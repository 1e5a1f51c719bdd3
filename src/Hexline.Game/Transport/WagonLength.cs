namespace Hexline.Game.Transport;

/// <summary>How much of the rail a wagon of one level takes: its own length and the space it leaves behind it.</summary>
public struct WagonLength
{
    /// <summary>Length along the rail, in world units.</summary>
    public float length;

    /// <summary>Free space between this wagon and the one behind it, in world units.</summary>
    public float gap;

    public WagonLength(float length, float gap)
    {
        this.length = length;
        this.gap = gap;
    }
}
