namespace Hexline.Engine;

/// <summary>Called on the drag target at the press, before any drag; may turn off the drag threshold.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
