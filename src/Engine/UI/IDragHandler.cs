namespace Lintas.Engine.UI;

/// <summary>A component that hears when the pointer moves during a drag that began over the object. The event goes to the nearest object, from the one hit upwards, that has such a component.</summary>
internal interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
