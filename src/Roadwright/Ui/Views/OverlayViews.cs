using Roadwright.Engine.Assets;

namespace Roadwright.Ui.Views;

/// <summary>Registers the templates of this group of screens, each under its view's name.</summary>
public static class OverlayViews
{
    public static void Register(AssetDatabase assets)
    {
        _ = assets;
    }
}
