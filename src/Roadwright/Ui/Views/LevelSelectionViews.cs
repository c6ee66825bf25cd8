using Roadwright.Engine.Assets;
using Roadwright.Ui.Views.Levels;

namespace Roadwright.Ui.Views;

/// <summary>Registers the templates of this group of screens, each under its view's name.</summary>
public static class LevelSelectionViews
{
    public static void Register(AssetDatabase assets)
    {
        assets.RegisterTemplate(LevelSlotTemplate.Path, LevelSlotTemplate.Build, ui: true);
        assets.RegisterTemplate(View.Levels.ToString(), LevelsViewTemplate.Build, ui: true, active: false);
    }
}
