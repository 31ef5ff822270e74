namespace Lintas.Engine.UI;

/// <summary>A component that hears when the pointer is pressed over the object. The event goes to the nearest object, from the one hit upwards, that has such a component.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
