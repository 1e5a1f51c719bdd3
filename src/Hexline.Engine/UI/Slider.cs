using System.Numerics;

namespace Hexline.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging along it. The
/// pointer's position across the handle's parent rect (else the fill's parent, else the slider's own rect) gives the
/// value. The slider moves its <see cref="fillRect"/> (its anchors, or the fill amount of a filled image on it) and
/// its <see cref="handleRect"/> to match.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>Where the minimum is and which way the value grows.</summary>
    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    private float min;
    private float max = 1f;
    private float current;
    private bool whole;
    private RectTransform? fill;
    private RectTransform? handle;
    private Direction dir;

    /// <summary>Called with the new value whenever it changes, except through <see cref="SetValueWithoutNotify"/>.</summary>
    public UIEvent<float> onValueChanged { get; } = new();

    public RectTransform? fillRect
    {
        get => fill;
        set
        {
            fill = value;
            UpdateVisuals();
        }
    }

    public RectTransform? handleRect
    {
        get => handle;
        set
        {
            handle = value;
            UpdateVisuals();
        }
    }

    public Direction direction
    {
        get => dir;
        set
        {
            dir = value;
            UpdateVisuals();
        }
    }

    public float minValue
    {
        get => min;
        set
        {
            min = value;
            Set(current, notify: true, force: true);
        }
    }

    public float maxValue
    {
        get => max;
        set
        {
            max = value;
            Set(current, notify: true, force: true);
        }
    }

    /// <summary>Round the value to whole numbers.</summary>
    public bool wholeNumbers
    {
        get => whole;
        set
        {
            whole = value;
            Set(current, notify: true, force: true);
        }
    }

    public float value
    {
        get => current;
        set => Set(value, notify: true, force: false);
    }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1).</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(min, max) ? 0f : Mathf.InverseLerp(min, max, current);
        set => this.value = Mathf.Lerp(min, max, value);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false, force: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (Accepts(eventData))
        {
            SetFromPointer(eventData);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Accepts(eventData))
        {
            SetFromPointer(eventData);
        }
    }

    /// <summary>A slider follows the pointer at once, without waiting for the drag threshold.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    protected internal override void Awake() => UpdateVisuals();

    private int Axis => dir is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private bool Reversed => dir is Direction.RightToLeft or Direction.TopToBottom;

    private void SetFromPointer(PointerEventData eventData)
    {
        var area = handle?.Parent as RectTransform ?? fill?.Parent as RectTransform ?? rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, out var local))
        {
            return;
        }
        var r = area.rect;
        var length = Axis == 0 ? r.width : r.height;
        if (length <= 0f)
        {
            return;
        }
        var t = Mathf.Clamp01((Axis == 0 ? local.X - r.x : local.Y - r.y) / length);
        normalizedValue = Reversed ? 1f - t : t;
    }

    private void Set(float newValue, bool notify, bool force)
    {
        var v = Mathf.Clamp(newValue, MathF.Min(min, max), MathF.Max(min, max));
        if (whole)
        {
            v = MathF.Round(v);
        }
        if (v == current && !force)
        {
            return;
        }
        var changed = v != current;
        current = v;
        UpdateVisuals();
        if (notify && changed)
        {
            onValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        var axis = Axis;
        var shown = Reversed ? 1f - n : n;
        if (fill is not null && !fill.IsDestroyed)
        {
            var anchorMin = Vector2.Zero;
            var anchorMax = Vector2.One;
            var image = fill.gameObject.GetComponent<Image>();
            if (image is not null && image.type == ImageType.Filled)
            {
                image.fillAmount = n;
            }
            else if (Reversed)
            {
                SetAxis(ref anchorMin, axis, shown);
            }
            else
            {
                SetAxis(ref anchorMax, axis, shown);
            }
            fill.AnchorMin = anchorMin;
            fill.AnchorMax = anchorMax;
        }
        if (handle is not null && !handle.IsDestroyed)
        {
            var anchorMin = Vector2.Zero;
            var anchorMax = Vector2.One;
            SetAxis(ref anchorMin, axis, shown);
            SetAxis(ref anchorMax, axis, shown);
            handle.AnchorMin = anchorMin;
            handle.AnchorMax = anchorMax;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
