using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Presentation;

namespace Roadwright.Ui.Views.Offer;

/// <summary>
/// Offered over the shop when the player is short of coins: a rewarded advert for 50 coins, as often as they like,
/// or back to the shop.
/// </summary>
public sealed class OfferViewController : BaseUiViewController<OfferViewRefs>, Engine.Input.IActionHandler
{
    public const int RewardCoins = 50;

    bool m_open;

    protected override void Show()
    {
        m_open = true;
        // Over the shop, Escape closes the offer, not the shop under it.
        TakeActions(Engine.Input.ActionLayer.Overlay);
        Refs.CoinsRewarded?.Reset();
        ShowBalance(Events.GetValue(Value.Coin));
        Refs.ViewTransition?.Show(true);
    }

    public override void Hide(object? data)
    {
        m_open = false;
        ReleaseActions();
        Refs.ViewTransition?.Hide(true);
    }

    protected override void RegisterEvents()
    {
        Refs.GetCoins_RewardedButton?.OnClick.AddListener(OnGetCoinsClicked);
        Refs.BackButton?.OnClick.AddListener(OnBackClicked);
    }

    protected override void UnregisterEvents()
    {
        Refs.GetCoins_RewardedButton?.OnClick.RemoveListener(OnGetCoinsClicked);
        Refs.BackButton?.OnClick.RemoveListener(OnBackClicked);
    }

    void OnGetCoinsClicked()
    {
        if (!m_open || Refs.CoinsRewarded is not { } offer || !offer.Button.Interactable) return;
        Events.PlayAudio(AudioType.GenericUiClick);
        // One advert pays once, however often its networks report back: the button hears the first answer only.
        offer.Request(rewarded =>
        {
            if (!rewarded || IsDestroyed) return;
            int coins = Events.GetValue(Value.Coin) + RewardCoins;
            Events.SetValue(Value.Coin, coins);
            World.Log.Info($"TotalCoin : {coins}");
            ShowBalance(coins);
        });
    }

    void OnBackClicked()
    {
        if (!m_open) return;
        Events.PlayAudio(AudioType.GenericUiClick);
        Events.HideView(View.Offer, null);
    }

    public bool OnAction(Engine.Input.InputAction action)
    {
        if (action != Engine.Input.InputAction.Back || !m_open) return false;
        OnBackClicked();
        return true;
    }

    void ShowBalance(int coins)
    {
        if (Refs.CoinsText is { } text) text.Text = coins == 1 ? "You have 1 coin" : $"You have {coins} coins";
    }
}
