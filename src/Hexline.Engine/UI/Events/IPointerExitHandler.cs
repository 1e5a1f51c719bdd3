namespace Hexline.Engine;

/// <summary>Called on the object and each of its parents when the pointer leaves it.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
