/*
 * Runs the advert break through the game flow and checks that its view closes exactly once,
 * whatever the advert does. Each test opens the break, steps past the delay at which the advert is
 * requested, and then lets the wait limit run out. Stepping on after the close is what would
 * reveal a second close or a late error.
 */
using Roadwright.Core;
using Roadwright.Ui;
using Roadwright.Ui.Views.AdBreak;

namespace Roadwright.Tests.Ui.Ads;

/// <summary>The game flow's advert break when the advert never comes, when it is on screen a long time, and when it answers twice.</summary>
public class AdBreakWithoutAdvertTests
{
    /// <summary>
    /// Seconds the break is on screen before it asks for its advert.
    /// </summary>
    const float Delay = 3f;

    [Fact]
    public void A_break_whose_advert_never_comes_closes_on_its_own()
    {
        var g = GameHarness.PlayingFirstStart();
        var ads = new TestAdverts(g);
        g.Flow.AdBreak();
        g.WaitFor(View.AdBreak, 30);
        g.StepSeconds(Delay + 0.1f);
        Assert.Equal(1, ads.InterstitialRequests);
        // The request came about 0.1 s ago, so this stops 0.2 s short of the limit; the next 0.4 s
        // goes 0.2 s past it.
        g.StepSeconds(AdBreakViewController.AdvertWaitSeconds - 0.3f);
        Assert.True(g.IsActive(View.AdBreak));
        g.StepSeconds(0.4f);
        Assert.False(g.IsActive(View.AdBreak));
        Assert.Contains(g.Warnings, w => w.StartsWith("AdBreak: no advert"));
        g.StepSeconds(2f);
        Assert.DoesNotContain(g.Errors, e => e.Contains("AdBreak"));
    }

    [Fact]
    public void A_break_waits_for_its_advert_on_screen_and_closes_with_it_once()
    {
        var g = GameHarness.PlayingFirstStart();
        var ads = new TestAdverts(g) { InterstitialsOnScreen = true };
        g.Flow.AdBreak();
        g.WaitFor(View.AdBreak, 30);
        g.StepSeconds(Delay + 0.1f);
        Assert.True(g.AdLayer.Showing);
        g.StepSeconds(AdBreakViewController.AdvertWaitSeconds + 2f);
        Assert.True(g.IsActive(View.AdBreak), "the time an advert is on screen does not count against it");
        ads.WatchToTheEnd();
        Assert.False(g.IsActive(View.AdBreak));
        // A wait still running after the advert closed would hide the view a second time within
        // this span.
        g.StepSeconds(AdBreakViewController.AdvertWaitSeconds + 1f);
        Assert.Equal(1, g.Hidden.Count(v => v == View.AdBreak));
        Assert.DoesNotContain(g.Errors, e => e.Contains("AdBreak"));
    }

    [Fact]
    public void Two_networks_answering_one_break_close_it_once()
    {
        var g = GameHarness.PlayingFirstStart();
        // Both handlers hang on one event, so the break gets true and then false in the same call;
        // the second answer finds it already closing.
        Events.OnShowInterstitial += cb => cb?.Invoke(true);
        Events.OnShowInterstitial += cb => cb?.Invoke(false);
        g.Flow.AdBreak();
        g.WaitFor(View.AdBreak, 30);
        g.StepSeconds(Delay + 0.1f);
        Assert.False(g.IsActive(View.AdBreak));
        g.StepSeconds(AdBreakViewController.AdvertWaitSeconds + 1f);
        Assert.Equal(1, g.Hidden.Count(v => v == View.AdBreak));
        Assert.DoesNotContain(g.Errors, e => e.Contains("AdBreak"));
    }
}
