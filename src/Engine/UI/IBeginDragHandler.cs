namespace Lintas.Engine.UI;

/// <summary>A component that hears when the pointer pressed over the object has moved far enough to count as a drag. The event goes to the nearest object, from the one hit upwards, that has such a component.</summary>
internal interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
