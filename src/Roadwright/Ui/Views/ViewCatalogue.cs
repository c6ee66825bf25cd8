using Roadwright.Core;
using Roadwright.Ui.Views.AdBreak;
using Roadwright.Ui.Views.CarUnlock;
using Roadwright.Ui.Views.Continue;
using Roadwright.Ui.Views.Credits;
using Roadwright.Ui.Views.Gdpr;
using Roadwright.Ui.Views.Home;
using Roadwright.Ui.Views.Leaderboard;
using Roadwright.Ui.Views.Hud;
using Roadwright.Ui.Views.Levels;
using Roadwright.Ui.Views.Lose;
using Roadwright.Ui.Views.Offer;
using Roadwright.Ui.Views.Pause;
using Roadwright.Ui.Views.Photo;
using Roadwright.Ui.Views.Screenshot;
using Roadwright.Ui.Views.Settings;
using Roadwright.Ui.Views.Shop;
using Roadwright.Ui.Views.Splash;
using Roadwright.Ui.Views.Upgrades;
using Roadwright.Ui.Views.Win;

namespace Roadwright.Ui.Views;

/// <summary>
/// Every view value with its screen: the template's builder, the controller it carries and the record it is
/// shown with, or why the value has no screen. The templates are registered from here and the view manager
/// refuses requests by it, so a value added to <see cref="View"/> without a line here stops the game at start.
/// </summary>
public sealed class ViewCatalogue
{
    /// <summary>The game's screens. A fixed table, like the enumeration it covers; nothing in it changes.</summary>
    public static ViewCatalogue Game { get; } = new(
    [
        ViewEntry.Screen<SplashViewController, SplashViewRefs, SplashData>(View.Splash, SplashViewTemplate.Build),
        ViewEntry.Screen<HomeViewController, HomeViewRefs>(View.Home, HomeViewTemplate.Build),
        ViewEntry.Screen<HudViewController, HudViewRefs>(View.HUD, HudViewTemplate.Build),
        ViewEntry.None(View.Edit, "the game has no level editor; levels are authored as files"),
        ViewEntry.None(View.Load, "there is nothing to load by hand: progress is kept as it is made"),
        ViewEntry.None(View.Save, "there is nothing to save by hand: progress is kept as it is made"),
        ViewEntry.Screen<WinViewController, WinViewRefs, WinViewData>(View.Win, WinViewTemplate.Build),
        ViewEntry.Screen<LoseViewController, LoseViewRefs>(View.Lose, LoseViewTemplate.Build),
        ViewEntry.Screen<LevelsViewController, LevelsViewRefs>(View.Levels, LevelsViewTemplate.Build),
        ViewEntry.None(View.CharacterSelection, "vehicles are chosen in the shop"),
        ViewEntry.Screen<AdBreakViewController, AdBreakViewRefs, AdBreakViewData>(View.AdBreak, AdBreakViewTemplate.Build),
        ViewEntry.Screen<ShopViewController, ShopViewRefs>(View.Shop, ShopViewTemplate.Build),
        ViewEntry.Screen<SettingsViewController, SettingsViewRefs>(View.Settings, SettingsViewTemplate.Build),
        ViewEntry.Screen<CreditsViewController, CreditsViewRefs>(View.Credits, CreditsViewTemplate.Build),
        ViewEntry.Screen<ContinueViewController, ContinueViewRefs>(View.Continue, ContinueViewTemplate.Build),
        ViewEntry.Screen<ItemUnlockViewController, ItemUnlockViewRefs>(View.CarUnlock, ItemUnlockViewTemplate.Build),
        ViewEntry.Service<ScreenshotViewController, ScreenshotViewData>(View.Screenshot, ScreenshotViewTemplate.Build,
            "the captured picture is shown by the screenshot service itself, outside the view manager"),
        ViewEntry.Screen<OfferViewController, OfferViewRefs>(View.Offer, OfferViewTemplate.Build),
        ViewEntry.Screen<GdprViewController, GdprViewRef, GdprViewData>(View.GDPR, GdprViewTemplate.Build),
        ViewEntry.Screen<PhotoViewController, PhotoViewRefs>(View.Photo, PhotoViewTemplate.Build),
        ViewEntry.Screen<PauseViewController, PauseViewRefs>(View.Pause, PauseViewTemplate.Build),
        ViewEntry.Screen<UpgradesViewController, UpgradesViewRefs>(View.Upgrades, UpgradesViewTemplate.Build),
        ViewEntry.None(View.Tutorial, "the first level teaches the turn on the HUD"),
        ViewEntry.Screen<LeaderboardViewController, LeaderboardViewRefs>(View.Leaderboard, LeaderboardViewTemplate.Build),
    ]);

    readonly ViewEntry[] m_entries;
    readonly Dictionary<View, ViewEntry> m_byView = new();

    public ViewCatalogue(IEnumerable<ViewEntry> entries)
    {
        m_entries = entries.ToArray();
        // The first entry of a view answers; a second one is a problem the check reports.
        foreach (var entry in m_entries) m_byView.TryAdd(entry.View, entry);
    }

    public IReadOnlyList<ViewEntry> Entries => m_entries;

    public ViewEntry? Find(View view) => m_byView.GetValueOrDefault(view);

    /// <summary>Whether <paramref name="view"/> has a screen the manager can show.</summary>
    public bool HasScreen(View view) => Find(view) is { HasTemplate: true, ByManager: true };

    /// <summary>Everything that keeps the catalogue from covering each view value exactly once; empty when sound.</summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        foreach (var view in Enum.GetValues<View>())
        {
            int count = m_entries.Count(e => e.View == view);
            if (count == 0) problems.Add($"{view} has no entry");
            else if (count > 1) problems.Add($"{view} is listed {count} times");
        }
        foreach (var entry in m_entries) problems.AddRange(entry.Problems());
        return problems;
    }

    /// <summary>Stops the start-up on a broken catalogue, naming every fault at once.</summary>
    public void Check()
    {
        var problems = Problems();
        if (problems.Count > 0)
            throw new InvalidOperationException("The screens' catalogue is broken: " + string.Join("; ", problems) + ".");
    }
}
