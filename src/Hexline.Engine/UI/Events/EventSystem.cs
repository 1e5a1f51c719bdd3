using System.Numerics;

namespace Hexline.Engine;

/// <summary>
/// Routes the primary pointer (button 0) to interface elements, once per frame before <c>Update</c>.
/// <para>
/// The object under the pointer is the top-most raycast target (see <see cref="InterfaceSystem"/> for the order).
/// A press goes to the first object with a down handler from the hit upwards; the release goes to that same object
/// wherever the pointer is; a click follows when the release is over the object whose click handler was found at the
/// press. Enter and exit go to every object whose hover starts or ends, from the hit upwards. A drag target (the
/// first object with a drag handler) gets begin-drag once the pressed pointer has moved more than
/// <see cref="pixelDragThreshold"/> pixels, then drag on every move and end-drag at the release; a drag by another
/// object than the pressed one sends the pressed object its release and cancels the click.
/// </para>
/// <para>
/// Nothing is consumed: game code still sees every press through <see cref="Input"/> and asks
/// <see cref="IsPointerOverGameObject"/> to ignore the ones meant for the interface. The pointer is looked at only
/// in frames where it moves, is pressed or is released, so hovers follow the pointer, not elements moving under a
/// still pointer.
/// </para>
/// </summary>
public sealed class EventSystem
{
    /// <summary>Two presses on the same object within this many seconds count as a double click.</summary>
    public const float MultiClickSeconds = 0.3f;

    private static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, d) => h.OnPointerEnter(d);
    private static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, d) => h.OnPointerExit(d);
    private static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> Drag = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);
    private static readonly Action<ISelectHandler, BaseEventData> Select = static (h, d) => h.OnSelect(d);
    private static readonly Action<IDeselectHandler, BaseEventData> Deselect = static (h, d) => h.OnDeselect(d);

    private readonly EngineHost host;
    private readonly InterfaceSystem ui;
    private readonly PointerEventData pointer = new();
    private readonly BaseEventData selectionData = new();
    private readonly List<RaycastResult> frameHits = new();
    private readonly List<RaycastResult> queryHits = new();
    private Vector2 lastPosition;
    private bool hasLastPosition;
    private GameObject? selected;
    private GameObject? lastClickTarget;

    internal EventSystem(EngineHost host, InterfaceSystem ui)
    {
        this.host = host;
        this.ui = ui;
    }

    /// <summary>The event system of the engine running on this thread.</summary>
    public static EventSystem? current => EngineHost.Current?.Interface.Events;

    /// <summary>How far (pixels) a pressed pointer moves before a drag starts.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>The primary pointer's state as the event system last processed it.</summary>
    public PointerEventData pointerEventData => pointer;

    /// <summary>The selected object (a focused text input, say), or null.</summary>
    public GameObject? currentSelectedGameObject => selected.IsAlive() ? selected : null;

    /// <summary>Makes <paramref name="target"/> the selected object: the old one gets a deselect, the new one a select.</summary>
    public void SetSelectedGameObject(GameObject? target)
    {
        var old = currentSelectedGameObject;
        if (old == target)
        {
            return;
        }
        selected = target;
        selectionData.Reset();
        Execute(old, selectionData, Deselect);
        Execute(target, selectionData, Select);
    }

    /// <summary>True when the pointer was over an interface raycast target when last processed (this frame if it moved,
    /// was pressed or released).</summary>
    public bool IsPointerOverGameObject() => pointer.pointerEnter.IsAlive();

    /// <summary>Every interface hit under a screen point, top-most first (replaces the list's contents).</summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        ui.Raycast(screenPosition, results, firstOnly: false);
    }

    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results) => RaycastAll(eventData.position, results);

    /// <summary>The first T found, hit by hit from the top, on a hit object or its parents at the current pointer
    /// position; null when none.</summary>
    public T? FindUnderPointer<T>() where T : class
    {
        ui.Raycast(host.Input.MousePosition, queryHits, firstOnly: false);
        for (var i = 0; i < queryHits.Count; i++)
        {
            var found = queryHits[i].gameObject?.GetComponentInParent<T>();
            if (found is not null)
            {
                queryHits.Clear();
                return found;
            }
        }
        queryHits.Clear();
        return null;
    }

    internal void Process()
    {
        var input = host.Input;
        var position = input.MousePosition;
        var pressed = input.GetMouseButtonDown(0);
        var released = input.GetMouseButtonUp(0);
        var moved = !hasLastPosition || position != lastPosition;
        if (!pressed && !released && !moved)
        {
            return;
        }
        pointer.Reset();
        pointer.delta = hasLastPosition ? position - lastPosition : Vector2.Zero;
        pointer.position = position;
        pointer.button = PointerEventData.InputButton.Left;
        lastPosition = position;
        hasLastPosition = true;

        RaycastResult hit = default;
        if (input.PointerPresent)
        {
            ui.Raycast(position, frameHits, firstOnly: true);
            if (frameHits.Count > 0)
            {
                hit = frameHits[0];
            }
            frameHits.Clear();
        }
        pointer.pointerCurrentRaycast = hit;
        UpdateHover(hit.gameObject);
        if (pressed)
        {
            Press(hit);
        }
        if (moved && pointer.isPressed)
        {
            ContinueDrag();
        }
        if (released && pointer.isPressed)
        {
            Release(hit);
        }
    }

    private void Press(in RaycastResult hit)
    {
        var target = hit.gameObject;
        pointer.isPressed = true;
        pointer.eligibleForClick = true;
        pointer.dragging = false;
        pointer.useDragThreshold = true;
        pointer.pressPosition = pointer.position;
        pointer.pointerPressRaycast = hit;

        var selectable = GetEventHandler<ISelectHandler>(target);
        if (selectable != currentSelectedGameObject)
        {
            SetSelectedGameObject(selectable);
        }

        var pressedObject = ExecuteHierarchy(target, pointer, Down);
        var clickObject = GetEventHandler<IPointerClickHandler>(target);
        pressedObject ??= clickObject;

        var now = (float)host.Clock.unscaledTime;
        pointer.clickCount = pressedObject is not null && pressedObject == lastClickTarget && now - pointer.clickTime < MultiClickSeconds
            ? pointer.clickCount + 1
            : 1;
        pointer.clickTime = now;
        lastClickTarget = pressedObject;

        pointer.pointerPress = pressedObject;
        pointer.rawPointerPress = target;
        pointer.pointerClick = clickObject;
        pointer.pointerDrag = GetEventHandler<IDragHandler>(target);
        Execute(pointer.pointerDrag, pointer, InitDrag);
    }

    private void ContinueDrag()
    {
        var dragObject = pointer.pointerDrag;
        if (dragObject is null)
        {
            return;
        }
        if (!pointer.dragging)
        {
            var threshold = (float)pixelDragThreshold;
            if (pointer.useDragThreshold && (pointer.position - pointer.pressPosition).LengthSquared() <= threshold * threshold)
            {
                return;
            }
            Execute(dragObject, pointer, BeginDrag);
            pointer.dragging = true;
            if (pointer.pointerPress != dragObject)
            {
                Execute(pointer.pointerPress, pointer, Up);
                pointer.eligibleForClick = false;
                pointer.pointerPress = null;
                pointer.rawPointerPress = null;
            }
        }
        Execute(dragObject, pointer, Drag);
    }

    private void Release(in RaycastResult hit)
    {
        Execute(pointer.pointerPress, pointer, Up);
        var clickObject = GetEventHandler<IPointerClickHandler>(hit.gameObject);
        if (pointer.eligibleForClick && clickObject is not null && clickObject == pointer.pointerClick)
        {
            Execute(clickObject, pointer, Click);
        }
        if (pointer.dragging)
        {
            Execute(pointer.pointerDrag, pointer, EndDrag);
        }
        pointer.isPressed = false;
        pointer.eligibleForClick = false;
        pointer.dragging = false;
        pointer.pointerPress = null;
        pointer.rawPointerPress = null;
        pointer.pointerClick = null;
        pointer.pointerDrag = null;
    }

    /// <summary>Sends exits up from the old target to the common parent and enters up from the new one.</summary>
    private void UpdateHover(GameObject? target)
    {
        var old = pointer.pointerEnter;
        if (old == target)
        {
            return;
        }
        var hovered = pointer.hoveredList;
        Transform? common = null;
        if (old is not null && target is not null)
        {
            for (var t = old.transform; t is not null; t = t.Parent)
            {
                if (target.transform.IsChildOf(t))
                {
                    common = t;
                    break;
                }
            }
        }
        for (var i = 0; i < hovered.Count;)
        {
            var h = hovered[i];
            if (common is not null && !h.IsDestroyed && common.IsChildOf(h.transform))
            {
                i++;
                continue;
            }
            hovered.RemoveAt(i);
            Execute(h, pointer, Exit);
        }
        pointer.pointerEnter = target;
        if (target is null)
        {
            return;
        }
        var insertAt = 0;
        for (var t = target.transform; t is not null && t != common; t = t.Parent)
        {
            hovered.Insert(insertAt++, t.gameObject);
            Execute(t.gameObject, pointer, Enter);
        }
    }

    /// <summary>The first object from <paramref name="start"/> upwards with an enabled handler of kind T.</summary>
    internal static GameObject? GetEventHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.transform; t is not null; t = t.Parent)
        {
            var comps = t.gameObject.components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T && comps[i].isActiveAndEnabled)
                {
                    return t.gameObject;
                }
            }
        }
        return null;
    }

    private GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = GetEventHandler<T>(start);
        Execute(target, data, call);
        return target;
    }

    /// <summary>Calls every enabled handler of kind T on the object; an exception is reported and the rest still run.</summary>
    private void Execute<T, TData>(GameObject? target, TData data, Action<T, TData> call)
        where T : class
        where TData : BaseEventData
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        data.selectedObject = currentSelectedGameObject;
        var comps = target.components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T handler || !c.isActiveAndEnabled)
            {
                continue;
            }
            try
            {
                call(handler, data);
            }
            catch (Exception ex)
            {
                host.ReportException(ex, c);
            }
        }
    }
}
