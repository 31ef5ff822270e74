namespace Lintas.Engine.UI;

/// <summary>A component that hears when the pointer is pressed and released over the object. The event goes to the nearest object, from the one hit upwards, that has such a component.</summary>
internal interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
