namespace Hexline.Engine;

/// <summary>Called every frame the pointer moves while dragging; its presence makes the object a drag target.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
