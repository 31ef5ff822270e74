namespace Lintas.Engine.UI;

/// <summary>A component that hears when the pointer that was pressed over the object is released, wherever it is. The event goes to the nearest object, from the one hit upwards, that has such a component.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
