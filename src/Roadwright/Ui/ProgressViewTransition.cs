using Roadwright.Engine;
using Roadwright.Engine.Tweening;
using Roadwright.Engine.Ui;

namespace Roadwright.Ui;

/// <summary>
/// Moves the lose screen's unlock-progress panel between its small and its large layout, copying the geometry of
/// invisible marker rectangles placed beside it; the locked content fades out as the unlocked content fades in,
/// and back. Runs on real time, so it also plays while the game is paused.
/// </summary>
public sealed class ProgressViewTransition : Behaviour
{
    public const float MoveDuration = 0.5f;
    public const float FadeDuration = 0.25f;

    Button? m_button;

    /// <summary>Toggles the panel; set at any time, it is listened to while the panel is enabled.</summary>
    public Button? m_showButton
    {
        get => m_button;
        set
        {
            if (IsActiveAndEnabled) m_button?.OnClick.RemoveListener(OnShowButton);
            m_button = value;
            if (IsActiveAndEnabled) m_button?.OnClick.AddListener(OnShowButton);
        }
    }
    public RectTransform? m_preview { get; set; }
    public RectTransform? m_maximizedState { get; set; }
    public RectTransform? m_minimizedState { get; set; }
    public RectTransform? m_maximizedPreviewState { get; set; }
    public RectTransform? m_minimizedPreviewState { get; set; }
    public CanvasGroup? m_lockedGroup { get; set; }
    public CanvasGroup? m_unlockedGroup { get; set; }

    public Tween? Tween { get; private set; }
    public bool m_minimized { get; private set; } = true;

    protected override void OnEnable() => m_button?.OnClick.AddListener(OnShowButton);
    protected override void OnDisable() => m_button?.OnClick.RemoveListener(OnShowButton);

    void OnShowButton()
    {
        bool wasMinimized = m_minimized;
        m_minimized = !m_minimized;
        if (wasMinimized) Minimize();
        else Maximize();
    }

    public void Maximize() => Move(m_maximizedState, m_maximizedPreviewState, show: m_unlockedGroup, fade: m_lockedGroup);

    public void Minimize() => Move(m_minimizedState, m_minimizedPreviewState, show: m_lockedGroup, fade: m_unlockedGroup);

    RectTransform? m_panelTarget, m_previewTarget;

    /// <summary>
    /// Puts the panel straight onto the layout it last moved to (the small one when it never moved), for when the
    /// markers themselves have moved (the window turned from wide to tall or back). A move under way ends at once.
    /// </summary>
    public void Resnap()
    {
        if (Tween is { IsActive: true } tween) tween.Complete();
        var panelState = m_panelTarget ?? m_minimizedState;
        var previewState = m_previewTarget ?? m_minimizedPreviewState;
        if (panelState is not null) Copy((RectTransform)Transform, panelState, pivot: false);
        if (m_preview is not null && previewState is not null) Copy(m_preview, previewState, pivot: true);
    }

    void Move(RectTransform? panelState, RectTransform? previewState, CanvasGroup? show, CanvasGroup? fade)
    {
        Tween?.Kill();
        m_panelTarget = panelState;
        m_previewTarget = previewState;
        GameObject.SetActive(true);
        var tweens = World.Tweens;
        var seq = tweens.Sequence().SetLink(GameObject).SetUpdate(true)
            .OnStart(() => show?.GameObject.SetActive(true))
            .OnComplete(() => fade?.GameObject.SetActive(false));
        var panel = (RectTransform)Transform;
        if (panelState is not null) JoinGeometry(seq, tweens, panel, panelState, pivot: false);
        if (m_preview is not null && previewState is not null) JoinGeometry(seq, tweens, m_preview, previewState, pivot: true);
        if (show is not null) seq.Join(tweens.To(() => show.Alpha, a => show.Alpha = a, 1f, FadeDuration));
        if (fade is not null) seq.Join(tweens.To(() => fade.Alpha, a => fade.Alpha = a, 0f, FadeDuration));
        Tween = seq;
    }

    static void JoinGeometry(Sequence seq, TweenService tweens, RectTransform rt, RectTransform to, bool pivot)
    {
        seq.Join(tweens.To(() => rt.AnchorMax, v => rt.AnchorMax = v, to.AnchorMax, MoveDuration));
        seq.Join(tweens.To(() => rt.AnchorMin, v => rt.AnchorMin = v, to.AnchorMin, MoveDuration));
        if (pivot) seq.Join(tweens.To(() => rt.Pivot, v => rt.Pivot = v, to.Pivot, MoveDuration));
        seq.Join(tweens.To(() => rt.SizeDelta, v => rt.SizeDelta = v, to.SizeDelta, MoveDuration));
        seq.Join(tweens.To(() => rt.LocalScale, v => rt.LocalScale = v, to.LocalScale, MoveDuration));
        // The anchored position rather than the local one: a marker inside the panel reports its local position for
        // the panel's size at the start of the move, while its anchored position holds for the size the move ends on.
        seq.Join(tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, to.AnchoredPosition, MoveDuration));
        seq.Join(tweens.ToRotation(() => rt.LocalRotation, q => rt.LocalRotation = q, to.LocalRotation, MoveDuration));
    }

    /// <summary>Puts the panel in its small layout at once, as the template leaves it.</summary>
    public void SnapMinimized()
    {
        Tween?.Kill();
        m_panelTarget = m_minimizedState;
        m_previewTarget = m_minimizedPreviewState;
        if (m_minimizedState is not null) Copy((RectTransform)Transform, m_minimizedState, pivot: false);
        if (m_preview is not null && m_minimizedPreviewState is not null) Copy(m_preview, m_minimizedPreviewState, pivot: true);
        if (m_lockedGroup is not null) { m_lockedGroup.Alpha = 1f; m_lockedGroup.GameObject.SetActive(true); }
        if (m_unlockedGroup is not null) { m_unlockedGroup.Alpha = 0f; m_unlockedGroup.GameObject.SetActive(false); }
    }

    static void Copy(RectTransform rt, RectTransform from, bool pivot)
    {
        rt.AnchorMin = from.AnchorMin;
        rt.AnchorMax = from.AnchorMax;
        if (pivot) rt.Pivot = from.Pivot;
        rt.SizeDelta = from.SizeDelta;
        rt.LocalScale = from.LocalScale;
        rt.AnchoredPosition = from.AnchoredPosition;
        rt.LocalRotation = from.LocalRotation;
    }
}
