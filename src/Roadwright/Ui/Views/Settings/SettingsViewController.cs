using Roadwright.Core;
using Roadwright.Engine.Input;
using Roadwright.Presentation;
using Roadwright.Track;

namespace Roadwright.Ui.Views.Settings;

/// <summary>
/// Sound on or off, adverts on or off and the lever controls on or off (all kept across runs), the privacy policy, the credits, and the way back
/// home. "No adverts" on asks the advert networks to remove adverts (banners go, advert breaks stop; rewarded
/// adverts stay, the player asks for those); off again lets them back from the next screen that shows them.
/// </summary>
public sealed class SettingsViewController : BaseUiViewController<SettingsViewRefs>, IActionHandler
{
    /// <summary>Where the choice is kept; the advert networks read the same entry.</summary>
    public const string AdsRemovedKey = "AdsRemoved";

    protected override void Show()
    {
        TakeActions(ActionLayer.Screen);
        float v = Events.GetVolume();
        // The switch follows the stored sound setting; left as it was, a muted player's first tap would mute again.
        Refs.MuteButton?.SetIsOnWithoutNotify(v > 0f);
        if (Refs.MuteGraphics is { } mute) mute.Enabled = v <= 0f;
        if (Refs.UnmuteGraphics is { } unmute) unmute.Enabled = v >= 1f;
        bool removed = Prefs.GetBool(AdsRemovedKey, false);
        Refs.NoAdvertsButton?.SetIsOnWithoutNotify(removed);
        ShowAdvertsState(removed);
        bool levers = LeverControls.IsOn;
        Refs.LeverControlsButton?.SetIsOnWithoutNotify(levers);
        ShowLeversState(levers);
        Refs.ViewTransition?.Show(true);
    }

    public override void Hide(object? data)
    {
        ReleaseActions();
        Refs.ViewTransition?.Hide(true);
    }

    protected override void RegisterEvents()
    {
        Refs.MuteButton?.OnValueChanged.AddListener(OnMuteChanged);
        Refs.NoAdvertsButton?.OnValueChanged.AddListener(OnNoAdvertsChanged);
        Refs.LeverControlsButton?.OnValueChanged.AddListener(OnLeverControlsChanged);
        Refs.PrivacyPolicyButton?.OnClick.AddListener(OnPrivacyPolicy);
        Refs.CreditButton?.OnClick.AddListener(OnCredits);
        Refs.ReturnButton?.OnClick.AddListener(OnReturn);
    }

    protected override void UnregisterEvents()
    {
        Refs.MuteButton?.OnValueChanged.RemoveListener(OnMuteChanged);
        Refs.NoAdvertsButton?.OnValueChanged.RemoveListener(OnNoAdvertsChanged);
        Refs.LeverControlsButton?.OnValueChanged.RemoveListener(OnLeverControlsChanged);
        Refs.PrivacyPolicyButton?.OnClick.RemoveListener(OnPrivacyPolicy);
        Refs.CreditButton?.OnClick.RemoveListener(OnCredits);
        Refs.ReturnButton?.OnClick.RemoveListener(OnReturn);
    }

    public bool OnAction(InputAction action)
    {
        if (action != InputAction.Back) return false;
        OnReturn();
        return true;
    }

    void OnMuteChanged(bool on)
    {
        Events.PlayAudio(AudioType.GenericUiClick);
        float x = on ? 1f : 0f;
        World.Audio.MasterVolume = x;
        if (Refs.MuteGraphics is { } mute) mute.Enabled = x <= 0f;
        if (Refs.UnmuteGraphics is { } unmute) unmute.Enabled = on;
        Prefs.SetFloat(GameController.VolumeKey, x);
    }

    void OnNoAdvertsChanged(bool on)
    {
        Events.PlayAudio(AudioType.GenericUiClick);
        if (on)
        {
            Events.DoRemoveAds();
            // The networks store it too; written here as well so the switch tells the truth with none listening.
            Prefs.SetBool(AdsRemovedKey, true);
        }
        else
        {
            Prefs.SetBool(AdsRemovedKey, false);
        }
        ShowAdvertsState(on);
    }

    void ShowAdvertsState(bool removed)
    {
        if (Refs.NoAdvertsState is { } state) state.Text = removed ? "On" : "Off";
    }

    void OnLeverControlsChanged(bool on)
    {
        Events.PlayAudio(AudioType.GenericUiClick);
        Prefs.SetBool(LeverControls.Key, on);
        ShowLeversState(on);
    }

    void ShowLeversState(bool on)
    {
        if (Refs.LeverControlsState is { } state) state.Text = on ? "On" : "Off";
    }

    void OnPrivacyPolicy()
    {
        Events.PlayAudio(AudioType.GenericUiClick);
        var url = Configs.TeamConfig?.PrivacyPolicy;
        if (!string.IsNullOrEmpty(url)) World.App.OpenUrl(url);
    }

    void OnCredits()
    {
        Events.PlayAudio(AudioType.GenericUiClick);
        Events.ShowView(View.Credits, false, null);
    }

    void OnReturn()
    {
        Events.PlayAudio(AudioType.GenericUiClick);
        Events.ShowView(View.Home, false, null);
    }
}
