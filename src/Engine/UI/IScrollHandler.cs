namespace Lintas.Engine.UI;

/// <summary>A component that hears when the wheel turns over the object. The event goes to the nearest object, from the one hit upwards, that has such a component.</summary>
internal interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
