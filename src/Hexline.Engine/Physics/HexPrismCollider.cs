using System.Numerics;

namespace Hexline.Engine;

/// <summary>
/// A flat-topped hexagonal prism in the object's local space: its axis is local y, a corner points along local +x
/// and two flat sides face ±z. Across corners it measures twice <see cref="outerRadius"/>, across flat sides
/// √3 × <see cref="outerRadius"/>.
/// </summary>
public sealed class HexPrismCollider : Collider
{
    private float localOuterRadius = 1f;
    private float localHeight = 1f;

    public HexPrismCollider()
        : base(ConvexHull.CreateHexPrism())
    {
    }

    /// <summary>Distance from the axis to a corner, before the transform's scale; not negative.</summary>
    public float outerRadius
    {
        get => localOuterRadius;
        set => SetSize(ref localOuterRadius, value, nameof(outerRadius));
    }

    /// <summary>Distance from the axis to the middle of a side: √3/2 × <see cref="outerRadius"/>.</summary>
    public float innerRadius => localOuterRadius * MathF.Sqrt(3f) * 0.5f;

    /// <summary>Length along the axis before the transform's scale; not negative.</summary>
    public float height
    {
        get => localHeight;
        set => SetSize(ref localHeight, value, nameof(height));
    }

    private protected override Bounds BuildWorldShape(in Matrix4x4 localToWorld) =>
        hull!.Rebuild(localToWorld, center, new Vector3(localOuterRadius, localHeight, localOuterRadius));
}
