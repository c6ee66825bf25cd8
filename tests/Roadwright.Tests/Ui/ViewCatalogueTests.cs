/*
 * Holds the catalogue of screens to its promises, both as a table and in a running game. The first
 * two tests compare its entries with the registered templates and feed broken copies to the
 * registration. The others pause a game in play, request a screen that must be refused, step
 * through a transition, and check that the pause screen is still the only active one. A refusal
 * has to come before the current screen is hidden, or the player would be left with nothing to
 * press.
 */
using Roadwright.Core;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Ui;
using Roadwright.Tests.Ui.Overlay;
using Roadwright.Ui;
using Roadwright.Ui.Views;
using Roadwright.Ui.Views.AdBreak;
using Roadwright.Ui.Views.Gdpr;
using Roadwright.Ui.Views.Pause;
using Roadwright.Ui.Views.Screenshot;
using Roadwright.Ui.Views.Upgrades;
using Roadwright.Ui.Views.Win;

namespace Roadwright.Tests.Ui;

public class ViewCatalogueTests
{
    // The records callers show these screens with; every other screen is shown with none.
    static readonly Dictionary<View, Type> Records = new()
    {
        [View.Splash] = typeof(SplashData),
        [View.Win] = typeof(WinViewData),
        [View.AdBreak] = typeof(AdBreakViewData),
        [View.GDPR] = typeof(GdprViewData),
        [View.Screenshot] = typeof(ScreenshotViewData),
    };

    /// <summary>
    /// Going through the enum and not the catalogue's own list means that a newly added view fails
    /// here until it gets an entry.
    /// </summary>
    [Fact]
    public void Every_view_has_a_screen_or_a_reason_and_each_template_carries_what_its_entry_says()
    {
        var catalogue = ViewCatalogue.Game;
        Assert.Empty(catalogue.Problems());
        var game = new GameHarness();
        foreach (var view in Enum.GetValues<View>())
        {
            var entry = catalogue.Find(view);
            Assert.NotNull(entry);
            Assert.Equal(view.ToString(), entry.Path);
            // A view without a screen needs a written reason and must be absent from the assets.
            // The checks on controller and record below need a template, so they are passed over.
            if (!entry.HasTemplate)
            {
                Assert.False(string.IsNullOrWhiteSpace(entry.NoTemplateReason), $"{view} says not why it has no screen");
                Assert.False(game.World.Assets.HasTemplate(entry.Path), $"{view} is registered although listed as having no screen");
                continue;
            }
            var controller = game.World.Assets.Load<BaseUiViewController>(entry.Path);
            Assert.True(controller is not null, $"{view}'s template was not registered");
            Assert.Equal(entry.ControllerType, controller.GetType());
            // A view missing from the table above yields null, so its entry must declare no record
            // at all. The next check compares the entry with what the controller type itself asks
            // for, so the two cannot drift apart.
            Assert.Equal(Records.GetValueOrDefault(view), entry.DataType);
            Assert.Equal(entry.DataType, ViewEntry.DataTypeOf(controller.GetType()));
            // A screen its own service shows stands on a root of its own.
            if (!entry.ByManager) continue;
            // The one root every screen stands on: its transition fades the root's own canvas group.
            Assert.Same(controller.GetComponent<CanvasGroup>(), controller.GetComponent<GenericViewTransition>()!.canvasGroup);
        }
    }

    [Theory]
    [InlineData("missing", "Tutorial has no entry")]
    [InlineData("twice", "Home is listed 2 times")]
    [InlineData("no reason", "Edit has no template and no reason for having none")]
    [InlineData("not a view", "99 is not a view")]
    [InlineData("wrong record", "Win: WinViewController is shown with WinViewData, but the catalogue gives it no argument")]
    public void A_broken_catalogue_stops_the_start_up_naming_the_fault_and_registers_nothing(string fault, string problem)
    {
        // The list is a copy, so breaking it leaves the shared game catalogue as it was for the
        // other tests.
        var entries = ViewCatalogue.Game.Entries.ToList();
        switch (fault)
        {
            case "missing": entries.RemoveAll(e => e.View == View.Tutorial); break;
            case "twice": entries.Add(ViewEntry.None(View.Home, "a second line for home")); break;
            case "no reason": entries[entries.FindIndex(e => e.View == View.Edit)] = ViewEntry.None(View.Edit, " "); break;
            case "not a view": entries.Add(ViewEntry.None((View)99, "out of range")); break;
            case "wrong record":
                // The entry is rebuilt from the controller and the refs alone, without a record
                // type, while the controller still expects WinViewData. That mismatch is the fault
                // being tested.
                entries[entries.FindIndex(e => e.View == View.Win)] = ViewEntry.Screen<WinViewController, WinViewRefs>(View.Win, WinViewTemplate.Build);
                break;
        }
        var host = new HeadlessHost();

        var e = Assert.Throws<InvalidOperationException>(() => ViewTemplates.Register(host.World.Assets, new ViewCatalogue(entries)));

        // The message is compared whole, so each broken list must report its one fault and no side
        // effects of it.
        Assert.Equal($"The screens' catalogue is broken: {problem}.", e.Message);
        // Home is checked because it has a sound template in the game's catalogue: its absence
        // shows that the faults are looked for before the first template is registered.
        Assert.False(host.World.Assets.HasTemplate(View.Home.ToString()));
    }

    [Fact]
    public void A_view_without_a_screen_is_refused_with_one_warning_and_the_pause_screen_stays_usable()
    {
        var g = GameHarness.PlayingFirstStart();
        g.Pause();
        var pause = g.View<PauseViewController>(View.Pause);
        // Two kinds of view are gathered: those with no template, and those shown by a service of
        // their own and not by the manager. A request through the event bus must be refused for
        // both.
        var none = ViewCatalogue.Game.Entries.Where(e => !e.HasTemplate || !e.ByManager).Select(e => e.View).ToArray();
        Assert.Contains(View.CharacterSelection, none);

        foreach (var view in none)
            foreach (bool overlay in new[] { false, true })
            {
                // Warnings pile up over the whole loop, so the count is taken before each request
                // and only the lines added after it are examined.
                int warnings = g.Warnings.Count();
                Events.ShowView(view, overlay, null);
                g.Step(GameHarness.Transition);
                var line = Assert.Single(g.Warnings.Skip(warnings));
                Assert.StartsWith($"View: {view} has no screen (", line);
                Assert.EndsWith("); the request is ignored and the current screen stays", line);
                Assert.Equal([View.Pause], g.Manager.ActiveViews.Keys);
                Assert.True(pause.GameObject.ActiveSelf, $"the pause screen went away on a request for {view}");
                // Full opacity after a whole transition shows that no fade was begun, which the
                // active set alone would not reveal.
                Assert.Equal(1f, pause.GetComponent<CanvasGroup>()!.Alpha);
            }
        Assert.Empty(g.Errors);

        // Still the player's way on: resume brings the game back.
        g.Tap(pause.GetComponent<PauseViewRefs>()!.ResumeButton);
        Assert.Equal(GameState.Start, g.State);
        // Resuming proves that the refused requests left the manager able to change screens, not
        // merely looking unchanged.
        Assert.True(g.Host.StepUntil(() => g.IsActive(View.HUD), 30));
    }

    [Theory]
    [InlineData(View.Home, "WinViewData")]
    [InlineData(View.Win, "GdprViewData")]
    [InlineData(View.AdBreak, "String")]
    public void A_request_with_a_record_the_screen_is_not_shown_with_is_refused_before_anything_is_hidden(View view, string given)
    {
        var g = GameHarness.PlayingFirstStart();
        g.Pause();
        // Each record is a valid object of the wrong type for the view requested. Home takes none
        // at all, so even a well-formed WinViewData must be turned away there.
        object args = given switch
        {
            "WinViewData" => new WinViewData(3, "Great!", "One"),
            "GdprViewData" => new GdprViewData(null),
            _ => "a caption",
        };
        // The screen may have been shown earlier on the way into play, so its load lines are
        // counted before and after and not expected to be zero.
        int shows = g.Infos.Count(i => i.StartsWith($"View: {view} Loaded:"));

        Events.ShowView(view, false, args);
        g.Step(GameHarness.Transition);

        var expected = ViewEntry.NameOf(ViewCatalogue.Game.Find(view)!.DataType);
        Assert.Equal($"View: {view} is shown with {expected}, not {given}; the request is ignored and the current screen stays",
            Assert.Single(g.Errors));
        Assert.Equal([View.Pause], g.Manager.ActiveViews.Keys);
        Assert.Equal(shows, g.Infos.Count(i => i.StartsWith($"View: {view} Loaded:")));
    }

    [Fact]
    public void A_screen_listed_but_never_registered_is_refused_before_the_current_screen_is_hidden()
    {
        var g = GameHarness.PlayingFirstStart();
        g.Pause();
        // A catalogue that promises an editor whose template was never registered with the assets.
        g.Manager.Catalogue = new ViewCatalogue(ViewCatalogue.Game.Entries
            .Select(e => e.View == View.Edit ? ViewEntry.Screen<UpgradesViewController, UpgradesViewRefs>(View.Edit, UpgradesViewTemplate.Build) : e));

        // The altered entry claims a template, so the catalogue has no reason to refuse; the gap
        // shows only when the assets are asked for it. Even this late refusal must leave the pause
        // screen up.
        Events.ShowView(View.Edit, false, null);
        g.Step(GameHarness.Transition);

        Assert.Equal("View: Edit has no template and cannot be shown", Assert.Single(g.Errors));
        Assert.Equal([View.Pause], g.Manager.ActiveViews.Keys);
    }
}
