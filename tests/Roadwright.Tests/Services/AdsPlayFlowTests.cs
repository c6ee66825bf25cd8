using Roadwright.Core;
using Roadwright.Platform;
using Roadwright.Platform.Ads;
using Roadwright.Tests.Track;
using Roadwright.Ui;
using Roadwright.Ui.Views.Continue;

namespace Roadwright.Tests.Services;

/// <summary>The continue offer after a loss, paid for by the advert networks' stand-ins as a player meets it.</summary>
public class AdsPlayFlowTests
{
    /// <summary>Spends the only attempt on a turn that joins nothing, with the networks' first adverts in, and waits for the offer.</summary>
    static (GameHarness play, ContinueViewRefs refs) LoseRow(AdsTestScreen screen, bool admob = true)
    {
        var play = GameHarness.Playing(PuzzleFixtures.Row(), attempts: 1).UseAdScreen(screen).SettleAds();
        play.AdmobAds.Enabled = admob;
        play.TapPiece(0);
        play.WaitFor(View.Continue);
        return (play, play.Refs<ContinueViewRefs>(View.Continue));
    }

    [Fact]
    public void A_continue_both_networks_pay_for_is_granted_once_and_play_resumes()
    {
        var screen = new AdsTestScreen { Stacks = true };
        var (play, refs) = LoseRow(screen);
        int continues = 0;
        Events.OnGameContinueRewarded += () => continues++;

        play.Tap(refs.ContinueButton).Step();
        Assert.Equal([AdFormat.Interstitial, AdFormat.Rewarded], screen.FullScreens);
        play.StepSeconds(1f);
        screen.CloseAll();
        play.SettleAds().WaitFor(View.HUD).StepSeconds(1.5f);

        Assert.Equal(1, continues);
        Assert.Equal(GameState.Start, Events.GetGameState());
        Assert.Equal(4 + 1, play.Remaining); // four granted, and the undone turn gives its attempt back
    }

    [Fact]
    public void A_rewarded_advert_closed_early_grants_no_continue()
    {
        var screen = new AdsTestScreen();
        var (play, refs) = LoseRow(screen, admob: false);
        int continues = 0;
        Events.OnGameContinueRewarded += () => continues++;

        play.Tap(refs.ContinueButton).Step();
        Assert.Equal([AdFormat.Rewarded], screen.FullScreens);
        screen.Close(AdClose.Skipped);
        play.SettleAds().StepSeconds(1f);

        Assert.Equal(0, continues);
        Assert.Equal(GameState.Over, Events.GetGameState());
        Assert.Equal(0, play.Remaining);
    }
}
