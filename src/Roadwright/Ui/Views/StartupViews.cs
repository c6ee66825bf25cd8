using Roadwright.Engine.Assets;
using Roadwright.Ui.Views.Credits;
using Roadwright.Ui.Views.Gdpr;
using Roadwright.Ui.Views.Home;
using Roadwright.Ui.Views.Settings;
using Roadwright.Ui.Views.Splash;

namespace Roadwright.Ui.Views;

/// <summary>Registers the start-up and menu screens (consent, splash, home, settings, credits) under their views' names.</summary>
public static class StartupViews
{
    public static void Register(AssetDatabase assets)
    {
        assets.RegisterTemplate(View.GDPR.ToString(), GdprViewTemplate.Build, ui: true, active: false);
        assets.RegisterTemplate(View.Splash.ToString(), SplashViewTemplate.Build, ui: true, active: false);
        assets.RegisterTemplate(View.Home.ToString(), HomeViewTemplate.Build, ui: true, active: false);
        assets.RegisterTemplate(View.Settings.ToString(), SettingsViewTemplate.Build, ui: true, active: false);
        assets.RegisterTemplate(View.Credits.ToString(), CreditsViewTemplate.Build, ui: true, active: false);
        assets.RegisterTemplate(MemberSlotTemplate.Path, MemberSlotTemplate.Build, ui: true);
    }
}
