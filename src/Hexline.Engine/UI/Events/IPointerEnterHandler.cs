namespace Hexline.Engine;

/// <summary>Called on the object and each of its parents when the pointer comes over it.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
