using System.Numerics;

namespace Hexline.Engine;

/// <summary>A box in the object's local space; rotation, non-uniform scale and parents all shape it.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 localSize = Vector3.One;

    public BoxCollider()
        : base(ConvexHull.CreateBox())
    {
    }

    /// <summary>Full size along the local axes before the transform's scale; no component negative.</summary>
    public Vector3 size
    {
        get => localSize;
        set => SetSize(ref localSize, value, nameof(size));
    }

    private protected override Bounds BuildWorldShape(in Matrix4x4 localToWorld) =>
        hull!.Rebuild(localToWorld, center, localSize);
}
