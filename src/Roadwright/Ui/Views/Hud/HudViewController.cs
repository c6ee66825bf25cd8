using Roadwright.Core;
using Roadwright.Engine.Input;
using Roadwright.Engine.Tweening;
using Roadwright.Presentation;
using Roadwright.Track.Hints;

namespace Roadwright.Ui.Views.Hud;

/// <summary>
/// The play screen: pause, undo while there is something to take back, and a skip to the win that appears three
/// seconds (real time) after the road joins up. What is shown is the only state it has.
/// </summary>
public sealed class HudViewController : BaseUiViewController<HudViewRefs>, IActionHandler
{
    public const float SkipDelay = 3f;
    public const float TutorialFade = 0.25f;

    bool m_tutorialShown;
    Tween? m_tutorialFade;
    // What the hint button and card show now; their texts are made again only when these change.
    HintOffer m_offerShown = new(HintPrice.None, -1, false);
    HintNotice? m_noticeShown;
    bool m_noticeValid;

    protected override void Show()
    {
        TakeActions(ActionLayer.Screen);
        SetShown(Refs.SkipButton, false);
        SetShown(Refs.UndoButton, false);
        Events.ShowBanners();
        SetShown(Refs.UndoButton, false);
        ShowTutorial(Events.GetTutorialCaption(), instant: true);
        Refs.TipAdvert.Reset();
        m_noticeValid = false;
        ShowHint();
        Refs.ViewTransition.Show(true);
        Events.ChangeCameraState(CameraState.HUD, false);
        Events.PlayAudio(AudioType.BgMusic);
    }

    public override void Hide(object? data)
    {
        ReleaseActions();
        Refs.ViewTransition.Hide(true);
        Events.ShowRemote(false);
    }

    protected override void RegisterEvents()
    {
        Subscribe(OnCompleteTrack, h => Events.OnCompleteTrack += h, h => Events.OnCompleteTrack -= h);
        Subscribe(OnUndoAvailable, h => Events.OnUndoAvailable += h, h => Events.OnUndoAvailable -= h);
        Subscribe(OnUndoUnavailable, h => Events.OnUndoUnavailable += h, h => Events.OnUndoUnavailable -= h);
        Refs.SkipButton.OnClick.AddListener(OnSkipClicked);
        Refs.UndoButton.OnClick.AddListener(OnUndoClicked);
        Refs.PauseButton.OnClick.AddListener(OnPauseClicked);
        Refs.TipButton.OnClick.AddListener(OnTipClicked);
        Refs.TipAdvertButton.OnClick.AddListener(OnTipAdvertClicked);
        Refs.HintRetryButton.OnClick.AddListener(OnRetryClicked);
        Refs.HintCloseButton.OnClick.AddListener(OnHintCloseClicked);
    }

    protected override void UnregisterEvents()
    {
        Refs.SkipButton.OnClick.RemoveListener(OnSkipClicked);
        Refs.UndoButton.OnClick.RemoveListener(OnUndoClicked);
        Refs.PauseButton.OnClick.RemoveListener(OnPauseClicked);
        Refs.TipButton.OnClick.RemoveListener(OnTipClicked);
        Refs.TipAdvertButton.OnClick.RemoveListener(OnTipAdvertClicked);
        Refs.HintRetryButton.OnClick.RemoveListener(OnRetryClicked);
        Refs.HintCloseButton.OnClick.RemoveListener(OnHintCloseClicked);
    }

    protected override void Update()
    {
        ShowTutorial(Events.GetTutorialCaption());
        ShowHint();
    }

    // The pause key is the pause button and the hint keys are the hint button, while this screen is shown (not
    // during its hide, after a win or a loss has replaced it) and the level is in play.
    public bool OnAction(InputAction action)
    {
        if (Events.GetGameState() != GameState.Start) return false;
        switch (action)
        {
            case InputAction.Pause:
                OnPauseClicked();
                return true;
            case InputAction.Hint:
                if (Refs.TipAdvertButton.GameObject.ActiveSelf) OnTipAdvertClicked();
                else if (Refs.TipButton.GameObject.ActiveSelf && Refs.TipButton.Interactable) OnTipClicked();
                return true;
            default:
                return false;
        }
    }

    /// <summary>The hint button as the next hint is paid for, and the card with what the hint says.</summary>
    void ShowHint()
    {
        var offer = Events.GetHintOffer();
        if (offer != m_offerShown)
        {
            m_offerShown = offer;
            bool advert = offer is { Price: HintPrice.Advert, Charges: true };
            SetShown(Refs.TipButton, !advert);
            SetShown(Refs.TipAdvertButton, advert);
            Refs.TipButton.Interactable = offer.Price != HintPrice.None;
            Refs.TipCostText.Text = CostText(offer);
        }
        var notice = Events.GetHintNotice();
        if (m_noticeValid && ReferenceEquals(notice, m_noticeShown)) return;
        m_noticeValid = true;
        m_noticeShown = notice;
        SetShown(Refs.HintCard, notice is not null);
        if (notice is null) return;
        Refs.HintTitle.Text = notice.Title;
        Refs.HintText.Text = notice.Text;
        bool retry = notice.Kind == HintNoticeKind.OutOfReach;
        SetShown(Refs.HintRetryButton, retry);
        // The retry gets a row of its own under the text.
        float extra = retry ? HudViewTemplate.RetryRoom : 0f;
        var taller = new System.Numerics.Vector2(0f, extra);
        Refs.HintCardLayout.Landscape = Kit.Placement.At(HudViewTemplate.HintCardAnchor, HudViewTemplate.HintCardOffset, HudViewTemplate.HintCardSize + taller);
        Refs.HintCardLayout.Portrait = Kit.Placement.At(HudViewTemplate.HintCardPortraitAnchor, HudViewTemplate.HintCardPortraitOffset, HudViewTemplate.HintCardPortraitSize + taller);
        var text = (Engine.Ui.RectTransform)Refs.HintText.Transform;
        text.OffsetMin = new System.Numerics.Vector2(text.OffsetMin.X, 16f + extra);
    }

    /// <summary>The line under the hint button: what pressing it now costs.</summary>
    public static string CostText(HintOffer offer) => offer switch
    {
        { Price: HintPrice.None } => Events.IsTrackCompleted() ? "Road joined" : "No hints here",
        { Charges: false } => "Free this time",
        { Price: HintPrice.Free } => $"Free {offer.FreeLeft}/{HintWallet.FreePerDay} today",
        { Price: HintPrice.Coins } => $"{HintWallet.CoinPrice} coins",
        _ => HudViewTemplate.AdvertCostText,
    };

    void OnTipClicked()
    {
        Events.PlayAudio(AudioType.GenericUiClick);
        Events.AskHint(false);
    }

    void OnTipAdvertClicked()
    {
        Events.PlayAudio(AudioType.GenericUiClick);
        // The advert pays for the hint once watched to the end; closed early, or none to show, nothing is given.
        Refs.TipAdvert.Request(watched =>
        {
            if (watched) Events.AskHint(true);
        });
    }

    void OnRetryClicked()
    {
        Events.PlayAudio(AudioType.GenericUiClick);
        Events.DismissHintNotice();
        Events.DoFireGameReload();
    }

    void OnHintCloseClicked()
    {
        Events.PlayAudio(AudioType.GenericUiClick);
        Events.DismissHintNotice();
    }

    /// <summary>Fades the lesson's caption in or out as the level in play starts or stops teaching.</summary>
    void ShowTutorial(string? caption, bool instant = false)
    {
        var card = Refs.TutorialCard;
        bool shown = caption is not null;
        if (shown && !ReferenceEquals(Refs.TutorialCaption.Text, caption)) Refs.TutorialCaption.Text = caption!;
        if (instant)
        {
            // The screen brings its own fade; the caption comes and goes with it.
            m_tutorialFade?.Kill();
            m_tutorialShown = shown;
            card.Alpha = 1f;
            card.GameObject.SetActive(shown);
            return;
        }
        if (shown == m_tutorialShown) return;
        m_tutorialShown = shown;
        m_tutorialFade?.Kill();
        if (shown)
        {
            card.Alpha = 0f;
            card.GameObject.SetActive(true);
        }
        m_tutorialFade = FadeTutorial(card, shown);
    }

    // Apart from the per-frame check above: the closures are made only when the caption really comes or goes.
    Tween FadeTutorial(Engine.Ui.CanvasGroup card, bool shown)
    {
        var fade = World.Tweens.To(() => card.Alpha, a => card.Alpha = a, shown ? 1f : 0f, TutorialFade)
            .SetUpdate(true).SetLink(card.GameObject);
        if (!shown) fade.OnComplete(() => card.GameObject.SetActive(false));
        return fade;
    }

    void OnCompleteTrack()
    {
        // The button may belong to a hidden HUD by then; the next Show hides it again.
        var skip = Refs.SkipButton;
        World.Tweens.DelayedCall(SkipDelay, () => SetShown(skip, true), ignoreTimeScale: true);
        SetShown(Refs.UndoButton, false);
    }

    void OnUndoAvailable() => SetShown(Refs.UndoButton, true);
    void OnUndoUnavailable() => SetShown(Refs.UndoButton, false);
    void OnUndoClicked() => Events.TryUndoPatch();
    void OnSkipClicked() => Events.DoFireGameWon();

    void OnPauseClicked()
    {
        Events.PlayAudio(AudioType.GenericUiClick);
        Events.DoFireGamePause();
    }

    static void SetShown(Engine.Component c, bool shown)
    {
        if (!c.IsDestroyed) c.GameObject.SetActive(shown);
    }
}
