namespace Lintas.Engine.UI;

/// <summary>A control that announces <see cref="OnClick"/> when the pointer is pressed and released over it.
/// It needs a raycast-target graphic on its object or below it to be hit; a text child does not block it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
