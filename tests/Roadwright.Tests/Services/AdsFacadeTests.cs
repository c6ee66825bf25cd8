using Roadwright.Core;
using Roadwright.Platform;
using Roadwright.Platform.Ads;

namespace Roadwright.Tests.Services;

/// <summary>Advert requests through the bus with both networks on: each request is answered once.</summary>
public class AdsFacadeTests
{
    static GameHarness Game(AdsTestScreen screen) =>
        new GameHarness(GameHarness.Consented(), ads: AdNetworkOptions.Instant()).Boot().UseAdScreen(screen).Step().SettleAds();

    [Fact]
    public void A_rewarded_request_both_networks_show_and_both_pay_for_is_answered_once()
    {
        // A window that lets both networks' adverts show at once: each network then reports its reward.
        var screen = new AdsTestScreen { Stacks = true };
        var h = Game(screen);
        var answers = new List<bool>();
        Events.ShowRewarded(answers.Add);
        Assert.Equal([AdFormat.Interstitial, AdFormat.Rewarded], screen.FullScreens);
        screen.CloseAll();
        h.SettleAds();

        Assert.Equal([true], answers);
        Assert.Contains("Rewarded Ad Complete.", h.Infos); // the second network did pay: its answer was not passed on
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_interstitial_request_both_networks_answer_is_answered_once(bool stacks)
    {
        var screen = new AdsTestScreen { Stacks = stacks };
        var h = Game(screen);
        var answers = new List<bool>();
        Events.DoShowInterstitial(answers.Add);
        h.SettleAds();
        screen.CloseAll();
        h.SettleAds();

        // One window: AdMob's advert takes it, the second network's show fails. Two: both show and close.
        Assert.Single(answers);
        Assert.Equal(stacks ? 2 : 1, screen.FullScreens.Count);
    }

    [Fact]
    public void A_request_without_a_callback_is_fine_and_a_later_request_gets_its_own_answer()
    {
        var screen = new AdsTestScreen();
        var h = Game(screen);
        Events.DoShowInterstitial(null);
        screen.CloseAll();
        h.SettleAds();

        var answers = new List<bool>();
        Events.ShowRewarded(answers.Add);
        screen.CloseAll();
        h.SettleAds();
        Events.ShowRewarded(answers.Add);
        screen.CloseAll();
        h.SettleAds();
        Assert.Equal([true, true], answers);
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void A_rewarded_advert_is_ready_when_either_network_has_one(bool first, bool second, bool ready)
    {
        new GameHarness();
        Events.OnGetIsRewardedVideoLoaded += () => first;
        Events.OnGetIsRewardedVideoLoaded += () => second;
        Assert.Equal(ready, Events.GetIsRewardedVideoLoaded());
    }

    [Fact]
    public void The_cancelled_rewarded_channel_reaches_its_subscribers()
    {
        new GameHarness();
        int cancelled = 0;
        Events.OnRewardedVideoAdCanceled += () => cancelled++;
        Events.DoRewardedVideoAdCanceled();
        Assert.Equal(1, cancelled);
    }
}
