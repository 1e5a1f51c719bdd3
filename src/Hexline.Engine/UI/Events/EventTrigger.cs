namespace Hexline.Engine;

/// <summary>
/// Forwards the pointer events of its object to listeners, e.g. a button's press animation on pointer down and up.
/// Listeners are kept per event kind in <see cref="triggers"/>; <see cref="AddListener"/> adds to the entry of a kind.
/// Like any handler of a kind, it takes that kind of event for its object: parents do not get it.
/// </summary>
public sealed class EventTrigger : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The listeners of one kind of event.</summary>
    public sealed class Entry
    {
        public EventTriggerType eventID;
        public UIEvent<PointerEventData> callback = new();
    }

    public List<Entry> triggers { get; } = new();

    /// <summary>Adds a listener to the entry of <paramref name="kind"/>, creating the entry when there is none.</summary>
    public void AddListener(EventTriggerType kind, Action<PointerEventData> listener)
    {
        for (var i = 0; i < triggers.Count; i++)
        {
            if (triggers[i].eventID == kind)
            {
                triggers[i].callback.AddListener(listener);
                return;
            }
        }
        var entry = new Entry { eventID = kind };
        entry.callback.AddListener(listener);
        triggers.Add(entry);
    }

    /// <summary>Removes a listener from every entry of <paramref name="kind"/>.</summary>
    public void RemoveListener(EventTriggerType kind, Action<PointerEventData> listener)
    {
        for (var i = 0; i < triggers.Count; i++)
        {
            if (triggers[i].eventID == kind)
            {
                triggers[i].callback.RemoveListener(listener);
            }
        }
    }

    public void OnPointerEnter(PointerEventData eventData) => Send(EventTriggerType.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Send(EventTriggerType.PointerExit, eventData);
    public void OnPointerDown(PointerEventData eventData) => Send(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Send(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Send(EventTriggerType.PointerClick, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Send(EventTriggerType.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Send(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Send(EventTriggerType.EndDrag, eventData);

    private void Send(EventTriggerType kind, PointerEventData eventData)
    {
        for (var i = 0; i < triggers.Count; i++)
        {
            if (triggers[i].eventID == kind)
            {
                triggers[i].callback.Invoke(eventData);
            }
        }
    }
}
