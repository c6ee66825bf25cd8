using Roadwright.Core;
using Roadwright.Engine.Input;
using Roadwright.Presentation;

namespace Roadwright.Ui.Views.Settings;

/// <summary>Sound on or off (kept across runs), the privacy policy, the credits, and the way back home.</summary>
public sealed class SettingsViewController : BaseUiViewController<SettingsViewRefs>, IActionHandler
{

    protected override void Show()
    {
        TakeActions(ActionLayer.Screen);
        float v = Events.GetVolume();
        // The switch follows the stored sound setting; left as it was, a muted player's first tap would mute again.
        Refs.MuteButton?.SetIsOnWithoutNotify(v > 0f);
        if (Refs.MuteGraphics is { } mute) mute.Enabled = v <= 0f;
        if (Refs.UnmuteGraphics is { } unmute) unmute.Enabled = v >= 1f;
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
        Refs.PrivacyPolicyButton?.OnClick.AddListener(OnPrivacyPolicy);
        Refs.CreditButton?.OnClick.AddListener(OnCredits);
        Refs.ReturnButton?.OnClick.AddListener(OnReturn);
    }

    protected override void UnregisterEvents()
    {
        Refs.MuteButton?.OnValueChanged.RemoveListener(OnMuteChanged);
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
