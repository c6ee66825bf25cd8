/*
 * Runs the credits screen from the team config. Show claims the input actions, writes the studio
 * name, hides channel buttons without a link and fills the member cards; with no config the name
 * is empty and no cards are made. Hide gives the actions back and starts the fade, while the cards
 * stay until the object is disabled. The return button and the Back action both lead to settings.
 */
using Roadwright.Core;
using Roadwright.Engine.Input;
using Roadwright.Engine.Ui;
using Roadwright.Presentation;
using Roadwright.Ui.Slots;

namespace Roadwright.Ui.Views.Credits;

/// <summary>The studio, a card per team member and the studio's channels.</summary>
public sealed class CreditsViewController : BaseUiViewController<CreditsViewRefs>, IActionHandler
{
    /// <summary>
    /// Cards are keyed by the member's m_name, which is also the key callers use in Slots.
    /// </summary>
    readonly SlotList<MemberSlot, MemberInfo> m_slots = new(m => m.m_name);

    public IReadOnlyDictionary<string, MemberSlot> Slots => m_slots.Slots;

    protected override void Show()
    {
        // Paired with ReleaseActions in Hide, so Back reaches this screen only while it is shown.
        TakeActions(ActionLayer.Screen);
        var team = Configs.TeamConfig;
        if (Refs.StudioText is { } studio) studio.Text = team?.Studio ?? "";
        ShowLinkButtons(team);
        Refs.ViewTransition?.Show(true);
        // Shown again while it was still fading out, the screen still holds the last cards.
        m_slots.Clear();
        if (team is not null) m_slots.Fill(team.GetMembers(), Refs.MemberSlotPrefab, Refs.SlotsContainer, World.Log);
    }

    public override void Hide(object? data)
    {
        ReleaseActions();
        Refs.ViewTransition?.Hide(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The cards go here rather than in Hide, which would empty the screen while it is still
        // fading out.
        m_slots.Clear();
    }

    protected override void RegisterEvents()
    {
        // Named methods, not lambdas, so that UnregisterEvents can remove the same listeners; a
        // button added here needs its removal there too.
        Refs.ReturnButton?.OnClick.AddListener(OnReturn);
        Refs.YouTubeButton?.OnClick.AddListener(OnYouTube);
        Refs.DiscordButton?.OnClick.AddListener(OnDiscord);
        Refs.TwitterButton?.OnClick.AddListener(OnTwitter);
        Refs.LinkedInButton?.OnClick.AddListener(OnLinkedIn);
        Refs.FacebookButton?.OnClick.AddListener(OnFacebook);
    }

    protected override void UnregisterEvents()
    {
        Refs.ReturnButton?.OnClick.RemoveListener(OnReturn);
        Refs.YouTubeButton?.OnClick.RemoveListener(OnYouTube);
        Refs.DiscordButton?.OnClick.RemoveListener(OnDiscord);
        Refs.TwitterButton?.OnClick.RemoveListener(OnTwitter);
        Refs.LinkedInButton?.OnClick.RemoveListener(OnLinkedIn);
        Refs.FacebookButton?.OnClick.RemoveListener(OnFacebook);
    }

    public bool OnAction(InputAction action)
    {
        // Only Back is claimed; false leaves any other action unhandled by this screen.
        if (action != InputAction.Back) return false;
        OnReturn();
        return true;
    }

    // A channel the studio has no link for gets no button rather than one that does nothing.
    void ShowLinkButtons(TeamConfig? team)
    {
        Show(Refs.YouTubeButton, team?.Youtube);
        Show(Refs.DiscordButton, team?.Discord);
        Show(Refs.TwitterButton, team?.Twitter);
        Show(Refs.LinkedInButton, team?.LinkedIn);
        Show(Refs.FacebookButton, team?.Facebook);

        // Inside ShowLinkButtons this local function hides the screen's own Show. A null config
        // gives a null url, so the button is switched off.
        static void Show(Button? button, string? url) => button?.GameObject.SetActive(!string.IsNullOrEmpty(url));
    }

    void OnReturn()
    {
        Events.PlayAudio(AudioType.GenericUiClick);
        Events.ShowView(View.Settings, false, null);
    }

    void OnYouTube() => Open(Configs.TeamConfig?.Youtube);
    void OnDiscord() => Open(Configs.TeamConfig?.Discord);
    void OnTwitter() => Open(Configs.TeamConfig?.Twitter);
    void OnLinkedIn() => Open(Configs.TeamConfig?.LinkedIn);
    void OnFacebook() => Open(Configs.TeamConfig?.Facebook);

    void Open(string? url)
    {
        // The link is read from the config at the click, so it is checked again here.
        if (!string.IsNullOrEmpty(url)) World.App.OpenUrl(url);
    }
}
