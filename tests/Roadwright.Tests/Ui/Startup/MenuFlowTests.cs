/*
 * Drives the home, settings, credits and shop screens through a harness with taps, key presses and
 * view events, then checks what is active, shown, stored, heard or opened. The helpers form a
 * chain: AtHome starts a game, OpenSettings taps on from home, and OpenCredits goes through
 * OpenSettings, so both need the home screen showing. Each test builds its own harness. A view
 * change takes time to fade, so the number of steps run after it decides whether a test sees the
 * middle of a transition or its end.
 */
using Roadwright.Presentation;
using Roadwright.Core;
using Roadwright.Engine.Input;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Storage;
using Roadwright.Ui;
using Roadwright.Ui.Views.Credits;
using Roadwright.Ui.Views.Home;
using Roadwright.Ui.Views.Settings;

namespace Roadwright.Tests.Ui.Startup;

public class MenuFlowTests
{
    /// <summary>
    /// Consent is written just when the store lacks it, so a store passed in keeps its other
    /// entries and any consent it already holds.
    /// </summary>
    static GameHarness AtHome(IKeyValueStore? store = null)
    {
        store ??= new MemoryKeyValueStore();
        if (!store.HasKey("Consent")) store.SetString("Consent", "1");
        var g = GameHarness.WithScreens(store);
        g.ToHome();
        return g;
    }

    /// <summary>
    /// Must be called with home showing, because it taps home's button. The returned refs are still
    /// used by tests after the screen has been left and reopened.
    /// </summary>
    static SettingsViewRefs OpenSettings(GameHarness g)
    {
        g.Tap(g.Refs<HomeViewRefs>(View.Home).SettingsButton!);
        g.WaitForScreen(View.Settings);
        return g.Refs<SettingsViewRefs>(View.Settings);
    }

    static CreditsViewRefs OpenCredits(GameHarness g)
    {
        g.Tap(OpenSettings(g).CreditButton!);
        g.WaitForScreen(View.Credits);
        return g.Refs<CreditsViewRefs>(View.Credits);
    }

    [Fact]
    public void Muting_survives_a_restart_on_the_same_store_file_and_unmuting_takes_one_tap()
    {
        // A real file is needed here: the second session can know of the mute just through what
        // the first one wrote to disk.
        var dir = Directory.CreateTempSubdirectory("roadwright-mute-").FullName;
        var file = Path.Combine(dir, "prefs.db");
        try
        {
            // The using block closes the first store before the second opens the same file, which
            // stands in for quitting the game.
            using (var store = new SqliteKeyValueStore(file, new Log(new MemoryLogSink())))
            {
                var g = AtHome(store);
                var refs = OpenSettings(g);
                // The button's on state means sound is on, so a fresh store starts with it on and
                // the unmute graphic enabled.
                Assert.True(refs.MuteButton!.IsOn);
                Assert.True(refs.UnmuteGraphics!.Enabled);
                Assert.False(refs.MuteGraphics!.Enabled);

                g.Tap(refs.MuteButton);
                Assert.False(refs.MuteButton.IsOn);
                Assert.Equal(0f, g.World.Audio.MasterVolume);
                Assert.True(refs.MuteGraphics.Enabled);
                Assert.False(refs.UnmuteGraphics.Enabled);
                // The volume is kept as text with one decimal, so the comparison is with "0.0" and
                // not "0".
                Assert.Equal("0.0", Stored(store, "Volume"));
            }

            using (var store = new SqliteKeyValueStore(file, new Log(new MemoryLogSink())))
            {
                // AtHome is not used, since it would run past the splash screen where the volume
                // has to be checked. Consent is already in the file from the first session.
                var g = GameHarness.WithScreens(store);
                Assert.True(g.StepUntil(() => g.IsActive(View.Splash)));
                g.Step();
                // Silent from the splash on, before the settings were ever opened.
                Assert.Equal(0f, g.World.Audio.MasterVolume);
                g.WaitForScreen(View.Home);
                var refs = OpenSettings(g);
                Assert.False(refs.MuteButton!.IsOn);
                Assert.True(refs.MuteGraphics!.Enabled);
                Assert.False(refs.UnmuteGraphics!.Enabled);

                // One tap must restore full volume. A button that came back out of step with the
                // stored volume would need two.
                g.Tap(refs.MuteButton);
                Assert.Equal(1f, g.World.Audio.MasterVolume);
                Assert.True(refs.UnmuteGraphics.Enabled);
                Assert.False(refs.MuteGraphics.Enabled);
                Assert.Equal("1.0", Stored(store, "Volume"));
            }
        }
        finally
        {
            // Runs even when an assertion throws, and after both using blocks have closed their
            // stores, so the file is no longer held by them.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Settings_opens_the_policy_and_the_credits_and_goes_back_home()
    {
        var g = AtHome();
        var refs = OpenSettings(g);

        g.Tap(refs.PrivacyPolicyButton!);
        // Comparing the whole list also proves that opening the settings opened no address by
        // itself.
        Assert.Equal(["https://quillmoor.example/roadwright/privacy"], g.OpenedUrls);

        g.Tap(refs.CreditButton!);
        g.WaitForScreen(View.Credits);
        Assert.Equal([View.Credits], g.Active);

        // Credits returns to settings and not to home, so two return taps are needed, each
        // followed by a wait for its screen.
        g.Tap(g.Refs<CreditsViewRefs>(View.Credits).ReturnButton!);
        g.WaitForScreen(View.Settings);
        g.Tap(refs.ReturnButton!);
        g.WaitForScreen(View.Home);
        Assert.Equal([View.Home], g.Active);
    }

    [Fact]
    public void The_cart_opens_the_shop_and_says_nothing_of_a_later_update()
    {
        var g = AtHome();
        var refs = g.Refs<HomeViewRefs>(View.Home);
        Assert.True(g.View<HomeViewController>(View.Home).ShopOpen);
        Assert.True(refs.ShopButton!.Interactable);

        // The pointer rests on the cart without pressing, because a note could appear on hover
        // alone. The note is checked again after the tap.
        g.Host.MovePointer(GameHarness.Centre(refs.ShopButton));
        g.Step();
        Assert.False(refs.ShopNote!.ActiveSelf);
        g.Tap(refs.ShopButton);
        g.Step(GameHarness.Transition);
        // The shop, not the level selection behind the button.
        Assert.Equal([View.Shop], g.Active);
        Assert.False(refs.ShopNote.ActiveSelf);
    }

    [Fact]
    public void Escape_steps_back_one_screen_at_a_time()
    {
        var g = AtHome();
        OpenCredits(g);

        // Three steps are far fewer than a transition. If the same press were also handled by
        // settings, home would already show in the active list.
        g.Press(Key.Escape);
        // One press, one step back: not on through settings to home.
        g.Step(3);
        Assert.Equal([View.Settings], g.Active);
        g.Step(GameHarness.Transition);

        g.Press(Key.Escape);
        g.Step(3);
        Assert.Equal([View.Home], g.Active);
        // The fade is left to finish before the third press, which then finds home settled and
        // must leave it showing.
        g.Step(GameHarness.Transition);
        g.Press(Key.Escape);
        g.Step(3);
        Assert.Equal([View.Home], g.Active);
    }

    [Fact]
    public void Credits_list_a_card_per_member_whose_taps_open_their_pages_and_only_the_channels_with_links()
    {
        var g = AtHome();
        var refs = OpenCredits(g);
        var credits = g.View<CreditsViewController>(View.Credits);

        Assert.Equal("Quillmoor", refs.StudioText!.Text);
        // Compares order as well as names, so the cards must be keyed in the sequence given here.
        Assert.Equal(["Ada Quillmoor", "Tomas Reyes", "Mina Okafor"], credits.Slots.Keys);
        var ada = credits.Slots["Ada Quillmoor"];
        Assert.Equal("Design and code", ada.m_roleText!.Text);
        Assert.Equal("AQ", ada.m_initialsText!.Text);
        // With the picture disabled, the initials checked above are what the card shows.
        Assert.False(ada.m_profilePicture!.Enabled);

        g.Tap(credits.Slots["Tomas Reyes"]);
        g.Tap(refs.YouTubeButton!);
        g.Tap(refs.DiscordButton!);
        g.Tap(refs.TwitterButton!);
        // One card and three channel buttons were tapped, so four addresses are expected, in the
        // order of the taps.
        Assert.Equal(["https://quillmoor.example/tomas", "https://www.youtube.com/@quillmoor", "https://discord.gg/quillmoor", "https://x.com/quillmoor"], g.OpenedUrls);
        Assert.False(refs.LinkedInButton!.GameObject.ActiveSelf);
        Assert.False(refs.FacebookButton!.GameObject.ActiveSelf);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void A_member_without_a_link_does_nothing_when_tapped()
    {
        var g = AtHome();
        var refs = OpenCredits(g);
        var slot = g.View<CreditsViewController>(View.Credits).Slots["Mina Okafor"];
        // Initialises the existing card again with a record that sets a name and a role but no
        // link, so the tap has nothing to open.
        slot.Initialize(new MemberInfo { m_name = "Mina Okafor", m_role = "Art and sound" });

        g.Tap(slot);
        Assert.Empty(g.OpenedUrls);
        Assert.Equal([View.Credits], g.Active);
        Assert.NotNull(refs);
    }

    [Fact]
    public void Credits_shown_again_while_fading_out_end_with_one_card_per_member_and_none_once_hidden()
    {
        var g = AtHome();
        var refs = OpenCredits(g);
        var credits = g.View<CreditsViewController>(View.Credits);

        Events.ShowView(View.Settings, false, null);
        // Thirty steps leave the credits partway through fading out, which the next assertion
        // confirms. Showing them again at this point fills the list before the earlier hide has
        // finished.
        g.Step(30);
        Assert.True(credits.GameObject.ActiveSelf);
        Events.ShowView(View.Credits, false, null);
        g.Step(GameHarness.Transition);

        Assert.Equal(3, credits.Slots.Count);
        // Active and total children are both counted. Leftover cards from the first showing would
        // raise the total above three even if they were inactive.
        Assert.Equal(3, ActiveChildren(refs.SlotsContainer!));
        Assert.Equal(3, refs.SlotsContainer!.ChildCount);
        Assert.Empty(g.Errors);

        Events.ShowView(View.Settings, false, null);
        g.Step(GameHarness.Transition);
        // Once the fade has run its full length the view is inactive, and its cards are gone from
        // both the slot table and the container.
        Assert.False(credits.GameObject.ActiveSelf);
        Assert.Empty(credits.Slots);
        Assert.Equal(0, refs.SlotsContainer.ChildCount);

        Events.ShowView(View.Credits, false, null);
        g.Step(GameHarness.Transition);
        Assert.Equal(3, ActiveChildren(refs.SlotsContainer));
    }

    [Fact]
    public void Settings_brought_back_mid_fade_answer_a_tap_once()
    {
        var g = AtHome();
        var refs = OpenSettings(g);
        // Home is asked for and settings are brought back 20 steps later, so settings are shown a
        // second time without having been fully hidden.
        Events.ShowView(View.Home, false, null);
        g.Step(20);
        Events.ShowView(View.Settings, false, null);
        g.Step(GameHarness.Transition);

        // Clears the sounds made on the way here. A tap handled twice would then show as two
        // clicks, and the second toggle would undo the mute.
        g.Audio.Clear();
        g.Tap(refs.MuteButton!);
        Assert.False(refs.MuteButton!.IsOn);
        Assert.Equal([AudioType.GenericUiClick], g.Audio);
        Assert.Equal(0f, g.World.Audio.MasterVolume);
    }

    [Fact]
    public void A_channel_button_missing_from_the_screen_is_simply_not_there()
    {
        var g = AtHome();
        var refs = OpenCredits(g);
        var youTube = refs.YouTubeButton!;
        Events.ShowView(View.Settings, false, null);
        g.Step(GameHarness.Transition);
        // The ref is emptied while credits are hidden, so the next showing and hiding both have to
        // cope with a missing button. Its object is switched off too, as the screen would
        // otherwise still draw it.
        refs.YouTubeButton = null;
        youTube.GameObject.SetActive(false);

        Events.ShowView(View.Credits, false, null);
        g.WaitForScreen(View.Credits);
        g.Tap(refs.DiscordButton!);
        Events.ShowView(View.Settings, false, null);
        g.Step(GameHarness.Transition);

        Assert.Equal(["https://discord.gg/quillmoor"], g.OpenedUrls);
        Assert.Empty(g.Errors);
    }

    /// <summary>
    /// A missing key gives "(none)", which makes a failed comparison say that nothing was stored.
    /// </summary>
    static string Stored(IKeyValueStore store, string key) => store.TryGetString(key, out var v) ? v : "(none)";

    /// <summary>
    /// Looks at direct children and their own active flag, so an inactive parent does not lower the
    /// count.
    /// </summary>
    static int ActiveChildren(Roadwright.Engine.Transform t)
    {
        int n = 0;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.ActiveSelf) n++;
        return n;
    }
}
