namespace Lintas.Engine.UI;

/// <summary>One listener registration of an <see cref="EventTrigger"/>: which event, and whom to call.</summary>
public sealed class EventTriggerEntry
{
    public EventTriggerType EventId { get; set; }

    public UiEvent<PointerEventData> Callback { get; } = new();
}
