/*
 * Covers behaviour that the smaller screens have in common, and the few things special to the
 * vehicle unlock and upgrades screens. The shared test runs a screen through showing, full
 * visibility and hiding with the time scale at zero, which only works if its transitions do not
 * follow game time. The other two open their screen in a started game and look at what it holds
 * and where it leads.
 */
using Roadwright.Engine.Ui;
using Roadwright.Ui;
using Roadwright.Ui.Views.AdBreak;
using Roadwright.Ui.Views.CarUnlock;
using Roadwright.Ui.Views.Offer;
using Roadwright.Ui.Views.Pause;
using Roadwright.Ui.Views.Photo;
using Roadwright.Ui.Views.Upgrades;

namespace Roadwright.Tests.Ui.Overlay;

public class SmallViewsTests
{
    [Theory]
    [InlineData(View.Pause, typeof(PauseViewController))]
    [InlineData(View.Photo, typeof(PhotoViewController))]
    [InlineData(View.AdBreak, typeof(AdBreakViewController))]
    [InlineData(View.Offer, typeof(OfferViewController))]
    [InlineData(View.CarUnlock, typeof(ItemUnlockViewController))]
    [InlineData(View.Upgrades, typeof(UpgradesViewController))]
    public void Each_screen_comes_in_while_paused_and_goes_out_switched_off(View view, Type controller)
    {
        var g = GameHarness.PlayingFirstStart();
        // Only the clock is stopped; the game state is left alone, so the screen is tested apart
        // from the pause flow.
        g.World.Time.TimeScale = 0f;
        g.Show(view, true);
        var c = g.Manager.CachedViews[view];
        Assert.IsType(controller, c);
        var group = c.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, group.Alpha);
        // Full alpha and a scale of one mean that both the fade and the zoom ran to their end.
        Assert.Equal(System.Numerics.Vector3.One, c.Transform.LocalScale);
        Assert.Contains($"View: {view} Loaded: {c.GameObject.Name}", g.Infos);

        Roadwright.Core.Events.HideView(view, null);
        g.Step(GameHarness.Transition);
        Assert.False(c.GameObject.ActiveSelf);
        Assert.DoesNotContain(g.Errors, e => e.Contains(view.ToString()));
    }

    [Fact]
    public void The_vehicle_unlock_has_nothing_to_press()
    {
        var g = GameHarness.PlayingFirstStart();
        g.Flow.CarUnlockView();
        Assert.True(g.Host.StepUntil(() => g.IsActive(View.CarUnlock), 30));
        Assert.Equal([View.CarUnlock], g.Manager.ActiveViews.Keys);
        var c = g.View<ItemUnlockViewController>(View.CarUnlock);
        // An empty result means there is no button to leave by, so the player cannot dismiss this
        // screen with a tap on one.
        Assert.Empty(c.GameObject.GetComponentsInChildren<Button>());
    }

    [Fact]
    public void The_upgrades_placeholder_leads_back_home_and_makes_no_slots()
    {
        var g = GameHarness.PlayingFirstStart();
        g.Show(View.Upgrades, false);
        var refs = g.View<UpgradesViewController>(View.Upgrades).GetComponent<UpgradesViewRefs>()!;
        Assert.Equal(0, refs.SlotsContainer!.ChildCount);
        int homes = g.TimesShown(View.Home);
        var at = GameHarness.Centre(refs.ReturnButton!);
        g.Tap(refs.ReturnButton);
        // Repeats the tap on the same spot while the screen is leaving; home must still be shown
        // only once more.
        g.Host.Tap(at);
        Assert.Equal(homes + 1, g.TimesShown(View.Home));
        Assert.False(g.IsActive(View.Upgrades));
    }
}
