/*
 * Checks the advert break overlay: it counts down in real time, calls back once, and closes when
 * the advert reports back or after a short wait without one. The tests start from a game in play,
 * show the view through Events, the game flow or the harness, and step the host past the moments
 * that matter. Most count the callback's calls, since a second call would ask for a second advert.
 */
using Roadwright.Core;
using Roadwright.Ui;
using Roadwright.Ui.Views.AdBreak;

namespace Roadwright.Tests.Ui.Overlay;

public class AdBreakViewTests
{
    [Fact]
    public void The_break_calls_back_after_three_seconds_of_real_time_while_the_game_is_stopped()
    {
        var g = GameHarness.PlayingFirstStart();
        // Pausing stops game time, so a countdown that ran on it would never end.
        g.Pause();
        int calls = 0;
        float calledAt = -1f;
        Events.ShowView(View.AdBreak, true, new AdBreakViewData(3f, () => { calls++; calledAt = g.World.Time.UnscaledNow; }));
        Assert.True(g.Host.StepUntil(() => g.IsActive(View.AdBreak), 30));
        float shownAt = g.World.Time.UnscaledNow;
        float gameTime = g.World.Time.Now;

        // The two steps bracket the delay: no call after 2.9 seconds, one call after 3.1.
        g.Host.StepSeconds(2.9f);
        Assert.Equal(0, calls);
        g.Host.StepSeconds(0.2f);
        Assert.Equal(1, calls);
        Assert.InRange(calledAt - shownAt, 2.95f, 3.05f);
        Assert.Equal(gameTime, g.World.Time.Now, 3);
        // The call came about 0.1 seconds ago, so this step ends about 0.1 short of the advert
        // wait, and the 0.4 after it goes past the end.
        g.Host.StepSeconds(AdBreakViewController.AdvertWaitSeconds - 0.2f);
        Assert.Equal(1, calls);
        Assert.True(g.IsActive(View.AdBreak), "the break waits a little for its callback's advert");
        g.Host.StepSeconds(0.4f);
        Assert.False(g.IsActive(View.AdBreak), "with no advert the break closes on its own");
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_game_flows_break_asks_for_an_interstitial_and_closes_when_it_reports_back()
    {
        var g = GameHarness.PlayingFirstStart();
        Action<bool>? pending = null;
        // Keeps the callback instead of showing an advert, so the test decides when the advert
        // reports back.
        Action<Action<bool>?> interstitial = cb => pending = cb;
        Events.OnShowInterstitial += interstitial;
        try
        {
            g.World.Time.TimeScale = 0f;
            g.Flow.AdBreak();
            Assert.True(g.Host.StepUntil(() => g.IsActive(View.AdBreak), 30));
            var countdown = g.View<AdBreakViewController>(View.AdBreak).GetComponent<AdBreakViewRefs>()!.CountdownText!;
            g.Step();
            Assert.Equal("3", countdown.Text);
            g.Host.StepSeconds(1.5f);
            // About 1.5 seconds remain and 2 is shown: the countdown rounds up, so it does not
            // read 0 while time is left.
            Assert.Equal("2", countdown.Text);
            Assert.Null(pending);
            g.Host.StepSeconds(1.6f);
            Assert.NotNull(pending);
            Assert.Equal("", countdown.Text);

            // False must close the break as well, and at once, without another step.
            pending(false);
            Assert.False(g.IsActive(View.AdBreak));
        }
        finally
        {
            // The event is static and outlives this test, so the handler has to come off even when
            // an assert fails.
            Events.OnShowInterstitial -= interstitial;
        }
    }

    [Fact]
    public void A_break_shown_again_before_it_called_back_calls_back_once()
    {
        var g = GameHarness.PlayingFirstStart();
        int calls = 0;
        var data = new AdBreakViewData(3f, () => calls++);
        g.Show(View.AdBreak, true, data);
        // Hides the break well before its three seconds are up, leaving the first countdown
        // unfinished.
        Events.HideView(View.AdBreak, null);
        g.Step(10);
        Events.ShowView(View.AdBreak, true, data);
        // Six seconds would cover both countdowns, so a first one still running would show as a
        // second call.
        g.Host.StepSeconds(6f);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// NaN fails every ordered comparison and infinity never runs out, so neither is caught by
    /// testing for zero or less.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_break_with_no_sensible_delay_calls_back_at_once(float delay)
    {
        var g = GameHarness.PlayingFirstStart();
        int calls = 0;
        Events.ShowView(View.AdBreak, true, new AdBreakViewData(delay, () => calls++));
        Assert.True(g.Host.StepUntil(() => calls == 1, 30));
        Assert.DoesNotContain(g.Errors, e => e.Contains("AdBreak"));
    }

    [Fact]
    public void A_break_without_arguments_or_callback_just_shows()
    {
        var g = GameHarness.PlayingFirstStart();
        // With null arguments there is neither a delay nor a callback to use.
        g.Show(View.AdBreak, true, null);
        Events.HideView(View.AdBreak, null);
        g.Step(GameHarness.Transition);
        g.Show(View.AdBreak, true, new AdBreakViewData(1f, null));
        // Runs past the one-second delay with no callback; the break must stay open.
        g.Host.StepSeconds(2f);
        Assert.True(g.IsActive(View.AdBreak));
    }
}
