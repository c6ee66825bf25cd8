/*
 * Hands the template's transition to the controller, which skips it when null.
 */
namespace Roadwright.Ui.Views.CarUnlock;

/// <summary>The vehicle-unlock screen's widgets.</summary>
public sealed class ItemUnlockViewRefs : BaseUiViewRefs
{
    public GenericViewTransition? ViewTransition { get; set; }
}
