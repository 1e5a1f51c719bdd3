using System.Numerics;

namespace Hexline.Engine;

/// <summary>A box in the object's local space; rotation, non-uniform scale and parents all shape it.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 localCenter;
    private Vector3 localSize = Vector3.One;

    public BoxCollider()
        : base(ConvexHull.CreateBox())
    {
    }

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 center
    {
        get => localCenter;
        set
        {
            localCenter = value;
            ShapeChanged();
        }
    }

    /// <summary>Full size along the local axes before the transform's scale; no component negative.</summary>
    public Vector3 size
    {
        get => localSize;
        set
        {
            localSize = CheckedSize(value, nameof(size));
            ShapeChanged();
        }
    }

    private protected override Bounds BuildWorldShape(in Matrix4x4 localToWorld) =>
        hull!.Rebuild(localToWorld, localCenter, localSize);
}
