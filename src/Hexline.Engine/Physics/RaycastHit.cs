using System.Numerics;

namespace Hexline.Engine;

/// <summary>Where a ray entered a collider. Queries fill it only on a hit; a default value holds no collider.</summary>
public readonly struct RaycastHit
{
    private readonly Collider? hitCollider;

    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        hitCollider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider collider => hitCollider!;

    /// <summary>The world point where the ray entered the collider.</summary>
    public Vector3 point { get; }

    /// <summary>The outward unit normal of the surface at <see cref="point"/>.</summary>
    public Vector3 normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="point"/>.</summary>
    public float distance { get; }

    /// <summary>The hit collider's <see cref="Collider.attachedRigidbody"/>, or null.</summary>
    public Rigidbody? rigidbody => hitCollider?.attachedRigidbody;

    /// <summary>The transform of the attached rigidbody when there is one, else of the collider.</summary>
    public Transform transform => (rigidbody?.transform ?? hitCollider?.transform)!;
}
