namespace Hexline.Engine;

/// <summary>One car of a <see cref="WagonChain"/>: the positioner that carries it, its length along the path and the
/// gap it leaves to the car behind it. The fields may be changed at any time; <see cref="WagonChain.Refresh"/> applies them.</summary>
public sealed class ChainLink
{
    public SplinePositioner? positioner;

    /// <summary>Length of the car along the path, in world units.</summary>
    public float length;

    /// <summary>Free space between this car and the next one behind it, in world units.</summary>
    public float gap;

    public ChainLink()
    {
    }

    public ChainLink(SplinePositioner positioner, float length, float gap = 0f)
    {
        this.positioner = positioner;
        this.length = length;
        this.gap = gap;
    }
}
