/*
 * Boots a game harness in each advert mode and checks what gets through to a recording screen,
 * then checks the options' delays and command-line parsing on their own. The harness tests depend
 * on one order: boot, attach the screen, step so the networks start, and let the loads be answered
 * before asking for an advert. Requests go through the static Events calls. Outcomes are read from
 * the harness's logged lines, the screen's lists and the callbacks' answers.
 */
using Roadwright.Core;
using Roadwright.Platform;
using Roadwright.Platform.Ads;
using Roadwright.Services;

namespace Roadwright.Tests.Services;

/// <summary>What each --ads mode makes of the networks, and how the command line spells the modes.</summary>
public class AdsModeTests
{
    /// <summary>
    /// Each row gives one failure in two spellings, because the networks word it differently: one
    /// logs "Code: 3, Message: No fill." where the other logs "no fill".
    /// </summary>
    [Theory]
    [InlineData(AdNetworkMode.None, "Code: 3, Message: No fill.", "no fill")]
    [InlineData(AdNetworkMode.Fail, "Code: 2, Message: Network error: the stand-in fails every load (--ads fail).", "network error: the stand-in fails every load (--ads fail)")]
    public void With_no_advert_to_serve_nothing_shows_rewarded_requests_get_no_answer_and_interstitials_answer_false(
        AdNetworkMode mode, string admobError, string secondError)
    {
        var screen = new AdsTestScreen();
        var h = new GameHarness(GameHarness.Consented(), ads: AdNetworkOptions.Instant(mode)).Boot().UseAdScreen(screen).Step().SettleAds();
        // The count is exact, so a load that goes unreported or a further failed attempt during
        // settling breaks the test.
        Assert.Equal(2, h.Errors.Count(e => e == "interstitial ad failed to load an ad with error : " + admobError));
        Assert.Contains("appOpen ad failed to load an ad with error : " + admobError, h.Errors);
        Assert.Equal(2, h.Errors.Count(e => e == "Banner view failed to load an ad with error : " + admobError));
        Assert.Contains("Rewarded Ad Failed To Load.", h.Infos);
        Assert.Contains("Interstitial Ad Failed To Load.", h.Infos);
        Assert.Contains("Banner Error: " + secondError, h.Infos);
        Assert.False(Events.GetIsRewardedVideoLoaded());

        // A list for each request tells silence (empty) from a refusal (one false).
        var rewarded = new List<bool>();
        var interstitial = new List<bool>();
        var appOpen = new List<bool>();
        Events.ShowRewarded(rewarded.Add);
        Events.DoShowInterstitial(interstitial.Add);
        Events.ShowAppOpen(appOpen.Add);
        Events.ShowBanners();
        h.SettleAds();

        Assert.Empty(screen.FullScreens);
        Assert.Empty(screen.BannerCalls);
        Assert.Empty(rewarded);
        Assert.Equal([false], interstitial); // the second network's "not ready"
        Assert.Empty(appOpen);
    }

    [Fact]
    public void In_normal_mode_every_slot_loads_and_shows()
    {
        var screen = new AdsTestScreen();
        var h = new GameHarness(GameHarness.Consented(), ads: AdNetworkOptions.Instant()).Boot().UseAdScreen(screen).Step().SettleAds();
        Assert.Empty(h.Errors);
        Assert.True(Events.GetIsRewardedVideoLoaded());
        // Each advert is closed and settled before the next request, because this screen does not
        // stack: it returns false for a second full-screen advert and leaves it out of
        // FullScreens.
        foreach (var show in new Action<Action<bool>?>[] { Events.ShowRewarded, Events.DoShowInterstitial, Events.ShowAppOpen })
        {
            show(null);
            screen.CloseAll();
            h.SettleAds();
        }
        Events.ShowBanners();
        // Three requests give three entries, in the order of the loop. The rewarded request comes
        // first, and the screen records an interstitial for it.
        Assert.Equal([AdFormat.Interstitial, AdFormat.Interstitial, AdFormat.AppOpen], screen.FullScreens);
        Assert.True(screen.BannerShown(BannerEdge.Top) && screen.BannerShown(BannerEdge.Bottom));
    }

    [Fact]
    public void In_slow_mode_an_advert_asked_for_is_not_there_for_seconds()
    {
        var screen = new AdsTestScreen();
        // Only the start-up delay is removed; slow mode's own load delay stays, and that is what
        // the test measures.
        var slow = AdNetworkOptions.For(AdNetworkMode.Slow) with { InitDelay = TimeSpan.Zero };
        var h = new GameHarness(GameHarness.Consented(), ads: slow).Boot().UseAdScreen(screen).Step();
        var worker = h.AdmobAds.Client!.Worker;
        // The worker runs apart from the game's frames, so the test waits for it to go idle before
        // stepping. Stepping too early could find no initialisation answers to deliver.
        Assert.True(worker.WaitIdle(TimeSpan.FromSeconds(20)));
        h.Step(); // both networks' initialisations land and ask for their adverts
        Assert.Contains("Ads initialization complete.", h.Infos);

        var answers = new List<bool>();
        Events.ShowRewarded(answers.Add);
        h.StepSeconds(1f);
        Assert.Empty(screen.FullScreens);
        Assert.Empty(answers);
        // Without this check the empty lists above would prove little, as they would also be empty
        // if the loads had already come back with failures.
        Assert.True(worker.Pending > 0, "the loads have already been answered");
    }

    [Theory]
    [InlineData(AdNetworkMode.Normal)]
    [InlineData(AdNetworkMode.None)]
    [InlineData(AdNetworkMode.Fail)]
    [InlineData(AdNetworkMode.Slow)]
    public void The_networks_pace_is_a_players_not_a_tests(AdNetworkMode mode)
    {
        // The ranges do not overlap: a slow load takes at least 3 s and one in any other mode at
        // most 1.5 s. None and Fail are held to the same pace as Normal, so a refusal takes time
        // too.
        var o = AdNetworkOptions.For(mode);
        Assert.Equal(mode, o.Mode);
        Assert.InRange(o.InitDelay, TimeSpan.FromMilliseconds(100), TimeSpan.FromSeconds(1));
        if (mode == AdNetworkMode.Slow) Assert.InRange(o.LoadDelay, TimeSpan.FromSeconds(3), TimeSpan.FromSeconds(10));
        else Assert.InRange(o.LoadDelay, TimeSpan.FromMilliseconds(500), TimeSpan.FromSeconds(1.5));
    }

    /// <summary>
    /// Both "--ads x" and "--ads=x" are accepted and removed, and the last one wins: "--ads fail
    /// --stats --ads slow" gives Slow and leaves "--stats".
    /// </summary>
    [Theory]
    [InlineData(AdNetworkMode.Normal, new string[0], new string[0])]
    [InlineData(AdNetworkMode.None, new[] { "--ads", "none" }, new string[0])]
    [InlineData(AdNetworkMode.Fail, new[] { "--frames", "5", "--ads=fail" }, new[] { "--frames", "5" })]
    [InlineData(AdNetworkMode.Slow, new[] { "--ads", "fail", "--stats", "--ads", "slow" }, new[] { "--stats" })]
    [InlineData(AdNetworkMode.Normal, new[] { "--ads=normal", "--data-dir", "/tmp/x" }, new[] { "--data-dir", "/tmp/x" })]
    public void The_command_line_chooses_the_mode_and_passes_the_rest_on(AdNetworkMode mode, string[] args, string[] rest)
    {
        var o = AdNetworkOptions.FromCommandLine(args, out var left);
        // Whole options are compared, so the delays must match the mode's as well.
        Assert.Equal(AdNetworkOptions.For(mode), o);
        Assert.Equal(rest, left);
    }

    /// <summary>
    /// A missing value and an empty one get different messages, and matching is case-sensitive, so
    /// "Normal" is refused.
    /// </summary>
    [Theory]
    [InlineData("--ads needs a value", "--ads")]
    [InlineData("--ads needs one of normal, none, fail, slow, not 'loud'", "--ads", "loud")]
    [InlineData("--ads needs one of normal, none, fail, slow, not ''", "--ads=")]
    [InlineData("--ads needs one of normal, none, fail, slow, not 'Normal'", "--ads=Normal")]
    public void A_bad_mode_says_what_is_wrong(string message, params string[] args)
    {
        var e = Assert.Throws<FormatException>(() => AdNetworkOptions.FromCommandLine(args, out _));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void The_app_config_names_the_second_network_as_primary()
    {
        var h = new GameHarness();
        var config = new AppConfig();
        // Read before Initialize, so this is the value the config is constructed with.
        Assert.Equal(Ads.UnityAds, config.PrimaryAds);
        config.Initialize();
        Assert.Contains("AppConfig ---> Initialized...", h.Infos);
    }
}
