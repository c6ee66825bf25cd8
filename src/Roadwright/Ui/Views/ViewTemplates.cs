using Roadwright.Engine.Assets;

namespace Roadwright.Ui.Views;

/// <summary>Every screen's template, registered under the screen's name.</summary>
public static class ViewTemplates
{
    public static void Register(AssetDatabase assets)
    {
        StartupViews.Register(assets);
        PlayViews.Register(assets);
        LevelSelectionViews.Register(assets);
        OverlayViews.Register(assets);
    }
}
