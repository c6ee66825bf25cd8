/*
 * Plays the coin offer through a real game: a test sets the coin count, shows the offer, taps its
 * rewarded button or back button, then reads the count, the screen text and the active views. How
 * the advert ends is decided by whatever answers the rewarded request: a queue of results, a
 * handler of the test's own, or nothing at all. The coin count lives behind the static Events, so
 * a test that depends on it sets it before showing the offer.
 */
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Ui;
using Roadwright.Ui.Views.Offer;


namespace Roadwright.Tests.Ui.Overlay;

public class OfferViewTests
{
    static OfferViewRefs Refs(GameHarness g) => g.View<OfferViewController>(View.Offer).GetComponent<OfferViewRefs>()!;

    /// <summary>
    /// The expected gain is 50 for a true result and nothing for a false one: { true, false, true }
    /// takes 20 coins to 20 + 100 = 120.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true }, 100)]
    [InlineData(new[] { false }, 0)]
    [InlineData(new[] { true, false, true }, 100)]
    public void Each_watched_advert_adds_fifty_coins_and_the_offer_stays(bool[] results, int gained)
    {
        var g = GameHarness.PlayingFirstStart();
        Events.SetValue(Value.Coin, 20);
        g.Show(View.Offer);
        Assert.Equal("You have 20 coins", Refs(g).CoinsText!.Text);
        using (new QueuedAdverts(results))
        {
            foreach (var _ in results) g.Tap(Refs(g).GetCoins_RewardedButton);
        }
        Assert.Equal(20 + gained, Events.GetValue(Value.Coin));
        // The fallback of -1 cannot equal 20 + gained, so a count that was never stored fails
        // here, even in the row that gains nothing.
        Assert.Equal(20 + gained, Prefs.GetInt(Value.Coin.ToString(), -1));
        Assert.Equal($"You have {20 + gained} coins", Refs(g).CoinsText!.Text);
        var totals = g.Infos.Where(l => l.StartsWith("TotalCoin : ")).ToList();
        Assert.Equal(results.Count(r => r), totals.Count);
        // Without a paid advert the list is empty and totals[^1] would throw, hence the condition.
        if (gained > 0) Assert.Equal($"TotalCoin : {20 + gained}", totals[^1]);
        Assert.True(g.IsActive(View.Offer));
    }

    [Fact]
    public void An_advert_that_reports_back_twice_pays_once()
    {
        var g = GameHarness.PlayingFirstStart().WithRewardedReady();
        Events.SetValue(Value.Coin, 0);
        g.Show(View.Offer);
        Action<Action<bool>?> twice = cb => { cb?.Invoke(true); cb?.Invoke(true); };
        Events.OnShowRewarded += twice;
        try
        {
            g.Tap(Refs(g).GetCoins_RewardedButton);
        }
        finally
        {
            // Events is static, so the handler comes off even when the tap throws.
            Events.OnShowRewarded -= twice;
        }
        Assert.Equal(50, Events.GetValue(Value.Coin));
    }

    [Fact]
    public void Back_closes_the_offer_and_leaves_the_screen_under_it()
    {
        var g = GameHarness.PlayingFirstStart();
        // The upgrades screen stands in for the shop that opens the offer.
        g.Show(View.Upgrades, false);
        g.Show(View.Offer, true);
        Assert.Equal([View.Upgrades, View.Offer], g.Manager.ActiveViews.Keys);

        var back = Refs(g).BackButton!;
        // The point is taken before the first tap, because the second one must land on the same
        // spot while the offer is already leaving.
        var at = GameHarness.Centre(back);
        g.Tap(back);
        g.Host.Tap(at);
        Assert.Equal([View.Upgrades], g.Manager.ActiveViews.Keys);
        Assert.Single(g.Hidden, View.Offer);
        Assert.DoesNotContain(g.Errors, e => e.Contains("doesn't exist"));
        g.Step(GameHarness.Transition);
        Assert.False(g.View<OfferViewController>(View.Offer).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_rewarded_button_with_no_advert_network_does_nothing_yet()
    {
        var g = GameHarness.PlayingFirstStart();
        Events.SetValue(Value.Coin, 5);
        g.Show(View.Offer);
        g.Tap(Refs(g).GetCoins_RewardedButton);
        Assert.Equal(5, Events.GetValue(Value.Coin));
        Assert.True(g.IsActive(View.Offer));
    }
}
