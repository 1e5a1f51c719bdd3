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
/// <para>
/// The layout is brought up to date when it is read, like the world placement: a layout setter only records the
/// change. The rect, the anchor reference point and the local position are cached with the key they were computed
/// from (the parent, the parent's rect version and this element's layout version), so a parent that grows moves
/// its children's placement at their next read, and nothing walks the children on a change.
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

    // Bumped by every change of the layout fields.
    private int layoutVersion = 1;

    // What the rect, the reference point and the local position were laid out from, and when that was last checked.
    private LayoutKey laidOut;
    private long layoutCheckedAt = -1;

    // Bumped whenever the rect itself changes; children lay out from it.
    private int rectVersion;
    private Rect cachedRect;

    // Where the anchor reference point lies in the parent's space; LocalPosition.xy == layoutOffset + anchoredPosition.
    private Vector2 layoutOffset;

    private CanvasKey canvasKey = new(-1, -1);
    private Canvas? cachedCanvas;

    internal RectTransform(TransformClock clock)
        : base(clock, keepsLayout: true)
    {
    }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetLayout(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetLayout(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => SetLayout(ref pivot, value);
    }

    /// <summary>Offset of the pivot from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => SetLayout(ref anchoredPosition, value);
    }

    /// <summary>Size beyond the span of the anchors: the plain size when both anchors are equal.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => SetLayout(ref sizeDelta, value);
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var delta = value - OffsetMin;
            SetLayout(ref sizeDelta, sizeDelta - delta);
            SetLayout(ref anchoredPosition, anchoredPosition + delta * (Vector2.One - pivot));
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var delta = value - OffsetMax;
            SetLayout(ref sizeDelta, sizeDelta + delta);
            SetLayout(ref anchoredPosition, anchoredPosition + delta * pivot);
        }
    }

    /// <summary>The element's rectangle in its own space: the pivot is the origin.</summary>
    public Rect rect
    {
        get
        {
            SyncLayout();
            return cachedRect;
        }
    }

    /// <summary>Sets anchors, anchored position and size so the rect fills its parent, inset by the given margins.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        SetLayout(ref anchorMin, Vector2.Zero);
        SetLayout(ref anchorMax, Vector2.One);
        SetLayout(ref sizeDelta, new Vector2(-(left + right), -(bottom + top)));
        SetLayout(ref anchoredPosition, new Vector2(left - (left + right) * pivot.X, bottom - (bottom + top) * pivot.Y));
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
            // A move anywhere up the chain (a new parent included) changes the world version.
            var key = new CanvasKey(Version, gameObject.host.Interface.CanvasEpoch);
            if (key != canvasKey)
            {
                cachedCanvas = FindRootCanvas();
                canvasKey = key;
            }
            return cachedCanvas;
        }
    }

    /// <summary>Where the element lies on screen; without a canvas one canvas unit is one pixel.</summary>
    internal ScreenPlacement GetScreenPlacement() => ScreenPlacement.Of(this, canvas?.scaleFactor ?? 1f);

    /// <summary>
    /// Brings the rect, the anchor reference point and the local position up to date with the layout fields and the
    /// parent's rect: the parent first, then this element when what it was laid out from has changed.
    /// </summary>
    private protected override void SyncLayout()
    {
        if (Unchanged(layoutCheckedAt))
        {
            return;
        }
        var parent = Parent;
        var parentRect = parent as RectTransform;
        parentRect?.SyncLayout();
        var key = new LayoutKey(parent, parentRect?.rectVersion ?? 0, layoutVersion);
        if (key != laidOut)
        {
            laidOut = key;
            var parentBox = parentRect?.cachedRect ?? default;
            var size = sizeDelta + (anchorMax - anchorMin) * parentBox.size;
            var box = new Rect(-pivot * size, size);
            if (!box.Equals(cachedRect))
            {
                cachedRect = box;
                rectVersion++;
            }
            layoutOffset = parentRect is null
                ? Vector2.Zero
                : parentBox.position + parentBox.size * (anchorMin + (anchorMax - anchorMin) * pivot);
            var lp = LocalPositionField;
            PlaceLocalPosition(new Vector3(layoutOffset + anchoredPosition, lp.Z));
        }
        layoutCheckedAt = ChangeCount;
    }

    /// <summary>The local or world position was set directly: the anchored position follows it.</summary>
    private protected override void OnLocalPositionSet()
    {
        var lp = LocalPositionField;
        var expected = layoutOffset + anchoredPosition;
        if (lp.X != expected.X || lp.Y != expected.Y)
        {
            anchoredPosition = new Vector2(lp.X, lp.Y) - layoutOffset;
        }
    }

    private void SetLayout(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }
        field = value;
        layoutVersion++;
        Invalidate();
    }

    private Vector2 ParentSize() => Parent is RectTransform p ? p.rect.size : Vector2.Zero;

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

    /// <summary>What the layout was computed from: the parent, the version of its rect and of this element's layout.</summary>
    private readonly record struct LayoutKey(Transform? Parent, int ParentRect, int Layout);

    /// <summary>What the root canvas was found from: the world version (moves and new parents up the chain) and the
    /// interface's canvas epoch (canvases enabled or disabled).</summary>
    private readonly record struct CanvasKey(int Version, int Epoch);
}
