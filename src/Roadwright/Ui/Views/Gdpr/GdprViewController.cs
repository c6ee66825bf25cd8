using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Presentation;

namespace Roadwright.Ui.Views.Gdpr;

/// <summary>
/// Asks for consent to personalised adverts and analytics on the very first start. The choice is stored, the ad
/// services are started with it and the start-up goes on to the splash.
/// </summary>
public sealed class GdprViewController : BaseUiViewController<GdprViewRef, GdprViewData>
{
    // The screen keeps taking taps while it fades out; a second tap must not store, start the ads or move the
    // start-up on twice.
    bool m_chosen;

    public GdprViewData? ViewData { get; private set; }

    protected override void Show(GdprViewData? data)
    {
        ViewData = data;
        m_chosen = false;
        Refs.ViewTransition?.Show(true);
    }

    public override void Hide(object? data) => Refs.ViewTransition?.Hide(true);

    protected override void RegisterEvents()
    {
        Refs.PrivacyPolicyButton?.OnClick.AddListener(OnPrivacyPolicy);
        Refs.AcceptButton?.OnClick.AddListener(OnAccept);
        Refs.NoThanksButton?.OnClick.AddListener(OnNoThanks);
    }

    protected override void UnregisterEvents()
    {
        Refs.PrivacyPolicyButton?.OnClick.RemoveListener(OnPrivacyPolicy);
        Refs.AcceptButton?.OnClick.RemoveListener(OnAccept);
        Refs.NoThanksButton?.OnClick.RemoveListener(OnNoThanks);
    }

    void OnPrivacyPolicy()
    {
        var url = Configs.TeamConfig?.PrivacyPolicy;
        if (!string.IsNullOrEmpty(url)) World.App.OpenUrl(url);
    }

    void OnAccept() => Choose(1);
    void OnNoThanks() => Choose(0);

    void Choose(int value)
    {
        if (m_chosen) return;
        m_chosen = true;
        Events.PlayAudio(AudioType.GenericUiClick);
        Prefs.SetInt(Value.Consent.ToString(), value);
        Events.HideView(View.GDPR, null);
        Events.InitializeAds();
        Events.UpdateConsent(value > 0);
        ViewData?.Callback?.Invoke();
    }
}
