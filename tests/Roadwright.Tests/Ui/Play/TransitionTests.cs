/*
 * Checks the HUD's fade by calling its transition directly, first turning a hide back into a show,
 * then stopping game time under a hide. Both parts use the same HUD in turn, so the first must
 * leave it fully shown for the second.
 */
using Roadwright.Tests.Track;
using Roadwright.Ui;
using Roadwright.Ui.Views.Hud;

namespace Roadwright.Tests.Ui.Play;

public class TransitionTests
{
    [Fact]
    public void The_hud_transition_runs_on_game_time_and_a_show_during_the_hide_keeps_the_hud()
    {
        var play = GameHarness.Playing(PuzzleFixtures.Row(), attempts: 5);
        var refs = play.Refs<HudViewRefs>(View.HUD);
        var t = refs.GetComponent<HudViewTransition>()!;

        t.Hide();
        // About half way through the fade, so the show below starts from a partly faded HUD.
        play.StepSeconds(0.5f);
        Assert.InRange(refs.CanvasGroup.Alpha, 0.3f, 0.7f);
        t.Show();
        // Long enough for the interrupted hide to have ended too; had it kept running, it would
        // have switched the HUD off by now.
        play.StepSeconds(1.1f);
        Assert.True(refs.GameObject.ActiveSelf);
        Assert.Equal(1f, refs.CanvasGroup.Alpha, 3);
        Assert.True(refs.CanvasGroup.Interactable);

        play.World.Time.TimeScale = 0f;
        t.Hide();
        play.StepSeconds(2f);
        Assert.True(refs.GameObject.ActiveSelf); // game time stands still, and so does this transition
        Assert.Equal(1f, refs.CanvasGroup.Alpha, 3);
        play.World.Time.TimeScale = 1f;
        play.StepSeconds(1.1f);
        Assert.False(refs.GameObject.ActiveSelf);
    }
}
