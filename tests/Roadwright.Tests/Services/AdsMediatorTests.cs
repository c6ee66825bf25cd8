/*
 * Sends advert requests over the Events bus to the two mediators, AdmobAds and SecondAds, and
 * checks the answers, the log lines and what reaches the screen. Game boots a consented harness,
 * switches on the networks a test wants, attaches a test screen and by default lets the first
 * loads land. A typical test then sends a request, closes the advert on the screen and calls
 * SettleAds, because answers and reloads may arrive only after further frames. Log texts are
 * matched literally, so rewording a message in a mediator breaks tests here.
 */
using Roadwright.Core;
using Roadwright.Engine.Storage;
using Roadwright.Platform;
using Roadwright.Platform.Ads;

namespace Roadwright.Tests.Services;

/// <summary>The two advert mediators on their networks' stand-ins, in the real game booted past consent.</summary>
public class AdsMediatorTests
{
    /// <summary>Which networks are on in a test.</summary>
    public enum Networks { Admob, Second, Both }

    /// <summary>
    /// Collects the answers to one or more requests. An empty list means that no answer came, which
    /// several tests expect and which is different from an answer of false.
    /// </summary>
    sealed class Answers
    {
        public readonly List<bool> Results = new();
        /// <summary>
        /// The thread of each answer, noted at the time of the call, so a test can check afterwards
        /// that none came from a background thread.
        /// </summary>
        public readonly List<int> Threads = new();
        /// <summary>
        /// Every read gives a new delegate, but all of them write to the same two lists, so one
        /// Answers can follow several requests in order.
        /// </summary>
        public Action<bool> Callback => ok =>
        {
            Results.Add(ok);
            Threads.Add(Environment.CurrentManagedThreadId);
        };
    }

    /// <summary>The game started past consent with the chosen networks on; their first loads are in when <paramref name="settle"/>.</summary>
    static GameHarness Game(AdsTestScreen? screen, Networks networks = Networks.Both, AdNetworkMode mode = AdNetworkMode.Normal,
        IKeyValueStore? store = null, bool settle = true)
    {
        // The harness is booted with both mediators, and the unwanted one is disabled afterwards.
        // A disabled mediator gives up its channels, so it no longer hears requests. With settle
        // false the game is handed over before the first loads have landed.
        var h = new GameHarness(GameHarness.Consented(store), ads: AdNetworkOptions.Instant(mode)).Boot();
        h.AdmobAds.Enabled = networks != Networks.Second;
        h.SecondAds.Enabled = networks != Networks.Admob;
        h.UseAdScreen(screen).Step();
        return settle ? h.SettleAds() : h;
    }

    /// <summary>
    /// Counts lines that match the whole text exactly. Messages ending in a response or status are
    /// matched by their prefix in the tests instead.
    /// </summary>
    static int Count(GameHarness h, string line) => h.Log.Lines.Count(l => l.Text == line);

    [Theory]
    [InlineData(Networks.Admob)]
    [InlineData(Networks.Second)]
    [InlineData(Networks.Both)]
    public void A_rewarded_request_before_the_first_load_shows_nothing_and_never_answers(Networks networks)
    {
        var screen = new AdsTestScreen();
        var h = Game(screen, networks, settle: false);
        var answers = new Answers();
        Events.ShowRewarded(answers.Callback);
        // Letting the loads land afterwards shows that the early request is not kept: no advert
        // opens late and the callback stays silent.
        h.SettleAds();

        Assert.Empty(screen.FullScreens);
        Assert.Empty(answers.Results);
        // Only the second network logs a failed show here, so the count is 1 whenever it is on and
        // 0 with AdMob alone.
        Assert.Equal(networks != Networks.Admob ? 1 : 0, Count(h, "Rewarded Ad Failed To Show."));
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData(Networks.Admob, AdClose.Completed, true, 0)]
    [InlineData(Networks.Admob, AdClose.Skipped, true, 0)] // AdMob's rewarded slot is an interstitial: closing it reports true
    [InlineData(Networks.Second, AdClose.Completed, true, 1)]
    [InlineData(Networks.Second, AdClose.Skipped, null, 0)] // skipped: no reward, no answer at all
    public void A_rewarded_advert_answers_as_its_network_says(Networks networks, AdClose close, bool? answer, int rewarded)
    {
        var screen = new AdsTestScreen();
        var h = Game(screen, networks);
        int rewards = 0;
        Events.OnRewarded += () => rewards++;
        var answers = new Answers();

        Events.ShowRewarded(answers.Callback);
        // Shows which network answered: AdMob fills a rewarded request with an interstitial, the
        // second network with a real rewarded advert.
        Assert.Equal(networks == Networks.Admob ? AdFormat.Interstitial : AdFormat.Rewarded, Assert.Single(screen.FullScreens));
        h.StepSeconds(2f);
        screen.Close(close);
        h.SettleAds();

        // A null answer in the case data means that no callback is expected, so it is compared
        // with an empty list and not with false.
        Assert.Equal(answer is bool b ? [b] : Array.Empty<bool>(), answers.Results);
        // The OnRewarded event belongs to the second network's completed advert. AdMob's answer of
        // true does not raise it, hence 0 in its cases.
        Assert.Equal(rewarded, rewards);
        Assert.Equal(rewarded, Count(h, "Rewarded Ad Complete."));
        // The next rewarded advert was asked for as this one started (second network) or closed (AdMob), and is in.
        Assert.True(Events.GetIsRewardedVideoLoaded());
    }

    [Theory]
    [InlineData(AdClose.Completed)]
    [InlineData(AdClose.Skipped)]
    public void An_interstitial_of_the_second_network_answers_true_however_it_ends(AdClose close)
    {
        var screen = new AdsTestScreen();
        var h = Game(screen, Networks.Second);
        var answers = new Answers();
        Events.DoShowInterstitial(answers.Callback);
        screen.Close(close);
        h.SettleAds();

        // Unlike a rewarded advert, a skipped interstitial still answers true, so a caller waiting
        // for it to end can go on.
        Assert.Equal([true], answers.Results);
        Assert.Equal(1, Count(h, "Interstitial Ad Started."));
        Assert.Equal(1, Count(h, "Interstitial Ad Complete."));
        Assert.True(h.SecondAds.Client!.IsLoaded(h.SecondAds.interstitialId)); // the next one, asked for at the start
    }

    [Theory]
    [InlineData(true)]  // another advert already covers the window
    [InlineData(false)] // a world without a screen to draw on
    public void An_admob_interstitial_that_fails_to_open_answers_false_and_the_next_is_asked_for_at_once(bool busy)
    {
        var screen = new AdsTestScreen();
        var h = Game(busy ? screen : null, Networks.Admob);
        // Puts another advert on the screen first, so that the mediator's own show finds the
        // window taken.
        if (busy) screen.ShowFullScreen(AdFormat.AppOpen, 0, () => { }, _ => { });
        // Booting has already logged loads for the interstitial and rewarded slots, so the retry
        // is measured as a difference from this count.
        int loadsBefore = Count(h, "Loading the interstitial ad.");
        var answers = new Answers();

        Events.DoShowInterstitial(answers.Callback);
        h.SettleAds();

        Assert.Equal([false], answers.Results);
        Assert.Single(h.Errors, e => e.StartsWith("Interstitial ad failed to open full screen content with error : ", StringComparison.Ordinal));
        Assert.Equal(loadsBefore + 1, Count(h, "Loading the interstitial ad."));
        Assert.True(h.AdmobAds.InterstitialLoaded);
        // The callback is dropped once it has been answered, so that a later advert cannot call it
        // a second time.
        Assert.Null(h.AdmobAds.InterstitialCallback);
    }

    [Fact]
    public void Initialising_twice_completes_twice_and_loads_every_slot_again()
    {
        var screen = new AdsTestScreen();
        // Without settling, the second initialisation arrives while the loads of the first are
        // still under way, which is the harder case.
        var h = Game(screen, settle: false);
        Events.InitializeAds(); // first start: the consent screen's answer, then the splash
        h.SettleAds();

        // Booting with consent initialises once and the call above does so again, so everything
        // below appears twice: neither start is swallowed nor stops the other's loads.
        Assert.Equal(2, h.Log.Lines.Count(l => l.Text.StartsWith("Admob InitializationStatus: ", StringComparison.Ordinal)));
        Assert.Equal(2, Count(h, "Loading Top Center ad."));
        Assert.Equal(2, Count(h, "Loading Bottom Center ad."));
        Assert.Equal(4, Count(h, "Loading the interstitial ad.")); // the interstitial and the rewarded slot, twice
        Assert.Equal(2, h.Log.Lines.Count(l => l.Text.StartsWith("AppOpen ad loaded with response : ", StringComparison.Ordinal)));
        Assert.Equal(2, Count(h, "Ads Initilized."));
        Assert.Equal(2, Count(h, "Ads initialization complete."));
        Assert.Equal(2, Count(h, "Rewarded Ad Loaded."));
        Assert.Equal(2, Count(h, "Interstitial Ad Loaded."));
        Assert.Equal(2, Count(h, "Banner loaded"));
        Assert.True(h.AdmobAds.InterstitialLoaded && h.AdmobAds.AppOpenLoaded && Events.GetIsRewardedVideoLoaded());
        Assert.Empty(h.Errors);

        // And what was loaded shows.
        Events.ShowAppOpen(null);
        // Loading each slot twice must not show anything twice: one request opens one advert.
        Assert.Equal([AdFormat.AppOpen], screen.FullScreens);
    }

    [Fact]
    public void The_first_loads_go_in_order_and_log_as_they_land()
    {
        var h = Game(new AdsTestScreen(), Networks.Admob);
        var loads = h.Infos.Where(l => l.StartsWith("Loading", StringComparison.Ordinal)).ToList();
        // The order is part of the check. The interstitial line appears twice because the rewarded
        // slot is an AdMob interstitial too and logs the same text.
        Assert.Equal(["Loading Top Center ad.", "Loading the interstitial ad.", "Loading Bottom Center ad.", "Loading the interstitial ad."], loads);
        Assert.Equal(2, h.Infos.Count(l => l.StartsWith("Interstitial ad loaded with response : ", StringComparison.Ordinal)));
        Assert.Equal(2, h.Infos.Count(l => l.StartsWith("Banner view loaded an ad with response : ", StringComparison.Ordinal)));
        Assert.Single(h.Infos, l => l.StartsWith("AppOpen ad loaded with response : ", StringComparison.Ordinal));
    }

    [Fact]
    public void Hiding_banners_before_any_was_shown_is_no_error_and_a_show_request_draws_both()
    {
        var screen = new AdsTestScreen();
        var h = Game(screen, settle: false);
        Events.HideBanners(); // no banner view exists yet
        h.SettleAds();
        Events.HideBanners(); // the preloaded views, hidden already
        h.Step();
        Assert.Empty(h.Errors);
        // Hiding what was never shown must not even reach the screen, so no banner call of any
        // kind is recorded.
        Assert.Empty(screen.BannerCalls);

        Events.ShowBanners();
        Assert.True(screen.BannerShown(BannerEdge.Top) && screen.BannerShown(BannerEdge.Bottom));
        // Switching one edge off leaves the other alone: the top banner stays until HideBanners
        // takes both away.
        Events.ShowBottomBanner(false);
        Assert.True(screen.BannerShown(BannerEdge.Top));
        Assert.False(screen.BannerShown(BannerEdge.Bottom));
        Events.HideBanners();
        Assert.False(screen.BannerShown(BannerEdge.Top));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void A_banner_asked_for_before_its_ad_arrives_appears_when_the_ad_does()
    {
        var screen = new AdsTestScreen();
        var h = Game(screen, Networks.Admob, settle: false);
        Events.ShowTopBanner(true);
        // The request is remembered and not drawn, since there is no advert to draw yet. Once the
        // load lands the top banner appears by itself, and the bottom one, which nobody asked for,
        // stays hidden.
        Assert.False(screen.BannerShown(BannerEdge.Top));
        h.SettleAds();
        Assert.True(screen.BannerShown(BannerEdge.Top));
        Assert.False(screen.BannerShown(BannerEdge.Bottom));
    }

    [Theory]
    [InlineData("1", "true")]
    [InlineData("0", "false")]
    [InlineData(null, "false")]
    public void The_consent_answer_reaches_the_second_network_before_it_starts(string? stored, string record)
    {
        var store = new MemoryKeyValueStore();
        if (stored is not null) store.SetString(GameController.ConsentKey, stored);
        var h = new GameHarness(store, ads: AdNetworkOptions.Instant()).Boot().Step();
        // Without a stored answer the start has to be triggered by hand. The record sent is then
        // the same as for a refusal, "false".
        if (stored is null) Events.InitializeAds(); // no answer yet: the consent screen waits, and nothing else starts the networks
        h.SettleAds();

        var calls = h.SecondAds.Client!.Calls;
        // The position in the call list matters: consent has to be the first call and
        // initialisation the second, or the network would start without knowing the answer.
        Assert.Equal($"metadata gdpr consent={record}", calls[0]);
        Assert.StartsWith("initialize roadwright-game test=True", calls[1]);
        var meta = Assert.Single(h.SecondAds.Client.MetaData);
        Assert.Equal("gdpr", meta.Category);
        Assert.Equal(record, meta.Entries["consent"]);
    }

    [Fact]
    public void After_remove_ads_no_interstitial_or_banner_shows_and_nothing_answers_but_rewarded_adverts_still_show()
    {
        var screen = new AdsTestScreen();
        var h = Game(screen);
        Events.ShowBanners();
        Events.DoRemoveAds();

        Assert.Contains("Ads Removed.", h.Infos);
        // The purchase is written to the store as the text "true", which is what the next start
        // reads.
        Assert.Equal("true", h.Store.TryGetString(Roadwright.Services.AdsController.AdsRemovedKey, out var v) ? v : null);
        // Banners already on screen go at once, without waiting for another request.
        Assert.False(screen.BannerShown(BannerEdge.Top) || screen.BannerShown(BannerEdge.Bottom));

        var answers = new Answers();
        Events.DoShowInterstitial(answers.Callback);
        Events.ShowAppOpen(answers.Callback);
        Events.ShowBanners();
        h.SettleAds();
        Assert.Empty(screen.FullScreens);
        // Refused requests stay unanswered and do not report false, so a caller must not wait for
        // a callback once adverts are removed.
        Assert.Empty(answers.Results);
        Assert.False(screen.BannerShown(BannerEdge.Top) || screen.BannerShown(BannerEdge.Bottom));

        // Rewarded adverts are exempt from the removal, since the player asks for them. The single
        // window lets one network show, and its answer comes as usual.
        Events.ShowRewarded(answers.Callback);
        Assert.Single(screen.FullScreens);
        screen.Close();
        h.SettleAds();
        Assert.Equal([true], answers.Results);
    }

    [Fact]
    public void Remove_ads_holds_after_a_restart()
    {
        // Both games use this one store, which is the only thing that carries the removal over to
        // the second start.
        var store = new MemoryKeyValueStore();
        Game(new AdsTestScreen(), store: store);
        Events.DoRemoveAds();

        var screen = new AdsTestScreen();
        var h = Game(screen, store: store);
        Assert.True(Roadwright.Services.AdsController.AdsRemoved);
        var answers = new Answers();
        Events.ShowBanners();
        Events.DoShowInterstitial(answers.Callback);
        h.SettleAds();
        Assert.Empty(screen.FullScreens);
        // BannerCalls is empty, so not even a hide was sent: no banner was ever handled in this
        // run.
        Assert.Empty(screen.BannerCalls);
        Assert.Empty(answers.Results);
        Assert.DoesNotContain("Loading Top Center ad.", h.Infos); // banners are not even fetched any more
    }

    [Fact]
    public void Every_answer_and_every_drawing_call_comes_on_the_main_thread()
    {
        int main = Environment.CurrentManagedThreadId;
        // Stacking lets both networks open an advert for the same request, so callbacks from both
        // are covered.
        var screen = new AdsTestScreen { Stacks = true };
        var h = Game(screen);
        var answers = new Answers();
        Events.ShowBanners();
        Events.ShowRewarded(answers.Callback);
        screen.CloseAll();
        h.SettleAds();
        Events.DoShowInterstitial(answers.Callback);
        screen.CloseAll();
        h.SettleAds();
        Events.ShowAppOpen(answers.Callback);
        screen.CloseAll();
        h.SettleAds();

        // Three requests, three answers, although two networks were open to them. The thread
        // checks below would also pass on an empty list, so this count makes them meaningful.
        Assert.Equal(3, answers.Results.Count);
        Assert.All(answers.Threads, t => Assert.Equal(main, t));
        Assert.All(screen.Threads, t => Assert.Equal(main, t));
    }

    [Fact]
    public void The_second_network_that_cannot_start_says_why()
    {
        var h = Game(new AdsTestScreen(), Networks.Second);
        // The game has already booted with a valid identifier. It is emptied here and
        // initialisation asked for again, so that the second network reads the empty one and
        // reports the failure.
        h.SecondAds.gameId = "";
        Events.InitializeAds();
        h.SettleAds();
        Assert.Contains("Error: InvalidArgument the game identifier is empty", h.Errors);
    }

    [Fact]
    public void The_mediators_survive_the_game_scene_and_give_up_every_channel_when_disabled()
    {
        var h = Game(new AdsTestScreen());
        // A scene change would show up in the counts below: a lost mediator lowers them, and one
        // created or subscribed a second time raises them.
        h.LoadGameScene();
        // Channels that both mediators listen to, so each has two subscribers. The banner and
        // app-open channels in the next list have AdMob alone.
        string[] both = ["OnAdsInitilized", "OnRemoveAds", "OnShowRewarded", "OnShowInterstitial", "OnGetIsRewardedVideoLoaded"];
        string[] admobOnly = ["OnShowBanners", "OnShowTopBanner", "OnShowBottomBanner", "OnShowAppOpen"];
        int harnessOwn = 1; // the harness counts initialisations
        // Two subscribers on each shared channel, and 2 + 1 = 3 on OnAdsInitilized because of the
        // harness's own.
        Assert.All(both, c => Assert.Equal(2 + (c == "OnAdsInitilized" ? harnessOwn : 0), Events.CountOf(c)));
        Assert.All(admobOnly, c => Assert.Equal(1, Events.CountOf(c)));

        h.AdmobAds.Enabled = false;
        // Disabling AdMob takes exactly one subscriber off each shared channel and empties its
        // own, while the second network stays subscribed.
        Assert.All(both, c => Assert.Equal(1 + (c == "OnAdsInitilized" ? harnessOwn : 0), Events.CountOf(c)));
        Assert.All(admobOnly, c => Assert.Equal(0, Events.CountOf(c)));
        h.SecondAds.Enabled = false;
        // With both disabled only the harness's counter is left. A remaining subscriber would mean
        // that a disabled mediator still receives requests.
        Assert.All(both, c => Assert.Equal(c == "OnAdsInitilized" ? harnessOwn : 0, Events.CountOf(c)));
    }
}
