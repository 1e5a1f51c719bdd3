using System.Numerics;

namespace Hexline.Engine;

/// <summary>
/// A sphere in the object's local space. Under non-uniform scale it stays a sphere: its world radius is the
/// local radius times the largest scale axis of the world matrix.
/// </summary>
public sealed class SphereCollider : Collider
{
    private float localRadius = 0.5f;

    public SphereCollider()
        : base(null)
    {
    }

    /// <summary>Radius before the transform's scale; not negative.</summary>
    public float radius
    {
        get => localRadius;
        set => SetSize(ref localRadius, value, nameof(radius));
    }

    internal Vector3 WorldCenter { get; private set; }
    internal float WorldRadius { get; private set; }

    private protected override Bounds BuildWorldShape(in Matrix4x4 localToWorld)
    {
        WorldCenter = Vector3.Transform(center, localToWorld);
        var sx = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length();
        var sy = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length();
        var sz = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).Length();
        WorldRadius = localRadius * MathF.Max(sx, MathF.Max(sy, sz));
        return new Bounds(WorldCenter, new Vector3(WorldRadius * 2f));
    }

    private protected override bool IntersectRay(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var m = ray.Origin - WorldCenter;
        var b = Vector3.Dot(m, ray.Direction);
        var c = m.LengthSquared() - WorldRadius * WorldRadius;
        var disc = b * b - c;
        if (disc < 0f)
        {
            return false;
        }
        // From inside (c < 0) the entry lies behind the origin, so t < 0 and there is no hit.
        var t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > maxDistance)
        {
            return false;
        }
        distance = t;
        normal = Vectors.SafeNormalize(ray.GetPoint(t) - WorldCenter, 0f);
        if (normal == Vector3.Zero)
        {
            normal = -ray.Direction;
        }
        return true;
    }

    private protected override bool TouchesSphere(Vector3 otherCenter, float otherRadius)
    {
        var r = WorldRadius + otherRadius;
        return Vector3.DistanceSquared(WorldCenter, otherCenter) <= r * r;
    }
}
