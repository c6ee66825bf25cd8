/*
 * Drives the window's advert layer with taps, keys and stepped time, and checks what the player
 * sees and what the callbacks report. A full-screen advert is opened with ShowFullScreen, which
 * reports through an opened and a closed callback, and the outcome depends on how long it has been
 * up. Game time stands still meanwhile, so the advert's own clock has to run on real seconds.
 * Banners take a separate path through SetBanner and change the room left to the views.
 */
using Roadwright.Core;
using Roadwright.Engine.Input;
using Roadwright.Engine.Ui;
using Roadwright.Platform;
using Roadwright.Ui;
using Roadwright.Ui.Ads;

namespace Roadwright.Tests.Ui.Ads;

/// <summary>
/// The window's advert layer as a player meets it: over every kind of screen a full-screen advert takes the taps and
/// keys, holds game time and turns the sound down, and gives both back as it found them; a rewarded advert counts
/// down to its reward and can be skipped early; the banners push the screens in from the edges.
/// </summary>
public class AdScreenTests
{
    /// <summary>The screens an advert can come over, with the game time and volume each stands at.</summary>
    public static TheoryData<View, float> ScreensUnderAdverts => new()
    {
        { View.GDPR, 1f },
        { View.Home, 1f },
        { View.Settings, 1f },
        { View.HUD, 1f },
        { View.HUD, 0.25f }, // slow motion
        { View.Win, 1f },
        { View.Continue, 1f },
        { View.Lose, 1f },
        { View.Pause, 0f },
        { View.Levels, 1f },
        { View.Offer, 1f },
    };

    /// <summary>
    /// Views that need data to open get it here; the others are shown with null.
    /// </summary>
    static object? ArgsOf(View view) => view switch
    {
        View.GDPR => new GdprViewData(null),
        View.Win => new WinViewData(3, "Perfect!", "First Turn"),
        _ => null,
    };

    [Theory]
    [MemberData(nameof(ScreensUnderAdverts))]
    public void An_advert_over_a_screen_takes_its_taps_and_keys_holds_time_ducks_the_sound_and_gives_both_back(View view, float timeScale)
    {
        // With a rewarded advert ready every screen has a control to press (the continue offer's is its reward button).
        var g = GameHarness.PlayingFirstStart().WithRewardedReady();
        Events.HideAllViews();
        // Lets the hidden views finish their transition, so that none of them can take the tap
        // meant for the view under test.
        g.Step(GameHarness.Transition);
        g.Show(view, overlay: true, ArgsOf(view));
        // Set after the view is shown, so the advert finds exactly the value from the table.
        g.World.Time.TimeScale = timeScale;
        g.World.Audio.MasterVolume = 0.8f;
        var state = g.State;
        var root = g.Manager.CachedViews[view].GameObject;
        // Any working button will do; it has to be pressable now, or zero presses under the advert
        // would prove nothing.
        var under = root.GetComponentsInChildren<Button>().First(b => b.IsActiveAndEnabled && b.IsInteractable());
        int pressed = 0;
        under.OnClick.AddListener(() => pressed++);

        var screen = g.AdLayer;
        int opened = 0;
        var closes = new List<AdClose>();
        Assert.True(screen.ShowFullScreen(AdFormat.Interstitial, 0, () => opened++, closes.Add));
        g.Step();
        Assert.Equal(1, opened);
        Assert.True(Events.IsAdShowing());
        Assert.Equal(0f, g.TimeScale);
        Assert.Equal(0.8f * AdScreen.DuckFactor, g.World.Audio.MasterVolume, 4);

        // Escape comes here before closing is allowed, so it must neither close the advert nor
        // fall through to the view below.
        g.Tap(under).Press(Key.Escape).Press(Key.Space).Press(Key.Backspace).Step(2);
        Assert.Equal(0, pressed);
        Assert.Empty(closes);
        Assert.Equal(state, g.State);
        Assert.True(g.IsActive(view), $"{view} stays under the advert");

        g.StepSeconds(AdScreen.CloseAfterSeconds);
        // The closing delay has run out, yet game time is still held: time comes back on closing,
        // not when closing becomes possible.
        Assert.Equal(0f, g.TimeScale);
        g.Press(Key.Escape);
        Assert.Equal([AdClose.Completed], closes);
        Assert.False(screen.Showing);
        // What returns is the value found at opening: 0.25 in slow motion and 0 on the pause view,
        // not a plain 1.
        Assert.Equal(timeScale, g.TimeScale);
        Assert.Equal(0.8f, g.World.Audio.MasterVolume, 4);
        Assert.Equal(state, g.State);
        Assert.True(g.IsActive(view), $"the Escape that closed the advert did not reach {view}");

        // The same tap that was swallowed before now counts, which shows that the button worked
        // all along and the advert was blocking it.
        g.Tap(under);
        Assert.Equal(1, pressed);
    }

    /// <summary>When (real seconds after it came) the player presses Escape on a full-screen advert, and what it then reports.</summary>
    public static TheoryData<AdFormat, float, AdClose?> EscapeCases => new()
    {
        { AdFormat.Rewarded, 0.5f, null },
        { AdFormat.Rewarded, AdScreen.CloseAfterSeconds + 0.2f, AdClose.Skipped },
        { AdFormat.Rewarded, AdScreen.RewardSeconds - 0.2f, AdClose.Skipped },
        { AdFormat.Rewarded, AdScreen.RewardSeconds + 0.2f, AdClose.Completed },
        { AdFormat.Interstitial, AdScreen.CloseAfterSeconds - 0.2f, null },
        { AdFormat.Interstitial, AdScreen.CloseAfterSeconds + 0.2f, AdClose.Completed },
        { AdFormat.AppOpen, 0.5f, null },
        { AdFormat.AppOpen, AdScreen.CloseAfterSeconds + 0.2f, AdClose.Completed },
    };

    /// <summary>
    /// A rewarded advert has three phases: Escape is ignored up to CloseAfterSeconds, reports
    /// Skipped up to RewardSeconds, and Completed after that. The other formats have no middle
    /// phase. The cases sit 0.2 s either side of the limits, and a null expectation means that
    /// nothing is reported and the advert stays.
    /// </summary>
    [Theory]
    [MemberData(nameof(EscapeCases))]
    public void Escape_closes_a_full_screen_advert_only_once_closing_is_allowed(AdFormat format, float after, AdClose? expected)
    {
        var g = GameHarness.AtGameScene();
        var closes = new List<AdClose>();
        g.AdLayer.ShowFullScreen(format, 2, () => { }, closes.Add);
        g.StepSeconds(after);
        g.Press(Key.Escape);
        if (expected is null)
        {
            Assert.Empty(closes);
            Assert.True(g.AdLayer.Showing);
        }
        else
        {
            Assert.Equal([expected.Value], closes);
            Assert.False(g.AdLayer.Showing);
        }
    }

    [Fact]
    public void A_rewarded_advert_shows_its_countdown_then_skip_then_close_and_the_buttons_report_skipped_and_completed()
    {
        var g = GameHarness.AtGameScene();
        var parts = g.AdLayer.Parts;
        var closes = new List<AdClose>();
        g.AdLayer.ShowFullScreen(AdFormat.Rewarded, 0, () => { }, closes.Add);
        g.Step();
        // The seconds left are rounded up, so the text still reads 5 one frame in.
        Assert.Equal("Reward in 5", parts.Countdown.Text);
        Assert.False(parts.CloseButton.GameObject.ActiveInHierarchy);
        Assert.False(parts.SkipButton.GameObject.ActiveInHierarchy);

        g.StepSeconds(AdScreen.CloseAfterSeconds);
        Assert.True(parts.SkipButton.GameObject.ActiveInHierarchy);
        Assert.False(parts.CloseButton.GameObject.ActiveInHierarchy, "no close button before the countdown has run out");
        // Brings the total to about 0.3 s before the reward, which rounds up to 1.
        g.StepSeconds(AdScreen.RewardSeconds - AdScreen.CloseAfterSeconds - 0.3f);
        Assert.Equal("Reward in 1", parts.Countdown.Text);
        Assert.False(parts.CloseButton.GameObject.ActiveInHierarchy);
        g.Tap(parts.SkipButton).Step();
        Assert.Equal([AdClose.Skipped], closes);

        // A closed advert frees the layer for the next one, whose countdown starts afresh; the
        // list of closes carries on, so it ends with both results.
        g.AdLayer.ShowFullScreen(AdFormat.Rewarded, 1, () => { }, closes.Add);
        g.StepSeconds(AdScreen.RewardSeconds + 0.1f);
        Assert.Equal("Reward earned", parts.Countdown.Text);
        Assert.True(parts.CloseButton.GameObject.ActiveInHierarchy);
        Assert.False(parts.SkipButton.GameObject.ActiveInHierarchy);
        g.Tap(parts.CloseButton).Step();
        Assert.Equal([AdClose.Skipped, AdClose.Completed], closes);
    }

    [Fact]
    public void One_advert_at_a_time_each_opened_before_closed_and_closed_exactly_once()
    {
        var g = GameHarness.AtGameScene();
        var heard = new List<string>();
        Assert.True(g.AdLayer.ShowFullScreen(AdFormat.AppOpen, 0, () => heard.Add("opened"), c => heard.Add("closed " + c)));
        // Refused by its return value alone: neither of the second advert's callbacks may run, not
        // even the closed one.
        Assert.False(g.AdLayer.ShowFullScreen(AdFormat.Rewarded, 1, () => heard.Add("second opened"), c => heard.Add("second closed")));
        g.StepSeconds(AdScreen.CloseAfterSeconds + 0.1f);
        var close = g.AdLayer.Parts.CloseButton;
        // The position is taken while the button is still up, so the same spot can be tapped again
        // after the advert has gone.
        var at = GameHarness.Centre(close);
        // Escape follows the closing tap at once, the likeliest way to get a second report.
        g.Tap(close).Press(Key.Escape);
        g.TapAt(at).Step(3);
        Assert.Equal(["opened", "closed Completed"], heard);
    }

    [Fact]
    public void The_call_to_action_only_answers_in_words()
    {
        var g = GameHarness.AtGameScene();
        var parts = g.AdLayer.Parts;
        g.AdLayer.ShowFullScreen(AdFormat.Interstitial, 1, () => { }, _ => { });
        g.Step();
        Assert.Equal("", parts.Reply.Text);
        g.Tap(parts.CallToAction).Step();
        // The advert was opened with number 1, so the reply must be that card's.
        Assert.Equal(AdCreatives.All[1].Reply, parts.Reply.Text);
        Assert.True(g.AdLayer.Showing);
        // Opening a link would leave this line in the log.
        Assert.DoesNotContain(g.Infos, l => l.StartsWith("Open URL: "));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 1)]
    [InlineData(-1, 3)]
    [InlineData(int.MinValue, 0)]
    [InlineData(int.MaxValue, 3)]
    public void Cards_are_chosen_by_any_number_modulo_their_count(int creative, int card)
    {
        // The expected cards hold for a count of four, so the count is checked first.
        Assert.Equal(4, AdCreatives.All.Count);
        // The remainder must not be negative: in C# -1 % 4 is -1, but the card wanted is 3.
        // int.MinValue divides evenly by 4 and gives 0, and it has no positive counterpart, so
        // taking the absolute value first would overflow.
        Assert.Equal(card, AdCreatives.IndexOf(creative));
    }

    [Fact]
    public void Shown_banners_push_the_screens_in_from_their_edges_and_hidden_ones_give_the_room_back()
    {
        var g = GameHarness.AtGameScene();
        g.WaitForScreen(View.Home);
        var views = (RectTransform)g.Manager.viewsContainer!.Transform;
        // Banner height is in canvas units while ScreenRect is in screen pixels, so the expected
        // insets are multiplied by this factor.
        float scale = g.World.Ui.Canvases[0].ScaleFactor;
        var full = views.ScreenRect;
        Assert.Equal(720f, full.Height, 1);

        g.AdLayer.SetBanner(BannerEdge.Top, true, 0);
        g.AdLayer.SetBanner(BannerEdge.Bottom, true, 1);
        g.Step(2);
        Assert.True(g.AdLayer.BannerShown(BannerEdge.Top) && g.AdLayer.BannerShown(BannerEdge.Bottom));
        var inner = views.ScreenRect;
        // Y is the lower edge and YMax the upper one, so the bottom banner raises Y and the top
        // banner lowers YMax.
        Assert.Equal(AdScreen.BannerHeight * scale, inner.Y, 1);
        Assert.Equal(720f - AdScreen.BannerHeight * scale, inner.YMax, 1);
        Assert.Equal(AdCreatives.All[1].Title, g.AdLayer.Parts.Bottom.Title.Text);

        g.AdLayer.SetBanner(BannerEdge.Top, false, 0);
        g.Step(2);
        Assert.False(g.AdLayer.BannerShown(BannerEdge.Top));
        // Hiding the top banner returns the upper edge alone; the lower edge stays in for the
        // banner still shown.
        Assert.Equal(720f, views.ScreenRect.YMax, 1);
        Assert.Equal(AdScreen.BannerHeight * scale, views.ScreenRect.Y, 1);
    }

    [Fact]
    public void A_slow_motion_easing_on_real_time_waits_under_the_advert_and_its_end_is_what_comes_back()
    {
        var g = GameHarness.PlayingFirstStart();
        Events.ChangeTimescale(new Roadwright.Presentation.TimescaleData(1f, 0.3f, float.NaN, null, null));
        g.StepSeconds(0.4f);
        // Checks that the easing is caught midway, or the rest would not test an advert arriving
        // during it.
        Assert.InRange(g.TimeScale, 0.31f, 0.99f);
        var closes = new List<AdClose>();
        g.AdLayer.ShowFullScreen(AdFormat.Interstitial, 0, () => { }, closes.Add);
        for (int i = 0; i < 90; i++)
        {
            g.Step();
            // Checked on every frame, because a single write from the easing would let the game
            // run under the advert. The loop also outlasts the closing delay, so the Escape after
            // it is accepted.
            Assert.Equal(0f, g.TimeScale);
        }
        g.Press(Key.Escape);
        Assert.Single(closes);
        // The easing's end value comes back, not the midway value that stood when the advert
        // opened.
        Assert.Equal(0.3f, g.TimeScale, 4);
    }
}
