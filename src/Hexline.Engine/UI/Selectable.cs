namespace Hexline.Engine;

/// <summary>
/// Base of the interface controls the pointer operates (buttons, toggles, sliders, text inputs). A control is
/// interactable while its own flag is set, it is active and enabled, and no canvas group above it forbids it;
/// otherwise it still takes the pointer (nothing beneath gets it) but does nothing.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool isInteractable = true;

    private protected Selectable()
    {
    }

    public bool interactable
    {
        get => isInteractable;
        set
        {
            if (isInteractable == value)
            {
                return;
            }
            isInteractable = value;
            OnInteractableChanged();
        }
    }

    /// <summary>The graphic that shows the control (informational; the platform draws it like any graphic).</summary>
    public Graphic? targetGraphic;

    /// <summary>True while the pointer is over the control.</summary>
    public bool isPointerInside { get; private set; }

    /// <summary>True between a press on the control and its release.</summary>
    public bool isPointerDown { get; private set; }

    public RectTransform rectTransform => RectTransformUtility.Of(this);

    /// <summary>Whether the control reacts to the pointer now.</summary>
    public bool IsInteractable() => isInteractable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            isPointerDown = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            isPointerDown = false;
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    private protected virtual void OnInteractableChanged()
    {
    }

    protected internal override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
    }

    /// <summary>True when a pointer event should operate the control (left button, interactable).</summary>
    private protected bool Accepts(PointerEventData eventData) =>
        eventData.button == PointerEventData.InputButton.Left && IsInteractable();
}
