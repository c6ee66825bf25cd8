/*
 * Drives the settings screen through GameHarness and checks the advert switch by its IsOn state,
 * its On/Off text and the string saved under AdsRemovedKey. Both tests reach the screen through
 * OpenSettings, which goes by way of the home screen. Two harnesses built over one store stand for
 * successive runs, while counters on OnRemoveAds show when removal is requested.
 */
using Roadwright.Core;
using Roadwright.Engine.Input;
using Roadwright.Engine.Storage;
using Roadwright.Ui;
using Roadwright.Ui.Views.Home;
using Roadwright.Ui.Views.Settings;

namespace Roadwright.Tests.Ui.Ads;

/// <summary>The settings screen's "No adverts" switch: what it asks of the advert networks, what it keeps, and that it reads back true.</summary>
public class NoAdvertsSwitchTests
{
    /// <summary>
    /// Waits for Home before tapping, so it also serves to reopen settings after Escape has left
    /// them.
    /// </summary>
    static SettingsViewRefs OpenSettings(GameHarness g)
    {
        g.WaitForScreen(View.Home);
        g.Tap(g.Refs<HomeViewRefs>(View.Home).SettingsButton);
        g.WaitForScreen(View.Settings);
        return g.Refs<SettingsViewRefs>(View.Settings);
    }

    [Fact]
    public void On_removes_adverts_and_is_kept_across_a_restart_and_off_lets_them_back()
    {
        var store = GameHarness.Consented();
        var g = GameHarness.WithScreens(store);
        int removes = 0;
        Events.OnRemoveAds += () => removes++;
        var refs = OpenSettings(g);
        Assert.False(refs.NoAdvertsButton!.IsOn);
        Assert.Equal("Off", refs.NoAdvertsState!.Text);
        // Opening the screen writes nothing: with no key stored, the switch reads as off.
        Assert.False(store.HasKey(SettingsViewController.AdsRemovedKey));

        g.Tap(refs.NoAdvertsButton).Step();
        Assert.Equal(1, removes);
        Assert.True(refs.NoAdvertsButton.IsOn);
        Assert.Equal("On", refs.NoAdvertsState.Text);
        Assert.True(store.TryGetString(SettingsViewController.AdsRemovedKey, out var stored));
        Assert.Equal("true", stored);

        // The next run reads the switch from the store.
        var again = GameHarness.WithScreens(store);
        // Subscribed after the second harness is built, so it counts only requests raised from
        // here on; showing a switch already on must raise none.
        int removedAgain = 0;
        Events.OnRemoveAds += () => removedAgain++;
        var refsAgain = OpenSettings(again);
        Assert.True(refsAgain.NoAdvertsButton!.IsOn);
        Assert.Equal("On", refsAgain.NoAdvertsState!.Text);
        Assert.Equal(0, removedAgain);

        again.Tap(refsAgain.NoAdvertsButton).Step();
        Assert.False(refsAgain.NoAdvertsButton.IsOn);
        Assert.Equal("Off", refsAgain.NoAdvertsState.Text);
        // Switching off overwrites the key with "false" instead of deleting it, and requests no
        // removal.
        Assert.True(store.TryGetString(SettingsViewController.AdsRemovedKey, out stored));
        Assert.Equal("false", stored);
        Assert.Equal(0, removedAgain);

        // Back out with Escape and in again: the switch still tells the truth.
        again.Press(Key.Escape);
        refsAgain = OpenSettings(again);
        Assert.False(refsAgain.NoAdvertsButton!.IsOn);
    }

    [Fact]
    public void A_store_that_says_adverts_are_removed_shows_the_switch_on()
    {
        var store = GameHarness.Consented(new MemoryKeyValueStore());
        // Stored before the harness exists, so the value is in place whenever the game reads it.
        store.SetString(SettingsViewController.AdsRemovedKey, "true");
        var refs = OpenSettings(GameHarness.WithScreens(store));
        Assert.True(refs.NoAdvertsButton!.IsOn);
        Assert.Equal("On", refs.NoAdvertsState!.Text);
    }
}
