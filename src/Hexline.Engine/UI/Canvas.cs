using System.Numerics;

namespace Hexline.Engine;

/// <summary>
/// The root of an interface drawn over the screen. It sizes its rect to the screen in canvas units: the scale factor
/// comes from the width and height ratios of the screen to <see cref="referenceResolution"/> by
/// <see cref="screenMatchMode"/>, and the rect is the screen size divided by it, with its lower-left corner at the
/// origin. Canvases draw in increasing <see cref="sortingOrder"/>, equal orders in
/// the order they were enabled. A canvas below another canvas adds nothing: it is part of the outer one.
/// Keep a canvas on a root object (or under parents left at their identity placement).
/// </summary>
public sealed class Canvas : Component, ISystemComponent
{
    private Vector2 referenceSize = new(1080f, 1920f);
    private float match = 0.5f;
    private ScreenMatchMode mode;
    private int order;
    private float scale = 1f;
    private int appliedWidth = -1;
    private int appliedHeight = -1;
    private bool settingsChanged = true;

    internal bool registered;
    internal long registrationSequence;

    /// <summary>The screen size the interface is designed for (default 1080 × 1920).</summary>
    public Vector2 referenceResolution
    {
        get => referenceSize;
        set
        {
            if (value.X <= 0f || value.Y <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "The reference resolution must be positive.");
            }
            referenceSize = value;
            settingsChanged = true;
        }
    }

    /// <summary>How the screen size gives the scale factor (default <see cref="ScreenMatchMode.MatchWidthOrHeight"/>).</summary>
    public ScreenMatchMode screenMatchMode
    {
        get => mode;
        set
        {
            if (mode == value)
            {
                return;
            }
            mode = value;
            settingsChanged = true;
        }
    }

    /// <summary>For <see cref="ScreenMatchMode.MatchWidthOrHeight"/>: 0 scales with the screen width, 1 with the
    /// height, values between blend the two (default 0.5).</summary>
    public float matchWidthOrHeight
    {
        get => match;
        set
        {
            match = Mathf.Clamp01(value);
            settingsChanged = true;
        }
    }

    /// <summary>Higher orders draw on top and get the pointer first.</summary>
    public int sortingOrder
    {
        get => order;
        set
        {
            if (order == value)
            {
                return;
            }
            order = value;
            if (registered)
            {
                gameObject.host.Interface.Reorder(this);
            }
        }
    }

    /// <summary>Pixels per canvas unit for the current screen size.</summary>
    public float scaleFactor
    {
        get
        {
            Refresh();
            return scale;
        }
    }

    public RectTransform rectTransform => RectTransformUtility.Of(this);

    /// <summary>True when no enabled canvas sits above this one: it is drawn and sized to the screen.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c is not null && c.isActiveAndEnabled)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>The scale factor for a screen size: min(w / refW, h / refH) to expand, else
    /// exp(lerp(ln(w / refW), ln(h / refH), match)).</summary>
    public static float ComputeScaleFactor(float screenWidth, float screenHeight, Vector2 reference, ScreenMatchMode mode, float match)
    {
        if (mode == ScreenMatchMode.Expand)
        {
            return MathF.Min(screenWidth / reference.X, screenHeight / reference.Y);
        }
        var logW = MathF.Log(screenWidth / reference.X);
        var logH = MathF.Log(screenHeight / reference.Y);
        return MathF.Exp(logW + (logH - logW) * Mathf.Clamp01(match));
    }

    /// <summary>Canvas units to screen pixels.</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => canvasPoint * scaleFactor;

    /// <summary>Screen pixels to canvas units.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint) => screenPoint / scaleFactor;

    protected internal override void Awake()
    {
        _ = rectTransform;
    }

    /// <summary>Follows the screen size; cheap when nothing changed.</summary>
    internal void Refresh()
    {
        var settings = gameObject.host.Settings;
        var w = settings.screenWidth;
        var h = settings.screenHeight;
        if (!settingsChanged && w == appliedWidth && h == appliedHeight)
        {
            return;
        }
        var rt = gameObject.rectTransform;
        if (rt is null)
        {
            return;
        }
        settingsChanged = false;
        appliedWidth = w;
        appliedHeight = h;
        if (w > 0 && h > 0)
        {
            // A minimised window (no area) keeps the last scale rather than dividing by zero.
            scale = ComputeScaleFactor(w, h, referenceSize, mode, match);
        }
        var size = new Vector2(Math.Max(w, 1), Math.Max(h, 1)) / scale;
        if (!isRootCanvas)
        {
            return;
        }
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = size;
        rt.AnchoredPosition = size * rt.Pivot;
    }

    void ISystemComponent.OnSystemEnable(EngineHost host)
    {
        if (gameObject.rectTransform is null)
        {
            return;
        }
        settingsChanged = true;
        Refresh();
        host.Interface.Add(this);
    }

    void ISystemComponent.OnSystemDisable(EngineHost host) => host.Interface.Remove(this);
}
