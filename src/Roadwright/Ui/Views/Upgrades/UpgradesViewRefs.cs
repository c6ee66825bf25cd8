/*
 * Holds what UpgradesViewTemplate builds, so UpgradesViewController can play the transition and
 * listen to the return button without searching the tree.
 */
using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Views.Upgrades;

/// <summary>The upgrades screen's widgets.</summary>
public sealed class UpgradesViewRefs : BaseUiViewRefs
{
    public RectTransform? SlotsContainer { get; set; }
    public UpgradeSlotController? UpgradeSlotPrefab { get; set; }
    public GenericViewTransition? ViewTransition { get; set; }
    public Button? ReturnButton { get; set; }
}
