namespace Hexline.Engine;

/// <summary>Called when the object becomes the selected one (pressed, or selected by code).</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData eventData);
}
