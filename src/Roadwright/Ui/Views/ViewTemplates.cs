using Roadwright.Engine.Assets;
using Roadwright.Ui.Views.Credits;
using Roadwright.Ui.Views.Leaderboard;
using Roadwright.Ui.Views.Levels;
using Roadwright.Ui.Views.Shop;

namespace Roadwright.Ui.Views;

/// <summary>Registers every screen's template from the catalogue, under the view's name, and the slots they list.</summary>
public static class ViewTemplates
{
    /// <exception cref="InvalidOperationException">The catalogue leaves a view out, lists one twice, or gives a
    /// screen a record its controller is not shown with; nothing is registered then.</exception>
    public static void Register(AssetDatabase assets, ViewCatalogue? catalogue = null)
    {
        catalogue ??= ViewCatalogue.Game;
        catalogue.Check();
        foreach (var entry in catalogue.Entries)
            if (entry.Recipe is { } recipe) assets.RegisterTemplate(entry.Path, recipe, ui: true, active: false);
        assets.RegisterTemplate(MemberSlotTemplate.Path, MemberSlotTemplate.Build, ui: true);
        assets.RegisterTemplate(LevelSlotTemplate.Path, LevelSlotTemplate.Build, ui: true);
        assets.RegisterTemplate(LeaderboardRowTemplate.Path, LeaderboardRowTemplate.Build, ui: true);
        assets.RegisterTemplate(ItemSlotTemplate.Path, ItemSlotTemplate.Build, ui: true);
        assets.RegisterTemplate(PageSlotTemplate.Path, PageSlotTemplate.Build, ui: true);
        assets.RegisterTemplate(PageSlotTemplate.DotPath, PageSlotTemplate.BuildDot, ui: true);
    }
}
