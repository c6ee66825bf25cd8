/*
 * Tests the continue offer made after a lost level, from the moment it appears to the lose screen
 * or the return to play. LoseRow brings a game to that point with a single wasted turn, and the
 * tests then let the timer run out, skip, or answer the rewarded request with true, false or
 * silence. Waiting is done in unscaled time against MaxTimerFill, so the tests follow the length
 * set on the screen. Shows counts showings in the harness's log, which catches a screen opened
 * twice where IsActive could not.
 */
using Roadwright.Core;
using Roadwright.Presentation;
using Roadwright.Tests.Track;
using Roadwright.Ui;
using Roadwright.Ui.Views.Continue;
using Roadwright.Ui.Views.Lose;

namespace Roadwright.Tests.Ui.Play;

public class ContinueTests
{
    /// <summary>Spends the only attempt on a turn that joins nothing, and waits for the continue offer.</summary>
    static (GameHarness play, ContinueViewRefs refs, float shownAt) LoseRow()
    {
        // A network with a rewarded advert ready, so the continue button can be pressed.
        var play = GameHarness.Playing(PuzzleFixtures.Row(), attempts: 1).WithRewardedReady();
        play.TapPiece(0);
        play.WaitFor(View.Continue);
        // The time is read as soon as the offer is up, so that later waits can be measured from
        // its showing instead of adding up steps.
        return (play, play.Refs<ContinueViewRefs>(View.Continue), play.World.Time.UnscaledNow);
    }

    static int Shows(GameHarness play, View view) => play.Shown.Count(s => s.view == view);

    [Fact]
    public void A_first_loss_offers_the_continue_whose_time_out_leads_once_to_the_lose_screen()
    {
        var (play, refs, shownAt) = LoseRow();
        var view = play.View<ContinueViewController>(View.Continue)!;
        float max = refs.MaxTimerFill;
        Assert.Equal(GameState.Over, Events.GetGameState());
        // The text drops the fraction of the time left: with a maximum of 10, the 9.9 seconds left
        // after 0.1 read "9".
        Assert.Equal(((int)max - 1).ToString(), WaitText(play, refs, 0.1f));
        Assert.True(refs.ContinueButton.GameObject.ActiveSelf);

        // Skip is revealed at half time; the fill follows the time left.
        while (play.World.Time.UnscaledNow - shownAt < max * 0.5f - 0.05f) play.Step();
        Assert.False(refs.SkipButton.GameObject.ActiveSelf);
        // At this point slightly more than half the time is left: with a maximum of 10, about 5.05
        // seconds, a fill near 0.505.
        Assert.InRange(refs.TimerFill.FillAmount, 0.45f, 0.56f);
        play.StepSeconds(0.1f);
        Assert.True(refs.SkipButton.GameObject.ActiveSelf);

        while (play.World.Time.UnscaledNow - shownAt < max - 0.05f) play.Step();
        // With some 0.05 seconds left the text already reads "0", yet the time-out has not
        // happened; the two must not be confused.
        Assert.Equal("0", refs.CoutDownTimer.Text);
        Assert.False(view.TimedOut);
        Assert.Equal(0, Shows(play, View.Lose));

        play.StepSeconds(0.1f);
        Assert.True(view.TimedOut);
        Assert.Equal(0f, refs.TimerFill.FillAmount);
        // Runs well past the time-out, so a second request for the lose screen would be counted.
        play.StepSeconds(2f);
        Assert.Equal(1, Shows(play, View.Lose));
        Assert.True(play.IsActive(View.Lose));
        Assert.False(play.IsActive(View.Continue));
        Assert.False(refs.GameObject.ActiveSelf);
    }

    static string WaitText(GameHarness play, ContinueViewRefs refs, float seconds)
    {
        play.StepSeconds(seconds);
        return refs.CoutDownTimer.Text;
    }

    [Fact]
    public void Skip_goes_to_the_lose_screen_once_however_often_it_is_tapped()
    {
        var (play, refs, _) = LoseRow();
        var screenshots = 0;
        Events.OnMinimiseScreenshot += (_, _, _) => screenshots++;
        // Goes just past half time, before which the skip button is hidden.
        play.StepSeconds(refs.MaxTimerFill * 0.5f + 0.1f);
        play.Tap(refs.SkipButton).Step();
        play.Tap(refs.SkipButton).Step();
        // Waits a whole timer length after the skip: a countdown still running would end in this
        // span and open the lose screen again.
        play.StepSeconds(refs.MaxTimerFill);
        Assert.Equal(1, Shows(play, View.Lose));
        Assert.Equal(1, screenshots);
        Assert.True(play.IsActive(View.Lose));
    }

    [Fact]
    public void An_advert_not_watched_stops_the_time_out_but_skip_still_leads_on()
    {
        var (play, refs, _) = LoseRow();
        var view = play.View<ContinueViewController>(View.Continue)!;
        var asked = new List<Action<bool>?>();
        // The handler only stores the callback, which leaves the test to choose when and how the
        // request is answered.
        Events.OnShowRewarded += asked.Add;
        play.Tap(refs.ContinueButton).Step();
        Assert.Single(asked);
        asked[0]!(false);

        // The countdown reaches "0" and stays there: after a refused advert the offer waits for
        // the player instead of timing out.
        play.StepSeconds(refs.MaxTimerFill + 0.5f);
        Assert.Equal("0", refs.CoutDownTimer.Text);
        Assert.False(view.TimedOut);
        Assert.Equal(0, Shows(play, View.Lose));
        Assert.True(play.IsActive(View.Continue));

        play.Tap(refs.SkipButton).Step();
        play.Step();
        Assert.Equal(1, Shows(play, View.Lose));
    }

    [Fact]
    public void Nobody_answering_the_advert_gives_the_request_up_and_the_offer_runs_out_to_the_lose_screen()
    {
        var (play, refs, _) = LoseRow();
        var view = play.View<ContinueViewController>(View.Continue)!;
        var cues = new List<AudioType>();
        Events.OnPlayAudio += cues.Add;
        play.Tap(refs.ContinueButton).Step();
        Assert.Equal([AudioType.Ambience, AudioType.GenericUiClick], cues);
        // While a request is open the time-out is disarmed, so the offer cannot close under a
        // running advert.
        Assert.False(view.InitiateTimer);
        // Nothing answers the request, so it lapses after AnswerSeconds; the extra 0.1 steps over
        // that limit.
        play.StepSeconds(Roadwright.Ui.Ads.RewardedButton.AnswerSeconds + 0.1f);
        Assert.True(view.InitiateTimer, "the time-out is armed again once the request is given up");
        Assert.True(play.IsActive(View.Continue));
        play.StepSeconds(refs.MaxTimerFill);
        Assert.Equal(1, Shows(play, View.Lose));
        Assert.Equal(GameState.Over, Events.GetGameState());
    }

    [Fact]
    public void A_watched_advert_gives_four_attempts_takes_back_the_last_turn_and_brings_the_hud_back()
    {
        var (play, refs, _) = LoseRow();
        // Answers at once, inside the tap, as an advert watched to its end.
        Events.OnShowRewarded += done => done?.Invoke(true);
        var cues = new List<AudioType>();
        Events.OnPlayAudio += cues.Add;
        play.Tap(refs.ContinueButton).Step();
        play.WaitFor(View.HUD);
        play.StepSeconds(1.5f);

        Assert.Equal(GameState.Start, Events.GetGameState());
        Assert.Equal(4 + 1, play.Remaining); // four granted, and the undone turn gives its attempt back
        Assert.Contains(AudioType.ContinueRewarded, cues);
        Assert.False(play.IsActive(View.Continue));
        Assert.False(refs.GameObject.ActiveSelf);
        // The turn that lost is undone: the row can be solved with the piece back in place.
        play.TapPiece(1);
        play.WaitFor(View.Win, 900);
    }

    [Fact]
    public void The_pulses_do_not_pile_up_over_repeated_showings()
    {
        var (play, refs, _) = LoseRow();
        play.StepSeconds(0.5f);
        // Taken 0.5 seconds into the first showing; the later rounds are measured at the same age,
        // so the counts compare like with like.
        int tweensInOneShowing = play.World.Tweens.ActiveCount;

        // If every round left one tween behind, the count would be four above the first showing by
        // the end.
        for (int round = 0; round < 4; round++)
        {
            Events.ShowView(View.HUD, false, null);
            play.StepSeconds(1.2f);
            Assert.False(refs.GameObject.ActiveSelf);
            Events.ShowView(View.Continue, false, null);
            play.StepSeconds(0.5f);
        }
        Assert.True(play.World.Tweens.ActiveCount <= tweensInOneShowing, $"{play.World.Tweens.ActiveCount} tweens running, {tweensInOneShowing} in the first showing");

        // And reshowing while still up (without a hide in between) restarts rather than adds.
        for (int i = 0; i < 3; i++) play.View<ContinueViewController>(View.Continue)!.Show(null);
        play.StepSeconds(0.5f);
        // One tween above the first count is allowed, but one left over from each of the three
        // calls would exceed that.
        Assert.True(play.World.Tweens.ActiveCount <= tweensInOneShowing + 1);
        float scale = 0f;
        for (int i = 0; i < 120; i++)
        {
            play.Step();
            scale = MathF.Max(scale, refs.ContinueButton.Transform.LocalScale.X);
        }
        // The highest scale over 120 frames must show a pulse still running, above 1.01, that has
        // not been stacked on another, below 1.12.
        Assert.InRange(scale, 1.01f, 1.12f);
        Assert.InRange(refs.PanicPanel.LocalScale.X, 1f, 1.1001f);
    }

    [Fact]
    public void A_second_loss_in_the_same_play_goes_straight_to_the_lose_screen()
    {
        var (play, refs, _) = LoseRow();
        Events.OnShowRewarded += done => done?.Invoke(true);
        play.Tap(refs.ContinueButton).Step();
        play.WaitFor(View.HUD);
        play.StepSeconds(1.2f);
        int attempts = play.Remaining;
        // Uses up what the reward gave with turns of the piece that joins nothing, so the level is
        // lost again within the same play.
        for (int i = 0; i < attempts; i++) play.TapPiece(0);

        play.WaitFor(View.Lose);
        Assert.Equal(1, Shows(play, View.Continue));
        Assert.False(play.IsActive(View.HUD));
        Assert.Equal(GameState.Over, Events.GetGameState());
    }
}
