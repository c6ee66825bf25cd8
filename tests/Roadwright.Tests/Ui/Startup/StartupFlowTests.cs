/*
 * Runs the whole game headlessly from its first frame to the home screen and checks what the
 * player sees, hears and has stored on the way. Each test builds its own harness, seeding a memory
 * store beforehand when it needs a returning player: a stored "Consent" skips the consent
 * question, an empty store brings it up. Tests then step frames until a view is active, tap
 * widgets, and read the active views, the show history and the active scene. Prefs, Configs and
 * Events are reached statically, so a test must create its harness before it touches them.
 */
using Roadwright.Presentation;
using Roadwright.Core;
using Roadwright.Engine.Input;
using Roadwright.Engine.Storage;
using Roadwright.Ui;
using Roadwright.Ui.Views.Gdpr;
using Roadwright.Ui.Views.Home;
using Roadwright.Ui.Views.Splash;

namespace Roadwright.Tests.Ui.Startup;

public class StartupFlowTests
{
    /// <summary>
    /// The second value is what the answer leaves in the store: accepting writes 1 and declining
    /// writes 0. Both answers must lead through the same splash to the same home screen, so the
    /// rest of the test is shared.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_first_start_asks_for_consent_then_loads_behind_the_splash_then_shows_home(bool accept, int stored)
    {
        var g = GameHarness.WithScreens();
        g.WaitForScreen(View.GDPR);
        Assert.Equal([View.GDPR], g.Active);
        Assert.Equal(0, g.AdsInitialised);

        var gdpr = g.Refs<GdprViewRef>(View.GDPR);
        g.Tap(accept ? gdpr.AcceptButton! : gdpr.NoThanksButton!);

        // The default of -1 tells an answer that was never written from a refusal, which is stored
        // as 0.
        Assert.Equal(stored, Prefs.GetInt("Consent", -1));
        Assert.Equal([accept], g.Consents);
        // Once by the consent screen, once by the splash sequence it hands over to.
        Assert.Equal(2, g.AdsInitialised);
        Assert.Contains(AudioType.GenericUiClick, g.Audio);
        Assert.False(g.IsActive(View.GDPR));
        Assert.True(g.StepUntil(() => g.IsActive(View.Splash)));
        Assert.Equal("Main", g.World.Scenes.ActiveScene.Name);

        g.WaitForScreen(View.Home);
        Assert.Equal([View.Home], g.Active);
        Assert.Equal("Game", g.World.Scenes.ActiveScene.Name);
        Assert.Equal(1, g.TimesShown(View.Splash));
        Assert.Equal(1, g.TimesShown(View.Home));
        // A view leaves the active set before its fade has finished, so the game objects of the
        // outgoing screens are checked only after a full transition has been stepped through.
        g.Step(GameHarness.Transition);
        Assert.False(g.View<BaseUiViewController>(View.GDPR).GameObject.ActiveSelf);
        Assert.False(g.View<BaseUiViewController>(View.Splash).GameObject.ActiveSelf);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void A_later_start_goes_from_the_splash_to_home_with_no_consent_question()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("Consent", "1");
        var g = GameHarness.WithScreens(store);
        Assert.True(g.StepUntil(() => g.IsActive(View.Splash)));
        // Frames are counted from the moment the splash becomes active, so the boot before it does
        // not blur the measure of the bar.
        int shownAt = g.Host.FramesRun;
        Assert.True(g.StepUntil(() => g.IsActive(View.Home), 600));
        int frames = g.Host.FramesRun - shownAt;

        Assert.Equal(0, g.TimesShown(View.GDPR));
        // The bar fills at no more than a third a second: three seconds at least, and not much more.
        Assert.InRange(frames, 180, 200);
        Assert.Equal(1, g.AdsInitialised);
        Assert.Equal("Game", g.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_splash_bar_fills_steadily_and_holds_the_scene_back_until_it_is_full()
    {
        // A stored answer takes the consent screen out of the way, so the frames stepped below
        // belong to the splash alone.
        var store = new MemoryKeyValueStore();
        store.SetString("Consent", "1");
        var g = GameHarness.WithScreens(store);
        Assert.True(g.StepUntil(() => g.IsActive(View.Splash)));
        var splash = g.View<SplashViewController>(View.Splash);
        var bar = g.Refs<SplashViewRefs>(View.Splash).LoadingBar!;

        g.Step(90);
        // Ninety frames at sixty a second are 1.5 seconds, and a third a second over that time
        // gives 0.5. The margin of 0.05 allows for a few frames either way.
        Assert.InRange(bar.Transform.LocalScale.X, 0.45f, 0.55f);
        Assert.Equal("Main", g.World.Scenes.ActiveScene.Name);
        // The scene is loaded in the background but barred from activating, which is why its
        // progress rests near 0.9 and "Main" is still the active scene. Allowing activation early
        // would swap the scene under a half-full bar.
        Assert.False(splash.Operation!.AllowSceneActivation);
        Assert.InRange(splash.Operation.Progress, 0.89f, 0.91f);
        Assert.False(g.IsActive(View.Home));

        // About ninety frames of filling remain, so 120 leaves room for the scene change while
        // still catching a bar that stalls.
        Assert.True(g.StepUntil(() => g.IsActive(View.Home), 120));
        Assert.Equal(1f, bar.Transform.LocalScale.X);
        Assert.Null(splash.Operation);
    }

    [Fact]
    public void The_splash_waits_for_a_configuration_asset_that_has_not_arrived_yet()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("Consent", "1");
        var g = GameHarness.WithScreens(store);
        Assert.True(g.StepUntil(() => g.IsActive(View.Splash)));
        // As if the file were still being read from a slow disk.
        Configs.LoadStatus["SoundsConfig"] = ConfigSlot.Loading;

        // An undisturbed start needs 180 to 200 frames, so after 400 the pending asset is the one
        // thing left holding the splash. Waiting is not an error, hence no panel either.
        g.Step(400);
        Assert.False(g.IsActive(View.Home));
        Assert.Equal("Main", g.World.Scenes.ActiveScene.Name);
        Assert.False(g.View<SplashViewController>(View.Splash).ShowsError);

        Configs.LoadStatus["SoundsConfig"] = ConfigSlot.Loaded;
        // Five frames are too few for the bar to fill again, so this also proves that the splash
        // carries on from where it waited and does not start over.
        Assert.True(g.StepUntil(() => g.IsActive(View.Home), 5));
    }

    [Theory]
    [InlineData("TeamConfig", false)]
    [InlineData("LevelsConfig", true)]
    public void A_missing_or_damaged_configuration_asset_stops_the_splash_with_a_panel_naming_it(string asset, bool damage)
    {
        // The test deletes or overwrites a configuration file, so it works on a throwaway copy of
        // the content. The finally block removes the copy even when an assertion fails.
        var content = ContentCopy.Make();
        try
        {
            var file = Path.Combine(content, asset + ".json");
            if (damage) File.WriteAllText(file, "{ \"this is\": not json");
            else File.Delete(file);
            var store = new MemoryKeyValueStore();
            store.SetString("Consent", "1");
            var g = GameHarness.WithScreens(store, content);
            Assert.True(g.StepUntil(() => g.IsActive(View.Splash)));
            g.Step(400);

            var splash = g.View<SplashViewController>(View.Splash);
            var refs = g.Refs<SplashViewRefs>(View.Splash);
            Assert.True(splash.ShowsError);
            Assert.Contains(asset, refs.ErrorText!.Text);
            // GameConfig is intact in both cases, so finding its name here would mean that the
            // panel lists more than the asset at fault.
            Assert.DoesNotContain("GameConfig", refs.ErrorText.Text);
            Assert.Equal([View.Splash], g.Active);
            Assert.Equal(0, g.TimesShown(View.Home));
            Assert.Equal("Main", g.World.Scenes.ActiveScene.Name);
            Assert.Contains(g.Errors, e => e.Contains("cannot start", StringComparison.Ordinal) && e.Contains(asset, StringComparison.Ordinal));

            g.Tap(refs.QuitButton!);
            Assert.True(g.World.App.QuitRequested);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public void Consent_tapped_twice_while_it_fades_out_moves_the_start_up_on_once()
    {
        var g = GameHarness.WithScreens();
        g.WaitForScreen(View.GDPR);
        var accept = g.Refs<GdprViewRef>(View.GDPR).AcceptButton!;
        // The point is worked out once, before the first tap, and both taps go straight to the
        // host there. The second therefore lands where the button was even though the consent
        // screen is already on its way out.
        var at = GameHarness.Centre(accept);
        g.Host.Tap(at);
        g.Host.Tap(at);

        // Two is the total for a single tap: one from the consent screen and one from the splash.
        // A second tap that counted would raise it, and would add a second consent and a second
        // splash as well.
        Assert.Equal(2, g.AdsInitialised);
        Assert.Single(g.Consents);
        Assert.Equal(1, g.TimesShown(View.Splash));
        g.WaitForScreen(View.Home);
        Assert.Equal(1, g.TimesShown(View.Home));
    }

    [Fact]
    public void The_privacy_policy_link_opens_the_studio_s_policy_and_keeps_the_question_up()
    {
        var g = GameHarness.WithScreens();
        g.WaitForScreen(View.GDPR);
        g.Tap(g.Refs<GdprViewRef>(View.GDPR).PrivacyPolicyButton!);

        Assert.Equal(["https://quillmoor.example/roadwright/privacy"], g.OpenedUrls);
        Assert.True(g.IsActive(View.GDPR));
        // Reading the policy is not an answer, so nothing may be stored; a key written here would
        // skip the question at the next start.
        Assert.False(Prefs.HasKey("Consent"));
    }

    [Fact]
    public void Home_shows_the_stored_totals_and_its_buttons_lead_on()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("Consent", "1");
        store.SetString("Coin", "1234");
        store.SetString("BestScore", "560");
        // The star total is the levels' best stars added up: 3 + 2 here.
        store.SetString("Levels/Level01/completed", "3");
        store.SetString("Levels/Level01/stars", "3");
        store.SetString("Levels/Level02/completed", "3");
        store.SetString("Levels/Level02/stars", "2");
        // This stored total disagrees with the levels on purpose. The screen must show 5, the sum
        // over the levels, so a 17 would mean that this key had been read instead.
        store.SetString("Stars", "17");
        var g = GameHarness.WithScreens(store);
        var banners = 0;
        // Only requests to show banners are counted, not those to hide them. The handler is
        // attached before home comes up so that a request made on its arrival is not missed.
        Events.OnShowBanners += show => banners += show ? 1 : 0;
        g.WaitForScreen(View.Home);
        var refs = g.Refs<HomeViewRefs>(View.Home);

        Assert.Equal("1234", refs.TotalCoinsText!.Text);
        Assert.Equal("560", refs.BestScoreText!.Text);
        Assert.Equal("5", refs.TotalStarsText!.Text);
        Assert.Contains("Total coins: 1234", g.Infos);
        Assert.Contains(AudioType.Ambience, g.Audio);

        g.Tap(refs.SettingsButton!);
        g.WaitForScreen(View.Settings);
        Assert.Equal([View.Settings], g.Active);
        g.Press(Key.Escape);
        g.WaitForScreen(View.Home);

        // The cart opens the shop with a click, and Escape comes back.
        g.Audio.Clear();
        Assert.True(refs.ShopButton!.Interactable);
        g.Tap(refs.ShopButton!);
        g.WaitForScreen(View.Shop);
        Assert.Equal([View.Shop], g.Active);
        Assert.Contains(AudioType.GenericUiClick, g.Audio);
        g.Press(Key.Escape);
        g.WaitForScreen(View.Home);
        g.Audio.Clear();
        // Anywhere away from the corner buttons.
        g.Host.Tap(new System.Numerics.Vector2(640, 300));
        // The newest entry in the show history must be the level selection as a full screen, not
        // an overlay. The sound list was emptied just before the tap, so the missing click belongs
        // to this tap, unlike the shop button's.
        Assert.Equal(View.Levels, g.Shown[^1].view);
        Assert.False(g.Shown[^1].overlay);
        Assert.DoesNotContain(AudioType.GenericUiClick, g.Audio);
        Assert.True(banners >= 1);
    }
}
