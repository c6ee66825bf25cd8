/*
 * Tests two interface effects on a bare canvas without a game: particles that fly from one
 * rectangle to another, and the progress panel that moves between a small and a large layout.
 * Canvas builds the host and root; a test adds nodes, wires them to the component and steps the
 * host through exact spans of time. In the particle arrival and panel tests the time scale is set
 * to zero, so any progress seen there comes from real time.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Ui;
using Roadwright.Ui;
using Roadwright.Ui.Effects;
using Roadwright.Ui.Kit;

namespace Roadwright.Tests.Ui.Play;

public class EffectsTests
{
    static (HeadlessHost host, RectTransform canvas) Canvas()
    {
        var host = new HeadlessHost();
        var go = host.World.CreateUiObject("UI");
        var canvas = go.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        canvas.ScreenMatchMode = ScreenMatchMode.Expand;
        go.AddComponent<GraphicRaycaster>();
        // One frame is run before the canvas is handed out, ahead of any node the tests place on
        // it.
        host.Step();
        return (host, UiKit.Rect(go));
    }

    [Fact]
    public void Flying_particles_report_each_arrival_the_first_and_the_last_on_real_time()
    {
        var (host, canvas) = Canvas();
        var from = UiKit.Node(canvas, "From");
        UiKit.Place(from, new Vector2(0f, 0f), new Vector2(100f, 100f), new Vector2(50f));
        var to = UiKit.Node(canvas, "To");
        UiKit.Place(to, new Vector2(1f, 1f), new Vector2(-100f, -100f), new Vector2(50f));
        var node = UiKit.Node(canvas, "Emitter");
        node.Fill();
        var emitter = node.GameObject.AddComponent<UiParticleEmitter>();
        emitter.Count = 5;
        emitter.Interval = 0.1f;
        emitter.Lifetime = 0.5f;
        emitter.Source = from;
        emitter.Target = to;
        // Switching the node on is what starts the emitter, so it is put out here and each round
        // begins from the same state.
        node.GameObject.SetActive(false);
        host.World.Time.TimeScale = 0f;
        var log = new List<string>();
        emitter.OnParticleFinished += () => log.Add("each");
        emitter.OnFirstParticleFinished += () => log.Add("first");
        emitter.OnLastParticleFinished += () => log.Add("last");

        // The second round shows that switching the node off and on starts afresh, with a first
        // and a last arrival reported again.
        for (int round = 0; round < 2; round++)
        {
            log.Clear();
            node.GameObject.SetActive(true);
            Assert.True(emitter.IsPlaying);
            // Five particles leave at 0, 0.1, 0.2, 0.3 and 0.4 seconds and fly for 0.5, so they
            // arrive from 0.5 to 0.9: none by 0.45, all by 0.95.
            host.StepSeconds(0.45f);
            Assert.Empty(log);
            host.StepSeconds(0.5f);
            // An arrival is reported through the general event before the first or last one, so a
            // listener to both hears "each" before "last".
            Assert.Equal(["each", "first", "each", "each", "each", "each", "last"], log);
            Assert.False(emitter.IsPlaying);
            node.GameObject.SetActive(false);
        }
    }

    [Fact]
    public void A_particle_travels_from_the_source_to_the_target()
    {
        var (host, canvas) = Canvas();
        var from = UiKit.Node(canvas, "From");
        UiKit.Place(from, new Vector2(0f, 0f), new Vector2(100f, 100f), new Vector2(50f));
        var to = UiKit.Node(canvas, "To");
        UiKit.Place(to, new Vector2(1f, 1f), new Vector2(-100f, -100f), new Vector2(50f));
        var node = UiKit.Node(canvas, "Emitter");
        node.Fill();
        // Off before the component is added, so that it starts only after its count, lifetime and
        // end points have been set.
        node.GameObject.SetActive(false);
        var emitter = node.GameObject.AddComponent<UiParticleEmitter>();
        emitter.Count = 1;
        emitter.Lifetime = 1f;
        emitter.Source = from;
        emitter.Target = to;
        node.GameObject.SetActive(true);
        host.Step(2);
        var particle = (RectTransform)node.GetChild(0);
        Vector2 Screen() => particle.LocalToScreen(particle.Rect.Center);
        Vector2 Centre(RectTransform rt) => rt.LocalToScreen(rt.Rect.Center);
        Assert.True(Vector2.Distance(Screen(), Centre(from)) < 20f, $"{Screen()} starts near {Centre(from)}");
        // Together with the two frames above, this stops just short of the one-second lifetime,
        // with the particle close to its target but still on its way.
        host.StepSeconds(0.95f);
        Assert.True(Vector2.Distance(Screen(), Centre(to)) < 20f, $"{Screen()} ends near {Centre(to)}");
    }

    [Fact]
    public void The_progress_panel_toggles_from_its_button_and_a_maximize_takes_over_a_running_minimize()
    {
        var (host, canvas) = Canvas();
        var small = UiKit.Node(canvas, "Small");
        UiKit.Place(small, new Vector2(0.5f, 0.5f), new Vector2(300f, 0f), new Vector2(400f, 200f));
        var large = UiKit.Node(canvas, "Large");
        UiKit.Place(large, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 600f));
        var panelImage = UiKit.Panel(canvas, "Panel", Theme.Panel);
        var panel = UiKit.Place(UiKit.Rect(panelImage), new Vector2(0.5f, 0.5f), new Vector2(300f, 0f), new Vector2(400f, 200f));
        var button = panelImage.GameObject.AddComponent<Button>();
        var preview = UiKit.Node(panel, "Preview");
        var smallPreview = UiKit.Node(panel, "SmallPreview");
        UiKit.Place(smallPreview, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(100f));
        var largePreview = UiKit.Node(panel, "LargePreview");
        UiKit.Place(largePreview, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(300f));
        var locked = UiKit.Node(panel, "Locked").GameObject.AddComponent<CanvasGroup>();
        var unlocked = UiKit.Node(panel, "Unlocked").GameObject.AddComponent<CanvasGroup>();
        var t = panel.GameObject.AddComponent<ProgressViewTransition>();
        t.m_showButton = button;
        t.m_preview = preview;
        t.m_minimizedState = small;
        t.m_maximizedState = large;
        t.m_minimizedPreviewState = smallPreview;
        t.m_maximizedPreviewState = largePreview;
        t.m_lockedGroup = locked;
        t.m_unlockedGroup = unlocked;
        t.SnapMinimized();
        host.Step();
        host.World.Time.TimeScale = 0f; // the panel moves on real time

        // Sixty units off the centre is inside the panel at both sizes, whose half heights are 100
        // and 300. The centre is worked out anew for every tap because the panel moves.
        void Tap() { host.Tap(panel.LocalToScreen(panel.Rect.Center + new Vector2(0f, -60f))); host.Step(); }

        Tap(); // never maximised: the first tap minimises the small panel
        host.StepSeconds(0.6f);
        // The panel was already at its small size, so this tap changes nothing that can be seen
        // but sets the toggle for the next one.
        Assert.Equal(new Vector2(400f, 200f), panel.SizeDelta);
        Tap(); // the second maximises it
        host.StepSeconds(0.6f);
        Assert.Equal(new Vector2(1000f, 600f), panel.SizeDelta);
        // The preview takes its position and size from the marker node for the large state, not
        // from the panel's own scaling.
        Assert.Equal(largePreview.AnchoredPosition, preview.AnchoredPosition);
        Assert.Equal(largePreview.SizeDelta, preview.SizeDelta);
        Assert.True(unlocked.GameObject.ActiveSelf);
        Assert.False(locked.GameObject.ActiveSelf);
        Assert.Equal(1f, unlocked.Alpha);

        t.Minimize();
        host.StepSeconds(0.2f);
        var midway = panel.SizeDelta;
        // A width strictly between 400 and 1000 proves that the minimise is still under way when
        // it is interrupted.
        Assert.InRange(midway.X, 401f, 999f);
        t.Maximize();
        host.Step();
        Assert.InRange(panel.SizeDelta.X, midway.X, 1000f); // moves on from where the minimise stopped
        // Gives the interrupted minimise time to have ended as well: had it gone on, it would pull
        // the size back or bring up the locked group.
        host.StepSeconds(0.55f);
        Assert.Equal(new Vector2(1000f, 600f), panel.SizeDelta);
        Assert.False(locked.GameObject.ActiveSelf);
    }
}
