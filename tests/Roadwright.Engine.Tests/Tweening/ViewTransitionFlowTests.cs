/*
 * Checks the zoom and fade of ZoomFadeTransition, above all what happens when one transition
 * interrupts another. The constructor puts the component on a fresh object; the tests then call
 * Show or Hide, step the host by quarter seconds and read scale, alpha and the group's flags. Both
 * transitions last one second, so four steps finish one. The expected numbers rest on linear
 * easing.
 */
using System.Numerics;
using Roadwright.Engine.Hosting;

namespace Roadwright.Engine.Tests.Tweening;

// The zoom-and-fade transitions of the game's views, driven frame by frame.
public class ViewTransitionFlowTests
{
    readonly HeadlessHost m_host = new(frameTime: 0.25f);
    readonly ZoomFadeTransition m_view;

    public ViewTransitionFlowTests()
    {
        m_view = m_host.World.CreateObject("view").AddComponent<ZoomFadeTransition>();
    }

    float Scale => m_view.Transform.LocalScale.X;

    [Fact]
    public void Show_zooms_in_from_four_times_its_size_while_fading_in()
    {
        // Cleared first, so the test can tell that Show restores it at completion and not in the
        // first frame.
        m_view.Group.Interactable = false;
        m_view.Show(ignoreTimeScale: true);

        m_host.Step();
        Assert.Equal(3.25f, Scale);
        Assert.Equal(0.25f, m_view.Group.Alpha);
        Assert.False(m_view.Group.Interactable);

        m_host.Step(3);
        Assert.Equal(Vector3.One, m_view.Transform.LocalScale);
        Assert.Equal(1f, m_view.Group.Alpha);
        Assert.True(m_view.Group.Interactable);
        Assert.Equal(0, m_host.World.Tweens.ActiveCount);
    }

    /// <summary>
    /// Show kills the running Hide, whose completion callback must not fire later and switch the
    /// view off. Hide is halfway at 1 + 3 * 0.5 = 2.5, yet Show restarts from scale 4 and alpha 0
    /// instead of going on from there.
    /// </summary>
    [Fact]
    public void Hide_then_show_within_the_second_keeps_the_view_and_zooms_in_again_from_the_start()
    {
        m_view.Hide(ignoreTimeScale: true);
        m_host.Step(2);
        Assert.Equal(2.5f, Scale);

        m_view.Show(ignoreTimeScale: true);
        m_host.Step();
        Assert.Equal(3.25f, Scale);
        Assert.Equal(0.25f, m_view.Group.Alpha);

        m_host.Step(3);
        Assert.True(m_view.GameObject.ActiveSelf);
        Assert.Equal(0, m_view.Deactivations);
        Assert.Equal(1f, Scale);
        Assert.Equal(1f, m_view.Group.Alpha);
        Assert.True(m_view.Group.Interactable);
        Assert.True(m_view.Group.BlocksRaycasts);
    }

    /// <summary>
    /// Hide likewise ignores the half-finished fade: its start callback resets alpha to 1 and scale
    /// to 1, so one frame later they are 1 - 0.25 = 0.75 and 1 + 3 * 0.25 = 1.75.
    /// </summary>
    [Fact]
    public void Show_then_hide_within_the_second_hides_from_full_size_and_switches_the_view_off()
    {
        m_view.Show(ignoreTimeScale: true);
        m_host.Step(2);
        Assert.Equal(0.5f, m_view.Group.Alpha);

        m_view.Hide(ignoreTimeScale: true);
        m_host.Step();
        Assert.Equal(1.75f, Scale);
        Assert.Equal(0.75f, m_view.Group.Alpha);
        Assert.True(m_view.Group.Interactable); // a hiding view still takes taps

        m_host.Step(3);
        Assert.False(m_view.GameObject.ActiveSelf);
        Assert.False(m_view.Group.Interactable);
        Assert.Equal(4f, Scale);
        Assert.Equal(1, m_view.Deactivations);
    }

    /// <summary>
    /// With a time scale of 0, only a sequence that ignores the time scale can advance.
    /// </summary>
    [Fact]
    public void A_transition_started_while_the_game_is_paused_runs_its_full_second()
    {
        m_host.World.Time.TimeScale = 0f;
        m_view.Show(ignoreTimeScale: true);
        m_host.Step(4);
        Assert.Equal(1f, Scale);
        Assert.True(m_view.Group.Interactable);
    }

    [Fact]
    public void A_transition_on_game_time_waits_out_the_pause()
    {
        m_host.World.Time.TimeScale = 0f;
        m_view.Show(ignoreTimeScale: false);
        m_host.Step(4);
        Assert.Equal(4f, Scale); // its start pose is set, then it holds
        m_host.World.Time.TimeScale = 1f;
        // None of the paused frames counted, so the full four are still needed.
        m_host.Step(4);
        Assert.Equal(1f, Scale);
    }
}
