using System.Numerics;

namespace Hexline.Engine;

/// <summary>
/// Position, rotation and scale of a game object, relative to its parent.
/// <para>
/// A move is O(1): a setter that changes anything bumps this transform's local version and the engine's change
/// count, and touches nothing else. World values are brought up to date when they are read: the world placement is
/// cached with the key it was computed from (the local version and the parent's world version), and a read first
/// brings the parent chain up to date, then recomputes only when the key no longer matches. While nothing in the
/// engine has changed since a transform was last checked, a read returns the cached values without walking up.
/// </para>
/// </summary>
public class Transform : Component
{
    private Vector3 localPosition = Vector3.Zero;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private readonly List<Transform> children = new();

    private readonly TransformClock clock;

    // A rect transform derives its local position from its layout; the flag saves a virtual call on every read.
    private readonly bool keepsLayout;

    private int localVersion = 1;
    private int worldVersion;
    private WorldKey built;
    private long checkedAt = -1;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;

    // The inverse of localToWorld, made when first asked for at a world version: riders jumping in world space
    // set their world position every frame under the same still parent.
    private Matrix4x4 worldToLocal;
    private int worldToLocalVersion = -1;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;

    internal Transform(TransformClock clock)
        : this(clock, keepsLayout: false)
    {
    }

    private protected Transform(TransformClock clock, bool keepsLayout)
    {
        this.clock = clock;
        this.keepsLayout = keepsLayout;
    }

    /// <summary>
    /// The version of the world placement: it changes whenever the world position, rotation or scale may have
    /// changed (this transform moved, an ancestor moved, a parent changed anywhere up the chain). Reading it brings
    /// the world placement up to date, so a cache that stores it with its result sees every later move.
    /// </summary>
    public int Version
    {
        get
        {
            Refresh();
            return worldVersion;
        }
    }

    public Transform? Parent => parent;
    public int childCount => children.Count;
    public IReadOnlyList<Transform> Children => children;
    public Transform GetChild(int index) => children[index];

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get
        {
            if (keepsLayout)
            {
                SyncLayout();
            }
            return localPosition;
        }
        set
        {
            if (keepsLayout)
            {
                SyncLayout();
            }
            if (localPosition == value)
            {
                return;
            }
            localPosition = value;
            LocalChanged();
            if (keepsLayout)
            {
                OnLocalPositionSet();
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (localRotation == q)
            {
                return;
            }
            localRotation = q;
            LocalChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value)
            {
                return;
            }
            localScale = value;
            LocalChanged();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Vectors.ToEuler(localRotation);
        set => LocalRotation = Vectors.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return localToWorld.Translation;
        }
        set
        {
            if (parent is null)
            {
                LocalPosition = value;
                return;
            }
            LocalPosition = Vector3.Transform(value, parent.WorldToLocal());
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set
        {
            if (parent is null)
            {
                LocalRotation = value;
                return;
            }
            LocalRotation = Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Vectors.ToEuler(Rotation);
        set => Rotation = Vectors.Euler(value);
    }

    /// <summary>World scale, ignoring any shear that rotated parents with non-uniform scale produce.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => WorldToLocal();

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>A direction from local space to world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>A vector from local space to world space (rotation and scale).</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the transform so that its forward points at <paramref name="worldPosition"/>.</summary>
    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - Position;
        if (dir.LengthSquared() > 1e-12f)
        {
            Rotation = Vectors.LookRotation(dir, worldUp);
        }
    }

    /// <summary>Rotates by <paramref name="degrees"/> about an axis in local space.</summary>
    public void Rotate(Vector3 localAxis, float degrees) =>
        LocalRotation = localRotation * Vectors.AngleAxis(degrees, localAxis);

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Re-parents the transform. With <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }
        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent!.name}'.");
            }
        }

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScl = default;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScl = LossyScale;
        }

        var oldParent = parent;
        oldParent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        // Before anything that the activation change calls can read this transform under its new parent.
        LocalChanged();
        gameObject.OnParentChanged(oldParent);

        if (worldPositionStays)
        {
            if (parent is null)
            {
                localPosition = worldPos;
                localRotation = worldRot;
                localScale = worldScl;
            }
            else
            {
                var ps = parent.LossyScale;
                localScale = new Vector3(
                    ps.X != 0f ? worldScl.X / ps.X : 0f,
                    ps.Y != 0f ? worldScl.Y / ps.Y : 0f,
                    ps.Z != 0f ? worldScl.Z / ps.Z : 0f);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                localPosition = Vector3.Transform(worldPos, parent.WorldToLocal());
            }
            LocalChanged();
        }
    }

    /// <summary>Moves this transform to the given position among its siblings (drawing order for interface elements).</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            return;
        }
        // The order among siblings is the drawing order; the placement stays as it is.
        parent.children.Remove(this);
        parent.children.Insert(Mathf.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    /// <summary>Finds a direct child by name.</summary>
    public Transform? Find(string childName)
    {
        foreach (var c in children)
        {
            if (c.gameObject.name == childName)
            {
                return c;
            }
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    internal void DetachFromParentForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
        LocalChanged();
    }

    /// <summary>Records a change of the local placement or the parent: O(1), nothing below is touched.</summary>
    private protected void LocalChanged()
    {
        localVersion++;
        clock.Changes++;
    }

    /// <summary>Records a change that a derived transform's cache depends on (a rect transform's layout) without
    /// changing the local placement yet.</summary>
    private protected void Invalidate() => clock.Changes++;

    /// <summary>True when nothing in the engine has changed since <paramref name="stamp"/> was taken.</summary>
    private protected bool Unchanged(long stamp) => stamp == clock.Changes;

    /// <summary>The engine's change count, to remember when a derived cache was last checked.</summary>
    private protected long ChangeCount => clock.Changes;

    /// <summary>The stored local position, without bringing a layout up to date first.</summary>
    private protected Vector3 LocalPositionField => localPosition;

    /// <summary>Sets the local position without the layout hooks (a rect transform placing itself).</summary>
    private protected void PlaceLocalPosition(Vector3 value)
    {
        if (localPosition == value)
        {
            return;
        }
        localPosition = value;
        LocalChanged();
    }

    /// <summary>Brings a layout-derived local position up to date (rect transforms).</summary>
    private protected virtual void SyncLayout()
    {
    }

    /// <summary>The local position was set directly (rect transforms follow it with their layout).</summary>
    private protected virtual void OnLocalPositionSet()
    {
    }

    private void Refresh()
    {
        if (checkedAt == clock.Changes)
        {
            return;
        }
        if (keepsLayout)
        {
            SyncLayout();
        }
        var p = parent;
        WorldKey key;
        if (p is null)
        {
            key = new WorldKey(localVersion, 0);
        }
        else
        {
            p.Refresh();
            key = new WorldKey(localVersion, p.worldVersion);
        }
        if (key != built)
        {
            Recompute(p);
            built = key;
            worldVersion++;
        }
        checkedAt = clock.Changes;
    }

    private ref readonly Matrix4x4 WorldToLocal()
    {
        Refresh();
        if (worldToLocalVersion != worldVersion)
        {
            Matrix4x4.Invert(localToWorld, out worldToLocal);
            worldToLocalVersion = worldVersion;
        }
        return ref worldToLocal;
    }

    private void Recompute(Transform? p)
    {
        var local = LocalMatrix(localPosition, localRotation, localScale);
        if (p is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            localToWorld = local * p.localToWorld;
            worldRotation = Quaternion.Normalize(p.worldRotation * localRotation);
            worldScale = p.worldScale * localScale;
        }
    }

    /// <summary>Scale, then rotation, then translation, written straight into one matrix: the rows of the rotation
    /// scaled by the scale's axes and the translation below them, as the three matrices multiplied give.</summary>
    private static Matrix4x4 LocalMatrix(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X;
        m.M12 *= scale.X;
        m.M13 *= scale.X;
        m.M21 *= scale.Y;
        m.M22 *= scale.Y;
        m.M23 *= scale.Y;
        m.M31 *= scale.Z;
        m.M32 *= scale.Z;
        m.M33 *= scale.Z;
        m.M41 = position.X;
        m.M42 = position.Y;
        m.M43 = position.Z;
        return m;
    }

    /// <summary>What the cached world placement was computed from.</summary>
    private readonly record struct WorldKey(int Local, int ParentWorld);
}
