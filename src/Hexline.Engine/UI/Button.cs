namespace Hexline.Engine;

/// <summary>A control that invokes <see cref="onClick"/> when it is pressed and released over itself while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Accepts(eventData))
        {
            onClick.Invoke();
        }
    }
}
