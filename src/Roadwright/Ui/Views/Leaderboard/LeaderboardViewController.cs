using Roadwright.Core;
using Roadwright.Engine.Input;
using Roadwright.Presentation;

namespace Roadwright.Ui.Views.Leaderboard;

/// <summary>
/// The practice ranking over the screen it was opened from (home or the lose screen): made-up rivals around the
/// player's best score, made anew at every opening. The close button and Escape put it away and leave the screen
/// below as it was.
/// </summary>
public sealed class LeaderboardViewController : BaseUiViewController<LeaderboardViewRefs>, IActionHandler
{
    // A hiding screen still takes taps until it has faded; a second close during the fade must not hide it twice.
    bool m_open;
    // Whether the panel was switched on with the screen for this showing; shown again while still fading out, it
    // was not, and would keep the last board.
    bool m_enabledForShow;

    protected override void Show()
    {
        m_open = true;
        TakeActions(ActionLayer.Screen);
        // Over the screen it was opened from, whichever of the two was made first.
        Transform.SetAsLastSibling();
        if (!m_enabledForShow) Refs.Leaderboard.Rebuild();
        m_enabledForShow = false;
        Refs.ViewTransition.Show(true);
    }

    public override void Hide(object? data)
    {
        m_open = false;
        ReleaseActions();
        Refs.ViewTransition.Hide(true);
    }

    protected override void RegisterEvents()
    {
        m_enabledForShow = true;
        Refs.CloseButton.OnClick.AddListener(OnClose);
    }

    protected override void UnregisterEvents() => Refs.CloseButton.OnClick.RemoveListener(OnClose);

    public bool OnAction(InputAction action)
    {
        if (action != InputAction.Back || !m_open) return false;
        OnClose();
        return true;
    }

    void OnClose()
    {
        if (!m_open) return;
        Events.PlayAudio(AudioType.GenericUiClick);
        Events.HideView(View.Leaderboard, null);
    }
}
