using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Views.Offer;

/// <summary>The coin offer's widgets.</summary>
public sealed class OfferViewRefs : BaseUiViewRefs
{
    public Button? GetCoins_RewardedButton { get; set; }
    public Button? BackButton { get; set; }
    public GenericViewTransition? ViewTransition { get; set; }
    public TextLabel? CoinsText { get; set; }
}
