using Roadwright.Engine.Input;

namespace Roadwright.Engine.Ui;

/// <summary>A widget that raises <see cref="OnClick"/> when it is clicked with the primary button while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary || !IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
