/*
 * Ties six overlay screens to their Build methods in the asset database, with the View enum's
 * member name as the key.
 */
using Roadwright.Engine.Assets;
using Roadwright.Ui.Views.AdBreak;
using Roadwright.Ui.Views.CarUnlock;
using Roadwright.Ui.Views.Offer;
using Roadwright.Ui.Views.Pause;
using Roadwright.Ui.Views.Photo;
using Roadwright.Ui.Views.Upgrades;

namespace Roadwright.Ui.Views;

/// <summary>Registers the templates of this group of screens, each under its view's name.</summary>
public static class OverlayViews
{
    /// <summary>
    /// Renaming a View member changes its key too, so lookups must also go through the enum. Each
    /// template is registered as UI and inactive, leaving the screen hidden until it is shown.
    /// </summary>
    public static void Register(AssetDatabase assets)
    {
        assets.RegisterTemplate(View.Pause.ToString(), PauseViewTemplate.Build, ui: true, active: false);
        assets.RegisterTemplate(View.Photo.ToString(), PhotoViewTemplate.Build, ui: true, active: false);
        assets.RegisterTemplate(View.AdBreak.ToString(), AdBreakViewTemplate.Build, ui: true, active: false);
        assets.RegisterTemplate(View.Offer.ToString(), OfferViewTemplate.Build, ui: true, active: false);
        assets.RegisterTemplate(View.CarUnlock.ToString(), ItemUnlockViewTemplate.Build, ui: true, active: false);
        assets.RegisterTemplate(View.Upgrades.ToString(), UpgradesViewTemplate.Build, ui: true, active: false);
    }
}
