using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Views.Settings;

/// <summary>The settings screen's widgets.</summary>
public sealed class SettingsViewRefs : BaseUiViewRefs
{
    /// <summary>On means sound on.</summary>
    public Toggle? MuteButton { get; set; }
    public Image? MuteGraphics { get; set; }
    public Image? UnmuteGraphics { get; set; }
    /// <summary>On means adverts removed: no banners, no advert breaks; rewarded adverts stay.</summary>
    public Toggle? NoAdvertsButton { get; set; }
    public TextLabel? NoAdvertsState { get; set; }
    /// <summary>On means the remote with the two levers stands beside the board in play.</summary>
    public Toggle? LeverControlsButton { get; set; }
    public TextLabel? LeverControlsState { get; set; }
    public Button? PrivacyPolicyButton { get; set; }
    public Button? CreditButton { get; set; }
    public Button? ReturnButton { get; set; }
    public GenericViewTransition? ViewTransition { get; set; }
}
