using Roadwright.Engine.Ui;
using Roadwright.Ui.Ads;

namespace Roadwright.Ui.Views.Offer;

/// <summary>The coin offer's widgets.</summary>
public sealed class OfferViewRefs : BaseUiViewRefs
{
    public Button? GetCoins_RewardedButton { get; set; }
    public Button? BackButton { get; set; }
    public GenericViewTransition? ViewTransition { get; set; }
    public TextLabel? CoinsText { get; set; }

    /// <summary>The reward button's hold on its advert, and the line that says when none can come.</summary>
    public RewardedButton? CoinsRewarded { get; set; }
}
