using System.Numerics;

namespace Hexline.Engine;

/// <summary>
/// Transform of an interface element: a rectangle placed by anchors, pivot, anchored position and size.
/// <para>
/// Anchors are fractions of the parent's rect. The element's size is <see cref="SizeDelta"/> plus the span between
/// its anchors times the parent's size; <see cref="AnchoredPosition"/> is the offset of the pivot from the anchor
/// reference point (the point between the anchors picked by the pivot). Positions are in canvas units: a root
/// canvas spans the screen with its lower-left corner at the origin, and one canvas unit is
/// <see cref="Canvas.scaleFactor"/> pixels.
/// </para>
/// <para>
/// The local position is kept equal to the layout placement, so world positions, parent chains and scales work as
/// for any transform. Setting <see cref="Transform.LocalPosition"/> or <see cref="Transform.Position"/> moves the
/// anchored position; re-parenting keeps the anchored position (the layout placement), not the world position.
/// </para>
/// </summary>
public class RectTransform : Transform
{
    /// <summary>An axis of the rect.</summary>
    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    // Where the anchor reference point lies in the parent's space; LocalPosition.xy == layoutOffset + anchoredPosition.
    private Vector2 layoutOffset;
    private Transform? layoutParent;
    private bool syncing;

    private int rectVersion = -1;
    private Rect cachedRect;

    private int canvasVersion = -1;
    private int canvasEpoch = -1;
    private Canvas? cachedCanvas;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            anchorMin = value;
            ApplyLayout();
        }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            anchorMax = value;
            ApplyLayout();
        }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            pivot = value;
            ApplyLayout();
        }
    }

    /// <summary>Offset of the pivot from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set
        {
            anchoredPosition = value;
            ApplyLayout();
        }
    }

    /// <summary>Size beyond the span of the anchors: the plain size when both anchors are equal.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            sizeDelta = value;
            ApplyLayout();
        }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var delta = value - OffsetMin;
            sizeDelta -= delta;
            AnchoredPosition = anchoredPosition + delta * (Vector2.One - pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var delta = value - OffsetMax;
            sizeDelta += delta;
            AnchoredPosition = anchoredPosition + delta * pivot;
        }
    }

    /// <summary>The element's rectangle in its own space: the pivot is the origin.</summary>
    public Rect rect
    {
        get
        {
            if (rectVersion != Version)
            {
                var size = sizeDelta + (anchorMax - anchorMin) * ParentSize();
                cachedRect = new Rect(-pivot * size, size);
                rectVersion = Version;
            }
            return cachedRect;
        }
    }

    /// <summary>Sets anchors, anchored position and size so the rect fills its parent, inset by the given margins.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2(left - (left + right) * pivot.X, bottom - (bottom + top) * pivot.Y);
        ApplyLayout();
    }

    /// <summary>Makes the rect <paramref name="size"/> long along <paramref name="axis"/> without moving the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentSize();
        var d = sizeDelta;
        if (axis == Axis.Horizontal)
        {
            d.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        }
        else
        {
            d.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        }
        SizeDelta = d;
    }

    /// <summary>The four corners in the element's own space: lower left, upper left, upper right, lower right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>The four corners in world space (canvas units): lower left, upper left, upper right, lower right.
    /// Scales and rotations of this element and its parents apply.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>The screen area the element covers, in pixels with the origin at the lower left (the bounding box
    /// when it is turned).</summary>
    public Rect GetScreenRect() => GetScreenPlacement().Bounds(rect);

    /// <summary>The root canvas this element belongs to, or null.</summary>
    public Canvas? canvas
    {
        get
        {
            var epoch = gameObject.host.Interface.CanvasEpoch;
            if (canvasVersion != Version || canvasEpoch != epoch)
            {
                cachedCanvas = FindRootCanvas();
                canvasVersion = Version;
                canvasEpoch = epoch;
            }
            return cachedCanvas;
        }
    }

    /// <summary>Where the element lies on screen; without a canvas one canvas unit is one pixel.</summary>
    internal ScreenPlacement GetScreenPlacement() => ScreenPlacement.Of(this, canvas?.scaleFactor ?? 1f);

    /// <summary>After a change of the layout fields: puts the local position where the layout places the pivot and
    /// tells the children (their reference points follow this rect).</summary>
    private void ApplyLayout()
    {
        layoutOffset = ComputeLayoutOffset();
        layoutParent = Parent;
        if (!PlaceAtLayout())
        {
            MarkDirty();
        }
    }

    /// <summary>Moves the local position onto the layout placement; false when it was there already.</summary>
    private bool PlaceAtLayout()
    {
        var target = layoutOffset + anchoredPosition;
        var lp = LocalPosition;
        if (lp.X == target.X && lp.Y == target.Y)
        {
            return false;
        }
        syncing = true;
        try
        {
            LocalPosition = new Vector3(target, lp.Z);
        }
        finally
        {
            syncing = false;
        }
        return true;
    }

    protected override void OnTransformChanged()
    {
        if (syncing)
        {
            return;
        }
        var offset = ComputeLayoutOffset();
        if (offset != layoutOffset || layoutParent != Parent)
        {
            // The parent's rect, the anchors or the pivot moved the reference point: the anchored position stays.
            layoutOffset = offset;
            layoutParent = Parent;
            PlaceAtLayout();
            return;
        }
        var lp = LocalPosition;
        var expected = offset + anchoredPosition;
        if (lp.X != expected.X || lp.Y != expected.Y)
        {
            // The local or world position was set directly.
            anchoredPosition = new Vector2(lp.X, lp.Y) - offset;
        }
    }

    private Vector2 ParentSize() => Parent is RectTransform p ? p.rect.size : Vector2.Zero;

    private Vector2 ComputeLayoutOffset()
    {
        if (Parent is not RectTransform p)
        {
            return Vector2.Zero;
        }
        var pr = p.rect;
        return pr.position + pr.size * (anchorMin + (anchorMax - anchorMin) * pivot);
    }

    private Canvas? FindRootCanvas()
    {
        Canvas? found = null;
        for (Transform? t = this; t is not null; t = t.Parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is not null && c.isActiveAndEnabled)
            {
                found = c;
            }
        }
        return found;
    }
}
