using Roadwright.Engine;
using Roadwright.Engine.Input;
using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Views.Shop;

/// <summary>
/// Hears a tap on a button that cannot be pressed now, so that a greyed button can still answer why (the buy
/// button short of coins offers coins instead of ignoring the tap).
/// </summary>
public sealed class RefusedTap : Behaviour, IPointerClickHandler
{
    public Button? Button { get; set; }
    public event Action? Refused;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary || Button is not { } button || button.IsInteractable()) return;
        Refused?.Invoke();
    }
}
