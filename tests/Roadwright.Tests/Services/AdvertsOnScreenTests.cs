/*
 * Plays the continue offer and the home screen with the advert networks drawing on the game's own
 * advert layer, so adverts are closed by key presses and time rather than by a test double. Lost
 * brings a game to the offer, and the tests then tap, step frames and read the layer, the clock
 * and the game state.
 */
using Roadwright.Core;
using Roadwright.Engine.Input;
using Roadwright.Platform;
using Roadwright.Platform.Ads;
using Roadwright.Tests.Track;
using Roadwright.Ui;
using Roadwright.Ui.Ads;
using Roadwright.Ui.Views.Continue;

namespace Roadwright.Tests.Services;

/// <summary>The advert networks' stand-ins drawing on the screens' own advert layer, as the program joins them.</summary>
public class AdvertsOnScreenTests
{
    /// <summary>A board lost on its only attempt, with the networks' first adverts in and drawing on the advert layer.</summary>
    static (GameHarness play, ContinueViewRefs refs) Lost(AdNetworkMode mode = AdNetworkMode.Normal)
    {
        var play = GameHarness.Playing(PuzzleFixtures.Row(), attempts: 1, ads: AdNetworkOptions.Instant(mode));
        // The layer is attached before settling, so the first loads are answered, or refused, by
        // the time the offer opens.
        play.UseAdScreen(play.AdLayer).SettleAds();
        play.TapPiece(0);
        play.WaitFor(View.Continue).Step();
        return (play, play.Refs<ContinueViewRefs>(View.Continue));
    }

    [Fact]
    public void A_continue_paid_for_by_an_advert_on_screen_stops_the_game_while_it_shows_and_resumes_play()
    {
        var (play, refs) = Lost();
        int continues = 0;
        Events.OnGameContinueRewarded += () => continues++;

        play.Tap(refs.ContinueButton).Step(2);
        var layer = play.AdLayer;
        Assert.True(layer.Showing);
        // The game's clock stands still, yet the advert's own countdown must go on, or the Escape
        // below could not close it.
        Assert.Equal(0f, play.World.Time.TimeScale);
        play.Press(Key.Escape).Step();
        Assert.True(layer.Showing, "Escape does nothing before the advert may be closed");

        // The extra 0.1 s steps past the closing threshold instead of landing on it.
        play.StepSeconds(AdScreen.CloseAfterSeconds + 0.1f).Press(Key.Escape).Step();
        Assert.False(layer.Showing);
        play.SettleAds().WaitFor(View.HUD).StepSeconds(1.5f);
        Assert.Equal(1, continues);
        Assert.Equal(GameState.Start, Events.GetGameState());
        Assert.Equal(1f, play.World.Time.TimeScale);
        Assert.Equal(4 + 1, play.Remaining); // four granted, and the undone turn gives its attempt back
    }

    [Theory]
    [InlineData(AdNetworkMode.Fail)]
    [InlineData(AdNetworkMode.None)]
    public void With_no_advert_to_be_had_the_continue_says_so_and_the_offer_runs_out_to_the_lose_screen(AdNetworkMode mode)
    {
        var (play, refs) = Lost(mode);
        // The button is already disabled when the offer appears, and the tap below confirms that
        // pressing it opens nothing.
        Assert.False(refs.ContinueButton.Interactable);
        Assert.Equal(RewardedButton.NoAdvertText, refs.ContinueRewarded.Message!.Text);
        play.Tap(refs.ContinueButton).Step();
        Assert.False(play.AdLayer.Showing);
        play.WaitFor(View.Lose, 60 * 15);
        Assert.True(play.IsActive(View.Lose));
    }

    [Fact]
    public void The_home_screen_banners_are_drawn_on_the_layer_and_go_with_no_adverts()
    {
        var home = GameHarness.WithScreens(GameHarness.Consented());
        home.UseAdScreen(home.AdLayer).WaitFor(View.Home, 60 * 10).SettleAds().Step();
        var layer = home.AdLayer;
        // An advert left showing is closed first; the check keeps Escape from reaching the home
        // screen when there is none.
        if (layer.Showing) home.StepSeconds(AdScreen.CloseAfterSeconds + 0.1f).Press(Key.Escape).Step(); // the app-open advert
        // Both banners must be seen on first, or their absence after DoRemoveAds would prove
        // nothing.
        Assert.True(layer.BannerShown(BannerEdge.Top));
        Assert.True(layer.BannerShown(BannerEdge.Bottom));

        Events.DoRemoveAds();
        home.Step();
        Assert.False(layer.BannerShown(BannerEdge.Top));
        Assert.False(layer.BannerShown(BannerEdge.Bottom));
    }
}
