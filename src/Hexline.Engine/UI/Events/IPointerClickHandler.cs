namespace Hexline.Engine;

/// <summary>Called when a press and its release both happen over the object.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
