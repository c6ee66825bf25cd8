using Roadwright.Engine;
using Roadwright.Engine.Assets;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;
using Roadwright.Ui.Views.Credits;
using Roadwright.Ui.Views.Gdpr;
using Roadwright.Ui.Views.Home;
using Roadwright.Ui.Views.Settings;
using Roadwright.Ui.Views.Splash;

namespace Roadwright.Ui.Views;

/// <summary>
/// Registers the start-up and menu screens (consent, splash, home, settings, credits) under their views' names,
/// and holds what those screens share.
/// </summary>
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

    /// <summary>
    /// The root every start-up and menu screen is built on: a full-screen object holding the screen's controller,
    /// its reference holder, the canvas group that fades it and the zoom-and-fade transition over that group.
    /// </summary>
    public static (TRefs refs, GenericViewTransition transition, CanvasGroup group) BuildRoot<TController, TRefs>(GameObject root)
        where TController : BaseUiViewController, new()
        where TRefs : BaseUiViewRefs, new()
    {
        return ViewRoot.Build<TController, TRefs>(root);
    }
}
