using System.Numerics;

namespace Hexline.Engine;

/// <summary>
/// Base of the shapes that ray casts, overlaps and trigger contacts test. A shape is given in its object's local
/// space and follows the transform's full world matrix (position, rotation, scale, parents). Only enabled
/// colliders on active objects take part in queries and contacts. The layer is the object's
/// <see cref="GameObject.layer"/>.
/// </summary>
public abstract class Collider : Component, ISystemComponent
{
    /// <summary>A trigger reports contacts but is skipped by ray casts unless they ask for triggers.</summary>
    public bool isTrigger;

    // Slot in the world's collider list while registered, else -1.
    internal int worldSlot = -1;

    // Kept by the world's contact pass: the body the collider moves with (null for a still one), what that was
    // found from, its slot among the movers (-1 when still), and its cells in the broad phase.
    internal Rigidbody? body;
    internal PhysicsWorld.BodyKey bodyKey;
    internal int moverSlot = -1;
    internal bool binned;
    internal ContactGrid.CellSpan cells;
    internal int binnedBuild;
    internal int visit;

    /// <summary>Counts the rebuilds of the world shape, so that the broad phase re-lists only shapes that changed.</summary>
    internal int shapeBuilds;

    // The world form of a box or prism; null for spheres, which keep their own.
    private protected readonly ConvexHull? hull;

    private Vector3 localCenter;
    private int shapeVersion = 1;
    private ShapeKey built;
    private Bounds worldBounds;

    private protected Collider(ConvexHull? hull)
    {
        this.hull = hull;
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 center
    {
        get => localCenter;
        set
        {
            localCenter = value;
            ShapeChanged();
        }
    }

    /// <summary>The world-space axis-aligned box around the shape.</summary>
    public Bounds bounds
    {
        get
        {
            EnsureWorldShape();
            return worldBounds;
        }
    }

    /// <summary>The enabled <see cref="Rigidbody"/> on this object or the nearest ancestor that has one, or null.</summary>
    public Rigidbody? attachedRigidbody => Rigidbody.FindFor(transform);

    /// <summary>True while the collider takes part in queries (enabled, on an active object).</summary>
    internal bool IsRegistered => worldSlot >= 0;

    /// <summary>
    /// Casts a ray against this collider alone. A ray that starts inside the shape does not hit it (it is
    /// reported only where it enters a surface from outside); a ray starting on the surface and going in hits
    /// at distance 0. Always false while the collider is disabled or its object inactive.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        if (!IsRegistered)
        {
            hitInfo = default;
            return false;
        }
        return RaycastShape(ray, maxDistance, out hitInfo);
    }

    /// <inheritdoc cref="Raycast(Ray, out RaycastHit, float)"/>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hitInfo) => Raycast(ray, out hitInfo, maxDistance);

    internal bool RaycastShape(in Ray ray, float maxDistance, out RaycastHit hit)
    {
        EnsureWorldShape();
        if (!(maxDistance >= 0f) || ray.Direction == Vector3.Zero || !IntersectRay(ray, maxDistance, out var distance, out var normal))
        {
            hit = default;
            return false;
        }
        hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    /// <summary>Rebuilds the cached world shape when the transform moved or a shape property changed.</summary>
    internal void EnsureWorldShape() => EnsureWorldShape(transform.Version);

    /// <summary>The same, for a caller that has just read the transform's version.</summary>
    internal void EnsureWorldShape(int transformVersion)
    {
        var key = new ShapeKey(transformVersion, shapeVersion);
        if (key == built)
        {
            return;
        }
        worldBounds = BuildWorldShape(transform.LocalToWorldMatrix);
        built = key;
        shapeBuilds++;
    }

    private void ShapeChanged() => shapeVersion++;

    /// <summary>Sets a size of the shape (a length, not negative) and marks the shape for rebuilding.</summary>
    private protected void SetSize(ref float field, float value, string name)
    {
        field = CheckedSize(value, name);
        ShapeChanged();
    }

    /// <inheritdoc cref="SetSize(ref float, float, string)"/>
    private protected void SetSize(ref Vector3 field, Vector3 value, string name)
    {
        CheckedSize(value.X, name);
        CheckedSize(value.Y, name);
        CheckedSize(value.Z, name);
        field = value;
        ShapeChanged();
    }

    /// <summary>Caches the world form of the shape for the given local-to-world matrix and returns its bounds.</summary>
    private protected abstract Bounds BuildWorldShape(in Matrix4x4 localToWorld);

    /// <summary>The nearest entry of the ray into the cached world shape within <paramref name="maxDistance"/>.</summary>
    private protected virtual bool IntersectRay(in Ray ray, float maxDistance, out float distance, out Vector3 normal) =>
        hull!.Raycast(ray, maxDistance, out distance, out normal);

    /// <summary>Whether the cached world shape touches or overlaps a world sphere.</summary>
    private protected virtual bool TouchesSphere(Vector3 center, float radius) => hull!.OverlapsSphere(center, radius);

    /// <summary>Whether the shape touches or overlaps a world sphere.</summary>
    internal bool OverlapsSphere(Vector3 center, float radius)
    {
        EnsureWorldShape();
        return TouchesSphere(center, radius);
    }

    /// <summary>Whether the shapes of two colliders touch or overlap.</summary>
    internal bool Overlaps(Collider other)
    {
        EnsureWorldShape();
        other.EnsureWorldShape();
        if (this is SphereCollider s)
        {
            return other.TouchesSphere(s.WorldCenter, s.WorldRadius);
        }
        if (other is SphereCollider o)
        {
            return TouchesSphere(o.WorldCenter, o.WorldRadius);
        }
        return ConvexHull.Intersect(hull!, other.hull!);
    }

    private static float CheckedSize(float value, string name) =>
        value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(name, value, "Must be finite and not negative.");

    void ISystemComponent.OnSystemEnable(EngineHost host) => host.Physics.Add(this);
    void ISystemComponent.OnSystemDisable(EngineHost host) => host.Physics.Remove(this);

    /// <summary>What the cached world shape was built from: the transform's world version and the shape's own.</summary>
    private readonly record struct ShapeKey(int Transform, int Shape);
}
