using Lintas.Engine.Core;

namespace Lintas.Engine.UI;

/// <summary>
/// A registry of pointer listeners on one object: each entry names an event and a callback. Having one makes the
/// object take every pointer event (press, release, click, drag, wheel) that reaches it, like any handler does.
/// </summary>
public sealed class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<EventTriggerEntry> Triggers { get; } = [];

    /// <summary>Appends an entry for <paramref name="type"/> calling <paramref name="listener"/>.</summary>
    public EventTriggerEntry AddListener(EventTriggerType type, Action<PointerEventData> listener)
    {
        var entry = new EventTriggerEntry { EventId = type };
        entry.Callback.AddListener(listener);
        Triggers.Add(entry);
        return entry;
    }

    public void OnPointerDown(PointerEventData eventData) => Fire(EventTriggerType.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Fire(EventTriggerType.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Fire(EventTriggerType.PointerClick, eventData);

    public void OnBeginDrag(PointerEventData eventData) => Fire(EventTriggerType.BeginDrag, eventData);

    public void OnDrag(PointerEventData eventData) => Fire(EventTriggerType.Drag, eventData);

    public void OnEndDrag(PointerEventData eventData) => Fire(EventTriggerType.EndDrag, eventData);

    public void OnScroll(PointerEventData eventData) => Fire(EventTriggerType.Scroll, eventData);

    private void Fire(EventTriggerType type, PointerEventData eventData)
    {
        foreach (var entry in Triggers.ToArray())
            if (entry.EventId == type) entry.Callback.Invoke(eventData);
    }
}
